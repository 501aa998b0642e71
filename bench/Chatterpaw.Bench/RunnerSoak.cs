using System.Diagnostics;
using Chatterpaw.Content.Config;
using Chatterpaw.Content.Scenes;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Log;
using Chatterpaw.Game;
using Chatterpaw.Game.Tests.Runner;

namespace Chatterpaw.Bench;

/// <summary>
/// Ten simulated minutes of the runner's chapter 1 at 45 frames a second, played by the autopilot (which takes every
/// continue, paid from a full wallet). Each minute it prints the median and 99th-percentile logic frame, the live objects (coin lines apart:
/// the n-th line is laid 80 × n ahead, so they pile up slowly by design), the managed heap after a full collection,
/// the distance run and the continues taken. Run with
/// <c>dotnet run -c Release --project bench/Chatterpaw.Bench -- runner-soak</c>.
/// </summary>
internal static class RunnerSoak
{
    private const int Fps = 45;

    public static void Run(TextWriter output)
    {
        // Enough coins for every continue the autopilot takes.
        var preferences = new Engine.Prefs.PreferencesStore();
        preferences.SetInt("TotalCoins", 1_000_000);
        var runtime = new GameRuntime(new RuntimeOptions
        {
            Preferences = preferences,
            Scenes = GameScenes.CreateCatalog(),
            Log = new GameLog(),
            App = BuildConfiguration.ForProduct("Chatterpaw Fox"),
            Seed = 1,
        });
        runtime.Scenes.LoadScene(SceneNames.RunnerChapter1);
        runtime.Tick(0);
        var pilot = runtime.Spawn(new SceneObject("Autopilot")).AddComponent<RunnerAutopilot>();
        var frames = new double[Fps * 60];
        output.WriteLine("minute  median ms  p99 ms  objects  coin lines  heap MiB  distance  continues");
        for (var minute = 0; minute <= 10; minute++)
        {
            if (minute > 0)
            {
                for (var i = 0; i < frames.Length; i++)
                {
                    var start = Stopwatch.GetTimestamp();
                    runtime.Tick(1.0 / Fps);
                    frames[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                }
            }

            Array.Sort(frames);
            var (objects, lines) = Count(runtime);
            var heap = GC.GetTotalMemory(forceFullCollection: true) / 1024.0 / 1024.0;
            var distance = Tul_IngameUiControl.Static?.inGameDistance ?? 0;
            if (Environment.GetEnvironmentVariable("RUNNER_SOAK_ROOTS") is not null && minute is 2 or 10)
                output.WriteLine(string.Join(", ", runtime.Scenes.ActiveScene.Roots.GroupBy(r => r.Name.Split(' ')[0].TrimEnd('0', '1', '2', '3', '4', '5', '6', '7', '8', '9')).Select(g => g.Key + "×" + g.Count())));
            if (Environment.GetEnvironmentVariable("RUNNER_SOAK_ROOTS") is not null && runtime.Scenes.FindFirst<PlayerController>() is { } who)
                output.WriteLine($"  player {who.Transform.Position} {who.CurrentState} speed {who.speed} present {who.presentSpeed} grounded {who.controller?.IsGrounded} ts {runtime.Clock.TimeScale} anim {who.playerAnimator?.GetCurrentAnimatorStateInfo(0).FullPathHash}");
            if (Environment.GetEnvironmentVariable("RUNNER_SOAK_ROOTS") is not null && minute == 5)
            {
                var me = PlayerController.thisPosition;
                foreach (var c in runtime.Scenes.ActiveScene.FindAll<Engine.Physics.Collider>())
                {
                    var b = c.Bounds;
                    if (b.Max.Z > me.Z - 2 && b.Min.Z < me.Z + 3 && b.Min.X < 1 && b.Max.X > -1)
                        output.WriteLine($"    {c.SceneObject.Name} ({c.SceneObject.Tag}) under {c.Transform.Parent?.SceneObject.Name}/{c.Transform.Parent?.Parent?.SceneObject.Name} {b.Min} .. {b.Max} trigger {c.IsTrigger}");
                }
            }

            if (Environment.GetEnvironmentVariable("RUNNER_SOAK_ROOTS") is not null && minute == 10)
                output.WriteLine("me " + PlayerController.thisPosition.Z + ": " + string.Join(", ", runtime.Scenes.ActiveScene.Roots.Where(r => r.Name.StartsWith("powerUp", StringComparison.Ordinal)).Select(r => r.Name + "@" + r.Transform.LocalPosition.Z + (r.GetComponent<groundDestroyer>() is { } g ? " " + g.canBeDestroyed + " " + g.lastUpdateTime : " none"))));
            output.WriteLine($"{minute,6}  {frames[frames.Length / 2],9:F3}  {frames[frames.Length * 99 / 100],6:F3}  {objects,7}  {lines,10}  {heap,8:F1}  {distance,8:F0}  {pilot.Continues,9}");
        }

        output.WriteLine($"one coin line holds about {CoinLineKilobytes(runtime):F0} KiB of the heap");
    }

    /// <summary>What a coin line costs: fifty more laid far ahead, measured, then taken away again.</summary>
    private static double CoinLineKilobytes(GameRuntime runtime)
    {
        var level = GameController.Static!;
        var before = GC.GetTotalMemory(forceFullCollection: true);
        var laid = new List<SceneObject>();
        for (var i = 0; i < 50; i++)
            laid.Add(runtime.Instantiate(level.coins[i % level.coins.Length], new System.Numerics.Vector3(0, 1.5f, 1e6f + i * 80), System.Numerics.Quaternion.Identity));
        runtime.Tick(1.0 / Fps);
        var after = GC.GetTotalMemory(forceFullCollection: true);
        foreach (var line in laid)
            runtime.Destroy(line);
        runtime.Tick(1.0 / Fps);
        return (after - before) / 50.0 / 1024;
    }

    /// <summary>Live objects outside coin lines, and the coin lines themselves.</summary>
    private static (int Objects, int CoinLines) Count(GameRuntime runtime)
    {
        var objects = 0;
        var lines = 0;
        foreach (var root in runtime.Scenes.ActiveScene.Roots)
        {
            if (root.Name.StartsWith("Coin ", StringComparison.Ordinal))
            {
                lines++;
                continue;
            }

            objects += 1 + Descendants(root.Transform);
        }

        return (objects, lines);
    }

    private static int Descendants(Transform t)
    {
        var n = t.ChildCount;
        for (var i = 0; i < t.ChildCount; i++)
            n += Descendants(t.GetChild(i));
        return n;
    }
}
