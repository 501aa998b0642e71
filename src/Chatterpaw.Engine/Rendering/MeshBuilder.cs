using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.Rendering;

/// <summary>
/// Collects triangles for a <see cref="Mesh"/>. Every vertex goes through the current <see cref="Transform"/> and
/// takes the current <see cref="Color"/>; shapes are described around a local origin and placed with
/// <see cref="Push"/>. A triangle's winding follows the normals it was given, so mirrored placements and
/// hand-made shapes always face outwards.
/// </summary>
public sealed partial class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<Color> colors = [];
    private readonly List<int> indices = [];
    private Matrix4x4 transform = Matrix4x4.Identity;
    private Matrix4x4 normalMatrix = Matrix4x4.Identity;

    /// <summary>Colour of the vertices added from now on.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Object-space placement of the vertices added from now on.</summary>
    public Matrix4x4 Transform
    {
        get => transform;
        set
        {
            transform = value;
            normalMatrix = Matrix4x4.Invert(value, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        }
    }

    public int VertexCount => positions.Count;
    public int TriangleCount => indices.Count / 3;

    /// <summary>Places what follows by <paramref name="local"/> inside the current placement until the scope ends.</summary>
    public MeshBuilderScope Push(Matrix4x4 local)
    {
        var scope = new MeshBuilderScope(this, transform, Color);
        Transform = local * transform;
        return scope;
    }

    /// <summary>Like <see cref="Push(Matrix4x4)"/>, also switching the colour.</summary>
    public MeshBuilderScope Push(Matrix4x4 local, Color color)
    {
        var scope = Push(local);
        Color = color;
        return scope;
    }

    internal void Restore(Matrix4x4 savedTransform, Color savedColor)
    {
        Transform = savedTransform;
        Color = savedColor;
    }

    /// <summary>Adds one vertex in local space; returns its index.</summary>
    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(Vector3.Transform(position, transform));
        var n = Vector3.TransformNormal(normal, normalMatrix);
        normals.Add(n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY);
        uvs.Add(uv);
        colors.Add(Color);
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle of existing vertices, turned if needed so it faces the way its normals point.</summary>
    public void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0)
            (b, c) = (c, b);
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Two triangles a-b-c and a-c-d.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>A flat triangle given by its corners; its normal is (b − a) × (c − a).</summary>
    public void FlatTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-24f)
            return;
        n = Vector3.Normalize(n);
        var i = Vertex(a, n, new Vector2(0, 0));
        var j = Vertex(b, n, new Vector2(1, 0));
        var k = Vertex(c, n, new Vector2(0, 1));
        Triangle(i, j, k);
    }

    /// <summary>Copies a mesh in, placed by <paramref name="local"/> and tinted by the current colour.</summary>
    public void Append(Mesh mesh, Matrix4x4 local)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        mesh.Validate();
        using var scope = Push(local);
        var tint = Color;
        var start = positions.Count;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            Color = mesh.Colors.Length > 0 ? mesh.Colors[i] * tint : tint;
            Vertex(mesh.Vertices[i], mesh.Normals.Length > 0 ? mesh.Normals[i] : Vector3.UnitY, mesh.Uvs.Length > 0 ? mesh.Uvs[i] : Vector2.Zero);
        }

        Color = tint;
        foreach (var index in mesh.Indices)
            indices.Add(start + index);
    }

    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        uvs.Clear();
        colors.Clear();
        indices.Clear();
    }

    /// <summary>
    /// Makes the mesh. Flat shading gives every triangle its own three vertices with the face normal: the faceted
    /// low-poly look, at the price of more vertices.
    /// </summary>
    public Mesh Build(string name = "mesh", bool flatShaded = false)
    {
        var mesh = new Mesh(name);
        if (!flatShaded)
        {
            mesh.Vertices = [.. positions];
            mesh.Normals = [.. normals];
            mesh.Uvs = [.. uvs];
            mesh.Colors = [.. colors];
            mesh.Indices = [.. indices];
            return mesh;
        }

        var count = indices.Count;
        var v = new Vector3[count];
        var n = new Vector3[count];
        var uv = new Vector2[count];
        var c = new Color[count];
        var idx = new int[count];
        for (var t = 0; t < count; t += 3)
        {
            var (a, b, d) = (positions[indices[t]], positions[indices[t + 1]], positions[indices[t + 2]]);
            var face = Vector3.Cross(b - a, d - a);
            var normal = face.LengthSquared() > 1e-24f ? Vector3.Normalize(face) : normals[indices[t]];
            for (var k = 0; k < 3; k++)
            {
                var src = indices[t + k];
                v[t + k] = positions[src];
                n[t + k] = normal;
                uv[t + k] = uvs[src];
                c[t + k] = colors[src];
                idx[t + k] = t + k;
            }
        }

        mesh.Vertices = v;
        mesh.Normals = n;
        mesh.Uvs = uv;
        mesh.Colors = c;
        mesh.Indices = idx;
        return mesh;
    }
}
