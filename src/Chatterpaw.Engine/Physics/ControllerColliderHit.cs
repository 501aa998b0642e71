using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.Physics;

/// <summary>
/// What a <see cref="CharacterController"/> ran into during <see cref="CharacterController.Move"/>: the collider, the
/// point touched on it, its surface normal there (a unit vector towards the controller), the direction of the part
/// of the move that was stopped and how far that part got.
/// </summary>
public readonly record struct ControllerColliderHit(
    CharacterController Controller,
    Collider Collider,
    Vector3 Point,
    Vector3 Normal,
    Vector3 MoveDirection,
    float MoveLength)
{
    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
