using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Log;
using Chatterpaw.Engine.Navigation;
using Chatterpaw.Engine.Physics;

namespace Chatterpaw.Bench;

/// <summary>
/// Navigation on a 64 × 64 m height field with 60 static rocks and houses, in 0.5 m cells (16 384 of them): one
/// 0.02 s step with 20 agents that each set off for a new random place when they arrive (each with a kinematic
/// body and a capsule), and building the surface afresh. The step should allocate nothing.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RuntimeMoniker.Net10_0, warmupCount: 3, iterationCount: 10)]
public class NavigationBenchmarks
{
    private GameRuntime runtime = null!;
    private NavMeshSurface surface = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new GameRuntime(new RuntimeOptions { Log = new GameLog() });
        var field = new HeightField(129, 129, new Vector2(0.5f, 0.5f));
        field.SetHeights((x, z) => 1.5f * MathF.Sin(0.05f * x) * MathF.Cos(0.04f * z));
        var ground = runtime.Spawn(new SceneObject("Ground"));
        ground.Transform.Position = new Vector3(-32, 0, -32);
        ground.AddComponent(new HeightFieldCollider { Data = field });
        var random = new Random(4);
        for (var i = 0; i < 60; i++)
        {
            var rock = runtime.Spawn(new SceneObject($"Rock{i}"));
            rock.Transform.Position = new Vector3(random.NextSingle() * 60 - 30, 0, random.NextSingle() * 60 - 30);
            rock.AddComponent(new BoxCollider { Size = new Vector3(1 + random.NextSingle() * 3, 4, 1 + random.NextSingle() * 3) });
        }

        surface = ground.AddComponent(new NavMeshSurface());
        for (var i = 0; i < 20; i++)
        {
            var deer = runtime.Spawn(new SceneObject($"Deer{i}"));
            deer.Transform.Position = new Vector3(random.NextSingle() * 50 - 25, 0, random.NextSingle() * 50 - 25);
            deer.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.6f, Center = new Vector3(0, 0.8f, 0) });
            deer.AddComponent(new NavMeshAgent { Speed = 3 });
            deer.AddComponent(new Wander { Seed = i });
        }

        for (var i = 0; i < 300; i++)
            runtime.Tick(GameClock.FixedStep);
    }

    [Benchmark]
    public void StepWithTwentyAgents() => runtime.Tick(GameClock.FixedStep);

    [Benchmark]
    public void BuildTheSurface() => surface.Build();

    /// <summary>Sets off for a new random place on arrival.</summary>
    private sealed class Wander : Component
    {
        private NavMeshAgent agent = null!;
        private Random random = null!;

        public int Seed { get; init; }

        protected override void OnStart()
        {
            agent = SceneObject.GetComponent<NavMeshAgent>()!;
            random = new Random(Seed);
        }

        protected override void OnPhysicsStep()
        {
            if (agent.RemainingDistance <= agent.StoppingDistance + 0.01f)
                agent.SetDestination(new Vector3(random.NextSingle() * 60 - 30, 0, random.NextSingle() * 60 - 30));
        }
    }
}
