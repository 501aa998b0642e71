/*
 * Checks the display during a run: how numbers are written, what each frame adds, and how pausing,
 * mission banners and the share buttons behave. The formatting tests call static helpers directly,
 * while the others build an InterfaceRig, set the run's public counters or preferences by hand and
 * tick the clock. Setting values just short of a limit lets one tick stand for a long run.
 */
namespace Chatterpaw.Game.Tests.Runner.Interface;

public sealed class HudTests
{
    /// <summary>
    /// Three digits is a minimum and not a limit: 7 is padded to 007, while 1234 is written in
    /// full.
    /// </summary>
    [Theory]
    [InlineData(0, "000")]
    [InlineData(7, "007")]
    [InlineData(42, "042")]
    [InlineData(1234, "1234")]
    public void CoinText_HasAtLeastThreeDigits(int coins, string text) => Assert.Equal(text, Tul_IngameUiControl.CoinText(coins));

    [Theory]
    [InlineData(0.0, "000000")]
    [InlineData(42.5, "000042")] // halves go to the even neighbour
    [InlineData(43.5, "000044")]
    [InlineData(42.51, "000043")]
    [InlineData(1234567.4, "1234567")]
    public void DistanceText_IsRoundedHalfToEven_WithAtLeastSixDigits(double distance, string text) =>
        Assert.Equal(text, Tul_IngameUiControl.DistanceText(distance));

    [Theory]
    [InlineData(1f, "x 1")]
    [InlineData(2f, "x 2")]
    [InlineData(2.5f, "x 2.5")]
    public void MultiplierText_IsTheValueAfterAnX(float value, string text) => Assert.Equal(text, Tul_IngameUiControl.MultiplierText(value));

    [Fact]
    public void EachFrame_AddsTheMultiplierToTheDistance_AndShowsTheCounts()
    {
        var rig = new InterfaceRig();
        // Two frames at a multiplier of 2 add 4, so 40 becomes 44 and the padded text follows.
        rig.Ui.inGameDistance = 40;
        rig.Ui.inGameCoinCount = 7;
        rig.Ui.multiplierValue = 2;

        rig.Tick(2);

        Assert.Equal(44, rig.Ui.inGameDistance, 0.01f); // the running character nudges the time scale up a little
        Assert.Equal("000044", rig.Ui.distanceCountText!.Text);
        Assert.Equal("007", rig.Ui.coinsCountText!.Text);
        Assert.Equal("x 2", rig.Ui.multiplierCountText!.Text);
    }

    [Fact]
    public void EveryThousand_RaisesThePlayersSpeed_ByATenthMoreEachTime()
    {
        var rig = new InterfaceRig();
        rig.Player.speed = 5; // below the top speed of 10, where the steps stop
        rig.Ui.inGameDistance = 999.9f;
        rig.Tick();
        // The first tick has crossed 1000 and raised the speed from 5 to 5.1. Five more ticks past
        // the mark must not raise it again; crossing 2000 then adds 0.2, giving 5.3.
        rig.Tick(5);
        Assert.Equal(5.1f, rig.Player.speed, 4);

        rig.Ui.inGameDistance = 1999.5f;
        rig.Tick();
        Assert.Equal(5.3f, rig.Player.speed, 4);
    }

    [Fact]
    public void NothingCounts_WhilePaused_OrAfterTheRunEnded()
    {
        var rig = new InterfaceRig();
        rig.Click("Pause");
        var distance = rig.Ui.inGameDistance;
        rig.Tick(10);
        Assert.Equal(distance, rig.Ui.inGameDistance);

        rig.Click("Resume");
        rig.Ui.ShowGameEndMenu();
        // The distance is sampled one tick after the end menu opens, so what is checked is that it
        // stands still from then on.
        rig.Tick();
        distance = rig.Ui.inGameDistance;
        rig.Tick(10);

        Assert.Equal(distance, rig.Ui.inGameDistance);
        Assert.True(rig.Ui.isShowGameEndMenu);
        Assert.False(rig.Panel("HUD").ActiveSelf);
        Assert.True(rig.Panel("GameEndMenu").ActiveSelf);
    }

    [Fact]
    public void BackKey_PausesAndResumes_ButNeverBringsTheHudBackOverTheOffer()
    {
        var rig = new InterfaceRig();
        rig.Press(Chatterpaw.Engine.Input.Key.Escape);
        Assert.Equal(0, rig.Runtime.Clock.TimeScale);
        Assert.True(rig.Panel("ResumeMenu").ActiveSelf);
        rig.Press(Chatterpaw.Engine.Input.Key.Escape);
        Assert.Equal(1, rig.Runtime.Clock.TimeScale);
        Assert.True(rig.Panel("HUD").ActiveSelf);

        // With the offer up, the same two presses must not bring the HUD back as resuming does.
        // All four presses are still logged, so the key is heard here and merely has no such
        // effect.
        rig.Ui.ContinueScreen();
        rig.Press(Chatterpaw.Engine.Input.Key.Escape);
        rig.Press(Chatterpaw.Engine.Input.Key.Escape);

        Assert.False(rig.Panel("HUD").ActiveSelf);
        Assert.True(rig.Panel("ContinueScreen").ActiveSelf);
        Assert.Equal(4, rig.Lines.Count(l => l == "Escaped pressed "));
    }

    [Fact]
    public void MissionBanner_ShowsOncePerFinishedTask_FirstInTableOrder()
    {
        var rig = new InterfaceRig();
        var prefs = rig.Runtime.Preferences;
        // A task counts as finished when its remaining count is 0 or below, so -3 qualifies too,
        // and its state then goes from 1 to 2 once the banner has shown. Pots is stored first yet
        // Collect Coins is announced first, one banner a frame. The magnet task has a count of 0
        // but no state of 1, so it gets no banner.
        prefs.SetInt("MissionDestroyPotsCount", 0);
        prefs.SetInt("Pots", 1);
        prefs.SetInt("MissionCoinsCount", -3);
        prefs.SetInt("CollectCoins", 1);
        prefs.SetInt("MissionMagnetPowerCount", 0);
        prefs.SetInt("LeftSwipe", 1); // a swipe state never gets a banner

        rig.Tick();
        Assert.Equal("Collect Coins Completed", rig.Ui.missionCompletedText!.Text);
        rig.Tick();
        Assert.Equal("Destroy Pots Completed", rig.Ui.missionCompletedText.Text);
        // Clearing the text makes a repeated banner visible: it must still be empty after five
        // more frames.
        rig.Ui.missionCompletedText.Text = "";
        rig.Tick(5);

        Assert.Equal("", rig.Ui.missionCompletedText.Text);
        Assert.Equal(2, prefs.GetInt("CollectCoins"));
        Assert.Equal(2, prefs.GetInt("Pots"));
        Assert.Equal(1, prefs.GetInt("LeftSwipe"));
    }

    [Fact]
    public void Share_HandsTheInvitationToTheShareSheet_AndFbLikeOpensTheMakersPage()
    {
        var rig = new InterfaceRig();

        rig.Click("Share");
        rig.Click("FbLike");
        // A name that matches no button must pass without an exception and leave the two expected
        // lines in place.
        rig.Click("NoSuchButton");

        Assert.Contains(rig.Lines, l => l == "Share request: subject \"Share to Friends\", chooser \"Share via...\", picture none, "
            + "text \"I find a cool Runner Gameo, the link is market://details?id=com.chatterpaw.fox . Wish play with you.Come join me! \"");
        Assert.Contains("Store link: https://social.example/chatterpaw", rig.Lines);
    }
}
