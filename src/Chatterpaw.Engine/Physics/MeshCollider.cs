using System.Numerics;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Engine.Physics;

/// <summary>
/// Collides with the triangles of a mesh (usually the one its object draws). Editing the mesh in place and calling
/// <see cref="Mesh.MarkChanged"/> rebuilds the collider at the next physics step. Without a mesh it touches nothing.
/// </summary>
public sealed class MeshCollider : TriangleCollider
{
    private Mesh? sharedMesh;
    private int builtVersion = -1;

    public Mesh? SharedMesh
    {
        get => sharedMesh;
        set
        {
            sharedMesh = value;
            MarkShapeDirty();
        }
    }

    internal override bool ContentChanged => sharedMesh is not null && sharedMesh.Version != builtVersion;

    internal override void GetTriangles(out ReadOnlySpan<Vector3> vertices, out ReadOnlySpan<int> indices)
    {
        builtVersion = sharedMesh?.Version ?? -1;
        vertices = sharedMesh?.Vertices ?? [];
        indices = sharedMesh?.Indices ?? [];
    }
}
