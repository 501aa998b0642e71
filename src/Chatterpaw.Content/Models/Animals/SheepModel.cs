/*
 * Builds a sheep by covering a dark standard body with balls of wool. The fur colour is the face
 * colour, so the wool has to come from the balls added afterwards to body, shoulders, crown and
 * tail. Body wool is scattered by a seeded random generator, while the crown uses fixed positions.
 * rig.Finish returns the object.
 */
using Chatterpaw.Engine.Core;
using static Chatterpaw.Content.Models.AnimalParts;

namespace Chatterpaw.Content.Models.Animals;

/// <summary>A woolly sheep: a cloud of white wool balls over body and crown, a dark face, side ears and dark legs with hooves.</summary>
public static class SheepModel
{
    public static SceneObject Build()
    {
        var wool = Color.FromHex("#fbf8ef");
        var shade = Color.FromHex("#ece6d6");
        var face = Color.FromHex("#3d3536");
        var rig = new AnimalRig("Sheep", new BodyPlan
        {
            Fur = face, Belly = wool, Muzzle = Color.FromHex("#4c4344"), Nose = Color.FromHex("#1f1a1b"), Hooves = Color.FromHex("#1f1a1b"),
            Torso = V(0.46f, 0.46f, 0.4f), LegRadius = 0.05f, ArmRadius = 0.05f, HeadRadius = 0.19f, HeadShape = V(0.95f, 1.05f, 1.0f),
            EyeSize = 0.058f, EyeSpacing = 0.08f,
        });
        StandardBody(rig);
        var body = rig.On(rig.Body);
        // The fixed seed gives the same fleece on every build; changing it, or the number of draws
        // per pass, rearranges the wool.
        var random = new System.Random(7);
        for (var i = 0; i < 34; i++)
        {
            var d = V(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1);
            // A vector this short, under about 0.22 long, gives a poor direction, and zero gives
            // none. Skipped passes are not repeated, so 34 is an upper limit on the balls.
            if (d.LengthSquared() < 0.05f)
                continue;
            // Projects the direction onto an ellipsoid slightly wider than the torso, 0.25 against
            // a half width of 0.23, so the wool sits on the surface.
            var (point, _) = OnEllipsoid(V(0, 0.2f, 0), V(0.25f, 0.26f, 0.22f), d);
            Ball(body, point, V(0.09f, 0.09f, 0.09f), i % 3 == 0 ? shade : wool, 7, 5);
        }

        // Shoulder wool goes on the arms so that it follows them when they move.
        rig.Mirrored(rig.LeftArm, rig.RightArm, (b, side) => Ball(b, V(side * 0.02f, -0.04f, 0), V(0.08f, 0.09f, 0.08f), wool, 7, 5));
        var c = rig.Plan.HeadCenter;
        var head = rig.On(rig.Head);
        foreach (var (x, y, z) in new[] { (-0.08f, 0.17f, 0.0f), (0.08f, 0.17f, 0.0f), (0f, 0.2f, -0.06f), (0f, 0.16f, 0.08f), (-0.12f, 0.1f, -0.08f), (0.12f, 0.1f, -0.08f) })
            Ball(head, c + V(x, y, z), V(0.075f, 0.07f, 0.075f), wool, 7, 5);
        rig.PlaceEars(V(-0.17f, 0.2f, -0.01f), 95);
        rig.Mirrored(rig.LeftEar, rig.RightEar, (b, side) => LongEar(b, 0.12f, 0.07f, face, Color.FromHex("#d99aa4"), 0, 0));
        Ball(rig.On(rig.Tail), V(0, 0, -0.06f), V(0.07f, 0.07f, 0.06f), wool, 7, 5);
        return rig.Finish();
    }
}
