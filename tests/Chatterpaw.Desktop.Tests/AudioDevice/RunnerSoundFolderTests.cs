/*
 * Runs the program with --runner-sounds and checks the folder it fills: the file names, their
 * number, and that one tune reads back as a WAV of more than 15 s.
 */
using Chatterpaw.Engine.Audio;

namespace Chatterpaw.Desktop.Tests.AudioDevice;

public sealed class RunnerSoundFolderTests
{
    [Fact]
    public void RunnerSoundsOption_WritesEveryClipAsAReadableWav()
    {
        // The folder is named but not created, so the program has to make it.
        var folder = Path.Combine(Path.GetTempPath(), "chatterpaw-runner-sounds-" + Guid.NewGuid().ToString("N"));
        try
        {
            var output = new StringWriter();
            var exit = Program.Run(["--runner-sounds", folder], output, TextWriter.Null);
            Assert.Equal(0, exit);
            var files = Directory.GetFiles(folder, "*.wav").Select(Path.GetFileName).Order().ToArray();
            Assert.Contains("yun.wav", files);
            Assert.Contains("tune-rail-yard.wav", files);
            // An exact count, so adding or removing a runner sound means changing it here and in
            // the message below.
            Assert.Equal(18, files.Length);
            var tune = WavFile.Read(Path.Combine(folder, "tune-chapter-map.wav"));
            Assert.True(tune.Length > 15);
            Assert.Contains("18 runner sounds written", output.ToString());
        }
        finally
        {
            // If the run failed before creating the folder, deleting it would throw and hide the
            // real failure.
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }
}
