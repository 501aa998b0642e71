using Chatterpaw.Engine.Core;
using static Chatterpaw.Content.Models.AnimalParts;

namespace Chatterpaw.Content.Models.Animals;

/// <summary>A grey ring-tailed lemur: a white face with a dark mask and snout, big round eyes, and a tall black-and-white ringed tail.</summary>
public static class LemurModel
{
    public static SceneObject Build()
    {
        var grey = Color.FromHex("#a9a6ab");
        var white = Color.FromHex("#f6f4f0");
        var black = Color.FromHex("#2d2a2e");
        var rig = new AnimalRig("Lemur", new BodyPlan
        {
            Fur = grey, Belly = white, Paws = Color.FromHex("#5a5659"), Torso = V(0.34f, 0.42f, 0.3f), HeadRadius = 0.2f, HeadShape = V(1.05f, 0.95f, 1.0f),
            EyeSize = 0.08f, EyeSpacing = 0.09f, EyeHeight = 0.04f, LegRadius = 0.06f, ArmRadius = 0.05f, ArmLength = 0.3f,
        });
        StandardBody(rig, muzzle: false);
        var c = rig.Plan.HeadCenter;
        var head = rig.On(rig.Head);
        Ball(head, c + V(0, -0.02f, 0.07f), V(0.19f, 0.16f, 0.14f), white, 10, 7);
        LongSnout(rig, 0.1f, 0.07f, 0.06f, black, taper: 0.6f);
        foreach (var side in new[] { -1f, 1f })
            Spot(head, c + V(side * 0.09f, 0.04f, 0.165f), V(side * 0.4f, 0.1f, 1), 0.065f, black);
        rig.PlaceEars(V(-0.15f, 0.28f, -0.02f), 35);
        rig.Mirrored(rig.LeftEar, rig.RightEar, (b, side) => PointedEar(b, 0.1f, 0.09f, grey, white));
        var tail = rig.On(rig.Tail);
        var path = new[] { V(0, 0, 0), V(0.14f, -0.04f, -0.1f), V(0.34f, 0.1f, -0.1f), V(0.44f, 0.4f, -0.06f), V(0.38f, 0.66f, 0f) };
        const int Rings = 12;
        for (var i = 0; i < Rings; i++)
        {
            var a = CatmullRom(path, (float)i / Rings);
            var b = CatmullRom(path, (float)(i + 1) / Rings);
            Limb(tail, a, b, 0.055f, 0.055f, i % 2 == 0 ? white : black, 8);
        }

        return rig.Finish();
    }
}
