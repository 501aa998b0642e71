using System.Numerics;
using Chatterpaw.Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Chatterpaw.Engine.Physics;

/// <summary>
/// Compares each step's touching pairs and trigger overlaps with the step before and turns the difference into
/// enter, stay and exit callbacks: enters and stays first, then exits, each in the order of the pairs' collider
/// ids, so the callbacks come in the same order on every run. A pair whose collider left physics since the last
/// step ends without an exit, and one that came back starts again with an enter.
/// </summary>
internal sealed class ContactTracker(PhysicsWorld physics)
{
    private static readonly PairOrder ByKey = new();
    private static readonly Comparison<Pair> PairsByKey = ByKey.Compare;
    private static readonly Comparison<RawPoint> ByKeyThenDepth = new RawPointOrder().Compare;

    private readonly List<IDynamicTreeProxy> candidates = [];
    private readonly List<RawPoint> rawPoints = [];
    private readonly List<ContactEvent> pending = [];
    private readonly List<ContactEvent> exits = [];
    private readonly List<ContactEvent> dispatching = [];
    private readonly List<ContactPoint> eventPoints = [];
    private readonly List<ContactPoint> dispatchPoints = [];
    private readonly List<Collision> collisions = [];
    private PairSet current = new();
    private PairSet previous = new();
    private bool invalidated = true;

    /// <summary>Makes the next pass test every trigger pair afresh (the rules changed).</summary>
    public void Invalidate() => invalidated = true;

    public void Gather()
    {
        (previous, current) = (current, previous);
        current.Clear();
        CollectContacts();
        CollectTriggers();
        current.Seal();
        Diff();
        invalidated = false;
    }

    public void Dispatch()
    {
        if (pending.Count == 0)
            return;

        // Taken out first: a callback may move, add or remove colliders, or run queries.
        var used = 0;
        dispatching.AddRange(pending);
        pending.Clear();
        dispatchPoints.AddRange(eventPoints);
        eventPoints.Clear();
        foreach (var e in dispatching)
        {
            if (e.IsTrigger)
            {
                Deliver(e.A, e.BodyObjectA, e.Phase, e.B, null);
                Deliver(e.B, e.BodyObjectB, e.Phase, e.A, null);
                continue;
            }

            // A contact nobody listens to costs nothing: most resting bodies have no one.
            var forA = Listens(e.A, e.BodyObjectA, e.Phase);
            var forB = Listens(e.B, e.BodyObjectB, e.Phase);
            if (!forA && !forB)
                continue;
            if (forA)
            {
                var collision = NextCollision(ref used).Set(e.A, e.B, e.RelativeVelocity);
                for (var i = 0; i < e.PointCount; i++)
                {
                    var point = dispatchPoints[e.PointStart + i];
                    collision.Add(point with { Normal = -point.Normal });
                }

                Deliver(e.A, e.BodyObjectA, e.Phase, e.B, collision);
            }

            if (forB)
            {
                var collision = NextCollision(ref used).Set(e.B, e.A, -e.RelativeVelocity);
                for (var i = 0; i < e.PointCount; i++)
                    collision.Add(dispatchPoints[e.PointStart + i]);
                Deliver(e.B, e.BodyObjectB, e.Phase, e.A, collision);
            }
        }

        dispatching.Clear();
        dispatchPoints.Clear();
    }

    /// <summary>
    /// A collision to deliver, one of this tracker's own refilled from step to step: a body walking over bumpy
    /// ground touches, leaves and touches again all the time, and each of those would otherwise be a new object.
    /// </summary>
    private Collision NextCollision(ref int used)
    {
        if (used == collisions.Count)
            collisions.Add(new Collision());
        return collisions[used++];
    }

    private void CollectContacts()
    {
        rawPoints.Clear();
        foreach (ref var data in physics.Jitter.RawData.Contacts)
        {
            // The low four bits mark the points still held after the step, the next four those the solver pushed on
            // in it. A body sliding on faster than a point's drift limit lets its points go after every solve, and
            // still stood on what they touched.
            var touched = (data.UsageMask | (data.UsageMask >> 4)) & ContactData.MaskContactAll;
            if (touched == 0)
                continue;
            if (!physics.TryGetCollider(data.Key.Key1, out var first) || !physics.TryGetCollider(data.Key.Key2, out var second))
                continue;

            // The library keeps the larger of two frictions; surfaces here meet at their average.
            data.Friction = (first.SolverFriction + second.SolverFriction) * 0.5f;

            // Normals face the second shape's collider; A is whichever has the lower id.
            var swap = first.Id > second.Id;
            var (a, b) = swap ? (second, first) : (first, second);
            var velocity = a.Binding!.PreStepVelocity - b.Binding!.PreStepVelocity;
            var body1 = first.Binding!.Body;
            var body2 = second.Binding!.Body;
            AddPoint(touched, ContactData.MaskContact0, data.Contact0, body1, body2, a, b, velocity, swap);
            AddPoint(touched, ContactData.MaskContact1, data.Contact1, body1, body2, a, b, velocity, swap);
            AddPoint(touched, ContactData.MaskContact2, data.Contact2, body1, body2, a, b, velocity, swap);
            AddPoint(touched, ContactData.MaskContact3, data.Contact3, body1, body2, a, b, velocity, swap);
        }

        // A pair may touch through several shapes (a box on a height field); its points are gathered under
        // one key, deepest first, so the first contact is the one pressing hardest.
        rawPoints.Sort(ByKeyThenDepth);
        var start = 0;
        while (start < rawPoints.Count)
        {
            var head = rawPoints[start];
            var end = start;
            while (end < rawPoints.Count && rawPoints[end].Key == head.Key)
                current.Points.Add(rawPoints[end++].Point);
            current.Add(new Pair(head.Key, false, head.A, head.B, head.Velocity, current.Points.Count - (end - start), end - start));
            start = end;
        }
    }

    private void AddPoint(uint usage, uint mask, in ContactData.Contact contact, RigidBody body1, RigidBody body2, Collider a, Collider b, Vector3 velocity, bool swap)
    {
        if ((usage & mask) == 0)
            return;
        var p1 = PhysicsMath.ToNumerics(body1.Position + contact.RelativePosition1);
        var p2 = PhysicsMath.ToNumerics(body2.Position + contact.RelativePosition2);
        var normal = PhysicsMath.ToNumerics(contact.Normal);
        if (!PhysicsMath.IsFinite(normal) || normal.LengthSquared() < 0.5f)
            return;
        normal = Vector3.Normalize(normal);
        var point = new ContactPoint((p1 + p2) * 0.5f, swap ? -normal : normal, Vector3.Dot(p2 - p1, normal));
        rawPoints.Add(new RawPoint((a.Id, b.Id), a, b, velocity, point, rawPoints.Count));
    }

    private void CollectTriggers()
    {
        CarryStillPairs();
        var tree = physics.Jitter.DynamicTree;
        var all = physics.Colliders;
        for (var t = 0; t < all.Count; t++)
        {
            var trigger = all[t];
            if (!trigger.IsTrigger || trigger.Shapes.Count == 0)
                continue;
            var triggerStill = IsStill(trigger);
            candidates.Clear();
            var sink = new ProxySink(candidates);
            tree.Query(ref sink, BoxOf(trigger));
            foreach (var proxy in candidates)
            {
                if (proxy is not RigidBodyShape shape || !physics.TryGetCollider(shape.ShapeId, out var other) || other == trigger)
                    continue;

                // Two still colliders overlap as they did: the pairs carried over already say so.
                if (triggerStill && IsStill(other))
                    continue;
                var key = Key(trigger, other);
                if (current.Contains(key) || !physics.TriggerAllowed(trigger, other) || !Overlaps(trigger, shape))
                    continue;
                var (a, b) = trigger.Id < other.Id ? (trigger, other) : (other, trigger);
                current.Add(new Pair(key, true, a, b, a.Binding!.PreStepVelocity - b.Binding!.PreStepVelocity, 0, 0));
            }
        }
    }

    /// <summary>Keeps last step's overlaps of two still colliders that are still the same colliders and still allowed.</summary>
    private void CarryStillPairs()
    {
        foreach (var p in previous.Pairs)
        {
            if (p.IsTrigger && p.IsCurrent && IsStill(p.A) && IsStill(p.B) && physics.TriggerAllowed(p.A, p.B))
                current.Add(p with { PointStart = 0, PointCount = 0 });
        }
    }

    private bool IsStill(Collider c) => !invalidated && c.Binding is { Owner: null, Moved: false };

    private static JBoundingBox BoxOf(Collider c)
    {
        var box = c.Shapes[0].WorldBoundingBox;
        for (var i = 1; i < c.Shapes.Count; i++)
            box = JBoundingBox.CreateMerged(box, c.Shapes[i].WorldBoundingBox);
        return box;
    }

    private static bool Overlaps(Collider trigger, RigidBodyShape otherShape)
    {
        var bodyB = otherShape.RigidBody!;
        JQuaternion orientationB = bodyB.Orientation;
        JVector positionB = bodyB.Position;
        var bodyA = trigger.Binding!.Body;
        JQuaternion orientationA = bodyA.Orientation;
        JVector positionA = bodyA.Position;
        foreach (var shape in trigger.Shapes)
        {
            if (JBoundingBox.Disjoint(shape.WorldBoundingBox, otherShape.WorldBoundingBox))
                continue;
            if (NarrowPhase.Overlap(shape, otherShape, orientationA, orientationB, positionA, positionB))
                return true;
        }

        return false;
    }

    private static (int, int) Key(Collider x, Collider y) => x.Id < y.Id ? (x.Id, y.Id) : (y.Id, x.Id);

    /// <summary>Walks both sorted sets side by side.</summary>
    private void Diff()
    {
        var now = current.Pairs;
        var before = previous.Pairs;
        int i = 0, j = 0;
        while (i < now.Count || j < before.Count)
        {
            var order = i == now.Count ? 1 : j == before.Count ? -1 : ByKey.Compare(now[i], before[j]);
            if (order < 0)
            {
                Queue(pending, ContactPhase.Enter, now[i++], current);
            }
            else if (order > 0)
            {
                var gone = before[j++];
                if (gone.IsCurrent)
                    Queue(exits, ContactPhase.Exit, gone, previous);
            }
            else
            {
                var pair = now[i++];
                var was = before[j++];
                var same = was.GenerationA == pair.GenerationA && was.GenerationB == pair.GenerationB && was.IsTrigger == pair.IsTrigger;
                Queue(pending, same ? ContactPhase.Stay : ContactPhase.Enter, pair, current);
            }
        }

        pending.AddRange(exits);
        exits.Clear();
    }

    private void Queue(List<ContactEvent> into, ContactPhase phase, in Pair p, PairSet set)
    {
        var start = eventPoints.Count;
        for (var i = 0; i < p.PointCount; i++)
            eventPoints.Add(set.Points[p.PointStart + i]);
        into.Add(new ContactEvent(phase, p.IsTrigger, p.A, p.B, p.A.AttachedRigidbody?.SceneObject, p.B.AttachedRigidbody?.SceneObject, p.RelativeVelocity, start, p.PointCount));
    }

    private static bool Listens(Collider receiver, SceneObject? bodyObject, ContactPhase phase) =>
        (!receiver.IsDestroyed && ContactHooks.AnyOverrides(receiver.SceneObject, phase))
        || (bodyObject is not null && bodyObject != receiver.SceneObject && ContactHooks.AnyOverrides(bodyObject, phase));

    private static void Deliver(Collider receiver, SceneObject? bodyObject, ContactPhase phase, Collider other, Collision? collision)
    {
        if (receiver.IsDestroyed && bodyObject is null)
            return;
        CallAll(receiver.SceneObject, phase, other, collision);
        if (bodyObject is not null && bodyObject != receiver.SceneObject)
            CallAll(bodyObject, phase, other, collision);
    }

    /// <summary>
    /// Calls every live component of the object, enabled or not: game code decides for itself whether a disabled
    /// component listens. Components added by a callback wait for the next step.
    /// </summary>
    private static void CallAll(SceneObject target, ContactPhase phase, Collider other, Collision? collision)
    {
        var components = target.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            if (target.IsDestroyed || !target.ActiveInHierarchy)
                return;
            var c = components[i];
            if (c.IsDestroyed)
                continue;
            if (collision is null)
                Trigger(c, phase, other);
            else
                Contact(c, phase, collision);
        }
    }

    private static void Contact(Component c, ContactPhase phase, Collision collision)
    {
        switch (phase)
        {
            case ContactPhase.Enter: c.OnContactEnter(collision); break;
            case ContactPhase.Stay: c.OnContactStay(collision); break;
            default: c.OnContactExit(collision); break;
        }
    }

    private static void Trigger(Component c, ContactPhase phase, Collider other)
    {
        switch (phase)
        {
            case ContactPhase.Enter: c.OnTriggerEnter(other); break;
            case ContactPhase.Stay: c.OnTriggerStay(other); break;
            default: c.OnTriggerExit(other); break;
        }
    }

    /// <summary>A touching or overlapping pair as one step saw it; A has the lower id.</summary>
    private readonly record struct Pair(
        (int, int) Key, bool IsTrigger, Collider A, Collider B, Vector3 RelativeVelocity, int PointStart, int PointCount)
    {
        public int GenerationA { get; init; } = A.Generation;
        public int GenerationB { get; init; } = B.Generation;

        /// <summary>Both colliders are in physics as the same colliders they were when the pair was seen.</summary>
        public bool IsCurrent => A.World is not null && B.World is not null && A.Generation == GenerationA && B.Generation == GenerationB;
    }

    private readonly record struct RawPoint((int, int) Key, Collider A, Collider B, Vector3 Velocity, ContactPoint Point, int Sequence);

    /// <summary>One step's pairs, sorted by key once sealed, and the contact points they refer to.</summary>
    private sealed class PairSet
    {
        private readonly Dictionary<(int, int), int> index = [];

        public List<Pair> Pairs { get; } = [];
        public List<ContactPoint> Points { get; } = [];

        public bool Contains((int, int) key) => index.ContainsKey(key);

        public void Add(in Pair pair)
        {
            index[pair.Key] = Pairs.Count;
            Pairs.Add(pair);
        }

        public void Seal() => Pairs.Sort(PairsByKey);

        public void Clear()
        {
            index.Clear();
            Pairs.Clear();
            Points.Clear();
        }
    }

    private sealed class PairOrder : IComparer<Pair>
    {
        public int Compare(Pair x, Pair y) => x.Key.CompareTo(y.Key);
    }

    private sealed class RawPointOrder : IComparer<RawPoint>
    {
        public int Compare(RawPoint x, RawPoint y)
        {
            var byKey = x.Key.CompareTo(y.Key);
            if (byKey != 0)
                return byKey;
            var byDepth = x.Point.Separation.CompareTo(y.Point.Separation);
            return byDepth != 0 ? byDepth : x.Sequence.CompareTo(y.Sequence);
        }
    }
}
