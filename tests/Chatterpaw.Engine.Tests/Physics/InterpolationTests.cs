using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;

namespace Chatterpaw.Engine.Tests.Physics;

public sealed class InterpolationTests
{
    private const double Frame = 1.0 / 45;

    /// <summary>Writes down where its object is as the physics and frame hooks see it.</summary>
    private sealed class PoseWatch : Component
    {
        public List<Vector3> InSteps { get; } = [];
        public List<Vector3> InFrames { get; } = [];

        protected internal override void OnPhysicsStep() => InSteps.Add(Transform.Position);

        protected internal override void OnFrame() => InFrames.Add(Transform.Position);
    }

    /// <summary>Moves a character controller at 1 unit per second, in the physics step.</summary>
    private sealed class Walker : Component
    {
        protected internal override void OnPhysicsStep() => GetComponent<CharacterController>()!.Move(new Vector3(Clock.DeltaTime, 0, 0));

        private T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    }

    /// <summary>How far the object is drawn along x after each of 45 frames of 1/45 s.</summary>
    private static List<float> DrawnSteps(PhysicsScene scene, Transform moving)
    {
        var steps = new List<float>();
        var last = moving.Position.X;
        for (var i = 0; i < 45; i++)
        {
            scene.Runtime.Tick(Frame);
            steps.Add(moving.Position.X - last);
            last = moving.Position.X;
        }

        return steps;
    }

    // At 45 frames a second over 50 steps a second, frames get one step or two: a body moving at 1 m/s drawn where
    // the steps leave it jumps by 0.02 or 0.04; drawn between its last two step poses it moves by 1/45 every frame.
    [Theory]
    [InlineData(RigidbodyInterpolation.None, 0.015f)]
    [InlineData(RigidbodyInterpolation.Interpolate, 0.0005f)]
    public void AMovingBody_IsDrawnEvenly_OnlyWhenInterpolated(RigidbodyInterpolation mode, float judder)
    {
        var scene = new PhysicsScene();
        var body = scene.FallingBox("Ball", Vector3.Zero);
        body.UseGravity = false;
        body.Drag = 0;
        body.Interpolation = mode;
        body.Velocity = new Vector3(1, 0, 0);
        scene.Runtime.Tick(Frame);
        scene.Runtime.Tick(Frame);

        var steps = DrawnSteps(scene, body.Transform);

        var worst = steps.Max(s => MathF.Abs(s - (float)Frame));
        Assert.True(mode == RigidbodyInterpolation.None ? worst > judder : worst < judder, $"worst {worst}: {string.Join(", ", steps)}");
    }

    [Fact]
    public void GameCode_ReadsTheStepPose_WhileTheBodyIsDrawnBetweenSteps()
    {
        var scene = new PhysicsScene();
        var body = scene.FallingBox("Ball", Vector3.Zero);
        body.UseGravity = false;
        body.Drag = 0;
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        body.Velocity = new Vector3(1, 0, 0);
        var watch = body.SceneObject.AddComponent<PoseWatch>();

        for (var i = 0; i < 30; i++)
        {
            scene.Runtime.Tick(Frame);
            Assert.Equal(body.Position, watch.InFrames[^1]);
            Assert.True(body.Transform.Position.X <= body.Position.X + 1e-6f);
        }

        // Each step starts where the last left the body, never from a drawn pose.
        for (var i = 1; i < watch.InSteps.Count; i++)
            Assert.Equal(0.02f, watch.InSteps[i].X - watch.InSteps[i - 1].X, 4);
    }

    [Fact]
    public void AnObjectMovedByGameCode_IsDrawnWhereItWasPut()
    {
        var scene = new PhysicsScene();
        var body = scene.FallingBox("Ball", Vector3.Zero);
        body.UseGravity = false;
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        body.Velocity = new Vector3(1, 0, 0);
        scene.Runtime.Tick(Frame);
        scene.Runtime.Tick(Frame);

        body.Transform.Position = new Vector3(0, 50, 0);
        scene.Runtime.Tick(Frame);
        scene.Runtime.Tick(Frame);

        // The jump is not swept across: the drawn pose is within a frame's travel of the new place.
        Assert.InRange(body.Transform.Position.Y, 49.9f, 50.01f);
        Assert.InRange(body.Transform.Position.X, 0, 0.1f);
    }

    [Fact]
    public void ACharacterControllerMovedInTheStep_IsDrawnEvenly()
    {
        var scene = new PhysicsScene();
        var player = scene.Object("Player", new Vector3(0, 1, 0));
        player.AddComponent(new CharacterController { Interpolation = RigidbodyInterpolation.Interpolate });
        player.AddComponent<Walker>();
        scene.Runtime.Tick(Frame);
        scene.Runtime.Tick(Frame);

        var steps = DrawnSteps(scene, player.Transform);

        Assert.All(steps, s => Assert.Equal((float)Frame, s, 3));
    }
}
