/*
 * Checks the geometry MeshBuilder produces: winding, normals, cap area, placement, colours and
 * refused arguments. The closed shapes come from a table of named build actions, each run flat and
 * smooth, mirrored and not. Build turns the collected shapes into a Mesh, and AssertValid then
 * checks the array sizes, index range and normals that the finer checks rely on.
 */
using System.Numerics;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Engine.Tests.Rendering;

public sealed class MeshBuilderTests
{
    // Closed shapes around the origin: every face must look away from the centre.
    public static TheoryData<string, bool, bool> ClosedShapes()
    {
        // Nine shapes, each with two shadings and two mirrorings, give 36 cases. The theory passes
        // names, and the test looks the build action up again by name.
        var data = new TheoryData<string, bool, bool>();
        foreach (var name in ClosedShapeBuilders.Keys)
        {
            foreach (var flat in new[] { false, true })
            {
                foreach (var mirrored in new[] { false, true })
                    data.Add(name, flat, mirrored);
            }
        }

        return data;
    }

    /// <summary>
    /// The outward test measures from the origin, so the origin must lie inside each shape except
    /// the torus. That is why the cylinder and cone are set down at y = -0.5. Keep this in mind
    /// when adding a shape.
    /// </summary>
    private static readonly Dictionary<string, Action<MeshBuilder>> ClosedShapeBuilders = new()
    {
        ["box"] = b => b.Box(Vector3.Zero, new Vector3(1, 2, 3)),
        ["rounded box"] = b => b.RoundedBox(Vector3.Zero, new Vector3(1, 0.6f, 0.8f), 0.2f, 3),
        ["uv sphere"] = b => b.Sphere(Vector3.Zero, new Vector3(1, 0.5f, 0.7f), 10, 6),
        ["ico sphere"] = b => b.IcoSphere(Vector3.Zero, new Vector3(0.5f, 1, 0.5f), 2),
        ["capsule"] = b => b.Capsule(Vector3.Zero, 0.3f, 1.5f, 10, 3),
        ["cylinder"] = b => b.Cylinder(new Vector3(0, -0.5f, 0), 1, 0.5f, 0.3f, 9),
        ["cone"] = b => b.Cone(new Vector3(0, -0.5f, 0), 1, 0.5f, 7),
        ["lathe"] = b => b.Lathe([new Vector2(0, -1), new Vector2(0.6f, -0.5f), new Vector2(0.4f, 0.5f), new Vector2(0, 1)], 8),
        ["full torus"] = b => b.TorusSegment(Vector3.Zero, 1, 0.2f, 0, 360, 16, 6),
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void ClosedShape_IsValidAndFacesOutwards(string shape, bool flat, bool mirrored)
    {
        var b = new MeshBuilder();
        // A negative scale on one axis reverses the winding of each triangle. The builder has to
        // turn the index order back, or the mirrored shape would face inwards.
        if (mirrored)
            b.Transform = Matrix4x4.CreateScale(-1, 1, 1);
        ClosedShapeBuilders[shape](b);
        var mesh = b.Build(shape, flat);

        AssertValid(mesh);
        // The origin lies in the hole of the torus, where the inner faces rightly look towards it.
        // Outwards is therefore measured from the nearest point on the ring.
        var center = shape == "full torus" ? (Func<Vector3, Vector3>)NearestOnRing : _ => Vector3.Zero;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (p0, p1, p2) = (mesh.Vertices[mesh.Indices[t]], mesh.Vertices[mesh.Indices[t + 1]], mesh.Vertices[mesh.Indices[t + 2]]);
            // The cross product points to the side from which the corners run counter-clockwise,
            // and its length is twice the triangle's area.
            var face = Vector3.Cross(p1 - p0, p2 - p0);
            // Slivers of less than about 5e-6 in area have no dependable direction and are
            // skipped.
            if (face.LengthSquared() < 1e-10f)
                continue;
            var centroid = (p0 + p1 + p2) / 3;
            Assert.True(Vector3.Dot(face, centroid - center(centroid)) > 0, $"{shape}: triangle {t / 3} faces inwards");
            Assert.True(Vector3.Dot(face, mesh.Normals[mesh.Indices[t]]) > 0, $"{shape}: triangle {t / 3} winds against its normal");
        }
    }

    [Fact]
    public void Extrude_ConcaveOutline_CapsCoverExactlyItsArea()
    {
        // An L of area 3: ear clipping must not bridge the notch.
        Vector2[] outline = [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)];
        var b = new MeshBuilder();
        b.Extrude(outline, 0.5f);
        var mesh = b.Build();

        AssertValid(mesh);
        var frontArea = 0f;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (p0, p1, p2) = (mesh.Vertices[mesh.Indices[t]], mesh.Vertices[mesh.Indices[t + 1]], mesh.Vertices[mesh.Indices[t + 2]]);
            var face = Vector3.Cross(p1 - p0, p2 - p0);
            // Counts only the front cap: faces looking along +z that lie at half the depth, 0.5 /
            // 2 = 0.25. Side walls and the back cap drop out.
            if (face.Z > 1e-6f && MathF.Abs(p0.Z - 0.25f) < 1e-5f)
                frontArea += face.Length() / 2;
        }

        // The L is 2 · 1 + 1 · 1 = 3. Filling the notch with a straight edge would give 3.5, and a
        // missing ear would give less.
        Assert.Equal(3f, frontArea, 4);
        Assert.Equal(new Vector3(2, 2, 0.5f), mesh.Bounds.Size);
    }

    [Fact]
    public void Push_PlacesShapesAndRestoresOnDispose()
    {
        var b = new MeshBuilder();
        // The offset and the black tint hold only until the scope is disposed. The first box spans
        // 9.5 to 10.5 in x, the second -0.5 to 0.5.
        using (b.Push(Matrix4x4.CreateTranslation(10, 0, 0), Chatterpaw.Engine.Core.Color.Black))
            b.Box(Vector3.Zero, Vector3.One);
        b.Box(Vector3.Zero, Vector3.One);
        var mesh = b.Build();

        Assert.Equal(new Vector3(-0.5f), mesh.Bounds.Min);
        Assert.Equal(new Vector3(10.5f, 0.5f, 0.5f), mesh.Bounds.Max);
        // Vertices keep the order in which shapes were added, so the first belongs to the black
        // box and the last to the one in the default white.
        Assert.Equal(Chatterpaw.Engine.Core.Color.Black, mesh.Colors[0]);
        Assert.Equal(Chatterpaw.Engine.Core.Color.White, mesh.Colors[^1]);
    }

    [Fact]
    public void Append_CopiesAnotherMeshPlacedAndTinted()
    {
        var part = new MeshBuilder { Color = new Chatterpaw.Engine.Core.Color(1, 0.5f, 1) };
        part.Box(Vector3.Zero, Vector3.One);
        var b = new MeshBuilder { Color = new Chatterpaw.Engine.Core.Color(0.5f, 1, 1) };
        b.Append(part.Build(), Matrix4x4.CreateTranslation(0, 3, 0));
        var mesh = b.Build();

        AssertValid(mesh);
        Assert.Equal(3f, mesh.Bounds.Center.Y, 5);
        // The part's colour is multiplied by the builder's, channel by channel: (1, 0.5, 1) times
        // (0.5, 1, 1) is (0.5, 0.5, 1).
        Assert.Equal(new Chatterpaw.Engine.Core.Color(0.5f, 0.5f, 1), mesh.Colors[0]);
    }

    [Theory]
    [InlineData("tube with two radii for three points")]
    [InlineData("tube of one point")]
    [InlineData("box of zero size")]
    [InlineData("outline of two points")]
    public void BadShapeArguments_AreRefused(string what)
    {
        var b = new MeshBuilder();
        // Each case only wraps its call, so the exception arises inside the assertion. The outline
        // of two points takes the last arm; a mistyped name would land there too.
        Action build = what switch
        {
            "tube with two radii for three points" => () => b.Tube([Vector3.Zero, Vector3.UnitY, Vector3.UnitX], [1, 2]),
            "tube of one point" => () => b.Tube([Vector3.Zero], [1]),
            "box of zero size" => () => b.Box(Vector3.Zero, new Vector3(1, 0, 1)),
            _ => () => b.Extrude([Vector2.Zero, Vector2.One], 1),
        };
        Assert.ThrowsAny<ArgumentException>(build);
    }

    /// <summary>
    /// Nearest point on the torus's centre line, a circle of radius 1 in the xy plane: (0, 1.2,
    /// 0.1) gives (0, 1, 0). On the z axis no direction is nearest, and normalising zero would give
    /// NaN, so the origin is returned.
    /// </summary>
    private static Vector3 NearestOnRing(Vector3 p)
    {
        var flat = new Vector3(p.X, p.Y, 0);
        return flat.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(flat);
    }

    /// <summary>
    /// Validate comes first and throws if the mesh's arrays don't fit together. The non-empty
    /// checks matter because the loops below, and those in the callers, would pass on a mesh with
    /// no triangles.
    /// </summary>
    internal static void AssertValid(Mesh mesh)
    {
        mesh.Validate();
        Assert.True(mesh.VertexCount > 0);
        Assert.True(mesh.TriangleCount > 0);
        Assert.Equal(0, mesh.Indices.Length % 3);
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        foreach (var i in mesh.Indices)
            Assert.InRange(i, 0, mesh.VertexCount - 1);
        foreach (var v in mesh.Vertices)
            Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), $"vertex {v} is not finite");
        foreach (var n in mesh.Normals)
            Assert.InRange(n.Length(), 0.999f, 1.001f);
    }
}
