using System.Numerics;
using Chatterpaw.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Chatterpaw.Engine.Physics;

/// <summary>
/// A shape on a scene object, sized in the object's local space (its scale applies). Without a
/// <see cref="Rigidbody"/> on it or above it the collider is static and follows its object's transform; with one
/// it is part of that body. A trigger reports overlaps instead of colliding. Only enabled colliders on active
/// objects take part in physics and queries.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 center;
    private bool isTrigger;
    private float friction = 0.6f;

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            if (!PhysicsMath.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A collider's centre is a finite point.");
            center = value;
            ShapeTransformDirty = true;
        }
    }

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value)
                return;
            isTrigger = value;
            World?.Refilter();
        }
    }

    /// <summary>Friction of the surface, 0 or more; a body made of several colliders uses its first collider's.</summary>
    public float Friction
    {
        get => friction;
        set
        {
            if (!(value >= 0) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Friction is a finite number of at least 0.");
            friction = value;
        }
    }

    /// <summary>The rigid body this collider belongs to, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Binding?.Owner;

    /// <summary>The world-space box around the shape, as of the last physics step or query; empty when not in physics.</summary>
    public Bounds Bounds => Shape is null
        ? new Bounds(Transform.Position, Transform.Position)
        : new Bounds(PhysicsMath.ToNumerics(Shape.WorldBoundingBox.Min), PhysicsMath.ToNumerics(Shape.WorldBoundingBox.Max));

    internal int Id { get; set; }
    internal PhysicsWorld? World { get; set; }
    internal BodyBinding? Binding { get; set; }
    internal TransformedShape? Shape { get; set; }
    internal Matrix4x4 LastShapeToBody { get; set; }

    /// <summary>The object's world scale when the shape was last placed.</summary>
    internal Vector3 LastScale { get; set; }

    /// <summary>Set when a size or the centre changed: the shape is rebuilt at the next sync.</summary>
    internal bool ShapeDirty { get; set; }

    internal bool ShapeTransformDirty { get; set; }

    /// <summary>The shape in its own unscaled frame.</summary>
    internal abstract RigidBodyShape CreateBaseShape();

    /// <summary>From the base shape's frame to the object's local frame (the centre and, for capsules, the axis).</summary>
    internal virtual Matrix4x4 BaseToLocal => Matrix4x4.CreateTranslation(center);

    /// <summary>
    /// The outward unit normal at a world point on the surface. The library's ray and sweep normals on curved
    /// shapes are iterative estimates (a few thousandths off); shapes that can say it exactly do.
    /// </summary>
    internal virtual Vector3 SurfaceNormal(Vector3 worldPoint, Vector3 estimate) => estimate;

    /// <summary>Whether the object's world scale is the same on every axis, so round shapes stay round.</summary>
    internal bool HasUniformScale
    {
        get
        {
            var s = Vector3.Abs(Transform.LossyScale);
            return MathF.Abs(s.X - s.Y) <= 1e-4f * s.X && MathF.Abs(s.X - s.Z) <= 1e-4f * s.X;
        }
    }

    /// <summary>The unit vector from <paramref name="inside"/> to <paramref name="point"/>, or the estimate when they meet.</summary>
    internal static Vector3 Away(Vector3 point, Vector3 inside, Vector3 estimate)
    {
        var d = point - inside;
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : estimate;
    }

    internal TransformedShape BuildShape() => new(CreateBaseShape(), JVector.Zero, JMatrix.Identity);

    protected void MarkShapeDirty() => ShapeDirty = true;

    protected internal override void OnEnabled() => PhysicsWorld.For(Runtime).Add(this);

    protected internal override void OnDisabled() => World?.Remove(this);

    protected static float RequirePositive(float value, string name)
    {
        if (!(value > 0) || float.IsInfinity(value))
            throw new ArgumentOutOfRangeException(name, value, "A collider's size is a positive, finite number.");
        return value;
    }
}
