/*
 * Builds a monkey from a long-armed body plan. After StandardBody, three overlapping peach balls
 * on the head form the face, then the ears and a curled tail are added to their own nodes.
 * rig.Finish returns the object.
 */
using Chatterpaw.Engine.Core;
using static Chatterpaw.Content.Models.AnimalParts;

namespace Chatterpaw.Content.Models.Animals;

/// <summary>A brown monkey: a heart-shaped peach face, big round side ears, long arms and a long tail curled into a loop.</summary>
public static class MonkeyModel
{
    public static SceneObject Build()
    {
        var brown = Color.FromHex("#8e5a37");
        var peach = Color.FromHex("#f4cfa4");
        var rig = new AnimalRig("Monkey", new BodyPlan
        {
            Fur = brown, Belly = peach, Paws = peach, Muzzle = peach, Nose = Color.FromHex("#6b3f2a"), Torso = V(0.36f, 0.42f, 0.3f),
            LegRadius = 0.06f, ArmRadius = 0.055f, ArmLength = 0.36f, HeadRadius = 0.22f, EyeSpacing = 0.075f, EyeHeight = 0.04f,
        });
        StandardBody(rig);
        var c = rig.Plan.HeadCenter;
        var head = rig.On(rig.Head);
        // The two upper lobes of the heart: centred 0.07 either side with an x radius of 0.1, they
        // overlap in the middle, and the ball below joins them into a chin.
        foreach (var side in new[] { -1f, 1f })
            Ball(head, c + V(side * 0.07f, 0.05f, 0.13f), V(0.1f, 0.1f, 0.09f), peach, 9, 6);
        Ball(head, c + V(0, -0.06f, 0.13f), V(0.14f, 0.1f, 0.1f), peach, 9, 6);
        rig.PlaceEars(V(-0.23f, 0.2f, 0), 90);
        rig.Mirrored(rig.LeftEar, rig.RightEar, (b, side) => RoundEar(b, 0.075f, brown, peach));
        // The path climbs to y 0.3, then turns back inwards and down to y 0.2, which makes the
        // curl at the end.
        Curve(rig.On(rig.Tail), [V(0, 0, 0), V(0.12f, -0.1f, -0.12f), V(0.3f, 0.0f, -0.16f), V(0.34f, 0.22f, -0.14f), V(0.24f, 0.3f, -0.12f), V(0.2f, 0.2f, -0.12f)], 0.028f, 0.02f, brown, 7, 16);
        return rig.Finish();
    }
}
