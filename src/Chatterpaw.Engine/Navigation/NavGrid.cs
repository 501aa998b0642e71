using System.Numerics;

namespace Chatterpaw.Engine.Navigation;

/// <summary>
/// Walkable ground as square cells over the x–z plane, each with its ground height, grouped into regions that can
/// reach each other. Paths are found over the cells' eight neighbours (never cutting a blocked corner) and then
/// pulled straight wherever a line stays on walkable cells. The search reuses its buffers, so a path costs no
/// allocation once the buffers have grown.
/// </summary>
internal sealed class NavGrid
{
    private static readonly (int Dx, int Dz)[] Neighbours = [(1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (-1, 1), (1, -1), (-1, -1)];

    private readonly float[] heights;
    private readonly bool[] walkable;
    private readonly int[] regions;
    private readonly float[] cost;
    private readonly int[] cameFrom;
    private readonly int[] seen;
    private readonly List<int> cells = [];
    private (float Key, int Cell)[] heap;
    private int heapCount;
    private int stamp;

    public NavGrid(Vector2 origin, int columns, int rows, float cellSize)
    {
        Origin = origin;
        Columns = columns;
        Rows = rows;
        CellSize = cellSize;
        var n = columns * rows;
        heights = new float[n];
        walkable = new bool[n];
        regions = new int[n];
        cost = new float[n];
        cameFrom = new int[n];
        seen = new int[n];
        heap = new (float, int)[Math.Max(16, n)];
    }

    /// <summary>The world x and z of the grid's first corner.</summary>
    public Vector2 Origin { get; }
    public int Columns { get; }
    public int Rows { get; }
    public float CellSize { get; }
    public int WalkableCount { get; private set; }

    public void Set(int cell, bool canWalk, float height)
    {
        walkable[cell] = canWalk;
        heights[cell] = height;
    }

    public bool IsWalkable(int cell) => cell >= 0 && walkable[cell];

    public float Height(int cell) => heights[cell];

    public Vector3 Center(int cell)
    {
        var (col, row) = (cell % Columns, cell / Columns);
        return new Vector3(Origin.X + (col + 0.5f) * CellSize, heights[cell], Origin.Y + (row + 0.5f) * CellSize);
    }

    /// <summary>The cell under a world point, or −1 off the grid.</summary>
    public int CellAt(Vector3 point)
    {
        var gx = (point.X - Origin.X) / CellSize;
        var gz = (point.Z - Origin.Y) / CellSize;
        if (!(gx >= 0 && gz >= 0 && gx < Columns && gz < Rows))
            return -1;
        return (int)gz * Columns + (int)gx;
    }

    /// <summary>Labels the regions: cells that reach each other share a number; blocked cells have −1.</summary>
    public void Seal()
    {
        Array.Fill(regions, -1);
        WalkableCount = 0;
        var region = 0;
        var queue = new int[walkable.Length];
        for (var start = 0; start < walkable.Length; start++)
        {
            if (!walkable[start] || regions[start] >= 0)
                continue;
            int head = 0, tail = 0;
            queue[tail++] = start;
            regions[start] = region;
            while (head < tail)
            {
                var cell = queue[head++];
                WalkableCount++;
                foreach (var next in Steps(cell))
                {
                    if (regions[next] >= 0)
                        continue;
                    regions[next] = region;
                    queue[tail++] = next;
                }
            }

            region++;
        }
    }

    public int RegionOf(int cell) => cell >= 0 ? regions[cell] : -1;

    /// <summary>The nearest walkable cell to a point within a distance (its own cell first), or −1.</summary>
    public int Nearest(Vector3 point, float maxDistance)
    {
        var own = CellAt(point);
        if (own >= 0 && walkable[own] && MathF.Abs(point.Y - heights[own]) <= maxDistance)
            return own;
        var gx = (int)MathF.Floor((point.X - Origin.X) / CellSize);
        var gz = (int)MathF.Floor((point.Z - Origin.Y) / CellSize);
        var rings = (int)MathF.Ceiling(maxDistance / CellSize) + 1;
        var best = -1;
        var bestDistance = maxDistance;
        for (var r = 1; r <= rings; r++)
        {
            // Nothing in a farther ring can be nearer than a cell already found.
            if (best >= 0 && (r - 1) * CellSize > bestDistance)
                break;
            for (var dz = -r; dz <= r; dz++)
            {
                for (var dx = -r; dx <= r; dx++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dz)) != r)
                        continue;
                    var x = gx + dx;
                    var z = gz + dz;
                    if (x < 0 || z < 0 || x >= Columns || z >= Rows)
                        continue;
                    var cell = z * Columns + x;
                    if (!walkable[cell])
                        continue;
                    var d = Vector3.Distance(point, Center(cell));
                    if (d < bestDistance || (d == bestDistance && best >= 0 && cell < best))
                    {
                        best = cell;
                        bestDistance = d;
                    }
                }
            }
        }

        return best;
    }

    /// <summary>The walkable cell of a region nearest a point along the ground (the lowest such cell on a tie).</summary>
    public int NearestInRegion(int region, Vector3 point)
    {
        var best = -1;
        var bestDistance = float.PositiveInfinity;
        for (var cell = 0; cell < regions.Length; cell++)
        {
            if (regions[cell] != region)
                continue;
            var c = Center(cell);
            var d = (c.X - point.X) * (c.X - point.X) + (c.Z - point.Z) * (c.Z - point.Z);
            if (d < bestDistance)
            {
                best = cell;
                bestDistance = d;
            }
        }

        return best;
    }

    /// <summary>The cells from one to another (both walkable, in one region), first to last, into <paramref name="path"/>.</summary>
    public bool FindPath(int from, int to, List<int> path)
    {
        path.Clear();
        if (!IsWalkable(from) || !IsWalkable(to) || regions[from] != regions[to])
            return false;
        if (++stamp == int.MaxValue)
        {
            Array.Clear(seen);
            stamp = 1;
        }

        var goal = Center(to);
        heapCount = 0;
        Visit(from, 0, -1, goal);
        while (heapCount > 0)
        {
            var (key, cell) = Pop();
            if (cell == to)
                break;

            // A stale entry: the cell was reached more cheaply since it was queued.
            if (key - Estimate(cell, goal) > cost[cell] + 1e-4f)
                continue;
            foreach (var next in Steps(cell))
            {
                var step = Vector3.Distance(Center(cell), Center(next));
                var through = cost[cell] + step;
                if (seen[next] != stamp || through < cost[next] - 1e-6f)
                    Visit(next, through, cell, goal);
            }
        }

        for (var cell = to; cell >= 0; cell = cameFrom[cell])
            path.Add(cell);
        path.Reverse();
        return path.Count > 0 && path[0] == from;
    }

    /// <summary>Whether the straight way between two points (seen from above) crosses only walkable cells.</summary>
    public bool Clear(Vector3 a, Vector3 b)
    {
        var x0 = (a.X - Origin.X) / CellSize;
        var z0 = (a.Z - Origin.Y) / CellSize;
        var x1 = (b.X - Origin.X) / CellSize;
        var z1 = (b.Z - Origin.Y) / CellSize;
        var x = (int)MathF.Floor(x0);
        var z = (int)MathF.Floor(z0);
        var endX = (int)MathF.Floor(x1);
        var endZ = (int)MathF.Floor(z1);
        var dx = x1 - x0;
        var dz = z1 - z0;
        var stepX = Math.Sign(dx);
        var stepZ = Math.Sign(dz);
        var tDeltaX = dx != 0 ? MathF.Abs(1 / dx) : float.PositiveInfinity;
        var tDeltaZ = dz != 0 ? MathF.Abs(1 / dz) : float.PositiveInfinity;
        var tMaxX = dx > 0 ? (x + 1 - x0) * tDeltaX : dx < 0 ? (x0 - x) * tDeltaX : float.PositiveInfinity;
        var tMaxZ = dz > 0 ? (z + 1 - z0) * tDeltaZ : dz < 0 ? (z0 - z) * tDeltaZ : float.PositiveInfinity;
        for (var guard = 0; guard < 2 * (Columns + Rows) + 4; guard++)
        {
            if (!Walkable(x, z))
                return false;
            if (x == endX && z == endZ)
                return true;

            // Through a corner exactly, both cells beside it must be walkable too.
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                if (!Walkable(x + stepX, z) || !Walkable(x, z + stepZ))
                    return false;
                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }
        }

        // Rounding carried the walk past the end without meeting it: call it blocked rather than guess.
        return false;
    }

    private bool Walkable(int x, int z) => x >= 0 && z >= 0 && x < Columns && z < Rows && walkable[z * Columns + x];

    /// <summary>The walkable neighbours of a cell; a diagonal only past two walkable sides.</summary>
    private NeighbourWalk Steps(int cell) => new(this, cell);

    private float Estimate(int cell, Vector3 goal)
    {
        var c = Center(cell);
        return Vector3.Distance(c, goal);
    }

    private void Visit(int cell, float through, int parent, Vector3 goal)
    {
        seen[cell] = stamp;
        cost[cell] = through;
        cameFrom[cell] = parent;
        Push(through + Estimate(cell, goal), cell);
    }

    private void Push(float key, int cell)
    {
        if (heapCount == heap.Length)
            Array.Resize(ref heap, heap.Length * 2);
        var i = heapCount++;
        heap[i] = (key, cell);
        while (i > 0)
        {
            var parent = (i - 1) / 2;
            if (!Before(heap[i], heap[parent]))
                break;
            (heap[i], heap[parent]) = (heap[parent], heap[i]);
            i = parent;
        }
    }

    private (float Key, int Cell) Pop()
    {
        var top = heap[0];
        heap[0] = heap[--heapCount];
        var i = 0;
        while (true)
        {
            var left = 2 * i + 1;
            var right = left + 1;
            var least = i;
            if (left < heapCount && Before(heap[left], heap[least]))
                least = left;
            if (right < heapCount && Before(heap[right], heap[least]))
                least = right;
            if (least == i)
                break;
            (heap[i], heap[least]) = (heap[least], heap[i]);
            i = least;
        }

        return top;
    }

    // Equal keys go by cell number, so the same search always takes the same way.
    private static bool Before((float Key, int Cell) a, (float Key, int Cell) b) => a.Key < b.Key || (a.Key == b.Key && a.Cell < b.Cell);

    /// <summary>Walks a cell's neighbours without making an enumerator object.</summary>
    private readonly struct NeighbourWalk(NavGrid grid, int cell)
    {
        public Enumerator GetEnumerator() => new(grid, cell);

        public struct Enumerator(NavGrid grid, int cell)
        {
            private int index = -1;

            public int Current { get; private set; }

            public bool MoveNext()
            {
                var (col, row) = (cell % grid.Columns, cell / grid.Columns);
                while (++index < Neighbours.Length)
                {
                    var (dx, dz) = Neighbours[index];
                    if (!grid.Walkable(col + dx, row + dz))
                        continue;
                    if (dx != 0 && dz != 0 && (!grid.Walkable(col + dx, row) || !grid.Walkable(col, row + dz)))
                        continue;
                    Current = (row + dz) * grid.Columns + col + dx;
                    return true;
                }

                return false;
            }
        }
    }
}
