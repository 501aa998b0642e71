using Chatterpaw.Engine.Core;

namespace Chatterpaw.Game;

/// <summary>Drives its object towards the character: 10 units a second backwards along its own forward axis.</summary>
public sealed class ObstacleMoving : Component
{
    public bool isVisible;

    protected override void OnFrame() => Transform.Translate(Transform.Forward * (-10 * Clock.DeltaTime));

    protected override void OnBecameVisible() => isVisible = true;
}
