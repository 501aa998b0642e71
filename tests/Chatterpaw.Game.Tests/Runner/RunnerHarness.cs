/*
 * Loads a scene from the game's own catalogue into a fresh runtime and lets a test advance it by
 * hand. The constructor ticks once with no time passing, so a test starts with the scene loaded
 * and moves it on through Run.
 */
using Chatterpaw.Content.Config;
using Chatterpaw.Content.Scenes;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Log;
using Chatterpaw.Engine.Prefs;

namespace Chatterpaw.Game.Tests.Runner;

/// <summary>A runner level on a manual clock with a fixed seed: 45 frames a second unless a test says otherwise.</summary>
internal sealed class RunnerHarness
{
    public const double Frame = 1.0 / 45;

    public RunnerHarness(string scene = SceneNames.RunnerChapter1, int seed = 1, PreferencesStore? preferences = null, string product = "Chatterpaw Fox")
    {
        Log = new MemoryLogSink();
        Runtime = new GameRuntime(new RuntimeOptions
        {
            Scenes = GameScenes.CreateCatalog(),
            Log = new GameLog(Log),
            Preferences = preferences ?? new PreferencesStore(),
            App = BuildConfiguration.ForProduct(product),
            Seed = seed,
        });
        Runtime.Scenes.LoadScene(scene);
        Runtime.Tick(0);
    }

    public GameRuntime Runtime { get; }
    public MemoryLogSink Log { get; }

    public PlayerController Player => Runtime.Scenes.FindFirst<PlayerController>()!;
    public GameController Level => GameController.Static!;

    public void Run(double seconds, double frame = Frame)
    {
        // Measured in unscaled time, so the game's time scale does not matter. The small allowance
        // keeps rounding from adding a tick: Run(1) is 45 ticks at the default frame.
        var until = Runtime.Clock.UnscaledTimeAsDouble + seconds - 1e-9;
        while (Runtime.Clock.UnscaledTimeAsDouble < until)
            Runtime.Tick(frame);
    }
}
