using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Log;
using Chatterpaw.Engine.Prefs;
using Chatterpaw.Engine.Scenes;

namespace Chatterpaw.Game.Tests.Runner;

/// <summary>
/// A bare runtime for the runner's panels and scene actions: objects spawned by hand into the running scene, an
/// in-memory log and preferences, a fixed seed, frames of 1/45 s.
/// </summary>
internal sealed class PanelWorld
{
    public const double Frame = 1.0 / 45;

    public PanelWorld(PreferencesStore? preferences = null, SceneCatalog? scenes = null, int seed = 1)
    {
        Log = new MemoryLogSink();
        Runtime = new GameRuntime(new RuntimeOptions
        {
            Scenes = scenes ?? new SceneCatalog(),
            Log = new GameLog(Log),
            Preferences = preferences ?? new PreferencesStore(),
            Seed = seed,
            App = Chatterpaw.Content.Config.BuildConfiguration.ForProduct("Chatterpaw Fox"),
        });
    }

    public GameRuntime Runtime { get; }
    public MemoryLogSink Log { get; }
    public PreferencesStore Prefs => Runtime.Preferences;

    public IEnumerable<string> Lines => Log.Lines.Select(l => l.Message);

    /// <summary>A live root object carrying the component.</summary>
    public T Spawn<T>(string name, T component, SceneObject? parent = null) where T : Component
    {
        var o = new SceneObject(name, parent?.Transform);
        o.AddComponent(component);
        if (parent is null)
            Runtime.Spawn(o);
        return component;
    }

    public SceneObject Object(string name, SceneObject? parent = null, bool active = true)
    {
        var o = new SceneObject(name, parent?.Transform);
        o.SetActive(active);
        if (parent is null)
            Runtime.Spawn(o);
        return o;
    }

    public void Tick(double seconds = Frame, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Runtime.Tick(seconds);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void Run(double seconds, double frame = Frame)
    {
        var until = Runtime.Clock.UnscaledTimeAsDouble + seconds - 1e-9;
        while (Runtime.Clock.UnscaledTimeAsDouble < until)
            Runtime.Tick(frame);
    }
}
