/*
 * Answers queries in two stages: the library's tree proposes shapes, and filters or narrow-phase
 * tests decide which count, with shapes mapped back to colliders through PhysicsWorld.
 * PhysicsWorld syncs static colliders and resolves the trigger setting before it calls in here.
 * The casts pass through Prepare first, and SphereCast also checks for contact at the start before
 * it sweeps. Query settings and scratch lists are fields shared between calls, so one query must
 * finish before the next begins on the same instance.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Chatterpaw.Engine.Physics;

/// <summary>
/// Ray and sphere casts against the world's colliders. Directions need not be unit length; distances are in world
/// units along them. A ray does not hit a collider that holds its start point; a sphere that already touches a
/// collider where it starts hits it at distance 0. Every hit has a finite point and a unit normal facing the
/// caster. Bad input (a zero or non-finite vector) finds nothing and is logged once.
/// </summary>
internal sealed class PhysicsQueries
{
    /// <summary>How near counts as touching for a sphere at its start.</summary>
    private const float TouchTolerance = 1e-4f;

    private static readonly Comparison<Collider> ById = (a, b) => a.Id.CompareTo(b.Id);
    /// <summary>
    /// Equal distances fall back to the collider id, because List.Sort is not stable and the order
    /// would otherwise depend on how the tree was walked.
    /// </summary>
    private static readonly Comparison<RaycastHit> NearestFirst = (a, b) =>
        a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Collider.Id.CompareTo(b.Collider.Id);

    private readonly PhysicsWorld physics;
    private readonly HashSet<string> warned = [];
    /// <summary>
    /// Scratch list for OverlapBox and StartsInTouch; each clears it before querying the tree, so
    /// leftovers from an earlier call do not matter.
    /// </summary>
    private readonly List<IDynamicTreeProxy> candidates = [];
    private readonly List<RaycastHit> allHits = [];

    // The library's filters are made once and read the query under way from these fields: a filter made per query
    // would be a new closure each call, and ground checks cast every step.
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private readonly DynamicTree.RayCastFilterPost collectAll;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly DynamicTree.SweepCastFilterPost sweepPost;
    /// <summary>
    /// These four fields must be set before the tree is called, since the filters read them while
    /// the search runs. The origin and direction are needed only by Collect.
    /// </summary>
    private int queryMask;
    private bool queryTriggers;
    private Vector3 queryOrigin;
    private Vector3 queryDirection;

    public PhysicsQueries(PhysicsWorld physics)
    {
        this.physics = physics;
        rayPre = proxy => Accepts(proxy, queryMask, queryTriggers);
        // Refusing a hit at distance 0 drops the collider around the start point but lets the
        // search go on to those behind it.
        rayPost = result => result.Lambda > 0 && IsUnitable(result.Normal);
        collectAll = Collect;
        sweepPre = proxy => Accepts(proxy, queryMask, queryTriggers);
        sweepPost = result => result.Lambda > 0 && IsUnitable(result.Normal);
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool triggers, out RaycastHit hit)
    {
        hit = default;
        // Prepare also normalises direction in place, which is what makes lambda a distance in
        // world units below.
        if (!Prepare("Raycast", origin, ref direction, maxDistance))
            return false;
        (queryMask, queryTriggers) = (layerMask, triggers);
        var found = physics.Jitter.DynamicTree.RayCast(
            PhysicsMath.ToJ(origin), PhysicsMath.ToJ(direction), maxDistance, rayPre, rayPost,
            out var proxy, out var normal, out var lambda);
        if (!found || !TryCollider(proxy, out var collider))
            return false;
        hit = Hit(collider, origin + direction * lambda, normal, lambda);
        return true;
    }

    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool triggers)
    {
        if (!Prepare("RaycastAll", origin, ref direction, maxDistance))
            return [];
        (queryMask, queryTriggers, queryOrigin, queryDirection) = (layerMask, triggers, origin, direction);
        allHits.Clear();
        // The out values are discarded because collectAll refuses each hit; the results arrive
        // through allHits instead.
        physics.Jitter.DynamicTree.RayCast(
            PhysicsMath.ToJ(origin), PhysicsMath.ToJ(direction), maxDistance, rayPre, collectAll, out _, out _, out _);
        if (allHits.Count == 0)
            return [];
        allHits.Sort(NearestFirst);
        // Copied to a new array because allHits is reused; the clear that follows also stops it
        // from holding on to colliders.
        RaycastHit[] hits = [.. allHits];
        allHits.Clear();
        return hits;
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, bool triggers, out RaycastHit hit)
    {
        hit = default;
        // Written as a negated comparison so that NaN is turned away along with zero and negative
        // radii.
        if (!(radius > 0) || float.IsInfinity(radius))
        {
            WarnOnce("SphereCast radius", $"SphereCast with radius {radius} finds nothing; a radius is positive and finite.");
            return false;
        }

        if (!Prepare("SphereCast", origin, ref direction, maxDistance))
            return false;
        // Has to run before the sweep, whose filter refuses hits at distance 0 and would pass over
        // a collider already being touched.
        if (StartsInTouch(origin, radius, direction, layerMask, triggers, out hit))
            return true;
        var position = PhysicsMath.ToJ(origin);
        var sweep = PhysicsMath.ToJ(direction);
        (queryMask, queryTriggers) = (layerMask, triggers);
        var found = physics.Jitter.DynamicTree.SweepCastSphere(
            radius, position, sweep, maxDistance, sweepPre, sweepPost,
            out var proxy, out _, out var pointB, out var normal, out var lambda);
        if (!found || !TryCollider(proxy, out var collider))
            return false;

        // The sweep's normal points from the sphere into the collider; a hit normal faces the caster.
        hit = Hit(collider, PhysicsMath.ToNumerics(pointB), -normal, lambda);
        return true;
    }

    /// <summary>Every collider a turned box overlaps, each once, in the order of their ids.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, List<Collider> results, int layerMask, bool triggers)
    {
        // Cleared before the input check, so bad input leaves an empty list rather than the
        // previous call's results.
        results.Clear();
        if (!PhysicsMath.IsFinite(center) || !(halfExtents.X > 0 && halfExtents.Y > 0 && halfExtents.Z > 0) || !PhysicsMath.IsFinite(halfExtents)
            || !float.IsFinite(orientation.W) || orientation.LengthSquared() < 1e-6f)
        {
            WarnOnce("OverlapBox", $"OverlapBox at {center} of half size {halfExtents} finds nothing; it needs a finite centre, a positive size and a turn.");
            return 0;
        }

        var turn = Quaternion.Normalize(orientation);
        var box = SupportPrimitives.CreateBox(PhysicsMath.ToJ(halfExtents));
        var rotation = Matrix4x4.CreateFromQuaternion(turn);
        // Half size of the axis-aligned box that encloses the turned one, for the coarse tree
        // query. Half extents (2, 1, 1) turned 45° about y reach about 2.12 along x and z (0.707 ×
        // 2 + 0.707 × 1) and 1 along y.
        var reach = new Vector3(
            MathF.Abs(rotation.M11) * halfExtents.X + MathF.Abs(rotation.M21) * halfExtents.Y + MathF.Abs(rotation.M31) * halfExtents.Z,
            MathF.Abs(rotation.M12) * halfExtents.X + MathF.Abs(rotation.M22) * halfExtents.Y + MathF.Abs(rotation.M32) * halfExtents.Z,
            MathF.Abs(rotation.M13) * halfExtents.X + MathF.Abs(rotation.M23) * halfExtents.Y + MathF.Abs(rotation.M33) * halfExtents.Z);
        var position = PhysicsMath.ToJ(center);
        var orientationB = PhysicsMath.ToJ(turn);
        candidates.Clear();
        var sink = new ProxySink(candidates);
        physics.Jitter.DynamicTree.Query(ref sink, new JBoundingBox(PhysicsMath.ToJ(center - reach), PhysicsMath.ToJ(center + reach)));
        foreach (var proxy in candidates)
        {
            // One collider can own several shapes, so a collider already in the results is skipped
            // before the costlier overlap test.
            if (!Accepts(proxy, layerMask, triggers) || !TryCollider(proxy, out var collider) || results.Contains(collider))
                continue;
            var shape = (RigidBodyShape)proxy;
            var body = shape.RigidBody!;
            JQuaternion orientationA = body.Orientation;
            JVector positionA = body.Position;
            // The tree compared bounding boxes only; this tests the real shapes, so a near miss at
            // a corner is dropped here.
            if (NarrowPhase.Overlap(shape, box, orientationA, orientationB, positionA, position))
                results.Add(collider);
        }

        results.Sort(ById);
        return results.Count;
    }

    /// <summary>The collider a sphere touches or overlaps where it stands, the deepest first (then the lowest id).</summary>
    private bool StartsInTouch(Vector3 center, float radius, Vector3 direction, int layerMask, bool triggers, out RaycastHit hit)
    {
        hit = default;
        var sphere = SupportPrimitives.CreateSphere(radius);
        var position = PhysicsMath.ToJ(center);
        // Widened by the tolerance so that the tree also offers colliders a hair's breadth outside
        // the sphere.
        var reach = new JVector(radius + TouchTolerance);
        candidates.Clear();
        var sink = new ProxySink(candidates);
        physics.Jitter.DynamicTree.Query(ref sink, new JBoundingBox(position - reach, position + reach));
        var found = false;
        var deepest = float.NegativeInfinity;
        foreach (var proxy in candidates)
        {
            if (!Accepts(proxy, layerMask, triggers) || !TryCollider(proxy, out var collider))
                continue;
            var shape = (RigidBodyShape)proxy;
            var body = shape.RigidBody!;
            JQuaternion orientation = body.Orientation;
            JVector bodyPosition = body.Position;
            // A gap counts as negative penetration: -0.00005 still passes as touching, while
            // -0.001 does not.
            if (!NarrowPhase.Collision(shape, sphere, orientation, JQuaternion.Identity, bodyPosition, position,
                    out var onCollider, out _, out var normal, out var penetration) || penetration < -TouchTolerance)
                continue;
            // With penetrations 0.02 (id 7), 0.05 (id 9) and 0.05 (id 4), the result moves from 7
            // to 9 to 4, whatever order the tree gives them in.
            if (found && (penetration < deepest || (penetration == deepest && collider.Id >= hit.Collider.Id)))
                continue;
            var point = PhysicsMath.ToNumerics(onCollider);
            var n = PhysicsMath.ToNumerics(normal);
            // A touch may yield no usable normal; the reverse of the cast direction then stands
            // in. It is already unit length, because Prepare ran first.
            var facing = PhysicsMath.IsFinite(n) && n.LengthSquared() > 0.25f ? Vector3.Normalize(n) : -direction;
            hit = new RaycastHit(collider, point, collider.SurfaceNormal(point, facing), 0);
            deepest = penetration;
            found = true;
        }

        return found;
    }

    /// <summary>Keeps every hit of a ray and refuses it, so the search goes on to the others.</summary>
    private bool Collect(DynamicTree.RayCastResult result)
    {
        // Applies the same test as rayPost, so RaycastAll and Raycast agree on what counts as a
        // hit.
        if (result.Lambda > 0 && IsUnitable(result.Normal) && TryCollider(result.Entity, out var collider))
            allHits.Add(Hit(collider, queryOrigin + queryDirection * result.Lambda, result.Normal, result.Lambda));
        return false;
    }

    /// <summary>
    /// Callers pass normals that IsUnitable or the sweep filter has accepted, so the division in
    /// Normalize does not meet a zero length. The collider has the last word on the normal through
    /// SurfaceNormal.
    /// </summary>
    private static RaycastHit Hit(Collider collider, Vector3 point, in JVector normal, float distance) =>
        new(collider, point, collider.SurfaceNormal(point, Vector3.Normalize(PhysicsMath.ToNumerics(normal))), distance);

    /// <summary>
    /// Returns false without a warning when maxDistance is zero, negative or NaN; only bad vectors
    /// are logged. Infinity is allowed.
    /// </summary>
    private bool Prepare(string query, Vector3 origin, ref Vector3 direction, float maxDistance)
    {
        if (!PhysicsMath.IsFinite(origin) || !PhysicsMath.IsFinite(direction) || direction.LengthSquared() < 1e-12f)
        {
            WarnOnce(query, $"{query} from {origin} towards {direction} finds nothing; it needs a finite origin and a non-zero, finite direction.");
            return false;
        }

        // A direction of (0, 0, 5) becomes (0, 0, 1), so a lambda of 3 means three units away, not
        // fifteen.
        direction = Vector3.Normalize(direction);
        return maxDistance > 0;
    }

    /// <summary>
    /// A collider on layer 8 needs bit 256 in the mask. Shapes that no collider is registered for
    /// are refused.
    /// </summary>
    private bool Accepts(IDynamicTreeProxy proxy, int layerMask, bool triggers) =>
        TryCollider(proxy, out var c) && (layerMask & (1 << c.SceneObject.Layer)) != 0 && (triggers || !c.IsTrigger);

    /// <summary>
    /// The collider is null when this returns false, despite its non-nullable type, so check the
    /// result before using it.
    /// </summary>
    private bool TryCollider(IDynamicTreeProxy? proxy, out Collider collider)
    {
        collider = null!;
        return proxy is RigidBodyShape shape && physics.TryGetCollider(shape.ShapeId, out collider);
    }

    /// <summary>
    /// Accepts finite normals longer than 0.5 (0.25 squared), which leaves room for rounding but
    /// rules out zero and degenerate ones.
    /// </summary>
    private static bool IsUnitable(in JVector normal)
    {
        var n = PhysicsMath.ToNumerics(normal);
        return PhysicsMath.IsFinite(n) && n.LengthSquared() > 0.25f;
    }

    private void WarnOnce(string key, string message)
    {
        // The key names the kind of query, not the values, so later bad calls of the same kind
        // stay silent for the life of this object.
        if (warned.Add(key))
            physics.Warn(message);
    }
}
