using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.Physics;

/// <summary>
/// A contact as one of its two colliders sees it: the other collider, the relative velocity before the step that
/// made the contact, and the contact points with normals facing the receiver.
/// </summary>
public sealed class Collision
{
    internal Collision(Collider self, Collider other, Vector3 relativeVelocity, ContactPoint[] contacts)
    {
        ThisCollider = self;
        Collider = other;
        RelativeVelocity = relativeVelocity;
        Contacts = contacts;
    }

    /// <summary>The receiver's own collider.</summary>
    public Collider ThisCollider { get; }

    /// <summary>The collider touched.</summary>
    public Collider Collider { get; }

    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The receiver's velocity minus the other's, just before the step.</summary>
    public Vector3 RelativeVelocity { get; }

    public IReadOnlyList<ContactPoint> Contacts { get; }

    public int ContactCount => Contacts.Count;

    /// <summary>The first contact point; a contact always has at least one.</summary>
    public ContactPoint GetContact(int index) => Contacts[index];
}
