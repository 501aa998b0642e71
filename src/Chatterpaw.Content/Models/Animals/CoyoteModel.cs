using Chatterpaw.Engine.Core;
using static Chatterpaw.Content.Models.AnimalParts;

namespace Chatterpaw.Content.Models.Animals;

/// <summary>
/// A grizzled grey coyote, not a fox: grey-buff fur with a darker back, long legs, a long narrow muzzle, very tall
/// ears, a cream throat and a bushy tail with a black tip.
/// </summary>
public static class CoyoteModel
{
    public static SceneObject Build()
    {
        var sand = Color.FromHex("#a89c8b");
        var grey = Color.FromHex("#756c63");
        var cream = Color.FromHex("#efe3cf");
        var black = Color.FromHex("#2a2422");
        var rig = new AnimalRig("Coyote", new BodyPlan
        {
            Fur = sand, Belly = cream, Muzzle = cream, Paws = grey, Torso = V(0.36f, 0.42f, 0.3f), LegRadius = 0.06f, LegLength = 0.34f,
            HeadRadius = 0.22f, HeadShape = V(1.05f, 0.92f, 1.0f), EyeSize = 0.058f, EyeSpacing = 0.09f, EyeHeight = 0.06f,
        });
        StandardBody(rig, muzzle: false);
        LongSnout(rig, 0.29f, 0.085f, 0.075f, sand, black, taper: 0.35f);
        var c = rig.Plan.HeadCenter;
        var head = rig.On(rig.Head);
        Ball(head, c + V(0, 0.12f, -0.02f), V(0.16f, 0.09f, 0.16f), grey, 9, 6);
        rig.PlaceEars(V(-0.12f, 0.33f, -0.03f), 14);
        rig.Mirrored(rig.LeftEar, rig.RightEar, (b, side) => PointedEar(b, 0.26f, 0.14f, grey, cream));
        BushyTail(rig.On(rig.Tail), [V(0, 0, 0), V(0.08f, -0.1f, -0.12f), V(0.16f, -0.22f, -0.16f), V(0.2f, -0.3f, -0.12f)], 0.07f, grey, black);
        return rig.Finish();
    }
}
