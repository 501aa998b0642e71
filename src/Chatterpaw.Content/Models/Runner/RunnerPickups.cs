/*
 * Builds what a runner collects, breaks or bounces on, along with the thrown ball, the burst
 * pieces and the gear worn by the animal. Some methods return a finished scene object, others a
 * Template whose lambda builds one on demand; both draw on lazily built meshes shared by all
 * copies. Tag and layer go on the root together with the trigger box, while the visible model is
 * mostly a child, so it can spin or be scaled without disturbing the trigger. Coin lines and
 * power-ups come through the helpers Line and PowerUp, and both kinds of breakage and the burst
 * through Pieces. RunnerModels takes the worn jet pack and the held magnet from here.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Game;
using static Chatterpaw.Content.Models.Runner.RunnerLook;

namespace Chatterpaw.Content.Models.Runner;

/// <summary>
/// What the character picks up or breaks: coins and their lines, the four power-ups, weapon crates, barrels and
/// pots with their broken pieces, springboards, the thrown ball and its burst.
/// </summary>
public static class RunnerPickups
{
    /// <summary>
    /// Distance between coins along z: a row of 10 is 19.8 long from first to last.
    /// </summary>
    public const float CoinSpacing = 2.2f;

    private static readonly Lazy<Mesh> CoinMesh = Shared("coin", b =>
    {
        // Tips the coin on edge so that its flat faces look along z, towards the character. The
        // inner disc and the bar below are a little deeper than the rim and so stand out on both
        // faces.
        using (b.Push(Matrix4x4.CreateRotationX(MathF.PI / 2)))
        {
            b.Color = C("#ffc928");
            b.Cylinder(V(0, -0.06f, 0), 0.12f, 0.42f, 0.42f, 14);
            b.Color = C("#ffe06a");
            b.Cylinder(V(0, -0.07f, 0), 0.14f, 0.28f, 0.28f, 14);
        }

        b.Color = C("#fff4b8");
        b.Box(V(0, 0.1f, 0), V(0.08f, 0.34f, 0.16f));
    });

    private static readonly Lazy<Mesh> BarrelMesh = Shared("barrel", b =>
    {
        b.Color = C("#b5652e");
        // Points are radius and height from the bottom up: a barrel 1.3 high that bulges to 0.5 in
        // the middle. The box in Barrel follows this height.
        b.Lathe([V2(0.38f, 0), V2(0.48f, 0.35f), V2(0.5f, 0.65f), V2(0.48f, 0.95f), V2(0.38f, 1.3f)], 12, capEnds: true);
        b.Color = C("#5b5f66");
        foreach (var y in new[] { 0.18f, 0.65f, 1.12f })
            b.Cylinder(V(0, y - 0.04f, 0), 0.08f, 0.5f, 0.5f, 12);
        b.Color = C("#8a4a22");
        // Lies 0.01 above the closed top, as two faces at one height would flicker.
        b.Disc(V(0, 1.31f, 0), 0.34f, Vector3.UnitY, 12);
    });

    private static readonly Lazy<Mesh> PotMesh = Shared("pot", b =>
    {
        b.Color = C("#d9774a");
        b.Lathe([V2(0.22f, 0), V2(0.42f, 0.25f), V2(0.5f, 0.55f), V2(0.36f, 0.95f), V2(0.24f, 1.05f), V2(0.3f, 1.18f)], 12, capEnds: true);
        b.Color = C("#f2d27a");
        // Only the outside of this painted band can be seen, so it needs no caps.
        b.Cylinder(V(0, 0.5f, 0), 0.1f, 0.505f, 0.49f, 12, caps: false);
        b.Color = C("#3f8f5a");
        b.Cylinder(V(0, 1.18f, 0), 0.3f, 0.26f, 0.2f, 8);
        b.Color = C("#5bbf6a");
        b.IcoSphere(V(0, 1.55f, 0), V(0.28f, 0.22f, 0.28f), 1);
    });

    private static readonly Lazy<Mesh> ShardMesh = Shared("shard", b =>
    {
        // The pot's own clay colour, so the pieces look broken from it; StaveMesh repeats the
        // barrel's brown for the same reason. Change each pair together.
        b.Color = C("#d9774a");
        b.Box(Vector3.Zero, V(0.3f, 0.08f, 0.22f));
    });

    private static readonly Lazy<Mesh> StaveMesh = Shared("stave", b =>
    {
        b.Color = C("#b5652e");
        b.Box(Vector3.Zero, V(0.18f, 0.5f, 0.06f));
    });

    private static readonly Lazy<Mesh> SpringMesh = Shared("springboard", b =>
    {
        b.Color = C("#3c4452");
        b.Box(V(0, 0.05f, 0), V(1.9f, 0.1f, 1.9f));
        b.Color = C("#c9ced6");
        for (var i = 0; i < 3; i++)
            b.TorusSegment(V(0, 0.12f + i * 0.07f, 0), 0.45f, 0.04f, 0, 360, 12, 5);
        b.Color = C("#ff4f6d");
        b.RoundedBox(V(0, 0.32f, 0), V(1.7f, 0.12f, 1.7f), 0.05f);
        b.Color = C("#ffffff");
        b.Box(V(0, 0.39f, 0.2f), V(0.25f, 0.02f, 0.8f));
        b.Box(V(0, 0.39f, 0.55f), V(0.6f, 0.02f, 0.15f));
    });

    private static readonly Lazy<Mesh> BallMesh = Shared("ball", b =>
    {
        b.Color = C("#ff5a5a");
        b.Sphere(Vector3.Zero, V(0.22f, 0.22f, 0.22f), 10, 7);
        b.Color = C("#ffffff");
        b.TorusSegment(Vector3.Zero, 0.22f, 0.035f, 0, 360, 12, 4);
        b.Color = C("#3d8bff");
        using (b.Push(Matrix4x4.CreateRotationX(MathF.PI / 2)))
            b.TorusSegment(Vector3.Zero, 0.22f, 0.035f, 0, 360, 12, 4);
    });

    private static readonly Lazy<Mesh> CrateMesh = Shared("ball crate", b =>
    {
        b.Color = C("#c98a4b");
        b.Box(V(0, 0.35f, 0), V(0.9f, 0.7f, 0.9f));
        b.Color = C("#8a5a32");
        foreach (var x in new[] { -0.42f, 0.42f })
            b.Box(V(x, 0.35f, 0), V(0.08f, 0.72f, 0.92f));
        foreach (var (x, z, colour) in new[] { (-0.2f, -0.15f, "#ff5a5a"), (0.2f, 0.1f, "#3d8bff"), (0, -0.05f, "#ffd23d"), (-0.15f, 0.2f, "#4caf6a") })
        {
            b.Color = C(colour);
            // The centres lie just above the crate's top at 0.7, so the balls look partly sunk
            // into the crate.
            b.Sphere(V(x, 0.78f, z), V(0.2f, 0.2f, 0.2f), 8, 5);
        }
    });

    private static readonly Lazy<Mesh> RingMesh = Shared("pickup ring", b =>
    {
        b.Color = C("#ffffffaa");
        b.TorusSegment(Vector3.Zero, 0.75f, 0.06f, 0, 360, 20, 4);
    });

    private static readonly Lazy<Mesh> MagnetMesh = Shared("magnet", b =>
    {
        b.Color = C("#e8393c");
        // Half a ring makes the bow, and the two legs below continue its ends at x = ±0.32. The
        // pale tips are slightly thicker than the legs and overlap them, so no seam shows.
        b.TorusSegment(V(0, 0.1f, 0), 0.32f, 0.12f, 0, 180, 12, 6);
        b.Box(V(-0.32f, -0.1f, 0), V(0.24f, 0.4f, 0.24f));
        b.Box(V(0.32f, -0.1f, 0), V(0.24f, 0.4f, 0.24f));
        b.Color = C("#e6e9ef");
        b.Box(V(-0.32f, -0.38f, 0), V(0.25f, 0.18f, 0.25f));
        b.Box(V(0.32f, -0.38f, 0), V(0.25f, 0.18f, 0.25f));
    });

    private static readonly Lazy<Mesh> MultiplierMesh = Shared("multiplier", b =>
    {
        b.Color = C("#8a3dff");
        b.RoundedBox(Vector3.Zero, V(0.95f, 0.95f, 0.25f), 0.15f);
        b.Color = C("#ffffff");
        // "2x" in blocks: the 2, then a small x.
        b.Box(V(-0.18f, 0.22f, -0.14f), V(0.34f, 0.08f, 0.04f));
        // The strokes are set at z = −0.14 to stand out from the plate, whose face is at −0.125.
        // Upright bars at the upper right and lower left turn the three level bars into a 2.
        b.Box(V(-0.03f, 0.1f, -0.14f), V(0.08f, 0.26f, 0.04f));
        b.Box(V(-0.18f, -0.02f, -0.14f), V(0.34f, 0.08f, 0.04f));
        b.Box(V(-0.33f, -0.14f, -0.14f), V(0.08f, 0.26f, 0.04f));
        b.Box(V(-0.18f, -0.26f, -0.14f), V(0.34f, 0.08f, 0.04f));
        // Two bars crossed at plus and minus 45 degrees (0.785 radians) about the same centre form
        // the x.
        using (b.Push(Matrix4x4.CreateRotationZ(0.785f) * Matrix4x4.CreateTranslation(0.22f, -0.15f, -0.14f)))
            b.Box(Vector3.Zero, V(0.26f, 0.07f, 0.04f));
        using (b.Push(Matrix4x4.CreateRotationZ(-0.785f) * Matrix4x4.CreateTranslation(0.22f, -0.15f, -0.14f)))
            b.Box(Vector3.Zero, V(0.26f, 0.07f, 0.04f));
    });

    /// <summary>
    /// Drawn at size 1 and used both for the power-up and for the pack on the animal's back, which
    /// are scaled through their transforms.
    /// </summary>
    private static readonly Lazy<Mesh> JetPackMesh = Shared("jet pack", b => JetPackShape(b, 1));

    private static readonly Lazy<Mesh> ShoeMesh = Shared("jump shoe", b =>
    {
        b.Color = C("#2fc3a0");
        b.RoundedBox(V(0, 0.1f, 0.05f), V(0.42f, 0.3f, 0.8f), 0.1f);
        b.Color = C("#ffffff");
        b.Box(V(0, -0.1f, 0.05f), V(0.46f, 0.12f, 0.86f));
        b.Color = C("#ffd23d");
        for (var i = 0; i < 3; i++)
            b.TorusSegment(V(0, -0.22f - i * 0.08f, 0.05f), 0.16f, 0.03f, 0, 360, 10, 4);
        b.Color = C("#ff5a5a");
        using (b.Push(Matrix4x4.CreateRotationY(0.3f) * Matrix4x4.CreateTranslation(0.22f, 0.2f, -0.2f)))
            b.Box(Vector3.Zero, V(0.04f, 0.3f, 0.35f));
    });

    private static readonly Lazy<Mesh> FlameMesh = Shared("flame", b =>
    {
        // Pointing down from the nozzle.
        using (b.Push(Matrix4x4.CreateRotationX(MathF.PI)))
        {
            b.Color = C("#ffb43acc");
            // Both cones start at the nozzle; the inner one is shorter and thinner, the hot core
            // of the flame.
            b.Cone(V(0, 0, 0), 0.5f, 0.12f, 8);
            b.Color = C("#fff2a0ee");
            b.Cone(V(0, 0, 0), 0.3f, 0.07f, 8);
        }
    });

    private static readonly Lazy<Mesh> SparkMesh = Shared("spark", b =>
    {
        b.Color = C("#fff6a0");
        b.IcoSphere(Vector3.Zero, V(0.18f, 0.18f, 0.18f), 0);
    });

    /// <summary>
    /// One coin, with its trigger centred on the origin. The box is taller than the coin (1.6
    /// against 0.84), so a small difference in height does not make the character miss it.
    /// </summary>
    public static SceneObject Coin(string name = "Coin")
    {
        var coin = new SceneObject(name) { Tag = "Coin", Layer = RunnerLayers.Pickup };
        var control = coin.AddComponent<coinControl>();
        // The box sits on the root and the Spinner on the child model, so the turning coin does
        // not turn its trigger. coinControl gets the box handed to it here.
        control.box = BoxOn(coin, Vector3.Zero, V(1.0f, 1.6f, 1.0f), trigger: true);
        var model = Visual(coin, "CoinModel", CoinMesh.Value);
        // Turning only: with a bob height of zero the coin stays at the height its row gives it.
        model.AddComponent<Spinner>().BobHeight = 0;
        return coin;
    }

    /// <summary>Coins in a row along z from <paramref name="from"/>, under one parent.</summary>
    public static void CoinRow(SceneObject parent, Vector3 from, int count, Func<int, Vector3>? shape = null)
    {
        // A count of zero adds nothing. The shape's offset comes on top of the even spacing: in
        // the zig-zag, sin(i × 0.55) × 1.2 is rounded to −1, 0 or 1 and multiplied by the lane
        // width of 2.5. That puts coin 0 in the middle, 1 to 4 on the right, 5 and 6 in the
        // middle, 7 to 10 on the left and 11 in the middle.
        for (var i = 0; i < count; i++)
        {
            var coin = Coin();
            coin.Transform.LocalPosition = from + new Vector3(0, 0, i * CoinSpacing) + (shape?.Invoke(i) ?? Vector3.Zero);
            // The position set above is meant relative to the parent, so the pose must not be
            // recalculated from the world when the coin is attached.
            coin.Transform.SetParent(parent.Transform, keepWorldPose: false);
        }
    }

    /// <summary>The coin lines the level lays every 8 s: each comes in a lane, a zig-zag or an arc, some with a choice of two.</summary>
    public static Template[] CoinLines() =>
    [
        Line("CoinLineLeft", root => CoinRow(root, V(-2.5f, -0.5f, 0), 10)),
        Line("CoinLineMiddle", root => CoinRow(root, V(0, -0.5f, 0), 10)),
        Line("CoinLineRight", root => CoinRow(root, V(2.5f, -0.5f, 0), 10)),
        Line("CoinZigZag", root => CoinRow(root, V(0, -0.5f, 0), 12, i => V(MathF.Round(MathF.Sin(i * 0.55f) * 1.2f) * 2.5f, 0, 0))),
        Line("CoinArc", root => CoinRow(root, V(0, -0.5f, 0), 9, i => V(0, 2.2f * MathF.Sin(MathF.PI * i / 8f), 0))),
        Line("CoinChoice", root =>
        {
            var left = new SceneObject("LeftRow", root.Transform);
            var right = new SceneObject("RightRow", root.Transform);
            CoinRow(left, V(-2.5f, -0.5f, 0), 10);
            CoinRow(right, V(2.5f, -0.5f, 0), 10);
            // Both rows are built but switched off, so no coin of this line shows until one is
            // activated; RandomCoinActivation receives the two rows for that.
            left.SetActive(false);
            right.SetActive(false);
            root.AddComponent<RandomCoinActivation>().coinsGroup = [left, right];
        }),
    ];

    /// <summary>Coin lines for a flight, a level above the track: waves across the lanes.</summary>
    public static Template[] FlyCoinLines() =>
    [
        Line("FlyCoinsWave", root => CoinRow(root, V(0, 0, 0), 14, i => V(MathF.Round(MathF.Sin(i * 0.45f) * 1.2f) * 2.5f, 0, 0))),
        Line("FlyCoinsTriple", root =>
        {
            // One row in each of the three lanes, side by side: 24 coins in all.
            foreach (var x in new[] { -2.5f, 0f, 2.5f })
                CoinRow(root, V(x, 0, 0), 8);
        }),
        Line("FlyCoinsSpare", root => CoinRow(root, V(0, 0, 0), 10)),
    ];

    /// <summary>
    /// Wraps a coin pattern in a template. The fill runs inside the lambda, so listing the lines
    /// creates no coins; they come into being when a line is built.
    /// </summary>
    private static Template Line(string name, Action<SceneObject> fill) => new(name, () =>
    {
        var root = new SceneObject(name) { Layer = RunnerLayers.Pickup };
        fill(root);
        root.AddComponent<groundDestroyer>().canBeDestroyed = true;
        return root;
    });

    /// <summary>The four power-ups: magnet, score multiplier, jet pack and jump shoes.</summary>
    public static Template[] PowerUps() =>
    [
        PowerUp("Magnet", "Magnet", MagnetMesh.Value, C("#ff6b6b")),
        PowerUp("Multiplier", "Multiplier", MultiplierMesh.Value, C("#b48cff")),
        PowerUp("JetPack", "FlyMode", JetPackMesh.Value, C("#6bd0ff")),
        PowerUp("JumpShoes", "JumpMode", ShoeMesh.Value, C("#6bffc8")),
    ];

    /// <summary>
    /// Name and tag are separate on purpose: the jet pack carries the tag "FlyMode" and the jump
    /// shoes "JumpMode", so neither can be found by using its name as a tag. The mesh arrives
    /// finished, because PowerUps reads it when the list is made.
    /// </summary>
    private static Template PowerUp(string name, string tag, Mesh mesh, Color ring) => new(name, () =>
    {
        var root = new SceneObject(name) { Tag = tag, Layer = RunnerLayers.Pickup };
        BoxOn(root, Vector3.Zero, V(1.6f, 2.2f, 1.6f), trigger: true);
        var model = Visual(root, name + "Model", mesh);
        model.Transform.LocalScale = new Vector3(1.3f);
        // Only the model spins; the halo is its sibling and stays still around it.
        model.AddComponent<Spinner>().DegreesPerSecond = 120;
        var halo = Visual(root, "Halo", RingMesh.Value, Glow);
        // The ring is modelled upright, like the bow of the magnet; the quarter turn lays it flat
        // beneath the power-up.
        halo.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        halo.Transform.LocalPosition = V(0, -0.6f, 0);
        _ = ring;
        root.AddComponent<Destroyer>();
        root.AddComponent<groundDestroyer>().canBeDestroyed = true;
        return root;
    });

    /// <summary>
    /// A barrel standing on its origin. Its box is a trigger, so the barrel reports a touch without
    /// stopping the character, and it is slightly wider than the barrel.
    /// </summary>
    public static SceneObject Barrel()
    {
        var barrel = new SceneObject("Barrel") { Tag = "Barrel", Layer = RunnerLayers.Breakable };
        Draw(barrel, BarrelMesh.Value);
        BoxOn(barrel, V(0, 0.65f, 0), V(1.1f, 1.3f, 1.1f), trigger: true);
        return barrel;
    }

    /// <summary>
    /// A potted plant, breakable like the barrel. The box ends at 1.4, so the top of the leaves, at
    /// about 1.77, reaches out of it.
    /// </summary>
    public static SceneObject Pot()
    {
        var pot = new SceneObject("Pot") { Tag = "Pots", Layer = RunnerLayers.Breakable };
        Draw(pot, PotMesh.Value);
        BoxOn(pot, V(0, 0.7f, 0), V(1.1f, 1.4f, 1.1f), trigger: true);
        return pot;
    }

    /// <summary>A springboard: its pad launches whatever runs onto it, and so does its trigger.</summary>
    public static SceneObject Springboard()
    {
        var spring = new SceneObject("Springboard") { Tag = "DoubleJump" };
        Draw(spring, SpringMesh.Value);
        // Solid, so the character can stand on the pad. The sensor below carries the same tag and
        // rises to 1.4, which also catches a character passing just above the pad.
        BoxOn(spring, V(0, 0.17f, 0), V(1.8f, 0.34f, 1.8f), trigger: false);
        var sensor = Box(spring, "Trigger", "DoubleJump", V(0, 0.8f, 0.2f), V(1.6f, 1.2f, 1.2f), trigger: true, layer: RunnerLayers.Pickup);
        sensor.SceneObject.AddComponent<DoubleJumpMover>();
        return spring;
    }

    /// <summary>
    /// A crate of balls to throw. The tag "Projectile" belongs to this crate; the thrown ball has
    /// that word only as its name, so a search by tag and one by name give different things.
    /// </summary>
    public static SceneObject WeaponCrate()
    {
        var crate = new SceneObject("ProjectilePickup") { Tag = "Projectile", Layer = RunnerLayers.Pickup };
        Draw(crate, CrateMesh.Value);
        BoxOn(crate, V(0, 0.8f, 0), V(1.2f, 1.6f, 1.2f), trigger: true);
        return crate;
    }

    /// <summary>A place on the track that turns into a power-up every sixth time one starts.</summary>
    public static SceneObject PowerUpSpot()
    {
        var spot = new SceneObject("PowerUpSpot");
        var lift = new SceneObject("Lift", spot.Transform);
        // Power-ups are centred on their origin and have a trigger 2.2 tall, so one placed at this
        // height covers y 0.9 to 3.1 and clears the ground.
        lift.Transform.LocalPosition = V(0, 2, 0);
        lift.AddComponent<RandomPowerUpSelect>();
        return spot;
    }

    /// <summary>The thrown ball: flies ahead on the character's layer, so the character never catches its own throw.</summary>
    public static Template Ball() => new("Projectile", () =>
    {
        var ball = new SceneObject("Projectile") { Layer = RunnerLayers.Player };
        Draw(ball, BallMesh.Value);
        var body = ball.AddComponent<Rigidbody>();
        // Kinematic and without gravity, so the ball does not fall; its flight is left to
        // ShurikenController.
        body.IsKinematic = true;
        body.UseGravity = false;
        var sphere = ball.AddComponent<SphereCollider>();
        // Larger than the drawn ball (0.22), which makes a throw a little easier to land.
        sphere.Radius = 0.3f;
        sphere.IsTrigger = true;
        var flight = ball.AddComponent<ShurikenController>();
        flight.speed = 34;
        flight.particalEffect = Burst();
        return ball;
    });

    public static Template Burst() => new("BallBurst", () => Pieces("BallBurst", SparkMesh.Value, 8, 0.2f, 6));

    public static Template BrokenBarrel() => new("BrokenBarrel", () => Pieces("BrokenBarrel", StaveMesh.Value, 9, 0.35f, 5));

    public static Template BrokenPot() => new("BrokenPot", () => Pieces("BrokenPot", ShardMesh.Value, 10, 0.3f, 5.5f));

    /// <summary>
    /// Spreads the pieces evenly on a circle and leaves their flight to Scatter. Nothing is random,
    /// so a given kind of breakage starts out the same each time.
    /// </summary>
    private static SceneObject Pieces(string name, Mesh piece, int count, float radius, float speed)
    {
        var root = new SceneObject(name);
        for (var i = 0; i < count; i++)
        {
            // With 8 pieces they stand 45 degrees apart. A count of zero never reaches this
            // division.
            var angle = i * MathF.Tau / count;
            var p = Visual(root, "Piece" + i, piece);
            // The remainder of i by 3 puts neighbouring pieces at heights 0.4, 0.65 and 0.9 in
            // turn, so they do not form a flat ring.
            p.Transform.LocalPosition = V(MathF.Cos(angle) * radius, 0.4f + 0.5f * (i % 3) / 2f, MathF.Sin(angle) * radius);
            p.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(angle, i * 0.7f, 0);
        }

        root.AddComponent<Scatter>().Speed = speed;
        return root;
    }

    /// <summary>The jet pack worn on the back: two tanks, a harness and flames from both nozzles.</summary>
    public static SceneObject WornJetPack(float scale)
    {
        var pack = new SceneObject("JetPack");
        var model = Visual(pack, "Tanks", JetPackMesh.Value);
        // The size goes on the tanks and flames, not on the root. RunnerModels passes 1.1 divided
        // by the animal's scale, so the pack ends up the same size on all animals: at an animal
        // scale of 0.5 it passes 2.2, and the parent halves that again.
        model.Transform.LocalScale = new Vector3(scale);
        foreach (var x in new[] { -0.17f, 0.17f })
        {
            var flame = Visual(pack, "Flame", FlameMesh.Value, Glow);
            // Multiplied by the scale because the flames are siblings of the tanks and do not
            // inherit it. The height puts them just inside the nozzles, which end at −0.4.
            flame.Transform.LocalPosition = V(x * scale, -0.38f * scale, 0);
            flame.Transform.LocalScale = new Vector3(scale * 1.4f);
            flame.AddComponent<Flicker>();
        }

        return pack;
    }

    /// <summary>The magnet held up while its power runs.</summary>
    public static SceneObject HeldMagnet(float scale)
    {
        // The pack's pattern again: the root keeps scale one for the caller to place, and the
        // child carries the size.
        var magnet = new SceneObject("Magnet");
        var model = Visual(magnet, "Horseshoe", MagnetMesh.Value);
        model.Transform.LocalScale = new Vector3(scale);
        return magnet;
    }

    /// <summary>
    /// All measures are multiplied by s, roundings and radii included, so the shape keeps its
    /// proportions at any size.
    /// </summary>
    private static void JetPackShape(MeshBuilder b, float s)
    {
        b.Color = C("#6b7480");
        b.RoundedBox(V(0, 0.05f, 0.02f) * s, V(0.5f, 0.5f, 0.12f) * s, 0.04f * s);
        foreach (var x in new[] { -0.17f, 0.17f })
        {
            b.Color = C("#e8e8ee");
            b.Capsule(V(x, 0, -0.08f) * s, 0.13f * s, 0.62f * s, 10, 3);
            b.Color = C("#ff5a3d");
            b.Cylinder(V(x, 0.18f, -0.08f) * s, 0.08f * s, 0.135f * s, 0.135f * s, 10);
            b.Color = C("#3c4452");
            b.Cylinder(V(x, -0.4f, -0.08f) * s, 0.12f * s, 0.07f * s, 0.1f * s, 8);
        }
    }

    /// <summary>
    /// A point of a lathe profile: x is the distance from the axis, y the height.
    /// </summary>
    private static Vector2 V2(float x, float y) => new(x, y);
}
