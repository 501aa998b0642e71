/*
 * Checks the walkable surface built over a small field, and the agents that find paths and walk on
 * it. Field builds the same terrain for each test, Agent places a walker, and the test sends it
 * off and steps the physics scene, 0.02 s a step. Agents need one step after being added before
 * they get a destination. Results are judged against the field's known geometry, such as the house
 * with walls 1.5 from the origin, so changing the field shifts the expected numbers in many tests.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Navigation;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Engine.Tests.Physics;

namespace Chatterpaw.Engine.Tests.Navigation;

public sealed class NavigationTests
{
    private const float Radius = 0.4f;

    /// <summary>
    /// A 20 × 20 field from (−10, −10) to (10, 10), flat at 0, with a cliff rising to 3 between z = 4 and z = 4.5
    /// for x below 4 (a plateau beyond it), a pond 1 deep for x above 6 and z below −4 (water at −0.5), and a 3 × 3 ×
    /// 3 house at the origin.
    /// </summary>
    private static (PhysicsScene Scene, NavMeshSurface Surface) Field()
    {
        var scene = new PhysicsScene();
        var field = new HeightField(41, 41, new Vector2(0.5f, 0.5f));
        // Samples are 0.5 apart, so index i lies at i × 0.5 − 10 in the world, from −10 at 0 to 10
        // at 40. The ground object stands at (−10, −10) to match. A change between neighbouring
        // samples becomes a slope half a unit wide, which makes the step from 0 to 3 too steep to
        // walk.
        field.SetHeights((i, j) =>
        {
            var (x, z) = (i * 0.5f - 10, j * 0.5f - 10);
            if (x < 4 && z >= 4.5f)
                return 3;
            return x > 6 && z < -4 ? -1 : 0;
        });
        var ground = scene.Object("Ground", new Vector3(-10, 0, -10));
        ground.AddComponent(new HeightFieldCollider { Data = field });
        scene.Box("House", new Vector3(0, 1.5f, 0), new Vector3(3, 3, 3));
        var surface = ground.AddComponent(new NavMeshSurface { CellSize = 0.5f, AgentRadius = Radius, WaterHeight = -0.5f });
        // One step is enough for the surface to answer: the first test asks it with no further
        // stepping.
        scene.Steps(1);
        return (scene, surface);
    }

    private static NavMeshAgent Agent(PhysicsScene scene, Vector3 at, float speed = 2)
    {
        // The contact test looks for this name, "Deer", in what the pet recorded.
        var o = scene.Object("Deer", at);
        return o.AddComponent(new NavMeshAgent { Speed = speed });
    }

    [Theory]
    [InlineData(-6f, -6f, true)]
    [InlineData(0f, 0f, false)]
    [InlineData(2.3f, 0f, true)]
    [InlineData(1.8f, 0f, false)]
    [InlineData(-6f, 4.2f, false)]
    [InlineData(-6f, 8f, true)]
    [InlineData(8f, -7f, false)]
    [InlineData(8f, 7f, true)]
    public void TheSurface_CutsOutSteepGround_Water_AndObstacles(float x, float z, bool walkable)
    {
        var (_, surface) = Field();
        var ground = x < 4 && z >= 4.5f ? 3 : x > 6 && z < -4 ? -1 : 0;
        // The house wall is at 1.5 and the agent's radius is 0.4, so ground nearer than 1.9 is
        // closed: 1.8 fails and 2.3 passes.
        Assert.Equal(walkable, surface.IsWalkable(new Vector3(x, ground, z)));
    }

    [Fact]
    public void APath_GoesAroundTheHouse_AndTheRemainingDistanceIsRightAtOnce()
    {
        var (scene, _) = Field();
        var agent = Agent(scene, new Vector3(-5, 0, 0.2f));
        scene.Steps(1);

        Assert.True(agent.SetDestination(new Vector3(5, 0, -0.3f)));

        var corners = agent.Path.Corners;
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.PathStatus);
        Assert.Equal(agent.Path.Length, agent.RemainingDistance, 4);
        // The straight line is about 10.01 long and runs through the house, so anything above 10.1
        // is a detour. The shortest way round the corners at 1.9 is about 11.0.
        Assert.InRange(agent.RemainingDistance, 10.1f, 12f);
        Assert.Equal(new Vector3(5, 0, -0.3f), corners[^1]);
        for (var i = 1; i < corners.Count; i++)
        {
            for (var t = 0f; t <= 1; t += 0.02f)
            {
                var p = Vector3.Lerp(corners[i - 1], corners[i], t);
                // The larger of |x| and |z| measures distance from the origin in squares, matching
                // the house's outline. At least 1.5 + 0.4 means the agent's body clears the walls;
                // 0.05 is slack. Samples along each segment catch one that cuts a corner between
                // two valid ends.
                Assert.True(MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)) >= 1.5f + Radius - 0.05f, $"segment {i} passes the house at {p}");
            }
        }

        Assert.True(agent.PathPending is false);
    }

    public static TheoryData<string, Vector3> Unreachable => new()
    {
        { "in the pond", new Vector3(8, -1, -7) },
        { "on the plateau", new Vector3(-6, 3, 8) },
        { "inside the house", new Vector3(0.2f, 0, 0.1f) },
    };

    [Theory]
    [MemberData(nameof(Unreachable))]
    public void AnUnreachableTarget_LeadsToTheNearestPointThatCanBeReached(string where, Vector3 target)
    {
        var (scene, surface) = Field();
        var agent = Agent(scene, new Vector3(-5, 0, -5));
        scene.Steps(1);

        // A target that cannot be reached still returns true, since the agent gets a partial path.
        // The status below tells the two apart.
        Assert.True(agent.SetDestination(target), where);

        Assert.Equal(NavMeshPathStatus.PathPartial, agent.PathStatus);
        var end = agent.Path.Corners[^1];
        Assert.True(surface.IsWalkable(end));

        // No walkable cell the agent can reach lies nearer the target (seen from above) than the path's end.
        var grid = surface.Grid!;
        // A region number marks cells connected to one another. Only cells sharing the agent's
        // region count, which leaves out the plateau: walkable, but cut off by the cliff.
        var region = grid.RegionOf(grid.CellAt(agent.Transform.Position));
        var nearest = float.PositiveInfinity;
        for (var cell = 0; cell < grid.Columns * grid.Rows; cell++)
        {
            if (grid.RegionOf(cell) == region)
                nearest = MathF.Min(nearest, Flat(grid.Center(cell) - target));
        }

        // A search over the whole grid gives the expected distance independently of the path
        // finder.
        Assert.Equal(nearest, Flat(end - target), 3);
        // 800 steps are 16 s, or about 32 m at the default 2 m/s, ample for the walk.
        scene.Steps(800);
        Assert.True(Flat(agent.Transform.Position - end) < 0.05f, $"stopped at {agent.Transform.Position}, not {end}");
    }

    /// <summary>
    /// Length seen from above. Targets on the plateau or in the pond differ in height from the
    /// path's end, and that difference must not count.
    /// </summary>
    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    [Fact]
    public void AnAgent_WalksAtItsSpeed_StopsAtItsStoppingDistance_AndHoldsWhileStopped()
    {
        var (scene, _) = Field();
        var agent = Agent(scene, new Vector3(-8, 0, -8));
        agent.StoppingDistance = 0.5f;
        scene.Steps(1);
        agent.SetDestination(new Vector3(-8, 0, -2));
        var left = new List<float>();
        for (var i = 0; i < 100; i++)
        {
            scene.Steps(1);
            left.Add(agent.RemainingDistance);
        }

        // Two seconds at 2 m/s, a quarter second of it speeding up at 8 m/s²: about 3.75 m of the 6.
        Assert.InRange(left[^1], 1.9f, 2.5f);
        // Compares each reading with the next, allowing a little rounding.
        Assert.True(left.Zip(left.Skip(1)).All(p => p.Second <= p.First + 1e-4f), "the remaining distance grew");

        agent.IsStopped = true;
        var held = agent.Transform.Position;
        scene.Steps(50);
        // Exact equality: a stopped agent may not drift at all.
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        // No new destination is set, so the agent must have kept its path while stopped.
        agent.IsStopped = false;
        scene.Steps(200);
        Assert.Equal(0.5f, agent.RemainingDistance, 2);
        // The goal is at z = −2, and the agent comes from below and stops 0.5 short, at −2.5.
        Assert.Equal(-2.5f, agent.Transform.Position.Z, 2);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void AnArrivedAgent_IsNoFurtherThanItsStoppingDistance_FromItsDestination()
    {
        // Slanting ways in the open corner, whose pieces' lengths do not add up exactly in floats.
        var (scene, _) = Field();
        var agent = Agent(scene, new Vector3(-6, 0, -6));
        agent.StoppingDistance = 0.4f;
        scene.Steps(1);
        var random = new Random(5);
        for (var trip = 0; trip < 24; trip++)
        {
            // Targets fall between −9 and −3 on both axes, on open, flat ground. The longest trip
            // is 6√2, about 8.5 m, and 250 steps are 5 s, or up to 10 m, so each trip ends in
            // time.
            agent.SetDestination(new Vector3(-9 + 6 * random.NextSingle(), 0, -9 + 6 * random.NextSingle()));
            scene.Steps(250);

            Assert.Equal(Vector3.Zero, agent.Velocity);
            // A walker that waits for "remaining ≤ stopping" must see it.
            Assert.True(agent.RemainingDistance <= agent.StoppingDistance, $"trip {trip}: {agent.RemainingDistance} left");
        }
    }

    [Fact]
    public void TurningRound_TakesAsLongAsItsAngularSpeedSays()
    {
        var (scene, _) = Field();
        var agent = Agent(scene, new Vector3(-8, 0, -8));
        agent.AngularSpeed = 90;
        scene.Steps(1);

        // Facing +z, sent to −x: a quarter turn at 90°/s takes a second.
        agent.SetDestination(new Vector3(-9.5f, 0, -8));
        var yaws = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            scene.Steps(1);
            var f = agent.Transform.Forward;
            // Yaw is 0 facing +z and −90 facing −x, so the turn stays clear of the jump between
            // 180 and −180 that would spoil the differences.
            yaws.Add(MathF.Atan2(f.X, f.Z) * 180 / MathF.PI);
        }

        // 90°/s over a 0.02 s step allows 1.8°.
        Assert.All(yaws.Zip(yaws.Skip(1)), p => Assert.True(MathF.Abs(p.Second - p.First) <= 1.8f + 1e-3f, $"{p.First} → {p.Second}"));
    }

    [Fact]
    public void OffTheWalkableGround_AnAgentIsNotOnTheMesh_AndCannotSetOff()
    {
        var (scene, _) = Field();
        var wet = Agent(scene, new Vector3(8.5f, -1, -8.5f));
        var dry = Agent(scene, new Vector3(-8, 0, -8));
        scene.Steps(1);

        Assert.False(wet.IsOnNavMesh);
        Assert.False(wet.SetDestination(new Vector3(-5, 0, -5)));
        Assert.False(wet.SetDestination(new Vector3(-5, 0, -6)));
        // Two refused destinations give one warning, so an agent asked again and again does not
        // flood the log.
        Assert.Equal(1, scene.Warnings);
        Assert.True(dry.IsOnNavMesh);
        // The second agent shows that the refusals come from where the first stands, not from the
        // scene.
        Assert.True(dry.SetDestination(new Vector3(-5, 0, -5)));
    }

    [Fact]
    public void AWalkingAgent_PushesAndTouchesTheBodiesInItsWay()
    {
        var (scene, _) = Field();
        var agent = Agent(scene, new Vector3(-8, 0, -8));
        // The centre is half the height up, so the capsule's foot rests at the agent's position on
        // the ground.
        agent.SceneObject.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.6f, Center = new Vector3(0, 0.8f, 0) });
        var pet = scene.Sphere("Pet", new Vector3(-8, 0.3f, -5), 0.3f);
        pet.SceneObject.AddComponent<Rigidbody>();
        var log = pet.SceneObject.AddComponent<ContactRecorder>();
        scene.Steps(1);
        // The test adds no body to the agent itself. It is kinematic, so the agent moves it and
        // the pet cannot push it back.
        Assert.True(agent.SceneObject.GetComponent<Rigidbody>()!.IsKinematic);

        agent.SetDestination(new Vector3(-8, 0, -1));
        scene.Steps(200);

        Assert.Contains(("enter", "Deer"), log.Calls);
        // Either outcome will do: the pet was rolled ahead from z = −5 or knocked aside, depending
        // on how the contact falls.
        Assert.True(pet.Transform.Position.Z > -4.6f || MathF.Abs(pet.Transform.Position.X + 8) > 0.4f, $"the pet stayed at {pet.Transform.Position}");
    }

    [Fact]
    public void RandomErrands_KeepTheAgentOnWalkableGround_TheSameWayEachRun()
    {
        static List<Vector3> Run()
        {
            var (scene, surface) = Field();
            var agent = Agent(scene, new Vector3(-6, 0, -6), speed: 4);
            var random = new Random(9);
            var trail = new List<Vector3>();
            scene.Steps(1);
            for (var errand = 0; errand < 25; errand++)
            {
                // Targets span the whole field, including pond, house and plateau. An errand lasts
                // 60 steps, 1.2 s or at most 4.8 m at speed 4, so many are replaced while the
                // agent is still walking.
                agent.SetDestination(new Vector3(random.NextSingle() * 20 - 10, 0, random.NextSingle() * 20 - 10));
                for (var i = 0; i < 60; i++)
                {
                    scene.Steps(1);
                    var at = agent.Transform.Position;
                    Assert.True(float.IsFinite(at.X) && float.IsFinite(at.Y) && float.IsFinite(at.Z));
                    Assert.True(surface.IsWalkable(at), $"errand {errand}: stands at {at}");
                    trail.Add(at);
                }
            }

            return trail;
        }

        // Each run builds a new field and uses the same seed. The 25 × 60 = 1500 positions must
        // match exactly, so anything that varies between runs, such as shared state or unordered
        // iteration, shows up here.
        Assert.Equal(Run(), Run());
    }
}
