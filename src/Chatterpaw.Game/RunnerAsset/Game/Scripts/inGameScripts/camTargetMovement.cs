/*
 * Moves towards targetPosition by speed times frame time, and disables itself on arrival, so a
 * later move needs both a new target and Enabled set again.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Game;

/// <summary>Slides its object to a local position at a set speed, then switches itself off.</summary>
public sealed class camTargetMovement : Component
{
    public Vector3 targetPosition;
    public float speed = 1;
    public Transform? thisTrans;

    protected override void OnStart() => thisTrans = Transform;

    protected override void OnFrame()
    {
        var t = thisTrans ?? Transform;
        var from = t.LocalPosition;
        var towards = targetPosition - from;
        var step = speed * Clock.DeltaTime;
        var distance = towards.Length();
        // The last step lands exactly on the target, which also avoids dividing by a zero
        // distance.
        t.LocalPosition = distance <= step ? targetPosition : from + towards / distance * step;
        if (Vector3.DistanceSquared(t.LocalPosition, targetPosition) < 1e-10f)
            Enabled = false;
    }
}
