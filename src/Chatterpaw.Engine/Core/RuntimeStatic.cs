namespace Chatterpaw.Engine.Core;

/// <summary>
/// A static slot whose value belongs to the current runtime, so that "static" registrations such as a screen's
/// Instance are fresh in every run and every test, yet read like plain statics in game code.
/// </summary>
public sealed class RuntimeStatic<T>(Func<T> initial)
{
    public RuntimeStatic() : this(static () => default!) { }

    public T Value
    {
        get
        {
            var runtime = GameRuntime.Current ?? throw new InvalidOperationException($"No runtime is current on this thread to hold a {typeof(T).Name}.");
            return runtime.Statics.Get(this, initial);
        }
        set
        {
            var runtime = GameRuntime.Current ?? throw new InvalidOperationException($"No runtime is current on this thread to hold a {typeof(T).Name}.");
            runtime.Statics.Set(this, value);
        }
    }
}

/// <summary>The per-runtime storage behind <see cref="RuntimeStatic{T}"/>.</summary>
public sealed class RuntimeStatics
{
    private readonly Dictionary<object, object?> values = new(ReferenceEqualityComparer.Instance);

    internal T Get<T>(object slot, Func<T> initial)
    {
        if (!values.TryGetValue(slot, out var value))
        {
            value = initial();
            values[slot] = value;
        }

        return (T)value!;
    }

    internal void Set<T>(object slot, T value) => values[slot] = value;
}
