using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Log;
using Chatterpaw.Engine.Physics;

namespace Chatterpaw.Bench;

/// <summary>
/// One 0.02 s physics step (a frame of exactly one step, nothing else in the scene), headless:
/// <list type="bullet">
/// <item>a steady rain of 200 balls and boxes onto a tilted board, off its edge and back up top, through 100
/// resting coin triggers, with 40 static posts;</item>
/// <item>a 1500 kg car on four wheel colliders driving in circles on a height field;</item>
/// <item>a character controller walking in circles among obstacles, moved in the physics step;</item>
/// <item>a walk on hills as the pet's: a capsule body steered in circles over a height field, listening to its
/// contacts, with a foot trigger, a ground sphere cast, a ray ahead and a box overlap every step, beside a character
/// controller walking the same hills;</item>
/// <item>switching an object with a kinematic body and a box off and on again (two steps) among 230 static boxes, as
/// the island's wandering animals are while the pet walks.</item>
/// </list>
/// The car and the walkers should allocate nothing per step; a body switched on makes its library body and shapes.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RuntimeMoniker.Net10_0, warmupCount: 3, iterationCount: 10)]
public class PhysicsBenchmarks
{
    private GameRuntime rain = null!;
    private GameRuntime drive = null!;
    private GameRuntime walk = null!;
    private GameRuntime hills = null!;
    private GameRuntime town = null!;
    private SceneObject wanderer = null!;

    [GlobalSetup]
    public void Setup()
    {
        rain = Rain();
        drive = Drive();
        walk = Walk();
        hills = Hills();
        (town, wanderer) = Town();
        for (var i = 0; i < 300; i++)
        {
            rain.Tick(GameClock.FixedStep);
            drive.Tick(GameClock.FixedStep);
            walk.Tick(GameClock.FixedStep);
            hills.Tick(GameClock.FixedStep);
            town.Tick(GameClock.FixedStep);
        }
    }

    [Benchmark]
    public void StepWithManyBodies() => rain.Tick(GameClock.FixedStep);

    [Benchmark]
    public void StepWithACarOnWheels() => drive.Tick(GameClock.FixedStep);

    [Benchmark]
    public void StepWithAWalkingController() => walk.Tick(GameClock.FixedStep);

    [Benchmark]
    public void StepWithAWalkOnHills() => hills.Tick(GameClock.FixedStep);

    [Benchmark]
    public void SwitchABodyOffAndOn()
    {
        wanderer.SetActive(false);
        town.Tick(GameClock.FixedStep);
        wanderer.SetActive(true);
        town.Tick(GameClock.FixedStep);
    }

    private static GameRuntime Runtime() => new(new RuntimeOptions { Log = new GameLog() });

    private static SceneObject Spawn(GameRuntime runtime, string name, Vector3 at, Quaternion? rotation = null)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.Transform.Rotation = rotation ?? Quaternion.Identity;
        return runtime.Spawn(o);
    }

    private static GameRuntime Rain()
    {
        var runtime = Runtime();
        Spawn(runtime, "Board", new Vector3(0, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.35f))
            .AddComponent(new BoxCollider { Size = new Vector3(16, 0.5f, 16) });
        var random = new Random(1);
        for (var i = 0; i < 40; i++)
        {
            Spawn(runtime, $"Post{i}", new Vector3(random.NextSingle() * 14 - 7, 2, random.NextSingle() * 14 - 7))
                .AddComponent(new BoxCollider { Size = new Vector3(0.3f, 3, 0.3f) });
        }

        for (var i = 0; i < 100; i++)
        {
            Spawn(runtime, $"Coin{i}", new Vector3(random.NextSingle() * 14 - 7, 4, random.NextSingle() * 14 - 7))
                .AddComponent(new SphereCollider { Radius = 0.3f, IsTrigger = true });
        }

        for (var i = 0; i < 200; i++)
        {
            var o = Spawn(runtime, $"Drop{i}", new Vector3(random.NextSingle() * 12 - 6, 6 + random.NextSingle() * 20, random.NextSingle() * 12 - 6));
            o.AddComponent<Collider>(i % 2 == 0 ? new SphereCollider { Radius = 0.25f } : new BoxCollider { Size = new Vector3(0.4f, 0.4f, 0.4f) });
            o.AddComponent<Rigidbody>();
            o.AddComponent<Recycle>();
        }

        return runtime;
    }

    private static GameRuntime Drive()
    {
        var runtime = Runtime();
        var field = new HeightField(65, 65, new Vector2(2, 2));
        field.SetHeights((x, z) => 0.4f * MathF.Sin(0.3f * x) * MathF.Cos(0.25f * z));
        Spawn(runtime, "Hills", new Vector3(-64, 0, -64)).AddComponent(new HeightFieldCollider { Data = field });
        var car = Spawn(runtime, "Car", new Vector3(0, 1.5f, 0));
        car.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 0.6f, 4.2f), Center = new Vector3(0, 0.3f, 0) });
        var places = new[] { new Vector3(-0.8f, 0.2f, 1.35f), new Vector3(0.8f, 0.2f, 1.35f), new Vector3(-0.8f, 0.2f, -1.35f), new Vector3(0.8f, 0.2f, -1.35f) };
        for (var i = 0; i < 4; i++)
        {
            var wheel = new SceneObject($"Wheel{i}");
            wheel.Transform.SetParent(car.Transform, keepWorldPose: false);
            wheel.Transform.LocalPosition = places[i];
            wheel.AddComponent(new WheelCollider
            {
                Radius = 0.35f,
                MotorTorque = i >= 2 ? 500 : 0,
                SteerAngle = i < 2 ? 15 : 0,
            });
        }

        var body = car.AddComponent(new Rigidbody { Mass = 1500, Interpolation = RigidbodyInterpolation.Interpolate });
        body.CenterOfMass = new Vector3(0, 0.1f, 0);
        body.Drag = 0.3f;
        return runtime;
    }

    private static GameRuntime Walk()
    {
        var runtime = Runtime();
        Spawn(runtime, "Floor", new Vector3(0, -0.5f, 0)).AddComponent(new BoxCollider { Size = new Vector3(40, 1, 40) });
        var random = new Random(2);
        for (var i = 0; i < 30; i++)
        {
            Spawn(runtime, $"Rock{i}", new Vector3(random.NextSingle() * 20 - 10, 0.15f, random.NextSingle() * 20 - 10))
                .AddComponent(new BoxCollider { Size = new Vector3(1, 0.3f + random.NextSingle(), 1) });
        }

        var player = Spawn(runtime, "Player", new Vector3(0, 0.1f, 0));
        player.AddComponent(new CharacterController { Center = new Vector3(0, 1, 0), Interpolation = RigidbodyInterpolation.Interpolate });
        player.AddComponent<Circle>();
        return runtime;
    }

    private static GameRuntime Hills()
    {
        var runtime = Runtime();
        var field = new HeightField(65, 65, new Vector2(1, 1));
        field.SetHeights((x, z) => 0.6f * MathF.Sin(0.2f * x) * MathF.Cos(0.15f * z));
        Spawn(runtime, "Hills", new Vector3(-32, 0, -32)).AddComponent(new HeightFieldCollider { Data = field });
        // Rocks in a ring round both walks, out of their way: a bump is an event with a new collision to keep.
        var random = new Random(3);
        for (var i = 0; i < 30; i++)
        {
            var angle = i * MathF.Tau / 30;
            Spawn(runtime, $"Rock{i}", new Vector3(MathF.Cos(angle) * 26, 0, MathF.Sin(angle) * 26))
                .AddComponent(new BoxCollider { Size = new Vector3(1 + random.NextSingle(), 2, 1 + random.NextSingle()) });
        }

        var pet = Spawn(runtime, "Pet", new Vector3(0, 1, 0));
        pet.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.4f, Center = new Vector3(0, 0.7f, 0) });
        pet.AddComponent(new Rigidbody { FreezeRotation = true, Interpolation = RigidbodyInterpolation.Interpolate });
        pet.AddComponent<Stroll>();
        var foot = new SceneObject("Foot");
        foot.Transform.SetParent(pet.Transform, keepWorldPose: false);
        foot.Transform.LocalPosition = new Vector3(0, 0.1f, 0.3f);
        foot.AddComponent(new SphereCollider { Radius = 0.15f, IsTrigger = true });
        foot.AddComponent(new Rigidbody { IsKinematic = true });
        foot.AddComponent<Footsteps>();

        var walker = Spawn(runtime, "Walker", new Vector3(5, 1, 0));
        walker.AddComponent(new CharacterController { Center = new Vector3(0, 1, 0), Interpolation = RigidbodyInterpolation.Interpolate });
        walker.AddComponent<Circle>();
        return runtime;
    }

    private static (GameRuntime, SceneObject) Town()
    {
        var runtime = Runtime();
        for (var i = 0; i < 230; i++)
        {
            var house = Spawn(runtime, $"House{i}", new Vector3(i % 20 * 3, 0, i / 20 * 3));
            var wall = new SceneObject("Wall");
            wall.Transform.SetParent(house.Transform, keepWorldPose: false);
            wall.AddComponent(new BoxCollider());
        }

        var wanderer = Spawn(runtime, "Wanderer", new Vector3(-10, 0.5f, -10));
        wanderer.AddComponent(new BoxCollider());
        wanderer.AddComponent(new Rigidbody { IsKinematic = true });
        return (runtime, wanderer);
    }

    /// <summary>Puts a fallen body back up top, so the rain never ends.</summary>
    private sealed class Recycle : Component
    {
        protected override void OnPhysicsStep()
        {
            if (Transform.Position.Y > -10)
                return;
            Transform.Position = new Vector3(Transform.Position.Z * 0.5f, 20, -Transform.Position.X * 0.5f);
            SceneObject.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        }
    }

    /// <summary>Steers its body round a wide circle and asks what a walking pet asks every step.</summary>
    private sealed class Stroll : Component
    {
        private readonly List<Collider> near = [];
        private float heading;
        private Rigidbody body = null!;

        public bool Grounded { get; private set; }

        public Vector3 LastNormal { get; private set; }

        protected override void OnStart() => body = SceneObject.GetComponent<Rigidbody>()!;

        protected override void OnPhysicsStep()
        {
            heading += 0.006f;
            var forward = new Vector3(MathF.Cos(heading), 0, MathF.Sin(heading));
            var at = Transform.Position;
            Grounded = Physics.SphereCast(at + Vector3.UnitY * 0.8f, 0.36f, -Vector3.UnitY, out _, 0.64f, Physics.AllLayers, QueryTriggers.Ignore);
            Physics.Raycast(at + Vector3.UnitY, forward, out _, 6f, Physics.DefaultRaycastLayers, QueryTriggers.Ignore);
            Physics.OverlapBox(at + Vector3.UnitY, new Vector3(1.5f, 1, 1.5f), Quaternion.Identity, near);
            body.Velocity = new Vector3(forward.X * 3, body.Velocity.Y, forward.Z * 3);
        }

        protected override void OnContactEnter(Collision collision) => LastNormal = collision.GetContact(0).Normal;

        protected override void OnContactStay(Collision collision) => LastNormal = collision.GetContact(0).Normal;

        protected override void OnContactExit(Collision collision) => LastNormal = Vector3.Zero;
    }

    /// <summary>Counts what the foot steps into.</summary>
    private sealed class Footsteps : Component
    {
        public int Steps { get; private set; }

        protected override void OnTriggerEnter(Collider other) => Steps++;
    }

    /// <summary>Walks a wide circle under gravity.</summary>
    private sealed class Circle : Component
    {
        private float heading;
        private CharacterController controller = null!;

        protected override void OnStart() => controller = SceneObject.GetComponent<CharacterController>()!;

        protected override void OnPhysicsStep()
        {
            heading += 0.01f;
            var step = new Vector3(MathF.Cos(heading), 0, MathF.Sin(heading)) * 0.06f;
            controller.Move(step - new Vector3(0, 0.2f, 0));
        }
    }
}
