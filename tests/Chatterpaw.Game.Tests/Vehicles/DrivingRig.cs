using System.Numerics;
using Chatterpaw.Content.Models.Vehicles;
using Chatterpaw.Content.Scenes.Main;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Game.Tests.Support;

namespace Chatterpaw.Game.Tests.Vehicles;

/// <summary>
/// One of the island's cars, as the main scene builds it, on a wide flat floor (or one tilted about x by
/// <paramref name="slopeDegrees"/>, rising ahead of the car), woken for driving as getting in does.
/// </summary>
internal sealed class DrivingRig
{
    public DrivingRig(CarPlan? plan = null, float slopeDegrees = 0, bool drive = true, Action<Scene>? extras = null)
    {
        plan ??= CarPlan.SmallCar;
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -slopeDegrees * MathF.PI / 180);
        var catalog = new SceneCatalog().Register("Drive", scene =>
        {
            var floor = scene.Create("Floor");
            floor.Transform.Position = Vector3.Transform(new Vector3(0, -0.5f, 0), tilt);
            floor.Transform.Rotation = tilt;
            floor.AddComponent<BoxCollider>().Size = new Vector3(600, 1, 600);
            var car = MachinesBuilder.Car(scene, plan, output: null);
            car.Transform.Rotation = tilt;
            scene.Create("Driver").AddComponent<InputSystem>();
            extras?.Invoke(scene);
        });
        Game = new GameHarness(scenes: catalog).Load("Drive");
        Control = Game.Find<CommonControl>();
        Car = Game.Find<VehicleController>();
        Audio = Game.Find<VehicleAudio>();
        Body = Car.GetComponent<Rigidbody>()!;
        Hub = Game.Find<InputSystem>();
        Game.Run(1);
        if (drive)
        {
            Control.EnterCar();
            Car.SetState(true);
        }
    }

    public GameHarness Game { get; }
    public CommonControl Control { get; }
    public VehicleController Car { get; }
    public VehicleAudio Audio { get; }
    public Rigidbody Body { get; }
    public WheelCollider[] Wheels => Car.Wheel_Colliders;

    /// <summary>The driving input hub, holding nothing until a test gives it the car.</summary>
    public InputSystem Hub { get; }

    /// <summary>Speed along the car's heading, metres a second.</summary>
    public float ForwardSpeed => Vector3.Dot(Body.Velocity, Car.Transform.Forward);

    public float Mph => Body.Velocity.Length() * 2.2369363f;

    public void Input(float throttle, float steer = 0, bool handBrake = false, bool reverse = false) =>
        Car.Move(throttle, steer, handBrake, reverse);

    /// <summary>Runs until the car goes faster than <paramref name="mph"/> or the time is up.</summary>
    public void SpeedUpTo(float mph, double timeout = 20)
    {
        Input(1);
        Game.RunUntil(() => Mph >= mph, timeout);
    }

    public float Roll => MathF.Asin(Math.Clamp(Car.Transform.Right.Y, -1, 1)) * 180 / MathF.PI;
}
