/*
 * Builds a lion by adding a mane and a tufted tail to the standard body. The mane is made of a
 * ring of balls around the head centre with one large ball behind them. Ears and tail come next,
 * and rig.Finish returns the finished object.
 */
using Chatterpaw.Engine.Core;
using static Chatterpaw.Content.Models.AnimalParts;

namespace Chatterpaw.Content.Models.Animals;

/// <summary>A golden lion: a big rust mane ringing the face, a cream muzzle, round ears and a tail with a dark tuft.</summary>
public static class LionModel
{
    public static SceneObject Build()
    {
        var gold = Color.FromHex("#e9b24f");
        var mane = Color.FromHex("#b0552a");
        var cream = Color.FromHex("#f8e6c0");
        var rig = new AnimalRig("Lion", new BodyPlan
        {
            Fur = gold, Belly = cream, Muzzle = cream, Paws = Color.FromHex("#f1c878"), Nose = Color.FromHex("#7a3b2c"), Torso = V(0.46f, 0.46f, 0.38f),
            LegRadius = 0.085f, ArmRadius = 0.075f, HeadRadius = 0.23f, EyeSpacing = 0.095f,
        });
        StandardBody(rig);
        var c = rig.Plan.HeadCenter;
        var head = rig.On(rig.Head);
        const int Tufts = 14;
        for (var i = 0; i < Tufts; i++)
        {
            // Spaces the tufts evenly, about 25.7 degrees apart, starting at +x. Because the count
            // is even, the two colours also alternate where the last tuft meets the first.
            var a = 2 * System.MathF.PI * i / Tufts;
            var d = V(System.MathF.Cos(a), System.MathF.Sin(a), 0);
            Ball(head, c + d * 0.25f + V(0, 0, -0.06f), V(0.11f, 0.11f, 0.1f), i % 2 == 0 ? mane : Color.FromHex("#c86a32"), 8, 6);
        }

        // A wide ball set further back fills the gaps between the tufts.
        Ball(head, c + V(0, 0, -0.1f), V(0.3f, 0.3f, 0.16f), mane, 12, 8);
        rig.PlaceEars(V(-0.16f, 0.36f, 0.02f), 25);
        rig.Mirrored(rig.LeftEar, rig.RightEar, (b, side) => RoundEar(b, 0.06f, gold, Color.FromHex("#d98f52")));
        Tail(rig.On(rig.Tail), [V(0, 0, 0), V(0.1f, -0.12f, -0.12f), V(0.26f, -0.05f, -0.2f), V(0.32f, 0.12f, -0.18f)], 0.028f, 0.022f, gold);
        // Centred 0.04 above the last point of the tail path so that it covers the tail's end; the
        // two positions must change together.
        Ball(rig.On(rig.Tail), V(0.32f, 0.16f, -0.18f), V(0.05f, 0.07f, 0.05f), mane, 7, 5);
        return rig.Finish();
    }
}
