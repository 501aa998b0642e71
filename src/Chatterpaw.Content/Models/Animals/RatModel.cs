using Chatterpaw.Engine.Core;
using static Chatterpaw.Content.Models.AnimalParts;

namespace Chatterpaw.Content.Models.Animals;

/// <summary>
/// A brown-grey rat, not a mouse: a long pointed snout with a pink nose and whiskers, small round ears, and a long
/// bare pink tail that trails along the ground beside it and curls up at the end.
/// </summary>
public static class RatModel
{
    public static SceneObject Build()
    {
        var grey = Color.FromHex("#857a72");
        var pink = Color.FromHex("#f2a7b5");
        var rig = new AnimalRig("Rat", new BodyPlan
        {
            Fur = grey, Belly = Color.FromHex("#d8d0c8"), Paws = pink, Torso = V(0.38f, 0.44f, 0.34f), HeadRadius = 0.2f,
            HeadShape = V(0.95f, 0.9f, 1.1f), EyeSize = 0.05f, EyeSpacing = 0.08f, EyeHeight = 0.07f,
        });
        StandardBody(rig, muzzle: false);
        LongSnout(rig, 0.25f, 0.1f, 0.085f, Color.FromHex("#948981"), pink, taper: 0.3f);
        var c = rig.Plan.HeadCenter;
        var head = rig.On(rig.Head);
        foreach (var side in new[] { -1f, 1f })
        {
            for (var i = 0; i < 3; i++)
                Curve(head, [c + V(side * 0.04f, -0.02f - i * 0.015f, 0.42f), c + V(side * 0.16f, -0.0f - i * 0.03f, 0.43f), c + V(side * 0.24f, 0.02f - i * 0.05f, 0.39f)], 0.0035f, 0.002f, Color.FromHex("#f4f4f4"), 4, 4);
        }

        rig.PlaceEars(V(-0.16f, 0.3f, -0.02f), 30);
        rig.Mirrored(rig.LeftEar, rig.RightEar, (b, side) => RoundEar(b, 0.075f, grey, pink));
        Curve(rig.On(rig.Tail), [V(0, 0, 0), V(0.12f, -0.13f, -0.14f), V(0.36f, -0.22f, -0.1f), V(0.6f, -0.21f, 0.02f), V(0.74f, -0.13f, 0.16f), V(0.78f, 0.02f, 0.26f)], 0.032f, 0.008f, pink, 7, 24);
        return rig.Finish();
    }
}
