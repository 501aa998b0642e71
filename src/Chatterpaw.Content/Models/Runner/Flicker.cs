/*
 * Rescales its object every frame from sines of the clock, starting each time from the scale
 * captured in OnStart, so the changes do not add up.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Content.Models.Runner;

/// <summary>Makes a flame stretch and shrink quickly, like a jet's exhaust.</summary>
public sealed class Flicker : Component
{
    private Vector3 rest = Vector3.One;

    protected override void OnStart() => rest = Transform.LocalScale;

    protected override void OnFrame()
    {
        var t = Clock.Time * 23;
        // The amplitudes sum to 0.4, so the stretch stays within 0.4 to 1.2.
        var stretch = 0.8f + 0.25f * MathF.Sin(t) + 0.15f * MathF.Sin(t * 2.7f + 1);
        Transform.LocalScale = rest * new Vector3(1 - 0.1f * MathF.Sin(t * 1.3f), stretch, 1 - 0.1f * MathF.Sin(t * 1.3f));
    }
}
