using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.Physics;

/// <summary>
/// Makes its object a moving body: the colliders on it and below it (down to another rigid body) move together.
/// A dynamic body falls, collides and moves its object each physics step; moving the object from code teleports
/// the body. A kinematic body follows its object's transform, pushing dynamic bodies out of its way.
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool isKinematic;
    private bool freezeRotation;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private RigidbodyInterpolation interpolation;

    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass is a positive, finite number.");
            mass = value;
            PhysicsWorld.ApplyMass(this);
        }
    }

    /// <summary>Linear drag per second: each step keeps 1 − drag × step of the velocity.</summary>
    public float Drag
    {
        get => drag;
        set => drag = RequireDrag(value);
    }

    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = RequireDrag(value);
    }

    public bool UseGravity { get; set; } = true;

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
                return;
            isKinematic = value;
            PhysicsWorld.ApplyMotionType(this);
        }
    }

    /// <summary>Contacts do not turn the body (a walking character stays upright).</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            PhysicsWorld.ApplyMass(this);
        }
    }

    /// <summary>World-space velocity in units per second. Setting it on a kinematic body has no effect.</summary>
    public Vector3 Velocity
    {
        get => Binding is null ? velocity : PhysicsMath.ToNumerics(Binding.Body.Velocity);
        set
        {
            if (!PhysicsMath.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A velocity is a finite vector.");
            velocity = value;
            if (Binding is not null && !isKinematic)
            {
                Binding.Body.Velocity = PhysicsMath.ToJ(value);
                Binding.Body.SetActivationState(true);
            }
        }
    }

    /// <summary>World-space angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Binding is null ? angularVelocity : PhysicsMath.ToNumerics(Binding.Body.AngularVelocity);
        set
        {
            if (!PhysicsMath.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "An angular velocity is a finite vector.");
            angularVelocity = value;
            if (Binding is not null && !isKinematic)
            {
                Binding.Body.AngularVelocity = PhysicsMath.ToJ(value);
                Binding.Body.SetActivationState(true);
            }
        }
    }

    /// <summary>The object's world position as the body has it, as of the last physics step.</summary>
    public Vector3 Position => Binding is null ? Transform.Position : Binding.ObjectPosition;

    /// <summary>The object's world rotation as the body has it, as of the last physics step.</summary>
    public Quaternion Rotation => Binding is null ? Transform.Rotation : PhysicsMath.ToNumerics(Binding.Body.Orientation);

    /// <summary>
    /// The point the body turns about, in the object's local frame (turned with it, not scaled). Unless set, the
    /// middle of its colliders' volume; <see cref="ResetCenterOfMass"/> goes back to that.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get => ExplicitCenterOfMass ?? Binding?.CenterOfMass ?? Vector3.Zero;
        set
        {
            if (!PhysicsMath.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A centre of mass is a finite point.");
            ExplicitCenterOfMass = value;
            PhysicsWorld.ApplyMass(this);
        }
    }

    /// <summary>The centre of mass in world space, as of the last physics step.</summary>
    public Vector3 WorldCenterOfMass => Binding is null
        ? Transform.Position + Vector3.Transform(CenterOfMass, Transform.Rotation)
        : PhysicsMath.ToNumerics(Binding.Body.Position);

    /// <summary>Whether its object is drawn between physics steps at a pose blended from the last two (off unless set).</summary>
    public RigidbodyInterpolation Interpolation
    {
        get => interpolation;
        set
        {
            interpolation = value;
            World?.Interpolator.Track(Transform, this, value == RigidbodyInterpolation.Interpolate);
        }
    }

    public bool IsSleeping => Binding is not null && !Binding.Body.IsActive;

    /// <summary>Velocity changes waiting for the next physics step.</summary>
    internal Vector3 PendingVelocityChange { get; set; }

    internal Vector3 PendingAngularVelocityChange { get; set; }

    internal Vector3? ExplicitCenterOfMass { get; private set; }

    internal BodyBinding? Binding { get; set; }
    internal PhysicsWorld? World { get; set; }

    /// <summary>Pushes the body; forces and accelerations act over the next physics step, impulses at once.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!PhysicsMath.IsFinite(force))
            throw new ArgumentOutOfRangeException(nameof(force), force, "A force is a finite vector.");
        PendingVelocityChange += mode switch
        {
            ForceMode.Force => force / mass * GameClock.FixedStep,
            ForceMode.Acceleration => force * GameClock.FixedStep,
            ForceMode.Impulse => force / mass,
            _ => force,
        };
    }

    /// <summary>
    /// Pushes the body at a world point: the push moves it as <see cref="AddForce"/> does and turns it about its
    /// centre of mass by the push's lever.
    /// </summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!PhysicsMath.IsFinite(position))
            throw new ArgumentOutOfRangeException(nameof(position), position, "A point is a finite vector.");
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    /// <summary>Turns the body about its centre of mass; a torque in newton metres, read by <paramref name="mode"/>.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!PhysicsMath.IsFinite(torque))
            throw new ArgumentOutOfRangeException(nameof(torque), torque, "A torque is a finite vector.");
        if (freezeRotation || isKinematic)
            return;
        var perMass = mode is ForceMode.Force or ForceMode.Impulse ? PhysicsWorld.TurnPerTorque(this, torque) : torque;
        PendingAngularVelocityChange += mode is ForceMode.Force or ForceMode.Acceleration ? perMass * GameClock.FixedStep : perMass;
    }

    /// <summary>The velocity of a world point moving with the body, as of the last physics step.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>Goes back to the centre of mass the colliders give.</summary>
    public void ResetCenterOfMass()
    {
        ExplicitCenterOfMass = null;
        PhysicsWorld.ApplyMass(this);
    }

    /// <summary>Moves the object (and so the body) to a world position.</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;

    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

    public void WakeUp() => Binding?.Body.SetActivationState(true);

    protected internal override void OnEnabled() => PhysicsWorld.For(Runtime).Add(this);

    protected internal override void OnDisabled() => World?.Remove(this);

    /// <summary>The velocities set before the body existed; given to it when it is made.</summary>
    internal (Vector3 Linear, Vector3 Angular) StoredVelocities => (velocity, angularVelocity);

    private static float RequireDrag(float value)
    {
        if (!(value >= 0) || float.IsInfinity(value))
            throw new ArgumentOutOfRangeException(nameof(value), value, "Drag is a finite number of at least 0.");
        return value;
    }
}
