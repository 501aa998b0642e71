/*
 * Turns a squat body plan into a hamster scene object. StandardBody runs on the rig first, then
 * cheeks, tooth and ears go onto the head, jaw and ear nodes, and rig.Finish returns the result.
 * Head shapes are offset from the plan's head centre.
 */
using Chatterpaw.Engine.Core;
using static Chatterpaw.Content.Models.AnimalParts;

namespace Chatterpaw.Content.Models.Animals;

/// <summary>A chubby golden hamster: round and short, white chest and puffed-out white cheek pouches, tiny round ears and paws.</summary>
public static class HamsterModel
{
    public static SceneObject Build()
    {
        var gold = Color.FromHex("#eab062");
        var white = Color.FromHex("#fff8ee");
        var pink = Color.FromHex("#f4a7b4");
        var rig = new AnimalRig("Hamster", new BodyPlan
        {
            Fur = gold, Belly = white, Muzzle = white, Nose = pink, Paws = pink, Torso = V(0.5f, 0.44f, 0.44f), LegLength = 0.06f, LegRadius = 0.05f,
            FootLength = 0.12f, ArmLength = 0.14f, ArmRadius = 0.045f, HeadRadius = 0.25f, HeadShape = V(1.1f, 0.95f, 0.95f), EyeSize = 0.055f,
            EyeSpacing = 0.09f, EyeHeight = 0.07f,
        });
        StandardBody(rig);
        var c = rig.Plan.HeadCenter;
        var head = rig.On(rig.Head);
        foreach (var side in new[] { -1f, 1f })
            Ball(head, c + V(side * 0.16f, -0.08f, 0.1f), V(0.12f, 0.11f, 0.11f), white, 10, 7);
        // Drawn on the jaw, so the position is relative to the jaw node rather than the head
        // centre, and the tooth follows when the jaw moves.
        Ball(rig.On(rig.Jaw), V(0, -0.01f, 0.1f), V(0.03f, 0.035f, 0.012f), Color.FromHex("#ffffff"), 6, 4);
        rig.PlaceEars(V(-0.15f, 0.36f, -0.02f), 25);
        rig.Mirrored(rig.LeftEar, rig.RightEar, (b, side) => RoundEar(b, 0.055f, gold, pink));
        return rig.Finish();
    }
}
