/*
 * Describes the bear as a body plan plus a few shapes and leaves the skeleton, eyes and touch
 * zones to AnimalRig; Finish has to come last because it turns the collected shapes into meshes.
 */
using Chatterpaw.Engine.Core;
using static Chatterpaw.Content.Models.AnimalParts;

namespace Chatterpaw.Content.Models.Animals;

/// <summary>A big brown bear: round ears, a tan muzzle and belly, thick limbs and a stubby tail.</summary>
public static class BearModel
{
    public static SceneObject Build()
    {
        var brown = Color.FromHex("#8a5836");
        var tan = Color.FromHex("#dcb58a");
        var rig = new AnimalRig("Bear", new BodyPlan
        {
            Fur = brown, Belly = tan, Muzzle = tan, Paws = Color.FromHex("#6b4229"),
            Torso = V(0.52f, 0.5f, 0.42f), LegRadius = 0.1f, ArmRadius = 0.085f, ArmLength = 0.3f, HeadRadius = 0.27f,
            EyeSize = 0.055f, EyeSpacing = 0.11f,
        });
        StandardBody(rig);
        // Only the left ear is given: the right one gets x 0.2 and the opposite 20 degree lean, so
        // the ear callback can ignore its side.
        rig.PlaceEars(V(-0.2f, 0.42f, -0.03f), 20);
        rig.Mirrored(rig.LeftEar, rig.RightEar, (b, side) => RoundEar(b, 0.085f, brown, tan));
        Ball(rig.On(rig.Tail), V(0, 0.02f, -0.02f), V(0.07f, 0.07f, 0.06f), brown, 8, 6);
        return rig.Finish();
    }
}
