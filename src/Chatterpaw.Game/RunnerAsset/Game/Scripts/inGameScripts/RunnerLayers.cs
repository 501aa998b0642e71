using Chatterpaw.Engine.Core;

namespace Chatterpaw.Game;

/// <summary>
/// The runner's physics layers: the character on a layer of its own, pickups on "Ignore Raycast" (so the probes'
/// rays pass through them) and things that break on a layer the thrown weapon aims at. The track and its
/// obstacles stay on "Default".
/// </summary>
public static class RunnerLayers
{
    public const string PlayerName = "RunnerPlayer";
    public const int Player = 10;
    public const int Pickup = Layers.IgnoreRaycast;
    public const string BreakableName = "RunnerBreakable";
    public const int Breakable = 11;

    /// <summary>What the character's controller and probes meet: everything but itself, pickups and breakables.</summary>
    public const int Solid = ~((1 << Player) | (1 << Pickup) | (1 << Breakable));

    /// <summary>What the thrown weapon looks for: solid things and breakables.</summary>
    public const int WeaponTargets = Solid | (1 << Breakable);

    public static void Define()
    {
        Layers.Define(PlayerName, Player);
        Layers.Define(BreakableName, Breakable);
    }
}
