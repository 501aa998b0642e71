/*
 * Builds four low-poly machines in code: a helicopter, a digger, a boat and a rocket. Each public
 * builder gets its root from Root, adds a Child pivot where a part has to move, fills a
 * MeshBuilder for each part and material, and passes it to Draw or DrawGlass; Box adds colliders
 * and Smoke adds particles. Motion travels down the transform tree, so whatever is drawn or boxed
 * under a pivot follows it. The returned record hands the caller the pivots and emitters to drive,
 * since nothing here animates. Lengths are in each parent's own space, with +z ahead.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Content.Models.Vehicles;

/// <summary>A helicopter's parts: the root (its heading), the tilting airframe, the main and tail rotors.</summary>
public sealed record HelicopterModel(SceneObject Root, Transform Airframe, Transform Rotor, Transform TailRotor);

/// <summary>A digger's parts: the root on its tracks, the turning cab, the boom, the arm and the bucket.</summary>
public sealed record DiggerModel(SceneObject Root, Transform Cab, Transform Boom, Transform Arm, Transform Bucket);

/// <summary>A boat's parts: the root at the waterline and the rocking hull with its funnel's smoke.</summary>
public sealed record BoatModel(SceneObject Root, Transform Hull, ParticleSystem Funnel);

/// <summary>A rocket's parts: the root at its fins' feet and the flame under its nozzle.</summary>
public sealed record RocketModel(SceneObject Root, ParticleSystem Flame);

/// <summary>
/// The machines that are not cars, low-poly and bright: a helicopter, a digger, a boat and a rocket. Each faces +z,
/// its origin on what it stands on; their colliders are on the "Machine" layer, tagged "MoveCar".
/// </summary>
public static class MachineModels
{
    /// <summary>
    /// Root registers this name under LayerIndex, while the colliders use only the number, so the
    /// two constants must stay a pair.
    /// </summary>
    public const string LayerName = "Machine";
    public const int LayerIndex = 10;

    private static readonly Color Yellow = Color.FromHex("#ffc23a");
    private static readonly Color Red = Color.FromHex("#ee4b3e");
    private static readonly Color Navy = Color.FromHex("#2f4b7c");
    private static readonly Color White = Color.FromHex("#f7f5ef");
    private static readonly Color Sky = Color.FromHex("#3f9be8");

    /// <summary>
    /// The airframe sits between root and rotors so that heading and tilt are separate rotations:
    /// turning the root never disturbs the tilt, and both rotors lean with the airframe.
    /// </summary>
    public static HelicopterModel Helicopter()
    {
        var root = Root("Helicopter");
        var frame = Child(root.Transform, "Airframe");
        var b = new MeshBuilder { Color = Red };
        b.Sphere(new Vector3(0, 1.3f, 0.2f), new Vector3(0.95f, 0.85f, 1.35f), 12, 8);
        b.Color = White;
        b.Box(new Vector3(0, 1.05f, 0.2f), new Vector3(1.92f, 0.14f, 1.6f));
        b.Color = Red;
        // One radius goes with each point, so the tail boom narrows from 0.32 at the cabin to 0.13
        // at the fin.
        b.Tube([new Vector3(0, 1.45f, -0.9f), new Vector3(0, 1.6f, -2.6f), new Vector3(0, 1.75f, -3.9f)], [0.32f, 0.2f, 0.13f], 8);
        b.Color = White;
        b.Box(new Vector3(0, 2.15f, -3.95f), new Vector3(0.08f, 0.9f, 0.55f));
        b.Box(new Vector3(0, 1.75f, -3.7f), new Vector3(1.1f, 0.06f, 0.35f));
        b.Color = VehicleParts.Dark;
        b.Cylinder(new Vector3(0, 2.05f, 0.05f), 0.35f, 0.16f, 0.12f, 8);
        foreach (var x in new[] { -0.75f, 0.75f })
        {
            b.Tube([new Vector3(x, 0.08f, -1.0f), new Vector3(x, 0.08f, 1.3f), new Vector3(x, 0.22f, 1.65f)], [0.06f, 0.06f, 0.06f], 6);
            // The strut's upper end is at 70% of the skid's x, so it leans inwards from 0.75 to
            // 0.525 to meet the cabin.
            foreach (var z in new[] { -0.5f, 0.8f })
                b.Tube([new Vector3(x, 0.08f, z), new Vector3(x * 0.7f, 0.75f, z)], [0.05f, 0.05f], 5);
        }

        // Seats leaves the builder on the seat colour, so it comes last; anything added after it
        // needs its own colour set first.
        Seats(b, new Vector3(0, 0.95f, 0.4f), 0.35f);
        Draw(frame, "Body", b);
        // Glass needs a transparent material, and a renderer here takes one material, so it gets
        // its own builder and object.
        var glass = new MeshBuilder();
        glass.Sphere(new Vector3(0, 1.42f, 0.95f), new Vector3(0.8f, 0.68f, 0.75f), 12, 8);
        DrawGlass(frame, glass);

        var rotor = Child(frame, "Rotor");
        // The pivot lies on the mast's axis and the blades are drawn around its origin, so
        // spinning it about its own y keeps the hub in place.
        rotor.LocalPosition = new Vector3(0, 2.42f, 0.05f);
        var r = new MeshBuilder { Color = VehicleParts.Dark };
        r.Cylinder(new Vector3(0, -0.05f, 0), 0.12f, 0.2f, 0.2f, 8);
        for (var i = 0; i < 3; i++)
        {
            // Turns of 0, 120 and 240 degrees; each blade runs from z 0.1 to 4.0 before its turn.
            // The using block ends the turn, so the angles don't add up.
            using (r.Push(Matrix4x4.CreateRotationY(i * MathF.Tau / 3)))
                r.Box(new Vector3(0, 0, 2.05f), new Vector3(0.26f, 0.04f, 3.9f));
        }

        Draw(rotor, "Blades", r);
        var tail = Child(frame, "TailRotor");
        tail.LocalPosition = new Vector3(0.12f, 2.1f, -3.95f);
        var t = new MeshBuilder { Color = VehicleParts.Dark };
        for (var i = 0; i < 2; i++)
        {
            // Two full-length bars crossed at a right angle make four blades, which spin about x.
            using (t.Push(Matrix4x4.CreateRotationX(i * MathF.PI / 2)))
                t.Box(Vector3.Zero, new Vector3(0.04f, 1.0f, 0.12f));
        }

        Draw(tail, "TailBlades", t);
        // Colliders hang under the airframe so they tilt with it. The cabin's box is slightly
        // smaller than the drawn ball, and the skids' box has its underside at y 0.02, level with
        // the bottom of the skid tubes.
        Box(frame, "CabinCollider", new Vector3(0, 1.3f, 0.2f), new Vector3(1.8f, 1.6f, 2.6f));
        Box(frame, "TailCollider", new Vector3(0, 1.65f, -2.5f), new Vector3(0.5f, 0.5f, 2.8f));
        Box(frame, "SkidCollider", new Vector3(0, 0.12f, 0.2f), new Vector3(1.6f, 0.2f, 2.4f));
        return new HelicopterModel(root, frame, rotor, tail);
    }

    /// <summary>
    /// The moving parts form a chain, cab, boom, arm and bucket, each the parent of the next, so
    /// turning one carries all those after it. The tracks belong to the root and stay put when the
    /// cab turns.
    /// </summary>
    public static DiggerModel Digger()
    {
        var root = Root("Digger");
        var b = new MeshBuilder { Color = VehicleParts.Dark };
        foreach (var x in new[] { -0.85f, 0.85f })
        {
            b.RoundedBox(new Vector3(x, 0.32f, 0), new Vector3(0.55f, 0.62f, 3.0f), 0.25f, 2);
            b.Color = VehicleParts.Chrome;
            foreach (var z in new[] { -1.1f, -0.37f, 0.37f, 1.1f })
            {
                // The cylinder is built along y, so it is first laid along x and then moved into
                // place; in the other order the rotation would swing the offset too. At 0.6 long
                // it shows 0.025 beyond each face of the 0.55 wide track.
                using (b.Push(Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(x, 0.3f, z)))
                    b.Cylinder(new Vector3(0, -0.3f, 0), 0.6f, 0.16f, 0.16f, 8);
            }

            // Back to dark for the next track and for the chassis block after the loop.
            b.Color = VehicleParts.Dark;
        }

        b.Box(new Vector3(0, 0.5f, 0), new Vector3(1.2f, 0.25f, 2.2f));
        Draw(root.Transform, "Tracks", b);
        Box(root.Transform, "TrackCollider", new Vector3(0, 0.35f, 0), new Vector3(2.25f, 0.7f, 3.0f));

        var cab = Child(root.Transform, "Cab");
        cab.LocalPosition = new Vector3(0, 0.65f, 0);
        var c = new MeshBuilder { Color = VehicleParts.Dark };
        c.Cylinder(Vector3.Zero, 0.12f, 0.8f, 0.8f, 12);
        c.Color = Yellow;
        c.RoundedBox(new Vector3(0, 0.45f, -0.25f), new Vector3(2.0f, 0.65f, 2.3f), 0.12f, 2);
        c.RoundedBox(new Vector3(-0.45f, 1.3f, 0.3f), new Vector3(0.95f, 1.1f, 1.05f), 0.08f, 2);
        c.Color = VehicleParts.Dark;
        c.RoundedBox(new Vector3(0, 0.55f, -1.35f), new Vector3(1.9f, 0.55f, 0.35f), 0.1f, 1);
        c.Cylinder(new Vector3(0.55f, 0.75f, -0.75f), 0.7f, 0.07f, 0.07f, 6);
        Seats(c, new Vector3(-0.45f, 0.8f, 0.2f), 0.3f);
        Draw(cab, "Body", c);
        var g = new MeshBuilder();
        // A band 0.02 larger than the cabin in x and z, so it stands 0.01 clear of each wall and
        // does not share a plane with it.
        g.Box(new Vector3(-0.45f, 1.45f, 0.3f), new Vector3(0.97f, 0.7f, 1.07f));
        DrawGlass(cab, g);
        Box(cab, "CabCollider", new Vector3(0, 0.6f, -0.2f), new Vector3(2.0f, 1.0f, 2.3f));

        // The boom rises forward from beside the cab; the arm hangs from its tip; the bucket from the arm's.
        var boom = Child(cab, "Boom");
        // A negative turn about x lifts +z. From here the resting pose adds up: the boom's 2.4 at
        // -0.7 rad rises 1.55, then the arm, at -0.7 + 1.55 = 0.85 rad, drops 1.31 over its 1.75.
        // That leaves the bucket's pivot about 1.68 above the ground and 3.69 ahead.
        boom.LocalPosition = new Vector3(0.4f, 0.8f, 0.7f);
        boom.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.7f);
        var m = new MeshBuilder { Color = Yellow };
        m.RoundedBox(new Vector3(0, 0, 1.2f), new Vector3(0.3f, 0.36f, 2.5f), 0.08f, 1);
        m.Color = VehicleParts.Chrome;
        m.Tube([new Vector3(0, -0.25f, 0.2f), new Vector3(0, -0.25f, 1.6f)], [0.06f, 0.06f], 6);
        Draw(boom, "BoomBeam", m);
        var arm = Child(boom, "Arm");
        arm.LocalPosition = new Vector3(0, 0, 2.4f);
        arm.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.55f);
        var a = new MeshBuilder { Color = Yellow };
        a.RoundedBox(new Vector3(0, 0, 0.85f), new Vector3(0.24f, 0.3f, 1.8f), 0.07f, 1);
        Draw(arm, "ArmBeam", a);
        var bucket = Child(arm, "Bucket");
        bucket.LocalPosition = new Vector3(0, 0, 1.75f);
        var k = new MeshBuilder { Color = VehicleParts.Dark };
        k.Box(new Vector3(0, 0.05f, 0.25f), new Vector3(0.75f, 0.08f, 0.55f));
        k.Box(new Vector3(0, -0.2f, 0.5f), new Vector3(0.75f, 0.5f, 0.08f));
        foreach (var x in new[] { -0.36f, 0.36f })
            k.Box(new Vector3(x, -0.1f, 0.3f), new Vector3(0.05f, 0.35f, 0.55f));
        k.Color = VehicleParts.Chrome;
        // Five teeth, from -0.3 to 0.3. The limit is 0.31 because repeated float addition may land
        // just above 0.3, which would lose the last tooth.
        for (var x = -0.3f; x <= 0.31f; x += 0.15f)
            k.Box(new Vector3(x, -0.48f, 0.5f), new Vector3(0.06f, 0.1f, 0.1f));
        Draw(bucket, "Scoop", k);
        return new DiggerModel(root, cab, boom, arm, bucket);
    }

    /// <summary>
    /// The root stays at the waterline while everything visible or solid hangs under Hull, so
    /// rocking the hull moves the cabin, smoke and colliders together and leaves the root's heading
    /// alone.
    /// </summary>
    public static BoatModel Boat()
    {
        var root = Root("Boat");
        var hull = Child(root.Transform, "Hull");
        var b = new MeshBuilder { Color = White };
        // The hull seen from above: square stern, pointed bow; given depth upwards.
        Vector2[] outline = [new(-1.1f, -2.4f), new(1.1f, -2.4f), new(1.15f, 0.6f), new(0.7f, 1.9f), new(0, 2.6f), new(-0.7f, 1.9f), new(-1.15f, 0.6f)];
        using (b.Push(Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0.05f, 0)))
            b.Extrude(outline, 0.8f);
        b.Color = Navy;
        // The same outline makes the lower band. The scale comes after the rotation, so it widens
        // x by 2% and z by 1% and leaves the height alone, keeping the navy just outside the white
        // hull.
        using (b.Push(Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateScale(1.02f, 1, 1.01f) * Matrix4x4.CreateTranslation(0, -0.22f, 0)))
            b.Extrude(outline, 0.3f);
        b.Color = Color.FromHex("#c9a27a");
        b.Box(new Vector3(0, 0.46f, -0.2f), new Vector3(2.1f, 0.04f, 4.2f));
        b.Color = White;
        b.RoundedBox(new Vector3(0, 0.95f, -0.9f), new Vector3(1.5f, 0.95f, 1.6f), 0.08f, 2);
        b.Color = Sky;
        b.Box(new Vector3(0, 1.47f, -0.9f), new Vector3(1.7f, 0.1f, 1.85f));
        b.Color = Red;
        b.Cylinder(new Vector3(0, 1.5f, -1.35f), 0.6f, 0.2f, 0.18f, 10);
        b.Color = VehicleParts.Dark;
        b.Cylinder(new Vector3(0, 2.1f, -1.35f), 0.15f, 0.18f, 0.18f, 10);
        b.Color = Color.FromHex("#ff8a3d");
        using (b.Push(Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(1.18f, 0.3f, 0.4f)))
            b.TorusSegment(Vector3.Zero, 0.25f, 0.06f, 0, 360, 12, 6);
        b.Color = VehicleParts.Chrome;
        // Both rails end at the same point, x 0 and z 2.45, so they close at the bow.
        foreach (var x in new[] { -1.05f, 1.05f })
            b.Tube([new Vector3(x, 0.75f, -2.3f), new Vector3(x, 0.75f, 0.5f), new Vector3(x * 0.6f, 0.75f, 1.9f), new Vector3(0, 0.75f, 2.45f)], [0.03f, 0.03f, 0.03f, 0.03f], 5);
        Draw(hull, "Body", b);
        var glass = new MeshBuilder();
        glass.Box(new Vector3(0, 1.1f, -0.9f), new Vector3(1.52f, 0.4f, 1.62f));
        DrawGlass(hull, glass);
        Box(hull, "HullCollider", new Vector3(0, 0.1f, 0), new Vector3(2.2f, 0.8f, 4.8f));
        Box(hull, "CabinCollider", new Vector3(0, 0.95f, -0.9f), new Vector3(1.5f, 0.95f, 1.6f));

        // The height is the top of the funnel's dark cap, 2.1 + 0.15.
        var smoke = Smoke(hull, new Vector3(0, 2.25f, -1.35f), new Color(0.5f, 0.5f, 0.52f, 0.6f), 8);
        return new BoatModel(root, hull, smoke);
    }

    /// <summary>
    /// Nothing on the rocket moves by itself, so body and fins are one mesh directly under the
    /// root, with the fins' feet at y 0.
    /// </summary>
    public static RocketModel Rocket()
    {
        var root = Root("Rocket");
        var b = new MeshBuilder { Color = White };
        b.Cylinder(new Vector3(0, 0.9f, 0), 3.6f, 0.7f, 0.7f, 16);
        b.Color = Red;
        b.Cone(new Vector3(0, 4.5f, 0), 1.7f, 0.7f, 16);
        // A radius 0.01 larger than the body's lets the stripe show; its ends are left open since
        // the body fills them.
        b.Cylinder(new Vector3(0, 2.2f, 0), 0.25f, 0.71f, 0.71f, 16, caps: false);
        b.Color = VehicleParts.Dark;
        b.Cylinder(new Vector3(0, 0.45f, 0), 0.45f, 0.55f, 0.42f, 12);
        for (var i = 0; i < 3; i++)
        {
            // Three fins 120 degrees apart, all turned a further 0.4 rad, about 23 degrees. Their
            // inner edge starts inside the body's 0.7 radius, so no gap shows where they join.
            var turn = Matrix4x4.CreateRotationY(i * MathF.Tau / 3 + 0.4f);
            b.Color = Red;
            using (b.Push(turn))
                b.Extrude([new(0.55f, 0.0f), new(1.45f, 0.0f), new(1.45f, 0.5f), new(0.6f, 1.9f)], 0.1f);
        }

        b.Color = Sky;
        b.Disc(new Vector3(0, 3.4f, 0.705f), 0.28f, Vector3.UnitZ, 14);
        b.Color = VehicleParts.Chrome;
        b.TorusSegment(new Vector3(0, 3.4f, 0.7f), 0.3f, 0.05f, 0, 360, 14, 5);
        Draw(root.Transform, "Body", b);
        // A capsule suits the round body, and Box makes only boxes, so this object sets the same
        // layer and tag itself.
        var hull = new SceneObject("BodyCollider", root.Transform) { Layer = LayerIndex, Tag = CarBuilder.Tag };
        hull.Transform.LocalPosition = new Vector3(0, 3.0f, 0);
        var capsule = hull.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.75f;
        capsule.Height = 6;
        Box(root.Transform, "FinCollider", new Vector3(0, 0.5f, 0), new Vector3(2.6f, 1.0f, 2.6f));

        // Starts from the smoke settings and then overrides them, so the lines below must follow
        // this call. At 60 a second and at most 0.5 s of life, about 30 particles are alive at
        // once.
        var flame = Smoke(root.Transform, new Vector3(0, 0.3f, 0), new Color(1f, 0.75f, 0.25f, 0.95f), 60);
        // Half a turn about x points the emitter's cone the opposite way from the funnel's.
        flame.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        flame.StartSpeed = new FloatRange(3, 5);
        flame.StartLifetime = new FloatRange(0.25f, 0.5f);
        flame.StartSize = new FloatRange(0.35f, 0.55f);
        flame.EndColor = new Color(0.7f, 0.7f, 0.72f, 0);
        flame.EndSizeFactor = 3f;
        flame.ConeAngle = 12;
        // Cancels the sideways and upward drift that Smoke sets, which would bend the flame.
        flame.Gravity = Vector3.Zero;
        return new RocketModel(root, flame);
    }

    /// <summary>
    /// Each builder calls this first, so the layer is defined before its colliders use the index.
    /// The root carries the tag but is not put on the layer.
    /// </summary>
    private static SceneObject Root(string name)
    {
        Layers.Define(LayerName, LayerIndex);
        return new SceneObject(name) { Tag = CarBuilder.Tag };
    }

    /// <summary>
    /// The new pivot is given no position here; callers that need an offset set LocalPosition
    /// themselves.
    /// </summary>
    private static Transform Child(Transform parent, string name) => new SceneObject(name, parent) { Tag = CarBuilder.Tag }.Transform;

    /// <summary>
    /// Colours live in the vertices, so one material serves a many-coloured part. The mesh is named
    /// after its parent, as in "Airframe.Body".
    /// </summary>
    private static void Draw(Transform parent, string name, MeshBuilder b)
    {
        var o = new SceneObject(name, parent) { Tag = CarBuilder.Tag };
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = b.Build(parent.SceneObject.Name + "." + name, flatShaded: true);
        renderer.SharedMaterial = VehicleParts.Painted(name);
    }

    private static void DrawGlass(Transform parent, MeshBuilder b)
    {
        var o = new SceneObject("Glass", parent) { Tag = CarBuilder.Tag };
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = b.Build(parent.SceneObject.Name + ".glass");
        renderer.SharedMaterial = VehicleParts.Glass();
    }

    /// <summary>
    /// The collider is centred by moving its object, so center and size are both in the parent's
    /// space.
    /// </summary>
    private static void Box(Transform parent, string name, Vector3 center, Vector3 size)
    {
        var o = new SceneObject(name, parent) { Layer = LayerIndex, Tag = CarBuilder.Tag };
        o.Transform.LocalPosition = center;
        o.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>
    /// Adds two seats whose cushions are centred halfGap either side of the given point, with backs
    /// behind them at -z. A halfGap of 0.35 leaves 0.3 between the 0.4 wide cushions; below 0.2
    /// they would overlap.
    /// </summary>
    private static void Seats(MeshBuilder b, Vector3 at, float halfGap)
    {
        b.Color = VehicleParts.Seat;
        foreach (var x in new[] { -halfGap, halfGap })
        {
            b.Box(at + new Vector3(x, 0, 0), new Vector3(0.4f, 0.1f, 0.4f));
            b.Box(at + new Vector3(x, 0.25f, -0.2f), new Vector3(0.4f, 0.45f, 0.08f));
        }
    }

    private static ParticleSystem Smoke(Transform parent, Vector3 at, Color color, float rate)
    {
        var o = new SceneObject("Smoke", parent) { Tag = CarBuilder.Tag };
        o.Transform.LocalPosition = at;
        var smoke = o.AddComponent<ParticleSystem>();
        smoke.RateOverTime = rate;
        smoke.StartLifetime = new FloatRange(1.2f, 2f);
        smoke.StartSpeed = new FloatRange(0.5f, 0.9f);
        smoke.StartSize = new FloatRange(0.2f, 0.3f);
        smoke.EndSizeFactor = 4;
        smoke.StartColor = color;
        // Ends in the same colour at zero alpha, so a puff fades out without changing hue.
        smoke.EndColor = color.WithAlpha(0);
        smoke.Gravity = new Vector3(0.2f, 0.2f, 0);
        smoke.ConeAngle = 15;
        smoke.MaxParticles = 120;
        smoke.SharedMaterial = new Material(ShaderKind.Unlit, "smoke") { Transparent = true, RenderQueue = 3000 };
        // Emission starts off, so neither funnel nor flame shows until the caller enables it.
        smoke.Emission.Enabled = false;
        return smoke;
    }
}
