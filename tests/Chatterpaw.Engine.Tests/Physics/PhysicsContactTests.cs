using System.Numerics;
using Chatterpaw.Engine.Physics;

namespace Chatterpaw.Engine.Tests.Physics;

public sealed class PhysicsContactTests
{
    [Fact]
    public void FallingBox_EntersOnce_StaysWhileResting_AndExitsWhenLifted()
    {
        var scene = new PhysicsScene();
        var floor = scene.Floor();
        var floorLog = floor.SceneObject.AddComponent<ContactRecorder>();
        var body = scene.FallingBox("Box", new Vector3(0, 1.5f, 0));
        var boxLog = body.SceneObject.AddComponent<ContactRecorder>();

        scene.Steps(60);

        Assert.Equal(0.5f, body.Transform.Position.Y, 1);
        Assert.Equal(1, boxLog.Count("enter"));
        Assert.Equal(1, floorLog.Count("enter"));
        Assert.True(boxLog.Count("stay") > 20);
        Assert.Equal(0, boxLog.Count("exit"));

        // Seen from the box the floor pushes up; seen from the floor, down. The box hit at about √(2·g·1 m).
        var fromBox = boxLog.Entered[0];
        var fromFloor = floorLog.Entered[0];
        Assert.Equal("Floor", fromBox.Collider.Name);
        Assert.Same(body.GetComponent<BoxCollider>(), fromBox.ThisCollider);
        Assert.True(Vector3.Dot(fromBox.GetContact(0).Normal, Vector3.UnitY) > 0.99f);
        Assert.True(Vector3.Dot(fromFloor.GetContact(0).Normal, -Vector3.UnitY) > 0.99f);
        Assert.InRange(fromBox.RelativeVelocity.Length(), 4.0f, 4.8f);
        Assert.Equal(-fromBox.RelativeVelocity, fromFloor.RelativeVelocity);
        Assert.InRange(fromBox.GetContact(0).Point.Y, -0.05f, 0.05f);

        body.Transform.Position = new Vector3(0, 5, 0);
        scene.Steps(2);
        Assert.Equal(1, boxLog.Count("exit"));
        Assert.Equal(1, floorLog.Count("exit"));
    }

    public enum Rule
    {
        None,
        Layers,
        Pair,
        PairThenLifted,
    }

    [Theory]
    [InlineData(Rule.None, true)]
    [InlineData(Rule.Layers, false)]
    [InlineData(Rule.Pair, false)]
    [InlineData(Rule.PairThenLifted, true)]
    public void CollisionRules_DecideWhetherABoxRestsOnTheFloor(Rule rule, bool rests)
    {
        var scene = new PhysicsScene();
        var floor = scene.Floor(layer: 8);
        var body = scene.FallingBox("Box", new Vector3(0, 0.6f, 0), layer: 9);
        var box = body.GetComponent<BoxCollider>()!;
        scene.Steps(20);
        Assert.Equal(0.5f, body.Transform.Position.Y, 1);

        // The rules change while the box lies on the floor: it must let go at once.
        switch (rule)
        {
            case Rule.Layers: scene.World.IgnoreLayerCollision(9, 8); break;
            case Rule.Pair: scene.World.IgnoreCollision(floor, box); break;
            case Rule.PairThenLifted:
                scene.World.IgnoreCollision(box, floor);
                scene.Steps(10);
                scene.World.IgnoreCollision(box, floor, ignore: false);
                body.Transform.Position = new Vector3(0, 2, 0);
                body.Velocity = Vector3.Zero;
                break;
        }

        scene.Steps(60);

        Assert.Equal(rests, body.Transform.Position.Y > 0.3f);
        Assert.Equal(rule is Rule.Layers, scene.World.LayerCollisions.IsIgnored(8, 9));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Trigger_ReportsABodyPassingThrough_OnBothSides(bool moverHasRigidbody, int expectedEnters)
    {
        var scene = new PhysicsScene();
        var zone = scene.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var zoneLog = zone.SceneObject.AddComponent<ContactRecorder>();
        var mover = scene.Sphere("Foot", new Vector3(-3, 0, 0), 0.25f);
        var moverLog = mover.SceneObject.AddComponent<ContactRecorder>();
        if (moverHasRigidbody)
            mover.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;

        // 0.1 per step from x = −3 to +3: overlapping while |x| < 1.25.
        for (var i = 1; i <= 60; i++)
        {
            mover.Transform.Position = new Vector3(-3 + 0.1f * i, 0, 0);
            scene.Steps(1);
        }

        Assert.Equal(expectedEnters, zoneLog.Count("trigger enter"));
        Assert.Equal(expectedEnters, zoneLog.Count("trigger exit"));
        Assert.Equal(expectedEnters, moverLog.Count("trigger enter"));
        Assert.Equal(expectedEnters, moverLog.Count("trigger exit"));
        if (moverHasRigidbody)
        {
            Assert.InRange(zoneLog.Count("trigger stay"), 20, 26);
            Assert.All(zoneLog.Calls, c => Assert.Equal("Foot", c.Other));
        }

        // A trigger never pushes: no contact callbacks at all.
        Assert.DoesNotContain(zoneLog.Calls, c => !c.Kind.StartsWith("trigger", StringComparison.Ordinal));
    }

    [Fact]
    public void DisabledComponents_GetNoCallbacks()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var body = scene.FallingBox("Box", new Vector3(0, 0.6f, 0));
        var log = body.SceneObject.AddComponent<ContactRecorder>();
        log.Enabled = false;
        scene.Steps(10);
        Assert.Empty(log.Calls);
    }
}
