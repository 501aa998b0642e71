/*
 * Tells ContactTracker whether a component on an object overrides a phase's contact callback, from
 * a per-type bit mask found by reflection and cached.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.Physics;

/// <summary>Which contact callbacks a component type overrides, so a contact nobody listens to is not made into objects.</summary>
internal static class ContactHooks
{
    private static readonly ConcurrentDictionary<Type, int> Overridden = new();

    /// <summary>
    /// Disabled components count too, because delivery calls them as well.
    /// </summary>
    public static bool AnyOverrides(SceneObject target, ContactPhase phase)
    {
        if (target.IsDestroyed)
            return false;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if ((Mask(components[i].GetType()) & (1 << (int)phase)) != 0)
                return true;
        }

        return false;
    }

    /// <summary>
    /// Enter, stay and exit are bits 1, 2 and 4: a type overriding enter and exit gets 5, so a stay
    /// test (5 &amp; 2) gives 0.
    /// </summary>
    private static int Mask(Type type) =>
        Overridden.GetOrAdd(type, static t =>
            (Overrides(t, nameof(Component.OnContactEnter)) ? 1 << (int)ContactPhase.Enter : 0)
            | (Overrides(t, nameof(Component.OnContactStay)) ? 1 << (int)ContactPhase.Stay : 0)
            | (Overrides(t, nameof(Component.OnContactExit)) ? 1 << (int)ContactPhase.Exit : 0));

    /// <summary>
    /// The lookup finds the most derived declaration, so an override inherited from an intermediate
    /// base class also counts.
    /// </summary>
    private static bool Overrides(Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public) is { } method
        && method.DeclaringType != typeof(Component);
}
