/*
 * Drives a whole runner level through the fixture and checks how the character moves: speed,
 * lanes, jumps, rolls and the time scale that quickens the run. A test builds a fixture, mostly
 * lets half a second pass so the character is running on the ground, then calls a move or sets an
 * input flag and ticks on before it looks. Results are read from the player, its controller, the
 * clock and the mission counters in the preferences. Those counters run downwards, so one counted
 * move shows as -1.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Game.Tests.Runner;

public sealed class RunnerMovementTests
{
    [Fact]
    public void RunsAtTwentyUnitsASecond_OnTheGround()
    {
        var f = new RunnerFixture();
        f.Run(0.5);
        var z = f.Player.Transform.Position.Z;
        // A step of 0.4 units, 50 times in the second, makes 20; the range leaves room for the
        // growing time scale.
        f.Run(1);
        // 0.02² × 10 × 10² per 0.02 s step; the time scale has crept up by 0.0015 meanwhile.
        Assert.InRange(f.Player.Transform.Position.Z - z, 19.5f, 20.6f);
        Assert.Equal(RunnerFixtureGround, f.Player.Transform.Position.Y, 3);
        Assert.True(f.Player.controller!.IsGrounded);
    }

    private const float RunnerFixtureGround = 0.99f;

    [Theory]
    // start lane, moves (L/R), lane after, changes counted left, right
    [InlineData(PlayerController.PlayerLane.two, "L", PlayerController.PlayerLane.one, 1, 0)]
    [InlineData(PlayerController.PlayerLane.two, "RR", PlayerController.PlayerLane.three, 0, 1)]
    [InlineData(PlayerController.PlayerLane.one, "L", PlayerController.PlayerLane.one, 0, 0)]
    [InlineData(PlayerController.PlayerLane.three, "RRR", PlayerController.PlayerLane.three, 0, 0)]
    [InlineData(PlayerController.PlayerLane.one, "RRL", PlayerController.PlayerLane.two, 1, 2)]
    public void LaneChanges_StopAtTheEdges_AndCountOnlyRealChanges(PlayerController.PlayerLane start, string moves, PlayerController.PlayerLane end, int lefts, int rights)
    {
        var f = new RunnerFixture();
        // Set directly and not by a swipe, so the mission counters still stand at zero when the
        // moves begin.
        f.Player.currentLane = start;
        f.Run(0.5);
        // The moves follow each other without a tick, so each one starts from the lane the last
        // one chose, not from where the character is. "RRL" from lane one goes two, three, two:
        // two rights and one left.
        foreach (var m in moves)
        {
            if (m == 'L')
                f.Player.LeftSideMoving();
            else
                f.Player.RightSideMoving();
        }

        f.Run(1);
        Assert.Equal(end, f.Player.currentLane);
        // The lane's enum value is also its index into LanesPositions.
        Assert.Equal(f.Player.LanesPositions[(int)end], f.Player.Transform.Position.X, 2);
        Assert.Equal(-lefts, f.Runtime.Preferences.GetInt("MissionswipeLeftCount", 0));
        Assert.Equal(-rights, f.Runtime.Preferences.GetInt("MissionswipeRightCount", 0));
    }

    [Theory]
    [InlineData("Obstacle", true)]
    [InlineData("TrainBody", false)]
    public void ASideBlockedByAnObstacle_KeepsTheLane_AndBumpsTheCharacter(string tag, bool blocked)
    {
        var f = new RunnerFixture();
        f.Run(0.5);
        // A long wall beside the left lane's side of the character, moving along with it.
        var wall = f.Box("Wall", tag, new Vector3(-1.4f, 1.5f, f.Player.Transform.Position.Z + 20), new Vector3(0.4f, 3, 60));
        f.Run(RunnerFixture.Frame);
        f.Player.LeftSideMoving();
        Assert.Equal(blocked ? PlayerController.PlayerLane.two : PlayerController.PlayerLane.one, f.Player.currentLane);
        f.Run(RunnerFixture.Frame * 6);
        Assert.Equal(blocked, f.InState("LeftSideHit"));
        // A blocked swipe must not count towards the mission.
        Assert.Equal(blocked ? 0 : -1, f.Runtime.Preferences.GetInt("MissionswipeLeftCount", 0));
        _ = wall;
    }

    [Theory]
    // jump shoes, rise, airtime: the formulas give 1.6 / 0.8 s and about 3 / 1.1 s; each 0.02 s step takes gravity first
    [InlineData(false, 1.44f, 0.8f)]
    [InlineData(true, 2.8f, 1.1f)]
    public void Jumps_RiseAndLastAsTheirSpeedsSay(bool shoes, float rise, float airtime)
    {
        var f = new RunnerFixture();
        f.Run(0.5);
        PlayerController.powerJump = shoes;
        f.Input.isJump = true;
        var ground = f.Player.Transform.Position.Y;
        var top = ground;
        // -1 means "not yet". The take-off has to be seen before a landing is accepted, or the
        // grounded character would count as landed on the first tick. If it never lands within 200
        // ticks, 4 s, landed stays -1 and the airtime check fails.
        var left = -1f;
        var landed = -1f;
        for (var i = 0; i < 200 && landed < 0; i++)
        {
            f.Runtime.Tick(0.02);
            var y = f.Player.Transform.Position.Y;
            if (left < 0 && y > ground + 0.01f)
                left = f.Time;
            if (left >= 0 && f.Player.controller!.IsGrounded && y <= ground + 0.01f)
                landed = f.Time;
            top = Math.Max(top, y);
        }

        // Without shoes the rise must lie between 1.32 and 1.56, which the 1.6 of the bare formula
        // would miss.
        Assert.InRange(top - ground, rise - 0.12f, rise + 0.12f);
        Assert.InRange(landed - left, airtime - 0.06f, airtime + 0.06f);
        // A jump with the shoes on does not count towards the jump mission.
        Assert.Equal(shoes ? 0 : -1, f.Runtime.Preferences.GetInt("MissionJumpCount", 0));
    }

    [Fact]
    public void AJumpRequestInTheAir_WaitsForTheNextGroundedStep()
    {
        var f = new RunnerFixture();
        f.Run(0.5);
        f.Input.isJump = true;
        f.Run(0.2);
        // 0.2 s into a jump of about 0.8 s, so the character is in the air. It still is 0.3 s
        // later, which is why the flag must be waiting then; the 1.2 s after that cover the
        // landing and the second jump.
        f.Input.isJump = true;
        f.Run(0.3);
        Assert.True(f.Input.isJump);
        f.Run(1.2);
        Assert.False(f.Input.isJump);
        Assert.Equal(-2, f.Runtime.Preferences.GetInt("MissionJumpCount", 0));
    }

    [Fact]
    public void Rolling_ShrinksTheCollider_AndItGrowsBackAfter()
    {
        var f = new RunnerFixture();
        f.Run(0.5);
        f.Input.RollPlayer();
        // Looks in the middle of the roll; the 1.2 s below are enough for it to end.
        f.Run(0.25);
        Assert.Equal(f.Player.DownHeight, f.Player.controller!.Height);
        Assert.Equal(f.Player.DownPosistion, f.Player.controller.Center);
        f.Run(1.2);
        Assert.Equal(f.Player.StandingHeight, f.Player.controller.Height);
    }

    [Fact]
    public void TimeScale_Reaches1Point1After100Seconds_AndNeverPasses1Point4()
    {
        var f = new RunnerFixture();
        var start = f.Time;
        while (f.Time - start < 100)
            f.Runtime.Tick(0.05);
        Assert.InRange(f.Runtime.Clock.TimeScale, 1.097f, 1.103f);
        var highest = 0f;
        // At 0.1 per 100 seconds the scale gets to 1.4 after about 400, so going on to 460 gives
        // it time to pass the cap. The highest value of all ticks is kept, so a brief overshoot
        // shows too.
        while (f.Time - start < 460)
        {
            f.Runtime.Tick(0.05);
            highest = Math.Max(highest, f.Runtime.Clock.TimeScale);
        }

        Assert.Equal(1.4f, highest, 4);
    }

    [Fact]
    public void LeavingTheLevel_LeavesTheTimeScaleAtOne()
    {
        var f = new RunnerFixture();
        f.Run(30);
        // Makes sure there is something to reset. The clock belongs to the runtime and outlives
        // the level, so a raised scale would otherwise speed up the next scene.
        Assert.True(f.Runtime.Clock.TimeScale > 1);
        f.Load("Elsewhere");
        Assert.Equal(1, f.Runtime.Clock.TimeScale);
    }
}
