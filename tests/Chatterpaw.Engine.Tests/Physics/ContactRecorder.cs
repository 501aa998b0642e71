using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;

namespace Chatterpaw.Engine.Tests.Physics;

/// <summary>Writes down every contact and trigger callback its object receives.</summary>
internal sealed class ContactRecorder : Component
{
    public List<(string Kind, string Other)> Calls { get; } = [];
    public List<Collision> Entered { get; } = [];

    public int Count(string kind) => Calls.Count(c => c.Kind == kind);

    protected internal override void OnContactEnter(Collision collision)
    {
        Calls.Add(("enter", collision.Collider.Name));
        Entered.Add(collision);
    }

    protected internal override void OnContactStay(Collision collision) => Calls.Add(("stay", collision.Collider.Name));

    protected internal override void OnContactExit(Collision collision) => Calls.Add(("exit", collision.Collider.Name));

    protected internal override void OnTriggerEnter(Collider other) => Calls.Add(("trigger enter", other.Name));

    protected internal override void OnTriggerStay(Collider other) => Calls.Add(("trigger stay", other.Name));

    protected internal override void OnTriggerExit(Collider other) => Calls.Add(("trigger exit", other.Name));
}
