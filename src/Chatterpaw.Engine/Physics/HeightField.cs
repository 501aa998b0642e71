using System.Numerics;

namespace Chatterpaw.Engine.Physics;

/// <summary>
/// Ground heights on a regular grid in an object's local x–z plane: <see cref="SamplesX"/> × <see cref="SamplesZ"/>
/// heights, <see cref="CellSize"/> apart, the first at the local origin. Each cell is two triangles split from its
/// (+x, −z) corner to its (−x, +z) corner; <see cref="SampleHeight"/> and <see cref="SampleNormal"/> read the same
/// triangles the collider and the navigation mesh are built from. Whoever changes heights calls nothing more:
/// <see cref="Version"/> tells users to rebuild.
/// </summary>
public sealed class HeightField
{
    private readonly float[] heights;

    public HeightField(int samplesX, int samplesZ, Vector2 cellSize)
    {
        if (samplesX < 2)
            throw new ArgumentOutOfRangeException(nameof(samplesX), samplesX, "A height field has at least 2 samples along x.");
        if (samplesZ < 2)
            throw new ArgumentOutOfRangeException(nameof(samplesZ), samplesZ, "A height field has at least 2 samples along z.");
        if (!(cellSize.X > 0) || !(cellSize.Y > 0) || !float.IsFinite(cellSize.X) || !float.IsFinite(cellSize.Y))
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "A height field's cells have a positive, finite size.");
        SamplesX = samplesX;
        SamplesZ = samplesZ;
        CellSize = cellSize;
        heights = new float[samplesX * samplesZ];
    }

    public int SamplesX { get; }
    public int SamplesZ { get; }

    /// <summary>Spacing of the samples along local x (<c>X</c>) and local z (<c>Y</c>).</summary>
    public Vector2 CellSize { get; }

    /// <summary>The local extent along x and z.</summary>
    public Vector2 Size => new((SamplesX - 1) * CellSize.X, (SamplesZ - 1) * CellSize.Y);

    /// <summary>Goes up by one with every change of a height.</summary>
    public int Version { get; private set; }

    public float this[int x, int z]
    {
        get => heights[Index(x, z)];
        set
        {
            if (!float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A height is a finite number.");
            heights[Index(x, z)] = value;
            Version++;
        }
    }

    /// <summary>Sets every height from a function of the sample's grid position.</summary>
    public void SetHeights(Func<int, int, float> height)
    {
        ArgumentNullException.ThrowIfNull(height);
        for (var z = 0; z < SamplesZ; z++)
        {
            for (var x = 0; x < SamplesX; x++)
            {
                var h = height(x, z);
                if (!float.IsFinite(h))
                    throw new ArgumentOutOfRangeException(nameof(height), h, $"The height at ({x}, {z}) is not a finite number.");
                heights[z * SamplesX + x] = h;
            }
        }

        Version++;
    }

    /// <summary>Whether a local point lies over the grid.</summary>
    public bool Contains(float localX, float localZ) =>
        localX >= 0 && localZ >= 0 && localX <= Size.X && localZ <= Size.Y;

    /// <summary>The ground height under a local point; points beyond the edges read the nearest edge.</summary>
    public float SampleHeight(float localX, float localZ)
    {
        var c = CellAt(localX, localZ);
        return c.Fx + c.Fz <= 1
            ? c.H00 + c.Fx * (c.H10 - c.H00) + c.Fz * (c.H01 - c.H00)
            : c.H11 + (1 - c.Fx) * (c.H01 - c.H11) + (1 - c.Fz) * (c.H10 - c.H11);
    }

    /// <summary>The upward unit normal of the triangle under a local point.</summary>
    public Vector3 SampleNormal(float localX, float localZ)
    {
        var c = CellAt(localX, localZ);
        var (dx, dz) = c.Fx + c.Fz <= 1 ? (c.H10 - c.H00, c.H01 - c.H00) : (c.H11 - c.H01, c.H11 - c.H10);
        return Vector3.Normalize(new Vector3(-dx / CellSize.X, 1, -dz / CellSize.Y));
    }

    /// <summary>The grid's vertices (x, height, z) and its triangles, wound to face up.</summary>
    public void GetTriangles(out Vector3[] vertices, out int[] indices)
    {
        vertices = new Vector3[SamplesX * SamplesZ];
        for (var z = 0; z < SamplesZ; z++)
        {
            for (var x = 0; x < SamplesX; x++)
                vertices[z * SamplesX + x] = new Vector3(x * CellSize.X, heights[z * SamplesX + x], z * CellSize.Y);
        }

        indices = new int[(SamplesX - 1) * (SamplesZ - 1) * 6];
        var i = 0;
        for (var z = 0; z + 1 < SamplesZ; z++)
        {
            for (var x = 0; x + 1 < SamplesX; x++)
            {
                var p00 = z * SamplesX + x;
                var p10 = p00 + 1;
                var p01 = p00 + SamplesX;
                var p11 = p01 + 1;
                indices[i++] = p00;
                indices[i++] = p01;
                indices[i++] = p10;
                indices[i++] = p10;
                indices[i++] = p01;
                indices[i++] = p11;
            }
        }
    }

    private int Index(int x, int z)
    {
        if ((uint)x >= (uint)SamplesX)
            throw new ArgumentOutOfRangeException(nameof(x), x, $"A sample's x is 0..{SamplesX - 1}.");
        if ((uint)z >= (uint)SamplesZ)
            throw new ArgumentOutOfRangeException(nameof(z), z, $"A sample's z is 0..{SamplesZ - 1}.");
        return z * SamplesX + x;
    }

    /// <summary>The cell under a local point (clamped to the grid): its corner heights and the point's place in it.</summary>
    private Cell CellAt(float localX, float localZ)
    {
        var gx = Math.Clamp(float.IsFinite(localX) ? localX / CellSize.X : 0, 0, SamplesX - 1);
        var gz = Math.Clamp(float.IsFinite(localZ) ? localZ / CellSize.Y : 0, 0, SamplesZ - 1);
        var x = Math.Min((int)gx, SamplesX - 2);
        var z = Math.Min((int)gz, SamplesZ - 2);
        var i = z * SamplesX + x;
        return new Cell(heights[i], heights[i + 1], heights[i + SamplesX], heights[i + SamplesX + 1], gx - x, gz - z);
    }

    private readonly record struct Cell(float H00, float H10, float H01, float H11, float Fx, float Fz);
}
