/*
 * Checks the panel shown after a run, which counts up the distance, then the coins, then deals
 * with the best distance before its buttons appear. Ended opens the panel with chosen values and
 * returns it with its rig, and the tests tick frame by frame while watching currentState. The last
 * test covers BeatDistance, a separate label that reads the same stored best.
 */
namespace Chatterpaw.Game.Tests.Runner.Interface;

public sealed class EndPanelTests
{
    /// <summary>
    /// The stored best, distance and coins are all in place before the one tick that starts the
    /// panel, so it begins from them. That tick is already spent when a test starts counting
    /// frames.
    /// </summary>
    private static (InterfaceRig Rig, GameEnd Panel) Ended(float distance, int coins, float best = 0, int wallet = 0)
    {
        var rig = new InterfaceRig(wallet: wallet);
        rig.Runtime.Preferences.SetFloat("BestDistance", best);
        rig.Ui.ShowGameEndMenu();
        rig.Ui.inGameDistance = distance;
        rig.Ui.inGameCoinCount = coins;
        rig.Tick(); // the panel starts
        return (rig, rig.Runtime.Scenes.FindFirst<GameEnd>()!);
    }

    [Fact]
    public void Distance2000_IsCountedUpInAbout34Frames_ThenTheCoins_ThenTheButtons()
    {
        var (rig, panel) = Ended(2000, 100);
        Assert.Equal(GameEnd.endMenuStates.DistanceCount, panel.currentState);
        Assert.False(rig.Panel("Buttons").ActiveSelf);

        var distanceFrames = 0;
        while (panel.currentState == GameEnd.endMenuStates.DistanceCount)
        {
            rig.Tick();
            distanceFrames++;
        }

        // 2000 × 0.8ⁿ < 1 from n = 35 on: the 35th frame of the count moves on.
        Assert.InRange(distanceFrames, 34, 35);
        Assert.Equal("2000", panel.finalScore!.Text);

        var coinFrames = 0;
        while (panel.currentState == GameEnd.endMenuStates.coinCount)
        {
            rig.Tick();
            coinFrames++;
        }

        // At the same rate of 0.8 a frame, 100 × 0.8²⁰ is about 1.15 and 100 × 0.8²¹ about 0.92,
        // so some 21 frames are expected.
        Assert.InRange(coinFrames, 20, 22);
        Assert.Equal("100", panel.finalCoins!.Text);
        rig.Tick(2);
        Assert.Equal(GameEnd.endMenuStates.none, panel.currentState);
        Assert.True(rig.Panel("Buttons").ActiveSelf);
    }

    [Fact]
    public void NoCoins_PassesTheCoinCountInItsFirstFrame()
    {
        // A distance of 3 keeps the first count short; with no coins, a single tick must then
        // carry the panel past the coin count.
        var (rig, panel) = Ended(3, 0);
        while (panel.currentState == GameEnd.endMenuStates.DistanceCount)
            rig.Tick();

        rig.Tick();

        Assert.Equal(GameEnd.endMenuStates.BestScoreCount, panel.currentState);
        Assert.Equal("0", panel.finalCoins!.Text);
    }

    [Theory]
    // distance, stored best, badge shown, best stored after, best text, distance text
    [InlineData(1234.4f, 1500f, false, 1500f, "1500", "1234")]
    [InlineData(1500.6f, 1500f, true, 1500.6f, "1501", "1501")]
    [InlineData(700f, 0f, true, 700f, "700", "700")]
    public void BestDistance_IsKeptAndShown_WithTheBadgeOnANewBest(float distance, float best, bool badge, float storedAfter, string bestText, string distanceText)
    {
        var (rig, panel) = Ended(distance, 5, best);
        rig.Run(3);

        Assert.Equal(badge, rig.Panel("NewBest").ActiveSelf);
        // The best is stored unrounded, 1500.6 in the second row, while both texts round it to
        // 1501. A lower run leaves the old best alone.
        Assert.Equal(storedAfter, rig.Runtime.Preferences.GetFloat("BestDistance"));
        Assert.Equal(bestText, panel.bestScore!.Text);
        Assert.Equal(distanceText, panel.finalScore!.Text); // a new best never reads one below the best it set
    }

    [Fact]
    public void RunsCoins_AreBookedAtOnce_EvenIfThePlayerLeavesRightAway()
    {
        var (rig, _) = Ended(100, 37, wallet: 12);

        // 12 + 37 = 49 after just the panel's first tick. The same sum after leaving shows that
        // the coins are not booked a second time.
        Assert.Equal(49, rig.Wallet);
        rig.Click("Home");
        rig.Run(0.5);

        Assert.Equal(49, rig.Wallet);
        Assert.Equal("SelectScene", rig.Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void DistanceCount_RaisesItsActionEveryFrame()
    {
        var (rig, panel) = Ended(500, 0);
        var heard = 0;
        EventHandler handler = (sender, _) => heard += (string)sender! == "DistanceTween" ? 1 : 0;
        TulEvents.TulActionCall += handler;
        var frames = 0;
        while (panel.currentState == GameEnd.endMenuStates.DistanceCount)
        {
            rig.Tick();
            frames++;
        }

        // The event belongs to the type and outlives this test, so the handler is kept in a
        // variable and the same one is removed here.
        TulEvents.TulActionCall -= handler;
        Assert.Equal(frames, heard);
    }

    [Fact]
    public void BeatDistance_ShowsTheBestRoundedUp()
    {
        var world = new PanelWorld();
        // 1234.2 would round to 1234; expecting 1235 pins the rounding up.
        world.Prefs.SetFloat("BestDistance", 1234.2f);
        var label = world.Object("Label").AddComponent<Chatterpaw.Engine.UI.UiText>();
        world.Spawn("Best", new BeatDistance { DistanceLabel = label });

        Assert.Equal("1235", label.Text);
    }
}
