/*
 * Builds a pig whose snout is a cylinder on the head instead of the standard muzzle, with a chin
 * on a repositioned jaw node. The ears are placed and shaped first and then folded by an extra
 * rotation. A piece of torus makes the tail, and rig.Finish returns the object.
 */
using Chatterpaw.Engine.Core;
using static Chatterpaw.Content.Models.AnimalParts;

namespace Chatterpaw.Content.Models.Animals;

/// <summary>A pink pig: a flat round snout with two nostrils, floppy triangular ears, a round belly, hooves and a curly tail.</summary>
public static class PigModel
{
    public static SceneObject Build()
    {
        var pink = Color.FromHex("#f6a9bd");
        var dark = Color.FromHex("#e07f98");
        var rig = new AnimalRig("Pig", new BodyPlan
        {
            Fur = pink, Belly = Color.FromHex("#fbc6d3"), Hooves = Color.FromHex("#c76a83"), Torso = V(0.52f, 0.5f, 0.44f), LegLength = 0.14f,
            LegRadius = 0.08f, ArmRadius = 0.07f, ArmLength = 0.22f, HeadRadius = 0.25f, HeadShape = V(1.08f, 0.98f, 0.95f), EyeSize = 0.055f, EyeHeight = 0.07f,
        });
        StandardBody(rig, muzzle: false);
        var c = rig.Plan.HeadCenter;
        var head = rig.On(rig.Head);
        // The 90 degree turn points the cylinder forwards, and Push supplies its colour. The
        // nostrils below are placed outside this scope at z 0.285, so they need to move whenever
        // the snout does.
        using (head.Push(At(c + V(0, -0.04f, 0.2f), 90), dark))
            head.Cylinder(V(0, 0, 0), 0.08f, 0.095f, 0.09f, 12);
        foreach (var side in new[] { -1f, 1f })
            Ball(head, c + V(side * 0.035f, -0.04f, 0.285f), V(0.018f, 0.028f, 0.01f), Color.FromHex("#8a3a52"), 6, 4);
        rig.Jaw.LocalPosition = c + V(0, -0.15f, 0.14f);
        Ball(rig.On(rig.Jaw), V(0, 0, 0.04f), V(0.1f, 0.04f, 0.07f), pink, 8, 5);
        rig.PlaceEars(V(-0.15f, 0.36f, 0), 35);
        rig.Mirrored(rig.LeftEar, rig.RightEar, (b, side) => PointedEar(b, 0.14f, 0.14f, pink, dark, 0));
        // Multiplying on the right applies the tilt in the ear's own axes, before its existing
        // rotation. About 40 degrees around x brings the tip forward, and the same sign suits both
        // ears because mirroring left to right leaves this tilt unchanged.
        rig.LeftEar.LocalRotation *= System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitX, 0.7f);
        rig.RightEar.LocalRotation *= System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitX, 0.7f);
        var tail = rig.On(rig.Tail);
        // TorusSegment takes no colour, so it draws with the one set here.
        tail.Color = pink;
        using (tail.Push(At(V(0.05f, 0.03f, -0.02f), 0, 90)))
            tail.TorusSegment(V(0, 0, 0), 0.04f, 0.014f, 200, 330, 16, 6);
        return rig.Finish();
    }
}
