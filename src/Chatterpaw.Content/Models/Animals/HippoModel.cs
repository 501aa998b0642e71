/*
 * Builds a hippo with its own mouth in place of the standard muzzle. StandardBody adds the shared
 * parts to the rig, then the upper snout is shaped on the head, and the lower lip and teeth on a
 * relocated jaw node. Ears and tail follow, and rig.Finish returns the object.
 */
using Chatterpaw.Engine.Core;
using static Chatterpaw.Content.Models.AnimalParts;

namespace Chatterpaw.Content.Models.Animals;

/// <summary>A round purple-grey hippo: a huge wide muzzle with nostril bumps, tiny ears and eyes on top, stubby legs.</summary>
public static class HippoModel
{
    public static SceneObject Build()
    {
        var skin = Color.FromHex("#9d8fb3");
        var pink = Color.FromHex("#f0b2c0");
        var rig = new AnimalRig("Hippo", new BodyPlan
        {
            Fur = skin, Belly = pink, Paws = Color.FromHex("#8a7ca0"), Torso = V(0.6f, 0.52f, 0.5f), LegLength = 0.13f, LegRadius = 0.11f,
            ArmRadius = 0.09f, ArmLength = 0.24f, HeadRadius = 0.24f, HeadShape = V(1.1f, 0.9f, 0.95f), EyeSize = 0.05f, EyeSpacing = 0.12f, EyeHeight = 0.13f,
        });
        StandardBody(rig, muzzle: false);
        var c = rig.Plan.HeadCenter;
        var head = rig.On(rig.Head);
        Ball(head, c + V(0, -0.06f, 0.2f), V(0.3f, 0.16f, 0.18f), skin, 12, 8);
        foreach (var side in new[] { -1f, 1f })
        {
            Ball(head, c + V(side * 0.1f, 0.05f, 0.3f), V(0.05f, 0.04f, 0.04f), skin, 7, 5);
            Ball(head, c + V(side * 0.1f, 0.07f, 0.33f), V(0.02f, 0.014f, 0.01f), Color.FromHex("#4d3f5a"), 6, 4);
            // These mounds share their x of 0.12 with EyeSpacing and sit just above EyeHeight
            // 0.13, so moving the eyes in the plan means moving them too.
            Ball(head, c + V(side * 0.12f, 0.14f, 0.04f), V(0.07f, 0.06f, 0.06f), skin, 7, 5);
        }

        // Moves the jaw node under the snout; the lip and teeth below use coordinates relative to
        // it.
        rig.Jaw.LocalPosition = c + V(0, -0.16f, 0.1f);
        var jaw = rig.On(rig.Jaw);
        Ball(jaw, V(0, 0.0f, 0.12f), V(0.22f, 0.06f, 0.14f), pink, 11, 6);
        foreach (var side in new[] { -1f, 1f })
        {
            // Cone takes no colour, so the builder's current colour has to be set before it.
            jaw.Color = Color.FromHex("#fffbee");
            jaw.Cone(V(side * 0.15f, 0.02f, 0.2f), 0.06f, 0.022f, 6);
        }

        rig.PlaceEars(V(-0.16f, 0.36f, -0.04f), 15);
        rig.Mirrored(rig.LeftEar, rig.RightEar, (b, side) => RoundEar(b, 0.045f, skin, pink));
        Ball(rig.On(rig.Tail), V(0, 0, -0.03f), V(0.03f, 0.05f, 0.03f), skin, 6, 4);
        return rig.Finish();
    }
}
