using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Content.Scenes.Characters;

/// <summary>Turns its object slowly about its up axis, on real time so the select screen turns whatever the time scale.</summary>
public sealed class Turntable : Component
{
    public float DegreesPerSecond = 24;

    protected override void OnFrame() =>
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * MathF.PI / 180 * Clock.UnscaledDeltaTime) * Transform.LocalRotation;
}
