using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.Physics;

/// <summary>Where a ray or a swept sphere met a collider. The normal is a unit vector facing the caster.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public Transform Transform => Collider.Transform;

    public SceneObject SceneObject => Collider.SceneObject;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
