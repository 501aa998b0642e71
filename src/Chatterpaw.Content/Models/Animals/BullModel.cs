/*
 * Assembles the bull on a fresh AnimalRig, from the standard body without its muzzle plus a broad
 * one. Ring, brow tuft and horns go into the head bone's shape collector, ears and tail into those
 * of their own bones, so each part moves with its bone. Finish comes last and returns the root.
 */
using Chatterpaw.Engine.Core;
using static Chatterpaw.Content.Models.AnimalParts;

namespace Chatterpaw.Content.Models.Animals;

/// <summary>A burly dark-brown bull: wide sweeping white horns, a heavy brow tuft, a pale muzzle with a gold nose ring, hooves.</summary>
public static class BullModel
{
    public static SceneObject Build()
    {
        var brown = Color.FromHex("#4b2f25");
        var muzzle = Color.FromHex("#c79a86");
        var rig = new AnimalRig("Bull", new BodyPlan
        {
            Fur = brown, Belly = Color.FromHex("#5f3d30"), Hooves = Color.FromHex("#1f1816"), Torso = V(0.58f, 0.52f, 0.46f), LegRadius = 0.09f,
            ArmRadius = 0.085f, ArmLength = 0.28f, HeadRadius = 0.24f, HeadShape = V(1.1f, 0.95f, 0.95f), EyeSize = 0.055f, EyeSpacing = 0.12f, EyeHeight = 0.07f,
        });
        StandardBody(rig, muzzle: false);
        var c = rig.Plan.HeadCenter;
        var head = rig.On(rig.Head);
        BroadMuzzle(rig, V(0.16f, 0.11f, 0.11f), muzzle, Color.FromHex("#5a3a30"));
        // TorusSegment is given no colour, so the ring's gold has to be set on the builder first.
        head.Color = Color.FromHex("#f2c231");
        using (head.Push(At(c + V(0, -0.16f, 0.3f))))
            head.TorusSegment(V(0, 0, 0), 0.045f, 0.011f, 0, 360, 14, 6);
        Ball(head, c + V(0, 0.2f, 0.08f), V(0.1f, 0.06f, 0.08f), Color.FromHex("#2e1c16"), 8, 5);
        foreach (var side in new[] { -1f, 1f })
        {
            using (head.Push(At(c + V(side * 0.2f, 0.14f, -0.02f))))
                Horn(head, side, 0.26f, 0.045f, Color.FromHex("#f4ecd8"), 0.75f);
        }

        // At 100 degrees the ears lie just past level, so their tips point slightly down.
        rig.PlaceEars(V(-0.27f, 0.08f, -0.02f), 100);
        rig.Mirrored(rig.LeftEar, rig.RightEar, (b, side) => LongEar(b, 0.12f, 0.07f, brown, Color.FromHex("#b08070"), 0, 0));
        Tail(rig.On(rig.Tail), [V(0, 0, 0), V(0.04f, -0.12f, -0.06f), V(0.07f, -0.26f, -0.05f)], 0.018f, 0.014f, brown);
        // The tuft sits 0.04 below the last tail point and has to move along with it.
        Ball(rig.On(rig.Tail), V(0.07f, -0.3f, -0.05f), V(0.04f, 0.06f, 0.04f), Color.FromHex("#1f1816"), 7, 5);
        return rig.Finish();
    }
}
