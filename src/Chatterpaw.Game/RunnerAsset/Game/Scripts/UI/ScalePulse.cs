using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Game;

/// <summary>A kick for a counting number: each <see cref="Kick"/> swells its object, which then settles back.</summary>
public sealed class ScalePulse : Component
{
    public float swell = 1.18f;
    public float settleSeconds = 0.15f;

    private float left;

    public void Kick() => left = settleSeconds;

    protected override void OnFrame()
    {
        if (left <= 0)
            return;
        left = MathF.Max(0, left - Clock.UnscaledDeltaTime);
        var s = 1 + (swell - 1) * (left / settleSeconds);
        Transform.LocalScale = new Vector3(s, s, 1);
    }
}
