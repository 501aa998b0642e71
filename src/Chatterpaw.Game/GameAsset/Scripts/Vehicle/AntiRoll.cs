using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;

namespace Chatterpaw.Game;

/// <summary>
/// An anti-roll bar between the two wheels of an axle: the more one side's spring is squeezed than the other's,
/// the harder it lifts the squeezed side and pulls the other down, so the car leans less in a turn.
/// </summary>
public class AntiRoll : Component
{
    public WheelCollider? WheelL;
    public WheelCollider? WheelR;
    public float AntiRollValue = 3000;

    private Rigidbody? body;

    protected override void OnPhysicsStep()
    {
        if (WheelL is null || WheelR is null)
            return;
        var groundedL = WheelL.GetGroundHit(out var hitL);
        var groundedR = WheelR.GetGroundHit(out var hitR);
        if (!groundedL && !groundedR)
            return;
        var travelL = groundedL ? Travel(WheelL, hitL) : 1;
        var travelR = groundedR ? Travel(WheelR, hitR) : 1;
        var force = (travelL - travelR) * AntiRollValue;
        body ??= GetComponent<Rigidbody>() ?? WheelL.AttachedRigidbody;
        if (body is null)
            return;
        if (groundedL)
            body.AddForceAtPosition(WheelL.Transform.Up * -force, WheelL.Transform.Position);
        // The opposite push on the other side: the bar twists, it does not lift both ends (that would add roll
        // as soon as one wheel leaves the ground).
        if (groundedR)
            body.AddForceAtPosition(WheelR.Transform.Up * force, WheelR.Transform.Position);
    }

    /// <summary>How far down the wheel hangs: 0 fully squeezed, 1 fully out.</summary>
    private static float Travel(WheelCollider wheel, WheelHit hit)
    {
        var local = wheel.Transform.InverseTransformPoint(hit.Point);
        var distance = wheel.SuspensionDistance;
        return distance > 0 ? (-local.Y - wheel.Radius) / distance : 0;
    }
}
