/*
 * Drives whole trips through the game's scenes and checks that leaving a level cleans up after it.
 * Game prepares a harness with quick, self-closing ads and no lesson; Held counts what is alive at
 * a moment. The repeat tests take one sample per round and compare the later ones with the sample
 * after the first round. The others follow a single path: a restart during the count, a crash and
 * its offer, and the full way from the main screen and back.
 */
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.UI;
using Chatterpaw.Game.Tests.Support;
using Chatterpaw.Platform.Ads;

namespace Chatterpaw.Game.Tests.Runner.Loop;

/// <summary>Restarts and trips between the chapter map and a level leave nothing behind.</summary>
public sealed class RoundTripTests
{
    /// <summary>
    /// Storing 2 for "tutorials" keeps the lesson off, so the HUD and the obstacles follow straight
    /// after the count. A test that wants the lesson stores 0 afterwards.
    /// </summary>
    private static GameHarness Game()
    {
        var game = new GameHarness();
        AdNetworks.Install(game.Runtime, new AdNetworkSettings { InitializationLatency = 0.05f, LoadLatency = 0.05f, AutoDismiss = true });
        game.Runtime.Preferences.SetInt("tutorials", 2);
        return game;
    }

    /// <summary>What a run holds that could pile up: objects, sequences, scheduled calls, action listeners.</summary>
    private static (int Objects, int Sequences, int Calls, int Listeners) Held(GameRuntime runtime) =>
        (runtime.Scenes.LoadedScenes.Sum(s => s.AllObjects().Count()), runtime.Sequences.Count, runtime.ScheduledCalls.Count, TulEvents.ActionListenerCount);

    /// <summary>
    /// Goes through the UI system's button widget, so a button missing from the scene fails the
    /// test here. Calls to OnButtonClick elsewhere skip the widget.
    /// </summary>
    private static void Click(GameHarness game, string button) =>
        game.Runtime.Service<UiSystem>().FindWidget<UiButton>(button)!.Click();

    [Fact]
    public void TwentyRestarts_LeaveEveryCountWhereTheFirstRunHadIt()
    {
        var game = Game();
        game.Load("Scene_TrainWayRunner_Block");
        var held = new List<(int, int, int, int)>();
        // Makes 21 samples: held[0] after the first load, held[1] to held[20] after a restart
        // each.
        for (var restart = 0; restart <= 20; restart++)
        {
            game.Run(2);
            held.Add(Held(game.Runtime));
            Tul_IngameUiControl.Static!.OnButtonClick("Restart");
            // The scene keeps its name across a restart, so the new level is recognised by one
            // more load line in the log. Counting after the click relies on the load finishing in
            // a later frame.
            var loads = game.Log.Messages.Count(m => m == "Scene loaded: Scene_TrainWayRunner_Block");
            game.RunUntil(() => game.Log.Messages.Count(m => m == "Scene loaded: Scene_TrainWayRunner_Block") > loads, timeout: 10);
        }

        // Each level is its own seeded draw of the track, so the objects' count may differ by a few; nothing grows.
        var first = held[1];
        // The margin still catches steady growth: three objects left behind per restart would add
        // up to 57 over the 19 restarts after held[1].
        Assert.All(held.Skip(1), h => Assert.InRange(h.Item1, first.Item1 - 40, first.Item1 + 40));
        Assert.All(held.Skip(1), h => Assert.Equal((first.Item2, first.Item4), (h.Item2, h.Item4)));
        // Scheduled calls vary a little with the moment of sampling, but one left behind per
        // restart would reach 19.
        Assert.All(held.Skip(1), h => Assert.InRange(h.Item3, first.Item3 - 3, first.Item3 + 3));
    }

    [Fact]
    public void TwentyTripsBetweenTheMapAndALevel_LeaveEveryCountWhereTheFirstTripHadIt()
    {
        var game = Game();
        game.Load("SelectScene");
        var atMap = new List<(int, int, int, int)>();
        for (var trip = 0; trip <= 20; trip++)
        {
            game.Run(1);
            atMap.Add(Held(game.Runtime));
            Click(game, "PlayButton");
            game.Tick();
            Assert.Equal("Scene_TrainWayRunner_Block", game.ActiveScene);
            game.Run(1);
            Tul_IngameUiControl.Static!.OnButtonClick("Home");
            game.RunUntil(() => game.ActiveScene == "SelectScene", timeout: 10);
        }

        // All four counts must match exactly here. atMap[0] is left out because it was taken
        // before any level had run.
        Assert.All(atMap.Skip(1), h => Assert.Equal(atMap[1], h));
    }

    [Fact]
    public void RestartDuringTheCountdown_StartsNothingInTheLevelBeingLeft()
    {
        var game = Game();
        game.Load("Scene_TrainWayRunner_Block");
        game.Run(1);
        // The old level's controller and HUD are kept in variables, because a lookup after the
        // restart would give the new level's.
        var level = GameController.Static!;
        var hud = game.Runtime.Scenes.Find("HUD")!;
        Assert.False(level.IsCallScheduled(nameof(GameController.GenerateObstacles)));

        Tul_IngameUiControl.Static!.OnButtonClick("Restart");
        Assert.True(game.Runtime.Scenes.Find("Loading")!.ActiveSelf);

        // The old level runs on under the cover while the new one builds: its count ends meanwhile.
        var countdown = game.Find<CountDown>();
        // Jumps to the end of the count, so that it finishes while the old level is still alive
        // under the loading cover.
        countdown.i = 4;
        countdown.tweenPunch();
        game.Tick(0.11);
        Assert.True(countdown.IsDestroyed);
        // The old level must still exist here; otherwise the missing call below would prove
        // nothing.
        Assert.False(level.IsDestroyed);
        Assert.False(level.IsCallScheduled(nameof(GameController.GenerateObstacles)));
        Assert.False(hud.ActiveSelf);

        // Waits for a different controller, passing over any moment when none is set. The new
        // level's own count must then schedule obstacles as usual.
        game.RunUntil(() => GameController.Static != level && GameController.Static is not null, timeout: 10);
        game.Run(CountDown.StepSeconds * 4 + 0.3);
        Assert.True(GameController.Static!.IsCallScheduled(nameof(GameController.GenerateObstacles)));
    }

    [Fact]
    public void ALevelLeftAlone_CrashesIntoTheOffer_AndYesWithNoAdGoesOnAtOnce()
    {
        var game = new GameHarness();
        // Empty mode leaves the networks with no ad to show, so "YesBtn" has to continue the run
        // without one.
        AdNetworks.Install(game.Runtime, new AdNetworkSettings { Mode = AdFillMode.Empty, AutoDismiss = true });
        game.Runtime.Preferences.SetInt("tutorials", 2);
        game.Load("Scene_TrainWayRunner_Block");

        game.RunUntil(() => game.Log.Messages.Contains("-----ContinueScreen-------"), timeout: 40);
        Assert.True(Tul_IngameUiControl.isGameEnd);
        Click(game, "YesBtn");
        // The short timeout is what checks "at once".
        game.RunUntil(() => game.Log.Messages.Contains("RecoverySpeed"), timeout: 2);

        Assert.False(Tul_IngameUiControl.isGameEnd);
        Assert.True(game.Runtime.Scenes.Find("HUD")!.ActiveSelf);
    }

    [Fact]
    public void TheWholeLoop_MainScreenToTheMapToARunAndBack()
    {
        var game = Game();
        game.Runtime.Preferences.SetInt("tutorials", 0);
        game.Load("MainScene");
        game.Run(1);
        OperationCache.TryInvoke(game.Find<UIMainScene>(), nameof(UIMainScene.RunnerGames));
        game.Tick();
        Assert.Equal("SelectScene", game.ActiveScene);
        game.Run(1);

        Click(game, "PlayButton");
        game.Tick();
        game.Run(CountDown.StepSeconds * 4 + 0.3);
        Assert.True(game.Runtime.Scenes.Find("Tutorial")!.ActiveSelf);
        Assert.Equal(1, game.Runtime.Preferences.GetInt("tutorials"));

        // Opens the offer directly instead of waiting for a crash.
        Tul_IngameUiControl.Static!.ContinueScreen();
        game.Tick();
        Click(game, "Okay");
        game.Run(3);
        // ActiveInHierarchy also needs the parents to be active, so this shows that the end panel
        // around the buttons is open.
        Assert.True(game.Runtime.Scenes.Find("Buttons")!.ActiveInHierarchy);
        Click(game, "Home");
        game.RunUntil(() => game.ActiveScene == "SelectScene", timeout: 10);
        game.Run(1);
        Click(game, "BackButton");
        game.RunUntil(() => game.ActiveScene == "MainScene", timeout: 30);
    }
}
