/*
 * Builds the things a runner must dodge, such as trains, barriers, a car and a rocket, as fresh
 * scene objects. A public method names the object, hangs shared meshes on it through Visual and
 * adds colliders through Box or Face, whose tags tell a crash face from a surface to stand on. The
 * private shape methods further down draw those meshes when they are first needed. Many sizes are
 * typed once for the drawing and once for the collider, so a change to one needs the matching
 * change to the other. Moving obstacles also get components; the car's work as a chain from sensor
 * to drive to wheels.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Game;
using Chatterpaw.Platform.Motion;
using static Chatterpaw.Content.Models.Runner.RunnerLook;

namespace Chatterpaw.Content.Models.Runner;

/// <summary>
/// The things on the track the character must jump, roll under or steer round. Each stands with its front (the
/// face the character runs into) at its origin and reaches along +z. Only those front and side faces carry the tag
/// "Obstacle"; what the character can stand on (a train's roof, a ramp) does not. Whatever cannot be jumped,
/// rolled under or run over is named a "Blocker", so a group never closes all three lanes.
/// </summary>
public static class RunnerObstacles
{
    /// <summary>
    /// The colliders and TrainShape both derive from this, so carriage, bogies, windows and boxes
    /// lengthen together. The body runs from z = 0 to z = 16.
    /// </summary>
    public const float TrainLength = 16;
    /// <summary>
    /// Coin rows put the lanes 2.5 apart. With its two side boxes of 0.12 a train is 2.44 wide, so
    /// trains in neighbouring lanes just fit beside each other.
    /// </summary>
    public const float TrainWidth = 2.2f;

    /// <summary>Where a train's roof is: the character stands on it at 4.4.</summary>
    public const float RoofHeight = 3.4f;

    /// <summary>
    /// The ramp's run along the ground, not along its surface: with a rise of 3.4 the slope is
    /// about 18.8 degrees and the surface about 10.56 long.
    /// </summary>
    public const float RampLength = 10;

    /// <summary>
    /// Must stay above TrainMeshes: static fields are initialised in the order they are written,
    /// and the Select below would throw on a null array.
    /// </summary>
    private static readonly Color[] TrainColours = [C("#d8403a"), C("#2f7fd0"), C("#3aa35b"), C("#f0a030")];
    /// <summary>
    /// The paint is part of the mesh, so there is one mesh per colour; the index keeps their names
    /// apart. A colour added above gets its mesh here and its place in Train's modulo without
    /// further changes.
    /// </summary>
    private static readonly Lazy<Mesh>[] TrainMeshes = [.. TrainColours.Select((c, i) => Shared("train " + i, b => TrainShape(b, c)))];
    private static readonly Lazy<Mesh> RampMesh = Shared("ramp", RampShape);
    private static readonly Lazy<Mesh> BarrierMesh = Shared("barrier", BarrierShape);
    private static readonly Lazy<Mesh> HighBarrierMesh = Shared("high barrier", HighBarrierShape);
    private static readonly Lazy<Mesh> LogMesh = Shared("log", LogShape);
    private static readonly Lazy<Mesh> BranchMesh = Shared("branch", BranchShape);
    private static readonly Lazy<Mesh> RockMesh = Shared("rock", RockShape);
    private static readonly Lazy<Mesh> CarBodyMesh = Shared("car", CarShape);
    private static readonly Lazy<Mesh> WheelMesh = Shared("wheel", WheelShape);
    private static readonly Lazy<Mesh> RoadblockMesh = Shared("roadblock", RoadblockShape);
    private static readonly Lazy<Mesh> ScaffoldMesh = Shared("scaffold", ScaffoldShape);
    private static readonly Lazy<Mesh> BusMesh = Shared("bus", BusShape);
    private static readonly Lazy<Mesh> RocketMesh = Shared("rocket", RocketShape);
    private static readonly Lazy<Mesh> TrailMesh = Shared("rocket trail", b =>
    {
        b.Color = C("#ffcf6acc");
        // The quarter turn about X carries +y to +z, so the cone's tip streams away behind the
        // rocket, which flies towards −z.
        using (b.Push(Matrix4x4.CreateRotationX(MathF.PI / 2)))
            b.Cone(Vector3.Zero, 1.6f, 0.28f, 8);
    });

    /// <summary>A train standing on the track, too long to jump: run round it or up its ramp.</summary>
    public static SceneObject Train(int colour, bool withRamp = false, bool moving = false)
    {
        // Moving is tested first, so a moving train counts as a "Blocker" even with a ramp. A
        // standing train with a ramp leaves the word out, since it can be run over.
        var name = moving ? "Pf_TrainMoving_Blocker" : withRamp ? "Pf_Train_Ramp" : "Pf_Train_Blocker";
        var train = new SceneObject(name);
        // Takes whatever number it is given: with four colours, 6 gives mesh 2 and −5 gives mesh
        // 1.
        Visual(train, "Carriage", TrainMeshes[Math.Abs(colour) % TrainMeshes.Length].Value);
        Box(train, "Body", "TrainBody", V(0, RoofHeight / 2, TrainLength / 2), V(TrainWidth, RoofHeight, TrainLength));
        // Lies flush against the body, from x = −1.22 to −1.10, and ends at y = 3.15, a quarter
        // below the roof, so a character running on the roof near its edge does not touch an
        // "Obstacle".
        Box(train, "SideLeft", "Obstacle", V(-TrainWidth / 2 - 0.06f, 1.6f, TrainLength / 2), V(0.12f, 3.1f, TrainLength));
        Box(train, "SideRight", "Obstacle", V(TrainWidth / 2 + 0.06f, 1.6f, TrainLength / 2), V(0.12f, 3.1f, TrainLength));
        if (withRamp)
        {
            var ramp = Visual(train, "Ramp", RampMesh.Value);
            ramp.Tag = "Ramp";
            // RampShape computes the same angle and length from the same constants, which keeps
            // the drawn ramp and this collider on one line.
            var slope = MathF.Atan2(RoofHeight, RampLength);
            // A thick wedge reaching well below its surface, not a plank: a character that changes lane into it
            // from the side is pushed up onto it (or back out), never under it.
            const float Thickness = 3;
            // The centre is left at zero because position and rotation are set below, once the
            // surface normal is known.
            var plank = Box(ramp, "Slope", "Ramp", Vector3.Zero, V(TrainWidth, Thickness, MathF.Sqrt(RoofHeight * RoofHeight + RampLength * RampLength)));
            // The upward direction of the slope after the rotation below; it leans back towards
            // −z, where the character comes from.
            var normal = V(0, MathF.Cos(slope), -MathF.Sin(slope));
            // Starts at the middle of the surface, (0, 1.7, −5), and sinks half the thickness
            // along the normal. The top face then runs exactly from the ground at z = −10 to the
            // roof at z = 0, whatever Thickness is.
            plank.SceneObject.Transform.LocalPosition = V(0, RoofHeight / 2, -RampLength / 2) - normal * (Thickness / 2);
            // Negative, because a positive turn about X would tip the +z end down instead of up to
            // the roof.
            plank.SceneObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -slope);

            // Below the ramp's top the carriage's front is still a face to crash into, so nothing can stand stuck
            // against it.
            Box(train, "Front", "Obstacle", V(0, 1.45f, -0.12f), V(TrainWidth + 0.1f, 2.9f, 0.3f));
        }
        else
        {
            // Reaches 3.2, still under the roof at 3.4. The ramp version above stops at 2.9,
            // because the ramp's surface is at about 3.31 where this box begins (z = −0.27) and
            // must pass over it.
            Box(train, "Front", "Obstacle", V(0, 1.6f, -0.12f), V(TrainWidth + 0.1f, 3.2f, 0.3f));
        }

        if (moving)
            train.AddComponent<ObstacleMoving>();
        return train;
    }

    /// <summary>A low crossing barrier: jump it.</summary>
    public static SceneObject Barrier()
    {
        var barrier = new SceneObject("Pf_Barrier");
        Visual(barrier, "Model", BarrierMesh.Value);
        // Crash face from the ground to 0.92 with a landing cap up to 1.0, as wide as the six
        // boards BarrierShape draws.
        Face(barrier, "Front", V(0, 0.5f, 0.15f), V(2.1f, 1.0f, 0.3f));
        return barrier;
    }

    /// <summary>A bar at head height: roll under it (a power jump clears it too).</summary>
    public static SceneObject HighBarrier()
    {
        var barrier = new SceneObject("Pf_HighBarrier");
        Visual(barrier, "Model", HighBarrierMesh.Value);
        // Spans y 1.3 to 2.3. The animals stand 1.5 tall, so one that stays upright hits it, while
        // a roll has 1.3 of room.
        Face(barrier, "Bar", V(0, 1.8f, 0.15f), V(2.2f, 1.0f, 0.3f));
        return barrier;
    }

    /// <summary>
    /// A log lying across the lane: jump it. Its face and cap end at 0.9, slightly lower than the
    /// barrier.
    /// </summary>
    public static SceneObject Log()
    {
        var log = new SceneObject("Pf_Log");
        Visual(log, "Model", LogMesh.Value);
        Face(log, "Front", V(0, 0.45f, 0.2f), V(2.2f, 0.9f, 0.5f));
        return log;
    }

    /// <summary>A fallen trunk resting across two stones: roll under.</summary>
    public static SceneObject Branch()
    {
        var branch = new SceneObject("Pf_Branch");
        Visual(branch, "Model", BranchMesh.Value);
        // Leaves the same gap of 1.3 as the high barrier; the stones at the ends are only drawn
        // and have no collider.
        Face(branch, "Trunk", V(0, 1.8f, 0.2f), V(2.3f, 1.0f, 0.5f));
        return branch;
    }

    /// <summary>
    /// A boulder 2.4 high that fills its lane: steer round it, hence "Blocker" in the name.
    /// </summary>
    public static SceneObject Rock()
    {
        var rock = new SceneObject("Pf_Rock_Blocker");
        Visual(rock, "Model", RockMesh.Value);
        Face(rock, "Front", V(0, 1.2f, 1.0f), V(2.2f, 2.4f, 2.2f));
        return rock;
    }

    /// <summary>A car parked facing the character; it drives at the character once the character comes near.</summary>
    public static SceneObject Car(Color paint)
    {
        var car = new SceneObject("Pf_Car_Blocker");
        var body = Visual(car, "Body", CarBodyMesh.Value);
        // CarShape is centred on its own origin, so half the length of 4.2 is added to bring the
        // bumper to the car's origin.
        body.Transform.LocalPosition = V(0, 0, 2.1f);
        var tint = body.GetComponent<MeshRenderer>()!;
        // The body mesh is shared by all cars, so the colour has to come from the material.
        tint.SharedMaterial = PaintFor(paint);
        foreach (var (x, z) in new[] { (-0.95f, 0.8f), (0.95f, 0.8f), (-0.95f, 3.4f), (0.95f, 3.4f) })
        {
            var wheel = Visual(car, "Wheel", WheelMesh.Value);
            wheel.Transform.LocalPosition = V(x, 0.38f, z);
            // WheelShape has its axle along z; this turns the axle to x, across the car. The
            // height of 0.38 equals the tyre's radius, so the wheel rests on the ground.
            wheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
            // Off while the car is parked; CarWheels switches it on.
            wheel.AddComponent<WheelsRotating>().Enabled = false;
        }

        // Tagged "MoveCar" rather than "Obstacle", and one box for the whole car, so front and
        // sides are not told apart.
        Box(car, "Hull", "MoveCar", V(0, 0.85f, 2.1f), V(2.0f, 1.7f, 4.2f));
        var drive = car.AddComponent<AutoMove>();
        drive.MovePerSecond = V(0, 0, -12);
        drive.Local = false;
        // Must start disabled: CarWheels reads this flag as the sign that the car has set off.
        drive.Enabled = false;
        // A trigger reaching from the bumper to 80 ahead of the car (z −80 to 0) and 2.4 wide, so
        // it covers the car's own lane. MoveCar on it holds the drive it is to start.
        var sensor = Box(car, "Sensor", "Untagged", V(0, 1, -40), V(2.4f, 2, 80), trigger: true, layer: RunnerLayers.Pickup);
        sensor.SceneObject.AddComponent<MoveCar>().moveScript = drive;
        car.AddComponent<CarWheels>();
        return car;
    }

    /// <summary>
    /// A low work-site barrier with the same height and depth of face as Barrier: jump it.
    /// </summary>
    public static SceneObject Roadblock()
    {
        var block = new SceneObject("Pf_Roadblock");
        Visual(block, "Model", RoadblockMesh.Value);
        Face(block, "Front", V(0, 0.5f, 0.15f), V(2.2f, 1.0f, 0.3f));
        return block;
    }

    /// <summary>
    /// A scaffold across the lane: roll under the plank, whose face leaves the same 1.3 of room as
    /// the high barrier.
    /// </summary>
    public static SceneObject Scaffold()
    {
        var scaffold = new SceneObject("Pf_Scaffold");
        Visual(scaffold, "Model", ScaffoldMesh.Value);
        Face(scaffold, "Plank", V(0, 1.8f, 0.15f), V(2.3f, 1.0f, 0.3f));
        return scaffold;
    }

    /// <summary>
    /// A standing bus, built like a train without a ramp but 10 long and 3.2 high: steer round it.
    /// Front and sides end 0.2 and 0.25 below the roof, which itself is not an "Obstacle".
    /// </summary>
    public static SceneObject Bus()
    {
        var bus = new SceneObject("Pf_Bus_Blocker");
        Visual(bus, "Model", BusMesh.Value);
        Box(bus, "Body", "BusBody", V(0, 1.6f, 5), V(2.2f, 3.2f, 10));
        Box(bus, "Front", "Obstacle", V(0, 1.5f, -0.12f), V(2.3f, 3.0f, 0.3f));
        Box(bus, "SideLeft", "Obstacle", V(-1.16f, 1.5f, 5), V(0.12f, 2.9f, 10));
        Box(bus, "SideRight", "Obstacle", V(1.16f, 1.5f, 5), V(0.12f, 2.9f, 10));
        return bus;
    }

    /// <summary>A rocket flying at the character at head height: roll under it.</summary>
    public static SceneObject Rocket()
    {
        var rocket = new SceneObject("Pf_Rocket");
        var model = Visual(rocket, "Model", RocketMesh.Value);
        // Model, trail and warhead box all sit at this height and must move together. The box
        // covers y 1.4 to 2.1, so a roll passes beneath.
        model.Transform.LocalPosition = V(0, 1.75f, 0);
        var trail = Visual(rocket, "Trail", TrailMesh.Value, Glow);
        // The rocket's tail ends at z = 1.0, so the trail starts just behind it.
        trail.Transform.LocalPosition = V(0, 1.75f, 1.1f);
        trail.AddComponent<Flicker>();
        Box(rocket, "Warhead", "Attacker", V(0, 1.75f, 0.6f), V(0.7f, 0.7f, 1.8f));
        rocket.AddComponent<RocketMoving>();
        return rocket;
    }

    /// <summary>
    /// One material per colour, kept for as long as the program runs. Cars of equal colour share
    /// it, so changing one car's material changes them all.
    /// </summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Color, Material> Paints = new();

    /// <summary>
    /// A face the character runs into ("Obstacle"), capped by a thin top it may land on, which is not an obstacle:
    /// a late jump onto a barrier stands on it rather than counting as a crash.
    /// </summary>
    private static void Face(SceneObject parent, string name, Vector3 center, Vector3 size)
    {
        const float Cap = 0.08f;
        // For the barrier (height 1.0) this box covers 0 to 0.92 and the cap 0.92 to 1.0. It is
        // also 0.02 narrower on either side, so at the upper edge the cap is met before the
        // obstacle.
        Box(parent, name, "Obstacle", center - V(0, Cap / 2, 0), size - V(0.04f, Cap, 0));
        Box(parent, name + "Top", "Top", center + V(0, size.Y / 2 - Cap / 2, 0), V(size.X, Cap, size.Z));
    }

    private static Material PaintFor(Color paint) =>
        Paints.GetOrAdd(paint, static c => new Material(ShaderKind.BentTrack, "car paint") { Color = c });

    /// <summary>
    /// Draws the carriage from z = 0 to TrainLength. Trims, windows and stripes overhang the hull
    /// by a few hundredths, because faces in the same plane would flicker; the windows overhang
    /// most and so cover the cream line.
    /// </summary>
    private static void TrainShape(MeshBuilder b, Color paint)
    {
        var w = TrainWidth;
        // Bogies and wheels under a long carriage with a rounded cab at the front.
        b.Color = C("#2e3238");
        foreach (var z in new[] { 2.5f, TrainLength - 2.5f })
        {
            b.Box(V(0, 0.35f, z), V(w * 0.8f, 0.4f, 3));
            foreach (var x in new[] { -0.75f, 0.75f })
            {
                // The left matrix is applied first: the cylinder is laid along x and then moved
                // into place. Starting at −0.1 with a length of 0.2 centres it on that place.
                using (b.Push(Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(x, 0.4f, z - 0.8f)))
                    b.Cylinder(V(0, -0.1f, 0), 0.2f, 0.38f, 0.38f, 10);
                using (b.Push(Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(x, 0.4f, z + 0.8f)))
                    b.Cylinder(V(0, -0.1f, 0), 0.2f, 0.38f, 0.38f, 10);
            }
        }

        b.Color = paint;
        b.RoundedBox(V(0, 1.95f, TrainLength / 2), V(w, 2.9f, TrainLength), 0.12f);
        b.Color = Shade(paint, 0.75f);
        b.Box(V(0, 0.75f, TrainLength / 2), V(w + 0.04f, 0.3f, TrainLength - 0.2f));
        // A pale grey roof with a darker walkway and vents, lit by the sun without glaring.
        b.Color = C("#c9ced6");
        b.RoundedBox(V(0, RoofHeight - 0.1f, TrainLength / 2), V(w + 0.06f, 0.22f, TrainLength + 0.05f), 0.08f);
        b.Color = C("#8e96a3");
        b.Box(V(0, RoofHeight + 0.005f, TrainLength / 2), V(w * 0.45f, 0.02f, TrainLength - 0.8f));
        // Gives vents at z = 2.5, 7 and 11.5; the limit keeps them off the rear edge.
        for (var z = 2.5f; z < TrainLength - 1; z += 4.5f)
            b.Box(V(w * 0.33f, RoofHeight + 0.06f, z), V(0.4f, 0.14f, 0.8f));
        b.Color = C("#fff6e0");
        b.Box(V(0, 2.2f, TrainLength / 2), V(w + 0.03f, 0.12f, TrainLength - 0.6f));

        // Windows along both sides, a windscreen and lamps at the front.
        b.Color = C("#9fd6ff");
        // Eight windows a side, from z = 1.6 to 14.2; the next would be at 16, beyond the end of
        // the carriage.
        for (var z = 1.6f; z < TrainLength - 1; z += 1.8f)
        {
            b.Box(V(-w / 2 - 0.02f, 2.5f, z), V(0.04f, 0.8f, 1.1f));
            b.Box(V(w / 2 + 0.02f, 2.5f, z), V(0.04f, 0.8f, 1.1f));
        }

        b.Box(V(0, 2.55f, -0.02f), V(w * 0.8f, 0.9f, 0.06f));
        b.Color = C("#fff3a8");
        b.Sphere(V(-0.7f, 1.2f, -0.04f), V(0.18f, 0.18f, 0.06f), 8, 5);
        b.Sphere(V(0.7f, 1.2f, -0.04f), V(0.18f, 0.18f, 0.06f), 8, 5);
        b.Color = C("#2e3238");
        b.Box(V(0, 0.55f, -0.15f), V(w * 0.9f, 0.3f, 0.3f));
    }

    private static void RampShape(MeshBuilder b)
    {
        var slope = MathF.Atan2(RoofHeight, RampLength);
        var length = MathF.Sqrt(RoofHeight * RoofHeight + RampLength * RampLength);
        // The slab is 0.3 thick, so it is lowered by half of that to bring its top to the surface
        // of the collider built in Train.
        using (b.Push(Matrix4x4.CreateRotationX(-slope) * Matrix4x4.CreateTranslation(0, RoofHeight / 2 - 0.15f, -RampLength / 2)))
        {
            b.Color = C("#c0c4ca");
            b.Box(Vector3.Zero, V(TrainWidth, 0.3f, length));
            b.Color = C("#ffcf3a");
            for (var z = -length / 2 + 0.8f; z < length / 2; z += 1.6f)
                b.Box(V(0, 0.16f, z), V(TrainWidth * 0.9f, 0.04f, 0.3f));
        }

        b.Color = C("#6b7078");
        foreach (var z in new[] { -RampLength * 0.75f, -RampLength * 0.4f })
        {
            // Height of the slope above the ground at this z, so the posts end at the ramp: 0.85
            // at z = −7.5 and 2.04 at z = −4.
            var h = RoofHeight * (1 + z / RampLength);
            foreach (var x in new[] { -0.9f, 0.9f })
                b.Box(V(x, h / 2, z), V(0.14f, h, 0.14f));
        }
    }

    private static void BarrierShape(MeshBuilder b)
    {
        b.Color = C("#5a5f68");
        foreach (var x in new[] { -0.95f, 0.95f })
        {
            b.Box(V(x, 0.45f, 0.15f), V(0.14f, 0.9f, 0.14f));
            b.Box(V(x, 0.03f, 0.15f), V(0.5f, 0.06f, 0.6f));
        }

        // Six boards of 0.35 make the full width of 2.1. The lower row swaps the colours of the
        // upper one, which gives a chequered pattern.
        for (var i = 0; i < 6; i++)
        {
            b.Color = i % 2 == 0 ? C("#e8383d") : C("#ffffff");
            b.Box(V(-0.875f + i * 0.35f, 0.75f, 0.15f), V(0.35f, 0.36f, 0.12f));
            b.Color = i % 2 == 1 ? C("#e8383d") : C("#ffffff");
            b.Box(V(-0.875f + i * 0.35f, 0.32f, 0.15f), V(0.35f, 0.22f, 0.1f));
        }

        b.Color = C("#ffb43a");
        b.Sphere(V(-0.95f, 0.98f, 0.15f), V(0.1f, 0.1f, 0.1f), 8, 5);
        b.Sphere(V(0.95f, 0.98f, 0.15f), V(0.1f, 0.1f, 0.1f), 8, 5);
    }

    private static void HighBarrierShape(MeshBuilder b)
    {
        b.Color = C("#3f4650");
        foreach (var x in new[] { -1.15f, 1.15f })
            b.Box(V(x, 1.2f, 0.15f), V(0.16f, 2.4f, 0.16f));
        for (var i = 0; i < 7; i++)
        {
            b.Color = i % 2 == 0 ? C("#ffd23d") : C("#2c2c34");
            b.Box(V(-0.96f + i * 0.32f, 1.95f, 0.15f), V(0.32f, 0.5f, 0.14f));
        }

        b.Color = C("#ffffff");
        b.Box(V(0, 1.45f, 0.15f), V(1.6f, 0.4f, 0.1f));
        b.Color = C("#3d8bff");
        // Arrows pointing down: duck.
        foreach (var x in new[] { -0.5f, 0f, 0.5f })
        {
            // Half a turn about Z puts the tip at the bottom, and three sides make the cone read
            // as a flat arrowhead.
            using (b.Push(Matrix4x4.CreateRotationZ(MathF.PI) * Matrix4x4.CreateTranslation(x, 1.55f, 0.08f)))
                b.Cone(Vector3.Zero, 0.25f, 0.12f, 3);
        }
    }

    private static void LogShape(MeshBuilder b)
    {
        // A quarter turn about Z carries +y to −x, so the cylinder starts at x = 1.2 and its
        // length of 2.4 ends at −1.2. BranchShape lays its trunk the same way, from 1.6 to −1.6.
        using (b.Push(Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(1.2f, 0.42f, 0.2f)))
        {
            b.Color = C("#8a5a3b");
            b.Cylinder(Vector3.Zero, 2.4f, 0.42f, 0.4f, 9);
            b.Color = C("#e6c48f");
            b.Disc(V(0, -0.01f, 0), 0.36f, -Vector3.UnitY, 9);
            b.Disc(V(0, 2.41f, 0), 0.34f, Vector3.UnitY, 9);
        }

        b.Color = C("#5aa846");
        b.IcoSphere(V(-0.5f, 0.85f, 0.2f), V(0.25f, 0.12f, 0.2f), 0);
    }

    private static void BranchShape(MeshBuilder b)
    {
        b.Color = C("#8c8a86");
        b.IcoSphere(V(-1.2f, 0.6f, 0.2f), V(0.55f, 0.7f, 0.55f), 1);
        b.IcoSphere(V(1.2f, 0.6f, 0.2f), V(0.55f, 0.75f, 0.55f), 1);
        using (b.Push(Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(1.6f, 1.8f, 0.2f)))
        {
            b.Color = C("#7a4e31");
            b.Cylinder(Vector3.Zero, 3.2f, 0.42f, 0.34f, 9);
        }

        b.Color = C("#4f9a3f");
        b.IcoSphere(V(0.6f, 2.3f, 0.2f), V(0.45f, 0.3f, 0.4f), 1);
        b.IcoSphere(V(-0.7f, 2.25f, 0.3f), V(0.35f, 0.25f, 0.35f), 1);
    }

    private static void RockShape(MeshBuilder b)
    {
        b.Color = C("#8f8c88");
        b.IcoSphere(V(0, 1.1f, 1.0f), V(1.15f, 1.2f, 1.1f), 1);
        b.Color = C("#a6a39e");
        b.IcoSphere(V(0.5f, 0.5f, 0.4f), V(0.6f, 0.5f, 0.6f), 1);
        b.Color = C("#6fa84e");
        b.IcoSphere(V(-0.2f, 2.2f, 1.1f), V(0.55f, 0.18f, 0.5f), 1);
    }

    private static void CarShape(MeshBuilder b)
    {
        // Built facing −z: the bonnet points at the character.
        b.Color = C("#ffffff");
        // White, leaving the colour to the material from PaintFor.
        b.RoundedBox(V(0, 0.75f, 0), V(1.9f, 0.8f, 4.1f), 0.2f);
        b.RoundedBox(V(0, 1.35f, 0.3f), V(1.7f, 0.7f, 2.2f), 0.18f);
        b.Color = C("#223344");
        b.Box(V(0, 1.38f, -0.82f), V(1.5f, 0.5f, 0.04f));
        b.Box(V(-0.86f, 1.38f, 0.3f), V(0.04f, 0.45f, 1.9f));
        b.Box(V(0.86f, 1.38f, 0.3f), V(0.04f, 0.45f, 1.9f));
        b.Color = C("#fff3a8");
        b.Box(V(-0.62f, 0.8f, -2.06f), V(0.4f, 0.2f, 0.04f));
        b.Box(V(0.62f, 0.8f, -2.06f), V(0.4f, 0.2f, 0.04f));
        b.Color = C("#2c2c34");
        b.Box(V(0, 0.45f, -2.07f), V(1.8f, 0.2f, 0.1f));
    }

    private static void WheelShape(MeshBuilder b)
    {
        // Lays the axle along z; Car turns it on to x. The hub is 0.01 longer than the tyre at
        // both ends so that it shows.
        using (b.Push(Matrix4x4.CreateRotationX(MathF.PI / 2)))
        {
            b.Color = C("#26282e");
            b.Cylinder(V(0, -0.15f, 0), 0.3f, 0.38f, 0.38f, 12);
            b.Color = C("#c9ced6");
            b.Cylinder(V(0, -0.16f, 0), 0.32f, 0.18f, 0.18f, 6);
        }
    }

    private static void RoadblockShape(MeshBuilder b)
    {
        for (var i = 0; i < 5; i++)
        {
            b.Color = i % 2 == 0 ? C("#ff7a1f") : C("#ffffff");
            b.Box(V(-0.88f + i * 0.44f, 0.72f, 0.15f), V(0.44f, 0.3f, 0.12f));
        }

        b.Color = C("#ff7a1f");
        foreach (var x in new[] { -0.9f, 0.9f })
        {
            // The sign follows the side, so both legs lean inwards at the top like a trestle.
            using (b.Push(Matrix4x4.CreateRotationZ(x < 0 ? -0.2f : 0.2f) * Matrix4x4.CreateTranslation(x, 0.45f, 0.15f)))
                b.Box(Vector3.Zero, V(0.12f, 0.95f, 0.4f));
        }

        foreach (var x in new[] { -0.45f, 0.45f })
        {
            b.Color = C("#ff7a1f");
            b.Cone(V(x, 0, -0.5f), 0.7f, 0.22f, 8);
            b.Color = C("#ffffff");
            // A band just wider than the cone it wraps: the cone's radius is about 0.126 at this
            // height, the band's 0.135.
            b.Cylinder(V(x, 0.3f, -0.5f), 0.12f, 0.135f, 0.11f, 8);
        }
    }

    private static void ScaffoldShape(MeshBuilder b)
    {
        b.Color = C("#9aa3ad");
        foreach (var x in new[] { -1.2f, 1.2f })
        {
            b.Box(V(x, 1.25f, 0), V(0.12f, 2.5f, 0.12f));
            b.Box(V(x, 1.25f, 0.6f), V(0.12f, 2.5f, 0.12f));
        }

        b.Color = C("#c98a4b");
        b.Box(V(0, 1.75f, 0.3f), V(2.6f, 0.25f, 0.9f));
        b.Color = C("#3d8bff");
        b.Box(V(0, 2.1f, 0.15f), V(2.5f, 0.45f, 0.06f));
        b.Color = C("#ffffff");
        b.Box(V(0, 2.1f, 0.11f), V(1.6f, 0.12f, 0.04f));
    }

    private static void BusShape(MeshBuilder b)
    {
        b.Color = C("#ffc93a");
        b.RoundedBox(V(0, 1.75f, 5), V(2.2f, 2.7f, 10), 0.2f);
        b.Color = C("#2e3238");
        b.Box(V(0, 0.3f, 5), V(2.0f, 0.4f, 9.6f));
        b.Color = C("#9fd6ff");
        b.Box(V(0, 2.2f, -0.02f), V(1.9f, 1.0f, 0.06f));
        for (var z = 1.2f; z < 9.5f; z += 1.5f)
        {
            b.Box(V(-1.12f, 2.2f, z), V(0.04f, 0.8f, 1.1f));
            b.Box(V(1.12f, 2.2f, z), V(0.04f, 0.8f, 1.1f));
        }

        b.Color = C("#ffffff");
        b.Box(V(0, 3.15f, 0.1f), V(1.4f, 0.3f, 0.06f));
        b.Color = C("#fff3a8");
        b.Box(V(-0.7f, 0.9f, -0.04f), V(0.35f, 0.2f, 0.04f));
        b.Box(V(0.7f, 0.9f, -0.04f), V(0.35f, 0.2f, 0.04f));
    }

    private static void RocketShape(MeshBuilder b)
    {
        // Nose towards −z, where the character comes from.
        using (b.Push(Matrix4x4.CreateRotationX(-MathF.PI / 2)))
        {
            b.Color = C("#e6e9ef");
            b.Cylinder(V(0, -1.0f, 0), 1.5f, 0.28f, 0.28f, 10);
            b.Color = C("#e8393c");
            b.Cone(V(0, 0.5f, 0), 0.6f, 0.28f, 10);
            b.Color = C("#3d8bff");
            for (var i = 0; i < 4; i++)
            {
                var a = i * MathF.PI / 2;
                // Turned first and then moved down the body, so the four fins stand a quarter turn
                // apart. A fin starts 0.24 from the axis, inside the body's radius of 0.28, which
                // leaves no gap.
                using (b.Push(Matrix4x4.CreateRotationY(a) * Matrix4x4.CreateTranslation(0, -0.85f, 0)))
                    b.Box(V(0.38f, 0, 0), V(0.28f, 0.45f, 0.05f));
            }
        }
    }

    /// <summary>A car's wheels turn once it drives.</summary>
    private sealed class CarWheels : Component
    {
        private AutoMove? drive;

        protected override void OnStart() => drive = GetComponent<AutoMove>();

        protected override void OnFrame()
        {
            // Also true while drive is null, before OnStart has run or if the object has no
            // AutoMove.
            if (drive is not { Enabled: true })
                return;
            foreach (var spin in SceneObject.GetComponentsInChildren<WheelsRotating>(includeInactive: true))
                spin.Enabled = true;
            // The wheels need starting only once, so the search through the children is not
            // repeated on later frames. Nothing here stops them again.
            Enabled = false;
        }
    }
}
