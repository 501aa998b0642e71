using Chatterpaw.Engine.Core;

namespace Chatterpaw.Game;

/// <summary>A cart that rolls towards the character at 20 units a second once it has first come on screen.</summary>
public sealed class ObstacleMoving_Cart : Component
{
    public bool isMoving;

    protected override void OnBecameVisible() => isMoving = true;

    protected override void OnFrame()
    {
        if (isMoving)
            Transform.Translate(Transform.Forward * (-20 * Clock.DeltaTime));
    }
}
