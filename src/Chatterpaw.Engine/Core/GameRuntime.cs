using System.Numerics;
using Chatterpaw.Engine.Input;
using Chatterpaw.Engine.Log;
using Chatterpaw.Engine.Prefs;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Engine.Scenes;

namespace Chatterpaw.Engine.Core;

/// <summary>
/// One running game: clock, scenes, objects and their components, sequences, scheduled calls, input, screen,
/// preferences and log. The host calls <see cref="Tick"/> once per frame on the main thread. The runtime is the
/// current one of the thread that created or last ticked it, which is what per-run statics read.
/// </summary>
public sealed class GameRuntime
{
    [ThreadStatic]
    private static GameRuntime? current;

    private readonly Dictionary<FramePhase, List<Action>> systems = [];
    private readonly List<SceneObject> destroyQueue = [];
    private readonly List<Component> componentDestroyQueue = [];
    private readonly List<(SceneObject Target, double Due)> delayedDestroys = [];
    private readonly Dictionary<Type, object> services = [];
    private double physicsAccumulator;
    private bool pausedByPlatform;

    public GameRuntime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Log = options.Log;
        Preferences = options.Preferences;
        App = options.App;
        DataDirectory = options.DataDirectory;
        DevTools = options.DevTools;
        CaptureFrames = options.CaptureFrames;
        Random = new GameRandom(options.Seed ?? GameRandom.NewSeed());
        Clock = new GameClock();
        Sequences = new SequenceScheduler(Clock);
        ScheduledCalls = new ScheduledCalls(Clock);
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this, options.Scenes);
        MakeCurrent();
    }

    public static GameRuntime? Current => current;

    public GameClock Clock { get; }
    public SequenceScheduler Sequences { get; }
    public ScheduledCalls ScheduledCalls { get; }
    public Lifecycle Lifecycle { get; }
    public SceneManager Scenes { get; }
    public PreferencesStore Preferences { get; }
    public GameLog Log { get; }
    public AppIdentity App { get; }
    public string? DataDirectory { get; }

    /// <summary>Whether scenes place their developer aids; never in a player's run.</summary>
    public bool DevTools { get; }

    /// <summary>Whether the developer aids include the every-frame capture.</summary>
    public bool CaptureFrames { get; }

    /// <summary>The run's seeded random source; every chance the game takes draws from it.</summary>
    public GameRandom Random { get; }
    public InputSystem Input { get; } = new();
    public ScreenInfo Screen { get; } = new();
    public ResourceCatalog Resources { get; } = new();
    public RuntimeStatics Statics { get; } = new();
    public DrawList2D Overlay { get; } = new();

    public bool QuitRequested { get; private set; }
    public bool IsAppPaused => pausedByPlatform;

    /// <summary>Raised once when the game asks to quit, after the final preferences flush.</summary>
    public event Action? Quitting;

    public void MakeCurrent() => current = this;

    /// <summary>A per-runtime service (the audio mixer, the physics world, the UI event system), made on first use.</summary>
    public T Service<T>() where T : class, new()
    {
        if (!services.TryGetValue(typeof(T), out var s))
        {
            s = new T();
            services[typeof(T)] = s;
        }

        return (T)s;
    }

    public void SetService<T>(T service) where T : class => services[typeof(T)] = service;

    public T? TryService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Lets an engine system run at a point of every frame. Systems run in the order they were added.</summary>
    public void AddSystem(FramePhase phase, Action run)
    {
        if (!systems.TryGetValue(phase, out var list))
            systems[phase] = list = [];
        list.Add(run);
    }

    /// <summary>Adds an object to the active scene; it wakes at once.</summary>
    public SceneObject Spawn(SceneObject root) => Scenes.ActiveScene.Add(root);

    /// <summary>Builds a template into the active scene (or under <paramref name="parent"/>) at a world pose.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var root = template.Build();
        if (parent is not null)
        {
            // Placed in the parent's space before it joins the parent, so its wake already sees the final pose.
            root.Transform.LocalPosition = parent.InverseTransformPoint(position);
            root.Transform.LocalRotation = Quaternion.Inverse(parent.Rotation) * rotation;
            root.Transform.SetParent(parent, keepWorldPose: false);
        }
        else
        {
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
            Spawn(root);
        }

        return root;
    }

    public void Destroy(SceneObject target, float delay = 0)
    {
        if (target.IsDestroyed)
            return;
        if (delay > 0)
        {
            delayedDestroys.Add((target, Clock.TimeAsDouble + delay));
            return;
        }

        target.DestroyQueued = true;
        destroyQueue.Add(target);
    }

    public void Destroy(Component target)
    {
        if (!target.IsDestroyed)
            componentDestroyQueue.Add(target);
    }

    /// <summary>Destroys at once: disabled and destroyed hooks run now, the object leaves its scene.</summary>
    public void DestroyImmediate(SceneObject target)
    {
        if (target.IsDestroyed)
            return;

        // Marked first, so hooks that run below cannot wake or enable anything on it again.
        target.DestroyQueued = true;
        foreach (var child in target.Transform.Children.ToArray())
            DestroyImmediate(child.SceneObject);
        Sequences.StopAllOn(target);
        foreach (var c in target.Components.ToArray())
            Lifecycle.Retire(c);
        target.IsDestroyed = true;
        target.Transform.Parent?.DetachChildForDestroy(target.Transform);
        target.RootScene?.RemoveRoot(target);
    }

    /// <summary>Called by the host when the app goes to the background (true) or returns (false).</summary>
    public void SetAppPaused(bool paused)
    {
        if (pausedByPlatform == paused)
            return;
        pausedByPlatform = paused;
        MakeCurrent();
        Lifecycle.BroadcastAppPaused(paused);
    }

    /// <summary>Asks the host to end the run after this frame.</summary>
    public void Quit()
    {
        if (QuitRequested)
            return;
        QuitRequested = true;
        Preferences.Flush();
        Quitting?.Invoke();
    }

    /// <summary>Runs one frame of <paramref name="realSeconds"/> of real time.</summary>
    public void Tick(double realSeconds)
    {
        MakeCurrent();

        // 1. Clock and input for this frame.
        Clock.BeginFrame(realSeconds);
        Input.BeginFrame(Clock.UnscaledDeltaTime);

        // 2. Components enabled since the last frame start before anything else of theirs runs.
        Lifecycle.RunPendingStarts();
        RunSystems(FramePhase.BeforeFrame);

        // 3. Fixed physics steps on scaled time; none while the time scale is 0.
        physicsAccumulator += Clock.FrameDeltaTime;
        while (physicsAccumulator >= GameClock.FixedStep - 1e-7)
        {
            physicsAccumulator -= GameClock.FixedStep;
            Clock.InPhysicsStep = true;
            RunSystems(FramePhase.PhysicsStep);
            Lifecycle.Run(Lifecycle.Hook.PhysicsStep);
            RunSystems(FramePhase.AfterPhysicsStep);
            Sequences.Resume(afterPhysicsStep: true);
            Clock.InPhysicsStep = false;
        }

        Clock.FixedStepFraction = (float)(physicsAccumulator / GameClock.FixedStep);

        // 4. The frame: hooks, then scheduled calls, then deferred sequences, then late hooks.
        Lifecycle.RunPendingStarts();
        Lifecycle.Run(Lifecycle.Hook.Frame);
        ScheduledCalls.RunDue();
        Sequences.Resume(afterPhysicsStep: false);
        RunSystems(FramePhase.AfterFrame);
        Scenes.AdvanceBackgroundLoads();
        Lifecycle.Run(Lifecycle.Hook.LateFrame);

        // 5. Views: engine systems prepare what is drawn, then the GUI pass draws over the UI.
        Overlay.Clear();
        RunSystems(FramePhase.BeforeGui);
        Lifecycle.Run(Lifecycle.Hook.Gui);
        RunSystems(FramePhase.EndOfFrame);
        Input.EndFrame();

        // 6. Deferred changes: destroys, then scene changes, then one batched preferences write.
        ApplyDestroys();
        Scenes.ApplyPendingLoads();
        Preferences.Flush();
    }

    private void RunSystems(FramePhase phase)
    {
        if (!systems.TryGetValue(phase, out var list))
            return;
        // By index: a system may add systems (the first UI canvas made inside one registers the UI system's);
        // those join the pass in progress.
        for (var i = 0; i < list.Count; i++)
            list[i]();
    }

    private void ApplyDestroys()
    {
        for (var i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (Clock.GameTimeReached(delayedDestroys[i].Due))
            {
                destroyQueue.Add(delayedDestroys[i].Target);
                delayedDestroys.RemoveAt(i);
            }
        }

        // Destroyed hooks may queue further destroys; each round takes what is queued and applies it, components
        // first, until nothing is left, so the queues are never changed while they are walked.
        while (componentDestroyQueue.Count > 0 || destroyQueue.Count > 0)
        {
            var components = componentDestroyQueue.ToArray();
            componentDestroyQueue.Clear();
            foreach (var c in components)
            {
                if (c.IsDestroyed)
                    continue;
                Lifecycle.Retire(c);
                c.SceneObject.RemoveComponent(c);
            }

            var objects = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var o in objects)
                DestroyImmediate(o);
        }
    }
}
