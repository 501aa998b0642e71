using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Game;

/// <summary>Drives its object towards the character: 10 units a second backwards along its own forward axis.</summary>
public sealed class ObstacleMoving : Component
{
    private const float Speed = 10;

    public bool isVisible;

    /// <summary>World units a second of game time.</summary>
    internal Vector3 Velocity => Transform.Forward * -Speed;

    protected override void OnFrame() => Transform.Translate(Velocity * Clock.DeltaTime);

    protected override void OnBecameVisible() => isVisible = true;
}
