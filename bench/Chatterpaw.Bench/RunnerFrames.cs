using System.Diagnostics;
using Chatterpaw.Content.Scenes;
using Chatterpaw.Engine.Core;
using Chatterpaw.Game;

namespace Chatterpaw.Bench;

/// <summary>
/// The runner's logic frames, headless at 45 frames a second: a level with its whole interface while the character
/// runs (from the countdown's end to the first crash, over twenty seeded runs) and the chapter map idling and
/// changing chapter. Prints the median and 95th percentile of a frame and the bytes a frame allocates. Target: a
/// median under 1 ms. Run with <c>-- runner-frames</c>.
/// </summary>
internal static class RunnerFrames
{
    private const double Frame = HeadlessRunner.Frame;

    public static void Run(TextWriter output)
    {
        var level = new List<double>();
        long levelBytes = 0;
        for (var seed = 1; seed <= 20; seed++)
        {
            var runtime = HeadlessRunner.Start(SceneNames.RunnerChapter1, seed);
            HeadlessRunner.Tick(runtime, 4.0);
            while (Tul_IngameUiControl.Static is not null && !Tul_IngameUiControl.isGameEnd && runtime.Clock.TimeSinceSceneLoad < 60)
            {
                var (seconds, bytes) = Timed(runtime);
                level.Add(seconds);
                levelBytes += bytes;
            }
        }

        var hub = new List<double>();
        long hubBytes = 0;
        var map = HeadlessRunner.Start(SceneNames.Select, 1);
        HeadlessRunner.Tick(map, 2.0);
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
