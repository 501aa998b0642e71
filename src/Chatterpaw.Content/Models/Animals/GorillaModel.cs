/*
 * Builds the gorilla in a single call. A body plan of colours and proportions sets up the rig,
 * StandardBody works from that rig, and the shapes after it add face, brow, crown, back and ears.
 * rig.Finish comes last and returns the scene object.
 */
using Chatterpaw.Engine.Core;
using static Chatterpaw.Content.Models.AnimalParts;

namespace Chatterpaw.Content.Models.Animals;

/// <summary>A broad dark gorilla: a grey leathery face with a heavy brow, a silver back, long strong arms and short legs.</summary>
public static class GorillaModel
{
    public static SceneObject Build()
    {
        var fur = Color.FromHex("#3e3a42");
        var face = Color.FromHex("#6f6874");
        var rig = new AnimalRig("Gorilla", new BodyPlan
        {
            Fur = fur, Belly = Color.FromHex("#55505a"), Paws = face, Muzzle = face, Nose = Color.FromHex("#2a262c"),
            Torso = V(0.6f, 0.56f, 0.42f), LegLength = 0.16f, LegRadius = 0.1f, ArmLength = 0.42f, ArmRadius = 0.1f,
            HeadRadius = 0.22f, HeadShape = V(1.0f, 1.05f, 0.95f), EyeSize = 0.05f, EyeSpacing = 0.08f, EyeHeight = 0.03f,
        });
        StandardBody(rig);
        var c = rig.Plan.HeadCenter;
        var head = rig.On(rig.Head);
        Ball(head, c + V(0, -0.02f, 0.1f), V(0.17f, 0.16f, 0.14f), face, 10, 7);
        Ball(head, c + V(0, 0.08f, 0.16f), V(0.17f, 0.04f, 0.07f), fur, 9, 5);
        Ball(head, c + V(0, 0.18f, -0.04f), V(0.12f, 0.1f, 0.12f), fur, 8, 6);
        // The patch sits at z -0.2, close to the rear of a torso 0.42 deep, and its direction
        // points back and slightly up, since the face looks along +z.
        Spot(rig.On(rig.Body), V(0, 0.36f, -0.2f), V(0, 0.2f, -1), 0.16f, Color.FromHex("#a9a4ad"));
        rig.PlaceEars(V(-0.21f, 0.2f, 0), 90);
        rig.Mirrored(rig.LeftEar, rig.RightEar, (b, side) => RoundEar(b, 0.045f, fur, face));
        return rig.Finish();
    }
}
