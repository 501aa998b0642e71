using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.Rendering;

/// <summary>
/// Triangles with per-vertex position, normal, texture coordinate and colour. Normals, uvs and colours are either
/// empty or one per vertex. The renderer uploads a mesh once and again whenever <see cref="Version"/> changes;
/// whoever edits the arrays in place calls <see cref="MarkChanged"/>.
/// </summary>
public sealed class Mesh
{
    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Vector2[] uvs = [];
    private Color[] colors = [];
    private int[] indices = [];
    private Bounds? bounds;

    public Mesh(string name = "mesh") => Name = name;

    public string Name { get; set; }
    public int Version { get; private set; }

    public int VertexCount => vertices.Length;
    public int TriangleCount => indices.Length / 3;

    public Vector3[] Vertices
    {
        get => vertices;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            vertices = value;
            MarkChanged();
        }
    }

    public Vector3[] Normals { get => normals; set => normals = SetAttribute(value, nameof(Normals)); }
    public Vector2[] Uvs { get => uvs; set => uvs = SetAttribute(value, nameof(Uvs)); }
    public Color[] Colors { get => colors; set => colors = SetAttribute(value, nameof(Colors)); }

    /// <summary>Three indices a triangle, front faces wound so that (b − a) × (c − a) points outwards.</summary>
    public int[] Indices
    {
        get => indices;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length % 3 != 0)
                throw new ArgumentException($"Index count {value.Length} is not a multiple of 3.", nameof(value));
            foreach (var i in value)
            {
                if ((uint)i >= (uint)vertices.Length)
                    throw new ArgumentOutOfRangeException(nameof(value), i, $"Index out of range for {vertices.Length} vertices.");
            }

            indices = value;
            MarkChanged();
        }
    }

    /// <summary>Object-space box around the vertices, recomputed after a change.</summary>
    public Bounds Bounds
    {
        get
        {
            if (bounds is { } known)
                return known;
            var b = Bounds.Empty;
            foreach (var v in vertices)
                b = b.Encapsulate(v);
            bounds = b;
            return b;
        }
    }

    public void MarkChanged()
    {
        bounds = null;
        Version++;
    }

    /// <summary>Smooth normals: each vertex takes the area-weighted sum of its triangles' normals.</summary>
    public void RecalculateNormals()
    {
        var sum = new Vector3[vertices.Length];
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            var (a, b, c) = (indices[t], indices[t + 1], indices[t + 2]);
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            sum[a] += face;
            sum[b] += face;
            sum[c] += face;
        }

        for (var i = 0; i < sum.Length; i++)
            sum[i] = sum[i].LengthSquared() > 1e-20f ? Vector3.Normalize(sum[i]) : Vector3.UnitY;
        normals = sum;
        MarkChanged();
    }

    public void RecalculateBounds() => bounds = null;

    /// <summary>Throws when an attribute array does not match the vertex count or an index is out of range.</summary>
    public void Validate()
    {
        CheckLength(normals.Length, nameof(Normals));
        CheckLength(uvs.Length, nameof(Uvs));
        CheckLength(colors.Length, nameof(Colors));
        foreach (var i in indices)
        {
            if ((uint)i >= (uint)vertices.Length)
                throw new InvalidOperationException($"Mesh '{Name}': index {i} is out of range for {vertices.Length} vertices.");
        }
    }

    private void CheckLength(int length, string what)
    {
        if (length != 0 && length != vertices.Length)
            throw new InvalidOperationException($"Mesh '{Name}': {what} has {length} entries for {vertices.Length} vertices.");
    }

    private T[] SetAttribute<T>(T[] value, string what)
    {
        ArgumentNullException.ThrowIfNull(value, what);
        MarkChanged();
        return value;
    }
}
