/*
 * Drives a CharacterController with Move and checks where it ends up, its flags and the callbacks
 * it raises. Each test builds a fresh PhysicsScene, takes a controller from Controller, often
 * settles it on the ground with a first downward Walk, then moves it a known distance and compares
 * the position with arithmetic on the scene's sizes. HitRecorder collects the hits raised by Move
 * itself, with no physics step run, while ContactRecorder logs contacts and triggers in the tests
 * that also call scene.Steps. A recorder must be added before the moves it is to see.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;

namespace Chatterpaw.Engine.Tests.Physics;

public sealed class CharacterControllerTests
{
    // A controller of radius 0.5 and height 2 whose object stands at its feet; it keeps 0.08 from what it touches.
    private const float Skin = 0.08f;

    /// <summary>
    /// Center lies 1 above the object, half the height of 2, so Position.Y reads directly as the
    /// height of the capsule's bottom and the expected heights need no offset.
    /// </summary>
    private static CharacterController Controller(PhysicsScene scene, Vector3 feet, int layer = 0)
    {
        var player = scene.Object("Player", feet, layer: layer);
        return player.AddComponent(new CharacterController { Center = new Vector3(0, 1, 0) });
    }

    /// <summary>Walks by <paramref name="step"/> per move, pulled down by 0.2 each move as gravity would.</summary>
    private static void Walk(CharacterController cc, Vector3 step, int moves, List<bool>? grounded = null)
    {
        for (var i = 0; i < moves; i++)
        {
            cc.Move(step - new Vector3(0, 0.2f, 0));
            // Read after every move because IsGrounded changes from one move to the next; a single
            // read at the end would miss a moment in the air.
            grounded?.Add(cc.IsGrounded);
        }
    }

    private sealed class HitRecorder : Component
    {
        public List<ControllerColliderHit> Hits { get; } = [];

        protected internal override void OnControllerColliderHit(ControllerColliderHit hit) => Hits.Add(hit);
    }

    [Fact]
    public void Falling_LandsOnTheFloor_KeepsItsSkin_AndIsGrounded()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var cc = Controller(scene, new Vector3(0, 3, 0));
        var log = cc.SceneObject.AddComponent<HitRecorder>();

        // Asks for 40 · 0.1 = 4 units down, though only 3 − 0.08 = 2.92 are free. The controller
        // lands around the 30th move, and the later ones check that pressing on neither sinks it
        // nor loses the ground.
        for (var i = 0; i < 40; i++)
            cc.Move(new Vector3(0, -0.1f, 0));

        Assert.Equal(Skin, cc.Transform.Position.Y, 3);
        Assert.True(cc.IsGrounded);
        Assert.Equal(CollisionFlags.Below, cc.CollisionFlags);
        var landing = log.Hits[0];
        Assert.Equal("Floor", landing.Collider.Name);
        Assert.True(Vector3.Distance(Vector3.UnitY, landing.Normal) < 1e-3f, $"normal {landing.Normal}");
        Assert.Equal(-Vector3.UnitY, landing.MoveDirection);
        Assert.Equal(0f, landing.Point.Y, 3);
    }

    // A wall whose face is the plane x = 1.5. Moving 3 units at an angle to its normal, the controller stops 0.5 + skin
    // from it and slides on by the move's part along the wall, 3 · sin(angle), whatever the angle.
    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(60f)]
    public void IntoAWall_StopsAtItsSkin_AndSlidesAlongIt(float degrees)
    {
        var scene = new PhysicsScene();
        scene.Floor();
        // The box is 1 wide and centred at x = 2, which puts its near face at 1.5; its 40 units
        // along z outlast the longest slide, 3 · sin 60° ≈ 2.6.
        scene.Box("Wall", new Vector3(2, 1.5f, 0), new Vector3(1, 3, 40));
        var cc = Controller(scene, new Vector3(0, Skin, 0));
        var log = cc.SceneObject.AddComponent<HitRecorder>();
        var angle = degrees * MathF.PI / 180;
        var step = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * 0.1f;
        // One move straight down puts the controller on the ground first, so the walk starts
        // grounded.
        Walk(cc, Vector3.Zero, 1);

        Walk(cc, step, 30);

        var at = cc.Transform.Position;
        // 1.5 − 0.5 − 0.08 = 0.92. The head-on case reaches it after about ten of the 30 moves and
        // is held there for the rest.
        Assert.Equal(1.5f - 0.5f - Skin, at.X, 2);
        Assert.Equal(3 * MathF.Sin(angle), at.Z, 2);
        Assert.True((cc.CollisionFlags & CollisionFlags.Sides) != 0);
        // The floor is hit too, since each move also pulls down, so the wall's first hit is picked
        // by name.
        var wall = log.Hits.First(h => h.Collider.Name == "Wall");
        Assert.True(Vector3.Distance(-Vector3.UnitX, wall.Normal) < 1e-3f, $"normal {wall.Normal}");
        Assert.Equal(1.5f, wall.Point.X, 3);
        // The direction is compared with the step alone, without the 0.2 that Walk pulls down: the
        // wall hit carries the sideways part of the move, not the whole vector.
        Assert.True(Vector3.Distance(Vector3.Normalize(step), wall.MoveDirection) < 1e-4f);
    }

    [Fact]
    public void SlidingAlongAWall_ReportsItOncePerMove()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        scene.Box("Wall", new Vector3(2, 1.5f, 0), new Vector3(1, 3, 40));
        // Starts 0.02 short of the resting place at x = 0.92, so a single move reaches the wall,
        // slides along it and presses on the floor.
        var cc = Controller(scene, new Vector3(0.9f, Skin, 0));
        var log = cc.SceneObject.AddComponent<HitRecorder>();

        cc.Move(new Vector3(0.3f, -0.2f, 0.3f));

        // Sorting the names leaves the order of the hits open, while a second report of either
        // collider would still make the lists differ.
        Assert.Equal(["Floor", "Wall"], log.Hits.Select(h => h.Collider.Name).Order());
    }

    // A step whose face is at x = 1.5, walked at 0.05 per move: 0.2 is within the 0.3 step offset, 0.5 is not.
    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.5f, false)]
    public void AStep_IsClimbedUpToTheStepOffset_AndBlocksAbove(float rise, bool climbs)
    {
        var scene = new PhysicsScene();
        scene.Floor();
        // Centred at x = 4 and 5 long, the step runs from x = 1.5 to 6.5; a centre at half the
        // rise sets its base on the floor and its top at the rise.
        scene.Box("Step", new Vector3(4, rise / 2, 0), new Vector3(5, rise, 4));
        var cc = Controller(scene, new Vector3(0, Skin, 0));
        Walk(cc, Vector3.Zero, 1);

        Walk(cc, new Vector3(0.05f, 0, 0), 60);

        var at = cc.Transform.Position;
        if (climbs)
        {
            Assert.Equal(rise + Skin, at.Y, 2);
            // 60 moves of 0.05 make the full 3 units, so climbing must not cost any forward
            // travel.
            Assert.Equal(3f, at.X, 2);
        }
        else
        {
            // Stopped short of the face (its round bottom rests against the step's edge when lifted).
            Assert.Equal(Skin, at.Y, 2);
            Assert.InRange(at.X, 0.9f, 1f);
        }

        Assert.True(cc.IsGrounded);
    }

    // Walking off a ledge: a drop within the step offset keeps the controller on the ground at every move; a deeper
    // one leaves it in the air for a while before it lands.
    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(1f, false)]
    public void OffALedge_ItStaysGroundedDownASmallStep_AndFallsDownABigOne(float drop, bool alwaysGrounded)
    {
        var scene = new PhysicsScene();
        scene.Floor();
        // The ledge covers x from −10 to 0 with its top at the drop's height. The walk of 80 ·
        // 0.05 = 4 units goes from x = −2 to 2 and so crosses the edge half-way.
        scene.Box("Ledge", new Vector3(-5, drop / 2, 0), new Vector3(10, drop, 4));
        var cc = Controller(scene, new Vector3(-2, drop + Skin, 0));
        Walk(cc, Vector3.Zero, 1);
        // Created after the settling move, so the list holds just the 80 moves of the walk.
        var grounded = new List<bool>();

        Walk(cc, new Vector3(0.05f, 0, 0), 80, grounded);

        // For the deep drop one ungrounded move is enough: falling 1 unit at 0.2 per move takes
        // about five.
        Assert.Equal(alwaysGrounded, grounded.All(g => g));
        Assert.Equal(Skin, cc.Transform.Position.Y, 2);
        Assert.Equal(2f, cc.Transform.Position.X, 2);
    }

    [Fact]
    public void OverAnEdge_ItStaysUpWhileItsBottomRestsOnIt()
    {
        var scene = new PhysicsScene();
        scene.Box("Ledge", new Vector3(-5, -0.5f, 0), new Vector3(10, 1, 4));
        // The centre line is 0.3 beyond the edge at x = 0, but the radius of 0.5 still reaches
        // back over it. There is no floor here, so nothing but the corner can hold the controller
        // up.
        var cc = Controller(scene, new Vector3(0.3f, 0.5f, 0));

        Walk(cc, Vector3.Zero, 5);

        // The round bottom stays its skin from the corner at x = 0, so its centre is √(0.58² − 0.3²) above the corner.
        Assert.True(cc.IsGrounded);
        Assert.Equal(0.3f, cc.Transform.Position.X, 3);
        // The 0.5 taken off is the height of the bottom sphere's centre above the feet. √(0.3364 −
        // 0.09) ≈ 0.496, so the feet hang about 0.004 below the ledge's top.
        Assert.Equal(MathF.Sqrt(0.58f * 0.58f - 0.09f) - 0.5f, cc.Transform.Position.Y, 2);
    }

    // A ramp rising along +x from x = 1.5 at the given angle; the controller walks 4 units at it.
    [Theory]
    [InlineData(20f, true)]
    [InlineData(40f, true)]
    [InlineData(60f, false)]
    public void ASlope_IsWalkedUpToTheSlopeLimit_AndNoSteeper(float degrees, bool climbs)
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var angle = degrees * MathF.PI / 180;
        var normal = new Vector3(-MathF.Sin(angle), MathF.Cos(angle), 0);
        // From the ramp's foot at x = 1.5 the centre lies half the length (5) up the slope and
        // half the thickness (0.5) back along the normal, which makes the upper face start exactly
        // at the floor.
        scene.Box("Ramp", new Vector3(1.5f, 0, 0) + new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0) * 5 - normal * 0.5f, new Vector3(10, 1, 4),
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle));
        var cc = Controller(scene, new Vector3(0, Skin, 0));
        Walk(cc, Vector3.Zero, 1);

        Walk(cc, new Vector3(0.05f, 0, 0), 80);

        var at = cc.Transform.Position;
        if (climbs)
        {
            // On the slope its bottom touches where the slope is under the capsule's centre line, less the skin.
            Assert.True(at.Y > 1f, $"stopped at {at}");
            Assert.True(cc.IsGrounded);
        }
        else
        {
            Assert.True(at.Y < 0.4f, $"climbed to {at}");
            Assert.True(at.X < 1.6f, $"went on to {at}");
        }
    }

    // One grounded move with an upward part, on the floor or down a 20° slope (falling along −x): a rise goes up by
    // what it asks for and leaves the ground, whether or not it is within the step offset (0.3). A move with no rise
    // still follows the ground down the slope.
    [Theory]
    [InlineData(false, 0f, 0.1f)]
    [InlineData(false, 0f, 0.5f)]
    [InlineData(false, 0.1f, 0.1f)]
    [InlineData(false, 0.1f, 0.5f)]
    [InlineData(true, 0f, 0.1f)]
    [InlineData(true, 0f, 0.5f)]
    [InlineData(true, 0.1f, 0.1f)]
    [InlineData(true, 0.1f, 0.5f)]
    [InlineData(true, 0.1f, 0f)]
    public void AGroundedMoveThatRises_IsNotPulledBackToTheGround(bool slope, float downhill, float rise)
    {
        var scene = new PhysicsScene();
        const float angle = 20 * MathF.PI / 180;
        if (slope)
            scene.Box("Ramp", new Vector3(0, -0.5f / MathF.Cos(angle), 0), new Vector3(20, 1, 20), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle));
        else
            scene.Floor();
        var cc = Controller(scene, new Vector3(0, 1, 0));
        // Ten moves ask for 2 units down from a start 1 above the ground, enough to land on either
        // surface.
        Walk(cc, Vector3.Zero, 10);
        Assert.True(cc.IsGrounded);
        // Taken after settling, so the checks compare differences and the resting height on the
        // slope drops out.
        var start = cc.Transform.Position;

        // Calls Move directly because Walk would add its own pull of 0.2 and hide the rise.
        cc.Move(new Vector3(-downhill, rise, 0));

        var at = cc.Transform.Position;
        Assert.Equal(start.X - downhill, at.X, 3);
        if (rise > 0)
        {
            Assert.Equal(start.Y + rise, at.Y, 3);
            Assert.False(cc.IsGrounded);
        }
        else
        {
            // With no rise asked for, 0.1 downhill has to lower the controller by 0.1 · tan 20° ≈
            // 0.036, although the move has no downward part.
            Assert.Equal(start.Y - downhill * MathF.Tan(angle), at.Y, 2);
            Assert.True(cc.IsGrounded);
        }
    }

    [Fact]
    public void JumpingIntoACeiling_StopsUnderIt_WithTheAboveFlag()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        scene.Box("Ceiling", new Vector3(0, 3.5f, 0), new Vector3(4, 1, 4));
        var cc = Controller(scene, new Vector3(0, Skin, 0));

        var flags = cc.Move(new Vector3(0, 2, 0));

        // Equality rather than a bit test: a Below or Sides flag set along with Above would fail.
        Assert.Equal(CollisionFlags.Above, flags);
        // The ceiling's underside is at 3.5 − 0.5 = 3, so the feet stop at 3 − 2 − 0.08 = 0.92
        // instead of the 2.08 asked for.
        Assert.Equal(3 - 2 - Skin, cc.Transform.Position.Y, 3);
        Assert.False(cc.IsGrounded);
    }

    // A bar from 1.2 up across the way: standing (height 2) the controller runs into it; rolled up to height 1 it
    // passes under.
    [Theory]
    [InlineData(false, 0.92f)]
    [InlineData(true, 4f)]
    public void ShrinkingTheController_LetsItPassUnderABar(bool rolled, float endX)
    {
        var scene = new PhysicsScene();
        scene.Floor();
        scene.Box("Bar", new Vector3(2, 1.7f, 0), new Vector3(1, 1, 4));
        var cc = Controller(scene, new Vector3(0, Skin, 0));
        if (rolled)
        {
            cc.Height = 1;
            // Height and Center change together to keep the feet at the object. With Center left
            // at 1 the capsule would span 0.5 to 1.5 above it and run into the bar; now its top is
            // at 1.08, under the bar's 1.2.
            cc.Center = new Vector3(0, 0.5f, 0);
        }

        Walk(cc, new Vector3(0.1f, 0, 0), 40);

        Assert.Equal(endX, cc.Transform.Position.X, 2);
    }

    /// <summary>
    /// The ways a wall can be made passable, one per case, with None as the control that shows the
    /// same wall does block.
    /// </summary>
    public enum Rule
    {
        None,
        IgnoredPair,
        IgnoredLayers,
        Trigger,
    }

    [Theory]
    [InlineData(Rule.None, false)]
    [InlineData(Rule.IgnoredPair, true)]
    [InlineData(Rule.IgnoredLayers, true)]
    [InlineData(Rule.Trigger, true)]
    public void AWall_BlocksUnlessTheRulesSayOtherwise(Rule rule, bool passes)
    {
        var scene = new PhysicsScene();
        var wall = scene.Box("Wall", new Vector3(2, 1.5f, 0), new Vector3(1, 3, 4), layer: 9, trigger: rule == Rule.Trigger);
        // Layers 2 and 9 are the pair ignored below. The scene has no floor and the moves have no
        // downward part, so the wall is the one thing that can stop the controller.
        var cc = Controller(scene, new Vector3(0, 0.5f, 0), layer: 2);
        if (rule == Rule.IgnoredPair)
            scene.World.IgnoreCollision(cc, wall);
        if (rule == Rule.IgnoredLayers)
            scene.World.IgnoreLayerCollision(2, 9);

        for (var i = 0; i < 40; i++)
            cc.Move(new Vector3(0.1f, 0, 0));

        Assert.Equal(passes ? 4f : 0.92f, cc.Transform.Position.X, 2);
    }

    [Fact]
    public void WalkingThroughATrigger_EntersAndExitsIt_WithoutBeingStopped()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var zone = scene.Box("Coin", new Vector3(3, 1, 0), new Vector3(1, 1, 1), trigger: true);
        var zoneLog = zone.SceneObject.AddComponent<ContactRecorder>();
        var cc = Controller(scene, new Vector3(0, Skin, 0));
        var log = cc.SceneObject.AddComponent<ContactRecorder>();

        // The coin covers x from 2.5 to 3.5 and the radius is 0.5, so they overlap from about x =
        // 2 to 4. A physics step after each 0.1 move lets some twenty steps see the overlap, which
        // must still give one enter and one exit.
        for (var i = 0; i < 60; i++)
        {
            cc.Move(new Vector3(0.1f, -0.2f, 0));
            scene.Steps(1);
        }

        Assert.Equal(6f, cc.Transform.Position.X, 3);
        Assert.Equal(1, log.Count("trigger enter"));
        Assert.Equal(1, log.Count("trigger exit"));
        Assert.Equal(1, zoneLog.Count("trigger enter"));
        Assert.All(log.Calls.Where(c => c.Kind.StartsWith("trigger", StringComparison.Ordinal)), c => Assert.Equal("Coin", c.Other));
    }

    [Fact]
    public void ADynamicBody_BumpsIntoTheController()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var cc = Controller(scene, new Vector3(0, Skin, 0));
        var log = cc.SceneObject.AddComponent<ContactRecorder>();
        var ball = scene.Sphere("Ball", new Vector3(-3, 1, 0), 0.3f).SceneObject.AddComponent<Rigidbody>();
        // Without gravity the ball flies level at height 1, the middle of the capsule. One second
        // at 4 units per second could take it as far as x = 1, so ending short of −0.5 means the
        // controller stopped it.
        ball.UseGravity = false;
        ball.Velocity = new Vector3(4, 0, 0);

        scene.Steps(50);

        Assert.Contains(("enter", "Ball"), log.Calls);
        Assert.True(ball.Transform.Position.X < -0.5f, $"ball at {ball.Transform.Position}");
    }

    [Fact]
    public void RandomWalksAmongObstacles_NeverEndInsideOne()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        // The fixed seed repeats the same rocks and moves on each run, so the move number in a
        // failure message can be reproduced.
        var random = new Random(11);
        for (var i = 0; i < 12; i++)
        {
            var size = new Vector3(0.5f + random.NextSingle() * 2, 0.1f + random.NextSingle() * 1.5f, 0.5f + random.NextSingle() * 2);
            // Half the height as y sets each rock on the floor. Rocks may overlap one another, and
            // heights from 0.1 to 1.6 fall on both sides of the 0.3 step offset.
            var at = new Vector3(random.NextSingle() * 14 - 7, size.Y / 2, random.NextSingle() * 14 - 7);
            scene.Box($"Rock{i}", at, size, Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.NextSingle() * 3));
        }

        scene.Box("Ramp", new Vector3(0, 0, 5), new Vector3(3, 1, 3), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.4f));
        // Four walls with inner faces at ±9 close off the area; each is 20 long, so they meet at
        // the corners.
        foreach (var (at, size) in new[] { (new Vector3(9.5f, 2, 0), new Vector3(1, 4, 20)), (new Vector3(-9.5f, 2, 0), new Vector3(1, 4, 20)), (new Vector3(0, 2, 9.5f), new Vector3(20, 4, 1)), (new Vector3(0, 2, -9.5f), new Vector3(20, 4, 1)) })
            scene.Box("Fence", at, size);
        // Starting with the feet at 2 clears the tallest possible rock, 1.6, so the walk cannot
        // begin inside one.
        var cc = Controller(scene, new Vector3(0, 2, 0));
        var probe = scene.World.Probe;
        for (var i = 0; i < 600; i++)
        {
            var heading = random.NextSingle() * MathF.Tau;
            var length = random.NextSingle() * 0.4f;
            // About one move in twenty jumps by 1.5, which can take the controller onto rocks; the
            // others pull it down.
            var jump = random.Next(20) == 0 ? 1.5f : -0.2f;
            cc.Move(new Vector3(MathF.Cos(heading) * length, jump, MathF.Sin(heading) * length));

            var center = cc.Transform.TransformPoint(cc.Center);
            Assert.True(PhysicsMath.IsFinite(center), $"move {i}: {center}");
            // The two 0.5 values add up to half the height of 2, the bare capsule without its
            // skin. Coming closer than the skin is therefore allowed; only sinking 0.002 or more
            // into something fails.
            if (probe.DeepestOverlap(cc, center, 0.5f, 0.5f, out var overlap))
                Assert.True(overlap.Distance < 2e-3f, $"move {i}: {overlap.Distance} into {overlap.Collider.Name} at {center}");
        }
    }
}
