using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Bench;

/// <summary>
/// One 1/45 s logic frame of the whole main scene in talking mode, headless: the pet's animator and touch handling,
/// the voice machine, the mixer, the UI layout, the ads, physics and the visibility pass; no rendering. Idle: the
/// pet waits in a quiet room. Phrases: a phrase every 8 s, so the frames are those of listening, speaking and
/// waiting in turn (the first phrase, which makes the playback clip, is spoken before measuring). Targets: under
/// 1 ms, and no allocation.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RuntimeMoniker.Net10_0, warmupCount: 3, iterationCount: 10)]
public class MainSceneBenchmarks
{
    private GameRuntime idle = null!;
    private GameRuntime phrases = null!;

    [GlobalSetup]
    public void Setup()
    {
        idle = TalkingRun.Start(phrases: false);
        phrases = TalkingRun.Start(phrases: true);
        // Past the greeting, the ads' start-up and a first phrase, into the steady talking mode.
        TalkingRun.Run(idle, 10);
        TalkingRun.Run(phrases, 10);
    }

    [Benchmark]
    public void TalkingIdleFrame() => idle.Tick(TalkingRun.Frame);

    [Benchmark]
    public void TalkingPhraseFrame() => phrases.Tick(TalkingRun.Frame);
}
