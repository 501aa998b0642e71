using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Content.Models;

/// <summary>
/// Proportions and colours of a standing cartoon animal: legs, a pear-shaped torso, two arms and a big head. Sizes
/// are in metres; the feet stand on y = 0 and the animal faces +z.
/// </summary>
public sealed record BodyPlan
{
    public required Color Fur { get; init; }
    public Color? Belly { get; init; }
    public Color? Paws { get; init; }
    public Color? Muzzle { get; init; }
    public Color Nose { get; init; } = Color.FromHex("#2b2124");
    public Color Mouth { get; init; } = Color.FromHex("#7a2a33");

    public float LegLength { get; init; } = 0.2f;
    public float LegRadius { get; init; } = 0.075f;
    public float FootLength { get; init; } = 0.2f;

    /// <summary>Width, height and depth of the torso.</summary>
    public Vector3 Torso { get; init; } = new(0.4f, 0.42f, 0.34f);

    public float NeckLength { get; init; }
    public float NeckRadius { get; init; } = 0.08f;

    public float HeadRadius { get; init; } = 0.25f;
    public Vector3 HeadShape { get; init; } = new(1.05f, 0.95f, 0.95f);

    public float ArmLength { get; init; } = 0.26f;
    public float ArmRadius { get; init; } = 0.06f;

    public float EyeSize { get; init; } = 0.065f;
    public float EyeSpacing { get; init; } = 0.1f;
    public float EyeHeight { get; init; } = 0.05f;

    /// <summary>Hooves instead of paws: the ends of arms and legs take this colour and a blunt shape.</summary>
    public Color? Hooves { get; init; }

    public Color BellyColor => Belly ?? Fur;
    public Color PawColor => Hooves ?? Paws ?? Fur;
    public Color MuzzleColor => Muzzle ?? BellyColor;

    /// <summary>Height of the hip joint above the ground.</summary>
    public float HipHeight => LegLength + 0.04f;

    /// <summary>Centre of the head sphere in the head bone's space.</summary>
    public Vector3 HeadCenter => new(0, HeadRadius * 0.9f, 0);
}
