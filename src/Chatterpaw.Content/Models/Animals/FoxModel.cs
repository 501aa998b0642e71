using Chatterpaw.Engine.Core;
using static Chatterpaw.Content.Models.AnimalParts;

namespace Chatterpaw.Content.Models.Animals;

/// <summary>Orange with a white chest and muzzle, black socks, tall pointed ears and a bushy white-tipped tail.</summary>
public static class FoxModel
{
    public static SceneObject Build()
    {
        var orange = Color.FromHex("#ec7a2a");
        var white = Color.FromHex("#fbf3e6");
        var black = Color.FromHex("#3a2a26");
        var rig = new AnimalRig("Fox", new BodyPlan { Fur = orange, Belly = white, Paws = black, Muzzle = white, HeadShape = V(1.15f, 0.92f, 0.95f), EyeHeight = 0.06f });
        StandardBody(rig, muzzle: false);
        LongSnout(rig, 0.17f, 0.12f, 0.1f, orange, black, taper: 0.35f);
        var head = rig.On(rig.Head);
        var c = rig.Plan.HeadCenter;
        // White cheeks sweeping back from the snout, the fox's mask.
        foreach (var side in new[] { -1f, 1f })
            Ball(head, c + V(side * 0.15f, -0.09f, 0.1f), V(0.1f, 0.07f, 0.09f), white, 8, 5);
        Ball(rig.On(rig.Jaw), V(0, -0.01f, 0.08f), V(0.08f, 0.035f, 0.1f), white, 8, 5);
        rig.PlaceEars(V(-0.14f, 0.37f, -0.02f), 16);
        rig.Mirrored(rig.LeftEar, rig.RightEar, (b, side) => PointedEar(b, 0.24f, 0.17f, orange, black));
        BushyTail(rig.On(rig.Tail), [V(0, 0, 0), V(0.12f, 0.0f, -0.14f), V(0.3f, 0.12f, -0.16f), V(0.38f, 0.32f, -0.1f)], 0.09f, orange, white);
        return rig.Finish();
    }
}
