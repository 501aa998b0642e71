/*
 * Exercises the colliders made of triangles, the mesh and the height field, by dropping bodies on
 * them and casting rays at them. Flat squares and rolling hills supply the geometry, and a height
 * field's own samples serve as the expected answer for the rays that hit it. The tests also cover
 * what happens when the geometry, scale or rotation changes after the collider exists. Triangles
 * are hit from their front alone, so the order of a mesh's indices matters throughout.
 */
using System.Numerics;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Engine.Tests.Physics;

public sealed class TriangleColliderTests
{
    /// <summary>Rolling ground, 8 × 8 units in 16 × 16 cells, between about 0 and 0.8 high.</summary>
    internal static HeightField Hills(int seed = 0)
    {
        // Samples sit at the corners of cells, so 17 of them per side make 16 cells, and 16 · 0.5
        // = 8 units.
        var field = new HeightField(17, 17, new Vector2(0.5f, 0.5f));
        // The seed shifts the phase of both waves: another seed gives other hills of the same
        // size, and the same seed gives the same hills again.
        field.SetHeights((x, z) => 0.4f + 0.25f * MathF.Sin(0.7f * x + seed) + 0.15f * MathF.Cos(0.9f * z - 0.5f * seed));
        return field;
    }

    /// <summary>A flat square of side 2 × half in the x–z plane, facing up.</summary>
    private static Mesh Square(float half)
    {
        var mesh = new Mesh("square") { Vertices = [new(-half, 0, -half), new(half, 0, -half), new(-half, 0, half), new(half, 0, half)] };
        // Both triangles are wound so that the cross product of their first two edges points to
        // +y. For 0, 2, 1 the edges run along +z and +x, and z × x = y. Swapping two indices would
        // turn that triangle's front downwards, and rays from above would pass through it.
        mesh.Indices = [0, 2, 1, 1, 2, 3];
        return mesh;
    }

    [Fact]
    public void MeshFloor_CatchesAFallingBox_AndIsHitFromItsFrontOnly()
    {
        var scene = new PhysicsScene();
        scene.Object("Ground", Vector3.Zero).AddComponent(new MeshCollider { SharedMesh = Square(5) });
        var body = scene.FallingBox("Box", new Vector3(0, 2, 0));

        // Two seconds are enough to fall 1.5 units and come to rest, with the centre of the unit
        // box half its height above the floor.
        scene.Steps(100);

        Assert.Equal(0.5f, body.Transform.Position.Y, 1);
        Assert.True(scene.World.Raycast(new Vector3(1, 5, 1), -Vector3.UnitY, out var hit, 10, 1));
        Assert.Equal("Ground", hit.Collider.Name);
        Assert.Equal(0f, hit.Point.Y, 4);
        Assert.True(Vector3.Distance(Vector3.UnitY, hit.Normal) < 1e-4f);
        // This ray comes from below at (3, 3), well inside the square's half side of 5 and clear
        // of the box, so it can miss only because it meets the back of the triangles.
        Assert.False(scene.World.Raycast(new Vector3(3, -5, 3), Vector3.UnitY, out _, 10));
    }

    // On a 30° ramp a box holds when friction exceeds tan 30° = 0.577 and slides down when there is none.
    [Theory]
    [InlineData(0f, true)]
    [InlineData(1f, false)]
    public void BoxOnAMeshRamp_SlidesOrHolds_ByFriction(float friction, bool slides)
    {
        var scene = new PhysicsScene();
        var ramp = scene.Object("Ramp", Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 6));
        var surface = ramp.AddComponent(new MeshCollider { SharedMesh = Square(10) });
        surface.Material = new PhysicsMaterial(friction, friction);
        var up = Vector3.Transform(Vector3.UnitY, ramp.Transform.Rotation);
        // The box is turned like the ramp and its centre is 0.52 out along the ramp's normal: half
        // its size plus a gap of 0.02. It therefore lands flat on a face instead of tumbling over
        // an edge.
        var body = scene.FallingBox("Box", up * 0.52f, rotation: ramp.Transform.Rotation);
        // Both sides of the contact get the same friction, so the result does not hang on the
        // box's default material.
        body.GetComponent<BoxCollider>()!.Material = surface.Material;
        // The small drop onto the ramp is over before the starting point is taken, so it does not
        // count as sliding.
        scene.Steps(10);
        var start = body.Transform.Position;

        scene.Steps(50);

        var travelled = Vector3.Distance(start, body.Transform.Position);
        // Without friction the box gains 9.81 · sin 30° = 4.9 m/s², which is about 2.45 m in this
        // one second even from rest. The bound of 1 m leaves plenty of room, while a held box may
        // only settle by centimetres.
        Assert.True(slides ? travelled > 1f : travelled < 0.05f, $"travelled {travelled}");
    }

    [Fact]
    public void HeightField_IsHitWhereItsSamplesSay_WithTheirNormals()
    {
        var scene = new PhysicsScene();
        var field = Hills(seed: 3);
        // The grid starts at the object's origin, so placing it at −4 centres it on the world's. A
        // world x or z becomes a grid coordinate by adding 4, and the object's height adds 1 to
        // the samples.
        var ground = scene.Object("Ground", new Vector3(-4, 1, -4)).AddComponent(new HeightFieldCollider { Data = field });
        // The fixed seed repeats the same 200 points on each run, so a failing ray can be found
        // again by its number.
        var random = new Random(5);
        for (var i = 0; i < 200; i++)
        {
            var x = random.NextSingle() * 8 - 4;
            var z = random.NextSingle() * 8 - 4;
            Assert.True(scene.World.Raycast(new Vector3(x, 10, z), -Vector3.UnitY, out var hit, 20), $"ray {i} at ({x}, {z})");
            Assert.Equal(1 + field.SampleHeight(x + 4, z + 4), hit.Point.Y, 3);
            Assert.Equal(hit.Point.Y, ground.SampleHeight(hit.Point)!.Value, 3);
            Assert.True(Vector3.Distance(field.SampleNormal(x + 4, z + 4), hit.Normal) < 1e-3f, $"normal {hit.Normal} at ({x}, {z})");
        }

        // World x = 5 is 9 in the grid, past its edge at 8, and there is no height to give there.
        Assert.Null(ground.SampleHeight(new Vector3(5, 0, 0)));
    }

    [Fact]
    public void ChangedHeights_MeshesAndScales_AreHitAtOnce()
    {
        var scene = new PhysicsScene();
        var field = new HeightField(3, 3, new Vector2(1, 1));
        var ground = scene.Object("Ground", Vector3.Zero);
        ground.AddComponent(new HeightFieldCollider { Data = field });
        var mesh = Square(1);
        var shelf = scene.Object("Shelf", new Vector3(10, 0, 0));
        shelf.AddComponent(new MeshCollider { SharedMesh = mesh });
        // Casts straight down and returns the height it meets. A miss gives NaN, which equals none
        // of the expected heights and so fails the assertion instead of passing for ground at
        // zero. No step is run anywhere in this test, so the queries themselves must notice each
        // change.
        float Drop(Vector3 from) => scene.World.Raycast(from, -Vector3.UnitY, out var hit, 50) ? hit.Point.Y : float.NaN;
        var probe = new Vector3(0.7f, 10, 0.6f);
        Assert.Equal(0f, Drop(probe), 4);

        field[1, 1] = 2;
        var raised = field.SampleHeight(0.7f, 0.6f);
        // Makes sure that the probe really stands over raised ground; otherwise the next line
        // could be comparing one zero with another.
        Assert.True(raised > 0.5f);
        Assert.Equal(raised, Drop(probe), 4);

        // The vertices are replaced as a whole array through the property, not edited in place.
        mesh.Vertices = [.. mesh.Vertices.Select(v => v + new Vector3(0, 3, 0))];
        Assert.Equal(3f, Drop(new Vector3(10.3f, 10, 0.2f)), 4);

        ground.Transform.LocalScale = new Vector3(1, 0.5f, 1);
        Assert.Equal(raised / 2, Drop(probe), 4);
    }

    [Fact]
    public void TurningAHeightField_TurnsItsTriangles_WithoutBuildingThemAnew()
    {
        var scene = new PhysicsScene();
        var field = Hills(seed: 1);
        var ground = scene.Object("Ground", new Vector3(-4, 0, -4)).AddComponent(new HeightFieldCollider { Data = field });
        scene.Steps(1);
        // Keeps a reference to the shape itself, so that the check after the turning can tell the
        // same object from an equal one built anew.
        var built = ground.Shapes[0];

        for (var i = 1; i <= 30; i++)
        {
            ground.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.02f);
            scene.Steps(1);
        }

        Assert.Same(built, ground.Shapes[0]);
        var random = new Random(2);
        for (var i = 0; i < 50; i++)
        {
            // Points stay half a unit inside the 8-unit grid, so that no ray grazes its edge. The
            // turn is about the vertical axis, so it moves a point sideways but leaves its height
            // as the field gives it.
            var local = new Vector3(0.5f + random.NextSingle() * 7, 0, 0.5f + random.NextSingle() * 7);
            var above = ground.Transform.TransformPoint(local) + Vector3.UnitY * 5;
            Assert.True(scene.World.Raycast(above, -Vector3.UnitY, out var hit, 10), $"ray {i} at {above}");
            Assert.Equal(field.SampleHeight(local.X, local.Z), hit.Point.Y, 3);
        }
    }

    [Fact]
    public void MirroredMesh_StillFacesUp()
    {
        var scene = new PhysicsScene();
        var ground = scene.Object("Ground", Vector3.Zero);
        // A negative scale on one axis reverses the winding of the triangles. Unless the collider
        // makes up for that, the square's front would face down and this ray would go through.
        ground.Transform.LocalScale = new Vector3(-1, 1, 1);
        ground.AddComponent(new MeshCollider { SharedMesh = Square(2) });
        Assert.True(scene.World.Raycast(new Vector3(0.5f, 3, 0.2f), -Vector3.UnitY, out var hit));
        Assert.True(Vector3.Distance(Vector3.UnitY, hit.Normal) < 1e-4f);
    }

    [Fact]
    public void MeshTrigger_ReportsABodyCrossingIt()
    {
        var scene = new PhysicsScene();
        // A quarter turn about z stands the square upright in the plane x = 0 with its front
        // towards −x, the side from which the ball comes.
        var gate = scene.Object("Gate", Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2));
        gate.AddComponent(new MeshCollider { SharedMesh = Square(2), IsTrigger = true });
        var log = gate.AddComponent<ContactRecorder>();
        var ball = scene.Sphere("Ball", new Vector3(-2, 0, 0), 0.25f);
        // The ball goes from −2 to 2 in strides of 0.1. With a radius of 0.25 it overlaps the gate
        // for several steps in a row, yet entering and leaving must be reported once each.
        for (var i = 1; i <= 40; i++)
        {
            ball.Transform.Position = new Vector3(-2 + 0.1f * i, 0, 0);
            scene.Steps(1);
        }

        Assert.Equal(1, log.Count("trigger enter"));
        Assert.Equal(1, log.Count("trigger exit"));
        // The ray runs at the gate's front, so it misses because triggers are ignored. The ball,
        // by now at x = 2, lies beyond the ray's end at x = 1.
        Assert.False(scene.World.Raycast(new Vector3(-1, 0, 0), Vector3.UnitX, out _, 2, triggers: QueryTriggers.Ignore));
    }

    /// <summary>
    /// A single sample along a side makes no cell, and a cell of size zero has no area. NaN needs
    /// its own row because it compares false with every number, so a plain test for "zero or less"
    /// would let it in.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 1f, 1f)]
    [InlineData(4, 1, 1f, 1f)]
    [InlineData(4, 4, 0f, 1f)]
    [InlineData(4, 4, 1f, float.NaN)]
    public void HeightField_RefusesABadGrid(int samplesX, int samplesZ, float cellX, float cellZ) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new HeightField(samplesX, samplesZ, new Vector2(cellX, cellZ)));
}
