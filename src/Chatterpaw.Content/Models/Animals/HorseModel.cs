/*
 * Builds a horse from a long-legged body plan with a neck. StandardBody runs without its muzzle
 * and LongSnout supplies the face instead. The mane is split between head and body nodes, then
 * ears and tail are added and rig.Finish returns the object.
 */
using Chatterpaw.Engine.Core;
using static Chatterpaw.Content.Models.AnimalParts;

namespace Chatterpaw.Content.Models.Animals;

/// <summary>A chestnut horse: a long face with a white blaze, a dark mane from forehead down the neck, a flowing tail, hooves.</summary>
public static class HorseModel
{
    public static SceneObject Build()
    {
        var chestnut = Color.FromHex("#a45f34");
        var mane = Color.FromHex("#3b2519");
        var rig = new AnimalRig("Horse", new BodyPlan
        {
            Fur = chestnut, Belly = Color.FromHex("#c07d4f"), Hooves = Color.FromHex("#2e2320"), LegLength = 0.28f, LegRadius = 0.065f,
            ArmRadius = 0.055f, Torso = V(0.4f, 0.44f, 0.36f), NeckLength = 0.12f, NeckRadius = 0.09f, HeadRadius = 0.2f, HeadShape = V(0.95f, 1.05f, 1.05f),
            EyeSize = 0.06f, EyeSpacing = 0.1f,
        });
        StandardBody(rig, muzzle: false);
        LongSnout(rig, 0.16f, 0.12f, 0.11f, Color.FromHex("#c58a5e"), Color.FromHex("#6b3f2a"), droop: 0.03f, taper: 0.9f);
        var c = rig.Plan.HeadCenter;
        var head = rig.On(rig.Head);
        Mark(head, c + V(0, 0.06f, 0.2f), V(0, 0.25f, 1), V2(0.03f, 0.1f), 0, Color.FromHex("#fff6ea"));
        // Overlapping tufts run back over the head: i = 0 sits at y 0.18, z 0.1 on the forehead,
        // and i = 3 at y 0.03, z -0.14 behind it.
        for (var i = 0; i < 4; i++)
            Ball(head, c + V(0, 0.18f - i * 0.05f, 0.1f - i * 0.08f), V(0.04f, 0.06f, 0.05f), mane, 7, 5);
        var body = rig.On(rig.Body);
        // The neck tufts belong to the body, so they stay with it when the head moves. They climb
        // from y 0.42 to 0.56 in steps of 0.035, less than their 0.06 height radius, which leaves
        // no gaps.
        for (var i = 0; i < 5; i++)
            Ball(body, V(0, 0.42f + i * 0.035f, -0.1f + i * 0.012f), V(0.035f, 0.06f, 0.05f), mane, 7, 5);
        rig.PlaceEars(V(-0.09f, 0.36f, -0.04f), 10);
        rig.Mirrored(rig.LeftEar, rig.RightEar, (b, side) => PointedEar(b, 0.12f, 0.07f, chestnut, Color.FromHex("#6b3f2a")));
        BushyTail(rig.On(rig.Tail), [V(0, 0.02f, 0), V(0.06f, -0.06f, -0.1f), V(0.12f, -0.2f, -0.12f), V(0.14f, -0.3f, -0.08f)], 0.05f, mane);
        return rig.Finish();
    }
}
