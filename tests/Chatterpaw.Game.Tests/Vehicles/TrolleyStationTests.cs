/*
 * Boards the trolley in the full main scene and checks where the pet lands on getting off and that
 * the get-off button overlaps no other visible button. Both tests begin with OnBoard, which
 * returns the fixture and the trolley with the pet already seated.
 */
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
        // The pet is put at the station's spawn pose, with the yaw turned from degrees into
        // radians, and its velocity is cleared so that no earlier motion carries it off the spot.
        var (at, yaw) = IslandBuilder.SpawnPose("TrolleyStation");
        f.Walker.Transform.Position = at;
        f.Walker.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180);
        f.Walker.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        var trolley = f.Game.Find<MiningTrolley>();
        // The get-on button shows when the trolley can be boarded, so GetOn must wait for it, for
        // up to 20 seconds.
        f.Game.RunUntil(() => trolley.GetOnButton!.SceneObject.ActiveSelf, timeout: 20);
        trolley.GetOn();
        f.Game.Run(0.2);
        return (f, trolley);
    }

    [Fact]
    public void AtTheStation_GettingOff_HopsThePetOutFromTheBench_OntoThePlatform()
    {
        var (f, trolley) = OnBoard();
        // The seat and the sideways direction are read before getting off, so the hop is measured
        // from where it began even if the trolley moves on.
        var seat = trolley.Transform.Position;
        var right = trolley.Transform.Right;
        trolley.GetOff();
        f.Game.Run(1.5);

        var pet = f.Walker.Transform.Position;
        var side = Vector3.Dot(pet - seat, right);
        Assert.InRange(side, 0.85f, 0.95f);
        // Down from the seat, 1.5 m up, onto the platform beside the track.
        Assert.Equal(0.45f, pet.Y, 0.02f);
        // The bench, 0.3 m either side of the seat, goes by at head height, clear of the pet's body.
        var body = f.Walker.GetComponent<CapsuleCollider>()!;
        Assert.True(side - body.Radius > 0.3f, $"the pet's side is {side - body.Radius:0.00} m from the seat");
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that merely share an edge do not overlap: spans 0
    /// to 10 and 10 to 20 are apart.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Fact]
    public void OnBoard_TheGetOffButton_CoversNoOtherButtonShowing()
    {
        var (f, trolley) = OnBoard();
        var off = trolley.GetOffButton!;
        Assert.True(off.SceneObject.ActiveInHierarchy);
        // Collects names rather than a count, so a failure tells which buttons are covered.
        var covered = f.Game.Runtime.Scenes.FindAll<UiButton>()
            .Where(b => b != off && b.SceneObject.ActiveInHierarchy)
            .Where(b => Overlap(b.GetComponent<UiRect>()!.ScreenRect, off.GetComponent<UiRect>()!.ScreenRect))
            .Select(b => b.Name);
        Assert.Empty(covered);
    }
}
