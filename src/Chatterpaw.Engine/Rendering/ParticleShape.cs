namespace Chatterpaw.Engine.Rendering;

/// <summary>Where new particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From the object's position, within <see cref="ParticleSystem.ConeAngle"/> of its up axis.</summary>
    Cone,

    /// <summary>From a point inside <see cref="ParticleSystem.ShapeRadius"/>, flying outwards in every direction.</summary>
    Sphere,
}
