using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;
using static Chatterpaw.Content.Models.AnimalParts;

namespace Chatterpaw.Content.Models.Wild;

/// <summary>The wild animals of the island's meadow; none of them is one of the pets.</summary>
public enum WildKind
{
    Goat,
    Zebra,
    Boar,
    Llama,
    Panda,
}

/// <summary>
/// The wild animals, low-poly and round like the pets but on four legs. Each coat is drawn light so that its skins
/// (tints of the coat material) colour it: a white, a brown and a black goat, say. Markings drawn dark stay dark.
/// </summary>
public static class WildAnimalModels
{
    private static readonly Color White = Color.FromHex("#f7f4ee");
    private static readonly Color Hoof = Color.FromHex("#3b3234");
    private static readonly Color Nose = Color.FromHex("#2b2124");
    private static readonly Color Pink = Color.FromHex("#e8a3a8");
    private static readonly Color Ink = Color.FromHex("#2a2628");

    public static IReadOnlyList<WildKind> Kinds { get; } = Enum.GetValues<WildKind>();

    /// <summary>The tints a kind's skins give its coat, the first its usual colour.</summary>
    public static Color[] SkinTints(WildKind kind) => kind switch
    {
        WildKind.Goat => [Color.FromHex("#f4f1ea"), Color.FromHex("#b9875a"), Color.FromHex("#5a5254")],
        WildKind.Zebra => [Color.White, Color.FromHex("#f4e9cf"), Color.FromHex("#d9dbe3")],
        WildKind.Boar => [Color.FromHex("#9a6a48"), Color.FromHex("#5c4a40"), Color.FromHex("#c98a52")],
        WildKind.Llama => [Color.FromHex("#f6f0e4"), Color.FromHex("#dcbd8e"), Color.FromHex("#9a6c48")],
        _ => [Color.White, Color.FromHex("#e9d6bd"), Color.FromHex("#f1eadf")],
    };

    /// <summary>One material a skin, sharing nothing with the others.</summary>
    public static Material[] Skins(WildKind kind) =>
        [.. SkinTints(kind).Select((tint, i) => new Material(ShaderKind.VertexColor, $"{kind} skin {i}") { Color = tint })];

    /// <summary>A freshly built animal wearing its first skin (its own copy of it).</summary>
    public static SceneObject Build(WildKind kind)
    {
        var (plan, paint) = kind switch
        {
            WildKind.Goat => (new WildPlan(0.72f, 0.36f, 0.4f, 0.4f, 0.05f, 0.24f, 45, 0.15f, V(0.9f, 0.95f, 1.15f), 0.05f), (Action<WildRig>)Goat),
            WildKind.Zebra => (new WildPlan(1.0f, 0.42f, 0.48f, 0.58f, 0.06f, 0.42f, 55, 0.16f, V(0.85f, 0.9f, 1.3f), 0.05f), Zebra),
            WildKind.Boar => (new WildPlan(0.8f, 0.46f, 0.46f, 0.24f, 0.06f, 0.06f, 10, 0.2f, V(0.95f, 0.9f, 1.1f), 0.045f), Boar),
            WildKind.Llama => (new WildPlan(0.78f, 0.4f, 0.44f, 0.56f, 0.055f, 0.58f, 78, 0.13f, V(0.85f, 0.95f, 1.2f), 0.05f), Llama),
            _ => (new WildPlan(0.82f, 0.52f, 0.5f, 0.3f, 0.1f, 0.1f, 20, 0.24f, V(1.05f, 0.95f, 0.95f), 0.05f), Panda),
        };
        var rig = new WildRig(kind.ToString(), plan);
        paint(rig);
        var skin = Skins(kind)[0];
        return rig.Finish(skin);
    }

    /// <summary>The body, neck and head every kind shares, in <paramref name="coat"/>, with legs ending in hooves or paws.</summary>
    private static void Frame(WildRig rig, Color coat, Color? legs = null, Color? feet = null, float neckRadius = 0.08f)
    {
        var p = rig.Plan;
        Ball(rig.Coat(rig.Body), Vector3.Zero, V(p.BodyWidth / 2, p.BodyHeight / 2, p.BodyLength / 2), coat, 12, 8);
        if (p.NeckLength > 0.05f)
            Limb(rig.Coat(rig.Neck), Vector3.Zero, rig.Head.LocalPosition, neckRadius * 1.25f, neckRadius, coat);
        Ball(rig.Coat(rig.Head), V(0, p.HeadRadius * 0.4f, 0), p.HeadShape * p.HeadRadius, coat, 11, 8);
        foreach (var leg in rig.Legs)
        {
            Limb(rig.Coat(leg), Vector3.Zero, V(0, -p.LegLength - p.BodyHeight * 0.25f + p.LegRadius, 0), p.LegRadius * 1.3f, p.LegRadius, legs ?? coat);
            Ball(rig.Fixed(leg), V(0, -p.LegLength - p.BodyHeight * 0.25f + p.LegRadius * 0.7f, 0.01f), V(p.LegRadius * 1.15f, p.LegRadius * 0.75f, p.LegRadius * 1.3f), feet ?? Hoof, 8, 5);
        }
    }

    /// <summary>A snout ahead of the head, with a nose at its tip.</summary>
    private static void Snout(WildRig rig, float length, Vector3 radii, Color color, Color nose, float droop = 0)
    {
        var r = rig.Plan.HeadRadius;
        var at = V(0, r * 0.15f - droop, r * rig.Plan.HeadShape.Z * 0.75f + length * 0.5f);
        Ball(rig.Coat(rig.Head), at, radii, color, 10, 7);
        Ball(rig.Fixed(rig.Head), at + V(0, radii.Y * 0.35f, radii.Z * 0.85f), V(radii.X * 0.55f, radii.Y * 0.35f, radii.Z * 0.25f), nose, 8, 5);
    }

    private static void Goat(WildRig rig)
    {
        var p = rig.Plan;
        Frame(rig, White);
        Snout(rig, 0.12f, V(0.075f, 0.07f, 0.1f), White, Color.FromHex("#c9a9a6"));
        var head = rig.Fixed(rig.Head);
        // Horns sweeping back over the crown, and a tuft of beard.
        foreach (var side in new[] { -1f, 1f })
            Curve(head, [V(side * 0.06f, p.HeadRadius * 1.1f, 0.02f), V(side * 0.08f, p.HeadRadius * 1.55f, -0.08f), V(side * 0.1f, p.HeadRadius * 1.5f, -0.2f)], 0.028f, 0.008f, Color.FromHex("#8d7b68"), 7, 8);
        Ball(rig.Coat(rig.Head), V(0, -p.HeadRadius * 0.45f, p.HeadRadius * 1.2f), V(0.03f, 0.07f, 0.03f), Color.FromHex("#d9d3c8"), 7, 5);
        rig.Ears((b, side) => LongEar(b, 0.13f, 0.06f, White, Pink, side * 70, 10));
        Tail(rig.Coat(rig.Tail), [V(0, 0, 0), V(0, 0.06f, -0.03f), V(0, 0.1f, -0.02f)], 0.03f, 0.015f, White);
    }

    private static void Zebra(WildRig rig)
    {
        var p = rig.Plan;
        Frame(rig, White, neckRadius: 0.09f);
        Snout(rig, 0.28f, V(0.08f, 0.08f, 0.16f), White, Ink, droop: 0.04f);
        // Stripes round the body, neck, legs and face; a dark mane on the neck.
        var body = rig.Fixed(rig.Body);
        for (var i = -3; i <= 3; i++)
        {
            var z = i * p.BodyLength * 0.12f;
            foreach (var side in new[] { -1f, 1f })
            {
                var (point, normal) = OnEllipsoid(Vector3.Zero, V(p.BodyWidth / 2, p.BodyHeight / 2, p.BodyLength / 2), V(side, 0.35f, z / (p.BodyLength / 2)));
                Mark(body, point, normal, V2(0.03f, 0.19f), 8 * i, Ink);
            }
        }

        var neck = rig.Fixed(rig.Neck);
        for (var t = 0.2f; t < 0.95f; t += 0.25f)
        {
            var at = rig.Head.LocalPosition * t;
            foreach (var side in new[] { -1f, 1f })
                Mark(neck, at + V(side * 0.1f, 0, 0), V(side, 0, 0), V2(0.025f, 0.09f), 30, Ink);
        }

        var mane = rig.Head.LocalPosition;
        Curve(neck, [V(0, 0.08f, -0.02f), mane * 0.5f + V(0, 0.1f, -0.03f), mane + V(0, 0.1f, -0.05f)], 0.035f, 0.03f, Ink, 6, 8);
        foreach (var leg in rig.Legs)
        {
            for (var y = 0.12f; y < p.LegLength; y += 0.12f)
                Ball(rig.Fixed(leg), V(0, -y - 0.05f, 0), V(p.LegRadius * 1.12f, 0.02f, p.LegRadius * 1.12f), Ink, 8, 3);
        }

        rig.Ears((b, side) => PointedEar(b, 0.14f, 0.07f, White, Ink, side * -15));
        Tail(rig.Coat(rig.Tail), [V(0, 0, 0), V(0, -0.15f, -0.06f), V(0, -0.32f, -0.05f)], 0.025f, 0.015f, White, Ink, 0.3f);
    }

    private static void Boar(WildRig rig)
    {
        var p = rig.Plan;
        Frame(rig, White, feet: Ink);
        Snout(rig, 0.16f, V(0.09f, 0.08f, 0.1f), White, Color.FromHex("#c98d8e"), droop: 0.05f);
        var head = rig.Fixed(rig.Head);
        // Tusks curling up from the snout, and a bristly ridge along the back.
        foreach (var side in new[] { -1f, 1f })
            Curve(head, [V(side * 0.07f, 0.0f, p.HeadRadius * 1.25f), V(side * 0.09f, 0.05f, p.HeadRadius * 1.35f), V(side * 0.07f, 0.1f, p.HeadRadius * 1.32f)], 0.018f, 0.006f, Color.FromHex("#f4efe0"), 6, 6);
        var body = rig.Fixed(rig.Body);
        for (var i = 0; i < 8; i++)
        {
            var z = p.BodyLength * (0.4f - i * 0.1f);
            Ball(body, V(0, p.BodyHeight * 0.48f - MathF.Abs(z) * 0.15f, z), V(0.03f, 0.06f, 0.05f), Color.FromHex("#3d302a"), 6, 4);
        }

        rig.Ears((b, side) => PointedEar(b, 0.1f, 0.08f, White, Pink, side * -35));
        Tail(rig.Coat(rig.Tail), [V(0, 0, 0), V(0, -0.08f, -0.04f), V(0, -0.15f, -0.03f)], 0.015f, 0.01f, White, Ink, 0.35f);
    }

    private static void Llama(WildRig rig)
    {
        var p = rig.Plan;
        Frame(rig, White, neckRadius: 0.085f);
        Snout(rig, 0.1f, V(0.07f, 0.065f, 0.085f), White, Ink);
        // Woolly tufts on the body and the crown; tall banana ears; a fluffy tail.
        var random = new Random(11);
        var body = rig.Coat(rig.Body);
        for (var i = 0; i < 22; i++)
        {
            var d = V(random.NextSingle() * 2 - 1, random.NextSingle() * 1.4f - 0.3f, random.NextSingle() * 2 - 1);
            if (d.LengthSquared() < 0.05f)
                continue;
            var (point, _) = OnEllipsoid(Vector3.Zero, V(p.BodyWidth / 2, p.BodyHeight / 2, p.BodyLength / 2), d);
            Ball(body, point, V(0.08f, 0.07f, 0.08f), White, 7, 5);
        }

        Ball(rig.Coat(rig.Head), V(0, p.HeadRadius * 1.25f, -0.02f), V(0.08f, 0.06f, 0.08f), White, 7, 5);
        rig.Ears((b, side) => LongEar(b, 0.16f, 0.05f, White, Pink, side * -8, -4));
        BushyTail(rig.Coat(rig.Tail), [V(0, 0, 0), V(0, 0.03f, -0.08f), V(0, -0.05f, -0.14f)], 0.05f, White);
    }

    private static void Panda(WildRig rig)
    {
        var p = rig.Plan;
        // White body with black legs, shoulders, ears and eye patches.
        Frame(rig, White, legs: Ink, feet: Ink, neckRadius: 0.16f);
        Snout(rig, 0.06f, V(0.09f, 0.07f, 0.07f), White, Nose);
        var body = rig.Coat(rig.Body);
        Ball(body, V(0, 0.02f, p.BodyLength * 0.22f), V(p.BodyWidth * 0.52f, p.BodyHeight * 0.44f, 0.12f), Ink, 10, 6);
        foreach (var side in new[] { -1f, 1f })
        {
            var (point, normal) = OnEllipsoid(V(0, p.HeadRadius * 0.4f, 0), p.HeadShape * p.HeadRadius, V(side * 0.55f, 0.3f, 0.8f));
            Mark(rig.Fixed(rig.Head), point, normal, V2(0.065f, 0.085f), side * 35, Ink);
        }

        rig.Ears((b, side) => RoundEar(b, 0.065f, Ink, Ink));
        Ball(rig.Coat(rig.Tail), Vector3.Zero, V(0.05f, 0.05f, 0.04f), White, 7, 5);
    }
}
