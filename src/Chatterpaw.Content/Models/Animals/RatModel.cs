using Chatterpaw.Engine.Core;
using static Chatterpaw.Content.Models.AnimalParts;

namespace Chatterpaw.Content.Models.Animals;

/// <summary>A grey rat: a pointed snout with a pink nose and whiskers, big round pink ears and a long bare pink tail.</summary>
public static class RatModel
{
    public static SceneObject Build()
    {
        var grey = Color.FromHex("#8c8c99");
        var pink = Color.FromHex("#f2a7b5");
        var rig = new AnimalRig("Rat", new BodyPlan
        {
            Fur = grey, Belly = Color.FromHex("#d5d5dd"), Paws = pink, Torso = V(0.38f, 0.44f, 0.34f), HeadRadius = 0.21f,
            HeadShape = V(1.0f, 0.95f, 1.05f), EyeSize = 0.055f, EyeSpacing = 0.085f, EyeHeight = 0.06f,
        });
        StandardBody(rig, muzzle: false);
        LongSnout(rig, 0.16f, 0.11f, 0.09f, Color.FromHex("#a3a3ae"), pink, taper: 0.35f);
        var c = rig.Plan.HeadCenter;
        var head = rig.On(rig.Head);
        foreach (var side in new[] { -1f, 1f })
        {
            for (var i = 0; i < 3; i++)
                Curve(head, [c + V(side * 0.04f, -0.02f - i * 0.015f, 0.33f), c + V(side * 0.16f, -0.0f - i * 0.03f, 0.34f), c + V(side * 0.24f, 0.02f - i * 0.05f, 0.3f)], 0.0035f, 0.002f, Color.FromHex("#f4f4f4"), 4, 4);
        }

        rig.PlaceEars(V(-0.16f, 0.3f, -0.02f), 30);
        rig.Mirrored(rig.LeftEar, rig.RightEar, (b, side) => RoundEar(b, 0.1f, grey, pink));
        Curve(rig.On(rig.Tail), [V(0, 0, 0), V(0.1f, -0.15f, -0.12f), V(0.3f, -0.2f, -0.14f), V(0.45f, -0.1f, -0.05f), V(0.5f, 0.05f, 0.02f)], 0.025f, 0.006f, pink, 6, 16);
        return rig.Finish();
    }
}
