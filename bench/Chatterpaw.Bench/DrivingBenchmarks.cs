using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using Chatterpaw.Content.Models.Island;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Game;

namespace Chatterpaw.Bench;

/// <summary>
/// One 1/45 s logic frame of the main scene with the small car driven in circles round the car park (its wheels,
/// driving model, sounds and smoke), every wild animal awake and wandering the meadow on its walkable cells, the
/// trolley on its loop, the gulls and butterflies, the camera on the car; and one physics step of the same scene.
/// No rendering. Target: a median under 1 ms, and nothing allocated per physics step.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RuntimeMoniker.Net10_0, warmupCount: 3, iterationCount: 10)]
public class DrivingBenchmarks
{
    private const double Frame = HeadlessMainScene.Frame;
    private GameRuntime runtime = null!;
    private PhysicsWorld physics = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = DrivingRun.Start();
        physics = PhysicsWorld.For(runtime);
        for (var i = 0; i < 45 * 5; i++)
            runtime.Tick(Frame);
    }

    [Benchmark]
    public void DrivingFrame() => runtime.Tick(Frame);

    [Benchmark]
    public void PhysicsStepWhileDriving() => physics.Step(GameClock.FixedStep);
}

/// <summary>The headless main scene with the pet in the small car, driving a circle, and the wild animals kept awake.</summary>
internal static class DrivingRun
{
    public static GameRuntime Start()
    {
        var runtime = HeadlessMainScene.Start(seconds: 2, seed: 1);
        var screen = UIMainScene.Instance!;
        screen.GoWalkState();
        Run(runtime, 1);
        // Their areas out of view would send them off; here every one stays awake.
        foreach (var watcher in runtime.Scenes.FindAll<VisibleControl>())
            watcher.AISet = null;
        Board(runtime, "SmallCarBay");
        var hub = screen.InputSet!;
        hub.motorInput = 0.55f;
        hub.steerInput = 0.45f;
        return runtime;
    }

    /// <summary>Walks the pet to a machine's spawn point and gets it in.</summary>
    public static void Board(GameRuntime runtime, string spawn)
    {
        var screen = UIMainScene.Instance!;
        var (at, yaw) = IslandBuilder.SpawnPose(spawn);
        var pet = screen.PlayerMove!;
        pet.Transform.Position = at;
        pet.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180);
        pet.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        for (var i = 0; i < 90 && screen.machineTemp is null; i++)
            runtime.Tick(HeadlessMainScene.Frame);
        screen.EnterCar();
    }

    public static void Run(GameRuntime runtime, double seconds)
    {
        for (var t = 0.0; t < seconds; t += HeadlessMainScene.Frame)
            runtime.Tick(HeadlessMainScene.Frame);
    }
}
