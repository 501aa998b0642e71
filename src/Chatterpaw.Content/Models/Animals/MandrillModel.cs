/*
 * Builds a mandrill whose coloured face is modelled by hand instead of using the standard muzzle.
 * The nose ridge, its tip and the cheek ridges share one root point on the head, so shifting that
 * point moves them together. The chin and beard hang on the jaw, while the rest of the mane stays
 * on the head and body shapes come from StandardBody.
 */
using Chatterpaw.Engine.Core;
using static Chatterpaw.Content.Models.AnimalParts;

namespace Chatterpaw.Content.Models.Animals;

/// <summary>An olive mandrill: a long red nose ridge between bright blue cheek ridges, a golden beard and mane, and a short tail.</summary>
public static class MandrillModel
{
    public static SceneObject Build()
    {
        var olive = Color.FromHex("#6d6548");
        var red = Color.FromHex("#e0302c");
        var blue = Color.FromHex("#3f86e0");
        var gold = Color.FromHex("#e8c04a");
        var rig = new AnimalRig("Mandrill", new BodyPlan
        {
            Fur = olive, Belly = Color.FromHex("#c9c2a8"), Paws = Color.FromHex("#3d3a34"), Torso = V(0.44f, 0.46f, 0.36f), ArmLength = 0.34f,
            ArmRadius = 0.065f, LegRadius = 0.07f, HeadRadius = 0.22f, HeadShape = V(1.0f, 1.05f, 0.95f), EyeSize = 0.05f, EyeSpacing = 0.075f, EyeHeight = 0.08f,
        });
        StandardBody(rig, muzzle: false);
        var c = rig.Plan.HeadCenter;
        var head = rig.On(rig.Head);
        var root = c + V(0, 0.04f, 0.16f);
        // The scale comes first in the product, so it shortens the ridge by a tenth about its own
        // start before At moves it to the root; the reverse order would scale the root's height
        // too. Leaving the using block restores the transform for the shapes that follow.
        using (head.Push(System.Numerics.Matrix4x4.CreateScale(1, 0.9f, 1) * At(root)))
            Curve(head, [V(0, 0, 0), V(0, -0.1f, 0.08f), V(0, -0.2f, 0.12f)], 0.035f, 0.06f, red, 8, 8);
        Ball(head, root + V(0, -0.2f, 0.15f), V(0.06f, 0.04f, 0.03f), red, 8, 5);
        foreach (var side in new[] { -1f, 1f })
        {
            // Three ridges per side fan outwards: their upper ends lie at x 0.05, 0.068 and 0.086,
            // while the lower ends step back from z 0.07 to 0.03, wrapping them around the face.
            // Multiplying x by side mirrors the set.
            for (var i = 0; i < 3; i++)
                Curve(head, [root + V(side * (0.05f + i * 0.018f), -0.02f, -0.01f), root + V(side * (0.07f + i * 0.02f), -0.12f, 0.06f - i * 0.015f), root + V(side * (0.06f + i * 0.02f), -0.2f, 0.07f - i * 0.02f)], 0.016f, 0.02f, blue, 6, 6);
        }

        rig.Jaw.LocalPosition = c + V(0, -0.17f, 0.1f);
        var jaw = rig.On(rig.Jaw);
        Ball(jaw, V(0, -0.02f, 0.06f), V(0.1f, 0.05f, 0.08f), Color.FromHex("#f0e6d0"), 8, 5);
        // The beard is on the jaw, so it swings with the mouth.
        Ball(jaw, V(0, -0.07f, 0.02f), V(0.11f, 0.07f, 0.08f), gold, 9, 6);
        Ball(head, c + V(0, 0.12f, -0.03f), V(0.2f, 0.14f, 0.18f), Color.FromHex("#8a8058"), 9, 6);
        foreach (var side in new[] { -1f, 1f })
            Ball(head, c + V(side * 0.17f, -0.06f, 0.02f), V(0.08f, 0.1f, 0.09f), gold, 8, 5);
        rig.PlaceEars(V(-0.21f, 0.22f, -0.02f), 90);
        rig.Mirrored(rig.LeftEar, rig.RightEar, (b, side) => RoundEar(b, 0.04f, olive, Color.FromHex("#8a6a5a")));
        Tail(rig.On(rig.Tail), [V(0, 0, 0), V(0.02f, 0.06f, -0.06f), V(0.03f, 0.1f, -0.08f)], 0.025f, 0.015f, olive);
        return rig.Finish();
    }
}
