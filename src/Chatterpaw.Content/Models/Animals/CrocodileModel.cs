/*
 * Builds the crocodile around a snout made here instead of the standard muzzle. Upper snout, nose
 * and teeth are measured from one point, snoutStart, and belong to the head; the lower jaw is
 * measured from the same point but hangs on the Jaw bone, so it can open. Moving snoutStart shifts
 * both halves together.
 */
using Chatterpaw.Engine.Core;
using static Chatterpaw.Content.Models.AnimalParts;

namespace Chatterpaw.Content.Models.Animals;

/// <summary>A green crocodile: a long flat toothy jaw, eyes on top of the head, a pale belly, back ridges and a thick tail.</summary>
public static class CrocodileModel
{
    public static SceneObject Build()
    {
        var green = Color.FromHex("#4f9a45");
        var dark = Color.FromHex("#3a7535");
        var belly = Color.FromHex("#d8df9a");
        var white = Color.FromHex("#fffdf5");
        var rig = new AnimalRig("Crocodile", new BodyPlan
        {
            Fur = green, Belly = belly, Paws = dark, Torso = V(0.44f, 0.48f, 0.38f), LegRadius = 0.085f, LegLength = 0.16f,
            HeadRadius = 0.2f, HeadShape = V(1.1f, 0.8f, 1.0f), EyeSize = 0.06f, EyeSpacing = 0.08f, EyeHeight = 0.13f,
        });
        StandardBody(rig, muzzle: false);
        var c = rig.Plan.HeadCenter;
        var head = rig.On(rig.Head);
        var snoutStart = c + V(0, -0.04f, 0.08f);
        Ball(head, snoutStart + V(0, 0, 0.2f), V(0.13f, 0.06f, 0.24f), green, 10, 6);
        Ball(head, snoutStart + V(0, 0.03f, 0.4f), V(0.07f, 0.04f, 0.05f), dark, 7, 5);
        for (var i = 0; i < 6; i++)
        {
            // The rows narrow towards the tip: x shrinks from 0.11 to 0.07 while z grows from 0.06
            // to 0.36. The 180 degree turn flips each cone to point down.
            foreach (var side in new[] { -1f, 1f })
            {
                using (head.Push(At(snoutStart + V(side * (0.11f - i * 0.008f), -0.04f, 0.06f + i * 0.06f), 180)))
                {
                    head.Color = white;
                    head.Cone(V(0, 0, 0), 0.035f, 0.014f, 5);
                }
            }
        }

        // These bumps carry the eyes, which Finish places at the plan's EyeSpacing 0.08 and
        // EyeHeight 0.13, so the numbers belong together.
        foreach (var side in new[] { -1f, 1f })
            Ball(head, c + V(side * 0.08f, 0.12f, 0.08f), V(0.07f, 0.06f, 0.07f), green, 8, 5);
        // Replaces the hinge position the constructor derived from the head radius. The jaw ball's
        // centre then lands at z 0.08 - 0.05 + 0.24 = 0.27 from the head centre, just under the
        // upper snout at 0.28.
        rig.Jaw.LocalPosition = snoutStart + V(0, -0.07f, -0.05f);
        Ball(rig.On(rig.Jaw), V(0, 0, 0.24f), V(0.12f, 0.04f, 0.25f), belly, 10, 6);
        var body = rig.On(rig.Body);
        // The ridges run down the back from y 0.42 to 0.12, coming forward by 0.01 at each step.
        for (var i = 0; i < 4; i++)
        {
            using (body.Push(At(V(0, 0.42f - i * 0.1f, -0.17f + i * 0.01f), -60)))
            {
                body.Color = dark;
                body.Cone(V(0, 0, 0), 0.07f, 0.04f, 5);
            }
        }

        Curve(rig.On(rig.Tail), [V(0, 0, 0), V(0.05f, -0.12f, -0.14f), V(0.2f, -0.2f, -0.28f), V(0.4f, -0.2f, -0.3f)], 0.12f, 0.02f, green, 9, 12);
        return rig.Finish();
    }
}
