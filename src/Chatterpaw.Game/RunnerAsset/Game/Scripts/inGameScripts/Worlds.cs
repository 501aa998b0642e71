namespace Chatterpaw.Game;

/// <summary>Which world's blocks new track is made of.</summary>
public enum Worlds
{
    world1 = 0,
    world2 = 1,
    world3 = 2,
}
