/*
 * Steers the player from inside the frame loop by reading the obstacle list and calling the same
 * controls a player's input reaches. Each frame either handles the end-of-run screens or measures
 * the track: free room for each of the three lanes, and the nearest thing to jump, roll under or
 * break in the character's own lane. Steer then picks a lane from the room, and the remaining
 * distances trigger a roll, a jump or a throw. Three time stamps space these actions out, and the
 * counters let a caller see what was done.
 */
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Game.Tests.Runner;

/// <summary>
/// Plays a runner level without a player, for tests and benchmarks: keeps to the lane with the most room, jumps
/// low barriers, rolls under high ones, throws at barrels and pots, and takes every continue it is offered
/// (restarting only when the run is over for good; a continue costs coins, so give the wallet some). It reads the
/// placed obstacles by their names.
/// </summary>
public sealed class RunnerAutopilot : Component
{
    /// <summary>
    /// Has to match the game's lane spacing, since both the character's target position and the
    /// obstacles' X are divided by it to get a lane number.
    /// </summary>
    private const float LaneWidth = 2.5f;
    /// <summary>
    /// Room beyond this counts as clear, and Steer stays put. Obstacles are scanned to twice the
    /// distance because closing ones are shortened: a car 80 ahead counts as 80 / 1.6 = 50.
    /// </summary>
    private const float Horizon = 50;

    private float nextLaneChange;
    private float nextThrow;
    /// <summary>
    /// Shared by jumps, rolls and menu presses, so any one of them holds back the others for half a
    /// second.
    /// </summary>
    private float nextAction;

    public string LastRoom { get; private set; } = "";

    public int Continues { get; private set; }
    public int Restarts { get; private set; }
    public int LaneChanges { get; private set; }
    public int Jumps { get; private set; }
    public int Rolls { get; private set; }
    public int Throws { get; private set; }

    protected override void OnFrame()
    {
        var player = Runtime.Scenes.FindFirst<PlayerController>();
        var ui = Tul_IngameUiControl.Static;
        if (player is null || ui is null)
            return;
        var now = Clock.Time;
        if (player.CurrentState is PlayerStates.PlayerDead or PlayerStates.Idle)
        {
            TakeTheWayOut(ui, now);
            return;
        }

        var at = player.Transform.Position;
        // Uses the lane the character is heading for, not its present X, so a change in progress
        // counts as made. The result is -1, 0 or 1; adding 1 gives the index into room.
        var lane = (int)MathF.Round(player.targetLanePosition / LaneWidth);
        Span<float> room = stackalloc float[3];
        room.Fill(float.MaxValue);
        float jumpAt = float.MaxValue, rollAt = float.MaxValue, breakAt = float.MaxValue;
        if (ObstacleGenerator.Static is { } spawner)
        {
            foreach (var group in spawner.AllObjects)
            {
                if (group.IsDestroyed)
                    continue;
                for (var i = 0; i < group.Transform.ChildCount; i++)
                {
                    var o = group.Transform.GetChild(i).SceneObject;
                    var p = o.Transform.Position;
                    // X of -2.5, 0 and 2.5 become lanes 0, 1 and 2; anything further out, such as
                    // scenery at 5, is skipped.
                    var objectLane = (int)MathF.Round(p.X / LaneWidth) + 1;
                    if (objectLane is < 0 or > 2)
                        continue;
                    var (front, length) = Extent(o.Name, p.Z);
                    var ahead = front - at.Z;
                    // Skips what ended more than 1 behind the character, or begins more than 100
                    // ahead.
                    if (ahead + length < -1 || ahead > Horizon * 2)
                        continue;
                    var kind = Kind(o.Name);
                    // Something coming the other way closes the gap half as fast again.
                    var closing = o.Name.Contains("Moving", StringComparison.Ordinal) || o.Name.Contains("Car", StringComparison.Ordinal) ? 1.6f : 1;
                    // A lane's room is set by its nearest obstacle. A 16-long train whose front is
                    // 5 behind still stands alongside, so the room is 0; at 16.5 behind it has
                    // been passed and limits nothing. A moving one 32 ahead counts as 20.
                    if (kind == Hazard.Avoid)
                        room[objectLane] = Math.Min(room[objectLane], Math.Max(ahead / closing, ahead + length > 0 ? 0 : float.MaxValue));
                    if (objectLane != lane + 1 || ahead < 0)
                        continue;
                    switch (kind)
                    {
                        case Hazard.Jump:
                            jumpAt = Math.Min(jumpAt, ahead);
                            break;
                        case Hazard.Roll:
                            rollAt = Math.Min(rollAt, ahead);
                            break;
                        case Hazard.Break:
                            breakAt = Math.Min(breakAt, ahead);
                            break;
                    }
                }
            }
        }

        LastRoom = $"{room[0]:F0}/{room[1]:F0}/{room[2]:F0} lane {lane + 1}";
        Steer(player, lane + 1, room, now);
        var input = InputController.Static;
        if (now >= nextAction && player.controller is { IsGrounded: true })
        {
            // A roll wins when both are in range. With nothing found, the distances stay at
            // float.MaxValue and fail both ranges.
            if (rollAt is > 1 and < 7)
            {
                input?.RollPlayer();
                Rolls++;
                nextAction = now + 0.5f;
            }
            else if (jumpAt is > 1.5f and < 6)
            {
                if (input is not null)
                    input.isJump = true;
                Jumps++;
                nextAction = now + 0.5f;
            }
        }

        // Throwing has its own timer and needs no ground contact, so it can happen during a jump
        // or a roll.
        if (breakAt < 18 && now >= nextThrow)
        {
            input?.ThrowShuriken();
            Throws++;
            nextThrow = now + 0.6f;
        }
    }

    /// <summary>
    /// Moves at most one lane per call, so crossing two takes two calls at least 0.12 s apart. From
    /// lane 0 with room 10/30/31, lane 1 is chosen, as 31 is not more than 2 better and lies
    /// further off; with 10/30/40 it heads for lane 2. From the middle, equal room on both sides
    /// goes left.
    /// </summary>
    private void Steer(PlayerController player, int lane, Span<float> room, float now)
    {
        if (now < nextLaneChange || room[lane] > Horizon || player.CurrentState == PlayerStates.fly)
            return;
        var best = lane;
        for (var l = 0; l < 3; l++)
        {
            // Nearer lanes win ties: one change is quicker than two.
            if (room[l] > room[best] + 2 || (room[l] > room[best] && Math.Abs(l - lane) <= Math.Abs(best - lane)))
                best = l;
        }

        if (best == lane)
            return;
        if (best < lane)
            player.LeftSideMoving();
        else
            player.RightSideMoving();
        LaneChanges++;
        nextLaneChange = now + 0.12f;
    }

    private void TakeTheWayOut(Tul_IngameUiControl ui, float now)
    {
        if (now < nextAction)
            return;
        // The wait starts even when no screen is open yet, so one that appears just afterwards is
        // answered up to half a second later.
        nextAction = now + 0.5f;
        if (ui.continueScreen is { ActiveSelf: true })
        {
            ui.OnButtonClick("CoinContinue");
            Continues++;
        }
        else if (ui.unSufficentCoins is { ActiveSelf: true })
        {
            ui.OnButtonClick("Okay");
        }
        else if (ui.GameEndMenuParent is { ActiveSelf: true })
        {
            ui.OnButtonClick("Restart");
            Restarts++;
        }
    }

    private enum Hazard
    {
        None,
        Avoid,
        Jump,
        Roll,
        Break,
    }

    /// <summary>
    /// The ramp is tested first because its name also contains "Pf_Train" and would otherwise be
    /// avoided.
    /// </summary>
    private static Hazard Kind(string name)
    {
        // Up the ramp and along the roof.
        if (name == "Pf_Train_Ramp")
            return Hazard.None;
        if (name.Contains("Blocker", StringComparison.Ordinal) || name.Contains("Pf_Train", StringComparison.Ordinal))
            return Hazard.Avoid;
        if (name is "Pf_HighBarrier" or "Pf_Branch" or "Pf_Scaffold" or "Pf_Rocket")
            return Hazard.Roll;
        if (name is "Pf_Barrier" or "Pf_Log" or "Pf_Roadblock")
            return Hazard.Jump;
        if (name is "Barrel" or "Pot")
            return Hazard.Break;
        return Hazard.None;
    }

    /// <summary>Where an obstacle begins and how long it is; a ramp train begins where its ramp does.</summary>
    private static (float Front, float Length) Extent(string name, float z) => name switch
    {
        "Pf_Train_Ramp" => (z - 10, 26),
        _ when name.Contains("Pf_Train", StringComparison.Ordinal) => (z, 16),
        "Pf_Bus_Blocker" => (z, 10),
        "Pf_Car_Blocker" => (z, 4.5f),
        "Pf_Rock_Blocker" => (z, 2.2f),
        _ => (z, 0.5f),
    };
}
