using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Log;
using Chatterpaw.Engine.Scenes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Chatterpaw.Engine.Physics;

/// <summary>
/// The physics of one runtime: every enabled collider and rigid body, stepped at the fixed 0.02 s of game time
/// in the physics phase of the frame, single-threaded so that the same inputs give the same motion. Contact and
/// trigger callbacks for a step run after the components' physics hooks of that step. Queries see static
/// colliders where their objects are now, and bodies where the last step left them.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    private readonly World world;
    private readonly Dictionary<ulong, Collider> byShape = [];
    private readonly List<BodyBinding> bindings = [];
    private readonly List<Collider> colliders = [];
    private readonly HashSet<(int, int)> ignoredPairs = [];
    private readonly ContactTracker tracker;
    private readonly PhysicsQueries queries;
    private readonly HashSet<int> flattened = [];
    private readonly List<WheelCollider> unmounted = [];
    private readonly List<Collider> regrouped = [];
    private readonly WheelSolver wheels;
    private GameLog? log;
    private SceneManager? scenes;
    private Scene? matrixScene;
    private LayerCollisionMatrix layerCollisions = new();
    private int nextId = 1;

    public PhysicsWorld()
    {
        world = new World();
        var filter = new PhysicsFilter(this, world.NarrowPhaseFilter);
        world.BroadPhaseFilter = filter;
        world.NarrowPhaseFilter = filter;
        tracker = new ContactTracker(this);
        queries = new PhysicsQueries(this);
        Probe = new CapsuleProbe(this);
        wheels = new WheelSolver(this);
    }

    /// <summary>
    /// Which layers collide with which; see also <see cref="IgnoreCollision"/>. The matrix belongs to the active
    /// scene: each scene starts with every layer colliding, so what one scene changes ends with it. Set it when the
    /// scene wakes, not while it is built in the background.
    /// </summary>
    public LayerCollisionMatrix LayerCollisions
    {
        get
        {
            var scene = scenes?.ActiveScene;
            if (scene != matrixScene)
            {
                matrixScene = scene;
                if (layerCollisions.IgnoresAny)
                    layerCollisions = new LayerCollisionMatrix();
            }

            return layerCollisions;
        }
    }

    /// <summary>Whether queries report triggers when they do not say; true unless changed.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public Vector3 Gravity
    {
        get => PhysicsMath.ToNumerics(world.Gravity);
        set
        {
            if (!PhysicsMath.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Gravity is a finite vector.");
            world.Gravity = PhysicsMath.ToJ(value);
        }
    }

    public int ColliderCount => colliders.Count;

    internal World Jitter => world;
    internal CapsuleProbe Probe { get; }

    /// <summary>Draws interpolated objects between steps; a world made without a runtime has one that never runs.</summary>
    internal PoseInterpolator Interpolator { get; private set; } = new(new GameClock());
    internal List<Collider> Colliders => colliders;

    /// <summary>The world of a runtime, made on first use and stepped by it from then on.</summary>
    public static PhysicsWorld For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.TryService<PhysicsWorld>() ?? Install(runtime);
    }

    // Apart from For, whose every call would otherwise make the closures' frame.
    private static PhysicsWorld Install(GameRuntime runtime)
    {
        var physics = new PhysicsWorld { log = runtime.Log, scenes = runtime.Scenes };
        physics.Interpolator = new PoseInterpolator(runtime.Clock);
        runtime.SetService(physics);
        runtime.AddSystem(FramePhase.BeforeFrame, physics.Interpolator.RestoreAll);
        runtime.AddSystem(FramePhase.PhysicsStep, () => physics.Step(GameClock.FixedStep));
        runtime.AddSystem(FramePhase.AfterPhysicsStep, physics.DispatchEvents);
        runtime.AddSystem(FramePhase.AfterPhysicsStep, physics.Interpolator.Snapshot);
        runtime.AddSystem(FramePhase.AfterFrame, physics.Interpolator.Apply);
        return physics;
    }

    // Queries.

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        SyncStatics();
        return queries.Raycast(origin, direction, maxDistance, layerMask, HitsTriggers(triggers), out hit);
    }

    /// <summary>Every collider the ray meets, nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        SyncStatics();
        return queries.RaycastAll(origin, direction, maxDistance, layerMask, HitsTriggers(triggers));
    }

    /// <summary>Sweeps a sphere from <paramref name="origin"/>; colliders it already overlaps at the start are not reported.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        SyncStatics();
        return queries.SphereCast(origin, radius, direction, maxDistance, layerMask, HitsTriggers(triggers), out hit);
    }

    /// <summary>
    /// Fills <paramref name="results"/> with every collider a turned box (centre, half its edge lengths) overlaps,
    /// each once, in a fixed order; returns how many.
    /// </summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, List<Collider> results, int layerMask = Physics.AllLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        SyncStatics();
        return queries.OverlapBox(center, halfExtents, orientation, results, layerMask, HitsTriggers(triggers));
    }

    // Collision rules.

    /// <summary>Stops (or resumes) contacts between two colliders; triggers between them are ignored as well.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        Identify(a);
        Identify(b);
        var key = a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);
        if (ignore ? ignoredPairs.Add(key) : ignoredPairs.Remove(key))
            Refilter();
    }

    public bool GetIgnoreCollision(Collider a, Collider b) =>
        a.Id != 0 && b.Id != 0 && ignoredPairs.Contains(a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id));

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        LayerCollisions.Ignore(layerA, layerB, ignore);
        Refilter();
    }

    /// <summary>Runs one physics step of <paramref name="dt"/> seconds. The runtime calls it; a test may too.</summary>
    public void Step(float dt)
    {
        if (!(dt > 0) || float.IsInfinity(dt))
            throw new ArgumentOutOfRangeException(nameof(dt), dt, "A physics step is a positive, finite number of seconds.");

        // 1. Bodies take their objects' poses: static ones jump there, kinematic ones get the velocity that
        //    carries them there over this step, dynamic ones jump only if game code moved their object.
        SyncBodies(dt, staticsOnly: false);

        // 2. Wheels push the bodies they carry.
        MountWheels();
        foreach (var binding in bindings)
        {
            if (binding.Wheels.Count > 0 && binding.Owner is { IsKinematic: false })
                wheels.Solve(binding, dt);
        }

        // 3. One step of the library, on this thread.
        world.Step(dt, multiThread: false);

        // 4. Dynamic bodies move their objects.
        WriteBack();

        // 5. This step's contacts and overlaps, compared with the last step's, wait for the callbacks.
        tracker.Gather();
        foreach (var binding in bindings)
            binding.Moved = false;
    }

    /// <summary>Calls the contact and trigger callbacks found by the last step.</summary>
    public void DispatchEvents() => tracker.Dispatch();

    public void Dispose() => world.Dispose();

    // Rules shared by the filter, the trigger pass and the queries.

    internal bool TryGetCollider(ulong shapeId, out Collider collider) => byShape.TryGetValue(shapeId, out collider!);

    internal bool ShouldCollide(Collider a, Collider b) =>
        !a.IsTrigger && !b.IsTrigger && a.Binding != b.Binding && PairAllowed(a, b) && !InOneTree(a, b);

    internal bool TriggerAllowed(Collider a, Collider b) =>
        a.Binding != b.Binding && PairAllowed(a, b) && !InOneTree(a, b);

    /// <summary>
    /// Whether two colliders belong to one object tree: one's object (or its body's object) is the other's object
    /// or above it. A tile and the trigger below it, or a pet's body and its feet, never touch each other.
    /// </summary>
    internal static bool InOneTree(Collider a, Collider b) =>
        Holds(a.AttachedRigidbody?.Transform ?? a.Transform, b.Transform) || Holds(b.AttachedRigidbody?.Transform ?? b.Transform, a.Transform);

    internal void Warn(string message) => log?.Warning(message);

    /// <summary>Brings static colliders to where their objects are now, as every query sees them.</summary>
    internal void PrepareQueries() => SyncStatics();

    /// <summary>Drops the contacts the rules now forbid, so bodies at rest on each other let go at the next step.</summary>
    internal void Refilter()
    {
        tracker.Invalidate();
        var doomed = new List<(ulong, ulong)>();
        foreach (ref var data in world.RawData.Contacts)
        {
            if (TryGetCollider(data.Key.Key1, out var a) && TryGetCollider(data.Key.Key2, out var b) && !ShouldCollide(a, b))
                doomed.Add((data.Key.Key1, data.Key.Key2));
        }

        foreach (var (k1, k2) in doomed)
        {
            if (world.GetArbiter(k1, k2, out var arbiter))
                world.Remove(arbiter);
        }
    }

    // Registration.

    internal void Add(Collider collider)
    {
        if (collider.World == this)
            return;
        Identify(collider);
        collider.Generation++;
        collider.World = this;
        colliders.Add(collider);
        var owner = FindRigidbody(collider);
        Attach(collider, owner?.Binding ?? CreateStaticBinding(collider));
    }

    internal void Remove(Collider collider)
    {
        if (collider.World != this)
            return;
        Detach(collider);
        colliders.Remove(collider);
        collider.World = null;
    }

    internal void Add(Rigidbody rigidbody)
    {
        if (rigidbody.World == this)
            return;
        rigidbody.World = this;
        var body = world.CreateRigidBody();
        var binding = new BodyBinding(body, rigidbody.Transform, rigidbody);
        bindings.Add(binding);
        rigidbody.Binding = binding;
        Teleport(binding, rigidbody.Transform.Position, rigidbody.Transform.Rotation);
        body.MotionType = rigidbody.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        var (linear, angular) = rigidbody.StoredVelocities;
        if (!rigidbody.IsKinematic)
        {
            body.Velocity = PhysicsMath.ToJ(linear);
            body.AngularVelocity = PhysicsMath.ToJ(angular);
        }

        // Regrouping moves colliders between bindings, never in or out of this list.
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.Binding != binding && FindRigidbody(c) == rigidbody)
            {
                Detach(c);
                Attach(c, binding);
            }
        }

        ApplyMass(rigidbody);
        if (rigidbody.Interpolation == RigidbodyInterpolation.Interpolate)
            Interpolator.Track(rigidbody.Transform, rigidbody, on: true);
    }

    internal void Add(WheelCollider wheel)
    {
        if (wheel.World == this)
            return;
        wheel.World = this;
        unmounted.Add(wheel);
    }

    internal void Remove(WheelCollider wheel)
    {
        if (wheel.World != this)
            return;
        wheel.Binding?.Wheels.Remove(wheel);
        unmounted.Remove(wheel);
        wheel.Binding = null;
        wheel.World = null;
    }

    internal void Remove(Rigidbody rigidbody)
    {
        if (rigidbody.World != this || rigidbody.Binding is null)
            return;
        foreach (var wheel in rigidbody.Binding.Wheels)
        {
            wheel.Binding = null;
            wheel.IsGrounded = false;
            unmounted.Add(wheel);
        }

        rigidbody.Binding.Wheels.Clear();
        Interpolator.Track(rigidbody.Transform, rigidbody, on: false);
        var binding = rigidbody.Binding;
        var moved = regrouped;
        moved.Clear();
        moved.AddRange(binding.Colliders);
        foreach (var c in moved)
            Detach(c);
        world.Remove(binding.Body);
        bindings.Remove(binding);
        rigidbody.Binding = null;
        rigidbody.World = null;

        // Its colliders stay in physics: as part of a body above, or static again.
        foreach (var c in moved)
            Attach(c, FindRigidbody(c)?.Binding ?? CreateStaticBinding(c));
        moved.Clear();
    }

    internal static void ApplyMass(Rigidbody rigidbody)
    {
        var binding = rigidbody.Binding;
        if (binding is null)
            return;
        rigidbody.World?.PlaceCenterOfMass(binding, rigidbody);
        var body = binding.Body;
        if (rigidbody.FreezeRotation)
        {
            body.SetMassInertia(JSymmetricMatrix.Zero, 1f / rigidbody.Mass, setAsInverse: true);
            return;
        }

        var solid = binding.Colliders.Count > 0;
        foreach (var c in binding.Colliders)
            solid &= c.HasVolume && c.Shapes.Count > 0;
        if (solid)
        {
            body.SetMassInertia(rigidbody.Mass);
            return;
        }

        // Triangles have no volume: turn the body like a ball half a unit across.
        var inertia = 0.4f * rigidbody.Mass * 0.25f;
        body.SetMassInertia(new JSymmetricMatrix(inertia, 0, 0, inertia, 0, inertia), rigidbody.Mass);
    }

    /// <summary>
    /// Puts the library's body at the centre of mass: the one set, or else the middle of the colliders' volume
    /// (each of the same density). The object stays where it is; the shapes move the other way in the body's frame.
    /// </summary>
    private void PlaceCenterOfMass(BodyBinding binding, Rigidbody rigidbody)
    {
        var wanted = rigidbody.ExplicitCenterOfMass ?? binding.CenterOfMass + VolumeCenter(binding);
        if (Vector3.DistanceSquared(wanted, binding.CenterOfMass) < 1e-12f)
            return;
        var position = binding.ObjectPosition;
        var rotation = PhysicsMath.ToNumerics(binding.Body.Orientation);
        binding.CenterOfMass = wanted;
        binding.Body.Position = PhysicsMath.ToJ(binding.BodyPosition(position, rotation));
        var frame = BodyFrame(binding, position, rotation);
        foreach (var c in binding.Colliders)
        {
            c.ShapeTransformDirty = true;
            PlaceShapes(c, binding, frame);
        }
    }

    /// <summary>The volume-weighted middle of a body's solid shapes, in the body's frame.</summary>
    private static Vector3 VolumeCenter(BodyBinding binding)
    {
        var sum = Vector3.Zero;
        var volume = 0f;
        foreach (var c in binding.Colliders)
        {
            if (!c.HasVolume)
                continue;
            foreach (var shape in c.Shapes)
            {
                shape.CalculateMassInertia(out _, out var center, out var mass);
                if (!(mass > 0) || !float.IsFinite(mass))
                    continue;
                sum += PhysicsMath.ToNumerics(center) * mass;
                volume += mass;
            }
        }

        return volume > 0 ? sum / volume : Vector3.Zero;
    }

    /// <summary>The change of angular velocity a torque makes per second, given the body's turn now.</summary>
    internal static Vector3 TurnPerTorque(Rigidbody rigidbody, Vector3 torque)
    {
        var body = rigidbody.Binding?.Body;
        if (body is null)
            return Vector3.Zero;
        var inverse = body.Data.InverseInertiaWorld;
        return PhysicsMath.ToNumerics(JVector.Transform(PhysicsMath.ToJ(torque), inverse));
    }

    internal static void ApplyMotionType(Rigidbody rigidbody)
    {
        var body = rigidbody.Binding?.Body;
        if (body is null)
            return;
        body.MotionType = rigidbody.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (rigidbody.IsKinematic)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }

        ApplyMass(rigidbody);
    }

    private void Identify(Collider collider)
    {
        if (collider.Id == 0)
            collider.Id = nextId++;
    }

    private static bool Holds(Transform root, Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            if (p == root)
                return true;
        }

        return false;
    }

    private bool PairAllowed(Collider a, Collider b) =>
        LayerCollisions.Collide(a.SceneObject.Layer, b.SceneObject.Layer)
        && !ignoredPairs.Contains(a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id));

    private bool HitsTriggers(QueryTriggers triggers) => triggers switch
    {
        QueryTriggers.Ignore => false,
        QueryTriggers.Collide => true,
        _ => QueriesHitTriggers,
    };

    // Walked by index: objects switched on and off as a scene goes (wandering animals) look up every collider's body.
    private Rigidbody? FindRigidbody(Component component)
    {
        for (var t = component.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody { IsDestroyed: false } rb && rb.World == this)
                    return rb;
            }
        }

        return null;
    }

    /// <summary>Puts each wheel that has no body yet on the body above it, once there is one.</summary>
    private void MountWheels()
    {
        for (var i = unmounted.Count - 1; i >= 0; i--)
            Mount(unmounted[i]);
    }

    /// <summary>Puts a wheel on the body above it if it has none yet and there is one; its body's binding, or null.</summary>
    internal BodyBinding? Mount(WheelCollider wheel)
    {
        if (wheel.Binding is not null || FindRigidbody(wheel)?.Binding is not { } binding)
            return wheel.Binding;
        wheel.Binding = binding;
        binding.Wheels.Add(wheel);
        unmounted.Remove(wheel);
        return binding;
    }

    private BodyBinding CreateStaticBinding(Collider collider)
    {
        var body = world.CreateRigidBody();
        var binding = new BodyBinding(body, collider.Transform, null);
        bindings.Add(binding);
        body.MotionType = MotionType.Static;
        Teleport(binding, collider.Transform.Position, collider.Transform.Rotation);
        return binding;
    }

    private void Attach(Collider collider, BodyBinding binding)
    {
        collider.Binding = binding;
        binding.Colliders.Add(collider);
        BuildShapes(collider, binding, BodyFrame(binding, binding.Anchor.Position, binding.Anchor.Rotation));
        binding.Moved = true;
        if (binding.Owner is not null)
            ApplyMass(binding.Owner);
    }

    private void Detach(Collider collider)
    {
        var binding = collider.Binding;
        if (binding is null)
            return;
        DropShapes(collider, binding);
        binding.Colliders.Remove(collider);
        collider.Binding = null;
        if (binding.Owner is null)
        {
            world.Remove(binding.Body);
            bindings.Remove(binding);
        }
        else
        {
            ApplyMass(binding.Owner);
        }
    }

    /// <summary>Builds a collider's shapes for its body and hands them to it.</summary>
    private void BuildShapes(Collider collider, BodyBinding binding, in Matrix4x4 worldToBody)
    {
        collider.ShapeDirty = false;
        collider.ShapeTransformDirty = false;
        collider.LastScale = collider.Transform.LossyScale;
        var localToBody = collider.Transform.LocalToWorld * worldToBody;
        collider.LastLocalToBody = localToBody;
        collider.BuildShapes(collider.Shapes, localToBody);
        if (!collider.BakesPlacement && collider.Shapes.Count > 0)
            PlaceConvex(collider, localToBody);
        if (collider.Shapes.Count == 0)
            return;
        binding.Body.AddShapes(collider.Shapes, MassInertiaUpdateMode.Preserve);
        foreach (var shape in collider.Shapes)
            byShape[shape.ShapeId] = collider;
    }

    private void DropShapes(Collider collider, BodyBinding binding)
    {
        if (collider.Shapes.Count == 0)
            return;
        foreach (var shape in collider.Shapes)
        {
            binding.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            byShape.Remove(shape.ShapeId);
        }

        collider.Shapes.Clear();
    }

    /// <summary>Builds a collider's shapes anew after a size, its mesh or (for triangles) its placement changed.</summary>
    private void RebuildShapes(Collider collider, BodyBinding binding, in Matrix4x4 worldToBody)
    {
        DropShapes(collider, binding);
        BuildShapes(collider, binding, worldToBody);
        binding.Moved = true;
        if (binding.Owner is not null)
            ApplyMass(binding.Owner);
    }

    private void SyncStatics() => SyncBodies(GameClock.FixedStep, staticsOnly: true);

    private void SyncBodies(float dt, bool staticsOnly)
    {
        foreach (var binding in bindings)
        {
            var owner = binding.Owner;
            if (staticsOnly && owner is not null)
                continue;
            var position = binding.Anchor.Position;
            var rotation = binding.Anchor.Rotation;
            var moved = !binding.HasPose || position != binding.LastPosition || rotation != binding.LastRotation;
            var body = binding.Body;
            if (owner is null)
            {
                if (moved)
                    Teleport(binding, position, rotation);
                if (binding.Colliders.Count > 0)
                    body.Friction = binding.Colliders[0].SolverFriction;
            }
            else if (owner.IsKinematic)
            {
                MoveKinematic(binding, position, rotation, dt);
                owner.PendingVelocityChange = Vector3.Zero;
                owner.PendingAngularVelocityChange = Vector3.Zero;
            }
            else
            {
                if (moved)
                    Teleport(binding, position, rotation);
                var push = owner.PendingVelocityChange;
                var turn = owner.PendingAngularVelocityChange;
                if (push != Vector3.Zero || turn != Vector3.Zero)
                {
                    body.Velocity += PhysicsMath.ToJ(push);
                    body.AngularVelocity += PhysicsMath.ToJ(turn);
                    body.SetActivationState(true);
                    owner.PendingVelocityChange = Vector3.Zero;
                    owner.PendingAngularVelocityChange = Vector3.Zero;
                }
            }

            if (owner is not null)
            {
                body.AffectedByGravity = owner.UseGravity;
                body.Damping = (Math.Clamp(owner.Drag * dt, 0, 1), Math.Clamp(owner.AngularDrag * dt, 0, 1));
                binding.PreStepVelocity = PhysicsMath.ToNumerics(body.Velocity);
            }

            // A static collider that kept its pose and scale keeps its shape: most of the scene, most of the time.
            binding.Moved |= moved;
            if (owner is null && !moved && binding.Colliders.Count == 1 && binding.Colliders[0] is { ShapeDirty: false, ShapeTransformDirty: false, ContentChanged: false } only
                && only.Transform.LossyScale == only.LastScale)
                continue;

            var frame = BodyFrame(binding, position, rotation);
            foreach (var c in binding.Colliders)
            {
                if (c.ShapeDirty || c.ContentChanged)
                    RebuildShapes(c, binding, frame);
                else
                    PlaceShapes(c, binding, frame);
            }
        }
    }

    private static void MoveKinematic(BodyBinding binding, Vector3 position, Quaternion rotation, float dt)
    {
        var body = binding.Body;

        // Far jumps teleport; ordinary motion is velocity over the step, so contacts stay and get pushed.
        var from = PhysicsMath.ToNumerics(body.Position);
        var to = binding.BodyPosition(position, rotation);
        if (!binding.HasPose || Vector3.DistanceSquared(from, to) > 25f)
        {
            Teleport(binding, position, rotation);
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            return;
        }

        body.Velocity = PhysicsMath.ToJ((to - from) / dt);
        var delta = rotation * Quaternion.Inverse(PhysicsMath.ToNumerics(body.Orientation));
        if (delta.W < 0)
            delta = -delta;
        var sinHalf = new Vector3(delta.X, delta.Y, delta.Z);
        var length = sinHalf.Length();
        var angle = 2f * MathF.Atan2(length, delta.W);
        body.AngularVelocity = length < 1e-7f ? JVector.Zero : PhysicsMath.ToJ(sinHalf / length * (angle / dt));
        binding.LastPosition = position;
        binding.LastRotation = rotation;
        binding.HasPose = true;
    }

    private static void Teleport(BodyBinding binding, Vector3 position, Quaternion rotation)
    {
        binding.Body.Position = PhysicsMath.ToJ(binding.BodyPosition(position, rotation));
        binding.Body.Orientation = PhysicsMath.ToJ(Quaternion.Normalize(rotation));
        binding.LastPosition = position;
        binding.LastRotation = rotation;
        binding.HasPose = true;
    }

    private void WriteBack()
    {
        foreach (var binding in bindings)
        {
            if (binding.Owner is not { IsKinematic: false } || !binding.Body.IsActive)
                continue;
            var t = binding.Anchor;
            t.Position = binding.ObjectPosition;
            t.Rotation = PhysicsMath.ToNumerics(binding.Body.Orientation);

            // What the transform reads back (after its own float rounding) is what counts as "not moved".
            binding.LastPosition = t.Position;
            binding.LastRotation = t.Rotation;
        }
    }

    /// <summary>From world space into a body's frame (rotation and position only; scale lives in the shapes).</summary>
    private static Matrix4x4 BodyFrame(BodyBinding binding, Vector3 position, Quaternion rotation)
    {
        var frame = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(rotation)) * Matrix4x4.CreateTranslation(binding.BodyPosition(position, rotation));
        return Matrix4x4.Invert(frame, out var inverse) ? inverse : Matrix4x4.Identity;
    }

    /// <summary>Places a collider's shapes in its body's frame again if its object moved within the body or rescaled.</summary>
    private void PlaceShapes(Collider collider, BodyBinding binding, in Matrix4x4 worldToBody)
    {
        collider.LastScale = collider.Transform.LossyScale;
        var localToBody = collider.Transform.LocalToWorld * worldToBody;
        if (!collider.ShapeTransformDirty && (localToBody == collider.LastLocalToBody
            || (collider.BakesPlacement && PhysicsMath.NearlyEqual(localToBody, collider.LastLocalToBody))))
            return;
        if (MathF.Abs(PhysicsMath.LinearDeterminant(localToBody)) < 1e-12f)
        {
            // A zero scale flattens the shape; it keeps its last placement until the scale grows again.
            if (flattened.Add(collider.Id))
                Warn($"Collider on '{collider.Name}' has a zero scale; its shape keeps its last size.");
            return;
        }

        binding.Moved = true;
        if (collider.BakesPlacement)
        {
            RebuildShapes(collider, binding, worldToBody);
            return;
        }

        collider.ShapeTransformDirty = false;
        collider.LastLocalToBody = localToBody;
        PlaceConvex(collider, localToBody);
    }

    /// <summary>Sets a one-shape collider's offset and linear map (scale, shear and the capsule axis included).</summary>
    private static void PlaceConvex(Collider collider, in Matrix4x4 localToBody)
    {
        var shapeToBody = collider.BaseToLocal * localToBody;
        var linear = PhysicsMath.LinearPart(shapeToBody);
        if (MathF.Abs(linear.Determinant()) < 1e-12f)
            return;
        var shape = (TransformedShape)collider.Shapes[0];
        shape.Translation = PhysicsMath.ToJ(shapeToBody.Translation);
        shape.Transformation = linear;
    }
}
