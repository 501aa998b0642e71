using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Platform.Motion;

/// <summary>
/// Moves and turns its object by set amounts per second of game time while it is enabled. Colliders on the object
/// come along, since colliders follow their transforms.
/// </summary>
public sealed class AutoMove : Component
{
    /// <summary>Units per second, in the object's own frame (<see cref="Local"/>) or the world's.</summary>
    public Vector3 MovePerSecond;

    /// <summary>Degrees per second about the object's own x, y and z axes.</summary>
    public Vector3 TurnPerSecond;

    /// <summary>Whether <see cref="MovePerSecond"/> is in the object's own frame (true) or the world's.</summary>
    public bool Local = true;

    protected override void OnFrame()
    {
        var dt = Clock.DeltaTime;
        if (dt <= 0)
            return;
        if (MovePerSecond != Vector3.Zero)
        {
            var step = MovePerSecond * dt;
            Transform.Translate(Local ? Transform.TransformDirection(step) : step);
        }

        if (TurnPerSecond != Vector3.Zero)
            Transform.Rotate(TurnPerSecond * dt);
    }
}
