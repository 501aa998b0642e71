using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.Navigation;

/// <summary>
/// The navigation of one runtime: its surfaces and agents. Agents move in each physics step, after the physics
/// world's, in the order they were enabled, so the same inputs give the same walks.
/// </summary>
public sealed class Navigation
{
    private readonly List<NavMeshSurface> surfaces = [];
    private readonly List<NavMeshAgent> agents = [];

    public static Navigation For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.TryService<Navigation>() ?? Install(runtime);
    }

    /// <summary>The nearest walkable point to <paramref name="point"/> within <paramref name="maxDistance"/>, on the surface under it.</summary>
    public bool SamplePosition(Vector3 point, out NavMeshHit hit, float maxDistance)
    {
        hit = default;
        if (!PhysicsMathOk(point) || !(maxDistance >= 0))
            return false;
        var surface = SurfaceAt(point);
        if (surface?.Grid is not { } grid)
            return false;
        var cell = grid.Nearest(point, maxDistance);
        if (cell < 0)
            return false;
        var own = grid.CellAt(point) == cell;
        var at = own ? point with { Y = grid.Height(cell) } : grid.Center(cell);
        hit = new NavMeshHit(at, Vector3.Distance(point, at), true);
        return true;
    }

    /// <summary>A path from one point to another; to the nearest reachable point when the target cannot be reached.</summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var surface = SurfaceAt(from);
        return surface is not null && PathFinder.Find(surface, from, to, path);
    }

    internal NavMeshSurface? SurfaceAt(Vector3 point)
    {
        foreach (var s in surfaces)
        {
            if (s.Covers(point))
                return s;
        }

        return null;
    }

    internal void Add(NavMeshSurface surface)
    {
        if (!surfaces.Contains(surface))
            surfaces.Add(surface);
    }

    internal void Remove(NavMeshSurface surface) => surfaces.Remove(surface);

    internal void Add(NavMeshAgent agent)
    {
        if (!agents.Contains(agent))
            agents.Add(agent);
    }

    internal void Remove(NavMeshAgent agent) => agents.Remove(agent);

    private static Navigation Install(GameRuntime runtime)
    {
        var navigation = new Navigation();
        runtime.SetService(navigation);
        runtime.AddSystem(FramePhase.PhysicsStep, () => navigation.Step(runtime.Clock.DeltaTime));
        return navigation;
    }

    private void Step(float dt)
    {
        if (dt <= 0)
            return;

        // By index: an agent's move may not add or remove agents, but a destroyed one may leave mid-walk.
        for (var i = 0; i < agents.Count; i++)
            agents[i].Advance(dt);
    }

    private static bool PhysicsMathOk(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
