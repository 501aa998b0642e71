/*
 * Checks what a collision does to the running character: whether the run ends, where the body
 * settles, what is cleared, and how a continue brings it back. Most tests let a RunnerFixture run
 * briefly, put a tagged face ahead with Obstacle, and hand a made-up hit from Contact straight to
 * TouchedWhileMoving, so the outcome rests on tag, name and state and not on real movement.
 * RunningIntoSomething_CrashesByItsTag instead lets the character reach a box by itself. Later
 * effects, such as screens, recovery and clearing, are read after further ticks.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Platform.Motion;

namespace Chatterpaw.Game.Tests.Runner;

public sealed class RunnerCrashTests
{
    /// <summary>
    /// The two vectors oppose each other along Z, the axis the character runs on, which makes the
    /// hit head-on. The struck object needs a collider on itself or below it, which Obstacle
    /// provides.
    /// </summary>
    private static ControllerColliderHit Contact(RunnerFixture f, SceneObject struck) =>
        new(f.Player.controller!, struck.GetComponentInChildren<Collider>()!, struck.Transform.Position, -Vector3.UnitZ, Vector3.UnitZ, 0.2f);

    /// <summary>
    /// Returns the face, not the root: the name sits on the root and the tag on its child. A test
    /// that needs the whole obstacle goes up through Transform.Parent.
    /// </summary>
    private static SceneObject Obstacle(RunnerFixture f, string name, string tag, float ahead = 3)
    {
        var at = f.Player.Transform.Position + new Vector3(0, 0.5f, ahead);
        var root = f.Runtime.Spawn(new SceneObject(name));
        root.Transform.Position = at;
        var face = new SceneObject("Front", root.Transform) { Tag = tag };
        face.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 0.3f);
        return face;
    }

    [Theory]
    // tag of the struck face, the character's state, whether the run ends
    [InlineData("Obstacle", PlayerStates.PlayerAlive, true)]
    [InlineData("Obstacle", PlayerStates.fly, true)]
    [InlineData("Obstacle", PlayerStates.powerJump, true)]
    [InlineData("Obstacle", PlayerStates.Idle, false)]
    [InlineData("MoveCar", PlayerStates.Idle, true)]
    [InlineData("Attacker", PlayerStates.fly, true)]
    [InlineData("MoveCar", PlayerStates.PlayerDead, false)]
    [InlineData("ObstacleUndefined", PlayerStates.PlayerAlive, false)]
    [InlineData("Untagged", PlayerStates.PlayerAlive, false)]
    [InlineData("Way", PlayerStates.PlayerAlive, false)]
    [InlineData("TrainBody", PlayerStates.PlayerAlive, false)]
    public void AContact_EndsTheRunByItsTagAndTheState(string tag, PlayerStates state, bool fatal)
    {
        var f = new RunnerFixture();
        f.Run(0.5);
        var face = Obstacle(f, "Pf_Barrier", tag);
        f.Run(RunnerFixture.Frame);
        // Set after the tick and directly before the hit, so no frame can change the state under
        // test in between.
        f.Player.CurrentState = state;
        f.Player.TouchedWhileMoving(Contact(f, face));
        Assert.Equal(fatal ? PlayerStates.PlayerDead : state, f.Player.CurrentState);
        // A harmless contact leaves the running speed of 10. That holds for the PlayerDead row
        // too: there the state was only assigned, and the hit on an already dead character does
        // not zero the speed.
        Assert.Equal(fatal ? 0 : 10, f.Player.speed);
    }

    [Theory]
    // height of the crash, height after: low crashes go to the ground, high ones onto a roof's 4.4
    [InlineData(2f, 0f)]
    [InlineData(2.99f, 0f)]
    [InlineData(3f, 3f)]
    [InlineData(4.35f, 4.35f)]
    [InlineData(5.99f, 5.99f)]
    [InlineData(6f, 4.4f)]
    [InlineData(7f, 4.4f)]
    public void ACrash_SettlesTheHeight(float before, float after)
    {
        var f = new RunnerFixture();
        f.Run(0.5);
        var face = Obstacle(f, "Pf_Barrier", "Obstacle");
        f.Run(RunnerFixture.Frame);
        var p = f.Player.Transform.Position;
        // Only Y changes, and no tick follows before the assert, so the height must be settled
        // inside the call itself. Heights from 3 up to just under 6 are kept; the rows at 2.99 and
        // 6 pin both edges.
        f.Player.Transform.Position = p with { Y = before };
        f.Player.TouchedWhileMoving(Contact(f, face));
        Assert.Equal(after, f.Player.Transform.Position.Y, 4);
    }

    [Theory]
    // obstacle name, tag: a train or a car throws the character off with "yun"
    [InlineData("Pf_Train_Blocker", "Obstacle", true)]
    [InlineData("Pf_Car_Blocker", "MoveCar", true)]
    [InlineData("Pf_Barrier", "Obstacle", false)]
    public void TrainsAndCars_ThrowTheCharacterOff(string name, string tag, bool thrown)
    {
        var f = new RunnerFixture();
        f.Run(0.5);
        var face = Obstacle(f, name, tag);
        // Sits on the root, above the struck face, to show which crashes halt a moving obstacle:
        // the MoveCar tag switches it off, while a train tagged Obstacle keeps it on.
        var drive = face.Transform.Parent!.SceneObject.AddComponent<AutoMove>();
        f.Run(RunnerFixture.Frame);
        var model = f.Player.playerAnimator!.Transform;
        // Taken before the hit, because the throw is measured from it: 0.3 s later a thrown model
        // is 2 higher and 1 further back.
        var rest = model.LocalPosition;
        f.Player.TouchedWhileMoving(Contact(f, face));
        f.Run(0.3);
        Assert.Equal(thrown ? rest + new Vector3(0, 2, -1) : rest, model.LocalPosition);
        Assert.Equal(thrown, f.InState("zhuangfei"));
        Assert.Equal(!thrown, f.InState("CrashBack") || f.InState("zhuangdao"));
        Assert.Equal(tag != "MoveCar", drive.Enabled);
        // After 0.3 s the obstacle is still in the scene; clearing it for a continue comes later.
        Assert.Contains(face.Transform.Parent.SceneObject, f.Runtime.Scenes.ActiveScene.Roots);
    }

    [Theory]
    // struck object's name, its tag: an obstacle gets a continue offer and is cleared; track ("Way") or nameless ends the run
    [InlineData("Pf_Train_Blocker", "Obstacle", true)]
    [InlineData("Pf_Tunnel", "ObstacleWay", false)]
    [InlineData("Wall", "Obstacle", false)]
    public void ACrash_OffersAContinueOnlyOffTheTrack(string name, string tag, bool offered)
    {
        var f = new RunnerFixture();
        f.Run(0.5);
        var face = Obstacle(f, name, tag);
        f.Run(RunnerFixture.Frame);
        f.Player.TouchedWhileMoving(Contact(f, face));
        f.Run(0.6);
        Assert.Equal(offered, f.Ui.continueScreen!.ActiveSelf);
        // Exactly one of the two screens is open: the continue offer or the end menu.
        Assert.Equal(!offered, f.Ui.GameEndMenuParent!.ActiveSelf);
        Assert.Equal(offered, face.IsDestroyed);
        // Set in both cases, so it is already true while a continue is still on offer.
        Assert.True(Tul_IngameUiControl.isGameEnd);
    }

    [Theory]
    // what stands in the lane ahead, whether running into it ends the run
    [InlineData("Obstacle", true)]
    [InlineData("MoveCar", true)]
    [InlineData("Way", false)]
    public void RunningIntoSomething_CrashesByItsTag(string tag, bool crashes)
    {
        var f = new RunnerFixture();
        f.Run(0.5);
        var z = f.Player.Transform.Position.Z;
        var root = f.Runtime.Spawn(new SceneObject("Pf_Wall"));
        // The box stands on the ground and is 3 high. Its front is at z + 11.8, which a character
        // at speed 10 reaches within the 1.2 s run below.
        f.Box("Face", tag, new Vector3(0, 1.5f, z + 12), new Vector3(2, 3, 0.4f)).Transform.SetParent(root.Transform);
        f.Run(1.2);
        // By now a crashed character has passed from PlayerDead, seen right after a hit in the
        // tests above, to Idle.
        Assert.Equal(crashes, f.Player.CurrentState == PlayerStates.Idle);
        Assert.Equal(crashes, f.Log.Contains("Player had forced Dead animation now "));
        // Either way it got no further than the face.
        Assert.True(f.Player.Transform.Position.Z < z + 12);
    }

    [Fact]
    public void ACrashInTheDoubleJump_StopsTheCharacter_ClearsWhatItHit_ThenItRunsOnOnceLanded()
    {
        var f = new RunnerFixture();
        f.Run(0.5);
        PlayerController.doubleJump = true;
        // The hit has to land while the animator is in Double_Jump, so the test waits for that
        // state and not for a fixed time.
        f.RunUntil(() => f.InState("Double_Jump"), 2);
        var face = Obstacle(f, "Pf_Train_Blocker", "Obstacle", ahead: 1);
        var obstacle = face.Transform.Parent!.SceneObject;
        var z = obstacle.Transform.Position.Z;
        f.Run(RunnerFixture.Frame);
        f.Player.TouchedWhileMoving(Contact(f, face));
        Assert.Equal(PlayerStates.PlayerAlive, f.Player.CurrentState);
        // Survived but halted: the character stays alive at speed 0 until RecoverySpeed appears in
        // the log.
        Assert.Equal(0, f.Player.speed);
        Assert.False(f.Log.Contains("RecoverySpeed"));

        // Left standing against the face, it must not run into it again once its speed comes back.
        f.RunUntil(() => f.Log.Contains("RecoverySpeed"), 3);
        // The obstacle must be gone by the time the speed returns, or the character would run into
        // it again.
        Assert.True(obstacle.IsDestroyed);
        f.Run(3);
        Assert.Equal(PlayerStates.PlayerAlive, f.Player.CurrentState);
        Assert.Equal(10, f.Player.speed, 3);
        // Three seconds at 10 would cover 30 units; 20 leaves room for the speed building up.
        Assert.True(f.Player.Transform.Position.Z > z + 20);
    }

    [Fact]
    public void WhatTheDoubleJumpSurvived_TouchedAgainOnceTheJumpIsOver_EndsNothing_ButSomethingElseDoes()
    {
        var f = new RunnerFixture();
        f.Run(0.5);
        PlayerController.doubleJump = true;
        f.RunUntil(() => f.InState("Double_Jump"), 2);
        var survived = Obstacle(f, "Pf_Train_Blocker", "Obstacle", ahead: 1);
        f.Run(RunnerFixture.Frame);
        f.Player.TouchedWhileMoving(Contact(f, survived));

        // Still leaning on it when the somersault ends, before it has gone.
        f.Player.playerAnimator!.SetTrigger("Run");
        // The trigger cuts the somersault short. The 0.4 s limit makes the wait fail early, since
        // the next assert needs the obstacle still present.
        f.RunUntil(() => !f.InState("Double_Jump"), 0.4);
        Assert.False(survived.IsDestroyed);
        f.Player.TouchedWhileMoving(Contact(f, survived));
        Assert.Equal(PlayerStates.PlayerAlive, f.Player.CurrentState);

        // A fresh obstacle kills at once, so the sparing belongs to the object that was hit and
        // not to a period of time.
        f.Player.TouchedWhileMoving(Contact(f, Obstacle(f, "Pf_Barrier", "Obstacle")));
        Assert.Equal(PlayerStates.PlayerDead, f.Player.CurrentState);
    }

    [Fact]
    public void AContinue_BringsTheCharacterBack_AtFullSpeed_WithTheGeneratorsRunning()
    {
        var f = new RunnerFixture();
        f.Run(4);
        // Confirms that generation was running, so that finding it unscheduled after the crash
        // proves the crash stopped it.
        Assert.True(f.Level.IsCallScheduled(nameof(GameController.GenerateObstacles)));
        var face = Obstacle(f, "Pf_Train_Blocker", "Obstacle");
        f.Run(RunnerFixture.Frame);
        // Moved off 1 so that the continue's reset of the time scale can be seen.
        f.Runtime.Clock.TimeScale = 1.2f;
        f.Player.TouchedWhileMoving(Contact(f, face));
        Assert.False(f.Level.IsCallScheduled(nameof(GameController.GenerateObstacles)));
        Assert.False(f.Runtime.Scenes.FindFirst<SoundController>()!.bgSound!.Enabled);

        f.Run(0.6);
        f.Runtime.Preferences.SetInt("TotalCoins", 100); // a continue costs 50 and must be paid
        f.Ui.OnButtonClick("CoinContinue");
        Assert.Equal(1, f.Runtime.Clock.TimeScale);
        // The character is still Idle at 0.9 s and alive at 1.1 s, so the revival falls between
        // the two.
        f.Run(0.9);
        Assert.Equal(PlayerStates.Idle, f.Player.CurrentState);
        f.Run(0.2);
        Assert.Equal(PlayerStates.PlayerAlive, f.Player.CurrentState);
        Assert.InRange(f.Player.speed, 4, 4.5f);
        Assert.True(f.Level.IsCallScheduled(nameof(GameController.GenerateObstacles)));
        Assert.True(f.Runtime.Scenes.FindFirst<SoundController>()!.bgSound!.Enabled);

        // The recovery takes about 2.4 s of real time: slow, fast, slow.
        f.Run(1.2);
        Assert.InRange(f.Player.speed, 6, 8);
        f.Run(1.4);
        Assert.Equal(10, f.Player.speed, 3);
    }
}
