using Chatterpaw.Engine.Core;

namespace Chatterpaw.Game;

/// <summary>Spins a wheel about its z axis, 500 degrees a second.</summary>
public sealed class WheelsRotating : Component
{
    protected override void OnFrame() => Transform.Rotate(new System.Numerics.Vector3(0, 0, 500 * Clock.DeltaTime));
}
