using System.Numerics;
using Chatterpaw.Content.Models.Island;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Engine.UI;
using Chatterpaw.Game.Tests.MainScreen;

namespace Chatterpaw.Game.Tests.Vehicles;

/// <summary>The main scene's trolley boarded at its station, as a player does.</summary>
public sealed class TrolleyStationTests
{
    private static (MainScreenFixture F, MiningTrolley Trolley) OnBoard()
    {
        var f = new MainScreenFixture();
        f.Screen.GoWalkState();
        f.Settle();
        var (at, yaw) = IslandBuilder.SpawnPose("TrolleyStation");
        f.Walker.Transform.Position = at;
        f.Walker.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180);
        f.Walker.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        var trolley = f.Game.Find<MiningTrolley>();
        f.Game.RunUntil(() => trolley.GetOnButton!.SceneObject.ActiveSelf, timeout: 20);
        trolley.GetOn();
        f.Game.Run(0.2);
        return (f, trolley);
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Fact]
    public void OnBoard_TheGetOffButton_CoversNoOtherButtonShowing()
    {
        var (f, trolley) = OnBoard();
        var off = trolley.GetOffButton!;
        Assert.True(off.SceneObject.ActiveInHierarchy);
        var covered = f.Game.Runtime.Scenes.FindAll<UiButton>()
            .Where(b => b != off && b.SceneObject.ActiveInHierarchy)
            .Where(b => Overlap(b.GetComponent<UiRect>()!.ScreenRect, off.GetComponent<UiRect>()!.ScreenRect))
            .Select(b => b.Name);
        Assert.Empty(covered);
    }
}
