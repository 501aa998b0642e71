using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.Scenes;

/// <summary>
/// Loads scenes from the catalogue. Every load replaces all open scenes except the one that holds objects marked to
/// survive scene loads. An immediate load happens at the end of the frame; a background load builds over frames
/// and activates at the end of the frame in which it is built and allowed.
/// </summary>
public sealed class SceneManager
{
    private const string SurvivorSceneName = "DontDestroyOnLoad";
    private readonly GameRuntime runtime;
    private readonly List<SceneLoadOperation> backgroundLoads = [];
    private string? pendingImmediate;

    internal SceneManager(GameRuntime runtime, SceneCatalog catalog)
    {
        this.runtime = runtime;
        Catalog = catalog;
        Survivors = new Scene(SurvivorSceneName, runtime) { IsLoaded = true };
        ActiveScene = new Scene("(none)", runtime) { IsLoaded = true };
    }

    public SceneCatalog Catalog { get; }
    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the objects that survive scene loads.</summary>
    public Scene Survivors { get; }

    /// <summary>Raised after a scene has been activated and its objects have woken.</summary>
    public event Action<Scene>? SceneActivated;

    public IEnumerable<Scene> LoadedScenes => [ActiveScene, Survivors];

    public bool IsLoading => pendingImmediate is not null || backgroundLoads.Count > 0;

    /// <summary>Replaces every open scene with <paramref name="name"/> at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        _ = Catalog.Get(name);
        pendingImmediate = name;
    }

    /// <summary>Starts building <paramref name="name"/> in the background; see <see cref="SceneLoadOperation"/>.</summary>
    public SceneLoadOperation LoadSceneInBackground(string name)
    {
        var builder = Catalog.Get(name);
        var scene = new Scene(name, runtime);
        var operation = new SceneLoadOperation(name, scene, builder.Build(scene).GetEnumerator());
        backgroundLoads.Add(operation);
        return operation;
    }

    /// <summary>Keeps a root object (and its subtree) alive across scene loads.</summary>
    public void MarkSurvivesSceneLoads(SceneObject root)
    {
        var top = root.Transform;
        while (top.Parent is not null)
            top = top.Parent;
        if (top.SceneObject.RootScene != Survivors)
            Survivors.Add(top.SceneObject);
    }

    /// <summary>The first component of type T in the open scenes, active scene first.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class =>
        ActiveScene.FindFirst<T>(includeInactive) ?? Survivors.FindFirst<T>(includeInactive);

    public IEnumerable<T> FindAll<T>(bool includeInactive = false) where T : class =>
        ActiveScene.FindAll<T>(includeInactive).Concat(Survivors.FindAll<T>(includeInactive));

    public SceneObject? Find(string name) => ActiveScene.Find(name) ?? Survivors.Find(name);

    /// <summary>The first live object of the open scenes whose tag is exactly <paramref name="tag"/>, an active one first.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        SceneObject? inactive = null;
        foreach (var o in FindAllWithTag(tag))
        {
            if (o.ActiveInHierarchy)
                return o;
            inactive ??= o;
        }

        return inactive;
    }

    /// <summary>Every live object of the open scenes whose tag is exactly <paramref name="tag"/>, active scene first.</summary>
    public IEnumerable<SceneObject> FindAllWithTag(string tag)
    {
        foreach (var scene in LoadedScenes)
        {
            foreach (var o in scene.AllObjects())
            {
                if (o.Tag == tag && !o.IsDestroyed)
                    yield return o;
            }
        }
    }

    /// <summary>One building step for each background load; called once a frame.</summary>
    internal void AdvanceBackgroundLoads()
    {
        foreach (var op in backgroundLoads)
        {
            if (op.IsBuilt)
                continue;
            if (op.Steps.MoveNext())
            {
                // The bar only climbs, and stays below 0.9 until the builder has returned, whatever it reports.
                var reported = op.Steps.Current;
                if (float.IsFinite(reported))
                    op.Progress = Math.Max(op.Progress, Math.Min(Math.Clamp(reported, 0f, 1f) * 0.9f, 0.89f));
            }
            else
            {
                op.IsBuilt = true;
                op.Progress = 0.9f;
                op.Steps.Dispose();
            }
        }
    }

    /// <summary>Applies at most one scene change: the immediate load first, else the first ready background load.</summary>
    internal void ApplyPendingLoads()
    {
        if (pendingImmediate is { } name)
        {
            pendingImmediate = null;
            var scene = new Scene(name, runtime);
            foreach (var _ in Catalog.Get(name).Build(scene))
            {
            }

            Activate(scene);
            return;
        }

        var ready = backgroundLoads.Find(op => op.IsBuilt && op.AllowSceneActivation);
        if (ready is null)
            return;
        backgroundLoads.Remove(ready);
        Activate(ready.Scene);
        ready.Progress = 1f;
        ready.IsDone = true;
    }

    private void Activate(Scene scene)
    {
        // Unload: every root of the scene being left goes, last root first. The scene stops being loaded first,
        // so an object its destroyed hooks spawn into it stays asleep and goes too; and the loop asks the list
        // afresh each time, because those hooks may destroy other roots themselves.
        var leaving = ActiveScene;
        leaving.IsLoaded = false;
        while (leaving.Roots.Count > 0)
            runtime.DestroyImmediate(leaving.Roots[^1]);

        // Pending background loads of the old scene's making would point at a world that is gone.
        foreach (var op in backgroundLoads)
        {
            op.Steps.Dispose();
            op.IsCancelled = true;
            op.IsDone = true;
        }

        backgroundLoads.Clear();

        ActiveScene = scene;
        scene.IsLoaded = true;
        runtime.Clock.MarkSceneLoaded();
        foreach (var root in scene.Roots.ToArray())
            runtime.Lifecycle.RefreshSubtree(root);
        runtime.Log.Info($"Scene loaded: {scene.Name}");
        SceneActivated?.Invoke(scene);
    }
}
