using Chatterpaw.Content.Config;
using Chatterpaw.Content.Scenes;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Log;
using Chatterpaw.Engine.Prefs;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Platform.Permission;

namespace Chatterpaw.Game.Tests.Support;

/// <summary>
/// A game on a manual clock: the build's real scene catalogue (or a given one), an in-memory log and preferences,
/// a permission service with a fixed answer. Frames are 1/45 s unless a test says otherwise.
/// </summary>
public sealed class GameHarness
{
    public const double Frame = 1.0 / 45;

    public GameHarness(string productName = "Chatterpaw Fox", SceneCatalog? scenes = null, PermissionAnswer? permission = PermissionAnswer.Granted,
        PreferencesStore? preferences = null, int? seed = null)
    {
        Log = new MemoryLogSink();
        Runtime = new GameRuntime(new RuntimeOptions
        {
            Scenes = scenes ?? GameScenes.CreateCatalog(),
            Log = new GameLog(Log),
            Preferences = preferences ?? new PreferencesStore(),
            App = BuildConfiguration.ForProduct(productName),
            Seed = seed,
        });
        Permissions = new DesktopPermissionService(new PermissionStore(null, Runtime.Log), permission, () => true);
        PermissionServices.Install(Runtime, Permissions);
    }

    public GameRuntime Runtime { get; }
    public MemoryLogSink Log { get; }
    public DesktopPermissionService Permissions { get; }
    public string ActiveScene => Runtime.Scenes.ActiveScene.Name;

    public GameHarness Load(string scene)
    {
        Runtime.Scenes.LoadScene(scene);
        Runtime.Tick(0);
        return this;
    }

    public void Tick(double seconds = Frame) => Runtime.Tick(seconds);

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void Run(double seconds, double frame = Frame)
    {
        var until = Runtime.Clock.UnscaledTimeAsDouble + seconds - 1e-9;
        while (Runtime.Clock.UnscaledTimeAsDouble < until)
            Runtime.Tick(frame);
    }

    /// <summary>Runs frames until the condition holds; fails after <paramref name="timeout"/> seconds.</summary>
    public void RunUntil(Func<bool> condition, double timeout = 10, double frame = Frame)
    {
        var until = Runtime.Clock.UnscaledTimeAsDouble + timeout;
        while (!condition())
        {
            if (Runtime.Clock.UnscaledTimeAsDouble > until)
                throw new TimeoutException($"Condition not met within {timeout} s; active scene {ActiveScene}.");
            Runtime.Tick(frame);
        }
    }

    public T Find<T>() where T : class =>
        Runtime.Scenes.FindFirst<T>(includeInactive: true) ?? throw new InvalidOperationException($"No {typeof(T).Name} in the open scenes.");
}
