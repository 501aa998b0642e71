/*
 * Builds a moose from a long-legged body plan, with LongSnout standing in for the standard muzzle.
 * A dewlap goes on the jaw and the ears on their nodes. Each antler is a short beam on the head
 * followed by a flat extruded palm that starts where the beam ends. rig.Finish returns the object.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;
using static Chatterpaw.Content.Models.AnimalParts;

namespace Chatterpaw.Content.Models.Animals;

/// <summary>A dark brown moose: broad flat palm antlers with tines, a long drooping nose, a dewlap under the chin and hooves.</summary>
public static class MooseModel
{
    public static SceneObject Build()
    {
        var brown = Color.FromHex("#5f402b");
        var antler = Color.FromHex("#dcc596");
        var rig = new AnimalRig("Moose", new BodyPlan
        {
            Fur = brown, Belly = Color.FromHex("#7a563b"), Hooves = Color.FromHex("#2a1f1a"), LegLength = 0.28f, LegRadius = 0.07f, ArmRadius = 0.06f,
            Torso = V(0.48f, 0.48f, 0.4f), NeckLength = 0.04f, HeadRadius = 0.21f, HeadShape = V(0.95f, 1.0f, 1.05f), EyeSize = 0.055f,
        });
        StandardBody(rig, muzzle: false);
        LongSnout(rig, 0.16f, 0.14f, 0.13f, Color.FromHex("#7d5a40"), Color.FromHex("#2f221c"), droop: 0.06f, taper: 1.0f);
        var c = rig.Plan.HeadCenter;
        Ball(rig.On(rig.Jaw), V(0, -0.1f, 0.02f), V(0.04f, 0.09f, 0.04f), brown, 7, 5);
        rig.PlaceEars(V(-0.17f, 0.27f, -0.04f), 70);
        rig.Mirrored(rig.LeftEar, rig.RightEar, (b, side) => LongEar(b, 0.12f, 0.07f, brown, Color.FromHex("#8a6a52"), 0, 0));
        var head = rig.On(rig.Head);
        foreach (var side in new[] { -1f, 1f })
        {
            var root = c + V(side * 0.12f, 0.16f, -0.02f);
            Limb(head, root, root + V(side * 0.1f, 0.04f, 0), 0.022f, 0.02f, antler, 6);
            // Rotation comes before translation, so the palm leans back about 20 degrees around
            // its own base and is then carried to the beam's tip. The offset repeats the end point
            // given to Limb above; if they differ, the palm detaches from the beam. Extrude takes
            // its colour from this Push.
            using (head.Push(Matrix4x4.CreateRotationX(-0.35f) * Matrix4x4.CreateTranslation(root + V(side * 0.1f, 0.04f, 0)), antler))
            {
                var s = side;
                // The outline runs out along the lower edge and back along the top, where y
                // alternates between high and low points (0.16, 0.12, 0.22, 0.14, 0.24) to cut the
                // tines. Multiplying x by the side mirrors it.
                Vector2[] palm =
                [
                    V2(0, -0.03f), V2(s * 0.26f, 0.02f), V2(s * 0.3f, 0.16f), V2(s * 0.24f, 0.12f), V2(s * 0.22f, 0.22f),
                    V2(s * 0.16f, 0.14f), V2(s * 0.12f, 0.24f), V2(s * 0.08f, 0.14f), V2(s * 0.03f, 0.2f), V2(s * 0.0f, 0.08f),
                ];
                head.Extrude(palm, 0.03f);
            }
        }

        Ball(rig.On(rig.Tail), V(0, 0, -0.02f), V(0.04f, 0.05f, 0.03f), brown, 6, 4);
        return rig.Finish();
    }
}
