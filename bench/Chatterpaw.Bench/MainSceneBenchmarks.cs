using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Bench;

/// <summary>
/// One 1/45 s logic frame of the whole main scene, headless: the pet's animator and touch handling, the voice
/// machine idling on a quiet microphone, the mixer, the UI layout and the ads. No rendering. Target: under 1 ms.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RuntimeMoniker.Net10_0, warmupCount: 3, iterationCount: 10)]
public class MainSceneBenchmarks
{
    private const double Frame = HeadlessMainScene.Frame;
    private GameRuntime runtime = null!;

    // Past the greeting and the ads' start-up, into the steady talking mode.
    [GlobalSetup]
    public void Setup() => runtime = HeadlessMainScene.Start(seconds: 5);

    [Benchmark]
    public void MainSceneFrame() => runtime.Tick(Frame);
}
