using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Chatterpaw.Engine.Physics;

/// <summary>
/// Sweeps and overlap tests of an upright capsule against the colliders one collider (a character controller)
/// collides with: its layer rules, ignored pairs and object tree apply, and triggers never block.
/// </summary>
internal sealed class CapsuleProbe
{
    private readonly PhysicsWorld physics;
    private readonly List<IDynamicTreeProxy> candidates = [];
    private readonly DynamicTree.SweepCastFilterPre pre;
    private readonly DynamicTree.SweepCastFilterPost post;
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private Collider? self;

    public CapsuleProbe(PhysicsWorld physics)
    {
        this.physics = physics;
        pre = proxy => Blocks(proxy, out _);

        // A sweep that starts inside something has no normal; overlap recovery deals with it instead.
        post = result => result.Lambda > 0 && PhysicsMath.ToNumerics(result.Normal).LengthSquared() > 0.25f;
        rayPre = proxy => Blocks(proxy, out _);
        rayPost = result => result.Lambda > 0 && PhysicsMath.ToNumerics(result.Normal).LengthSquared() > 0.25f;
    }

    /// <summary>The first collider a ray meets, with the surface's unit normal there.</summary>
    public bool Ray(Collider owner, Vector3 origin, Vector3 direction, float distance, out SweepHit hit)
    {
        hit = default;
        self = owner;
        var found = physics.Jitter.DynamicTree.RayCast(
            PhysicsMath.ToJ(origin), PhysicsMath.ToJ(direction), distance, rayPre, rayPost, out var proxy, out var normal, out var lambda);
        self = null;
        if (!found || !Blocks(proxy!, owner, out var collider))
            return false;
        hit = new SweepHit(collider, origin + direction * lambda, Vector3.Normalize(PhysicsMath.ToNumerics(normal)), lambda);
        return true;
    }

    /// <summary>The first collider the capsule meets moving from <paramref name="center"/> along a unit direction.</summary>
    public bool Sweep(Collider owner, Vector3 center, float radius, float halfLength, Vector3 direction, float distance, out SweepHit hit)
    {
        hit = default;
        self = owner;
        var position = PhysicsMath.ToJ(center);
        var sweep = PhysicsMath.ToJ(direction);
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        var found = physics.Jitter.DynamicTree.SweepCast(
            capsule, JQuaternion.Identity, position, sweep, distance, pre, post,
            out var proxy, out _, out var pointB, out var normal, out var lambda);
        self = null;
        if (!found || !Blocks(proxy!, owner, out var collider))
            return false;

        // The library's normal points from the capsule into what it hit.
        var n = -Vector3.Normalize(PhysicsMath.ToNumerics(normal));
        hit = new SweepHit(collider, PhysicsMath.ToNumerics(pointB), n, lambda);
        return true;
    }

    /// <summary>The collider the capsule sinks deepest into, with the unit direction that frees it and the depth.</summary>
    public bool DeepestOverlap(Collider owner, Vector3 center, float radius, float halfLength, out SweepHit hit)
    {
        hit = default;
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        var position = PhysicsMath.ToJ(center);
        var reach = new JVector(radius, radius + halfLength, radius);
        candidates.Clear();
        var sink = new ProxySink(candidates);
        physics.Jitter.DynamicTree.Query(ref sink, new JBoundingBox(position - reach, position + reach));
        var deepest = 1e-4f;
        var found = false;
        foreach (var proxy in candidates)
        {
            if (!Blocks(proxy, owner, out var collider))
                continue;
            var shape = (RigidBodyShape)proxy;
            var body = shape.RigidBody!;
            JQuaternion orientation = body.Orientation;
            JVector bodyPosition = body.Position;
            if (!NarrowPhase.Collision(shape, capsule, orientation, JQuaternion.Identity, bodyPosition, position,
                    out var onCollider, out _, out var normal, out var penetration) || penetration <= deepest)
                continue;
            var n = PhysicsMath.ToNumerics(normal);
            if (!PhysicsMath.IsFinite(n) || n.LengthSquared() < 0.25f)
                continue;
            hit = new SweepHit(collider, PhysicsMath.ToNumerics(onCollider), Vector3.Normalize(n), penetration);
            deepest = penetration;
            found = true;
        }

        return found;
    }

    private bool Blocks(IDynamicTreeProxy proxy, out Collider collider) => Blocks(proxy, self!, out collider);

    private bool Blocks(IDynamicTreeProxy proxy, Collider owner, out Collider collider)
    {
        collider = null!;
        return proxy is RigidBodyShape shape && physics.TryGetCollider(shape.ShapeId, out collider) && physics.ShouldCollide(owner, collider);
    }

    /// <summary>A touched collider, the point on it, its normal towards the capsule, and the distance travelled (or the depth).</summary>
    internal readonly record struct SweepHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);
}
