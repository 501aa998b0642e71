/*
 * Checks the pause and peek panels of the puzzle and the buttons for leaving it or opening the
 * store. Press clicks a widget by name and Escape simulates the key, and both run the game forward
 * so that the effect is in place when they return. Tests then compare the panels' active state
 * with the clock's time scale and the board's remaining time.
 */
using Chatterpaw.Content.Scenes;
using Chatterpaw.Engine.Input;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Game.Tests.Puzzle;

public sealed class PanelTests
{
    private static void Press(PuzzleRig rig, string button)
    {
        rig.Runtime.Service<UiSystem>().FindWidget<UiButton>(button)!.Click();
        rig.Game.Tick();
    }

    /// <summary>
    /// The key is held for one frame and up for the next. Without the second tick, a following
    /// Escape would look like the same key still held down.
    /// </summary>
    private static void Escape(PuzzleRig rig)
    {
        rig.Runtime.Input.Raw.KeysHeld.Add(Key.Escape);
        rig.Game.Tick();
        rig.Runtime.Input.Raw.KeysHeld.Remove(Key.Escape);
        rig.Game.Tick();
    }

    [Fact]
    public void Pause_StopsTheClock_PeekRunsIt_AndEscapeOpensAndClosesBoth()
    {
        var rig = new PuzzleRig(seed: 3).Ready();
        var panel = rig.Game.Find<UIPuzzleGame>();

        Press(rig, "PauseButton");
        Assert.True(panel.PausePanel!.ActiveSelf);
        // This reading also serves as the baseline for the peek check further down, where one
        // second of play must take off more than 0.9 s.
        var paused = rig.Board.RemainingTime;
        rig.Game.Run(2);
        Assert.Equal(paused, rig.Board.RemainingTime);

        Press(rig, "PeekButton");
        Assert.False(panel.PausePanel.ActiveSelf);
        Assert.True(panel.PeekPanel!.ActiveSelf);
        rig.Game.Run(1);
        Assert.True(rig.Board.RemainingTime < paused - 0.9f);

        // The first Escape only closes the peek panel, the second opens the pause panel, and the
        // third closes it and restores the time scale.
        Escape(rig);
        Assert.False(panel.PeekPanel.ActiveSelf);
        Escape(rig);
        Assert.True(panel.PausePanel.ActiveSelf);
        Assert.Equal(0, rig.Runtime.Clock.TimeScale);
        Escape(rig);
        Assert.False(panel.PausePanel.ActiveSelf);
        Assert.Equal(1, rig.Runtime.Clock.TimeScale);

        Press(rig, "PauseButton");
        Press(rig, "ResumeButton");
        Assert.False(panel.PausePanel.ActiveSelf);
        Assert.Equal(1, rig.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void Exit_WithoutAnAdsManager_RestoresTheClockAndLoadsTheMenu()
    {
        var rig = new PuzzleRig(seed: 3).Ready();
        // Pausing first sets the time scale to 0, so the exit has something to restore before the
        // menu loads.
        Press(rig, "PauseButton");

        Press(rig, "ExitButton");

        Assert.Equal(1, rig.Runtime.Clock.TimeScale);
        Assert.Equal(SceneNames.PuzzleMenu, rig.Game.ActiveScene);
    }

    [Fact]
    public void Escape_DoesNotPauseAFinishedBoard()
    {
        var rig = new PuzzleRig(seed: 3).Ready();
        // After 61 s the round is over, and Escape must neither open the panel nor stop the clock.
        rig.Game.Run(61);

        Escape(rig);

        Assert.False(rig.Game.Find<UIPuzzleGame>().PausePanel!.ActiveSelf);
        Assert.Equal(1, rig.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void StoreButton_OpensThisAppsOwnStorePage()
    {
        var rig = new PuzzleRig(seed: 5).Ready();
        rig.SolveByDragging();

        Press(rig, "StoreButton");

        Assert.True(rig.Game.Log.Contains("Store link: market://details?id=" + rig.Runtime.App.ApplicationId));
        Assert.True(rig.Game.Log.Lines.Any(l => l.Message.StartsWith("Notice: ", StringComparison.Ordinal)));
    }
}
