using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;

namespace Chatterpaw.Game;

/// <summary>
/// A trolley's boarding zone on a child of the trolley beside the seat. A rider seated on the trolley is then the
/// zone's sibling, not its child, so the zone keeps seeing it: boarding is not taken for leaving.
/// </summary>
public class BoardingZone : Component
{
    public MiningTrolley? Trolley;

    protected override void OnTriggerEnter(Collider other) => Trolley?.ZoneEntered(other);

    protected override void OnTriggerExit(Collider other) => Trolley?.ZoneLeft(other);
}
