using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using Chatterpaw.Engine.Core;
using Chatterpaw.Game;

namespace Chatterpaw.Bench;

/// <summary>
/// One 1/45 s logic frame of the main scene in walking mode, headless: the pet walking circles round the garden
/// (physics with the island's colliders, the ground sweep, the animator's gait, foot triggers), the camera rig, the
/// friends idling, the music and sea air mixing. No rendering. Target: a median under 1 ms.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RuntimeMoniker.Net10_0, warmupCount: 3, iterationCount: 10)]
public class WalkingBenchmarks
{
    private const double Frame = HeadlessMainScene.Frame;
    private GameRuntime runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = WalkingRun.Start();
        for (var i = 0; i < 45 * 5; i++)
            runtime.Tick(Frame);
    }

    [Benchmark]
    public void WalkingFrame() => runtime.Tick(Frame);
}

/// <summary>A headless main scene switched to walking, with the pet pushed forward and a little to the right.</summary>
internal static class WalkingRun
{
    public static GameRuntime Start()
    {
        var runtime = HeadlessMainScene.Start(seconds: 2, seed: 1);
        UIMainScene.Instance!.GoWalkState();
        runtime.Input.VirtualAxes["Vertical"] = 1;
        runtime.Input.VirtualAxes["Horizontal"] = 0.3f;
        return runtime;
    }
}
