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

    /// <summary>The object's pose when the body last took it or gave it, to tell when game code moved the object.</summary>
    public Vector3 LastPosition { get; set; }

    public Quaternion LastRotation { get; set; }

    public bool HasPose { get; set; }

    /// <summary>Set when the body or one of its shapes moved since the last step's overlaps were gathered.</summary>
    public bool Moved { get; set; }

    /// <summary>The body's velocity as the step began; contacts report it, as the step itself stops the bodies.</summary>
    public Vector3 PreStepVelocity { get; set; }
}
