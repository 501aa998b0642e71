using Chatterpaw.Content.Config;
using Chatterpaw.Content.Scenes;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Log;
using Chatterpaw.Game;

namespace Chatterpaw.Bench;

/// <summary>
/// Ten simulated minutes of the win's fireworks at 45 frames a second, headless, printing the managed heap after a
/// full collection at the end of each minute: a steady figure means nothing piles up (particles, sounds, sequences).
/// Run with <c>-- fireworks-memory</c>.
/// </summary>
internal static class FireworksMemory
{
    public static void Run(TextWriter output)
    {
        var runtime = new GameRuntime(new RuntimeOptions
        {
            Scenes = GameScenes.CreateCatalog(),
            Log = new GameLog(),
            App = BuildConfiguration.ForProduct("Chatterpaw Fox"),
            Seed = 1,
        });
        runtime.Scenes.LoadScene(SceneNames.PuzzleGame);
        for (var i = 0; i < 45 * 3; i++)
            runtime.Tick(1 / 45.0);
        runtime.Scenes.FindFirst<UIPuzzleGame>()!.GameFinished();
        output.WriteLine("minute  heap (KiB)  particles");
        for (var minute = 1; minute <= 10; minute++)
        {
            for (var i = 0; i < 45 * 60; i++)
                runtime.Tick(1 / 45.0);
            var particles = runtime.Scenes.FindAll<Chatterpaw.Engine.Rendering.ParticleSystem>().Sum(p => p.ParticleCount);
            output.WriteLine($"{minute,6}  {GC.GetTotalMemory(forceFullCollection: true) / 1024,10}  {particles,9}");
        }
    }
}
