using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Game;

/// <summary>A cart that rolls towards the character at 20 units a second once it has first come on screen.</summary>
public sealed class ObstacleMoving_Cart : Component
{
    private const float Speed = 20;

    public bool isMoving;

    /// <summary>World units a second of game time once it rolls; what is near the character is on screen, so it does.</summary>
    internal Vector3 Velocity => Transform.Forward * -Speed;

    protected override void OnBecameVisible() => isMoving = true;

    protected override void OnFrame()
    {
        if (isMoving)
            Transform.Translate(Velocity * Clock.DeltaTime);
    }
}
