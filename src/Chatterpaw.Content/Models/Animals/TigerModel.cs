/*
 * Builds a tiger by laying stripes over the standard body. Head and flank stripes get their
 * position and facing from points on ellipsoids that approximate those parts, while limb stripes
 * are placed by hand on the limb nodes and move with them. The tail is one curve with bands
 * threaded along the same path. rig.Finish returns the object.
 */
using Chatterpaw.Engine.Core;
using static Chatterpaw.Content.Models.AnimalParts;

namespace Chatterpaw.Content.Models.Animals;

/// <summary>An orange tiger with bold black stripes on head, body, limbs and tail, a white muzzle and chest, and round ears.</summary>
public static class TigerModel
{
    public static SceneObject Build()
    {
        var orange = Color.FromHex("#f38a22");
        var black = Color.FromHex("#1f1a1c");
        var white = Color.FromHex("#fbf6ee");
        var rig = new AnimalRig("Tiger", new BodyPlan
        {
            Fur = orange, Belly = white, Muzzle = white, Paws = white, Nose = Color.FromHex("#e0707e"), Torso = V(0.46f, 0.46f, 0.38f),
            LegRadius = 0.085f, ArmRadius = 0.075f, HeadRadius = 0.24f, HeadShape = V(1.12f, 0.95f, 0.95f), EyeSpacing = 0.1f,
        });
        StandardBody(rig);
        var c = rig.Plan.HeadCenter;
        var head = rig.On(rig.Head);
        foreach (var x in new[] { -0.05f, 0f, 0.05f })
            Mark(head, c + V(x, 0.19f, 0.13f), V(x, 0.8f, 0.5f), V2(0.014f, 0.055f), 0, black);
        foreach (var side in new[] { -1f, 1f })
        {
            foreach (var y in new[] { 0.02f, -0.05f })
            {
                // The 0.24 repeats HeadRadius from the plan and must change with it, or the cheek
                // stripes sink in or float. Tripling y spreads the pair, giving directions of 0.06
                // and -0.15.
                var (point, normal) = OnEllipsoid(c, rig.Plan.HeadShape * 0.24f, V(side, y * 3, 0.25f));
                Mark(head, point, normal, V2(0.06f, 0.014f), side * 10, black);
            }
        }

        var body = rig.On(rig.Body);
        var t = rig.Plan.Torso;
        foreach (var y in new[] { -0.2f, -0.05f, 0.1f, 0.25f })
        {
            foreach (var side in new[] { -1f, 1f })
            {
                // The ellipsoid is derived from the torso size: for a height of 0.46 its centre is
                // at about 0.193 and its vertical radius about 0.239. The z of -0.3 shifts the
                // stripes from the flanks towards the back.
                var (point, normal) = OnEllipsoid(V(0, t.Y * 0.42f, 0), V(t.X / 2, t.Y * 0.52f, t.Z / 2), V(side, y, -0.3f));
                Mark(body, point, normal, V2(0.1f, 0.018f), side * -15, black);
            }
        }

        rig.Mirrored(rig.LeftLeg, rig.RightLeg, (b, side) => Mark(b, V(0, -0.08f, 0.08f), V(0, 0, 1), V2(0.06f, 0.014f), 0, black));
        rig.Mirrored(rig.LeftArm, rig.RightArm, (b, side) => Mark(b, V(side * 0.025f, -0.14f, 0.09f), V(0, 0, 1), V2(0.055f, 0.012f), 0, black));
        rig.PlaceEars(V(-0.17f, 0.34f, 0), 25);
        rig.Mirrored(rig.LeftEar, rig.RightEar, (b, side) => RoundEar(b, 0.06f, orange, white));
        var tail = rig.On(rig.Tail);
        var path = new[] { V(0, 0, 0), V(0.12f, -0.1f, -0.14f), V(0.3f, -0.02f, -0.2f), V(0.36f, 0.2f, -0.16f) };
        Curve(tail, path, 0.035f, 0.028f, orange, 8, 12);
        // Dividing by 5.5 keeps the bands between about 0.18 and 0.91 of the path, short of both
        // ends. They shrink from 0.97 to 0.85 of 0.039, staying a little thicker than the tapering
        // tail. Bands 2, 4 and 5 are black, so the tail ends dark.
        for (var i = 1; i <= 5; i++)
            Ball(tail, CatmullRom(path, i / 5.5f), V(0.039f, 0.039f, 0.039f) * (1 - i * 0.03f), i == 5 ? black : (i % 2 == 0 ? black : orange), 8, 4);
        return rig.Finish();
    }
}
