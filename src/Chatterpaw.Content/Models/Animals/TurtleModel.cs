/*
 * Builds the turtle by filling in a body plan, letting StandardBody make the common parts, then
 * adding shell, belly and face shapes to the rig's bones. Finish comes last and returns the
 * assembled object.
 */
using Chatterpaw.Engine.Core;
using static Chatterpaw.Content.Models.AnimalParts;

namespace Chatterpaw.Content.Models.Animals;

/// <summary>A green turtle: a domed brown-green shell with plates on its back and a yellow belly plate in front, a round beaky head.</summary>
public static class TurtleModel
{
    public static SceneObject Build()
    {
        var skin = Color.FromHex("#8cc65a");
        var shell = Color.FromHex("#6b8a3a");
        var plate = Color.FromHex("#8aa84a");
        var rig = new AnimalRig("Turtle", new BodyPlan
        {
            Fur = skin, Belly = Color.FromHex("#f2d97a"), Paws = Color.FromHex("#7ab24a"), Torso = V(0.4f, 0.44f, 0.34f), LegLength = 0.14f,
            LegRadius = 0.075f, ArmRadius = 0.065f, ArmLength = 0.24f, HeadRadius = 0.21f, HeadShape = V(1.0f, 0.95f, 1.05f),
            EyeSize = 0.065f, EyeSpacing = 0.09f, EyeHeight = 0.05f, NeckLength = 0.03f,
        });
        // The standard muzzle is left out because the two balls on head and jaw below form the
        // beak.
        StandardBody(rig, muzzle: false);
        var body = rig.On(rig.Body);
        Ball(body, V(0, 0.22f, -0.1f), V(0.3f, 0.32f, 0.22f), shell, 12, 8);
        foreach (var (x, y) in new[] { (0f, 0.3f), (-0.12f, 0.22f), (0.12f, 0.22f), (0f, 0.14f), (-0.1f, 0.38f), (0.1f, 0.38f), (0f, 0.46f) })
        {
            // Centre and radii repeat the shell ball's, so change them together or the plates
            // leave its surface. The direction is measured from that centre: y 0.3 gives (0, 0.08,
            // -0.2), up and backwards.
            var (point, normal) = OnEllipsoid(V(0, 0.22f, -0.1f), V(0.3f, 0.32f, 0.22f), V(x, y - 0.22f, -0.2f));
            Spot(body, point, normal, 0.07f, plate);
        }

        Ball(body, V(0, 0.2f, 0.1f), V(0.2f, 0.24f, 0.07f), Color.FromHex("#f2d97a"), 10, 6);
        foreach (var y in new[] { 0.12f, 0.22f, 0.32f })
            Mark(body, V(0, y, 0.17f), V(0, 0, 1), V2(0.14f, 0.008f), 0, Color.FromHex("#d9bd5a"));
        var c = rig.Plan.HeadCenter;
        Ball(rig.On(rig.Head), c + V(0, -0.06f, 0.14f), V(0.12f, 0.08f, 0.1f), skin, 9, 6);
        Ball(rig.On(rig.Jaw), V(0, -0.01f, 0.08f), V(0.1f, 0.04f, 0.08f), Color.FromHex("#b5dc82"), 8, 5);
        Ball(rig.On(rig.Tail), V(0, -0.02f, -0.12f), V(0.03f, 0.03f, 0.06f), skin, 6, 4);
        return rig.Finish();
    }
}
