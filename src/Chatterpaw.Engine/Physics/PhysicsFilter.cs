using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Chatterpaw.Engine.Physics;

/// <summary>
/// Keeps the library from making contacts the scene forbids: trigger shapes, layers the matrix keeps apart and
/// ignored pairs. It is asked when a pair first overlaps and again whenever a contact is found, so a change of
/// the rules holds from the next step on.
/// </summary>
internal sealed class PhysicsFilter(PhysicsWorld world, INarrowPhaseFilter? inner) : IBroadPhaseFilter, INarrowPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b || Allowed(a, b);

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration) =>
        Allowed(shapeA, shapeB) && (inner is null || inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration));

    private bool Allowed(RigidBodyShape a, RigidBodyShape b) =>
        !world.TryGetCollider(a.ShapeId, out var ca) || !world.TryGetCollider(b.ShapeId, out var cb) || world.ShouldCollide(ca, cb);
}
