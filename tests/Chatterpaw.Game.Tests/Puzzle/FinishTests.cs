/*
 * Checks the two ways a puzzle round ends, by running out of time or by being solved. Listeners on
 * the board's events count how often an ending is raised, and the game then runs on for a while so
 * that a repeated event or sound would show up. The panels on UIPuzzleGame must match the ending,
 * and a finished board must refuse further play.
 */
using System.Numerics;

namespace Chatterpaw.Game.Tests.Puzzle;

public sealed class FinishTests
{
    [Fact]
    public void TimeUp_IsRaisedOnce_WithItsSoundOnce_ShowsTheFailurePanel_AndThePanelStaysFinished()
    {
        var rig = new PuzzleRig(seed: 3).Ready();
        var ups = 0;
        rig.Board.OnTimeUp.AddListener(() => ups++);

        rig.Game.Run(60);
        // The first run uses up the time that is left; these 15 s more would expose a second
        // event, a second sound or a time below zero.
        rig.Game.Run(15);

        Assert.Equal(1, ups);
        Assert.Equal(1, rig.Played.Count(p => p == "TimeUpSound"));
        Assert.True(rig.Board.IsTimeUp);
        Assert.Equal(0, rig.Board.RemainingTime);
        Assert.True(rig.Game.Find<UIPuzzleGame>().FailedPanel!.ActiveSelf);

        // A finished board takes no more tiles.
        rig.Drag("DPPiece0_0", "DPPiece0_1");
        rig.Settle();
        Assert.Equal(0, rig.Board.Attempts);
        Assert.Null(rig.Board.HeldPiece);
    }

    [Fact]
    public void TimeUp_WhileATileIsHeldOverAnother_GlidesItBackWithoutASwap()
    {
        var rig = new PuzzleRig(seed: 3).Ready();
        var from = rig.ScreenPointOf("DPPiece0_0");
        var to = rig.ScreenPointOf("DPPiece0_1");
        rig.Frame(from);
        for (var i = 1; i <= 6; i++)
            rig.Frame(Vector2.Lerp(from, to, i / 6f));
        var held = rig.Board.HeldPiece!;

        // No pointer input changes during this run, so the tile is still held over its neighbour
        // when time ends.
        rig.Game.RunUntil(() => rig.Board.IsTimeUp, timeout: 70, frame: 0.1);
        // The finger stays over the other tile for one more frame and is then lifted, a release
        // that would have swapped them before time ran out.
        rig.Frame(to);
        rig.Frame();
        rig.Settle();

        Assert.Equal("DPPiece0_0", held.Name);
        Assert.Equal(0, rig.Board.Attempts);
        Assert.True(rig.EveryTileStandsInItsNamedCell());
        Assert.All(rig.Tiles, t => Assert.Equal(0, t.Transform.Position.Z, 5));
    }

    [Fact]
    public void Solving_IsRaisedOnce_WithTheFanfareOnce_StopsTheClock_AndLeavesTheBoardFinishedThroughTheLastArrival()
    {
        var rig = new PuzzleRig(seed: 5).Ready();
        var solved = 0;
        rig.Board.OnPuzzleSolved.AddListener(() => solved++);

        rig.SolveByDragging();
        var left = rig.Board.RemainingTime;
        // Seventy seconds is more than the round has left, so a clock that was still running would
        // reach time up and change the remaining time.
        rig.Game.Run(70);

        Assert.True(rig.Board.IsPuzzleSolved());
        Assert.Equal(1, solved);
        Assert.Equal(1, rig.Game.Log.Count("Puzzle is solved"));
        Assert.Equal(1, rig.Played.Count(p => p == "PuzzleCompletionSound"));
        Assert.DoesNotContain("TimeUpSound", rig.Played);
        Assert.False(rig.Board.IsTimeUp);
        Assert.False(rig.Board.IsPickingAllowed);
        Assert.Equal(left, rig.Board.RemainingTime);
        var panel = rig.Game.Find<UIPuzzleGame>();
        Assert.True(panel.SuccessPanel!.ActiveSelf);
        Assert.True(panel.FireWorks!.ActiveSelf);
        Assert.False(panel.MusicSource!.IsPlaying);
    }
}
