namespace Chatterpaw.Game;

/// <summary>The runner character's state.</summary>
public enum PlayerStates
{
    PlayerAlive = 0,
    PlayerDead = 1,
    fly = 2,

    /// <summary>Never entered; input treats it as alive.</summary>
    powerJump = 3,
    empty = 4,
    Tutorial = 5,

    /// <summary>After a crash, until a respawn: nothing moves.</summary>
    Idle = 6,
}
