/*
 * Builds the cat from a mostly default body plan, then lays stripes, whiskers, ears and a tail
 * over it through the rig's bone collectors. Head details are offset from HeadCenter, while the
 * back stripes use fixed heights above the hip, where the Body bone sits. Those fixed numbers do
 * not follow a change of the torso.
 */
using Chatterpaw.Engine.Core;
using static Chatterpaw.Content.Models.AnimalParts;

namespace Chatterpaw.Content.Models.Animals;

/// <summary>A grey tabby: white chest and muzzle, pink nose, short pointed ears, whiskers and a long tail curling up.</summary>
public static class CatModel
{
    public static SceneObject Build()
    {
        var grey = Color.FromHex("#9ea4b0");
        var stripe = Color.FromHex("#5e6472");
        var white = Color.FromHex("#f7f5f2");
        var pink = Color.FromHex("#f08aa0");
        var rig = new AnimalRig("Cat", new BodyPlan { Fur = grey, Belly = white, Paws = white, Muzzle = white, Nose = pink, HeadShape = V(1.12f, 0.95f, 0.92f), EyeSize = 0.075f, EyeSpacing = 0.105f });
        StandardBody(rig);
        var head = rig.On(rig.Head);
        var c = rig.Plan.HeadCenter;
        foreach (var x in new[] { -0.06f, 0f, 0.06f })
            Mark(head, c + V(x, 0.2f, 0.12f), V(x, 0.8f, 0.5f), V2(0.016f, 0.06f), 0, stripe);
        foreach (var side in new[] { -1f, 1f })
        {
            // The index spreads the three whiskers into a fan: from root to tip the first rises
            // from -0.06 to -0.03, the second stays level at -0.08 and the third drops from -0.10
            // to -0.13.
            for (var i = 0; i < 3; i++)
                Curve(head, [c + V(side * 0.08f, -0.06f - i * 0.02f, 0.27f), c + V(side * 0.2f, -0.05f - i * 0.03f, 0.3f), c + V(side * 0.3f, -0.03f - i * 0.05f, 0.28f)], 0.004f, 0.002f, Color.FromHex("#ffffff"), 4, 4);
        }

        rig.PlaceEars(V(-0.15f, 0.35f, -0.01f), 22);
        rig.Mirrored(rig.LeftEar, rig.RightEar, (b, side) => PointedEar(b, 0.15f, 0.16f, grey, pink));
        var body = rig.On(rig.Body);
        foreach (var y in new[] { 0.25f, 0.33f })
            Mark(body, V(0, y, -0.16f), V(0, 0.1f, -1), V2(0.12f, 0.018f), 0, stripe);
        Tail(rig.On(rig.Tail), [V(0, 0, 0), V(0.15f, -0.05f, -0.12f), V(0.3f, 0.08f, -0.12f), V(0.34f, 0.3f, -0.05f), V(0.28f, 0.42f, 0)], 0.035f, 0.028f, grey, stripe, 0.2f);
        return rig.Finish();
    }
}
