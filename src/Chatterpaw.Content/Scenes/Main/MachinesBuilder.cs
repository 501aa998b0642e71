using System.Numerics;
using Chatterpaw.Content.Models.Island;
using Chatterpaw.Content.Models.Vehicles;
using Chatterpaw.Content.Sounds;
using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Game;
using Chatterpaw.Platform.Weather;

namespace Chatterpaw.Content.Scenes.Main;

/// <summary>
/// The island's machines at their places (<see cref="MachinePlaces"/>): four cars on their driving models, the
/// helicopter on its pad, the digger at its dig, the boat at the pier and the rocket on its launch pad, each with
/// its boarding zone, camera offsets and sounds into the world's sound mixer.
/// </summary>
public static class MachinesBuilder
{
    // Torque through the gears: strong pulling away, easing off as the car speeds up.
    private static readonly float[] Gears = [1.0f, 0.9f, 0.8f, 0.72f, 0.65f, 0.6f, 0.56f, 0.52f, 0.5f, 0.48f];

    public static IReadOnlyList<MachineControl> Build(Scene scene, AudioMixerGroup output)
    {
        var machines = new List<MachineControl>();
        foreach (var plan in CarPlan.All)
        {
            var car = Car(scene, plan, output);
            Place(car.SceneObject, MachinePlaces.Of(plan.Name));
            machines.Add(car);
        }

        machines.AddRange(
        [
            Helicopter(scene, output),
            Digger(scene, output),
            Boat(scene, output),
            Rocket(scene, output),
        ]);
        Pads(scene);
        return machines;
    }

    /// <summary>A car of <paramref name="plan"/> at the scene's origin, parked on its coasting brake, ready to board.</summary>
    public static CommonControl Car(Scene scene, CarPlan plan, AudioMixerGroup? output)
    {
        var car = CarBuilder.Build(plan);
        var root = car.Root;
        scene.Add(root);
        var height = plan.Roof;

        var control = root.AddComponent<CommonControl>();
        control.CurrentType = MachineControl.MachineType.CommonCar;
        control.HalfWidth = plan.Width / 2;
        // Close behind: the island is small, and its trees stand near the roads.
        control.CamFollowOffset = new Vector3(0, 1.35f * height + 0.9f, -(plan.Length / 2 + 4.2f));
        control.CamTrackedOffset = new Vector3(0, 0.6f * height, 0);

        var driving = root.AddComponent<VehicleController>();
        driving.Enabled = false;
        driving.Wheel_Colliders = car.WheelColliders;
        driving.Wheel_Transforms = car.Wheels;
        driving.steeringWheel = car.SteeringWheel;
        driving.enginePower = plan.EnginePower;
        driving.brakePower = plan.Mass * 1.2f;
        driving.gearsPower = Gears;
        // Gears every 12 mph: the island's roads are short, so the note is heard to climb and drop.
        driving.nextGearSpeed = 120;
        driving.maxSpeed = 60;
        driving.brakeLights = [car.BrakeLight];
        driving.reverseLights = [car.ReverseLight];
        driving.com = car.CenterOfMass;
        driving.smoke = [car.Smoke];
        driving.smokeSpeedLimit = 14;
        control.CarController = driving;
        // Parked, it holds on its coasting brake, as a car left by the pet does.
        foreach (var wheel in car.WheelColliders.Take(4))
            wheel.BrakeTorque = driving.brakePower / 5;

        var audio = root.AddComponent<VehicleAudio>();
        audio.Enabled = false;
        audio.m_TruckController = driving;
        audio.audioSource = Source(root, "EngineSound", plan.Heavy ? VehicleSounds.Diesel : VehicleSounds.Engine, output, loop: true);
        audio.pitchMultiplier = plan.EnginePitch;
        audio.gearSource = Source(root, "GearSound", null, output);
        audio.gearShiftClip = VehicleSounds.GearShift;
        audio.gearVolume = 0.7f;
        audio.hornSource = Source(root, "HornSound", null, output);
        audio.horn = plan.Heavy ? VehicleSounds.TruckHorn : VehicleSounds.Horn;
        audio.airBrake = VehicleSounds.AirBrake;
        audio.IsAirBrake = plan.Heavy;
        audio.vehicleBackingUp = Source(root, "Beeper", VehicleSounds.Beeper, output, loop: true, volume: 0.6f);
        audio.crashSound = Source(root, "CrashSound", VehicleSounds.Crash, output);
        // The island's roads are short: a knock at 13 mph is a crash here.
        audio.crashVelocity = 6;
        if (car.SirenBar is { } bar)
        {
            audio.specialSound = Source(root, "Siren", VehicleSounds.Siren, output, loop: true, volume: 0.55f);
            var lamps = bar.AddComponent<SirenLamps>();
            lamps.Siren = audio.specialSound;
            lamps.First = bar.Transform.Find("SirenBlue")?.SceneObject.GetComponent<MeshRenderer>();
            lamps.Second = bar.Transform.Find("SirenRed")?.SceneObject.GetComponent<MeshRenderer>();
        }

        var antiRoll = root.AddComponent<AntiRoll>();
        antiRoll.Enabled = false;
        antiRoll.WheelL = car.WheelColliders[0];
        antiRoll.WheelR = car.WheelColliders[1];
        antiRoll.AntiRollValue = plan.Mass * 4;
        return control;
    }

    private static Helicopter Helicopter(Scene scene, AudioMixerGroup output)
    {
        var model = MachineModels.Helicopter();
        var heli = Mount<Helicopter>(scene, model.Root, MachineControl.MachineType.Helicopter, output,
            ("RotorSound", VehicleSounds.Rotor), VehicleSounds.Horn, zone: (6.2f, 5.2f));
        heli.JoyStickNames = ["HeliStick", "HeliPutter", "LandButton"];
        heli.CamFollowOffset = new Vector3(0, 4.2f, -10.5f);
        heli.CamTrackedOffset = new Vector3(0, 1.6f, 0);
        heli.CamFollowOffset2 = new Vector3(0, 5.5f, -13);
        heli.CamTrackedOffset2 = new Vector3(0, 1.2f, 2);
        heli.Airframe = model.Airframe;
        heli.Rotor = model.Rotor;
        heli.TailRotor = model.TailRotor;
        return heli;
    }

    private static SpecialCar Digger(Scene scene, AudioMixerGroup output)
    {
        var model = MachineModels.Digger();
        var digger = Mount<SpecialCar>(scene, model.Root, MachineControl.MachineType.SpecialCar, output,
            ("EngineSound", VehicleSounds.Diesel), VehicleSounds.TruckHorn, zone: (6.5f, 5.4f));
        digger.JoyStickNames = ["DriveStick", "ArmStick", "BucketPutter"];
        digger.CamFollowOffset = new Vector3(0, 4, -8.5f);
        digger.CamTrackedOffset = new Vector3(0, 1.5f, 0);
        digger.CamFollowOffset2 = new Vector3(-2.5f, 4.5f, -8);
        digger.CamTrackedOffset2 = new Vector3(0, 1.4f, 2);
        digger.Cab = model.Cab;
        digger.Boom = model.Boom;
        digger.Arm = model.Arm;
        digger.Bucket = model.Bucket;
        return digger;
    }

    private static Boat Boat(Scene scene, AudioMixerGroup output)
    {
        var model = MachineModels.Boat();
        // Its zone is wide enough to reach over the pier's deck beside it.
        var boat = Mount<Boat>(scene, model.Root, MachineControl.MachineType.Boat, output,
            ("EngineSound", VehicleSounds.Diesel), VehicleSounds.ShipHorn, zone: (6.5f, 6.4f), engineVolume: 0.7f);
        boat.Hull = model.Hull;
        boat.Funnel = model.Funnel;
        boat.EngineSound!.Pitch = 0.7f;
        return boat;
    }

    private static Rocket Rocket(Scene scene, AudioMixerGroup output)
    {
        var model = MachineModels.Rocket();
        var rocket = Mount<Rocket>(scene, model.Root, MachineControl.MachineType.Rocket, output,
            ("EngineSound", VehicleSounds.Roar), VehicleSounds.TruckHorn, zone: (5.6f, 5.6f));
        rocket.CamFollowOffset = new Vector3(0, 4.5f, -13);
        rocket.CamTrackedOffset = new Vector3(0, 3.5f, 0);
        rocket.Flame = model.Flame;
        return rocket;
    }

    /// <summary>
    /// A machine that moves by itself at its place, named by its model's root: kinematic (so as it moves it pushes
    /// the pet and whatever else it meets), with its engine loop, its horn and its boarding zone.
    /// </summary>
    private static T Mount<T>(
        Scene scene, SceneObject root, MachineControl.MachineType type, AudioMixerGroup output,
        (string Name, AudioClip Clip) engine, AudioClip horn, (float Length, float Width) zone, float engineVolume = 1)
        where T : SelfDrivenMachine, new()
    {
        Place(root, MachinePlaces.Of(root.Name));
        scene.Add(root);
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var machine = root.AddComponent<T>();
        machine.CurrentType = type;
        machine.EngineSound = Source(root, engine.Name, engine.Clip, output, loop: true, volume: engineVolume);
        machine.HornSource = Source(root, "HornSound", null, output);
        machine.HornClip = horn;
        Zone(root, machine, zone.Length, zone.Width);
        return machine;
    }

    private static void Place(SceneObject root, MachinePlace place)
    {
        root.Transform.Position = place.At;
        root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, place.Yaw * MathF.PI / 180);
    }

    private static void Zone(SceneObject root, MachineControl machine, float length, float width)
    {
        var zone = CarBuilder.EnterZone(root, length, width, 2.4f);
        zone.SceneObject.AddComponent<MachineZone>().Machine = machine;
    }

    private static AudioSource Source(SceneObject root, string name, AudioClip? clip, AudioMixerGroup? output, bool loop = false, float volume = 1)
    {
        var o = new SceneObject(name, root.Transform) { Tag = CarBuilder.Tag };
        var source = o.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.Volume = volume;
        source.OutputGroup = output;
        return source;
    }

    /// <summary>The helicopter's pad with its H, and the rocket's launch slab with its gantry.</summary>
    private static void Pads(Scene scene)
    {
        var root = scene.Create("MachinePads");
        var b = new MeshBuilder { Color = Color.FromHex("#8d929a") };
        var heli = IslandPlan.Helipad;
        b.Cylinder(heli, 0.12f, 3.6f, 3.5f, 16);
        b.Color = Color.FromHex("#f4c430");
        // The ring lies flat on the pad (a torus is made standing, facing z).
        using (b.Push(Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(heli + new Vector3(0, 0.125f, 0))))
            b.TorusSegment(Vector3.Zero, 3.1f, 0.1f, 0, 360, 20, 4);
        b.Color = Color.White;
        foreach (var x in new[] { -0.7f, 0.7f })
            b.Box(heli + new Vector3(x, 0.125f, 0), new Vector3(0.3f, 0.02f, 2.2f));
        b.Box(heli + new Vector3(0, 0.125f, 0), new Vector3(1.4f, 0.02f, 0.3f));
        var padCollider = new SceneObject("HelipadFloor", root.Transform);
        padCollider.Transform.Position = heli + new Vector3(0, 0.06f, 0);
        padCollider.AddComponent<BoxCollider>().Size = new Vector3(7, 0.12f, 7);

        var launch = IslandPlan.LaunchPad;
        b.Color = Color.FromHex("#b9b6ae");
        b.Box(launch + new Vector3(0, 0.1f, 0), new Vector3(5.5f, 0.2f, 5.5f));
        b.Color = Color.FromHex("#e94b3c");
        var tower = launch + new Vector3(-2.4f, 0.2f, 0);
        foreach (var (dx, dz) in new[] { (-0.4f, -0.4f), (0.4f, -0.4f), (-0.4f, 0.4f), (0.4f, 0.4f) })
            b.Box(tower + new Vector3(dx, 3.5f, dz), new Vector3(0.12f, 7, 0.12f));
        for (var y = 0.8f; y < 7; y += 1.2f)
        {
            b.Box(tower + new Vector3(0, y, -0.4f), new Vector3(0.9f, 0.08f, 0.08f));
            b.Box(tower + new Vector3(0, y, 0.4f), new Vector3(0.9f, 0.08f, 0.08f));
            b.Box(tower + new Vector3(-0.4f, y, 0), new Vector3(0.08f, 0.08f, 0.9f));
        }

        b.Box(tower + new Vector3(0.9f, 4.8f, 0), new Vector3(1.4f, 0.1f, 0.15f));
        var slab = new SceneObject("LaunchSlab", root.Transform);
        slab.Transform.Position = launch + new Vector3(0, 0.1f, 0);
        slab.AddComponent<BoxCollider>().Size = new Vector3(5.5f, 0.2f, 5.5f);
        // An open lattice: cameras look through it (the pet's camera, behind a pet just off the rocket, would
        // otherwise stop in front of it, inside the pet), while the pet still bumps into it.
        var gantry = new SceneObject("Gantry", root.Transform) { Layer = Layers.IgnoreRaycast };
        gantry.Transform.Position = tower + new Vector3(0, 3.5f, 0);
        var gantryBox = gantry.AddComponent<BoxCollider>();
        gantryBox.Size = new Vector3(1, 7, 1);
        gantryBox.Material = new PhysicsMaterial(0, 0);

        // The digger's dig: a heap of earth and a hole beside it.
        var dig = IslandPlan.DiggerSite;
        b.Color = Color.FromHex("#8a6446");
        b.IcoSphere(dig + new Vector3(-3.2f, -0.2f, -2.5f), new Vector3(1.6f, 0.9f, 1.3f), 1);
        b.Color = Color.FromHex("#6e4d36");
        b.Cylinder(dig + new Vector3(-2.8f, 0.005f, 1.8f), 0.02f, 1.3f, 1.2f, 10);
        var pads = root.AddComponent<MeshRenderer>();
        pads.Mesh = b.Build("machine pads", flatShaded: true);
        pads.SharedMaterial = new Material(ShaderKind.VertexColor, "machine pads");
        pads.SharedMaterial.SetFloat(SnowCatch.Property, SnowCatch.Trodden);
    }
}
