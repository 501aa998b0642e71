using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;

namespace Chatterpaw.Game;

/// <summary>The boarding zone of a machine without a driving model of its own (a car's is its driving model's).</summary>
public class MachineZone : Component
{
    public MachineControl? Machine;

    protected override void OnTriggerEnter(Collider other) => MachineEntry.Entered(other, Machine);

    protected override void OnTriggerStay(Collider other) => MachineEntry.Stayed(other, Machine);

    protected override void OnTriggerExit(Collider other) => MachineEntry.Left(other, Machine);
}
