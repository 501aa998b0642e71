/*
 * Checks ray and sphere casts: which collider is hit, where, how far away and with what normal.
 * Row builds three boxes in a line for the tests of masks, triggers, order and switching; Mixed
 * builds turned, stretched and round shapes for the tests that turn the scene or shoot random
 * rays. Several tests change the scene and query again with no step between, so a query has to see
 * the scene as it stands at that moment. Expected distances are worked out by hand from the
 * shapes' sizes.
 */
using System.Numerics;
using Chatterpaw.Engine.Physics;
using static Chatterpaw.Engine.Physics.Physics;

namespace Chatterpaw.Engine.Tests.Physics;

public sealed class PhysicsRaycastTests
{
    // Three unit boxes along +x, faces towards the origin at 1.5, 3.5 and 5.5.
    private static PhysicsScene Row(int nearLayer, bool nearIsTrigger)
    {
        // The scene is returned without a step, so tests built on it query colliders that no
        // physics step has handled yet.
        var scene = new PhysicsScene();
        scene.Box("Near", new Vector3(2, 0, 0), Vector3.One, layer: nearLayer, trigger: nearIsTrigger);
        scene.Box("Mid", new Vector3(4, 0, 0), Vector3.One, layer: 9);
        scene.Box("Far", new Vector3(6, 0, 0), Vector3.One, layer: 0);
        return scene;
    }

    /// <summary>
    /// A mask has one bit per layer: ~(1 &lt;&lt; 8) leaves out Near and the ray goes on to Mid at
    /// 3.5, while 1 &lt;&lt; 0 admits only Far at 5.5. An empty mask finds nothing. The last two
    /// rows stop 0.1 short of the face they aim at. The UseGlobal row with a trigger expects Near,
    /// so the global setting here lets triggers be hit.
    /// </summary>
    [Theory]
    [InlineData(8, false, AllLayers, QueryTriggers.UseGlobal, 100f, "Near", 1.5f)]
    [InlineData(8, true, AllLayers, QueryTriggers.UseGlobal, 100f, "Near", 1.5f)]
    [InlineData(8, true, AllLayers, QueryTriggers.Collide, 100f, "Near", 1.5f)]
    [InlineData(8, true, AllLayers, QueryTriggers.Ignore, 100f, "Mid", 3.5f)]
    [InlineData(8, false, ~(1 << 8), QueryTriggers.UseGlobal, 100f, "Mid", 3.5f)]
    [InlineData(8, false, 1 << 0, QueryTriggers.UseGlobal, 100f, "Far", 5.5f)]
    [InlineData(2, false, DefaultRaycastLayers, QueryTriggers.UseGlobal, 100f, "Mid", 3.5f)]
    [InlineData(8, false, 0, QueryTriggers.UseGlobal, 100f, null, 0f)]
    [InlineData(8, false, AllLayers, QueryTriggers.UseGlobal, 1.4f, null, 0f)]
    [InlineData(8, false, 1 << 9, QueryTriggers.UseGlobal, 3.4f, null, 0f)]
    public void Raycast_HitsTheNearestColliderTheMaskAndTriggerRuleAdmit(int nearLayer, bool nearIsTrigger, int mask, QueryTriggers triggers, float maxDistance, string? expected, float distance)
    {
        var scene = Row(nearLayer, nearIsTrigger);

        // The direction has length 3 on purpose: distances must count in world units, not in
        // multiples of it. Otherwise Near would be reported at 0.5, and the 1.4 limit would reach
        // 4.2 and hit it.
        var found = scene.World.Raycast(Vector3.Zero, Vector3.UnitX * 3, out var hit, maxDistance, mask, triggers);

        Assert.Equal(expected is not null, found);
        if (expected is null)
            return;
        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(new Vector3(distance, 0, 0), hit.Point);
        Assert.Equal(-Vector3.UnitX, hit.Normal);
    }

    [Fact]
    public void RaycastAll_ReportsEveryHitNearestFirst_WithinTheMask()
    {
        var scene = Row(8, nearIsTrigger: false);
        Assert.Equal(["Near", "Mid", "Far"], scene.World.RaycastAll(Vector3.Zero, Vector3.UnitX, 100, AllLayers).Select(h => h.Collider.Name));
        Assert.Equal(["Near", "Far"], scene.World.RaycastAll(Vector3.Zero, Vector3.UnitX, 100, ~(1 << 9)).Select(h => h.Collider.Name));
        // A reach of 2 takes in Near's face at 1.5 but not Mid's at 3.5.
        Assert.Equal(["Near"], scene.World.RaycastAll(Vector3.Zero, Vector3.UnitX, 2, AllLayers).Select(h => h.Collider.Name));
    }

    [Fact]
    public void Raycast_StartingInsideACollider_PassesThroughIt()
    {
        var scene = Row(8, nearIsTrigger: false);
        // The ray starts at Near's centre and reports the next box. A sphere cast differs:
        // starting inside a collider, it hits that collider at distance 0.
        Assert.True(scene.World.Raycast(new Vector3(2, 0, 0), Vector3.UnitX, out var hit));
        Assert.Equal("Mid", hit.Collider.Name);
    }

    [Fact]
    public void DisabledAndInactiveColliders_AreNotHit_UntilTurnedBackOn()
    {
        var scene = Row(8, nearIsTrigger: false);
        var near = scene.Runtime.Scenes.ActiveScene.Find("Near")!;
        // Near is taken out in two ways, by its collider and later by its whole object. No step
        // runs in between, so each change must show in the very next query.
        near.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.Equal("Mid", Hit(scene));

        near.GetComponent<BoxCollider>()!.Enabled = true;
        Assert.Equal("Near", Hit(scene));

        near.SetActive(false);
        Assert.Equal("Mid", Hit(scene));

        static string Hit(PhysicsScene s) => s.World.Raycast(Vector3.Zero, Vector3.UnitX, out var h) ? h.Collider.Name : "none";
    }

    [Fact]
    public void Raycast_FollowsAStaticColliderMovedSinceTheLastStep()
    {
        var scene = Row(8, nearIsTrigger: false);
        // Near has no rigid body and no step follows the move. Its centre is now at y = 5, so its
        // underside is 4.5 above the origin.
        scene.Runtime.Scenes.ActiveScene.Find("Near")!.Transform.Position = new Vector3(0, 5, 0);
        Assert.True(scene.World.Raycast(Vector3.Zero, Vector3.UnitY, out var hit));
        Assert.Equal("Near", hit.Collider.Name);
        Assert.Equal(4.5f, hit.Distance, 3);
    }

    [Fact]
    public void ResizedColliders_AreHitAtTheirNewSize()
    {
        var scene = new PhysicsScene();
        var post = scene.Box("Post", Vector3.Zero, Vector3.One);
        var ball = scene.Sphere("Ball", new Vector3(0, 0, 10), 0.5f);
        // Without gravity the ball stays at y = 0, which the expected distance below relies on.
        ball.SceneObject.AddComponent<Rigidbody>().UseGravity = false;
        // This step lets the world take in the old sizes, so what follows tests a change and not a
        // first setup.
        scene.Steps(1);

        post.Size = new Vector3(4, 1, 1);
        post.Center = new Vector3(0, 0, 1);
        ball.Radius = 2;
        scene.Steps(1);

        // The post now spans x from −2 to 2, so the ray from −5 travels 3. At z = 1 it would have
        // missed the old post, which ended at z = 0.5.
        Assert.True(scene.World.Raycast(new Vector3(-5, 0, 1), Vector3.UnitX, out var hit));
        Assert.Equal(3f, hit.Distance, 3);
        // With radius 2 the ball's top is at y = 2, again 3 away; at the old radius it would be
        // 4.5.
        Assert.True(scene.World.Raycast(new Vector3(0, 5, 10), -Vector3.UnitY, out hit));
        Assert.Equal(3f, hit.Distance, 2);
        // Resizing must not leave the old shape behind as an extra collider.
        Assert.Equal(2, scene.World.ColliderCount);
    }

    // A 2 × 2 × 2 box turned 30° about y: its −x face has the normal (−cos 30°, 0, sin 30°) and lies 1 from the
    // centre, so a ray along +x at z = 0 meets it at x = −1 / cos 30° = −1.1547.
    [Fact]
    public void RotatedBox_IsHitOnItsTurnedFace()
    {
        var scene = new PhysicsScene();
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 6);
        scene.Box("Turned", Vector3.Zero, new Vector3(2, 2, 2), turn);

        Assert.True(scene.World.Raycast(new Vector3(-5, 0, 0), Vector3.UnitX, out var hit));

        var cos = MathF.Cos(MathF.PI / 6);
        // 5 − 1.1547 gives about 3.845.
        Assert.Equal(5 - 1 / cos, hit.Distance, 3);
        Assert.True(Vector3.Distance(new Vector3(-cos, 0, 0.5f), hit.Normal) < 1e-3f, $"normal {hit.Normal}");
    }

    // The mixed scene under one root: a turned box, a stretched box, a sphere and a lying capsule.
    internal static PhysicsScene Mixed(out Chatterpaw.Engine.Core.SceneObject root)
    {
        var scene = new PhysicsScene();
        // The root sits at the origin, so turning it moves the shapes just as Vector3.Transform
        // moves a point. RotatingTheScene depends on that.
        root = scene.Object("world", Vector3.Zero);
        scene.Box("Turned", new Vector3(3, 0.5f, 0), new Vector3(1, 2, 1), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f), parent: root.Transform);
        var stretched = scene.Box("Stretched", new Vector3(0, 0, -3), Vector3.One, Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f), parent: root.Transform);
        // Uneven scale and a shifted centre are combined on one box, so its surface depends on
        // more than position and rotation.
        stretched.Transform.LocalScale = new Vector3(2, 0.5f, 1);
        stretched.Center = new Vector3(0.2f, 0, 0);
        scene.Sphere("Ball", new Vector3(0, 0, 4), 0.7f, parent: root.Transform);
        // Direction 2 lays the capsule along z. The last of the Rays comes down at z = 0.9 and
        // would miss a capsule of radius 0.4 lying along x.
        scene.Capsule("Log", new Vector3(-3, 0, 0), 0.4f, 2.5f, direction: 2, parent: root.Transform);
        return scene;
    }

    /// <summary>
    /// Each ray has to hit something in Mixed as built, which RotatingTheScene asserts first. The
    /// fourth is about 1.45 long, so directions of other than unit length are covered too.
    /// </summary>
    internal static readonly (Vector3 Origin, Vector3 Direction)[] Rays =
    [
        (new Vector3(0, 0.5f, 0), Vector3.UnitX),
        (new Vector3(3.2f, 6, 0.1f), -Vector3.UnitY),
        (new Vector3(0.5f, 0.1f, 0), -Vector3.UnitZ),
        (new Vector3(0, 3, 0), new Vector3(0.1f, -0.8f, 1.2f)),
        (new Vector3(0, 0.1f, 0.3f), -Vector3.UnitX),
        (new Vector3(-3.1f, 5, 0.9f), -Vector3.UnitY),
    ];

    /// <summary>
    /// The positions of the four shapes in Mixed. If a shape moves there, its entry here has to
    /// follow, or fewer random rays will hit.
    /// </summary>
    private static readonly Vector3[] Targets = [new(3, 0.5f, 0), new(0, 0, -3), new(0, 0, 4), new(-3, 0, 0)];

    public static TheoryData<Quaternion> Turns => new()
    {
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2),
        Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.7f),
        Quaternion.CreateFromYawPitchRoll(1.1f, -0.4f, 2.3f),
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void RotatingTheScene_RotatesEveryAnswer(Quaternion turn)
    {
        var scene = Mixed(out var root);
        // ToArray casts the rays now. Left lazy, the query would run only after the root has
        // turned and compare the turned scene with itself.
        var before = Rays.Select(r => (Found: scene.World.Raycast(r.Origin, r.Direction, out var h), Hit: h)).ToArray();
        Assert.All(before, b => Assert.True(b.Found));

        root.Transform.Rotation = turn;

        for (var i = 0; i < Rays.Length; i++)
        {
            var (origin, direction) = Rays[i];
            // Origin and direction turn with the scene. A rotation keeps lengths, so the distance
            // must stay the same while point and normal turn along.
            Assert.True(scene.World.Raycast(Vector3.Transform(origin, turn), Vector3.Transform(direction, turn), out var after), $"ray {i}");
            var expected = before[i].Hit;
            Assert.Equal(expected.Collider.Name, after.Collider.Name);
            Assert.Equal(expected.Distance, after.Distance, 2);
            Assert.True(Vector3.Distance(Vector3.Transform(expected.Point, turn), after.Point) < 2e-3f, $"ray {i} point");
            Assert.True(Vector3.Distance(Vector3.Transform(expected.Normal, turn), after.Normal) < 2e-3f, $"ray {i} normal");
        }
    }

    [Fact]
    public void EveryHit_IsFinite_OnTheRay_WithAUnitNormalFacingTheCaster()
    {
        var scene = Mixed(out _);
        var random = new Random(1234);
        var hits = 0;
        for (var i = 0; i < 400; i++)
        {
            // From anywhere around the scene towards a point near one of its shapes, so most rays hit.
            var origin = new Vector3(Next(random, 8), Next(random, 8), Next(random, 8));
            var target = Targets[random.Next(Targets.Length)] + new Vector3(Next(random, 1), Next(random, 1), Next(random, 1));
            var direction = target - origin;
            // Origin and target less than 0.01 apart give no dependable direction to normalize.
            if (direction.LengthSquared() < 1e-4f)
                continue;
            var unit = Vector3.Normalize(direction);
            var results = scene.World.RaycastAll(origin, direction, 30);
            // The swept sphere touches up to 0.3 to the side of its path, so its contact point is
            // not expected on the ray. These hits are not counted below.
            if (scene.World.SphereCast(origin, 0.3f, direction, out var swept, 30))
                Check(swept, origin, unit, onRay: false);
            foreach (var hit in results)
            {
                Check(hit, origin, unit, onRay: true);
                hits++;
            }
        }

        // The checks run only on hits, so without this count a cast that found nothing would pass.
        Assert.True(hits > 200, $"only {hits} hits");

        // Gives an even spread from −range to range.
        static float Next(Random r, float range) => (float)(r.NextDouble() * 2 - 1) * range;

        static void Check(RaycastHit hit, Vector3 origin, Vector3 unit, bool onRay)
        {
            Assert.True(float.IsFinite(hit.Point.X) && float.IsFinite(hit.Point.Y) && float.IsFinite(hit.Point.Z));
            Assert.Equal(1f, hit.Normal.Length(), 4);
            Assert.InRange(hit.Distance, 0f, 30f);
            // The normal must point against the ray or at most square to it; the small margin
            // allows for rounding on grazing hits.
            Assert.True(Vector3.Dot(hit.Normal, unit) <= 1e-3f, $"normal {hit.Normal} faces away from the caster along {unit}");
            if (onRay)
                Assert.True(Vector3.Distance(origin + unit * hit.Distance, hit.Point) < 1e-3f);
        }
    }

    // A floor with its top at y = 0 and a unit post on layer 9 around (0, 5, 0); a 0.5 sphere cast straight down.
    // Starting in touch (or inside) is a hit at distance 0 on the collider touched.
    [Theory]
    [InlineData(5f, Chatterpaw.Engine.Physics.Physics.AllLayers, "Post", 0f)]
    [InlineData(5f, ~(1 << 9), "Floor", 4.5f)]
    [InlineData(0.6f, Chatterpaw.Engine.Physics.Physics.AllLayers, "Floor", 0.1f)]
    [InlineData(0.5f, Chatterpaw.Engine.Physics.Physics.AllLayers, "Floor", 0f)]
    [InlineData(0.3f, Chatterpaw.Engine.Physics.Physics.AllLayers, "Floor", 0f)]
    public void SphereCast_StopsWhereTheSphereTouches_AndStartingInTouchIsAHitAtZero(float startY, int mask, string expected, float distance)
    {
        // The distance is the gap between sphere and surface. From 5 with the post masked out it
        // is 5 − 0.5 = 4.5 to the floor, and from 0.6 it is 0.1. At 0.5 the sphere just touches
        // and at 0.3 it is 0.2 deep, and both give 0.
        var scene = new PhysicsScene();
        scene.Floor();
        scene.Box("Post", new Vector3(0, 5, 0), Vector3.One, layer: 9);

        Assert.True(scene.World.SphereCast(new Vector3(0, startY, 0), 0.5f, -Vector3.UnitY, out var hit, 10, mask));

        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 2);
        Assert.Equal(1f, hit.Normal.Length(), 4);
        // Even when the sphere starts sunk into the floor, the point must lie on the floor's top
        // with the normal straight up. Inside the post no face is singled out, so only the
        // normal's length is checked.
        if (expected == "Floor")
        {
            Assert.Equal(0f, hit.Point.Y, 2);
            Assert.True(Vector3.Distance(Vector3.UnitY, hit.Normal) < 1e-3f, $"normal {hit.Normal}");
        }
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(float.NaN, 0f, 1f)]
    [InlineData(0f, float.PositiveInfinity, 0f)]
    public void BadDirection_FindsNothing_AndWarnsOnce(float x, float y, float z)
    {
        var scene = Row(8, nearIsTrigger: false);
        Assert.False(scene.World.Raycast(Vector3.Zero, new Vector3(x, y, z), out _));
        Assert.False(scene.World.Raycast(Vector3.Zero, new Vector3(x, y, z), out _));
        Assert.Empty(scene.World.RaycastAll(Vector3.Zero, new Vector3(x, y, z)));
        // Three bad queries leave two warnings: one for Raycast, whose repeat stays silent, and
        // one for RaycastAll. Building the scene must log none either.
        Assert.Equal(2, scene.Warnings);
    }

    [Fact]
    public void StaticFacade_QueriesTheCurrentRuntime()
    {
        var scene = Row(8, nearIsTrigger: false);
        scene.Runtime.MakeCurrent();
        // This Raycast comes from the static import and takes distance and mask before the out
        // parameter, unlike the world's. It has no scene argument, so it depends on MakeCurrent
        // above.
        Assert.True(Raycast(Vector3.Zero, Vector3.UnitX, 100, AllLayers, out var hit));
        Assert.Equal("Near", hit.Collider.Name);
    }
}
