namespace Chatterpaw.Game;

/// <summary>
/// One row of a mission: the counter the player's actions count down, what it reads when absent, the texts shown
/// while it is open (followed by what is left) and once done, and the task state key its banner watches.
/// </summary>
public sealed record MissionTask(string Counter, string Progress, string Done, string StateKey, int CounterDefault = 0);
