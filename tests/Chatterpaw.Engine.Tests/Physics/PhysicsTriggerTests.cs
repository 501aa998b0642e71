/*
 * Checks trigger callbacks: who is told, how often and in what order. Scenes come from
 * PhysicsScene, and ContactRecorder components log each callback as a kind and the other object's
 * name. The tests move, switch or nest colliders between steps and compare the logs with counts
 * worked out from the geometry. They also fix which overlaps stay silent, such as those within one
 * object's own tree.
 */
using System.Numerics;
using Chatterpaw.Engine.Physics;

namespace Chatterpaw.Engine.Tests.Physics;

public sealed class PhysicsTriggerTests
{
    /// <summary>
    /// Says how the sphere moves and which side is the trigger. In MovedTrigger the roles swap: the
    /// sphere is the trigger and the zone is solid.
    /// </summary>
    public enum Mover
    {
        Transform,
        Kinematic,
        MovedTrigger,
    }

    // 0.1 per step from x = −3 to +3 past a 2 × 2 × 2 zone: a 0.25 sphere overlaps while |x| < 1.25, which is
    // 24 or 25 of the 60 steps depending on where the steps fall.
    [Theory]
    [InlineData(Mover.Transform)]
    [InlineData(Mover.Kinematic)]
    [InlineData(Mover.MovedTrigger)]
    public void AMoverPassingThroughAZone_EntersOnce_StaysWhileInside_AndExitsOnce_OnBothSides(Mover kind)
    {
        var scene = new PhysicsScene();
        var zone = scene.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: kind != Mover.MovedTrigger);
        var zoneLog = zone.SceneObject.AddComponent<ContactRecorder>();
        var mover = scene.Sphere("Foot", new Vector3(-3, 0, 0), 0.25f, trigger: kind == Mover.MovedTrigger);
        var moverLog = mover.SceneObject.AddComponent<ContactRecorder>();
        if (kind == Mover.Kinematic)
            mover.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;

        for (var i = 1; i <= 60; i++)
        {
            // The position is written before the step, so the step sees the new place. At step 18
            // x is −1.2 and at step 42 it is 1.2, which makes 25 overlapping steps: one enter and
            // up to 24 stays.
            mover.Transform.Position = new Vector3(-3 + 0.1f * i, 0, 0);
            scene.Steps(1);
        }

        foreach (var (log, other) in new[] { (zoneLog, "Foot"), (moverLog, "Zone") })
        {
            Assert.Equal(1, log.Count("trigger enter"));
            Assert.Equal(1, log.Count("trigger exit"));
            Assert.InRange(log.Count("trigger stay"), 22, 25);
            Assert.All(log.Calls, c => Assert.Equal(other, c.Other));

            // A trigger never pushes: no contact callbacks at all.
            Assert.All(log.Calls, c => Assert.StartsWith("trigger", c.Kind, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void ATriggerOverlappingStillColliders_StaysWithoutMoving_AndLetsGoWhenMoved()
    {
        var scene = new PhysicsScene();
        // The coin's underside is at 0.2 − 0.25 = −0.05, just below the floor's top. Neither
        // object has a rigid body, yet the overlap has to be reported.
        var coin = scene.Box("Coin", new Vector3(0, 0.2f, 0), new Vector3(0.5f, 0.5f, 0.5f), trigger: true);
        scene.Floor();
        var log = coin.SceneObject.AddComponent<ContactRecorder>();

        scene.Steps(10);
        Assert.Equal([("trigger enter", "Floor")], log.Calls.Take(1));
        // The first of the ten steps brings the enter, the other nine a stay each.
        Assert.Equal(9, log.Count("trigger stay"));

        coin.Transform.Position = new Vector3(0, 3, 0);
        scene.Steps(2);
        Assert.Equal(1, log.Count("trigger exit"));
        // Still nine: once moved away, the coin gets its exit without another stay.
        Assert.Equal(9, log.Count("trigger stay"));
    }

    // A tile of a board: a box on its root and a trigger on a child below it, the board being the tiles' parent.
    private static (Collider Root, ContactRecorder Log) Tile(PhysicsScene scene, string name, Vector3 at, Chatterpaw.Engine.Core.Transform board)
    {
        var root = scene.Box(name, at, new Vector3(1, 1, 0.2f), parent: board);
        // The child shares the root's centre but is deeper in z (0.6 against 0.2), so the two
        // overlap completely. Silence between them can therefore only come from the rule about an
        // object's own children.
        scene.Box(name + "piecereplacement", at, new Vector3(0.9f, 0.9f, 0.6f), trigger: true, parent: root.Transform);
        return (root, root.SceneObject.AddComponent<ContactRecorder>());
    }

    [Fact]
    public void TilesOfOneBoard_TriggerEachOther_ButNeverTheirOwnChildren()
    {
        var scene = new PhysicsScene();
        var board = scene.Object("Board", Vector3.Zero);
        var (first, firstLog) = Tile(scene, "DPPiece0_0", Vector3.Zero, board.Transform);
        // Centres 1.01 apart leave a gap of 0.01 between the roots and more between the rest, so
        // neighbours don't touch at first.
        var (_, secondLog) = Tile(scene, "DPPiece0_1", new Vector3(1.01f, 0, 0), board.Transform);
        var childLog = first.Transform.Find("DPPiece0_0piecereplacement")!.SceneObject.AddComponent<ContactRecorder>();
        scene.Steps(3);
        Assert.Empty(firstLog.Calls);
        Assert.Empty(childLog.Calls);

        // Lifted by 0.1 and dragged over its neighbour.
        first.Transform.Position = new Vector3(0.8f, 0, -0.1f);
        scene.Steps(1);

        // The two solid roots now overlap as well, but neither has a rigid body, so only the
        // neighbour's trigger is reported.
        Assert.Equal([("trigger enter", "DPPiece0_1piecereplacement")], firstLog.Calls);
        // A trigger also reports other triggers. Sorting keeps the check free of the order in
        // which the two callbacks arrive.
        Assert.Equal([("trigger enter", "DPPiece0_1"), ("trigger enter", "DPPiece0_1piecereplacement")], childLog.Calls.Order());
        Assert.Contains(("trigger enter", "DPPiece0_0piecereplacement"), secondLog.Calls);
    }

    [Fact]
    public void ABodysColliders_NeverTouchTheCollidersBelowItsObject()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var pet = scene.Object("Pet", new Vector3(0, 1, 0));
        scene.Capsule("Capsule", new Vector3(0, 1, 0), 0.4f, 2, direction: 1, parent: pet.Transform);
        var leg = scene.Object("Leg", new Vector3(0.2f, 0.4f, 0), parent: pet.Transform);
        // The foot overlaps the capsule's lower end and dips 0.05 below the floor's top. Having a
        // body of its own must not make it count as a stranger to the pet above it.
        var foot = scene.Sphere("Foot", new Vector3(0.2f, 0.15f, 0), 0.2f, trigger: true, parent: leg.Transform);
        foot.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
        var body = pet.AddComponent<Rigidbody>();
        body.FreezeRotation = true;
        var footLog = foot.SceneObject.AddComponent<ContactRecorder>();

        scene.Steps(60);

        Assert.DoesNotContain(footLog.Calls, c => c.Other == "Capsule");
        // The floor's enter shows that the foot's trigger does work, so the missing Capsule calls
        // mean something.
        Assert.Contains(("trigger enter", "Floor"), footLog.Calls);
    }

    /// <summary>
    /// Ways to take the ball out of the zone without moving it. The last one turns it off and on
    /// again with no step in between.
    /// </summary>
    public enum Switch
    {
        DisableCollider,
        DeactivateObject,
        DisableAndEnableBetweenSteps,
    }

    [Theory]
    [InlineData(Switch.DisableCollider)]
    [InlineData(Switch.DeactivateObject)]
    [InlineData(Switch.DisableAndEnableBetweenSteps)]
    public void SwitchingAColliderOff_RaisesNoExit_AndOnAgainInside_RaisesEnter(Switch how)
    {
        var scene = new PhysicsScene();
        var zone = scene.Box("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var zoneLog = zone.SceneObject.AddComponent<ContactRecorder>();
        var ball = scene.Sphere("Ball", Vector3.Zero, 0.5f);
        var ballLog = ball.SceneObject.AddComponent<ContactRecorder>();
        // These steps bring the first of the two enters counted at the end.
        scene.Steps(3);

        void Off()
        {
            if (how == Switch.DeactivateObject)
                ball.SceneObject.SetActive(false);
            else
                ball.Enabled = false;
        }

        void On()
        {
            if (how == Switch.DeactivateObject)
                ball.SceneObject.SetActive(true);
            else
                ball.Enabled = true;
        }

        Off();
        if (how == Switch.DisableAndEnableBetweenSteps)
            On();
        else
            scene.Steps(3);

        Assert.Equal(0, zoneLog.Count("trigger exit"));
        Assert.Equal(0, ballLog.Count("trigger exit"));

        // In the last case the ball is already on, so this repeated call must not add an enter.
        On();
        scene.Steps(2);

        // One enter from the start and one from coming back on. The first of the two steps brings
        // that enter and the second a stay, which is why a stay is the last call.
        Assert.Equal(2, zoneLog.Count("trigger enter"));
        Assert.Equal(0, zoneLog.Count("trigger exit"));
        Assert.Equal(("trigger stay", "Ball"), zoneLog.Calls[^1]);
    }

    [Fact]
    public void DisabledComponents_StillGetContactAndTriggerCallbacks()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        scene.Box("Zone", new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true);
        // The box starts inside the zone and drops 0.1 m, landing after about 7 of the 20 steps,
        // so both kinds of callback are due.
        var body = scene.FallingBox("Box", new Vector3(0, 0.6f, 0));
        var log = body.SceneObject.AddComponent<ContactRecorder>();
        log.Enabled = false;

        scene.Steps(20);

        Assert.Equal(1, log.Count("enter"));
        Assert.Equal(1, log.Count("trigger enter"));
        Assert.True(log.Count("stay") > 5);
    }

    [Fact]
    public void CallbacksComeInTheSameOrder_OnEveryRun()
    {
        static List<(string, string)> Run()
        {
            var scene = new PhysicsScene();
            scene.Floor();
            var calls = new List<(string, string)>();
            for (var i = 0; i < 5; i++)
            {
                var zone = scene.Box($"Zone{i}", new Vector3(i - 2, 0.5f, 0), new Vector3(0.9f, 1, 0.9f), trigger: true);
                var log = zone.SceneObject.AddComponent<ContactRecorder>();
                // The recorders write into one list, so the order between different objects can be
                // compared, not just the order within each.
                log.Shared = calls;
            }

            // The zones are 0.1 apart and the ball is 0.6 wide, so it leaves one zone while
            // already in the next. That is where callbacks of several objects fall close together
            // and their order could vary.
            var ball = scene.Sphere("Ball", new Vector3(-3, 0.3f, 0), 0.3f).SceneObject.AddComponent<Rigidbody>();
            ball.Velocity = new Vector3(3, 0, 0);
            ball.SceneObject.AddComponent<ContactRecorder>().Shared = calls;
            scene.Steps(120);
            return calls;
        }

        var first = Run();
        Assert.Equal(first, Run());
        // Five zones, each with an enter on its own side and on the ball's, make ten. Without
        // this, two empty runs would count as equal.
        Assert.True(first.Count(c => c.Item1.EndsWith("trigger enter", StringComparison.Ordinal)) >= 10, string.Join(", ", first.Distinct()));
    }
}
