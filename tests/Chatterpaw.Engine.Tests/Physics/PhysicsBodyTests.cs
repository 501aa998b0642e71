/*
 * Checks how a Rigidbody moves under gravity, drag, kinematic driving and teleports, and how child
 * colliders attach to it. Each test builds a fresh PhysicsScene, sets the body up, runs a fixed
 * number of 0.02 s steps and reads the Transform, the body or a raycast. Transform writes made
 * between steps are input to the next step, so the tests that move an object set its position
 * first and call Steps afterwards.
 */
using System.Numerics;
using Chatterpaw.Engine.Physics;

namespace Chatterpaw.Engine.Tests.Physics;

public sealed class PhysicsBodyTests
{
    // A new body wakes during its first step and moves from the second on; semi-implicit Euler at dt = 0.02 s
    // then drops it g·dt²·m(m+1)/2 over m moving steps: 4.8069 m after 50 steps (m = 49). Drag d keeps
    // (1 − d·dt) of the velocity each step: 10 · 0.98^50 = 3.642 for d = 1.
    [Theory]
    [InlineData(true, 10f - 4.8069f)]
    [InlineData(false, 10f)]
    public void Gravity_PullsABodyDown_UnlessSwitchedOff(bool useGravity, float expectedY)
    {
        var scene = new PhysicsScene();
        var body = scene.FallingBox("Box", new Vector3(0, 10, 0));
        body.UseGravity = useGravity;

        scene.Steps(50);

        Assert.Equal(expectedY, body.Transform.Position.Y, 2);
    }

    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(1f, 3.642f)]
    [InlineData(5f, 0.0515f)]
    public void Drag_SlowsABodyPerStep(float drag, float expectedSpeed)
    {
        var scene = new PhysicsScene();
        var body = scene.FallingBox("Box", Vector3.Zero);
        // Gravity is off so that drag alone changes the speed. For d = 5 each step keeps 0.9 of
        // it: 10 · 0.9^50 ≈ 0.0515.
        body.UseGravity = false;
        body.Drag = drag;
        body.Velocity = new Vector3(10, 0, 0);

        scene.Steps(50);

        Assert.Equal(expectedSpeed, body.Velocity.Length(), 2);
    }

    [Fact]
    public void Kinematic_FollowsItsTransform_AndGravityLeavesItAlone()
    {
        var scene = new PhysicsScene();
        var body = scene.FallingBox("Lift", new Vector3(0, 2, 0));
        body.IsKinematic = true;
        for (var i = 1; i <= 20; i++)
        {
            body.Transform.Position = new Vector3(0.05f * i, 2, 0);
            scene.Steps(1);
            // Compared after every step, not just at the end, so a body that trails its transform
            // by a step (0.05 here) is caught.
            Assert.True(Vector3.Distance(body.Transform.Position, body.Position) < 1e-4f, $"step {i}: body at {body.Position}");
        }

        Assert.Equal(new Vector3(1, 2, 0), body.Transform.Position);
    }

    [Fact]
    public void Kinematic_PushesADynamicBodyOutOfItsWay()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var crate = scene.FallingBox("Crate", new Vector3(0, 0.5f, 0));
        var pusher = scene.FallingBox("Pusher", new Vector3(-2, 0.5f, 0));
        pusher.IsKinematic = true;
        // Lets the crate come to rest on the floor before the push begins.
        scene.Steps(10);

        for (var i = 1; i <= 50; i++)
        {
            // Moves 0.05 per step, 2.5 units per second, from x = −2 to 0.5. The boxes are 1 wide,
            // so the pusher reaches the crate at about i = 20 and pushes it for the remaining
            // steps.
            pusher.Transform.Position = new Vector3(-2 + 0.05f * i, 0.5f, 0);
            scene.Steps(1);
        }

        // The pusher's front ends at x = 1; the crate stays ahead of it instead of overlapping.
        Assert.True(crate.Transform.Position.X > 1.4f, $"crate at {crate.Transform.Position}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FreezeRotation_KeepsABodyFromTipping(bool freeze)
    {
        var scene = new PhysicsScene();
        scene.Floor();
        // 0.6 rad is about 34°, so the box lands on an edge and falls onto a face unless its
        // rotation is frozen.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.6f);
        var body = scene.FallingBox("Box", new Vector3(0, 1.5f, 0), rotation: tilt);
        body.FreezeRotation = freeze;

        scene.Steps(100);

        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product of 0.9999 allows a turn of about 1.6°.
        var kept = MathF.Abs(Quaternion.Dot(tilt, body.Transform.Rotation)) > 0.9999f;
        Assert.Equal(freeze, kept);
    }

    [Fact]
    public void MovingADynamicBodysObject_TeleportsTheBody()
    {
        var scene = new PhysicsScene();
        var body = scene.FallingBox("Box", new Vector3(0, 10, 0));
        scene.Steps(10);
        body.Transform.Position = new Vector3(5, 20, 0);
        scene.Steps(1);
        Assert.Equal(5f, body.Transform.Position.X, 4);
        // After ten steps of falling the speed is below 2 m/s, so one more step drops the body by
        // at most about 0.04; the range holds whether or not the teleport keeps the velocity.
        Assert.InRange(body.Transform.Position.Y, 19.9f, 20f);
    }

    [Fact]
    public void ChildColliders_MoveWithTheRigidBodyAbove()
    {
        var scene = new PhysicsScene();
        var root = scene.Object("Pet", new Vector3(0, 10, 0));
        var head = scene.Sphere("Head", new Vector3(0, 11, 0), 0.25f, parent: root.Transform);
        var body = root.AddComponent<Rigidbody>();
        // The sphere existed before its parent had a body, so adding the Rigidbody must attach
        // colliders already below it, without waiting for a step.
        Assert.Same(body, head.AttachedRigidbody);

        scene.Steps(25);

        var headY = root.Transform.Position.Y + 1;
        // By the formula for falling bodies, 24 moving steps drop it 9.81 · 0.0004 · 24 · 25 / 2 ≈
        // 1.18, to about 8.82.
        Assert.True(root.Transform.Position.Y < 9);
        Assert.True(scene.World.Raycast(new Vector3(0, 20, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("Head", hit.Collider.Name);
        Assert.Equal(headY + 0.25f, hit.Point.Y, 2);

        // Without the body the collider is static again, where its object is.
        body.Enabled = false;
        Assert.Null(head.AttachedRigidbody);
        Assert.True(scene.World.Raycast(new Vector3(0, 20, 0), -Vector3.UnitY, out hit));
        Assert.Equal(headY + 0.25f, hit.Point.Y, 2);
    }

    [Fact]
    public void SameInputs_GiveTheSamePosesAfterManySteps()
    {
        // Builds everything anew and is static, so it captures nothing and the two runs share no
        // bodies or scene.
        static (Vector3, Quaternion)[] Run()
        {
            var scene = new PhysicsScene();
            scene.Floor();
            var bodies = new List<Rigidbody>();
            for (var i = 0; i < 8; i++)
            {
                var tilt = Quaternion.CreateFromYawPitchRoll(0.3f * i, 0.2f * i, 0.1f);
                // The shifts in x and z and the growing tilts make the boxes land off-centre and
                // knock into each other, so the result depends on many contacts.
                bodies.Add(scene.FallingBox($"Box{i}", new Vector3(0.3f * (i % 3), 1 + 1.1f * i, 0.2f * (i % 2)), rotation: tilt));
            }

            var ball = scene.Sphere("Ball", new Vector3(1, 3, 1), 0.4f).SceneObject.AddComponent<Rigidbody>();
            ball.Velocity = new Vector3(-2, 0, -1);
            bodies.Add(ball);
            scene.Steps(200);
            return [.. bodies.Select(b => (b.Transform.Position, b.Transform.Rotation))];
        }

        var first = Run();
        var second = Run();

        // Compared without a tolerance: a different order of contacts or sums that changed even
        // the last bit of a pose would fail.
        Assert.Equal(first, second);
        Assert.Contains(first, p => p.Item1.Y < 5);
    }
}
