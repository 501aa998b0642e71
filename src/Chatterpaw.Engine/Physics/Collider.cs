using System.Numerics;
using Chatterpaw.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Chatterpaw.Engine.Physics;

/// <summary>
/// A shape on a scene object, sized in the object's local space (its scale applies). Without a
/// <see cref="Rigidbody"/> on it or above it the collider is static and follows its object's transform; with one
/// it is part of that body. A trigger reports overlaps instead of colliding. Only enabled colliders on active
/// objects take part in physics and queries. A collider never touches another of its own object tree: one on its
/// object's ancestors or descendants, or one below its rigid body's object.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 center;
    private bool isTrigger;
    private PhysicsMaterial? material;

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            if (!PhysicsMath.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A collider's centre is a finite point.");
            if (center == value)
                return;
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

    /// <summary>
    /// The surface's material. Reading it before one was set gives the collider a material of its own (0.6 both
    /// ways), so changing it changes only this collider; setting one shares it.
    /// </summary>
    public PhysicsMaterial Material
    {
        get => material ??= new PhysicsMaterial();
        set => material = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The rigid body this collider belongs to, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Binding?.Owner;

    /// <summary>The world-space box around the shape, as of the last physics step or query; empty when not in physics.</summary>
    public Bounds Bounds
    {
        get
        {
            if (Shapes.Count == 0)
                return new Bounds(Transform.Position, Transform.Position);
            var box = Bounds.Empty;
            foreach (var shape in Shapes)
                box = box.Encapsulate(new Bounds(PhysicsMath.ToNumerics(shape.WorldBoundingBox.Min), PhysicsMath.ToNumerics(shape.WorldBoundingBox.Max)));
            return box;
        }
    }

    internal float SolverFriction => material?.SolverFriction ?? 0.6f;

    internal int Id { get; set; }
    internal PhysicsWorld? World { get; set; }
    internal BodyBinding? Binding { get; set; }

    /// <summary>Counts the times the collider joined physics, so a pair seen before a disable is not its pair after it.</summary>
    internal int Generation { get; set; }

    /// <summary>The library's shapes for this collider, in its body's frame; empty while not in physics.</summary>
    internal List<RigidBodyShape> Shapes { get; } = [];

    /// <summary>From the object's local frame to the body's frame, as the shapes were last placed.</summary>
    internal Matrix4x4 LastLocalToBody { get; set; }

    /// <summary>The object's world scale when the shape was last placed.</summary>
    internal Vector3 LastScale { get; set; }

    /// <summary>Set when a size or the centre changed: the shape is rebuilt at the next sync.</summary>
    internal bool ShapeDirty { get; set; }

    internal bool ShapeTransformDirty { get; set; }

    /// <summary>Whether what the shape is made of changed outside the collider (a mesh edited in place).</summary>
    internal virtual bool ContentChanged => false;

    /// <summary>Whether the shapes carry their placement in their own data, so that a new placement builds them anew.</summary>
    internal virtual bool BakesPlacement => false;

    /// <summary>Whether the shapes have volume, so that they can give a body mass.</summary>
    internal virtual bool HasVolume => true;

    /// <summary>The shape in its own unscaled frame, for colliders made of one convex shape.</summary>
    internal virtual RigidBodyShape CreateBaseShape() =>
        throw new NotSupportedException($"{GetType().Name} builds its shapes itself.");

    /// <summary>From the base shape's frame to the object's local frame (the centre and, for capsules, the axis).</summary>
    internal virtual Matrix4x4 BaseToLocal => Matrix4x4.CreateTranslation(center);

    /// <summary>Builds the collider's shapes for a body, given the map from the object's local frame into the body's.</summary>
    internal virtual void BuildShapes(List<RigidBodyShape> into, in Matrix4x4 localToBody) =>
        into.Add(new TransformedShape(CreateBaseShape(), JVector.Zero, JMatrix.Identity));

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
