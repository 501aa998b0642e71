namespace Chatterpaw.Engine.Core;

/// <summary>
/// An event a component raises to listeners chosen by the scene: bindings to component operations by name (the
/// scene data's way, so a scene builder wires a board's "solved" to a panel's handler), plus code listeners.
/// A binding passes its fixed argument, or, bound with <see cref="BindDynamic"/>, the value the event is raised
/// with (a slider's new value). Bindings run first, in the order they were added, then listeners. A binding whose
/// target was destroyed is skipped. Listeners added or removed while it is raised take effect from the next raise.
/// </summary>
public class SceneEvent
{
    private readonly List<SceneBinding> bindings = [];
    private readonly List<Action> listeners = [];
    private SceneBinding[] bindingSnapshot = [];
    private Action[] listenerSnapshot = [];
    private bool changed;

    public IReadOnlyList<SceneBinding> Bindings => bindings;

    /// <summary>Binds to <paramref name="operation"/> on <paramref name="target"/>; an argument, if given, is passed to it.</summary>
    /// <exception cref="ArgumentException">The target's type has no operation of that name.</exception>
    public SceneEvent Bind(Component target, string operation, object? argument = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!OperationCache.Has(target.GetType(), operation))
            throw new ArgumentException($"{target.GetType().Name} has no operation '{operation}' to bind.", nameof(operation));
        bindings.Add(new SceneBinding(target, operation, argument, Dynamic: false));
        changed = true;
        return this;
    }

    /// <summary>Binds to a one-argument <paramref name="operation"/> that receives the value each raise carries.</summary>
    /// <exception cref="ArgumentException">The target's type has no operation of that name.</exception>
    public SceneEvent BindDynamic(Component target, string operation)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!OperationCache.Has(target.GetType(), operation))
            throw new ArgumentException($"{target.GetType().Name} has no operation '{operation}' to bind.", nameof(operation));
        bindings.Add(new SceneBinding(target, operation, null, Dynamic: true));
        changed = true;
        return this;
    }

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        changed = true;
    }

    public void RemoveListener(Action listener)
    {
        if (listeners.Remove(listener))
            changed = true;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        changed = true;
    }

    public void Invoke() => Invoke(null);

    /// <summary>Raises the event; dynamic bindings receive <paramref name="value"/>.</summary>
    public void Invoke(object? value)
    {
        // Walk a snapshot, remade only after a change: a handler may rebind without disturbing this raise, and
        // an event raised every frame allocates nothing.
        if (changed)
        {
            bindingSnapshot = [.. bindings];
            listenerSnapshot = [.. listeners];
            changed = false;
        }

        var currentBindings = bindingSnapshot;
        var currentListeners = listenerSnapshot;
        foreach (var b in currentBindings)
        {
            if (!b.Target.IsDestroyed)
                OperationCache.TryInvoke(b.Target, b.Operation, b.Dynamic ? value : b.Argument);
        }

        foreach (var l in currentListeners)
            l();
    }
}

/// <summary>One binding from an event to a component operation.</summary>
public readonly record struct SceneBinding(Component Target, string Operation, object? Argument, bool Dynamic);
