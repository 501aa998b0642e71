using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.Physics;

/// <summary>
/// A wheel of the rigid body above its object, in SI units (metres, kilograms, newtons, newton metres). Each physics
/// step it casts a ray from its top of travel (its object's position plus <see cref="Center"/>) down its object's
/// −y for <see cref="SuspensionDistance"/> + <see cref="Radius"/>; on the ground its suspension pushes the body up
/// at the wheel and its tyre pushes along the ground: the motor's torque drives it, the brake's torque holds it,
/// sideways it grips. Grip is limited by the load and the friction curves, together on an ellipse. The wheel
/// itself has no shape: only its ray touches the world, and its own body's colliders are never hit.
/// </summary>
public sealed class WheelCollider : Component
{
    private float radius = 0.5f;
    private float suspensionDistance = 0.3f;
    private float mass = 20f;
    private float wheelDampingRate = 0.25f;
    private float motorTorque;
    private float brakeTorque;
    private float steerAngle;
    private Vector3 center;
    private float forceAppPointDistance;
    private JointSpring suspensionSpring = new(35000, 4500, 0.5f);
    private WheelFrictionCurve forwardFriction = WheelFrictionCurve.Forward;
    private WheelFrictionCurve sidewaysFriction = WheelFrictionCurve.Sideways;

    public float Radius
    {
        get => radius;
        set => radius = Checks.Positive(value, nameof(value));
    }

    /// <summary>How far the wheel travels up and down (0.3 unless set).</summary>
    public float SuspensionDistance
    {
        get => suspensionDistance;
        set => suspensionDistance = Checks.AtLeastZero(value, nameof(value));
    }

    /// <summary>The suspension: 35 000 N/m, 4 500 N·s/m, resting half way unless set.</summary>
    public JointSpring SuspensionSpring
    {
        get => suspensionSpring;
        set
        {
            value.Validate(nameof(value));
            suspensionSpring = value;
        }
    }

    /// <summary>The wheel's own mass (20 kg unless set): how quickly motor and brake spin it off the ground.</summary>
    public float Mass
    {
        get => mass;
        set => mass = Checks.Positive(value, nameof(value));
    }

    /// <summary>How quickly a wheel off the ground stops spinning by itself, per second (0.25 unless set).</summary>
    public float WheelDampingRate
    {
        get => wheelDampingRate;
        set => wheelDampingRate = Checks.AtLeastZero(value, nameof(value));
    }

    /// <summary>The top of the wheel's travel in its object's local frame.</summary>
    public Vector3 Center
    {
        get => center;
        set => center = PhysicsMath.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A wheel's centre is a finite point.");
    }

    /// <summary>Driving torque in newton metres; negative drives backwards.</summary>
    public float MotorTorque
    {
        get => motorTorque;
        set => motorTorque = Checks.Finite(value, nameof(value));
    }

    /// <summary>Braking torque in newton metres, 0 or more.</summary>
    public float BrakeTorque
    {
        get => brakeTorque;
        set => brakeTorque = Checks.AtLeastZero(value, nameof(value));
    }

    /// <summary>Degrees the wheel is turned about its object's up, positive to the right.</summary>
    public float SteerAngle
    {
        get => steerAngle;
        set => steerAngle = Checks.Finite(value, nameof(value));
    }

    /// <summary>Grip along the way the tyre rolls.</summary>
    public WheelFrictionCurve ForwardFriction
    {
        get => forwardFriction;
        set
        {
            value.Validate(nameof(value));
            forwardFriction = value;
        }
    }

    /// <summary>Grip across it.</summary>
    public WheelFrictionCurve SidewaysFriction
    {
        get => sidewaysFriction;
        set
        {
            value.Validate(nameof(value));
            sidewaysFriction = value;
        }
    }

    /// <summary>Raises the suspension and tyre forces above the ground point by this much, towards the wheel's centre (0 unless set).</summary>
    public float ForceAppPointDistance
    {
        get => forceAppPointDistance;
        set => forceAppPointDistance = Checks.Finite(value, nameof(value));
    }

    /// <summary>Whether the last physics step found ground under the wheel.</summary>
    public bool IsGrounded { get; internal set; }

    /// <summary>Revolutions per minute, positive rolling forwards.</summary>
    public float Rpm => AngularSpeed * 60 / MathF.Tau;

    /// <summary>The body this wheel belongs to, or null when there is none above its object.</summary>
    public Rigidbody? AttachedRigidbody => (Binding ?? World?.Mount(this))?.Owner;

    /// <summary>The body's mass the suspension carries, as of the last step (newtons of load over g).</summary>
    public float SprungMass { get; internal set; }

    internal BodyBinding? Binding { get; set; }
    internal PhysicsWorld? World { get; set; }
    internal WheelHit Hit { get; set; }

    /// <summary>How far the wheel hangs below the top of its travel, 0..<see cref="SuspensionDistance"/>.</summary>
    internal float Extension { get; set; }

    internal bool HadGround { get; set; }
    internal bool Sliding { get; set; }
    internal float AngularSpeed { get; set; }
    internal float SpinAngle { get; set; }

    /// <summary>The ground under the wheel as the last physics step found it.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        hit = Hit;
        return IsGrounded;
    }

    /// <summary>Where the wheel's centre is and how it is turned (steer, then its roll about its axle), for drawing it.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var top = Transform.TransformPoint(center);
        var up = Transform.Up;
        position = top - up * (IsGrounded ? Extension : suspensionDistance);
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, steerAngle * (MathF.PI / 180));
        var roll = Quaternion.CreateFromAxisAngle(Vector3.UnitX, SpinAngle);
        rotation = Quaternion.Normalize(Transform.Rotation * steer * roll);
    }

    protected internal override void OnEnabled() => PhysicsWorld.For(Runtime).Add(this);

    protected internal override void OnDisabled()
    {
        World?.Remove(this);
        IsGrounded = false;
    }


}
