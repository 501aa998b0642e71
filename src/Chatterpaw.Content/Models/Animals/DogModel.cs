/*
 * Builds the puppy from a mostly default plan with its own snout, then adds an eye patch, hanging
 * ears, a collar and a raised tail. Snout and patch are placed from the head, collar and tag in
 * body space, so the collar stays with the torso when the head turns.
 */
using Chatterpaw.Engine.Core;
using static Chatterpaw.Content.Models.AnimalParts;

namespace Chatterpaw.Content.Models.Animals;

/// <summary>A golden puppy: long floppy brown ears, a cream muzzle with a big black nose, a red collar and a wagging tail.</summary>
public static class DogModel
{
    public static SceneObject Build()
    {
        var gold = Color.FromHex("#e0a95e");
        var brown = Color.FromHex("#8f5a30");
        var cream = Color.FromHex("#f7e7c9");
        var rig = new AnimalRig("Dog", new BodyPlan { Fur = gold, Belly = cream, Muzzle = cream, Paws = cream, HeadShape = V(1.08f, 0.98f, 0.95f), EyeSize = 0.07f });
        StandardBody(rig, muzzle: false);
        LongSnout(rig, 0.1f, 0.13f, 0.11f, cream, Color.FromHex("#231a1c"), taper: 0.75f);
        var head = rig.On(rig.Head);
        var c = rig.Plan.HeadCenter;
        Spot(head, c + V(-0.13f, 0.1f, 0.17f), V(-0.5f, 0.4f, 0.8f), 0.07f, brown);
        // A 160 degree lean turns the ears' up axis nearly upside down, so they hang beside the
        // head.
        rig.PlaceEars(V(-0.22f, 0.3f, -0.02f), 160);
        rig.Mirrored(rig.LeftEar, rig.RightEar, (b, side) => LongEar(b, 0.22f, 0.12f, brown, brown, 0, 15));
        var body = rig.On(rig.Body);
        // The 90 degree turn lays the ring flat around the neck; colour and transform hold only
        // inside this block.
        using (body.Push(At(V(0, 0.36f, 0), 90), Color.FromHex("#d8323c")))
            body.TorusSegment(V(0, 0, 0), 0.11f, 0.024f, 0, 360, 16, 6);
        Ball(body, V(0, 0.33f, 0.13f), V(0.03f, 0.03f, 0.015f), Color.FromHex("#f5c542"), 8, 5);

        Tail(rig.On(rig.Tail), [V(0, 0, 0), V(0.04f, 0.1f, -0.1f), V(0.1f, 0.25f, -0.12f)], 0.035f, 0.02f, gold, cream, 0.3f);
        return rig.Finish();
    }
}
