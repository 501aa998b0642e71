/*
 * Brings the real puzzle scene into one of four states, named by a string that the switch turns
 * into rig actions, then resets it and checks that nothing of the old round is left. The reset is
 * two calls, the panel's ResetGame and then the board's Reset. Counters and panels are read before
 * another frame runs, the layout only after Settle has let the new shuffle finish.
 */
using System.Numerics;

namespace Chatterpaw.Game.Tests.Puzzle;

public sealed class ResetTests
{
    public static TheoryData<string> Moments => new() { "during a paused glide", "after time is up", "while a tile is held", "after solving" };

    [Theory]
    [MemberData(nameof(Moments))]
    public void Reset_FromAnyMoment_StartsAFreshShuffledBoardThatAgreesWithItself(string moment)
    {
        var rig = new PuzzleRig(seed: 9).Ready();
        var panel = rig.Game.Find<UIPuzzleGame>();
        switch (moment)
        {
            case "during a paused glide":
                rig.Drag("DPPiece0_0", "DPPiece2_2");
                rig.Game.Tick();
                rig.Game.Tick();
                Assert.True(rig.Board.IsGliding);
                panel.PauseGame();
                // Half a second under pause must leave the glide unfinished, so the reset really
                // interrupts a swap.
                rig.Game.Run(0.5);
                Assert.True(rig.Board.IsGliding);
                break;
            case "after time is up":
                // One second more than the 60 a fresh round starts with.
                rig.Game.Run(61);
                break;
            case "while a tile is held":
                rig.Frame(rig.ScreenPointOf("DPPiece1_0"));
                rig.Frame(rig.ScreenPointOf("DPPiece1_0") + new Vector2(40, 30));
                Assert.NotNull(rig.Board.HeldPiece);
                break;
            default:
                rig.SolveByDragging();
                break;
        }

        panel.ResetGame();
        rig.Board.Reset();
        Assert.Equal(1, rig.Runtime.Clock.TimeScale);
        Assert.Null(rig.Board.HeldPiece);
        Assert.Equal(0, rig.Board.Attempts);
        Assert.Equal(60, rig.Board.RemainingTime);
        Assert.False(rig.Board.IsTimeUp);
        Assert.False(rig.Board.IsPuzzleSolved());
        Assert.False(panel.FailedPanel!.ActiveSelf);
        Assert.False(panel.PausePanel!.ActiveSelf);

        rig.Settle();
        Assert.True(rig.EveryTileStandsInItsNamedCell());
        Assert.True(rig.Board.IsPickingAllowed);
        Assert.Equal(9, rig.Tiles.Select(t => t.Name).Distinct().Count());
        // A running clock leaves about 59 of the 60 seconds; a clock still stopped by the pause
        // would fail here.
        rig.Game.Run(1);
        Assert.InRange(rig.Board.RemainingTime, 58.5f, 59.5f);
    }
}
