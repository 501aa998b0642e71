namespace Chatterpaw.Game;

/// <summary>What the chaser behind the character is doing.</summary>
public enum PlayerEnemyStates
{
    Idle = 0,
    chasing = 1,
    attack = 2,
    movingBack = 3,
    none = 4,
}
