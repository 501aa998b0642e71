/*
 * Start builds a seeded runtime with ads installed and the given scene loaded, but runs no frames;
 * callers advance it with Tick.
 */
using Chatterpaw.Content.Config;
using Chatterpaw.Content.Scenes;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Log;
using Chatterpaw.Platform.Ads;

namespace Chatterpaw.Bench;

/// <summary>A runner scene of the Fox build on a headless runtime: ads that fill and close themselves, no lesson.</summary>
internal static class HeadlessRunner
{
    public const double Frame = 1 / 45.0;

    public static GameRuntime Start(string scene, int seed)
    {
        var runtime = new GameRuntime(new RuntimeOptions
        {
            Scenes = GameScenes.CreateCatalog(),
            Log = new GameLog(),
            App = BuildConfiguration.ForProduct("Chatterpaw Fox"),
            Seed = seed,
        });
        AdNetworks.Install(runtime, AdNetworkSettings.ForRun(AdFillMode.Fill, headless: true));
        // Set before the scene loads, so that its start-up code already finds the value.
        runtime.Preferences.SetInt("tutorials", 2);
        runtime.Scenes.LoadScene(scene);
        return runtime;
    }

    /// <summary>
    /// Runs whole frames, rounding a part frame up: 0.05 s takes three, at 0, 0.022 and 0.044.
    /// </summary>
    public static void Tick(GameRuntime runtime, double seconds)
    {
        for (var t = 0.0; t < seconds; t += Frame)
            runtime.Tick(Frame);
    }
}
