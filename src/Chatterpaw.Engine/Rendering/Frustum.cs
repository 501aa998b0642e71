using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.Rendering;

/// <summary>The six planes of a view volume, normals pointing inwards, taken from a view-projection matrix.</summary>
public readonly struct Frustum
{
    private readonly Vector4[] planes;

    public Frustum(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes = [c4 + c1, c4 - c1, c4 + c2, c4 - c2, c4 + c3, c4 - c3];
    }

    /// <summary>True when the box lies at least partly inside (a conservative test: near corners may pass).</summary>
    public bool Intersects(Bounds box)
    {
        if (box.IsEmpty || planes is null)
            return false;
        foreach (var p in planes)
        {
            // The box corner farthest along the plane normal decides.
            var corner = new Vector3(p.X >= 0 ? box.Max.X : box.Min.X, p.Y >= 0 ? box.Max.Y : box.Min.Y, p.Z >= 0 ? box.Max.Z : box.Min.Z);
            if (p.X * corner.X + p.Y * corner.Y + p.Z * corner.Z + p.W < 0)
                return false;
        }

        return true;
    }

    public bool Contains(Vector3 point)
    {
        foreach (var p in planes)
        {
            if (p.X * point.X + p.Y * point.Y + p.Z * point.Z + p.W < 0)
                return false;
        }

        return true;
    }
}
