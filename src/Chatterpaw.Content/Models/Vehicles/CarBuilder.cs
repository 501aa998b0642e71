/*
 * Turns a CarPlan into a tree of scene objects and hands back the parts that move or switch as a
 * CarModel. Build is the way in: it gathers the painted shapes in one MeshBuilder and the glass in
 * another, draws both under the root, then hangs colliders, wheels, lamps, smoke and, on the
 * emergency car, a siren bar beside them. The helpers keep no state between calls, but they repeat
 * measures, such as the underside at 0.85 of the wheel radius and the roof's ends, which have to
 * change together. Lights and smoke start switched off, and running them is left to the holder of
 * the CarModel.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Content.Models.Vehicles;

/// <summary>
/// Builds a cheerful low-poly car from its <see cref="CarPlan"/>: a painted shell with see-through glass, seats and
/// a steering wheel inside, bumpers, head, tail and reverse lamps, an exhaust that smokes, and wheels on wheel
/// colliders sprung to carry its weight. Its origin is on the ground between the axles; it faces +z.
/// </summary>
public static class CarBuilder
{
    /// <summary>
    /// Goes on the root and the objects made below it, apart from the centre-of-mass marker.
    /// EnterZone also puts it on zones made for other machines.
    /// </summary>
    public const string Tag = "MoveCar";

    private static readonly Color TailRed = Color.FromHex("#ff3b30");
    private static readonly Color ReverseWhite = Color.FromHex("#f4f7ff");

    public static CarModel Build(CarPlan plan)
    {
        var root = new SceneObject(plan.Name) { Tag = Tag };
        var body = Shell(plan);
        // The shell is built in the car's own space, so its object stays at the root's origin and
        // needs no offset.
        Draw(root, "Body", body.Build(plan.Name + ".body", flatShaded: true), VehicleParts.Painted(plan.Name + " paint"));
        var glass = Glass(plan);
        if (glass.TriangleCount > 0)
            Draw(root, "Glass", glass.Build(plan.Name + ".glass"), VehicleParts.Glass());

        Colliders(root, plan);
        var wheels = Wheels(root, plan, out var shown);
        var steering = CabinWheel(root, plan);
        var (brake, reverse) = Lamps(root, plan);
        var smoke = Exhaust(root, plan);
        // This is only a marker: nothing here passes it to the rigid body. It sits just under the
        // wheels' centres and 5 cm ahead of the origin, so at y 0.304 for SmallCar.
        var com = new SceneObject("CenterOfMass", root.Transform).Transform;
        com.LocalPosition = new Vector3(0, plan.WheelRadius * 0.95f, 0.05f);
        // The margins are split between both sides: SmallCar, 3.5 by 1.62 m, gets a zone 5.1 m
        // long and 4.02 m wide, which reaches 0.8 m past each end and 1.2 m past each flank.
        var zone = EnterZone(root, plan.Length + 1.6f, plan.Width + 2.4f, 2.2f);
        var siren = plan.Style == CarStyle.Emergency ? SirenBar(root, plan) : null;

        var rigid = root.AddComponent<Rigidbody>();
        // Wheels works out the ride height from this same plan.Mass. A different mass here would
        // make the car settle above or below the height it was placed for.
        rigid.Mass = plan.Mass;
        rigid.Drag = 0.1f;
        rigid.AngularDrag = 0.3f;
        // Brake and reverse are both Light, and steering and com are both Transform, so arguments
        // swapped here would still compile.
        return new CarModel(root, rigid, wheels, shown, steering, brake, reverse, smoke, com, zone, siren);
    }

    /// <summary>A trigger box round a machine where the walking pet is offered the way in; on the machine's own tree.</summary>
    public static BoxCollider EnterZone(SceneObject machine, float length, float width, float height)
    {
        var zone = new SceneObject("EnterZone", machine.Transform) { Tag = Tag };
        // Raising the box by half its height puts its underside at the machine's origin, which is
        // taken to be at ground level.
        zone.Transform.LocalPosition = new Vector3(0, height / 2, 0);
        var box = zone.AddComponent<BoxCollider>();
        // The parameters come as length, width, height, but the box wants x, y, z, so length goes
        // last, along the machine's z.
        box.Size = new Vector3(width, height, length);
        box.IsTrigger = true;
        return box;
    }

    private static MeshRenderer Draw(SceneObject parent, string name, Mesh mesh, Material material)
    {
        // The new object starts at its parent's origin. Callers whose mesh is modelled around its
        // own centre, such as lamps and the exhaust pipe, move it afterwards.
        var o = new SceneObject(name, parent.Transform) { Tag = Tag };
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>The painted body, bumpers, arches, seats and trim, all in one mesh.</summary>
    private static MeshBuilder Shell(CarPlan plan)
    {
        // Color is a running setting that applies to the shapes added after it. Side, Pillar and
        // the pickup's bed boxes use whatever is current, so paint has to be set before them.
        var b = new MeshBuilder { Color = plan.Paint };
        var half = plan.Length / 2;
        // Colliders and Exhaust work out this underside again with the same factor, as does Lamps
        // for the truck. For SmallCar it is 0.272 m.
        var bottom = plan.WheelRadius * 0.85f;
        switch (plan.Style)
        {
            case CarStyle.Truck:
                TruckBody(b, plan, bottom);
                break;
            case CarStyle.Pickup:
                // The outline runs forward along the underside, up the nose, back over the bonnet
                // to z -0.35, then drops behind the cab to bottom + 0.35, which is also the top
                // face of the bed's floor.
                Side(b, plan.Width, [new(-half + 0.05f, bottom), new(half - 0.05f, bottom), new(half, bottom + 0.15f), new(half, plan.Belt - 0.2f),
                    new(half - 0.35f, plan.Belt - 0.04f), new(0.6f, plan.Belt), new(-0.35f, plan.Belt), new(-0.35f, bottom + 0.35f), new(-half, bottom + 0.35f), new(-half, bottom + 0.12f)]);
                // The bed: a floor, two sides and a tailgate, open on top.
                b.Box(new Vector3(0, bottom + 0.3f, -half / 2 - 0.2f), new Vector3(plan.Width, 0.1f, half - 0.35f + 0.1f));
                // The walls are 0.1 thick and inset by half of that, so their outer faces are
                // flush with the car's width. On the Pickup plan they run from z -2.3 to -0.35 and
                // from y 0.623 up to the belt at 1.0.
                foreach (var x in new[] { -plan.Width / 2 + 0.05f, plan.Width / 2 - 0.05f })
                    b.Box(new Vector3(x, (bottom + 0.3f + plan.Belt) / 2, -(half + 0.35f) / 2), new Vector3(0.1f, plan.Belt - bottom - 0.3f, half - 0.35f));
                b.Box(new Vector3(0, (bottom + 0.3f + plan.Belt) / 2, -half + 0.05f), new Vector3(plan.Width, plan.Belt - bottom - 0.3f, 0.1f));
                // Glass repeats these two z values for the pickup's window outline, so moving the
                // roof means changing them there too.
                Roof(b, plan, 0.35f, -0.3f);
                break;
            // Hatch and Emergency share this body. The bonnet ends at 0.35 of the half length,
            // where the front pillars and the windscreen also start.
            default:
                Side(b, plan.Width, [new(-half + 0.05f, bottom), new(half - 0.05f, bottom), new(half, bottom + 0.15f), new(half, plan.Belt - 0.2f),
                    new(half - 0.3f, plan.Belt - 0.05f), new(half * 0.35f, plan.Belt), new(-half + 0.12f, plan.Belt), new(-half, plan.Belt - 0.14f), new(-half, bottom + 0.12f)]);
                Roof(b, plan, -0.05f, -half + 0.42f);
                break;
        }

        if (plan.Style == CarStyle.Emergency)
        {
            // A bold stripe down each side.
            b.Color = plan.Trim;
            // The stripe's centre lies 5 mm outside the flank and it is 2 cm thick, so 1.5 cm
            // stands proud and the paint does not cover it.
            foreach (var x in new[] { -plan.Width / 2 - 0.005f, plan.Width / 2 + 0.005f })
                b.Box(new Vector3(x, plan.Belt - 0.25f, 0), new Vector3(0.02f, 0.16f, plan.Length - 0.2f));
        }

        // Each of these three sets its own colour first, so the colour left by the stripe or by
        // the truck's body does not spill into them.
        Bumpers(b, plan, bottom);
        Arches(b, plan);
        Seats(b, plan);
        return b;
    }

    private static void TruckBody(MeshBuilder b, CarPlan plan, float bottom)
    {
        var half = plan.Length / 2;
        // The cab's length, measured back from the nose: on the Truck plan it fills z 1.65 to 3.2.
        const float cab = 1.55f;
        // The chassis rail under everything, then the cab at the front and the box behind it.
        b.Color = VehicleParts.Dark;
        b.Box(new Vector3(0, bottom + 0.12f, -0.1f), new Vector3(plan.Width * 0.7f, 0.24f, plan.Length - 0.3f));
        b.Color = plan.Paint;
        // This is the cab's lower half only. Its top at Belt + 0.3 is where the rear posts and the
        // truck's glass begin, so the three move together.
        Side(b, plan.Width, [new(half - cab, bottom + 0.2f), new(half - 0.05f, bottom + 0.2f), new(half, bottom + 0.35f), new(half, plan.Belt + 0.2f),
            new(half - 0.08f, plan.Belt + 0.3f), new(half - cab, plan.Belt + 0.3f)]);
        // The cab's roof is lower than the cargo box: 2.45 m against 2.9 m on the Truck plan.
        b.Box(new Vector3(0, plan.Roof - 0.45f, half - cab / 2 - 0.05f), new Vector3(plan.Width, 0.1f, cab - 0.1f));
        // The posts fill the gap between the cab's lower half and its roof. The 0.15 shift and the
        // 0.3 cut both come from that half ending at Belt + 0.3, which gives y 1.4 to 2.45 on the
        // Truck plan.
        foreach (var x in new[] { -plan.Width / 2 + 0.05f, plan.Width / 2 - 0.05f })
            b.Box(new Vector3(x, (plan.Belt + plan.Roof - 0.45f) / 2 + 0.15f, half - cab + 0.05f), new Vector3(0.1f, plan.Roof - 0.45f - plan.Belt - 0.3f, 0.1f));
        b.Color = plan.Trim;
        // This leaves a 10 cm gap behind the cab. With the length below, the Truck plan's box runs
        // from z 1.55 back to -3.15, 5 cm short of the tail.
        var boxFront = half - cab - 0.1f;
        var boxLength = plan.Length - cab - 0.15f;
        b.RoundedBox(new Vector3(0, (bottom + 0.3f + plan.Roof) / 2, boxFront - boxLength / 2), new Vector3(plan.Width + 0.06f, plan.Roof - bottom - 0.3f, boxLength), 0.06f, 2);
        // A cheerful stripe and a sun on each side of the box.
        b.Color = Color.FromHex("#ff7a3d");
        // The cargo box is 3 cm wider than the plan on each side, so a 2 cm stripe centred 4 cm
        // out has its inner face exactly on the box's wall.
        foreach (var x in new[] { -plan.Width / 2 - 0.04f, plan.Width / 2 + 0.04f })
        {
            b.Box(new Vector3(x, bottom + 0.75f, boxFront - boxLength / 2), new Vector3(0.02f, 0.22f, boxLength - 0.3f));
            b.Color = Color.FromHex("#ffb23a");
            // The quarter turn lays the cylinder's axis across the car, making it a thin disc on
            // the flank. Rotation comes before translation; the other way round, the offset would
            // be turned as well.
            using (b.Push(Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(x, plan.Roof * 0.62f, boxFront - boxLength / 2)))
                b.Cylinder(new Vector3(0, -0.015f, 0), 0.03f, 0.45f, 0.45f, 12);
            // Puts the stripe's colour back for the second pass, or the other side's stripe would
            // come out in the sun's colour.
            b.Color = Color.FromHex("#ff7a3d");
        }
    }

    /// <summary>The roof slab over the glass, from <paramref name="front"/> back to <paramref name="rear"/> (z).</summary>
    private static void Roof(MeshBuilder b, CarPlan plan, float front, float rear)
    {
        b.Color = plan.Style == CarStyle.Emergency ? plan.Paint : plan.Paint;
        b.RoundedBox(new Vector3(0, plan.Roof, (front + rear) / 2), new Vector3(plan.Width - 0.12f, 0.08f, front - rear + 0.1f), 0.03f, 1);
        // Pillars at the four corners of the glass.
        var glassFront = plan.Style == CarStyle.Pickup ? front + 0.45f : plan.Length / 2 * 0.35f;
        // The pillars' feet have to meet the corners of the outline in Glass. On SmallCar the rear
        // foot is at -1.33 - 0.3 = -1.63, the same as -half + 0.12 there. The pickup's rear
        // pillars stand upright. The truck never calls Roof and has its own posts.
        var glassRear = plan.Style == CarStyle.Pickup ? rear : rear - 0.3f;
        // Centred 10 cm in from the flank with a radius of 4.5 cm, the pillars stand 1.5 cm proud
        // of the glass, whose sides are 7 cm in.
        foreach (var x in new[] { -plan.Width / 2 + 0.1f, plan.Width / 2 - 0.1f })
        {
            Pillar(b, new Vector3(x, plan.Belt, glassFront), new Vector3(x, plan.Roof, front));
            Pillar(b, new Vector3(x, plan.Belt, glassRear), new Vector3(x, plan.Roof, rear));
        }
    }

    private static void Pillar(MeshBuilder b, Vector3 from, Vector3 to) =>
        b.Tube([from, to], [0.045f, 0.045f], 5);

    /// <summary>The glass over the belt line, between the pillars.</summary>
    private static MeshBuilder Glass(CarPlan plan)
    {
        var b = new MeshBuilder { Color = Color.White };
        var half = plan.Length / 2;
        switch (plan.Style)
        {
            case CarStyle.Truck:
                // The glass fills the opening left by TruckBody: from the lower half's top at Belt
                // + 0.3 to the underside of the cab's roof at Roof - 0.5, or y 1.4 to 2.4 on the
                // Truck plan.
                var cabFront = half - 0.1f;
                Side(b, plan.Width - 0.1f, [new(cabFront - 1.3f, plan.Belt + 0.3f), new(cabFront, plan.Belt + 0.3f), new(cabFront - 0.08f, plan.Roof - 0.5f), new(cabFront - 1.3f, plan.Roof - 0.5f)]);
                break;
            case CarStyle.Pickup:
                Side(b, plan.Width - 0.14f, [new(0.8f, plan.Belt), new(0.35f, plan.Roof - 0.03f), new(-0.3f, plan.Roof - 0.03f), new(-0.3f, plan.Belt)]);
                break;
            default:
                // The top edge at Roof - 0.03 reaches 1 cm into the roof slab, whose underside is
                // at Roof - 0.04, so no slit shows between them.
                Side(b, plan.Width - 0.14f, [new(half * 0.35f, plan.Belt), new(-0.05f, plan.Roof - 0.03f), new(-half + 0.42f, plan.Roof - 0.03f), new(-half + 0.12f, plan.Belt)]);
                break;
        }

        return b;
    }

    /// <summary>An outline in the side view (z along the car, y up) given the car's width across.</summary>
    private static void Side(MeshBuilder b, float width, Vector2[] outline)
    {
        // Extrusion runs along z and the outline lies in x–y; swapping x and z lays it along the car.
        var swap = new Matrix4x4(0, 0, 1, 0, 0, 1, 0, 0, 1, 0, 0, 0, 0, 0, 0, 1);
        // The swap is its own inverse: an outline point (1.75, 0.88) at depth 0.5 lands at x 0.5,
        // y 0.88, z 1.75. The push is scoped to this one extrusion, so later shapes keep the
        // builder's earlier transform.
        using (b.Push(swap))
            b.Extrude(outline, width);
    }

    private static void Bumpers(MeshBuilder b, CarPlan plan, float bottom)
    {
        var half = plan.Length / 2;
        b.Color = VehicleParts.Chrome;
        foreach (var z in new[] { half + 0.04f, -half - 0.04f })
            b.RoundedBox(new Vector3(0, bottom + 0.1f, z), new Vector3(plan.Width + 0.04f, 0.16f, 0.14f), 0.05f, 1);
        // A grille between the headlamps.
        b.Color = VehicleParts.Dark;
        // The grille is kept close to the headlamps' height in Lamps, which is also chosen by
        // style: 5 cm below it on the truck, 2 cm on the others.
        var face = plan.Style == CarStyle.Truck ? plan.Belt - 0.1f : plan.Belt - 0.32f;
        b.Box(new Vector3(0, face, half + 0.01f), new Vector3(plan.Width * 0.42f, 0.16f, 0.04f));
        // Wing mirrors.
        b.Color = plan.Paint;
        var mirrorZ = plan.Style == CarStyle.Truck ? half - 0.3f : plan.Style == CarStyle.Pickup ? 0.75f : half * 0.35f;
        var mirrorY = plan.Style == CarStyle.Truck ? plan.Belt + 0.6f : plan.Belt + 0.08f;
        foreach (var x in new[] { -plan.Width / 2 - 0.12f, plan.Width / 2 + 0.12f })
            b.RoundedBox(new Vector3(x, mirrorY, mirrorZ), new Vector3(0.14f, 0.12f, 0.1f), 0.03f, 1);
    }

    /// <summary>Dark rounds on the flanks above each wheel, read as wheel arches.</summary>
    private static void Arches(MeshBuilder b, CarPlan plan)
    {
        b.Color = VehicleParts.Dark;
        foreach (var z in plan.Axles)
        {
            // One cylinder runs through the whole car and shows 1 cm at each flank, so a single
            // shape makes both arches of an axle. On SmallCar it is 1.64 m long with a radius of
            // 0.39 m.
            using (b.Push(Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, plan.WheelRadius, z)))
                b.Cylinder(new Vector3(0, -plan.Width / 2 - 0.01f, 0), plan.Width + 0.02f, plan.WheelRadius + 0.07f, plan.WheelRadius + 0.07f, 14);
        }
    }

    private static void Seats(MeshBuilder b, CarPlan plan)
    {
        b.Color = VehicleParts.Seat;
        // CabinWheel uses the same DriverZ and the same 0.22 of the width, which keeps the
        // steering wheel in front of the left seat.
        var z = DriverZ(plan);
        foreach (var x in new[] { -plan.Width * 0.22f, plan.Width * 0.22f })
        {
            b.Box(new Vector3(x, plan.Belt - 0.1f, z - 0.1f), new Vector3(0.45f, 0.12f, 0.45f));
            b.Box(new Vector3(x, plan.Belt + 0.15f, z - 0.32f), new Vector3(0.45f, 0.5f, 0.1f));
        }

        // The dashboard.
        b.Color = VehicleParts.Dark;
        // The dashboard's near face is at z + 0.4, 5 cm beyond the steering wheel that CabinWheel
        // puts at z + 0.35.
        b.Box(new Vector3(0, plan.Belt - 0.02f, z + 0.55f), new Vector3(plan.Width - 0.2f, 0.14f, 0.3f));
    }

    /// <summary>Where the driver sits along the car.</summary>
    private static float DriverZ(CarPlan plan) => plan.Style switch
    {
        CarStyle.Truck => plan.Length / 2 - 0.95f,
        CarStyle.Pickup => 0.15f,
        _ => -0.25f,
    };

    private static void Colliders(SceneObject root, CarPlan plan)
    {
        var bottom = plan.WheelRadius * 0.85f;
        if (plan.Style == CarStyle.Truck)
        {
            Box(root, "CabCollider", new Vector3(0, (bottom + plan.Roof - 0.4f) / 2 + 0.1f, plan.Length / 2 - 0.8f), new Vector3(plan.Width - 0.05f, plan.Roof - 0.4f - bottom, 1.5f));
            // The box spans the same height as the painted cargo box, y 0.6825 to 2.9 on the Truck
            // plan. Its centre at z -0.85 is a fixed number while its length follows the plan, so
            // a truck of another length needs that centre set again.
            Box(root, "BoxCollider", new Vector3(0, (bottom + plan.Roof) / 2 + 0.15f, -0.85f), new Vector3(plan.Width, plan.Roof - bottom - 0.3f, plan.Length - 1.75f));
            return;
        }

        // The box stops at the body's underside, 0.272 m up on SmallCar, so on level ground the
        // wheel colliders carry the car and not this box.
        Box(root, "BodyCollider", new Vector3(0, (bottom + plan.Belt) / 2, 0), new Vector3(plan.Width - 0.06f, plan.Belt - bottom, plan.Length - 0.06f));
        // The cabin is one upright box set inside the sloping glass: on SmallCar it runs from z
        // 0.525 back to -1.45.
        var cabinFront = plan.Style == CarStyle.Pickup ? 0.6f : plan.Length / 2 * 0.3f;
        var cabinRear = plan.Style == CarStyle.Pickup ? -0.3f : -plan.Length / 2 + 0.3f;
        Box(root, "CabinCollider", new Vector3(0, (plan.Belt + plan.Roof) / 2, (cabinFront + cabinRear) / 2), new Vector3(plan.Width - 0.2f, plan.Roof - plan.Belt, cabinFront - cabinRear));
    }

    private static void Box(SceneObject root, string name, Vector3 center, Vector3 size)
    {
        var o = new SceneObject(name, root.Transform) { Tag = Tag };
        o.Transform.LocalPosition = center;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        // Paint on paint slides: a car rubbing along a wall or another car does not stick to it.
        box.Material = new PhysicsMaterial(0.2f, 0.2f);
    }

    private static WheelCollider[] Wheels(SceneObject root, CarPlan plan, out Transform[] shown)
    {
        // Each axle carries two wheels, and both arrays are filled by axle * 2 + side, so entry i
        // of each is the same wheel. On the truck, entry 3 is the middle right one.
        var count = plan.Axles.Length * 2;
        var colliders = new WheelCollider[count];
        shown = new Transform[count];
        // The wheel's share of the weight in newtons, taken as equal for each wheel: 1000 * 9.81 /
        // 4 = 2452.5 for SmallCar.
        var load = plan.Mass * 9.81f / count;
        // Hang each wheel so that, carrying its share of the car, it touches the ground under the car's origin.
        var sag = Math.Clamp(plan.Suspension * 0.5f - load / plan.Spring, 0.02f, plan.Suspension);
        // All the wheels share this one mesh and the material below.
        var mesh = VehicleParts.Wheel(plan.WheelRadius, plan.WheelRadius * 0.7f, plan.Style == CarStyle.Truck ? VehicleParts.Chrome : VehicleParts.Hub);
        var material = VehicleParts.Painted(plan.Name + " wheels");
        for (var axle = 0; axle < plan.Axles.Length; axle++)
        {
            for (var side = 0; side < 2; side++)
            {
                var i = axle * 2 + side;
                var x = (side == 0 ? -1 : 1) * plan.Track / 2;
                var label = (axle == 0 ? "Front" : axle == 1 && plan.Axles.Length == 3 ? "Middle" : "Rear") + (side == 0 ? "Left" : "Right");
                var holder = new SceneObject("WheelCollider" + label, root.Transform) { Tag = Tag };
                // On SmallCar the spring gives 2452.5 / 35000 = 0.07 m under load, so the sag is
                // 0.125 - 0.07 = 0.055 and the collider hangs at 0.375 m, above a wheel centre at
                // 0.32.
                holder.Transform.LocalPosition = new Vector3(x, plan.WheelRadius + sag, plan.Axles[axle]);
                var wheel = holder.AddComponent<WheelCollider>();
                wheel.Radius = plan.WheelRadius;
                wheel.SuspensionDistance = plan.Suspension;
                // The 0.5 is the same half travel that the sag starts from. Changing one without
                // the other would shift the resting height.
                wheel.SuspensionSpring = new JointSpring(plan.Spring, plan.Damper, 0.5f);
                wheel.Mass = 20 + plan.Mass / 100;
                colliders[i] = wheel;

                // The drawn wheel is a sibling of its collider, not a child, so it can be moved
                // and turned on its own. It starts at the wheel radius, just touching the ground.
                var drawn = new SceneObject("Wheel" + label, root.Transform) { Tag = Tag };
                drawn.Transform.LocalPosition = new Vector3(x, plan.WheelRadius, plan.Axles[axle]);
                var renderer = drawn.AddComponent<MeshRenderer>();
                renderer.Mesh = mesh;
                renderer.SharedMaterial = material;
                shown[i] = drawn.Transform;
            }
        }

        return colliders;
    }

    private static Transform CabinWheel(SceneObject root, CarPlan plan)
    {
        var wheel = new SceneObject("SteeringWheel", root.Transform) { Tag = Tag };
        wheel.Transform.LocalPosition = new Vector3(-plan.Width * 0.22f, plan.Belt + 0.18f, DriverZ(plan) + 0.35f);
        var renderer = wheel.AddComponent<MeshRenderer>();
        renderer.Mesh = VehicleParts.SteeringWheel(0.16f);
        renderer.SharedMaterial = VehicleParts.Painted(plan.Name + " steering wheel");
        return wheel.Transform;
    }

    /// <summary>Headlamps, tail lamps that glow with the brake light and reverse lamps with the reverse light.</summary>
    private static (Light Brake, Light Reverse) Lamps(SceneObject root, CarPlan plan)
    {
        var half = plan.Length / 2;
        var lampY = plan.Style == CarStyle.Truck ? plan.WheelRadius * 0.85f + 0.45f : plan.Belt - 0.2f;
        var headY = plan.Style == CarStyle.Truck ? plan.Belt - 0.05f : plan.Belt - 0.3f;
        var mesh = VehicleParts.Lamp(new Vector2(0.26f, 0.14f));
        // Both headlamps share this material, since their colour is fixed here. The tail and
        // reverse lamps below each get their own.
        var head = new Material(ShaderKind.Unlit, "headlamp") { Color = VehicleParts.Headlamp };
        foreach (var x in new[] { -plan.Width * 0.36f, plan.Width * 0.36f })
            Lamp(root, "Headlamp", mesh, head, new Vector3(x, headY, half + 0.02f));

        // One light on the centre line serves both lamps of a pair, set behind the tail.
        var brake = PointLight(root, "BrakeLight", new Vector3(0, lampY, -half - 0.6f), TailRed);
        var reverse = PointLight(root, "ReverseLight", new Vector3(0, lampY, -half - 0.8f), ReverseWhite);
        foreach (var x in new[] { -plan.Width * 0.38f, plan.Width * 0.38f })
        {
            var tail = Lamp(root, "TailLamp", mesh, new Material(ShaderKind.Unlit, "tail lamp"), new Vector3(x, lampY, -half - 0.02f));
            Glow(tail, brake, Color.FromHex("#8c1c18"), TailRed);
            // At 0.55 of the tail lamp's x, the reverse lamp sits inboard of it: 0.34 m against
            // 0.62 m from the middle on SmallCar.
            var back = Lamp(root, "ReverseLamp", VehicleParts.Lamp(new Vector2(0.14f, 0.12f)), new Material(ShaderKind.Unlit, "reverse lamp"), new Vector3(x * 0.55f, lampY, -half - 0.02f));
            Glow(back, reverse, Color.FromHex("#b9bcc4"), ReverseWhite);
        }

        return (brake, reverse);
    }

    private static MeshRenderer Lamp(SceneObject root, string name, Mesh mesh, Material material, Vector3 at)
    {
        var renderer = Draw(root, name, mesh, material);
        // The position is relative to the parent passed in, which is the bar, not the car, for the
        // siren's lamps.
        renderer.Transform.LocalPosition = at;
        return renderer;
    }

    private static void Glow(MeshRenderer lamp, Light light, Color dark, Color lit)
    {
        // The lamp is tied to the Light itself, so whoever works the brake or reverse light has no
        // need to know about the lamps.
        var glow = lamp.SceneObject.AddComponent<Chatterpaw.Game.LampGlow>();
        glow.Source = light;
        glow.Lamp = lamp;
        glow.Dark = dark;
        glow.Lit = lit;
    }

    private static Light PointLight(SceneObject root, string name, Vector3 at, Color color)
    {
        var o = new SceneObject(name, root.Transform) { Tag = Tag };
        o.Transform.LocalPosition = at;
        var light = o.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = color;
        light.Range = 3.5f;
        // Starts dark; the light is handed out through CarModel to be raised when needed.
        light.Intensity = 0;
        return light;
    }

    /// <summary>The exhaust pipe under the rear bumper and its smoke, puffing backwards and up.</summary>
    private static ParticleSystem Exhaust(SceneObject root, CarPlan plan)
    {
        var half = plan.Length / 2;
        var bottom = plan.WheelRadius * 0.85f;
        var at = new Vector3(plan.Width * 0.28f, bottom + 0.02f, -half - 0.08f);
        var pipe = new MeshBuilder { Color = VehicleParts.Chrome };
        // The quarter turn points the cylinder's axis along +z, so the pipe reaches from 5 cm
        // behind its position to 17 cm ahead of it, under the car.
        using (pipe.Push(Matrix4x4.CreateRotationX(MathF.PI / 2)))
            pipe.Cylinder(new Vector3(0, -0.05f, 0), 0.22f, 0.045f, 0.045f, 8);
        Draw(root, "ExhaustPipe", pipe.Build("exhaust", flatShaded: true), VehicleParts.Painted("exhaust")).Transform.LocalPosition = at;

        var o = new SceneObject("Smoke", root.Transform) { Tag = Tag };
        // This is 10 cm behind the pipe's end. The turn below takes the object's up to about (0,
        // 0.32, -0.95), mostly backwards with a slight rise.
        o.Transform.LocalPosition = at - new Vector3(0, 0, 0.15f);
        // The cone opens along the object's up: tip it back and a little up.
        o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.25f);
        var smoke = o.AddComponent<ParticleSystem>();
        smoke.RateOverTime = 26;
        smoke.StartLifetime = new FloatRange(0.6f, 1.1f);
        smoke.StartSpeed = new FloatRange(0.6f, 1.3f);
        smoke.StartSize = new FloatRange(0.14f, 0.22f);
        smoke.EndSizeFactor = 4.5f;
        smoke.StartColor = new Color(0.78f, 0.78f, 0.8f, 0.55f);
        smoke.EndColor = new Color(0.9f, 0.9f, 0.92f, 0);
        // A positive y makes the smoke drift upwards instead of falling.
        smoke.Gravity = new Vector3(0, 0.35f, 0);
        smoke.ConeAngle = 18;
        // At 26 a second and at most 1.1 s of life, about 29 puffs are alive at once, so this cap
        // leaves room to raise the rate.
        smoke.MaxParticles = 60;
        smoke.SpinSpeed = 60;
        smoke.SharedMaterial = new Material(ShaderKind.Unlit, "smoke") { Transparent = true, RenderQueue = 3000 };
        // The car is built with its smoke off; the holder of CarModel.Smoke turns it on.
        smoke.Emission.Enabled = false;
        return smoke;
    }

    /// <summary>A lamp bar on the roof: a blue lamp and a red one that take turns while the siren sounds.</summary>
    private static SceneObject SirenBar(SceneObject root, CarPlan plan)
    {
        var bar = new SceneObject("SirenBar", root.Transform) { Tag = Tag };
        // The lamps below are placed from this point: 0.14 tall and centred 0.1 up, they rest on
        // the top of the base at 0.03.
        bar.Transform.LocalPosition = new Vector3(0, plan.Roof + 0.09f, -0.5f);
        var b = new MeshBuilder { Color = VehicleParts.Dark };
        b.Box(Vector3.Zero, new Vector3(1.0f, 0.06f, 0.28f));
        Draw(bar, "SirenBase", b.Build("siren base", flatShaded: true), VehicleParts.Painted("siren base"));
        var lamp = VehicleParts.Block(new Vector3(0.4f, 0.14f, 0.24f), "siren lamp");
        // Each lamp has its own material so that the two can change colour separately. No LampGlow
        // is added, so these dim colours stay until something else changes them.
        Lamp(bar, "SirenBlue", lamp, new Material(ShaderKind.Unlit, "siren blue") { Color = Color.FromHex("#1d3f8a") }, new Vector3(-0.24f, 0.1f, 0));
        Lamp(bar, "SirenRed", lamp, new Material(ShaderKind.Unlit, "siren red") { Color = Color.FromHex("#7a1d1d") }, new Vector3(0.24f, 0.1f, 0));
        return bar;
    }
}
