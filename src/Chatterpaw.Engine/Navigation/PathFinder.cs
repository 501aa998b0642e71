using System.Numerics;

namespace Chatterpaw.Engine.Navigation;

/// <summary>Turns a start and a target into a path of corners over a surface's cells.</summary>
internal static class PathFinder
{
    [ThreadStatic]
    private static List<int>? cells;

    [ThreadStatic]
    private static List<Vector3>? points;

    /// <summary>How far from walkable ground a start may be and still count as on it.</summary>
    internal static float Reach(NavMeshSurface surface) => MathF.Max(2 * surface.CellSize, surface.AgentHeight);

    public static bool Find(NavMeshSurface surface, Vector3 origin, Vector3 target, NavMeshPath path)
    {
        path.Clear();
        var grid = surface.Ready()!;
        var start = grid.Nearest(origin, Reach(surface));
        if (start < 0 || !float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
            return false;

        // A target off the walkable ground, or beyond what the start can reach, gives way to the nearest point that can.
        var goal = grid.Nearest(target, 2 * surface.CellSize);
        var complete = goal >= 0 && grid.RegionOf(goal) == grid.RegionOf(start);
        if (!complete)
            goal = grid.NearestInRegion(grid.RegionOf(start), target);
        var end = complete && grid.CellAt(target) == goal ? target with { Y = grid.Height(goal) } : grid.Center(goal);
        var begin = grid.CellAt(origin) == start ? origin with { Y = grid.Height(start) } : grid.Center(start);

        cells ??= [];
        points ??= [];
        if (!grid.FindPath(start, goal, cells))
            return false;
        points.Clear();
        points.Add(begin);
        for (var i = 1; i < cells.Count - 1; i++)
            points.Add(grid.Center(cells[i]));
        points.Add(end);

        // Pull the way straight: from each corner, on to the farthest point still in plain sight over walkable cells.
        var corners = path.CornerList;
        corners.Add(begin);
        var anchor = 0;
        while (anchor < points.Count - 1)
        {
            var next = anchor + 1;
            while (next + 1 < points.Count && grid.Clear(points[anchor], points[next + 1]))
                next++;
            corners.Add(points[next]);
            anchor = next;
        }

        path.Status = complete ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
        return true;
    }
}
