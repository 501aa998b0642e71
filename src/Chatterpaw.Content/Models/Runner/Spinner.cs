using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Content.Models.Runner;

/// <summary>Turns a pickup's model about the vertical and bobs it up and down, so it catches the eye.</summary>
public sealed class Spinner : Component
{
    public float DegreesPerSecond = 180;
    public float BobHeight = 0.15f;
    public float BobPerSecond = 1.2f;

    private Vector3 rest;
    private float phase;

    protected override void OnStart()
    {
        rest = Transform.LocalPosition;
        // Neighbours bob out of step, by where they stand.
        phase = Transform.Position.Z * 0.35f;
    }

    protected override void OnFrame()
    {
        var t = Clock.Time;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (t * DegreesPerSecond + phase * 40) * MathF.PI / 180);
        Transform.LocalPosition = rest + new Vector3(0, BobHeight * MathF.Sin(2 * MathF.PI * BobPerSecond * t + phase), 0);
    }
}
