using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Content.Models;

/// <summary>Shapes shared by the animals: the standard body, eyes, snouts, ears, tails, horns and markings.</summary>
public static class AnimalParts
{
    private static readonly Lazy<Mesh> Eye = new(BuildEye);
    private static readonly Lazy<Material> EyeSkin = new(() => new Material(ShaderKind.VertexColor, "eye"));

    /// <summary>A unit eye (white, big pupil, a glint) looking along +z; scaled by the eye size.</summary>
    public static Mesh EyeMesh => Eye.Value;

    public static Material EyeMaterial => EyeSkin.Value;

    public static Vector3 V(float x, float y, float z) => new(x, y, z);

    public static Matrix4x4 At(Vector3 position) => Matrix4x4.CreateTranslation(position);

    public static Matrix4x4 At(Vector3 position, float pitchDegrees, float yawDegrees = 0, float rollDegrees = 0) =>
        Matrix4x4.CreateFromYawPitchRoll(yawDegrees * MathF.PI / 180, pitchDegrees * MathF.PI / 180, rollDegrees * MathF.PI / 180) *
        Matrix4x4.CreateTranslation(position);

    public static void Ball(MeshBuilder b, Vector3 center, Vector3 radii, Color color, int segments = 10, int rings = 7)
    {
        b.Color = color;
        b.Sphere(center, radii, segments, rings);
    }

    /// <summary>A rounded limb from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static void Limb(MeshBuilder b, Vector3 from, Vector3 to, float radiusFrom, float radiusTo, Color color, int sides = 7)
    {
        b.Color = color;
        b.Tube([from, Vector3.Lerp(from, to, 0.5f), to], [radiusFrom, (radiusFrom + radiusTo) / 2, radiusTo], sides, capEnds: false);
        b.Sphere(from, new Vector3(radiusFrom), sides, 5);
        b.Sphere(to, new Vector3(radiusTo), sides, 5);
    }

    /// <summary>A smooth tapering tube through the given points.</summary>
    public static void Curve(MeshBuilder b, Vector3[] points, float radiusStart, float radiusEnd, Color color, int sides = 7, int steps = 10)
    {
        var path = new Vector3[steps + 1];
        var radii = new float[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var t = (float)i / steps;
            path[i] = CatmullRom(points, t);
            radii[i] = radiusStart + (radiusEnd - radiusStart) * t;
        }

        b.Color = color;
        b.Tube(path, radii, sides);
        if (radiusStart > 0.004f)
            b.Sphere(path[0], new Vector3(radiusStart), sides, 5);
        if (radiusEnd > 0.004f)
            b.Sphere(path[^1], new Vector3(radiusEnd), sides, 5);
    }

    /// <summary>The standard standing body: legs and feet, torso with belly, arms and hands, neck, head, muzzle and jaw.</summary>
    public static void StandardBody(AnimalRig rig, bool muzzle = true, bool arms = true, bool feet = true)
    {
        ArgumentNullException.ThrowIfNull(rig);
        var p = rig.Plan;
        var t = p.Torso;
        var body = rig.On(rig.Body);

        // Torso: a pear, wider at the bottom, with a lighter belly.
        Ball(body, V(0, t.Y * 0.42f, 0), V(t.X / 2, t.Y * 0.52f, t.Z / 2), p.Fur, 12, 8);
        if (p.Belly is { } belly)
            Ball(body, V(0, t.Y * 0.38f, t.Z * 0.18f), V(t.X * 0.36f, t.Y * 0.4f, t.Z * 0.36f), belly, 10, 7);
        if (p.NeckLength > 0)
            Limb(body, V(0, t.Y * 0.7f, 0), V(0, t.Y * 0.92f + p.NeckLength, 0), p.NeckRadius * 1.2f, p.NeckRadius, p.Fur);

        rig.Mirrored(rig.LeftLeg, rig.RightLeg, (b, side) =>
            Limb(b, V(0, 0, 0), V(0, -p.LegLength + 0.02f, 0.01f), p.LegRadius, p.LegRadius * 0.9f, p.Fur));
        if (feet)
            rig.Mirrored(rig.LeftFoot, rig.RightFoot, (b, side) =>
        {
            if (p.Hooves is { } hoof)
            {
                b.Color = hoof;
                b.Cylinder(V(0, 0, 0.01f), 0.07f, p.LegRadius * 1.05f, p.LegRadius * 0.95f, 8);
            }
            else
            {
                Ball(b, V(side * 0.01f, 0.045f, p.FootLength * 0.25f), V(p.LegRadius * 1.15f, 0.05f, p.FootLength / 2), p.PawColor, 9, 6);
            }
        });
        if (arms)
            rig.Mirrored(rig.LeftArm, rig.RightArm, (b, side) =>
        {
            var hand = V(side * 0.05f, -p.ArmLength, 0.05f);
            Limb(b, V(0, 0, 0), hand, p.ArmRadius, p.ArmRadius * 0.85f, p.Fur);
            if (p.Hooves is { } hoof)
            {
                b.Color = hoof;
                b.Cylinder(hand - V(0, 0.05f, 0), 0.05f, p.ArmRadius * 0.95f, p.ArmRadius, 8);
            }
            else
            {
                Ball(b, hand - V(0, 0.015f, 0), new Vector3(p.ArmRadius * 1.2f), p.PawColor, 8, 6);
            }
        });

        var head = rig.On(rig.Head);
        var c = p.HeadCenter;
        var r = p.HeadRadius;
        Ball(head, c, p.HeadShape * r, p.Fur, 14, 10);
        // The mouth's inside shows when the jaw opens.
        Ball(head, c + V(0, -r * 0.4f, r * 0.45f), V(r * 0.32f, r * 0.2f, r * 0.3f), p.Mouth, 8, 6);
        if (muzzle)
        {
            Ball(head, c + V(0, -r * 0.22f, r * 0.72f), V(r * 0.42f, r * 0.28f, r * 0.32f), p.MuzzleColor, 10, 7);
            Ball(head, c + V(0, -r * 0.1f, r * 1.0f), V(r * 0.13f, r * 0.09f, r * 0.08f), p.Nose, 8, 6);
            var jaw = rig.On(rig.Jaw);
            Ball(jaw, V(0, -r * 0.02f, r * 0.18f), V(r * 0.3f, r * 0.12f, r * 0.24f), p.MuzzleColor, 9, 6);
        }
    }

    /// <summary>A long muzzle reaching forward (fox, dog, horse, crocodile): the upper part on the head, the lower on the jaw.</summary>
    public static void LongSnout(AnimalRig rig, float length, float width, float height, Color color, Color? nose = null, float droop = 0, float taper = 0.6f)
    {
        ArgumentNullException.ThrowIfNull(rig);
        var p = rig.Plan;
        var c = p.HeadCenter;
        var r = p.HeadRadius;
        var head = rig.On(rig.Head);
        var start = c + V(0, -r * 0.18f, r * p.HeadShape.Z * 0.45f);
        var squash = height / width;
        var tip = V(0, -droop, length + r * p.HeadShape.Z * 0.45f);
        using (head.Push(Matrix4x4.CreateScale(1, squash, 1) * At(start)))
            Curve(head, [V(0, 0, 0), tip * new Vector3(1, 1 / squash, 1) * 0.5f, tip * new Vector3(1, 1 / squash, 1)], width, width * taper, color, 9, 6);
        Ball(head, start + tip + V(0, height * taper * 0.55f, height * taper * 0.25f), V(width * 0.4f, height * 0.32f, height * 0.3f), nose ?? p.Nose, 8, 6);
        rig.Jaw.LocalPosition = start + V(0, -height * 0.55f, 0);
        var jaw = rig.On(rig.Jaw);
        using (jaw.Push(Matrix4x4.CreateScale(1, squash * 0.45f, 1)))
            Curve(jaw, [V(0, 0, 0), tip * new Vector3(0.9f, 0, 0.45f), tip * new Vector3(0.9f, 0, 0.85f)], width * 0.8f, width * taper * 0.75f, color, 8, 5);
    }

    /// <summary>A broad cattle muzzle on the front of the head with two nostrils, and the lower lip on the jaw.</summary>
    public static void BroadMuzzle(AnimalRig rig, Vector3 radii, Color color, Color nostrils)
    {
        ArgumentNullException.ThrowIfNull(rig);
        var c = rig.Plan.HeadCenter;
        var head = rig.On(rig.Head);
        Ball(head, c + V(0, -0.1f, 0.2f), radii, color, 10, 7);
        foreach (var side in new[] { -1f, 1f })
            Ball(head, c + V(side * radii.X * 0.37f, -0.08f, 0.2f + radii.Z * 0.95f), V(0.025f, 0.02f, 0.01f), nostrils, 6, 4);
        rig.Jaw.LocalPosition = c + V(0, -0.19f, 0.14f);
        Ball(rig.On(rig.Jaw), V(0, 0, 0.04f), radii * new Vector3(0.76f, 0.42f, 0.82f), color, 8, 5);
    }

    /// <summary>A pointed ear (fox, cat, wolf): a flat triangle with a darker inside.</summary>
    public static void PointedEar(MeshBuilder b, float height, float width, Color outer, Color inner, float tilt = 0)
    {
        using (b.Push(At(V(0, 0, 0), -8, 0, tilt)))
        {
            b.Color = outer;
            b.Extrude([V2(-width / 2, 0), V2(width / 2, 0), V2(width * 0.05f, height)], 0.05f);
            b.Color = inner;
            using (b.Push(At(V(0, height * 0.12f, 0.022f))))
                b.Extrude([V2(-width * 0.3f, 0), V2(width * 0.3f, 0), V2(width * 0.04f, height * 0.7f)], 0.012f);
        }
    }

    /// <summary>A long oval ear (rabbit, donkey-like): a flattened ellipsoid with a pink inside.</summary>
    public static void LongEar(MeshBuilder b, float length, float width, Color outer, Color inner, float tilt = 0, float pitch = -8)
    {
        using (b.Push(At(V(0, 0, 0), pitch, 0, tilt)))
        {
            Ball(b, V(0, length / 2, 0), V(width / 2, length / 2, 0.035f), outer, 9, 7);
            Ball(b, V(0, length / 2, 0.022f), V(width * 0.3f, length * 0.4f, 0.016f), inner, 8, 6);
        }
    }

    /// <summary>A round ear (bear, mouse, monkey): a disc-like ball with an inner patch facing forward.</summary>
    public static void RoundEar(MeshBuilder b, float radius, Color outer, Color inner)
    {
        Ball(b, V(0, radius * 0.6f, 0), V(radius, radius, radius * 0.4f), outer, 10, 7);
        Ball(b, V(0, radius * 0.6f, radius * 0.22f), V(radius * 0.62f, radius * 0.62f, radius * 0.2f), inner, 8, 6);
    }

    /// <summary>A curved horn (cow, bull): a tapering tube sweeping out and up.</summary>
    public static void Horn(MeshBuilder b, float side, float length, float radius, Color color, float curl = 0.6f)
    {
        Curve(b, [V(0, 0, 0), V(side * length * 0.55f, length * 0.1f, 0), V(side * length * 0.85f, length * curl * 0.7f, length * 0.05f), V(side * length * 0.8f, length * curl * 1.25f, length * 0.1f)], radius, radius * 0.15f, color);
    }

    /// <summary>A tail hanging from the tail bone and curving up at the end.</summary>
    public static void Tail(MeshBuilder b, Vector3[] points, float radiusStart, float radiusEnd, Color color, Color? tip = null, float tipShare = 0.25f)
    {
        Curve(b, points, radiusStart, radiusEnd, color, 8, 12);
        if (tip is { } tipColor)
        {
            var end = points[^1];
            var before = CatmullRom(points, 1 - tipShare);
            Curve(b, [before, Vector3.Lerp(before, end, 0.5f), end], radiusStart + (radiusEnd - radiusStart) * (1 - tipShare) + 0.006f, radiusEnd + 0.004f, tipColor, 8, 5);
        }
    }

    /// <summary>A bushy tail: a chain of overlapping balls, widest in the middle, with a coloured tip.</summary>
    public static void BushyTail(MeshBuilder b, Vector3[] points, float radius, Color color, Color? tip = null)
    {
        const int Count = 7;
        for (var i = 0; i < Count; i++)
        {
            var t = (float)i / (Count - 1);
            var r = radius * (0.55f + 0.6f * MathF.Sin(MathF.PI * MathF.Min(1, t * 0.85f + 0.1f)));
            var isTip = tip is not null && t > 0.75f;
            Ball(b, CatmullRom(points, t), new Vector3(r, r, r * 1.15f), isTip ? tip!.Value : color, 9, 6);
        }
    }

    /// <summary>A patch of colour on a surface: a flat ellipsoid lying against it.</summary>
    public static void Spot(MeshBuilder b, Vector3 center, Vector3 normal, float radius, Color color)
    {
        var n = Vector3.Normalize(normal);
        var rotation = Transform.LookRotation(n, MathF.Abs(n.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY);
        using (b.Push(Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(center)))
            Ball(b, V(0, 0, 0), V(radius, radius * 0.85f, radius * 0.22f), color, 8, 5);
    }

    /// <summary>A stretched mark lying on a surface (stripes, mask bands): <paramref name="radii"/> across, along and off it.</summary>
    public static void Mark(MeshBuilder b, Vector3 center, Vector3 normal, Vector2 radii, float rollDegrees, Color color)
    {
        var n = Vector3.Normalize(normal);
        var rotation = Transform.LookRotation(n, MathF.Abs(n.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY);
        var roll = Matrix4x4.CreateRotationZ(rollDegrees * MathF.PI / 180);
        using (b.Push(roll * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(center)))
            Ball(b, V(0, 0, 0), V(radii.X, radii.Y, 0.012f), color, 8, 5);
    }

    /// <summary>A beak: an upper cone on the head and a lower one on the jaw, pointing forward.</summary>
    public static void Beak(AnimalRig rig, float length, float width, Color upper, Color lower, float hook = 0)
    {
        ArgumentNullException.ThrowIfNull(rig);
        var p = rig.Plan;
        var c = p.HeadCenter;
        var r = p.HeadRadius;
        var root = c + V(0, -r * 0.12f, r * p.HeadShape.Z * 0.82f);
        Curve(rig.On(rig.Head), [root, root + V(0, -hook * 0.3f, length * 0.6f), root + V(0, -hook, length)], width, 0.008f, upper, 8, 6);
        rig.Jaw.LocalPosition = root + V(0, -width * 0.55f, -width * 0.3f);
        Curve(rig.On(rig.Jaw), [V(0, 0, 0), V(0, -width * 0.05f, length * 0.45f), V(0, 0, length * 0.8f)], width * 0.72f, 0.006f, lower, 8, 6);
    }

    /// <summary>A folded wing hanging from the shoulder bone, tips pointing down and back.</summary>
    public static void Wing(MeshBuilder b, float side, float length, float width, Color color, Color? tip = null)
    {
        using (b.Push(At(V(side * 0.02f, -length * 0.45f, -0.01f), 6, 0, side * -10)))
        {
            Ball(b, V(0, 0, 0), V(width * 0.32f, length * 0.55f, width * 0.55f), color, 9, 7);
            if (tip is { } t)
                Ball(b, V(0, -length * 0.4f, -width * 0.05f), V(width * 0.26f, length * 0.22f, width * 0.4f), t, 8, 5);
        }
    }

    /// <summary>Thin bird legs ending in three forward toes and one back toe.</summary>
    public static void BirdFeet(AnimalRig rig, Color color)
    {
        ArgumentNullException.ThrowIfNull(rig);
        rig.Mirrored(rig.LeftFoot, rig.RightFoot, (b, side) =>
        {
            foreach (var yaw in new[] { -30f, 0f, 30f, 180f })
            {
                var d = new Vector3(MathF.Sin(yaw * MathF.PI / 180), 0, MathF.Cos(yaw * MathF.PI / 180));
                Limb(b, V(0, 0.02f, 0), V(0, 0.012f, 0) + d * (yaw == 180 ? 0.05f : 0.09f), 0.016f, 0.01f, color, 5);
            }
        });
    }

    /// <summary>A point on the surface of an ellipsoid seen from its centre in a direction, and the outward normal there.</summary>
    public static (Vector3 Point, Vector3 Normal) OnEllipsoid(Vector3 center, Vector3 radii, Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        var scale = 1 / MathF.Sqrt((d.X * d.X) / (radii.X * radii.X) + (d.Y * d.Y) / (radii.Y * radii.Y) + (d.Z * d.Z) / (radii.Z * radii.Z));
        var local = d * scale;
        return (center + local, Vector3.Normalize(local / (radii * radii)));
    }

    public static Vector2 V2(float x, float y) => new(x, y);

    public static Vector3 CatmullRom(Vector3[] points, float t)
    {
        if (points.Length == 1)
            return points[0];
        var segments = points.Length - 1;
        var f = Math.Clamp(t, 0, 1) * segments;
        var i = Math.Min((int)f, segments - 1);
        var u = f - i;
        var p0 = points[Math.Max(i - 1, 0)];
        var p1 = points[i];
        var p2 = points[i + 1];
        var p3 = points[Math.Min(i + 2, segments)];
        return 0.5f * (2 * p1 + (-p0 + p2) * u + (2 * p0 - 5 * p1 + 4 * p2 - p3) * u * u + (-p0 + 3 * p1 - 3 * p2 + p3) * u * u * u);
    }

    private static Mesh BuildEye()
    {
        var b = new MeshBuilder();
        Ball(b, V(0, 0, 0), V(1, 1.15f, 0.6f), Color.White, 12, 8);
        Ball(b, V(0, -0.05f, 0.42f), V(0.62f, 0.72f, 0.28f), Color.FromHex("#1d1720"), 10, 7);
        Ball(b, V(0.22f, 0.25f, 0.66f), V(0.2f, 0.2f, 0.08f), Color.White, 6, 4);
        return b.Build("eye");
    }
}
