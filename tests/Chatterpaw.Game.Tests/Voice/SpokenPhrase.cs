using System.Runtime.CompilerServices;

namespace Chatterpaw.Game.Tests.Voice;

/// <summary>The spoken test phrase ("Hello there little friend, how are you today?", 22050 Hz mono, peak 0.84).</summary>
internal static class SpokenPhrase
{
    public static (float[] Samples, int Rate) Load()
    {
        (float[] samples, int rate, int channels) = TestWav.Read(FixturePath("hello-friend.wav"));
        Assert.Equal(1, channels);
        return (samples, rate);
    }

    /// <summary>
    /// The fixture sits beside this file. Look upwards from the test binaries first (which works when the build
    /// maps source paths), then next to the source path the compiler recorded.
    /// </summary>
    private static string FixturePath(string name, [CallerFilePath] string here = "")
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "Voice", "Fixtures", name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        string beside = Path.Combine(Path.GetDirectoryName(here) ?? ".", "Fixtures", name);
        return File.Exists(beside) ? beside : throw new FileNotFoundException($"Test fixture {name} was not found.", name);
    }
}
