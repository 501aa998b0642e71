using Chatterpaw.Content.Config;
using Chatterpaw.Content.Scenes;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Log;
using Chatterpaw.Engine.UI;
using Chatterpaw.Game;
using Chatterpaw.Platform.Ads;

namespace Chatterpaw.Bench;

/// <summary>
/// Twenty restarts of a level, then twenty trips from the chapter map into a level and back, headless: after each
/// the managed heap after a full collection, the live objects and the scene actions listening. Flat figures mean
/// nothing piles up across scene loads. Run with <c>-- runner-memory</c>.
/// </summary>
internal static class RunnerMemory
{
    private const double Frame = 1 / 45.0;

    public static void Run(TextWriter output)
    {
        var runtime = new GameRuntime(new RuntimeOptions
        {
            Scenes = GameScenes.CreateCatalog(),
            Log = new GameLog(),
            App = BuildConfiguration.ForProduct("Chatterpaw Fox"),
            Seed = 1,
        });
        AdNetworks.Install(runtime, AdNetworkSettings.ForRun(AdFillMode.Fill, headless: true));
        runtime.Preferences.SetInt("tutorials", 2);
        runtime.Scenes.LoadScene(SceneNames.RunnerChapter1);
        Tick(runtime, 3);

        output.WriteLine("step        heap (KiB)  objects  listeners");
        for (var i = 1; i <= 20; i++)
        {
            Tul_IngameUiControl.Static!.OnButtonClick("Restart");
            Tick(runtime, 3);
            Report(output, $"restart {i}", runtime);
        }

        Tul_IngameUiControl.Static!.OnButtonClick("Home");
        Tick(runtime, 2);
        for (var i = 1; i <= 20; i++)
        {
            runtime.Service<UiSystem>().FindWidget<UiButton>("PlayButton")!.Click();
            Tick(runtime, 3);
            Tul_IngameUiControl.Static!.OnButtonClick("Home");
            Tick(runtime, 2);
            Report(output, $"trip {i}", runtime);
        }
    }

    private static void Tick(GameRuntime runtime, double seconds)
    {
        for (var t = 0.0; t < seconds; t += Frame)
            runtime.Tick(Frame);
    }

    private static void Report(TextWriter output, string step, GameRuntime runtime)
    {
        var heap = GC.GetTotalMemory(forceFullCollection: true) / 1024;
        var objects = runtime.Scenes.LoadedScenes.Sum(s => s.AllObjects().Count());
        output.WriteLine($"{step,-11} {heap,10} {objects,8} {TulEvents.ActionListenerCount,10}");
    }
}
