/*
 * Builds the frog from a wide, flat head and short legs, and adds eye bumps, cheeks, a broad jaw
 * and toes. The Tail bone still exists but is given no shape here. Toes go on the foot bones, so
 * they lift with the feet.
 */
using Chatterpaw.Engine.Core;
using static Chatterpaw.Content.Models.AnimalParts;

namespace Chatterpaw.Content.Models.Animals;

/// <summary>A bright green frog: a wide flat head with a wide mouth, big eyes on top, a pale belly, long webbed feet, no tail.</summary>
public static class FrogModel
{
    public static SceneObject Build()
    {
        var green = Color.FromHex("#6cc44a");
        var belly = Color.FromHex("#e4f2a6");
        // EyeHeight 0.2 lies above the flattened head, whose half height is 0.24 * 0.72 = 0.17.
        // The rig's eye depth formula then goes negative and falls back to its floor of 0.05,
        // which puts the eyes near z 0.02, above the head.
        var rig = new AnimalRig("Frog", new BodyPlan
        {
            Fur = green, Belly = belly, Paws = Color.FromHex("#58a83a"), Mouth = Color.FromHex("#d8506a"), Torso = V(0.44f, 0.38f, 0.36f),
            LegLength = 0.14f, LegRadius = 0.07f, FootLength = 0.3f, HeadRadius = 0.24f, HeadShape = V(1.35f, 0.72f, 1.0f),
            EyeSize = 0.085f, EyeSpacing = 0.14f, EyeHeight = 0.2f,
        });
        StandardBody(rig, muzzle: false);
        var c = rig.Plan.HeadCenter;
        var head = rig.On(rig.Head);
        foreach (var side in new[] { -1f, 1f })
        {
            Ball(head, c + V(side * 0.14f, 0.14f, 0.1f), V(0.1f, 0.1f, 0.1f), green, 10, 7);
            Ball(head, c + V(side * 0.17f, -0.03f, 0.2f), V(0.04f, 0.03f, 0.02f), Color.FromHex("#f59bb0"), 6, 4);
        }

        // A wide grin: the jaw spans the whole face.
        rig.Jaw.LocalPosition = c + V(0, -0.1f, 0.04f);
        Ball(rig.On(rig.Jaw), V(0, -0.01f, 0.06f), V(0.28f, 0.06f, 0.2f), belly, 12, 6);
        rig.Mirrored(rig.LeftFoot, rig.RightFoot, (b, side) =>
        {
            // The toes fan out on an arc: at 25 degrees x shifts by 0.042 and z is 0.173, against
            // 0.18 for the middle toe.
            foreach (var yaw in new[] { -25f, 0f, 25f })
            {
                var a = yaw * System.MathF.PI / 180;
                Ball(b, V(side * 0.02f + System.MathF.Sin(a) * 0.1f, 0.015f, 0.1f + System.MathF.Cos(a) * 0.08f), V(0.035f, 0.015f, 0.035f), Color.FromHex("#58a83a"), 6, 4);
            }
        });
        return rig.Finish();
    }
}
