namespace Chatterpaw.Engine.Core;

/// <summary>
/// Keeps every live component in step with its object's active flag and its own enabled flag, and holds the
/// per-hook call lists of the frame. Lists are snapshots rebuilt only after a change, so a hook may enable,
/// disable, add or destroy components without disturbing the walk in progress.
/// </summary>
public sealed class Lifecycle
{
    private readonly GameRuntime runtime;
    private readonly List<Component> live = [];
    private readonly List<Component> pendingStarts = [];
    private readonly Dictionary<Hook, Component[]> snapshots = [];
    private bool dirty = true;

    internal Lifecycle(GameRuntime runtime) => this.runtime = runtime;

    internal enum Hook
    {
        PhysicsStep,
        Frame,
        LateFrame,
        Gui,
    }

    /// <summary>Every enabled component on an active, live object, in the order they were enabled.</summary>
    public IReadOnlyList<Component> Live => live;

    internal void RefreshSubtree(SceneObject root)
    {
        if (!root.IsLive)
            return;
        var activeInHierarchy = root.ActiveInHierarchy;
        if (!activeInHierarchy)
            runtime.Sequences.StopAllOn(root);
        foreach (var component in root.Components.ToArray())
            Refresh(component, activeInHierarchy);
        foreach (var child in root.Transform.Children.ToArray())
            RefreshSubtree(child.SceneObject);
    }

    internal void Refresh(Component component) => Refresh(component, component.SceneObject.ActiveInHierarchy);

    private void Refresh(Component component, bool activeInHierarchy)
    {
        if (component.IsDestroyed || component.Retiring || component.SceneObject.DestroyQueued && component.IsEnabledInLife == false)
            return;
        if (activeInHierarchy && !component.HasWoken)
        {
            component.HasWoken = true;
            component.OnWake();
        }

        // A wake may have disabled the component or deactivated its object.
        var shouldBeEnabled = component.Enabled && !component.IsDestroyed && component.SceneObject.ActiveInHierarchy;
        if (shouldBeEnabled && !component.IsEnabledInLife)
        {
            component.IsEnabledInLife = true;
            live.Add(component);
            dirty = true;
            component.OnEnabled();
            if (!component.HasStarted && !component.StartQueued)
            {
                component.StartQueued = true;
                pendingStarts.Add(component);
            }
        }
        else if (!shouldBeEnabled && component.IsEnabledInLife)
        {
            component.IsEnabledInLife = false;
            live.Remove(component);
            dirty = true;
            component.OnDisabled();
        }
    }

    internal void RunPendingStarts()
    {
        // Starts may enable further components; those start in the same pass.
        for (var i = 0; i < pendingStarts.Count; i++)
        {
            var c = pendingStarts[i];
            c.StartQueued = false;
            if (c.HasStarted || c.IsDestroyed || !c.IsEnabledInLife)
                continue;
            c.HasStarted = true;
            c.OnStart();
        }

        pendingStarts.Clear();
    }

    internal void Run(Hook hook)
    {
        foreach (var c in Snapshot(hook))
        {
            if (!c.IsEnabledInLife || c.IsDestroyed || !c.HasStarted)
                continue;
            switch (hook)
            {
                case Hook.PhysicsStep: c.OnPhysicsStep(); break;
                case Hook.Frame: c.OnFrame(); break;
                case Hook.LateFrame: c.OnLateFrame(); break;
                case Hook.Gui: c.OnGui(); break;
            }
        }
    }

    internal void BroadcastAppPaused(bool paused)
    {
        foreach (var c in live.ToArray())
        {
            if (c.IsEnabledInLife)
                c.OnAppPaused(paused);
        }
    }

    /// <summary>Takes a component out of life for good: disabled, destroyed, its calls and sequences dropped.</summary>
    internal void Retire(Component component)
    {
        if (component.IsDestroyed || component.Retiring)
            return;

        // From here on its own hooks may enable it or activate its object again; that must not revive it.
        component.Retiring = true;
        if (component.IsEnabledInLife)
        {
            component.IsEnabledInLife = false;
            live.Remove(component);
            dirty = true;
            component.OnDisabled();
        }

        if (component.HasWoken)
            component.OnDestroyed();
        component.IsDestroyed = true;
        runtime.ScheduledCalls.DropFor(component);
        runtime.Sequences.StopAll(component);
    }

    private Component[] Snapshot(Hook hook)
    {
        if (dirty)
        {
            snapshots.Clear();
            dirty = false;
        }

        if (!snapshots.TryGetValue(hook, out var list))
        {
            list = Collect(hook);
            snapshots[hook] = list;
        }

        return list;
    }

    // Kept apart from Snapshot: a lambda capturing the hook would allocate its closure on every frame's call.
    private Component[] Collect(Hook hook) => live.Where(c => HookTable.Overrides(c.GetType(), hook)).ToArray();
}
