using Chatterpaw.Engine.Core;
using static Chatterpaw.Content.Models.AnimalParts;

namespace Chatterpaw.Content.Models.Animals;

/// <summary>
/// A grey ring-tailed lemur: a pale face with dark eye patches and snout, big round eyes, and a long black-and-white
/// ringed tail that sweeps out beside the body and up past the head, so it reads at a glance.
/// </summary>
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
            EyeSize = 0.1f, EyeSpacing = 0.095f, EyeHeight = 0.04f, LegRadius = 0.06f, ArmRadius = 0.05f, ArmLength = 0.3f,
        });
        StandardBody(rig, muzzle: false);
        var c = rig.Plan.HeadCenter;
        var head = rig.On(rig.Head);
        // The pale mask covers the whole front of the face, with dark patches round the big eyes.
        Ball(head, c + V(0, -0.01f, 0.085f), V(0.205f, 0.175f, 0.15f), white, 12, 8);
        LongSnout(rig, 0.11f, 0.07f, 0.06f, black, taper: 0.55f);
        foreach (var side in new[] { -1f, 1f })
            Spot(head, c + V(side * 0.095f, 0.04f, 0.19f), V(side * 0.4f, 0.1f, 1), 0.078f, black);
        rig.PlaceEars(V(-0.15f, 0.28f, -0.02f), 35);
        rig.Mirrored(rig.LeftEar, rig.RightEar, (b, side) => PointedEar(b, 0.1f, 0.09f, grey, white));
        var tail = rig.On(rig.Tail);
        // Out to the pet's right, clear of the body, then up past its head in an S.
        var path = new[] { V(0, 0, 0), V(0.16f, -0.06f, -0.08f), V(0.42f, 0f, -0.02f), V(0.56f, 0.3f, 0.04f), V(0.54f, 0.66f, 0.06f), V(0.44f, 0.96f, 0.04f) };
        const int Rings = 16;
        for (var i = 0; i < Rings; i++)
        {
            var a = CatmullRom(path, (float)i / Rings);
            var b = CatmullRom(path, (float)(i + 1) / Rings);
            var radius = 0.068f - 0.012f * i / Rings;
            Limb(tail, a, b, radius, radius, i % 2 == 0 ? white : black, 9);
        }

        return rig.Finish();
    }
}
