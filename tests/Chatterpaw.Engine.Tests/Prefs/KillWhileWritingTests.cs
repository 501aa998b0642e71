using System.Diagnostics;
using Chatterpaw.Engine.Log;
using Chatterpaw.Engine.Prefs;
using Chatterpaw.Engine.Tests.Support;
using Chatterpaw.PrefsWriter;
using Xunit.Abstractions;

namespace Chatterpaw.Engine.Tests.Prefs;

/// <summary>
/// A separate process saves preferences as fast as it can and is killed at random moments. Whatever moment the
/// kill lands on, the file is absent or whole: all three keys name the same iteration, and no kept write is lost.
/// </summary>
public sealed class KillWhileWritingTests(ITestOutputHelper output)
{
    private const int Kills = 30;

    [Fact]
    public void KilledWriter_NeverLeavesATornFile()
    {
        using var dir = new TempDirectory();
        var path = dir.File("prefs.json");
        var seed = Environment.TickCount;
        output.WriteLine($"seed {seed}");
        var random = new Random(seed);
        var lastKept = 0;

        for (var kill = 0; kill < Kills; kill++)
        {
            var startedAt = RunAndKill(path, random.Next(5, 61));

            var log = new MemoryLogSink();
            var store = new PreferencesStore(path, new GameLog(log));
            Assert.Empty(log.Lines);
            if (!File.Exists(path))
            {
                Assert.Equal(0, lastKept);
                continue;
            }

            var iteration = store.GetInt(PrefsSnapshot.IntKey, -1);
            Assert.True(iteration >= 1, $"kill {kill}: the file holds no iteration");
            Assert.Equal(iteration, store.GetFloat(PrefsSnapshot.FloatKey, -1));
            Assert.Equal(PrefsSnapshot.TextFor(iteration), store.GetString(PrefsSnapshot.StringKey));
            Assert.True(iteration >= lastKept, $"kill {kill}: iteration {iteration} is older than the kept {lastKept}");
            Assert.True(iteration >= startedAt, $"kill {kill}: iteration {iteration} is older than the {startedAt} the writer had read");
            lastKept = iteration;
        }

        output.WriteLine($"{lastKept} iterations kept over {Kills} kills");
        Assert.True(lastKept > 0, "the writer never completed a save; the kills prove nothing");
    }

    /// <summary>Starts the writer, waits until it is in its loop, lets it run a few ms and kills it.</summary>
    /// <returns>The iteration the writer started from.</returns>
    private static int RunAndKill(string path, int runMilliseconds)
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "Chatterpaw.PrefsWriter.dll");
        var host = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(path);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {writer}");
        try
        {
            // Standard error is read only once the writer is gone: reading it earlier would wait for its end.
            var ready = process.StandardOutput.ReadLineAsync();
            if (!ready.Wait(TimeSpan.FromSeconds(20)) || ready.Result is not { } line || !line.StartsWith("ready ", StringComparison.Ordinal))
            {
                Stop(process);
                throw new InvalidOperationException($"the writer did not start: {process.StandardError.ReadToEnd()}");
            }

            Thread.Sleep(runMilliseconds);
            if (process.HasExited)
                throw new InvalidOperationException($"the writer stopped by itself: {process.StandardError.ReadToEnd()}");
            return int.Parse(line["ready ".Length..], System.Globalization.CultureInfo.InvariantCulture);
        }
        finally
        {
            Stop(process);
        }
    }

    private static void Stop(Process process)
    {
        if (!process.HasExited)
            process.Kill();
        process.WaitForExit();
    }
}
