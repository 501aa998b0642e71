using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.Rendering;

/// <summary>One live particle, in world space. <see cref="Tint"/> multiplies the system's colour over life.</summary>
public record struct Particle(Vector3 Position, Vector3 Velocity, float Age, float Lifetime, float StartSize, float Rotation)
{
    public Color Tint { get; set; } = Color.White;

    /// <summary>Its remaining life fell below the last step: it ends in the next step, however long that is.</summary>
    public bool EndsNextStep { get; set; }

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float Life => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0, 1) : 1;

    /// <summary>The seconds it was given when born.</summary>
    public readonly float StartLifetime => Lifetime;

    /// <summary>Seconds it has left.</summary>
    public readonly float RemainingLifetime => Lifetime - Age;
}
