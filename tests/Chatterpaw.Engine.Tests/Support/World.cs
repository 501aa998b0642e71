using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Log;
using Chatterpaw.Engine.Scenes;

namespace Chatterpaw.Engine.Tests.Support;

/// <summary>A runtime with an in-memory log, stepped by hand. Objects spawn into the running scene at once.</summary>
internal sealed class World
{
    public World(SceneCatalog? scenes = null, Chatterpaw.Engine.Prefs.PreferencesStore? preferences = null)
    {
        Log = new MemoryLogSink();
        Runtime = new GameRuntime(new RuntimeOptions
        {
            Scenes = scenes ?? new SceneCatalog(),
            Log = new GameLog(Log),
            Preferences = preferences ?? new Chatterpaw.Engine.Prefs.PreferencesStore(),
        });
    }

    public GameRuntime Runtime { get; }
    public MemoryLogSink Log { get; }
    public List<string> Journal { get; } = [];
    public GameClock Clock => Runtime.Clock;

    public void Tick(double seconds = 0.02, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Runtime.Tick(seconds);
    }

    /// <summary>A live object with one probe writing to this world's journal.</summary>
    public Probe SpawnProbe(string label, SceneObject? parent = null, bool active = true)
    {
        var obj = new SceneObject(label, parent?.Transform);
        if (!active)
            obj.SetActive(false);
        var probe = obj.AddComponent(new Probe { Journal = Journal, Label = label });
        if (parent is null)
            Runtime.Spawn(obj);
        return probe;
    }

    /// <summary>The journal since the last call, so each step of a test asserts only what it caused.</summary>
    public List<string> Take()
    {
        var taken = Journal.ToList();
        Journal.Clear();
        return taken;
    }
}
