/*
 * Walks the pet straight out to sea from three sides of the island and checks that it splashes on
 * the way and is stopped near the wall in the shallows.
 */
using System.Numerics;
using Chatterpaw.Content.Models.Island;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Game.Tests.MainScreen;

namespace Chatterpaw.Game.Tests.Walking;

public sealed class ShoreTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(6)]
    public void WadingIn_Splashes_AndTheShallowsWallKeepsThePetOnTheIsland(int side)
    {
        var f = new MainScreenFixture();
        f.Screen.GoWalkState();
        f.Settle();
        var outward = IslandTerrain.Side(side);
        var pet = f.Walker.Transform;
        // Starts 2.5 m inland of the shore line; the turn below is 45° per side, so side 3 heads
        // 135° from +Z.
        pet.Position = new Vector3(outward.X, 0, outward.Y) * (IslandPlan.ShoreRadius - 2.5f);
        pet.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * MathF.PI / 4);
        var spray = f.Game.Runtime.Scenes.Find("Spray")!.GetComponent<ParticleSystem>()!;
        var switchboard = f.Game.Find<AudioManager>().AudioSet!;
        f.Game.Runtime.Input.VirtualAxes["Vertical"] = 1;

        var splashed = false;
        for (var i = 0; i < 45 * 8; i++)
        {
            f.Game.Tick();
            // Spray and sound must occur in the same frame; the result is kept because both may be
            // over by the end.
            splashed |= spray.ParticleCount > 0 && switchboard.IsPlaying;
        }

        Assert.True(splashed, "no splash");
        var reach = new Vector2(pet.Position.X, pet.Position.Z).Length();
        // The lower limit proves that the pet waded out, the upper one that it was held.
        Assert.InRange(reach, IslandPlan.ShoreRadius + 2, IslandPlan.WallRadius + 1);
        // Standing on the shallow floor, which falls away only beyond the wall.
        Assert.InRange(pet.Position.Y, IslandPlan.SeaFloor - 0.3f, IslandPlan.SeaLevel);
    }
}
