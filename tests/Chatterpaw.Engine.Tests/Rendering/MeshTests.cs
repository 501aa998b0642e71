/*
 * Checks what Mesh refuses, how winding sets normals, and how edits reach its version and bounds.
 */
using System.Numerics;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Engine.Tests.Rendering;

public sealed class MeshTests
{
    [Fact]
    public void Indices_OutOfRangeOrNotTriangles_AreRefused()
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };

        // Three vertices allow indices 0 to 2, so 3 is the first one out of range. Vertices must
        // be set before the indices that refer to them.
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.Indices = [0, 1, 3]);
        Assert.Throws<ArgumentException>(() => mesh.Indices = [0, 1]);
        // A refused assignment leaves the earlier indices in place.
        Assert.Empty(mesh.Indices);
    }

    [Fact]
    public void Validate_NamesAMismatchedAttribute()
    {
        var mesh = new Mesh("quad") { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], Uvs = [Vector2.Zero] };

        var error = Assert.Throws<InvalidOperationException>(mesh.Validate);
        Assert.Contains("Uvs", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void RecalculateNormals_FollowsWindingAndBumpsVersion()
    {
        // z × x is +y, so the order a, c, b turns the triangle's front downwards.
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitZ, Vector3.UnitX] };
        // The corners become origin, +x, +z, and x × z is -y.
        mesh.Indices = [0, 2, 1];
        var before = mesh.Version;

        mesh.RecalculateNormals();

        Assert.All(mesh.Normals, n => Assert.Equal(-Vector3.UnitY, n));
        Assert.True(mesh.Version > before);
    }

    [Fact]
    public void Bounds_FollowInPlaceEditsOnceMarkedChanged()
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.One] };
        // Reading the bounds before the edit matters: a value kept from here would be stale
        // afterwards.
        Assert.Equal(Vector3.One, mesh.Bounds.Max);

        // Writing into the array bypasses the property setter, so the mesh learns of the edit only
        // through MarkChanged.
        mesh.Vertices[1] = new Vector3(5, 1, 1);
        mesh.MarkChanged();

        Assert.Equal(new Vector3(5, 1, 1), mesh.Bounds.Max);
    }
}
