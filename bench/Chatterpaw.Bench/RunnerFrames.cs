using System.Diagnostics;
using Chatterpaw.Content.Config;
using Chatterpaw.Content.Scenes;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Log;
using Chatterpaw.Engine.UI;
using Chatterpaw.Game;
using Chatterpaw.Platform.Ads;

namespace Chatterpaw.Bench;

/// <summary>
/// The runner's logic frames, headless at 45 frames a second: a level with its whole interface while the character
/// runs (from the countdown's end to the first crash, over twenty seeded runs) and the chapter map idling and
/// changing chapter. Prints the median and 95th percentile of a frame and the bytes a frame allocates. Target: a
/// median under 1 ms. Run with <c>-- runner-frames</c>.
/// </summary>
internal static class RunnerFrames
{
    private const double Frame = 1 / 45.0;

    public static void Run(TextWriter output)
    {
        var level = new List<double>();
        long levelBytes = 0;
        var levelFrames = 0;
        for (var seed = 1; seed <= 20; seed++)
        {
            var runtime = Start(SceneNames.RunnerChapter1, seed);
            Tick(runtime, 4.0);
            while (Tul_IngameUiControl.Static is { } ui && !Tul_IngameUiControl.isGameEnd && runtime.Clock.TimeSinceSceneLoad < 60)
            {
                var (seconds, bytes) = Timed(runtime);
                level.Add(seconds);
                levelBytes += bytes;
                levelFrames++;
                _ = ui;
            }
        }

        var hub = new List<double>();
        long hubBytes = 0;
        var map = Start(SceneNames.Select, 1);
        Tick(map, 2.0);
        var select = map.Scenes.FindFirst<SelectScene>()!;
        for (var i = 0; i < 45 * 60; i++)
        {
            // A chapter change every 3 s, there and back.
            if (i % 135 == 0)
            {
                if (select.currentChapter < select.totalChapter && i / 135 % 4 < 2)
                    select.NextScene();
                else
                    select.PreviousScene();
            }

            var (seconds, bytes) = Timed(map);
            hub.Add(seconds);
            hubBytes += bytes;
        }

        output.WriteLine("scene            frames   median ms   p95 ms   bytes/frame");
        Report(output, "level (running)", level, levelBytes);
        Report(output, "chapter map", hub, hubBytes);
        _ = levelFrames;
    }

    private static GameRuntime Start(string scene, int seed)
    {
        var runtime = new GameRuntime(new RuntimeOptions
        {
            Scenes = GameScenes.CreateCatalog(),
            Log = new GameLog(),
            App = BuildConfiguration.ForProduct("Chatterpaw Fox"),
            Seed = seed,
        });
        AdNetworks.Install(runtime, AdNetworkSettings.ForRun(AdFillMode.Fill, headless: true));
        runtime.Preferences.SetInt("tutorials", 2);
        runtime.Scenes.LoadScene(scene);
        return runtime;
    }

    private static void Tick(GameRuntime runtime, double seconds)
    {
        for (var t = 0.0; t < seconds; t += Frame)
            runtime.Tick(Frame);
    }

    private static (double Seconds, long Bytes) Timed(GameRuntime runtime)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        runtime.Tick(Frame);
        var seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        return (seconds, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static void Report(TextWriter output, string name, List<double> frames, long bytes)
    {
        frames.Sort();
        var median = frames[frames.Count / 2] * 1000;
        var p95 = frames[(int)(frames.Count * 0.95)] * 1000;
        output.WriteLine($"{name,-16} {frames.Count,7} {median,10:0.000} {p95,8:0.000} {bytes / Math.Max(1, frames.Count),12}");
    }
}
