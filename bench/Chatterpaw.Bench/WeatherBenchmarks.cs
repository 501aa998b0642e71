using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using Chatterpaw.Content.Config;
using Chatterpaw.Content.Scenes;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Log;
using Chatterpaw.Engine.Prefs;
using Chatterpaw.Game;
using Chatterpaw.Platform.Ads;
using Chatterpaw.Platform.Permission;
using Chatterpaw.Platform.Weather;

namespace Chatterpaw.Bench;

/// <summary>
/// The main scene under its sky, headless: one 1/45 s logic frame in a thunderstorm (rain, wind, lightning and
/// thunder, the sky's sounds audible as in walking mode, the pet in shell fur), target under 1 ms; and ten game
/// minutes of automatic weather in one go, whose allocations show whether memory stays flat.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RuntimeMoniker.Net10_0, warmupCount: 2, iterationCount: 8)]
public class WeatherBenchmarks
{
    private const double Frame = 1 / 45.0;
    private GameRuntime storm = null!;
    private GameRuntime automatic = null!;

    [GlobalSetup]
    public void Setup()
    {
        storm = MainScene(weatherId: WeatherPresets.Thunderstorm, auto: false);
        automatic = MainScene(weatherId: UIWeather.AutomaticId, auto: true);
        // Ten minutes once before measuring, so every preset's first use is behind us.
        TenMinutes(automatic);
    }

    [Benchmark]
    public void ThunderstormFrame() => storm.Tick(Frame);

    [Benchmark(OperationsPerInvoke = 45 * 600)]
    public void TenMinutesOfAutomaticWeather() => TenMinutes(automatic);

    private static void TenMinutes(GameRuntime runtime)
    {
        for (var i = 0; i < 45 * 600; i++)
            runtime.Tick(Frame);
    }

    internal static GameRuntime MainScene(int weatherId, bool auto)
    {
        var prefs = new PreferencesStore();
        prefs.SetInt("WeatherID", weatherId);
        prefs.SetInt("IsAutoWeather", auto ? 0 : 1);
        var runtime = new GameRuntime(new RuntimeOptions
        {
            Scenes = GameScenes.CreateCatalog(),
            Log = new GameLog(),
            Preferences = prefs,
            App = BuildConfiguration.ForProduct("Chatterpaw Fox"),
            Seed = 7,
        });
        PermissionServices.Install(runtime, new DesktopPermissionService(new PermissionStore(null, runtime.Log), PermissionAnswer.Granted, () => true));
        AdNetworks.Install(runtime, AdNetworkSettings.ForRun(AdFillMode.Fill, headless: true));
        Engine.Rendering.GraphicsInfo.ShaderLevel = 50;
        runtime.Scenes.LoadScene(SceneNames.Main);
        for (var i = 0; i < 45 * 5; i++)
            runtime.Tick(Frame);
        // As in walking mode: the sky is heard.
        var sky = runtime.Scenes.FindFirst<WeatherManager>()!;
        sky.AmbientVolume = 0.5f;
        sky.WeatherVolume = 1;
        return runtime;
    }
}
