using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Chatterpaw.Engine.Physics;

/// <summary>
/// A collider made of triangles: a surface, not a volume. It collides from its front side (where
/// (b − a) × (c − a) points) and gives a body no mass. Its triangles are placed once per scale; moving or turning
/// its object costs nothing, a new scale builds them anew.
/// </summary>
public abstract class TriangleCollider : Collider
{
    private JVector[] placed = [];

    internal override bool BakesPlacement => true;

    internal override bool HasVolume => false;

    /// <summary>The triangles in the object's local frame, before <see cref="Collider.Center"/> is added.</summary>
    internal abstract void GetTriangles(out ReadOnlySpan<Vector3> vertices, out ReadOnlySpan<int> indices);

    internal override void BuildShapes(List<RigidBodyShape> into, in Matrix4x4 localToBody)
    {
        GetTriangles(out var vertices, out var indices);
        if (vertices.IsEmpty || indices.Length < 3)
            return;
        var toBody = BaseToLocal * localToBody;
        if (placed.Length != vertices.Length)
            placed = new JVector[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
            placed[i] = PhysicsMath.ToJ(Vector3.Transform(vertices[i], toBody));

        // A mirroring scale turns the triangles inside out; swapping two corners turns them back.
        var mirrored = PhysicsMath.LinearDeterminant(toBody) < 0;
        var order = mirrored ? new int[indices.Length] : null;
        if (order is not null)
        {
            for (var t = 0; t + 2 < indices.Length; t += 3)
            {
                order[t] = indices[t];
                order[t + 1] = indices[t + 2];
                order[t + 2] = indices[t + 1];
            }
        }

        var mesh = new TriangleMesh(placed, order ?? indices, ignoreDegenerated: true);
        for (var i = 0; i < mesh.Indices.Length; i++)
            into.Add(new TriangleShape(mesh, i));
    }
}
