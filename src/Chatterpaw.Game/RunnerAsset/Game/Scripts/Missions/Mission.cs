namespace Chatterpaw.Game;

/// <summary>
/// One of the ten missions: three tasks; the reward that replaces "AddMissionCoins" when it is finished; the
/// counters (and their targets) the next mission starts with. Mission 2 is finished only one past each target.
/// </summary>
public sealed record Mission(int Number, MissionTask[] Tasks, int Reward, (string Counter, int Target)[] Next, bool PastTarget = false);
