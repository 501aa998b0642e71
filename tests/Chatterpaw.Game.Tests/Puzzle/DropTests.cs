/*
 * Checks what happens to a puzzle tile from the moment it is picked up until it lands. PuzzleRig
 * feeds the pointer frame by frame: Frame with a point holds the finger there, Frame without one
 * lets go, and Settle runs the board until the tiles are at rest. A tile's Name is the cell it now
 * occupies, while HomeOf gives the cell it belongs to, so a swap must exchange names and leave
 * homes alone. Seed 3 keeps the shuffled start the same from run to run.
 */
using System.Numerics;
using Chatterpaw.Content.Ui;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Game.Tests.Puzzle;

public sealed class DropTests
{
    public static TheoryData<string, bool> Drops => new()
    {
        // where the held tile is let go, whether it trades places
        { "empty space", false },
        { "itself", false },
        { "the next tile", true },
        { "a far tile", true },
        { "onto a tile, up over the one above it, back down", true },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void Drop_SwapsOnlyOnAnotherTile_AndCountsOnlySwaps(string where, bool swaps)
    {
        var rig = new PuzzleRig(seed: 3).Ready();
        var from = rig.ScreenPointOf("DPPiece0_0");
        // A move of (6, 4) px keeps the pointer on the tile's own cell, while 130 px down from the
        // first tile lands on no tile.
        Vector2 to = where switch
        {
            "empty space" => from - new Vector2(0, 130),
            "itself" => from + new Vector2(6, 4),
            "the next tile" or "onto a tile, up over the one above it, back down" => rig.ScreenPointOf("DPPiece0_1"),
            _ => rig.ScreenPointOf("DPPiece2_2"),
        };
        var held = rig.Tile("DPPiece0_0");
        // The target cell is looked up by screen position, within one pixel of the drop point. It
        // stays null when no swap is expected, and the held tile must then keep its own name.
        var targetCell = swaps ? rig.Tiles.Single(t => Vector2.Distance(rig.ScreenPoint(t.Transform.Position), to) < 1).Name : null;
        var other = targetCell is null ? null : rig.Tile(targetCell);
        // Homes are recorded before the drag, keyed by the tile object, because names change with
        // a swap and could not identify a tile afterwards.
        var homes = rig.Tiles.ToDictionary(t => t, PuzzleRig.HomeOf);

        if (where.StartsWith("onto a tile", StringComparison.Ordinal))
        {
            // Over the target, then over the tile above it as well (the newer overlap), then off that one again:
            // the tile is still over its target and must land there.
            var between = (to + rig.ScreenPointOf("DPPiece1_1")) / 2;
            Vector2[] path = [from, to, between, to];
            for (var leg = 1; leg < path.Length; leg++)
            {
                // A leg takes steps 0/8 to 7/8 and so stops short of its end; the next leg starts
                // there, and the extra Frame(to) after the loops supplies the final point.
                for (var i = 0; i < 8; i++)
                    rig.Frame(Vector2.Lerp(path[leg - 1], path[leg], i / 8f));
            }

            rig.Frame(to);
            // A frame without a point is the release, which makes the drop happen.
            rig.Frame();
        }
        else
        {
            rig.Drag(from, to);
        }

        rig.Settle();
        Assert.Equal(swaps ? 1 : 0, rig.Board.Attempts);
        Assert.Equal(targetCell ?? "DPPiece0_0", held.Name);
        // The displaced tile takes over the first cell's name, so the two tiles have traded places
        // and neither was merely moved.
        if (other is not null)
            Assert.Equal("DPPiece0_0", other.Name);
        Assert.True(rig.EveryTileStandsInItsNamedCell());
        Assert.All(rig.Tiles, t => Assert.Equal(homes[t], PuzzleRig.HomeOf(t)));
        // Depth and tint must be undone on all tiles, since holding a tile lifts it to Z -0.1 and
        // turns the one beneath it green.
        Assert.All(rig.Tiles, t => Assert.Equal(0, t.Transform.Position.Z, 5));
        Assert.All(rig.Tiles, t => Assert.Equal(Color.White, t.GetComponent<Engine.Rendering.Renderer>()!.Material!.Color));
        // A swap and a glide back both end with the slide.
        Assert.Equal(["PieceSlide"], rig.Played.Skip(4));
        Assert.Null(rig.Board.HeldPiece);
    }

    [Fact]
    public void HeldTile_FollowsTheFinger_LiftedTowardsTheCamera_AndTintsTheTileUnderIt()
    {
        var rig = new PuzzleRig(seed: 3).Ready();
        var held = rig.Tile("DPPiece0_0");
        var target = rig.Tile("DPPiece0_1");
        var from = rig.ScreenPointOf("DPPiece0_0");
        var to = rig.ScreenPointOf("DPPiece0_1");

        rig.Frame(from);
        Assert.Same(held, rig.Board.HeldPiece);
        Assert.Equal(-0.1f, held.Transform.Position.Z, 4);
        for (var i = 1; i <= 6; i++)
            rig.Frame(Vector2.Lerp(from, to, i / 6f));
        // One more frame at the end point lets the board react to the final position before the
        // tint is checked.
        rig.Frame(to);

        Assert.Equal(to.X, rig.ScreenPoint(held.Transform.Position).X, 1);
        Assert.Equal(new Color(0, 1, 0, 1), target.GetComponent<Engine.Rendering.Renderer>()!.Material!.Color);
    }

    [Fact]
    public void PressOverTheInterface_PicksNothing_AndTheCountdownWaitsThatFrame()
    {
        var rig = new PuzzleRig(seed: 3).Ready();
        var point = rig.ScreenPointOf("DPPiece1_1");
        // The cover spans the whole canvas and is sorted at 20. Its alpha of 0.1 still leaves the
        // tile visible, yet it must block the pick.
        var canvas = UiFactory.Canvas(rig.Runtime.Scenes.ActiveScene, "Cover", sortOrder: 20);
        UiFactory.Image(canvas, "Cover", new Color(1, 1, 1, 0.1f)).GetComponent<UiRect>()!.Stretch();
        rig.Frame();
        var before = rig.Board.RemainingTime;

        // Only the frame in which the press begins costs no time. The same press held for a second
        // frame lets the countdown go on.
        rig.Frame(point);

        Assert.Null(rig.Board.HeldPiece);
        Assert.Equal(before, rig.Board.RemainingTime);
        rig.Frame(point);
        Assert.True(rig.Board.RemainingTime < before);
    }

    public static TheoryData<string> LostReleases => new() { "finger vanishes", "focus lost", "another finger lands as it lifts" };

    [Theory]
    [MemberData(nameof(LostReleases))]
    public void NoReleaseIsLost_TheHeldTileIsLetGoAsByARelease(string how)
    {
        var rig = new PuzzleRig(seed: 3).Ready();
        var from = rig.ScreenPointOf("DPPiece0_0");
        var to = rig.ScreenPointOf("DPPiece0_1");
        var raw = rig.Runtime.Input.Raw;
        rig.Frame(from);
        for (var i = 1; i <= 6; i++)
            rig.Frame(Vector2.Lerp(from, to, i / 6f));
        rig.Frame(to);

        switch (how)
        {
            case "finger vanishes":
                // The touch disappears from the raw input with no release reported, so the board
                // has to notice that its finger is gone.
                raw.Touches.Clear();
                rig.Game.Tick();
                break;
            case "focus lost":
                // The window system releases every button as focus goes; the mouse is finger 0.
                raw.Touches.Clear();
                raw.MouseButtons[0] = false;
                rig.Game.Tick();
                break;
            default:
                // Finger 0 goes and finger 1 arrives within the same tick, so the number of
                // touches stays at one. The board must tell the fingers apart by their id to see
                // the release.
                raw.Touches.Remove(0);
                raw.Touches[1] = rig.ScreenPointOf("DPPiece2_2");
                rig.Game.Tick();
                raw.Touches.Remove(1);
                break;
        }

        rig.Settle();
        Assert.Null(rig.Board.HeldPiece);
        // One attempt shows that the drop counted as a normal swap; a tile that merely glided back
        // would leave the count at zero.
        Assert.Equal(1, rig.Board.Attempts);
        Assert.True(rig.EveryTileStandsInItsNamedCell());
    }
}
