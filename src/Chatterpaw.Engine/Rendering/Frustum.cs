using System.Numerics;
using System.Runtime.CompilerServices;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.Rendering;

/// <summary>The six planes of a view volume, normals pointing inwards, taken from a view-projection matrix.</summary>
public readonly struct Frustum
{
    // Held inline, so making a frustum each frame for each camera allocates nothing.
    private readonly Planes planes;
    private readonly bool made;

    public Frustum(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = c4 + c1;
        planes[1] = c4 - c1;
        planes[2] = c4 + c2;
        planes[3] = c4 - c2;
        planes[4] = c4 + c3;
        planes[5] = c4 - c3;
        made = true;
    }

    /// <summary>True when the box lies at least partly inside (a conservative test: near corners may pass).</summary>
    public bool Intersects(Bounds box)
    {
        if (box.IsEmpty || !made)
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
        if (!made)
            return false;
        foreach (var p in planes)
        {
            if (p.X * point.X + p.Y * point.Y + p.Z * point.Z + p.W < 0)
                return false;
        }

        return true;
    }

    [InlineArray(6)]
    private struct Planes
    {
        private Vector4 plane;
    }
}
