/*
 * Builds the deer from a standard body with a separate snout, then adds ears, antlers and back
 * spots. The antlers belong to the head collector and the spots to the body's, so they follow
 * those bones. The spots are laid on an ellipsoid whose size repeats the plan's torso in plain
 * numbers.
 */
using Chatterpaw.Engine.Core;
using static Chatterpaw.Content.Models.AnimalParts;

namespace Chatterpaw.Content.Models.Animals;

/// <summary>A fawn-brown deer with white back spots, a cream chest, branched antlers, big side ears, hooves and a white tail.</summary>
public static class DeerModel
{
    public static SceneObject Build()
    {
        var brown = Color.FromHex("#c07c46");
        var cream = Color.FromHex("#f5e6cf");
        var antler = Color.FromHex("#e4cfa4");
        var rig = new AnimalRig("Deer", new BodyPlan
        {
            Fur = brown, Belly = cream, Muzzle = cream, Hooves = Color.FromHex("#3b2a22"), LegLength = 0.26f, LegRadius = 0.06f, ArmRadius = 0.05f,
            Torso = V(0.36f, 0.42f, 0.32f), HeadRadius = 0.22f, HeadShape = V(1.0f, 1.0f, 1.05f), NeckLength = 0.06f, EyeSize = 0.07f,
        });
        StandardBody(rig, muzzle: false);
        LongSnout(rig, 0.1f, 0.12f, 0.1f, cream, taper: 0.7f);
        rig.PlaceEars(V(-0.2f, 0.27f, -0.02f), 65);
        rig.Mirrored(rig.LeftEar, rig.RightEar, (b, side) => LongEar(b, 0.16f, 0.1f, brown, Color.FromHex("#f3c9b5"), 0, 5));
        var head = rig.On(rig.Head);
        var c = rig.Plan.HeadCenter;
        foreach (var side in new[] { -1f, 1f })
        {
            // All antler points are offsets from this root, with side mirroring x. The two short
            // branches start close to the second and third points of the main beam, so reshaping
            // the beam means moving them too.
            var root = c + V(side * 0.08f, 0.18f, -0.02f);
            Curve(head, [root, root + V(side * 0.04f, 0.12f, 0), root + V(side * 0.12f, 0.24f, -0.02f), root + V(side * 0.16f, 0.36f, 0)], 0.018f, 0.01f, antler, 6, 8);
            Curve(head, [root + V(side * 0.05f, 0.14f, 0), root + V(side * 0.02f, 0.24f, 0.04f)], 0.013f, 0.008f, antler, 5, 4);
            Curve(head, [root + V(side * 0.11f, 0.24f, -0.02f), root + V(side * 0.24f, 0.3f, 0)], 0.012f, 0.008f, antler, 5, 4);
        }

        var body = rig.On(rig.Body);
        foreach (var (x, y) in new[] { (-0.12f, 0.36f), (0.1f, 0.4f), (0f, 0.3f), (-0.08f, 0.22f), (0.13f, 0.25f), (0.03f, 0.44f) })
        {
            // The ellipsoid copies Torso: 0.42 is its height, 0.18 and 0.16 are half its width and
            // depth, and they must change with it. Negative z puts the spots on the back, and the
            // returned normal lays each one flat to the surface.
            var (point, normal) = OnEllipsoid(V(0, 0.42f * 0.42f, 0), V(0.18f, 0.42f * 0.52f, 0.16f), V(x, y - 0.2f, -0.14f));
            Spot(body, point, normal, 0.025f, cream);
        }

        Ball(rig.On(rig.Tail), V(0, 0.04f, -0.03f), V(0.05f, 0.07f, 0.04f), cream, 7, 5);
        return rig.Finish();
    }
}
