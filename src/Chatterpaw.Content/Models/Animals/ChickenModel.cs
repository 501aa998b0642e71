/*
 * Builds the hen by switching off the standard muzzle, arms and feet and filling the gaps with
 * thin legs, bird feet, a beak and wings. The rig's constructor makes the arm, leg and jaw bones
 * in any case, so the replacements hang on the same bones and move with them.
 */
using Chatterpaw.Engine.Core;
using static Chatterpaw.Content.Models.AnimalParts;

namespace Chatterpaw.Content.Models.Animals;

/// <summary>A white hen: red comb and wattle, a yellow beak, white wings, tail feathers and orange bird feet.</summary>
public static class ChickenModel
{
    public static SceneObject Build()
    {
        var white = Color.FromHex("#fbfaf6");
        var red = Color.FromHex("#e2343a");
        var yellow = Color.FromHex("#f6b21b");
        var orange = Color.FromHex("#f08a1c");
        var rig = new AnimalRig("Chicken", new BodyPlan
        {
            Fur = white, Belly = Color.FromHex("#f3eee2"), LegLength = 0.2f, LegRadius = 0.022f, Torso = V(0.44f, 0.44f, 0.42f),
            HeadRadius = 0.2f, HeadShape = V(0.95f, 1.05f, 0.95f), NeckLength = 0.04f, EyeSize = 0.055f, EyeSpacing = 0.085f, EyeHeight = 0.05f,
        });
        StandardBody(rig, muzzle: false, arms: false, feet: false);
        rig.Mirrored(rig.LeftLeg, rig.RightLeg, (b, side) => Limb(b, V(0, -0.04f, 0), V(0, -0.24f, 0.01f), 0.022f, 0.02f, orange, 6));
        BirdFeet(rig, orange);
        Beak(rig, 0.11f, 0.045f, yellow, Color.FromHex("#e9a012"));
        var head = rig.On(rig.Head);
        var c = rig.Plan.HeadCenter;
        // Three balls from front to back form the comb; the middle one is raised from 0.19 to 0.22
        // to give it a crest.
        for (var i = 0; i < 3; i++)
            Ball(head, c + V(0, 0.19f + (i == 1 ? 0.03f : 0), 0.06f - i * 0.06f), V(0.03f, 0.06f, 0.04f), red, 7, 5);
        // The wattle is in jaw space, so it swings when the jaw turns.
        Ball(rig.On(rig.Jaw), V(0, -0.05f, 0.02f), V(0.025f, 0.05f, 0.025f), red, 6, 5);
        rig.Mirrored(rig.LeftArm, rig.RightArm, (b, side) => Wing(b, side, 0.3f, 0.2f, white, Color.FromHex("#e7e2d6")));
        var tail = rig.On(rig.Tail);
        // Each feather's sideways offset is paired with a tilt of the same sign, which spreads the
        // three into a fan around the upright middle one.
        foreach (var (x, tilt) in new[] { (-0.05f, -12f), (0f, 0f), (0.05f, 12f) })
        {
            using (tail.Push(At(V(x, 0.05f, 0), -35, 0, tilt)))
                Ball(tail, V(0, 0.12f, -0.02f), V(0.035f, 0.14f, 0.06f), white, 7, 5);
        }

        return rig.Finish();
    }
}
