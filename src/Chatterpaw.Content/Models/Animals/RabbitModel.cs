/*
 * Builds a rabbit mostly from the standard body, with a body plan that lengthens the feet. Teeth,
 * ears and tail are then added on their own nodes, and rig.Finish returns the object.
 */
using Chatterpaw.Engine.Core;
using static Chatterpaw.Content.Models.AnimalParts;

namespace Chatterpaw.Content.Models.Animals;

/// <summary>A white rabbit: very long upright ears with pink insides, a pink nose, two front teeth, big feet and a cotton tail.</summary>
public static class RabbitModel
{
    public static SceneObject Build()
    {
        var white = Color.FromHex("#f7f5f1");
        var pink = Color.FromHex("#f6a3b8");
        var rig = new AnimalRig("Rabbit", new BodyPlan
        {
            Fur = white, Belly = Color.FromHex("#fffdf8"), Muzzle = Color.FromHex("#fffdf8"), Nose = pink, Paws = Color.FromHex("#efe9e2"),
            FootLength = 0.3f, Torso = V(0.38f, 0.42f, 0.34f), HeadRadius = 0.23f, EyeSize = 0.072f, EyeSpacing = 0.1f,
        });
        StandardBody(rig);
        var c = rig.Plan.HeadCenter;
        // Attached to the jaw, so the teeth move with the mouth and their position needs no head
        // centre.
        Ball(rig.On(rig.Jaw), V(0, -0.02f, 0.1f), V(0.04f, 0.045f, 0.015f), Color.FromHex("#ffffff"), 6, 4);
        rig.PlaceEars(V(-0.08f, 0.4f, -0.02f), 10);
        // At 0.42 the ears are nearly twice the head radius of 0.23.
        rig.Mirrored(rig.LeftEar, rig.RightEar, (b, side) => LongEar(b, 0.42f, 0.12f, white, pink, 0, -6));
        Ball(rig.On(rig.Tail), V(0, 0.02f, -0.04f), V(0.08f, 0.08f, 0.08f), Color.FromHex("#ffffff"), 8, 6);
        return rig.Finish();
    }
}
