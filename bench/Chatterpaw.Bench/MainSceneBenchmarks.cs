using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using Chatterpaw.Content.Config;
using Chatterpaw.Content.Scenes;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Log;
using Chatterpaw.Platform.Ads;
using Chatterpaw.Platform.Permission;

namespace Chatterpaw.Bench;

/// <summary>
/// One 1/45 s logic frame of the whole main scene, headless: the pet's animator and touch handling, the voice
/// machine idling on a quiet microphone, the mixer, the UI layout and the ads. No rendering. Target: under 1 ms.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RuntimeMoniker.Net10_0, warmupCount: 3, iterationCount: 10)]
public class MainSceneBenchmarks
{
    private const double Frame = 1 / 45.0;
    private GameRuntime runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new GameRuntime(new RuntimeOptions
        {
            Scenes = GameScenes.CreateCatalog(),
            Log = new GameLog(),
            App = BuildConfiguration.ForProduct("Chatterpaw Fox"),
        });
        PermissionServices.Install(runtime, new DesktopPermissionService(new PermissionStore(null, runtime.Log), PermissionAnswer.Granted, () => true));
        AdNetworks.Install(runtime, AdNetworkSettings.ForRun(AdFillMode.Fill, headless: true));
        runtime.Scenes.LoadScene(SceneNames.Main);
        // Past the greeting and the ads' start-up, into the steady talking mode.
        for (var i = 0; i < 45 * 5; i++)
            runtime.Tick(Frame);
    }

    [Benchmark]
    public void MainSceneFrame() => runtime.Tick(Frame);
}
