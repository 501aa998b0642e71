using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.UI;

/// <summary>
/// What a widget does when used: bindings to component operations by name (the scene data's way, so a button
/// reads like its scene), plus code listeners. Bindings run first, in the order they were added.
/// </summary>
public sealed class UiEvent
{
    private readonly List<UiBinding> bindings = [];
    private readonly List<Action> listeners = [];

    public IReadOnlyList<UiBinding> Bindings => bindings;

    /// <summary>Binds to <paramref name="operation"/> on <paramref name="target"/>; an argument, if given, is passed to it.</summary>
    public UiEvent Bind(Component target, string operation, object? argument = null)
    {
        if (!OperationCache.Has(target.GetType(), operation))
            throw new ArgumentException($"{target.GetType().Name} has no operation '{operation}' to bind.", nameof(operation));
        bindings.Add(new UiBinding(target, operation, argument));
        return this;
    }

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void Invoke()
    {
        foreach (var b in bindings.ToArray())
        {
            if (!b.Target.IsDestroyed)
                OperationCache.TryInvoke(b.Target, b.Operation, b.Argument);
        }

        foreach (var l in listeners.ToArray())
            l();
    }
}

/// <summary>One binding from a widget to a component operation.</summary>
public readonly record struct UiBinding(Component Target, string Operation, object? Argument);
