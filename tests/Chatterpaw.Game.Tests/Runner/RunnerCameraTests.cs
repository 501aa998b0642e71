/*
 * Checks how the camera follows its target and how a sliding object stops. Rig builds a small
 * scene in which PlayerCamera moves one transform towards another; a test sets factors and
 * offsets, moves the target, steps one frame and reads the moved transform. The slide test builds
 * its own scene, as it needs no camera.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Scenes;

namespace Chatterpaw.Game.Tests.Runner;

public sealed class RunnerCameraTests
{
    private sealed class Rig
    {
        /// <summary>
        /// Target, Moved and Camera are assigned by the scene callback, so the scene has to be
        /// loaded before anything reads them. The zero-length tick lets the scene start without
        /// time passing.
        /// </summary>
        public Rig()
        {
            var scenes = new SceneCatalog().Register("Level", scene =>
            {
                Target = scene.Create("CameraTarget").Transform;
                Moved = scene.Create("Rig").Transform;
                Camera = scene.Create("Camera").AddComponent<PlayerCamera>();
                Camera.thisTransform = Moved;
                Camera.targetTrans = Target;
            });
            Runtime = new GameRuntime(new RuntimeOptions { Scenes = scenes, Seed = 1 });
            Runtime.Scenes.LoadScene("Level");
            Runtime.Tick(0);
        }

        public GameRuntime Runtime { get; }
        public Transform Target { get; private set; } = null!;
        public Transform Moved { get; private set; } = null!;
        public PlayerCamera Camera { get; private set; } = null!;

        public void Step() => Runtime.Tick(0.02);
    }

    [Theory]
    // factor → share of the way to the target covered in one step: held to 0..1
    [InlineData(1f, 1f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    public void EachAxisCloses_ByItsFactorHeldToZeroAndOne(float factor, float share)
    {
        var rig = new Rig();
        rig.Camera.camChangeSpeedX = factor;
        rig.Camera.camChangeSpeedY = factor;
        rig.Camera.camChangeSpeedZ = factor;
        rig.Camera.offset = new Vector3(9, 2, 9);
        rig.Target.Position = new Vector3(4, 6, 40);
        rig.Step();
        // Only the Y offset counts in this view: the goal is (4, 6 + 2, 40), with both 9s ignored.
        // The rig starts at the origin, so a factor of 0.25 gives (1, 2, 10) after one step,
        // whatever the step's length.
        Assert.Equal(new Vector3(4 * share, 8 * share, 40 * share), rig.Moved.Position);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    [InlineData(1f)]
    public void TheFlyView_HoldsItsDistanceBehindExactly(float zFactor)
    {
        var rig = new Rig();
        rig.Camera.currentCam = Cam.flyModeCam;
        rig.Camera.camChangeSpeedZ = zFactor;
        rig.Camera.flyCamChangeY = 1;
        rig.Camera.offset = new Vector3(0, 3, 0);
        rig.Camera.flyModeOffset = new Vector3(7, 2, 5);
        // The target jumps 7 each step. Any smoothing on Z would trail behind, so exact equality
        // at factors 0 and 0.3 shows that the Z factor has no say here. Y is 10 + 3 + 2 = 15, both
        // offsets added.
        for (var z = 0; z < 100; z += 7)
        {
            rig.Target.Position = new Vector3(0, 10, z);
            rig.Step();
            Assert.Equal(z - 5, rig.Moved.Position.Z);
            Assert.Equal(15, rig.Moved.Position.Y);
        }
    }

    [Fact]
    public void TheStartingView_StaysStill_UntilAFlightEnds()
    {
        var rig = new Rig();
        rig.Camera.currentCam = Cam.StartingCam;
        rig.Camera.camChangeSpeedZ = 1;
        rig.Moved.Position = new Vector3(1, 2, 3);
        rig.Target.Position = new Vector3(0, 0, 50);
        // Even a Z factor of 1 moves nothing in this view; after the switch to NormalCam the same
        // factor covers the whole 50 in one step.
        rig.Step();
        Assert.Equal(new Vector3(1, 2, 3), rig.Moved.Position);
        rig.Camera.currentCam = Cam.NormalCam;
        rig.Step();
        Assert.Equal(50, rig.Moved.Position.Z);
    }

    [Theory]
    // start, target, speed (units a second) → position after one 0.1 s frame, still enabled
    [InlineData(0, 0, 1, 0.1f, false)]
    [InlineData(0, 5, 10, 1f, true)]
    [InlineData(0, 0.5f, 10, 0.5f, false)]
    public void ASlideToATarget_StopsOnItAndSwitchesOff(float from, float to, float speed, float after, bool moving)
    {
        var scenes = new SceneCatalog().Register("Level", scene =>
        {
            var o = scene.Create("Thing");
            o.Transform.LocalPosition = new Vector3(0, 0, from);
            var slide = o.AddComponent<camTargetMovement>();
            slide.targetPosition = new Vector3(0, 0, to);
            slide.speed = speed;
        });
        var runtime = new GameRuntime(new RuntimeOptions { Scenes = scenes });
        runtime.Scenes.LoadScene("Level");
        runtime.Tick(0);
        // One frame of 0.1 s at speed 10 is a move of 1: it falls short of 5 but would pass 0.5,
        // so there the slide is held at the target and disabled.
        runtime.Tick(0.1);
        var thing = runtime.Scenes.ActiveScene.FindFirst<camTargetMovement>(includeInactive: true)!;
        // Math.Min fits because every row slides upwards or not at all; a downward row would need
        // a different expectation.
        Assert.Equal(from == to ? to : Math.Min(after, to), thing.Transform.LocalPosition.Z, 4);
        Assert.Equal(moving, thing.Enabled);
    }
}
