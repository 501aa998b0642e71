/*
 * Builds the cow from a white standard body, a separate broad muzzle and black patches placed by
 * hand. The patches belong to the head and body collectors and so move with those bones. Their
 * points are fixed numbers, so a change to the torso or head size in the plan means placing them
 * again.
 */
using Chatterpaw.Engine.Core;
using static Chatterpaw.Content.Models.AnimalParts;

namespace Chatterpaw.Content.Models.Animals;

/// <summary>A black-and-white patched cow with a broad pink muzzle, small cream horns, side ears, hooves and a tufted tail.</summary>
public static class CowModel
{
    public static SceneObject Build()
    {
        var white = Color.FromHex("#f8f7f3");
        var black = Color.FromHex("#2e2a2c");
        var pink = Color.FromHex("#f4b3b8");
        var rig = new AnimalRig("Cow", new BodyPlan
        {
            Fur = white, Muzzle = pink, Nose = Color.FromHex("#c9707c"), Hooves = Color.FromHex("#4a3b36"),
            Torso = V(0.5f, 0.5f, 0.42f), LegRadius = 0.085f, ArmRadius = 0.07f, HeadRadius = 0.24f, HeadShape = V(1.05f, 1.0f, 0.95f),
            EyeSpacing = 0.11f, EyeHeight = 0.07f,
        });
        StandardBody(rig, muzzle: false);
        var c = rig.Plan.HeadCenter;
        var head = rig.On(rig.Head);
        BroadMuzzle(rig, V(0.17f, 0.12f, 0.12f), pink, Color.FromHex("#9a4c58"));
        Spot(head, c + V(0.12f, 0.1f, 0.16f), V(0.5f, 0.4f, 0.7f), 0.09f, black);
        var body = rig.On(rig.Body);
        // Each patch pairs a point with the direction it faces, and the two must agree: this one
        // lies on the left front, the next on the right front, then one on the back with negative
        // z and one on the right flank facing straight along x.
        Spot(body, V(-0.16f, 0.32f, 0.13f), V(-0.6f, 0, 0.7f), 0.12f, black);
        Spot(body, V(0.12f, 0.12f, 0.16f), V(0.4f, -0.2f, 0.8f), 0.09f, black);
        Spot(body, V(0.1f, 0.36f, -0.17f), V(0.3f, 0.2f, -0.9f), 0.14f, black);
        Spot(body, V(0.24f, 0.25f, 0), V(1, 0, 0), 0.1f, black);
        rig.PlaceEars(V(-0.24f, 0.3f, -0.02f), 80);
        rig.Mirrored(rig.LeftEar, rig.RightEar, (b, side) => LongEar(b, 0.13f, 0.08f, white, pink, 0, 0));
        // On returns the collector already in use for the head, so the horns join the same mesh as
        // the muzzle and patch.
        var horns = rig.On(rig.Head);
        foreach (var side in new[] { -1f, 1f })
        {
            using (horns.Push(At(c + V(side * 0.12f, 0.2f, -0.02f))))
                Horn(horns, side, 0.12f, 0.025f, Color.FromHex("#efe2c0"), 0.9f);
        }

        Tail(rig.On(rig.Tail), [V(0, 0, 0), V(0.05f, -0.12f, -0.05f), V(0.08f, -0.25f, -0.04f)], 0.018f, 0.014f, white);
        // Centred 0.04 below the tail's last point, so the two positions change together.
        Ball(rig.On(rig.Tail), V(0.08f, -0.29f, -0.04f), V(0.04f, 0.06f, 0.04f), black, 7, 5);
        return rig.Finish();
    }
}
