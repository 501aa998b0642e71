using System.Numerics;
using Chatterpaw.Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Chatterpaw.Engine.Physics;

/// <summary>
/// Compares each step's touching pairs and trigger overlaps with the step before and turns the difference into
/// enter, stay and exit callbacks. Pairs are taken in the order of their collider ids, so the callbacks come in
/// the same order on every run. A trigger pair counts only when one side belongs to a rigid body.
/// </summary>
internal sealed class ContactTracker(PhysicsWorld physics)
{
    private readonly List<ContactEvent> pending = [];
    private readonly List<IDynamicTreeProxy> candidates = [];
    private SortedDictionary<(int, int), ContactRecord> contacts = [];
    private SortedDictionary<(int, int), ContactRecord> previousContacts = [];
    private SortedDictionary<(int, int), ContactRecord> triggers = [];
    private SortedDictionary<(int, int), ContactRecord> previousTriggers = [];

    public void Gather()
    {
        (previousContacts, contacts) = (contacts, previousContacts);
        contacts.Clear();
        CollectContacts();
        Diff(previousContacts, contacts, isTrigger: false);

        (previousTriggers, triggers) = (triggers, previousTriggers);
        triggers.Clear();
        CollectTriggers();
        Diff(previousTriggers, triggers, isTrigger: true);
    }

    public void Dispatch()
    {
        if (pending.Count == 0)
            return;

        // Copied first: a callback may move, add or remove colliders.
        var events = pending.ToArray();
        pending.Clear();
        foreach (var e in events)
        {
            if (e.IsTrigger)
            {
                Deliver(e.A, e.BodyObjectA, c => Trigger(c, e.Phase, e.B));
                Deliver(e.B, e.BodyObjectB, c => Trigger(c, e.Phase, e.A));
                continue;
            }

            var forB = new Collision(e.B, e.A, -e.RelativeVelocity, e.Points);
            var forA = new Collision(e.A, e.B, e.RelativeVelocity, [.. e.Points.Select(p => p with { Normal = -p.Normal })]);
            Deliver(e.A, e.BodyObjectA, c => Contact(c, e.Phase, forA));
            Deliver(e.B, e.BodyObjectB, c => Contact(c, e.Phase, forB));
        }
    }

    private void CollectContacts()
    {
        foreach (ref var data in physics.Jitter.RawData.Contacts)
        {
            if ((data.UsageMask & ContactData.MaskContactAll) == 0)
                continue;
            if (!physics.TryGetCollider(data.Key.Key1, out var first) || !physics.TryGetCollider(data.Key.Key2, out var second))
                continue;

            // The library keeps the larger of two frictions; surfaces here meet at their average.
            data.Friction = (first.Friction + second.Friction) * 0.5f;

            var body1 = first.Binding!.Body;
            var body2 = second.Binding!.Body;
            var points = new List<ContactPoint>(4);
            AddPoint(points, data.UsageMask, ContactData.MaskContact0, data.Contact0, body1, body2);
            AddPoint(points, data.UsageMask, ContactData.MaskContact1, data.Contact1, body1, body2);
            AddPoint(points, data.UsageMask, ContactData.MaskContact2, data.Contact2, body1, body2);
            AddPoint(points, data.UsageMask, ContactData.MaskContact3, data.Contact3, body1, body2);
            if (points.Count == 0)
                continue;

            // Normals face the second shape's collider; A is whichever has the lower id.
            var velocity = first.Binding.PreStepVelocity - second.Binding.PreStepVelocity;
            var record = first.Id < second.Id
                ? new ContactRecord(first, second, velocity, [.. points])
                : new ContactRecord(second, first, -velocity, [.. points.Select(p => p with { Normal = -p.Normal })]);
            contacts[(record.A.Id, record.B.Id)] = record;
        }
    }

    private static void AddPoint(List<ContactPoint> into, uint usage, uint mask, in ContactData.Contact contact, RigidBody body1, RigidBody body2)
    {
        if ((usage & mask) == 0)
            return;
        var p1 = PhysicsMath.ToNumerics(body1.Position + contact.RelativePosition1);
        var p2 = PhysicsMath.ToNumerics(body2.Position + contact.RelativePosition2);
        var normal = PhysicsMath.ToNumerics(contact.Normal);
        if (!PhysicsMath.IsFinite(normal) || normal.LengthSquared() < 0.5f)
            return;
        normal = Vector3.Normalize(normal);
        into.Add(new ContactPoint((p1 + p2) * 0.5f, normal, Vector3.Dot(p2 - p1, normal)));
    }

    private void CollectTriggers()
    {
        var tree = physics.Jitter.DynamicTree;
        foreach (var trigger in physics.Colliders)
        {
            if (!trigger.IsTrigger || trigger.Shape is null)
                continue;
            candidates.Clear();
            var box = trigger.Shape.WorldBoundingBox;
            tree.Query(candidates, box);
            foreach (var proxy in candidates)
            {
                if (proxy is not RigidBodyShape shape || !physics.TryGetCollider(shape.ShapeId, out var other))
                    continue;
                if (other == trigger || other.Binding == trigger.Binding || !physics.TriggerAllowed(trigger, other))
                    continue;
                var key = trigger.Id < other.Id ? (trigger.Id, other.Id) : (other.Id, trigger.Id);
                if (triggers.ContainsKey(key) || !Overlap(trigger, other))
                    continue;
                var (a, b) = trigger.Id < other.Id ? (trigger, other) : (other, trigger);
                triggers[key] = new ContactRecord(a, b, a.Binding!.PreStepVelocity - b.Binding!.PreStepVelocity, []);
            }
        }
    }

    private static bool Overlap(Collider a, Collider b)
    {
        var bodyA = a.Binding!.Body;
        var bodyB = b.Binding!.Body;
        var shapeA = a.Shape!;
        var shapeB = b.Shape!;
        JQuaternion orientationA = bodyA.Orientation, orientationB = bodyB.Orientation;
        JVector positionA = bodyA.Position, positionB = bodyB.Position;
        return NarrowPhase.Overlap(shapeA, shapeB, orientationA, orientationB, positionA, positionB);
    }

    private void Diff(SortedDictionary<(int, int), ContactRecord> before, SortedDictionary<(int, int), ContactRecord> now, bool isTrigger)
    {
        foreach (var (key, record) in now)
        {
            var phase = before.ContainsKey(key) ? ContactPhase.Stay : ContactPhase.Enter;
            pending.Add(Event(phase, isTrigger, record));
        }

        foreach (var (key, record) in before)
        {
            if (!now.ContainsKey(key))
                pending.Add(Event(ContactPhase.Exit, isTrigger, record));
        }
    }

    private static ContactEvent Event(ContactPhase phase, bool isTrigger, ContactRecord r) =>
        new(phase, isTrigger, r.A, r.B, r.A.AttachedRigidbody?.SceneObject, r.B.AttachedRigidbody?.SceneObject, r.RelativeVelocity, r.Points);

    private static void Deliver(Collider receiver, SceneObject? bodyObject, Action<Component> call)
    {
        if (receiver.IsDestroyed && bodyObject is null)
            return;
        CallAll(receiver.SceneObject, call);
        if (bodyObject is not null && bodyObject != receiver.SceneObject)
            CallAll(bodyObject, call);
    }

    private static void CallAll(SceneObject target, Action<Component> call)
    {
        if (target.IsDestroyed)
            return;
        foreach (var c in target.Components.ToArray())
        {
            if (c.IsActiveAndEnabled && !c.IsDestroyed)
                call(c);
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
}
