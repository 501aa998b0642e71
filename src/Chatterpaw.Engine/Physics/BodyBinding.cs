using System.Numerics;
using Chatterpaw.Engine.Core;
using Jitter2.Dynamics;

namespace Chatterpaw.Engine.Physics;

/// <summary>
/// One body of the physics library and the object it follows or moves: a static collider's own object, or a
/// rigid body's object with every collider that belongs to it.
/// </summary>
internal sealed class BodyBinding(RigidBody body, Transform anchor, Rigidbody? owner)
{
    public RigidBody Body { get; } = body;
    public Transform Anchor { get; } = anchor;

    /// <summary>Null for a static collider's body.</summary>
    public Rigidbody? Owner { get; } = owner;

    public List<Collider> Colliders { get; } = [];

    /// <summary>The wheels carrying a rigid body, in the order they joined.</summary>
    public List<WheelCollider> Wheels { get; } = [];

    /// <summary>The object's pose when the body last took it or gave it, to tell when game code moved the object.</summary>
    public Vector3 LastPosition { get; set; }

    public Quaternion LastRotation { get; set; }

    public bool HasPose { get; set; }

    /// <summary>Set when the body or one of its shapes moved since the last step's overlaps were gathered.</summary>
    public bool Moved { get; set; }

    /// <summary>
    /// Where the library's body sits relative to its object, in the object's turned (unscaled) frame: the centre of
    /// mass, about which the body turns. Zero for static colliders.
    /// </summary>
    public Vector3 CenterOfMass { get; set; }

    /// <summary>Where the body belongs for an object pose.</summary>
    public Vector3 BodyPosition(Vector3 position, Quaternion rotation) => position + Vector3.Transform(CenterOfMass, rotation);

    /// <summary>Where the object belongs for the body's pose.</summary>
    public Vector3 ObjectPosition => PhysicsMath.ToNumerics(Body.Position) - Vector3.Transform(CenterOfMass, PhysicsMath.ToNumerics(Body.Orientation));

    /// <summary>The body's velocity as the step began; contacts report it, as the step itself stops the bodies.</summary>
    public Vector3 PreStepVelocity { get; set; }
}
