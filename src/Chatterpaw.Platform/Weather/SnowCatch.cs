namespace Chatterpaw.Platform.Weather;

/// <summary>
/// How much of the weather's snow cover settles on a material: its float <see cref="Property"/>, 0 to 1. Unset is
/// 0, so only what a scene marks (ground, roofs, trees, rocks) turns white, never the sea, the animals or the machines.
/// </summary>
public static class SnowCatch
{
    public const string Property = "_SnowCatch";

    /// <summary>Grass, roofs, trees and rocks.</summary>
    public const float Full = 1;

    /// <summary>Roads and paved ground, kept clear by wheels and feet.</summary>
    public const float Trodden = 0.35f;
}
