/*
 * Plays a minute of the runner's first level headless and checks that the seed alone decides the
 * outcome. Run starts the program with a seed and a name, and returns the exit code, the printed
 * lines and the state dumped at second 59. The test compares two runs of one seed with a third of
 * another.
 */
namespace Chatterpaw.Desktop.Tests;

/// <summary>The runner's first level run from the command line, without a window.</summary>
public sealed class RunnerRunTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("chatterpaw-runner-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    private (int Exit, string[] Out, string State) Run(int seed, string name)
    {
        // The name gives each run its own dump file and data directory, so nothing saved by one
        // run can affect the next.
        var stdout = new StringWriter();
        var dump = Path.Combine(dataDir, name + ".json");
        var exit = Program.Run(
            ["--headless", "--scene", "Scene_TrainWayRunner_Block", "--seconds", "60", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
             "--dump-state", "59:" + dump, "--data-dir", Path.Combine(dataDir, name)],
            stdout, TextWriter.Null);
        return (exit, stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries), File.ReadAllText(dump));
    }

    [Fact]
    public void SixtySecondsOfChapterOne_LoadAndExit_AndASeedReplaysTheRunExactly()
    {
        var first = Run(1, "a");
        var again = Run(1, "b");
        var other = Run(2, "c");

        Assert.Equal(0, first.Exit);
        Assert.Contains("Scene loaded: Scene_TrainWayRunner_Block", first.Out);
        Assert.Contains("Seed: 1", first.Out);
        Assert.Equal(first.State, again.State);
        Assert.NotEqual(first.State, other.State);
        // Lines reporting the dump are left out, since the two runs write to different files.
        Assert.Equal(first.Out.Where(l => !l.StartsWith("State dumped", StringComparison.Ordinal)), again.Out.Where(l => !l.StartsWith("State dumped", StringComparison.Ordinal)));
    }
}
