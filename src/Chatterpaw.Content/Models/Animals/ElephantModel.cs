/*
 * Builds the elephant and gives it one bone beyond the standard skeleton, the trunk. The trunk
 * hangs under the head, so it follows the head and can also be turned by itself. Tusks stay on the
 * head, and the jaw is moved below and behind the trunk's root before its shape is added in jaw
 * space.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;
using static Chatterpaw.Content.Models.AnimalParts;

namespace Chatterpaw.Content.Models.Animals;

/// <summary>A grey elephant: huge round ears with pink insides, a long curling trunk on its own bone, small tusks, thick legs.</summary>
public static class ElephantModel
{
    public static SceneObject Build()
    {
        var grey = Color.FromHex("#9aa4b1");
        var pink = Color.FromHex("#f2b6c4");
        var rig = new AnimalRig("Elephant", new BodyPlan
        {
            Fur = grey, Belly = Color.FromHex("#b3bcc7"), Paws = Color.FromHex("#c9d0d8"), Torso = V(0.54f, 0.52f, 0.46f), LegRadius = 0.11f,
            ArmRadius = 0.09f, HeadRadius = 0.27f, HeadShape = V(1.0f, 1.0f, 0.95f), EyeSize = 0.055f, EyeSpacing = 0.12f, EyeHeight = 0.07f,
        });
        StandardBody(rig, muzzle: false);
        var c = rig.Plan.HeadCenter;
        var trunk = rig.Bone("Trunk", rig.Head, c + V(0, -0.03f, 0.22f));
        // The curve starts 0.04 behind the bone's origin, which keeps the trunk's root sunk in the
        // head when the bone turns.
        Curve(rig.On(trunk), [V(0, 0.02f, -0.04f), V(0, -0.1f, 0.08f), V(0, -0.24f, 0.12f), V(0, -0.3f, 0.2f), V(0, -0.24f, 0.28f)], 0.085f, 0.045f, grey, 9, 14);
        rig.Jaw.LocalPosition = c + V(0, -0.18f, 0.14f);
        Ball(rig.On(rig.Jaw), V(0, 0, 0.04f), V(0.1f, 0.05f, 0.08f), pink, 8, 5);
        var head = rig.On(rig.Head);
        foreach (var side in new[] { -1f, 1f })
            Curve(head, [c + V(side * 0.1f, -0.1f, 0.18f), c + V(side * 0.13f, -0.18f, 0.28f), c + V(side * 0.1f, -0.18f, 0.36f)], 0.025f, 0.008f, Color.FromHex("#fffbee"), 6, 6);
        // With no lean from the bones, the ear shapes reach outwards through their own x offset of
        // 0.16.
        rig.PlaceEars(V(-0.24f, 0.22f, -0.05f), 0);
        rig.Mirrored(rig.LeftEar, rig.RightEar, (b, side) =>
        {
            // The sign of the half radian turn, about 29 degrees, follows the side, so both ears
            // swing their outer edge forwards.
            using (b.Push(Matrix4x4.CreateRotationY(side * -0.5f)))
            {
                Ball(b, V(side * 0.16f, -0.02f, 0), V(0.2f, 0.24f, 0.035f), grey, 12, 8);
                // Sits 0.024 ahead of the grey disc so that the pink shows on the front only.
                Ball(b, V(side * 0.16f, -0.02f, 0.024f), V(0.15f, 0.18f, 0.02f), pink, 10, 7);
            }
        });
        Tail(rig.On(rig.Tail), [V(0, 0, 0), V(0.03f, -0.12f, -0.05f), V(0.05f, -0.22f, -0.04f)], 0.02f, 0.015f, grey);
        return rig.Finish();
    }
}
