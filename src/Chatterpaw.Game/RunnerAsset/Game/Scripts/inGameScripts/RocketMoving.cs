using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Game;

/// <summary>A rocket that flies at the character at 5 units a second while it is on screen.</summary>
public sealed class RocketMoving : Component
{
    private const float Speed = 5;

    public bool isVisible;

    /// <summary>World units a second of game time while on screen, as anything near the character is.</summary>
    internal Vector3 Velocity => Transform.Forward * -Speed;

    protected override void OnBecameVisible() => isVisible = true;

    protected override void OnBecameInvisible() => isVisible = false;

    protected override void OnFrame()
    {
        if (isVisible)
            Transform.Translate(Velocity * Clock.DeltaTime);
    }
}
