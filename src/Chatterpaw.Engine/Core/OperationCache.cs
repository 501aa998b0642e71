using System.Collections.Concurrent;
using System.Reflection;

namespace Chatterpaw.Engine.Core;

/// <summary>
/// Finds a component's operations by name, once per type and name. Scheduled calls, messages, UI bindings and
/// animation events all call operations this way, as the scene data names them.
/// </summary>
public static class OperationCache
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Cache = new();

    /// <summary>Whether the type has an operation with that name taking no argument or one argument.</summary>
    public static bool Has(Type type, string operation) => Lookup(type, operation).Length > 0;

    /// <summary>Calls the operation; a one-argument overload receives <paramref name="argument"/>.</summary>
    /// <returns>False when the component has no such operation.</returns>
    public static bool TryInvoke(object target, string operation, object? argument = null)
    {
        var candidates = Lookup(target.GetType(), operation);
        if (candidates.Length == 0)
            return false;
        MethodInfo? chosen = null;
        foreach (var m in candidates)
        {
            var ps = m.GetParameters();
            if (argument is not null && ps.Length == 1 && ps[0].ParameterType.IsInstanceOfType(argument))
            {
                chosen = m;
                break;
            }

            if (ps.Length == 0)
                chosen ??= m;
        }

        if (chosen is null)
        {
            // A one-argument operation called without an argument gets the parameter type's default.
            foreach (var m in candidates)
            {
                var ps = m.GetParameters();
                if (ps.Length == 1 && argument is null)
                {
                    var value = ps[0].ParameterType.IsValueType ? Activator.CreateInstance(ps[0].ParameterType) : null;
                    Call(m, target, [value]);
                    return true;
                }
            }

            return false;
        }

        Call(chosen, target, chosen.GetParameters().Length == 0 ? [] : [argument]);
        return true;
    }

    private static void Call(MethodInfo method, object target, object?[] args)
    {
        try
        {
            method.Invoke(target, args);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }

    private static MethodInfo[] Lookup(Type type, string operation) =>
        Cache.GetOrAdd((type, operation), static key =>
        {
            var (t, name) = key;
            var found = new List<MethodInfo>();
            for (var cursor = t; cursor is not null && cursor != typeof(object); cursor = cursor.BaseType)
            {
                foreach (var m in cursor.GetMethods(Flags | BindingFlags.DeclaredOnly))
                {
                    if (m.Name == name && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition && !found.Exists(f => f.GetBaseDefinition() == m.GetBaseDefinition()))
                        found.Add(m);
                }
            }

            return [.. found];
        });
}
