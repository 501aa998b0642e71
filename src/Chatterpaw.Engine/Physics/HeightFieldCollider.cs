using System.Numerics;

namespace Chatterpaw.Engine.Physics;

/// <summary>
/// Ground shaped by a <see cref="HeightField"/> over its object's local x–z plane, offset by
/// <see cref="Collider.Center"/>. Changing a height rebuilds it at the next physics step.
/// </summary>
public sealed class HeightFieldCollider : TriangleCollider
{
    private HeightField? data;
    private int builtVersion = -1;
    private Vector3[] vertices = [];
    private int[] indices = [];

    public HeightField? Data
    {
        get => data;
        set
        {
            data = value;
            builtVersion = -1;
            MarkShapeDirty();
        }
    }

    internal override bool ContentChanged => data is not null && data.Version != builtVersion;

    /// <summary>The ground height under a world point, or null when the point is not over the field.</summary>
    public float? SampleHeight(Vector3 worldPoint)
    {
        if (data is null)
            return null;
        var local = Transform.InverseTransformPoint(worldPoint) - Center;
        if (!data.Contains(local.X, local.Z))
            return null;
        return Transform.TransformPoint(new Vector3(local.X, data.SampleHeight(local.X, local.Z), local.Z) + Center).Y;
    }

    internal override void GetTriangles(out ReadOnlySpan<Vector3> vertices, out ReadOnlySpan<int> indices)
    {
        if (data is null)
        {
            vertices = [];
            indices = [];
            return;
        }

        if (data.Version != builtVersion)
        {
            data.GetTriangles(out this.vertices, out this.indices);
            builtVersion = data.Version;
        }

        vertices = this.vertices;
        indices = this.indices;
    }
}
