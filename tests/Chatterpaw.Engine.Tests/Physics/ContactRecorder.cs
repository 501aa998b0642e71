using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;

namespace Chatterpaw.Engine.Tests.Physics;

/// <summary>Writes down every contact and trigger callback its object receives.</summary>
internal sealed class ContactRecorder : Component
{
    public List<(string Kind, string Other)> Calls { get; } = [];

    /// <summary>Copies of the collisions entered: the ones handed over are refilled by later steps.</summary>
    public List<Touch> Entered { get; } = [];

    /// <summary>A log several recorders share, each call as ("receiver kind", other).</summary>
    public List<(string, string)>? Shared { get; set; }

    public int Count(string kind) => Calls.Count(c => c.Kind == kind);

    protected internal override void OnContactEnter(Collision collision)
    {
        Record("enter", collision.Collider);
        Entered.Add(new Touch(collision.ThisCollider, collision.Collider, collision.RelativeVelocity, [.. collision.Contacts]));
    }

    protected internal override void OnContactStay(Collision collision) => Record("stay", collision.Collider);

    protected internal override void OnContactExit(Collision collision) => Record("exit", collision.Collider);

    protected internal override void OnTriggerEnter(Collider other) => Record("trigger enter", other);

    protected internal override void OnTriggerStay(Collider other) => Record("trigger stay", other);

    protected internal override void OnTriggerExit(Collider other) => Record("trigger exit", other);

    private void Record(string kind, Collider other)
    {
        Calls.Add((kind, other.Name));
        Shared?.Add((Name + " " + kind, other.Name));
    }
}

/// <summary>What a collision said when it was handed over.</summary>
internal sealed record Touch(Collider ThisCollider, Collider Collider, Vector3 RelativeVelocity, ContactPoint[] Contacts)
{
    public ContactPoint GetContact(int index) => Contacts[index];
}
