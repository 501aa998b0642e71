using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.Physics;

/// <summary>
/// A contact as one of its two colliders sees it: the other collider, the relative velocity before the step that
/// made the contact, and the contact points with normals facing the receiver. The physics world owns it and refills
/// it for later callbacks (a walking body touches something every step): it holds only during the callback, so copy
/// what is kept.
/// </summary>
public sealed class Collision
{
    private readonly List<ContactPoint> contacts = [];

    internal Collision()
    {
    }

    /// <summary>Fills this collision for another delivery; the contact points are added after.</summary>
    internal Collision Set(Collider self, Collider other, Vector3 relativeVelocity)
    {
        ThisCollider = self;
        Collider = other;
        RelativeVelocity = relativeVelocity;
        contacts.Clear();
        return this;
    }

    internal void Add(ContactPoint point) => contacts.Add(point);

    /// <summary>The receiver's own collider.</summary>
    public Collider ThisCollider { get; private set; } = null!;

    /// <summary>The collider touched.</summary>
    public Collider Collider { get; private set; } = null!;

    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The receiver's velocity minus the other's, just before the step.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    public IReadOnlyList<ContactPoint> Contacts => contacts;

    public int ContactCount => Contacts.Count;

    /// <summary>The first contact point; a contact always has at least one.</summary>
    public ContactPoint GetContact(int index) => Contacts[index];
}
