using Chatterpaw.Content.Sounds.Runner;
using Chatterpaw.Desktop.Cli;
using Chatterpaw.Engine.Audio;

namespace Chatterpaw.Desktop.AudioDevice;

/// <summary>Writes every runner clip into a folder as 16-bit WAV files named after the clips, for listening.</summary>
public static class RunnerSoundFolder
{
    /// <summary>Writes the clips into <paramref name="folder"/> (made if missing); returns the exit code.</summary>
    public static int Write(string folder, TextWriter stdout)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(stdout);
        var path = Path.GetFullPath(folder);
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"--runner-sounds: cannot use the folder '{path}': {e.Message}");
        }

        var count = 0;
        foreach (var clip in RunnerSounds.All())
        {
            WavFile.Write(Path.Combine(path, clip.Name + ".wav"), clip);
            count++;
        }

        stdout.WriteLine($"{count} runner sounds written: {path}");
        return 0;
    }
}
