/*
 * Tells Lifecycle, by reflection, whether a component type replaces a given frame hook, and caches
 * the answer per type and hook so later snapshot rebuilds skip the lookup.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Chatterpaw.Engine.Core;

/// <summary>Which frame hooks a component type overrides, so the frame walks only the components that care.</summary>
internal static class HookTable
{
    private static readonly ConcurrentDictionary<(Type, Lifecycle.Hook), bool> Cache = new();

    public static bool Overrides(Type type, Lifecycle.Hook hook) =>
        Cache.GetOrAdd((type, hook), static key =>
        {
            var name = key.Item2 switch
            {
                Lifecycle.Hook.PhysicsStep => nameof(Component.OnPhysicsStep),
                Lifecycle.Hook.Frame => nameof(Component.OnFrame),
                Lifecycle.Hook.LateFrame => nameof(Component.OnLateFrame),
                _ => nameof(Component.OnGui),
            };
            var method = key.Item1.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
            // GetMethod finds the most derived version, so a hook that no subclass overrides still
            // reports Component as its declaring type and gives false.
            return method is not null && method.DeclaringType != typeof(Component);
        });
}
