/*
 * Forwards static navigation queries to the `Navigation` of whichever runtime is current, looked
 * up again on each call so that no runtime is held here.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.Navigation;

/// <summary>The navigation queries of the current runtime.</summary>
public static class NavMesh
{
    /// <summary>
    /// Throws InvalidOperationException when no runtime is current, before either query runs.
    /// </summary>
    private static Navigation Current => Navigation.For(GameRuntime.Current
        ?? throw new InvalidOperationException("Navigation is used outside a running game; create a GameRuntime first."));

    public static bool SamplePosition(Vector3 point, out NavMeshHit hit, float maxDistance) => Current.SamplePosition(point, out hit, maxDistance);

    public static bool CalculatePath(Vector3 from, Vector3 to, NavMeshPath path) => Current.CalculatePath(from, to, path);
}
