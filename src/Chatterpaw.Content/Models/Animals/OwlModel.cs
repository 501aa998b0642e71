/*
 * Builds an owl by using the standard body without muzzle, arms or feet and filling those places
 * with bird parts. Face discs, ear tufts and beak go on the head, flecks on the chest, and wings
 * and legs on the arm and leg nodes, so the rig's limbs carry them. rig.Finish returns the object.
 */
using Chatterpaw.Engine.Core;
using static Chatterpaw.Content.Models.AnimalParts;

namespace Chatterpaw.Content.Models.Animals;

/// <summary>A round brown owl: a pale heart-shaped face disc, huge eyes in orange rings, a small hooked beak, ear tufts, wings, talons.</summary>
public static class OwlModel
{
    public static SceneObject Build()
    {
        var brown = Color.FromHex("#8f6440");
        var face = Color.FromHex("#f0dcb6");
        var orange = Color.FromHex("#f5a623");
        var rig = new AnimalRig("Owl", new BodyPlan
        {
            Fur = brown, Belly = Color.FromHex("#e9d4ae"), Torso = V(0.5f, 0.5f, 0.44f), LegLength = 0.08f, LegRadius = 0.04f,
            HeadRadius = 0.26f, HeadShape = V(1.1f, 0.95f, 0.9f), EyeSize = 0.09f, EyeSpacing = 0.1f, EyeHeight = 0.04f,
        });
        StandardBody(rig, muzzle: false, arms: false, feet: false);
        var c = rig.Plan.HeadCenter;
        var head = rig.On(rig.Head);
        foreach (var side in new[] { -1f, 1f })
        {
            Ball(head, c + V(side * 0.1f, 0.03f, 0.16f), V(0.13f, 0.14f, 0.07f), face, 10, 7);
            Ball(head, c + V(side * 0.1f, 0.04f, 0.19f), V(0.1f, 0.11f, 0.04f), orange, 10, 6);
            // The last angle changes sign with the side so that the two tufts lean as mirror
            // images.
            using (head.Push(At(c + V(side * 0.14f, 0.22f, 0), -10, 0, -side * 25)))
            {
                head.Color = brown;
                head.Cone(V(0, 0, 0), 0.12f, 0.05f, 6);
            }
        }

        Beak(rig, 0.06f, 0.03f, Color.FromHex("#5a4a3a"), Color.FromHex("#4a3a2c"), 0.03f);
        var body = rig.On(rig.Body);
        // Six chest flecks sit just in front of the torso, whose half depth is 0.22. Using x in
        // the direction as well turns the outer ones slightly sideways, following the round belly.
        foreach (var (x, y) in new[] { (-0.08f, 0.3f), (0.08f, 0.3f), (0f, 0.22f), (-0.1f, 0.16f), (0.1f, 0.16f), (0f, 0.1f) })
            Mark(body, V(x, y, 0.245f), V(x, 0, 1), V2(0.025f, 0.015f), 0, Color.FromHex("#b89060"));
        rig.Mirrored(rig.LeftArm, rig.RightArm, (b, side) => Wing(b, side, 0.36f, 0.24f, brown, Color.FromHex("#6e4a2e")));
        rig.Mirrored(rig.LeftLeg, rig.RightLeg, (b, side) => Limb(b, V(0, 0, 0), V(0, -0.06f, 0.02f), 0.045f, 0.04f, Color.FromHex("#e9d4ae"), 6));
        BirdFeet(rig, Color.FromHex("#e0a020"));
        var tail = rig.On(rig.Tail);
        // Tilts the local up axis backwards, so the offset of 0.06 along y places the tail
        // feathers behind the pivot instead of above it.
        using (tail.Push(At(V(0, -0.02f, -0.02f), -60)))
            Ball(tail, V(0, 0.06f, 0), V(0.1f, 0.08f, 0.03f), Color.FromHex("#6e4a2e"), 8, 5);
        return rig.Finish();
    }
}
