/*
 * Checks how a crashed run goes on or ends from the continue offer: paid for with coins, earned
 * through an ad, or left until its clock runs out. Crashed brings a rig to the open offer, and
 * each test then clicks a button or lets time pass. Outcomes are read from the rig's Respawning
 * and the static Tul_IngameUiControl.isGameEnd; where a test checks both, they must be opposites.
 */
using Chatterpaw.Platform.Ads;

namespace Chatterpaw.Game.Tests.Runner.Interface;

public sealed class ContinueTests
{
    /// <summary>
    /// The crash comes before the offer, as in play, and the closing tick gives the screen a first
    /// frame before the test acts on it.
    /// </summary>
    private static InterfaceRig Crashed(AdNetworkSettings? ads = null, bool withAds = true, int wallet = 0)
    {
        var rig = new InterfaceRig(ads, withAds, wallet);
        rig.Crash();
        rig.Ui.ContinueScreen();
        rig.Tick();
        return rig;
    }

    [Theory]
    [InlineData(120, true, 70)]
    [InlineData(51, true, 1)]
    [InlineData(50, false, 50)] // paying would leave no coin: the continue is refused, nothing is taken
    [InlineData(10, false, 10)]
    public void CoinContinue_GoesOnOnlyWhenTheFiftyWerePaid(int wallet, bool continues, int walletAfter)
    {
        var rig = Crashed(wallet: wallet);

        rig.Click("CoinContinue");

        Assert.Equal(continues, rig.Respawning);
        Assert.Equal(walletAfter, rig.Wallet);
        // Exactly one of these two panels shows: the HUD after a paid continue, the other after a
        // refusal. The offer itself closes in both cases.
        Assert.Equal(!continues, rig.Panel("UnSufficentCoins").ActiveSelf);
        Assert.Equal(continues, rig.Panel("HUD").ActiveSelf);
        Assert.Equal(!continues, Tul_IngameUiControl.isGameEnd);
        Assert.False(rig.Panel("ContinueScreen").ActiveSelf);
    }

    public enum AdEnd { Watched, Skipped }

    [Theory]
    [InlineData(AdEnd.Watched, true)]
    [InlineData(AdEnd.Skipped, false)]
    public void RewardedVideo_ContinuesWhenWatched_AndASkipLeavesTheOfferAndItsClock(AdEnd end, bool continues)
    {
        var rig = Crashed();
        rig.Click("YesBtn");
        Assert.NotNull(rig.Showing);
        Assert.Equal(FullScreenAdKind.RewardedVideo, rig.Showing!.Kind);

        // The run stands still behind the video.
        var distance = rig.Ui.inGameDistance;
        rig.Tick(20);
        Assert.Equal(distance, rig.Ui.inGameDistance);

        if (end == AdEnd.Watched)
        {
            rig.Run(rig.Settings.DisplayTime);
            rig.Showing!.Close();
        }
        else
        {
            rig.Run(0.2);
            Assert.True(rig.Showing!.Skip());
        }

        rig.Tick(3);
        Assert.Equal(continues, rig.Respawning);
        Assert.Equal(!continues, Tul_IngameUiControl.isGameEnd);
        if (!continues)
        {
            // A skip does not use up the offer, so running its full clock from here must still
            // bring the end menu.
            rig.Run(InterfaceRig.ClockSeconds);
            Assert.True(rig.Ui.isShowGameEndMenu);
        }
    }

    [Fact]
    public void VideoThatFailsToShow_ContinuesAllTheSame()
    {
        var settings = new AdNetworkSettings { InitializationLatency = 0.05f, LoadLatency = 0.05f };
        settings.FailToShow.Add(AdFormat.RewardedVideo);
        var rig = Crashed(settings);

        rig.Click("YesBtn");
        rig.Tick(2);

        Assert.True(rig.Respawning);
        Assert.Contains(rig.Lines, l => l.StartsWith("OnVideoAdsShowFailure", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RewardedAd_ContinuesWhenItCloses_RewardOrNot(bool watchToTheEnd)
    {
        var settings = new AdNetworkSettings { InitializationLatency = 0.05f, LoadLatency = 0.05f, DisplayTime = 1, SkipDelay = 0.2f };
        // No rewarded video can be had, so YesBtn falls back on the rewarded ad, which follows a
        // different rule.
        settings.ModeByFormat[AdFormat.RewardedVideo] = AdFillMode.Empty;
        var rig = Crashed(settings);

        rig.Click("YesBtn");
        Assert.Equal(FullScreenAdKind.Rewarded, rig.Showing!.Kind);
        if (watchToTheEnd)
        {
            rig.Run(1.1);
            rig.Showing!.Close();
        }
        else
        {
            rig.Run(0.3);
            rig.Showing!.Skip();
        }

        rig.Run(0.2);
        Assert.True(rig.Respawning);
        // The reward flag differs between the two cases while the continue does not, so closing
        // the ad is what counts here. The map's coin reward, by contrast, is withheld when the
        // same kind of ad is skipped.
        Assert.Equal(watchToTheEnd, MobileAdsManager.Instance!.IsRewardFinished);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void NoAdToShow_ContinuesAtOnce(bool withManager)
    {
        // Covers both an ad manager with nothing to show and a rig built without ads; neither may
        // leave the player waiting on the offer.
        var rig = Crashed(new AdNetworkSettings { Mode = AdFillMode.Empty, InitializationLatency = 0.05f, LoadLatency = 0.05f }, withManager);

        rig.Click("YesBtn");

        Assert.True(rig.Respawning);
        Assert.Null(rig.Showing);
        Assert.False(Tul_IngameUiControl.isGameEnd);
    }

    [Fact]
    public void ClockRunningOut_EndsTheRun_AndOkayDoesAtOnce()
    {
        var rig = Crashed();
        // Half a second short of the limit the run is still open; 0.7 s more takes it about 0.2 s
        // past the limit.
        rig.Run(InterfaceRig.ClockSeconds - 0.5);
        Assert.False(rig.Ui.isShowGameEndMenu);
        rig.Run(0.7);
        Assert.True(rig.Ui.isShowGameEndMenu);
        Assert.True(rig.Panel("GameEndMenu").ActiveSelf);

        var other = Crashed();
        other.Click("Okay");
        Assert.True(other.Ui.isShowGameEndMenu);
        Assert.False(other.Respawning);
    }
}
