/*
 * Fixes the manager's local date through AdsHarness and checks what the date does to requests,
 * ready flags and banners. On a blocked date nothing is requested, so nothing can become ready,
 * yet the operations that lead to a scene must still reach it or the player would be stuck.
 */
using System.Globalization;
using Chatterpaw.Platform.Ads;

namespace Chatterpaw.Game.Tests.Ads;

public sealed class BlackoutTests
{
    /// <summary>
    /// The rows sit on both edges: one second before 1 April and the first second of 3 April are
    /// open. The same days in 2022 and 2024 are open too, so the year counts.
    /// </summary>
    [Theory]
    [InlineData("2023-04-01T00:00:00", false)]
    [InlineData("2023-04-01T12:30:00", false)]
    [InlineData("2023-04-02T23:59:59", false)]
    [InlineData("2023-03-31T23:59:59", true)]
    [InlineData("2023-04-03T00:00:00", true)]
    [InlineData("2024-04-01T10:00:00", true)]
    [InlineData("2022-04-02T10:00:00", true)]
    [InlineData("2023-05-01T10:00:00", true)]
    public void OnlyTheFirstTwoDaysOfApril2023_AreWithoutAds(string localTime, bool open)
    {
        var date = DateTime.Parse(localTime, CultureInfo.InvariantCulture);
        // The date stays the same however many frames run, because LocalNow returns this one
        // value.
        var ads = new AdsHarness(localDate: date).Started();
        var manager = ads.Manager;
        manager.ShowBannerAds(ScreenAnchor.LowerCenter);
        ads.Tick();

        Assert.Equal(open, manager.IsCanRequestAds);
        // The missing log line shows that the request was not made at all, rather than made and
        // left unanswered.
        Assert.Equal(open, ads.Log.Contains("RequestInterstitial"));
        Assert.Equal(open, ads.Log.Contains("RequestBannerDown"));
        Assert.Equal(open, manager.IsLowerBanner);
        Assert.Equal(open, manager.IsInterstitialReady);
        Assert.Equal(open, manager.IsRewardedAdReady);
        Assert.Equal(open, manager.IsVideoReady);
        Assert.Equal(open, manager.IsRewardedVideoReady);
        Assert.Equal(open, manager.IsCanShowReward);
        Assert.Equal(open ? 1 : 0, ads.Networks.Presenter.BannersOnScreen.Count);
    }

    [Theory]
    [InlineData("interstitial")]
    [InlineData("special video")]
    public void OnABlockedDate_TheAdThenSceneOperationsStillLoadTheirScene(string operation)
    {
        var ads = new AdsHarness(localDate: new DateTime(2023, 4, 1, 9, 0, 0, DateTimeKind.Local)).Started();

        if (operation == "interstitial")
            ads.Manager.ShowInterstitialAds("PuzzleMenu");
        else
            ads.Manager.ShowSpecialVideo("PuzzleMenu");
        ads.Tick(2);

        Assert.Equal("PuzzleMenu", ads.ActiveScene);
        Assert.Null(ads.Showing);
    }

    [Fact]
    public void ShowRewardedAd_OnABlockedDate_ShowsNothing()
    {
        var ads = new AdsHarness(localDate: new DateTime(2023, 4, 2, 9, 0, 0, DateTimeKind.Local)).Started();

        ads.Manager.ShowRewardedAd();
        ads.Tick();

        Assert.Contains("Rewarded ad is not ready yet", ads.Log.Messages);
        Assert.Null(ads.Showing);
    }
}
