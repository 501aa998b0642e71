/*
 * Describes a capsule by radius, total height and axis. The library's shape is built along y from
 * radius and height, and a separate matrix turns and centres it. SurfaceNormal works from the same
 * numbers, so the two must agree.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Chatterpaw.Engine.Physics;

/// <summary>
/// A capsule of <see cref="Radius"/> whose total length, caps included, is <see cref="Height"/> (never less than
/// a sphere), along the local axis <see cref="Direction"/> (0 x, 1 y, 2 z).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private int direction = 1;

    public float Radius
    {
        get => radius;
        set
        {
            if (radius == RequirePositive(value, nameof(value)))
                return;
            radius = value;
            MarkShapeDirty();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            if (height == RequirePositive(value, nameof(value)))
                return;
            height = value;
            MarkShapeDirty();
        }
    }

    public int Direction
    {
        get => direction;
        set
        {
            if (value is < 0 or > 2)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule's direction is 0 (x), 1 (y) or 2 (z).");
            if (direction == value)
                return;
            direction = value;
            // The axis only enters through BaseToLocal, so the base shape stays valid.
            ShapeTransformDirty = true;
        }
    }

    // The library's capsule lies along y; turn it onto the chosen axis.
    internal override Matrix4x4 BaseToLocal => direction switch
    {
        0 => Matrix4x4.CreateRotationZ(MathF.PI / 2),
        2 => Matrix4x4.CreateRotationX(MathF.PI / 2),
        _ => Matrix4x4.Identity,
    } * Matrix4x4.CreateTranslation(Center);

    internal override Vector3 SurfaceNormal(Vector3 worldPoint, Vector3 estimate)
    {
        // Uneven scale distorts the round surface, so directions away from the axis are no longer
        // its normals.
        if (!HasUniformScale)
            return estimate;
        var axis = direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };
        // Half the straight part: height 2 and radius 0.5 give 0.5; a height below the diameter
        // gives 0, a sphere.
        var half = MathF.Max(0, height * 0.5f - radius);
        var a = Transform.TransformPoint(Center - axis * half);
        var b = Transform.TransformPoint(Center + axis * half);
        var ab = b - a;
        // Clamping makes points beyond an end measure from that cap's centre; a sphere's
        // zero-length segment would otherwise divide by zero.
        var t = ab.LengthSquared() < 1e-12f ? 0 : Math.Clamp(Vector3.Dot(worldPoint - a, ab) / ab.LengthSquared(), 0, 1);
        return Away(worldPoint, a + ab * t, estimate);
    }

    /// <summary>
    /// The library takes the straight part's length without caps: 2 - 2 * 0.5 = 1 by default.
    /// </summary>
    internal override RigidBodyShape CreateBaseShape() => new CapsuleShape(radius, MathF.Max(0, height - 2 * radius));
}
