using Chatterpaw.Content.Scenes;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.UI;
using Chatterpaw.Game;

namespace Chatterpaw.Bench;

/// <summary>
/// Twenty restarts of a level, then twenty trips from the chapter map into a level and back, headless: after each
/// the managed heap after a full collection, the live objects and the scene actions listening. Flat figures mean
/// nothing piles up across scene loads. Run with <c>-- runner-memory</c>.
/// </summary>
internal static class RunnerMemory
{
    public static void Run(TextWriter output)
    {
        var runtime = HeadlessRunner.Start(SceneNames.RunnerChapter1, 1);
        HeadlessRunner.Tick(runtime, 3);

        output.WriteLine("step        heap (KiB)  objects  listeners");
        for (var i = 1; i <= 20; i++)
        {
            Tul_IngameUiControl.Static!.OnButtonClick("Restart");
            HeadlessRunner.Tick(runtime, 3);
            Report(output, $"restart {i}", runtime);
        }

        Tul_IngameUiControl.Static!.OnButtonClick("Home");
        HeadlessRunner.Tick(runtime, 2);
        for (var i = 1; i <= 20; i++)
        {
            runtime.Service<UiSystem>().FindWidget<UiButton>("PlayButton")!.Click();
            HeadlessRunner.Tick(runtime, 3);
            Tul_IngameUiControl.Static!.OnButtonClick("Home");
            HeadlessRunner.Tick(runtime, 2);
            Report(output, $"trip {i}", runtime);
        }
    }

    private static void Report(TextWriter output, string step, GameRuntime runtime)
    {
        var heap = GC.GetTotalMemory(forceFullCollection: true) / 1024;
        var objects = runtime.Scenes.LoadedScenes.Sum(s => s.AllObjects().Count());
        output.WriteLine($"{step,-11} {heap,10} {objects,8} {TulEvents.ActionListenerCount,10}");
    }
}
