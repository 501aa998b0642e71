using System.Numerics;
using Chatterpaw.Engine.Scenes;

namespace Chatterpaw.Engine.Core;

/// <summary>
/// A named object in a scene: a transform, a tag, a layer, an active flag and its components.
/// An object lives once its scene is loaded; until then its components are only data.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = [];
    private bool activeSelf = true;
    private int layer;
    private Scene? rootScene;

    public SceneObject(string name, Transform? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        if (parent is not null)
            Transform.SetParent(parent, keepWorldPose: false);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public IReadOnlyList<Component> Components => components;
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyQueued { get; set; }

    /// <summary>0..31; see <see cref="Layers"/> for the named ones.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is 0..31.");
            layer = value;
        }
    }

    /// <summary>The scene this object belongs to, through its root.</summary>
    public Scene? Scene
    {
        get
        {
            var root = Transform;
            while (root.Parent is not null)
                root = root.Parent;
            return root.SceneObject.rootScene;
        }
    }

    internal Scene? RootScene { get => rootScene; set => rootScene = value; }

    public GameRuntime? Runtime => Scene?.Runtime;

    /// <summary>True once the object's scene is the running one (or it was created into a running scene).</summary>
    public bool IsLive => Scene is { IsLoaded: true } && !IsDestroyed;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.SceneObject.activeSelf)
                    return false;
            }

            return true;
        }
    }

    public void SetActive(bool active)
    {
        if (activeSelf == active)
            return;
        activeSelf = active;
        if (IsLive)
            Runtime!.Lifecycle.RefreshSubtree(this);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.SceneObject is not null)
            throw new InvalidOperationException($"Component {component.GetType().Name} already sits on '{component.SceneObject.Name}'.");
        component.Attach(this);
        components.Add(component);

        // Only the newcomer changes: refreshing the whole object here would enable a component whose wake is
        // still running (the one that called AddComponent) before that wake has finished.
        if (IsLive)
            Runtime!.Lifecycle.Refresh(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T match && !c.IsDestroyed)
                return match;
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T match && !c.IsDestroyed)
                yield return match;
        }
    }

    /// <summary>First component of type T on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();

        // Like the single lookup: below an inactive parent nothing is active, whatever its own flag says.
        if (includeInactive || ActiveInHierarchy)
            CollectInChildren(result, includeInactive);
        return result;
    }

    private void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeSelf)
            return;
        into.AddRange(GetComponents<T>());
        foreach (var child in Transform.Children)
            child.SceneObject.CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
                return found;
        }

        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Calls the operation named <paramref name="operation"/> on every component of this object that has it.</summary>
    /// <returns>How many components received it; none is not an error.</returns>
    public int SendMessage(string operation, object? argument = null)
    {
        var received = 0;
        foreach (var c in components.ToArray())
        {
            if (!c.IsDestroyed && OperationCache.TryInvoke(c, operation, argument))
                received++;
        }

        return received;
    }

    /// <summary>Sends the message to this object and every active object below it.</summary>
    public int BroadcastMessage(string operation, object? argument = null)
    {
        if (!ActiveInHierarchy)
            return 0;
        var received = SendMessage(operation, argument);
        foreach (var child in Transform.Children.ToArray())
        {
            if (child.SceneObject.activeSelf)
                received += child.SceneObject.BroadcastMessage(operation, argument);
        }

        return received;
    }

    /// <summary>Sets the world position and rotation in one call.</summary>
    public void SetPose(Vector3 position, Quaternion rotation)
    {
        Transform.Position = position;
        Transform.Rotation = rotation;
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    internal void OnParentChanged(Scene? formerScene)
    {
        if (Transform.Parent is not null)
            rootScene?.RemoveRoot(this);
        else if (formerScene is not null && rootScene != formerScene)
            formerScene.Add(this); // detached to the root: still an object of the scene it was in

        if (IsLive)
            Runtime!.Lifecycle.RefreshSubtree(this);
    }

    public override string ToString() => Name;
}
