using Chatterpaw.Content.Config;
using Chatterpaw.Content.Scenes;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Log;
using Chatterpaw.Platform.Ads;
using Chatterpaw.Platform.Permission;

namespace Chatterpaw.Bench;

/// <summary>The Fox build's main scene on a headless runtime: the recording allowed, ads that fill and close themselves.</summary>
internal static class HeadlessMainScene
{
    public const double Frame = 1 / 45.0;

    /// <summary>Loads the main scene and runs <paramref name="seconds"/> of frames into it.</summary>
    public static GameRuntime Start(double seconds, int? seed = null)
    {
        var runtime = new GameRuntime(new RuntimeOptions
        {
            Scenes = GameScenes.CreateCatalog(),
            Log = new GameLog(),
            App = BuildConfiguration.ForProduct("Chatterpaw Fox"),
            Seed = seed,
        });
        PermissionServices.Install(runtime, new DesktopPermissionService(new PermissionStore(null, runtime.Log), PermissionAnswer.Granted, () => true));
        AdNetworks.Install(runtime, AdNetworkSettings.ForRun(AdFillMode.Fill, headless: true));
        runtime.Scenes.LoadScene(SceneNames.Main);
        for (var t = 0.0; t < seconds; t += Frame)
            runtime.Tick(Frame);
        return runtime;
    }
}
