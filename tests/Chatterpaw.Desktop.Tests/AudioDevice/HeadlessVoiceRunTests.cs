using Chatterpaw.Engine.Audio;

namespace Chatterpaw.Desktop.Tests.AudioDevice;

/// <summary>The whole voice path from the command line: a WAV file spoken into the microphone, the mix recorded.</summary>
public sealed class HeadlessVoiceRunTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("chatterpaw-voice-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private (int Exit, string[] Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var exit = Program.Run([.. args, "--data-dir", Path.Combine(folder, "data")], stdout, stderr);
        return (exit, stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries), stderr.ToString());
    }

    [Fact]
    public void SpokenPhrase_IsRepeated_AndTheRecordingHoldsTheWholeRun()
    {
        // 1.5 s of silence, a 1 s "word" of a wavering tone, then silence, at 22.05 kHz like a voice recording.
        const int rate = 22_050;
        var voice = new float[rate * 6];
        for (var i = (int)(1.5 * rate); i < (int)(2.5 * rate); i++)
            voice[i] = 0.5f * MathF.Sin(2 * MathF.PI * (300 + 80 * MathF.Sin(i * 0.0005f)) * i / rate);
        var mic = Path.Combine(folder, "voice.wav");
        WavFile.Write(mic, voice, 1, rate);
        var recording = Path.Combine(folder, "out.wav");

        var (exit, lines, err) = Run("--headless", "--seconds", "12", "--mic-permission", "granted", "--mic", mic, "--record-audio", recording);

        Assert.True(exit == 0, err);
        var states = lines.Where(l => l.StartsWith("Voice state: ") || l.EndsWith(" Record")).ToArray();
        Assert.Equal(["Voice state: PlayAction", "Voice state: Idle", "Start Record", "Voice state: Listen", "Voice state: Speak", "Voice state: Idle"], states);

        var mix = WavFile.Read(recording);
        Assert.Equal((12 * 48_000, 2), (mix.Samples, mix.Channels));
        var loud = 0;
        for (var f = 0; f < mix.Samples; f++)
        {
            if (Math.Abs(mix.Interleaved[2 * f]) > 0.2f)
                loud++;
        }

        // The word is played back once, close to its full second (the pet stops a little before the phrase's end).
        Assert.InRange(loud / 48_000.0, 0.5, 1.0);
    }

    [Fact]
    public void UnreadableMicFile_IsAUsageError()
    {
        var mic = Path.Combine(folder, "broken.wav");
        File.WriteAllText(mic, "RIFF");
        var (exit, _, err) = Run("--headless", "--seconds", "1", "--mic", mic);
        Assert.Equal(2, exit);
        Assert.Contains(mic, err);
    }
}
