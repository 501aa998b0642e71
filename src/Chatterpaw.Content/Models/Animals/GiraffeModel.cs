/*
 * Builds the giraffe from a small torso and a long neck, then covers it with mane, neck patches
 * and torso patches. Neck and mane detail belongs to the Body bone, so it stays still when the
 * head turns. Several numbers repeat the plan's torso and neck sizes and have to be changed with
 * them.
 */
using Chatterpaw.Engine.Core;
using static Chatterpaw.Content.Models.AnimalParts;

namespace Chatterpaw.Content.Models.Animals;

/// <summary>A yellow giraffe with brown patches, a very long neck with a short mane, knobbed horns, side ears and hooves.</summary>
public static class GiraffeModel
{
    public static SceneObject Build()
    {
        var yellow = Color.FromHex("#f4c552");
        var spot = Color.FromHex("#a8622c");
        var rig = new AnimalRig("Giraffe", new BodyPlan
        {
            Fur = yellow, Belly = Color.FromHex("#fbe9b8"), Muzzle = Color.FromHex("#f7dfa6"), Hooves = Color.FromHex("#5a3a24"),
            LegLength = 0.3f, LegRadius = 0.055f, ArmRadius = 0.045f, Torso = V(0.36f, 0.4f, 0.32f), NeckLength = 0.55f, NeckRadius = 0.065f,
            HeadRadius = 0.19f, HeadShape = V(0.95f, 1.0f, 1.1f), EyeSize = 0.06f, EyeSpacing = 0.085f,
        });
        StandardBody(rig, muzzle: false);
        LongSnout(rig, 0.1f, 0.1f, 0.09f, Color.FromHex("#f7dfa6"), taper: 0.85f);
        var c = rig.Plan.HeadCenter;
        var head = rig.On(rig.Head);
        foreach (var side in new[] { -1f, 1f })
        {
            Limb(head, c + V(side * 0.06f, 0.14f, -0.03f), c + V(side * 0.08f, 0.28f, -0.04f), 0.018f, 0.016f, yellow, 6);
            Ball(head, c + V(side * 0.08f, 0.3f, -0.04f), V(0.03f, 0.03f, 0.03f), spot, 7, 5);
        }

        rig.PlaceEars(V(-0.15f, 0.24f, -0.04f), 75);
        rig.Mirrored(rig.LeftEar, rig.RightEar, (b, side) => LongEar(b, 0.12f, 0.07f, yellow, Color.FromHex("#f2b9a0"), 0, 0));
        var body = rig.On(rig.Body);
        // Same height as the rig gives the Head bone, torso height * 0.92 + neck length = 0.918,
        // with the plan's 0.4 and 0.55 written out again.
        var neckTop = 0.4f * 0.92f + 0.55f;
        for (var i = 0; i < 6; i++)
        {
            // Six steps of about 0.09 run from 0.38 to 0.83, so the last mane piece stays below
            // the head.
            var y = 0.38f + i * (neckTop - 0.38f) / 6;
            Ball(body, V(0, y, -0.06f), V(0.018f, 0.05f, 0.03f), spot, 6, 4);
            // Even steps put the patch on the left and odd ones on the right; its point lies about
            // 0.061 from the neck's axis, close to NeckRadius 0.065.
            var side = i % 2 == 0 ? -1 : 1;
            Spot(body, V(side * 0.05f, y + 0.04f, 0.035f), V(side, 0, 0.6f), 0.028f, spot);
        }

        foreach (var (x, y, z) in new[] { (-0.13f, 0.2f, 0.08f), (0.14f, 0.26f, 0.06f), (0.0f, 0.1f, 0.16f), (-0.1f, 0.35f, -0.08f), (0.12f, 0.12f, -0.1f), (0.02f, 0.3f, -0.15f) })
        {
            // Centre and radii are the torso's: 0.168 and 0.208 are 0.42 and 0.52 of its height,
            // 0.18 and 0.16 half its width and depth. Subtracting 0.168 makes the listed height
            // relative to that centre.
            var (point, normal) = OnEllipsoid(V(0, 0.168f, 0), V(0.18f, 0.208f, 0.16f), V(x, y - 0.168f, z));
            Spot(body, point, normal, 0.045f, spot);
        }

        Tail(rig.On(rig.Tail), [V(0, 0, 0), V(0.03f, -0.12f, -0.05f), V(0.05f, -0.22f, -0.04f)], 0.015f, 0.012f, yellow);
        Ball(rig.On(rig.Tail), V(0.05f, -0.25f, -0.04f), V(0.03f, 0.05f, 0.03f), spot, 6, 5);
        return rig.Finish();
    }
}
