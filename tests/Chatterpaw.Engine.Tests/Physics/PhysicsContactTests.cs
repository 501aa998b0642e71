/*
 * Checks what colliding bodies report to both sides and how collision rules change that. A test
 * builds a PhysicsScene, puts a ContactRecorder on the objects it watches, advances a counted
 * number of steps and then reads counts and contacts from the recorders. The recorders go on
 * before the steps whose callbacks are counted. Step counts stand for time: 100 steps at speed v
 * cover 2 · v, so a step is 0.02 s.
 */
using System.Numerics;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Engine.Scenes;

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

        // The box's underside starts 1 m above the floor, so the fall takes √(2 · 1 / 9.81) ≈ 0.45
        // s, about 23 steps. The remaining 37 or so are spent resting, which leaves room for more
        // than 20 stays.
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
        // ThisCollider is the receiver's own collider, Collider the one it met.
        Assert.Same(body.GetComponent<BoxCollider>(), fromBox.ThisCollider);
        Assert.True(Vector3.Dot(fromBox.GetContact(0).Normal, Vector3.UnitY) > 0.99f);
        Assert.True(Vector3.Dot(fromFloor.GetContact(0).Normal, -Vector3.UnitY) > 0.99f);
        Assert.InRange(fromBox.RelativeVelocity.Length(), 4.0f, 4.8f);
        Assert.Equal(-fromBox.RelativeVelocity, fromFloor.RelativeVelocity);
        Assert.InRange(fromBox.GetContact(0).Point.Y, -0.05f, 0.05f);

        // Two steps are 0.04 s, too short to fall back to the floor, so a second landing can't
        // blur the counts.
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
        // From 0.6 the box drops only 0.1 m, about 7 of the 20 steps, so it is at rest before a
        // rule changes.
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
                // While ignored for 10 steps the box sinks about 0.2 m into the floor. It is
                // lifted clear and its fall speed cleared before the next step, so it lands afresh
                // from 1.5 m up (about 28 of the 60 steps) instead of starting inside the floor.
                scene.World.IgnoreCollision(box, floor);
                scene.Steps(10);
                scene.World.IgnoreCollision(box, floor, ignore: false);
                body.Transform.Position = new Vector3(0, 2, 0);
                body.Velocity = Vector3.Zero;
                break;
        }

        scene.Steps(60);

        // A box that let go falls about 7 m in 60 steps (½ · 9.81 · 1.2²), while a resting one
        // stays near 0.5, so 0.3 parts them clearly.
        Assert.Equal(rests, body.Transform.Position.Y > 0.3f);
        // The rule was set as (9, 8) and is read as (8, 9), so the order of the layers must not
        // matter. Pair rules must leave the layer table alone.
        Assert.Equal(rule is Rule.Layers, scene.World.LayerCollisions.IsIgnored(8, 9));
    }

    private sealed class IgnoresLayers0And2 : Chatterpaw.Engine.Core.Component
    {
        /// <summary>
        /// The full name is needed because plain Physics means the test namespace here. The static
        /// call acts on the current runtime, so MakeCurrent has to come before this component
        /// wakes.
        /// </summary>
        protected internal override void OnWake() => Chatterpaw.Engine.Physics.Physics.IgnoreLayerCollision(0, 2);
    }

    [Fact]
    public void ALayerRuleBelongsToItsScene_AndEndsWithIt()
    {
        var catalog = new SceneCatalog()
            .Register(new DelegateSceneBuilder("Runner", s => s.Create("Level").AddComponent<IgnoresLayers0And2>()))
            .Register(new DelegateSceneBuilder("Main", s => s.Create("Island")));
        var scene = new PhysicsScene(catalog);
        scene.Runtime.MakeCurrent();
        scene.Runtime.Scenes.LoadScene("Runner");
        scene.Steps(1);
        Assert.True(scene.World.LayerCollisions.IsIgnored(2, 0));

        // Nothing in Main touches the rule, so it can only be gone if it left with Runner.
        scene.Runtime.Scenes.LoadScene("Main");
        scene.Steps(1);
        Assert.False(scene.World.LayerCollisions.IsIgnored(2, 0));
        // A box on layer 2 coming to rest on a floor on layer 0 shows that the pair really
        // collides again, beyond what the table says.
        scene.Floor(layer: 0);
        var body = scene.FallingBox("Box", new Vector3(0, 1, 0), layer: 2);
        scene.Steps(50);
        Assert.Equal(0.5f, body.Transform.Position.Y, 1);

        scene.Runtime.Scenes.LoadScene("Runner");
        scene.Steps(1);
        Assert.True(scene.World.LayerCollisions.IsIgnored(0, 2));
    }

    [Fact]
    public void SlidingAlongAWall_ReportsTheWallsNormalFirst()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        scene.Box("Wall", new Vector3(1.5f, 1, 0), new Vector3(1, 2, 10));
        // The box starts with its side flush with the wall at x = 1 and its underside on the
        // floor. In 30 steps at 2 m/s it slides at most 1.2 m, from z = −3 to −1.8, well within
        // the wall's ±5.
        var body = scene.FallingBox("Box", new Vector3(0.5f, 0.5f, -3));
        body.FreezeRotation = true;
        var log = body.SceneObject.AddComponent<ContactRecorder>();
        scene.Steps(5);
        // The x part presses the box against the wall while the z part slides it along.
        body.Velocity = new Vector3(2, 0, 2);

        scene.Steps(30);

        // The wall's face at x = 1 pushes the box back along −x; the floor pushes up.
        var wall = Assert.Single(log.Entered, c => c.Collider.Name == "Wall");
        Assert.True(Vector3.Distance(-Vector3.UnitX, wall.GetContact(0).Normal) < 1e-3f, $"normal {wall.GetContact(0).Normal}");
        var floor = Assert.Single(log.Entered, c => c.Collider.Name == "Floor");
        Assert.True(floor.GetContact(0).Normal.Y > 0.99f);
    }

    // A box pushed along flat ground, a slab or a height field, at walking pace and faster. The library lets a point
    // go once the box has slid past its drift limit in a step (about 1 m/s here), yet the box stood on the ground
    // all the while: it stays in touch, with no exit, on both sides.
    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(false, 3f)]
    [InlineData(false, 8f)]
    [InlineData(true, 0.5f)]
    [InlineData(true, 3f)]
    [InlineData(true, 8f)]
    public void ABoxPushedAlongTheGround_StaysInTouchWithIt(bool heightField, float speed)
    {
        var scene = new PhysicsScene();
        // 21 samples one apart span 20, so from its corner at (−10, −10) the field covers the same
        // square as the slab.
        Collider ground = heightField
            ? scene.Object("Floor", new Vector3(-10, 0, -10)).AddComponent(new HeightFieldCollider { Data = new HeightField(21, 21, Vector2.One) })
            : scene.Floor();
        var groundLog = ground.SceneObject.AddComponent<ContactRecorder>();
        var body = scene.FallingBox("Box", new Vector3(-8, 0.5f, 0));
        body.FreezeRotation = true;
        var log = body.SceneObject.AddComponent<ContactRecorder>();
        // Settling first gets the enter out of the way, so the 100 pushes can be matched one to
        // one with stays.
        scene.Steps(10);
        var staysBefore = log.Count("stay");

        for (var i = 0; i < 100; i++)
        {
            // The y part is kept, so gravity and the ground alone decide whether the box stays
            // down.
            body.Velocity = new Vector3(speed, body.Velocity.Y, 0);
            scene.Steps(1);
        }

        Assert.Equal(0.5f, body.Transform.Position.Y, 2);
        // Each step's friction takes μ·g·dt = 0.12 m/s off the speed set: 0.24 short over the 100 steps.
        Assert.Equal(-8 + speed * 2 - 0.24f, body.Transform.Position.X, 1);
        Assert.Equal(100, log.Count("stay") - staysBefore);
        Assert.Equal(0, log.Count("exit"));
        Assert.Equal(0, groundLog.Count("exit"));
    }

    [Fact]
    public void EveryContact_IsFinite_WithUnitNormals_OnRandomDrops()
    {
        // The fixed seed repeats the same drops on each run. The tilt is drawn for balls too,
        // though only boxes use it, so each body takes seven numbers.
        var random = new Random(77);
        for (var round = 0; round < 6; round++)
        {
            var scene = new PhysicsScene();
            scene.Floor();
            var ground = scene.Object("Ground", new Vector3(-4, 0.05f, -4));
            ground.AddComponent(new HeightFieldCollider { Data = TriangleColliderTests.Hills(seed: round) });
            var logs = new List<ContactRecorder>();
            for (var i = 0; i < 6; i++)
            {
                var at = new Vector3(random.NextSingle() * 6 - 3, 1 + i, random.NextSingle() * 6 - 3);
                var tilt = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 3, random.NextSingle() * 3, random.NextSingle() * 3);
                var body = i % 2 == 0
                    ? scene.FallingBox($"Box{i}", at, rotation: tilt)
                    : scene.Sphere($"Ball{i}", at, 0.3f).SceneObject.AddComponent<Rigidbody>();
                body.Velocity = new Vector3(random.NextSingle() * 4 - 2, 0, random.NextSingle() * 4 - 2);
                logs.Add(body.SceneObject.AddComponent<ContactRecorder>());
            }

            scene.Steps(80);

            Assert.All(logs.SelectMany(l => l.Entered).SelectMany(c => c.Contacts), p =>
            {
                Assert.True(PhysicsMath.IsFinite(p.Point) && float.IsFinite(p.Separation), $"point {p.Point}");
                Assert.Equal(1f, p.Normal.Length(), 4);
            });
            // Assert.All passes on an empty list, so this makes sure that some body did meet the
            // hills.
            Assert.Contains(logs, l => l.Entered.Any(c => c.Collider.Name == "Ground"));
        }
    }
}
