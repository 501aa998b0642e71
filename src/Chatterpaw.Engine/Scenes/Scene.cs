using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.Scenes;

/// <summary>A set of root objects built by one scene builder. Its objects come alive when the scene is activated.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = [];

    internal Scene(string name, GameRuntime runtime)
    {
        Name = name;
        Runtime = runtime;
    }

    public string Name { get; }
    public GameRuntime Runtime { get; }
    public bool IsLoaded { get; internal set; }
    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Adds a root object. In a loaded scene it comes alive at once (wakes, is enabled, starts next frame).</summary>
    public SceneObject Add(SceneObject root)
    {
        if (root.Transform.Parent is not null)
            throw new ArgumentException($"'{root.Name}' has a parent; only root objects are added to a scene.", nameof(root));
        root.RootScene?.RemoveRoot(root);
        root.RootScene = this;
        roots.Add(root);
        if (IsLoaded)
            Runtime.Lifecycle.RefreshSubtree(root);
        return root;
    }

    /// <summary>Creates a root object with the given name.</summary>
    public SceneObject Create(string name) => Add(new SceneObject(name));

    internal void RemoveRoot(SceneObject root)
    {
        roots.Remove(root);
        if (root.RootScene == this)
            root.RootScene = null;
    }

    /// <summary>Every object of the scene, parents before children.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        var stack = new Stack<Transform>();
        for (var i = roots.Count - 1; i >= 0; i--)
            stack.Push(roots[i].Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            yield return t.SceneObject;
            for (var i = t.ChildCount - 1; i >= 0; i--)
                stack.Push(t.GetChild(i));
        }
    }

    public SceneObject? Find(string name) => AllObjects().FirstOrDefault(o => o.Name == name);

    /// <summary>The first component of type T on an active object, in scene order.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in AllObjects())
        {
            if (!includeInactive && !o.ActiveInHierarchy)
                continue;
            var c = o.GetComponent<T>();
            if (c is not null)
                return c;
        }

        return null;
    }

    public IEnumerable<T> FindAll<T>(bool includeInactive = false) where T : class =>
        AllObjects().Where(o => includeInactive || o.ActiveInHierarchy).SelectMany(o => o.GetComponents<T>());

    public override string ToString() => Name;
}
