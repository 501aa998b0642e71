using Chatterpaw.Engine.Core;

namespace Chatterpaw.Game;

/// <summary>A rocket that flies at the character at 5 units a second while it is on screen.</summary>
public sealed class RocketMoving : Component
{
    public bool isVisible;

    protected override void OnBecameVisible() => isVisible = true;

    protected override void OnBecameInvisible() => isVisible = false;

    protected override void OnFrame()
    {
        if (isVisible)
            Transform.Translate(Transform.Forward * (-5 * Clock.DeltaTime));
    }
}
