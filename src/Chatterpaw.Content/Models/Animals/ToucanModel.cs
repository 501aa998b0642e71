/*
 * Builds a toucan from the standard body without muzzle, arms or feet. The bill is made of curves
 * that share a root point on the head, with its lower half on the jaw so the beak can open. Wings
 * and legs go on the limb nodes, then feet, tail and a red body patch are added before rig.Finish
 * returns the object.
 */
using Chatterpaw.Engine.Core;
using static Chatterpaw.Content.Models.AnimalParts;

namespace Chatterpaw.Content.Models.Animals;

/// <summary>A black toucan: a white-and-yellow bib, blue rings around the eyes and a huge orange-yellow bill with a red tip.</summary>
public static class ToucanModel
{
    public static SceneObject Build()
    {
        var black = Color.FromHex("#24222a");
        var bib = Color.FromHex("#fff2b0");
        var rig = new AnimalRig("Toucan", new BodyPlan
        {
            Fur = black, Belly = bib, Torso = V(0.4f, 0.48f, 0.38f), LegLength = 0.12f, LegRadius = 0.025f, HeadRadius = 0.2f,
            HeadShape = V(0.95f, 1.0f, 0.95f), EyeSize = 0.055f, EyeSpacing = 0.1f, EyeHeight = 0.06f,
        });
        StandardBody(rig, muzzle: false, arms: false, feet: false);
        var c = rig.Plan.HeadCenter;
        var head = rig.On(rig.Head);
        Ball(head, c + V(0, -0.06f, 0.1f), V(0.15f, 0.12f, 0.1f), bib, 9, 6);
        // The x of 0.1 and y of 0.06 match EyeSpacing and EyeHeight in the plan, which keeps the
        // blue rings centred on the eyes.
        foreach (var side in new[] { -1f, 1f })
            Spot(head, c + V(side * 0.1f, 0.06f, 0.145f), V(side * 0.5f, 0.1f, 1), 0.05f, Color.FromHex("#3aa0e8"));
        var root = c + V(0, 0.0f, 0.16f);
        // The bill narrows from 0.085 to 0.012 as it reaches forward and droops. The yellow ridge
        // and red tip below use the same root but separate offsets, so reshaping this path means
        // adjusting them as well.
        Curve(head, [root, root + V(0, 0.01f, 0.16f), root + V(0, -0.03f, 0.3f), root + V(0, -0.1f, 0.38f)], 0.085f, 0.012f, Color.FromHex("#ff9a1f"), 9, 10);
        Curve(head, [root + V(0, 0.05f, 0.02f), root + V(0, 0.065f, 0.14f), root + V(0, 0.03f, 0.26f)], 0.04f, 0.02f, Color.FromHex("#ffd33a"), 8, 8);
        Ball(head, root + V(0, -0.08f, 0.36f), V(0.025f, 0.03f, 0.03f), Color.FromHex("#e8322d"), 6, 5);
        // Places the jaw pivot at the base of the bill, so the lower half turns from there; its
        // curve then starts at the jaw's own origin.
        rig.Jaw.LocalPosition = root + V(0, -0.06f, 0);
        Curve(rig.On(rig.Jaw), [V(0, 0, 0), V(0, -0.01f, 0.15f), V(0, -0.04f, 0.28f)], 0.055f, 0.01f, Color.FromHex("#f07d12"), 8, 8);
        rig.Mirrored(rig.LeftArm, rig.RightArm, (b, side) => Wing(b, side, 0.34f, 0.22f, black, Color.FromHex("#34323c")));
        rig.Mirrored(rig.LeftLeg, rig.RightLeg, (b, side) => Limb(b, V(0, -0.02f, 0), V(0, -0.14f, 0.01f), 0.025f, 0.022f, Color.FromHex("#5b7fd0"), 6));
        BirdFeet(rig, Color.FromHex("#5b7fd0"));
        var tail = rig.On(rig.Tail);
        // Tilts the tail back by 70 degrees. With its centre at 0.12 and a radius of 0.14 along
        // the same axis, the ball still overlaps the pivot and stays joined to the body.
        using (tail.Push(At(V(0, 0, -0.02f), -70)))
            Ball(tail, V(0, 0.12f, 0), V(0.08f, 0.14f, 0.03f), black, 8, 5);
        Ball(rig.On(rig.Body), V(0, 0.03f, 0.12f), V(0.1f, 0.06f, 0.06f), Color.FromHex("#e8322d"), 8, 5);
        return rig.Finish();
    }
}
