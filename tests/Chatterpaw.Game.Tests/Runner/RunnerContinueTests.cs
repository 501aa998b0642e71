using System.Numerics;
using Chatterpaw.Content.Models.Runner;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;

namespace Chatterpaw.Game.Tests.Runner;

public sealed class RunnerContinueTests
{
    private const string Offer = "-----ContinueScreen-------";

    /// <summary>Puts a real lane object on the track, its front <paramref name="ahead"/> in front of the character.</summary>
    private static SceneObject Place(RunnerFixture f, SceneObject obstacle, float ahead, int laneOffset = 0)
    {
        var at = f.Player.Transform.Position;
        obstacle.Transform.Position = new Vector3(at.X + 2.5f * laneOffset, 0, at.Z + ahead);
        return f.Runtime.Spawn(obstacle);
    }

    /// <summary>Runs the character into a standing train and waits on the continue offer.</summary>
    private static void Crash(RunnerFixture f)
    {
        Place(f, RunnerObstacles.Train(0), 3);
        f.RunUntil(() => f.Player.CurrentState == PlayerStates.Idle, 2);
        f.Run(0.6);
    }

    private static void Pay(RunnerFixture f)
    {
        f.Runtime.Preferences.SetInt("TotalCoins", 1000);
        f.Ui.OnButtonClick("CoinContinue");
    }

    [Fact]
    public void AContinue_WithATrainComingDownTheLane_RunsOnInsteadOfCrashingAtOnce()
    {
        var f = new RunnerFixture();
        f.Run(0.5);
        // Behind the train the character runs into, another comes the other way in the same lane: by the time the
        // character runs again it is right in front of it.
        Place(f, RunnerObstacles.Train(2, moving: true), 22);
        Crash(f);
        Pay(f);

        f.RunUntil(() => f.Player.CurrentState == PlayerStates.PlayerAlive, 2);
        var resumedAt = f.Player.Transform.Position.Z;
        f.Run(3);

        Assert.Equal(PlayerStates.PlayerAlive, f.Player.CurrentState);
        Assert.Equal(1, f.Log.Count(Offer));
        Assert.True(f.Player.Transform.Position.Z > resumedAt + 20);
    }

    public enum Kind { StandingTrain, MovingTrain, Barrier, Car, Rocket }

    [Theory]
    // what stands where when the player continues (lanes from the character's, front ahead of it), whether it goes.
    // The way is cleared 10 ahead; what moves counts where it will be 3.4 s on (1 s wait, 2.4 s of recovery).
    [InlineData(Kind.MovingTrain, 0, 40f, true)] // 10 a second: 6 ahead by then
    [InlineData(Kind.MovingTrain, 0, 50f, false)] // 16 ahead by then, and the character is up to speed
    [InlineData(Kind.StandingTrain, 1, 8f, true)]
    [InlineData(Kind.StandingTrain, 0, 15f, false)]
    [InlineData(Kind.StandingTrain, -1, -5f, true)] // alongside the character
    [InlineData(Kind.Barrier, 1, -2f, false)] // passed
    [InlineData(Kind.Car, 0, 45f, true)] // drives 12 a second once the character is within its reach
    [InlineData(Kind.Rocket, 1, 20f, true)] // 5 a second
    public void AContinue_ClearsWhatWouldBeInTheWayBeforeTheCharacterIsBackAtSpeed(Kind kind, int lane, float ahead, bool cleared)
    {
        var f = new RunnerFixture();
        f.Player.currentLane = PlayerController.PlayerLane.two;
        f.Run(0.5);
        Crash(f);
        var placed = Place(f, kind switch
        {
            Kind.StandingTrain => RunnerObstacles.Train(0),
            Kind.MovingTrain => RunnerObstacles.Train(2, moving: true),
            Kind.Barrier => RunnerObstacles.Barrier(),
            Kind.Car => RunnerObstacles.Car(default),
            _ => RunnerObstacles.Rocket(),
        }, ahead, lane);
        f.Run(RunnerFixture.Frame);
        Pay(f);
        f.Run(RunnerFixture.Frame);

        Assert.Equal(cleared, placed.IsDestroyed);
    }

    [Fact]
    public void AContinue_OnATrainsRoof_KeepsTheTrainUnderTheCharacter()
    {
        var f = new RunnerFixture();
        f.Run(0.5);
        var roof = Place(f, RunnerObstacles.Train(0), -5);
        var beside = Place(f, RunnerObstacles.Barrier(), 3, 1);
        var p = f.Player.Transform.Position;
        f.Player.Transform.Position = p with { Y = RunnerObstacles.RoofHeight + 1 };
        f.Run(RunnerFixture.Frame);
        f.Player.CurrentState = PlayerStates.Idle;

        f.Player.RespwanPlayer();
        f.Run(RunnerFixture.Frame);

        Assert.False(roof.IsDestroyed);
        Assert.True(beside.IsDestroyed);
    }
}
