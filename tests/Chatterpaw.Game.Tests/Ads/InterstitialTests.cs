/*
 * Covers the interstitial and the scene change that can hang on it. ShowInterstitialAds takes the
 * first way that is open: a ready interstitial, then the ready video, and otherwise the scene at
 * once. Closing an ad only takes effect in a later frame, so tests tick after Close before they
 * look at handlers, log lines or the active scene.
 */
using Chatterpaw.Platform.Ads;

namespace Chatterpaw.Game.Tests.Ads;

public sealed class InterstitialTests
{
    [Fact]
    public void ClosedInterstitial_RunsEveryHandlerOnce_InSubscriptionOrder_InTheNextFrameUpdate()
    {
        // A close delay of 0 lets Close succeed one frame after the ad is shown. With a longer
        // delay the test would have to wait first.
        var ads = new AdsHarness(new AdNetworkSettings { CloseDelay = 0 }).Started();
        var calls = new List<string>();
        var manager = ads.Manager;
        manager.InterstitialClosed += () => calls.Add("loading screen");
        manager.InterstitialClosed += () => calls.Add("second");
        manager.ShowInterstitial();
        ads.Tick();

        Assert.True(ads.Showing!.Close());
        // Close itself calls no handler. The manager raises the event in the next tick and then
        // clears IsInterstitialClosed, which is why ten more frames add no calls.
        Assert.Empty(calls);
        ads.Tick();
        Assert.Equal(["loading screen", "second"], calls);
        Assert.False(manager.IsInterstitialClosed);

        ads.Tick(10);
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void ShownInterstitial_LogsItsEvents()
    {
        var ads = new AdsHarness(new AdNetworkSettings { CloseDelay = 0 }).Started();
        var mark = ads.Mark();

        ads.Manager.ShowInterstitial();
        ads.Tick(2);
        ads.Showing!.Click();
        ads.Showing.Close();
        ads.Tick();

        // The whole list is compared, so an extra or repeated event fails as well. The last line
        // is the request for the next ad, which follows the close without a call from the test.
        Assert.Equal(
        [
            "Interstitial ad opening.",
            "Interstitial ad recorded an impression.",
            "Interstitial ad received a paid event. (currency: USD, value: 0",
            "Interstitial ad recorded a click.",
            "Interstitial ad closed.",
            "RequestInterstitial",
        ], ads.LinesSince(mark));
    }

    [Fact]
    public void ShowInterstitialAds_WithAnInterstitialReady_LoadsTheSceneOnlyAfterItCloses()
    {
        var ads = new AdsHarness(new AdNetworkSettings { CloseDelay = 0 }).Started();

        ads.Manager.ShowInterstitialAds("PuzzleMenu");
        // Three seconds with the ad open show that neither time nor frames bring the scene, only
        // the close.
        ads.RunFor(3);
        Assert.Equal("Boot", ads.ActiveScene);
        Assert.Equal(FullScreenAdKind.Interstitial, ads.Showing!.Kind);

        ads.Showing.Close();
        ads.Tick(3);
        Assert.Equal("PuzzleMenu", ads.ActiveScene);
        Assert.Equal("PuzzleMenu", ads.Manager.NextSceneName);
    }

    // Only the "video" placement is ready: the manager asks for an interstitial and shows the video instead.
    [Theory]
    [InlineData(false, "PuzzleMenu")]
    [InlineData(true, "Boot")]
    public void ShowInterstitialAds_WithOnlyTheVideoReady_ShowsTheVideo_AndLoadsTheSceneWhenItCompletes(bool videoFailsToShow, string sceneAfter)
    {
        // ModeByFormat overrides one format, so the video placement still fills while
        // interstitials come back empty.
        var settings = new AdNetworkSettings { ModeByFormat = { [AdFormat.Interstitial] = AdFillMode.Empty } };
        if (videoFailsToShow)
            settings.FailToShow.Add(AdFormat.Video);
        var ads = new AdsHarness(settings).Started();
        Assert.False(ads.Manager.IsInterstitialReady);
        Assert.True(ads.Manager.IsVideoReady);
        var mark = ads.Mark();

        ads.Manager.ShowInterstitialAds("PuzzleMenu");
        ads.Tick();
        // The manager requests a new interstitial first, even though the video is what it goes on
        // to show.
        Assert.Equal("RequestInterstitial", ads.LinesSince(mark)[0]);
        Assert.Equal("Boot", ads.ActiveScene);
        if (!videoFailsToShow)
        {
            Assert.Equal(FullScreenAdKind.Video, ads.Showing!.Kind);
            // Waiting for CanClose lets the video play out, so the show is reported as Completed,
            // and that report is what loads the scene.
            ads.RunUntil(() => ads.Showing.CanClose, "the video to end");
            ads.Showing.Close();
        }

        ads.Tick(3);
        // A video that fails to show reports no completion, so Boot stays active in that row.
        Assert.Equal(sceneAfter, ads.ActiveScene);
        var lines = ads.LinesSince(mark);
        Assert.Contains(videoFailsToShow ? "OnVideoAdsShowFailure [VideoPlayerError] Internal error." : "OnVideoAdsShowComplete [Completed] video", lines);
        Assert.Contains("LoadNonRewardedAd", lines);

        ads.RunFor(1);
        Assert.True(ads.Manager.IsVideoAdsReady, "the placement is loaded again after its show");
    }

    [Fact]
    public void ShowInterstitialAds_WithNothingReady_RequestsAnInterstitial_AndLoadsTheSceneAtOnce()
    {
        // Mode applies to every format without its own entry, so neither the interstitial nor the
        // video is ready.
        var ads = new AdsHarness(new AdNetworkSettings { Mode = AdFillMode.Empty }).Started();
        var mark = ads.Mark();

        ads.Manager.ShowInterstitialAds("PuzzleMenu");
        ads.Tick(2);

        Assert.Equal("PuzzleMenu", ads.ActiveScene);
        Assert.Equal("RequestInterstitial", ads.LinesSince(mark)[0]);
        Assert.Null(ads.Showing);
    }

    [Fact]
    public void InterstitialThatFailsToShow_NeverCloses_ButTheSceneStillLoads()
    {
        var settings = new AdNetworkSettings { FailToShow = { AdFormat.Interstitial } };
        var ads = new AdsHarness(settings).Started();
        var closed = 0;
        ads.Manager.InterstitialClosed += () => closed++;

        ads.Manager.ShowInterstitialAds("PuzzleMenu");
        // Ten seconds leave room for a late close event. The counter stays at 0 while the scene
        // arrives, so the scene change here does not depend on InterstitialClosed.
        ads.RunFor(10);

        Assert.Contains("Interstitial ad failed to show with error: Internal error.", ads.Log.Messages);
        Assert.Equal("PuzzleMenu", ads.ActiveScene);
        Assert.Equal(0, closed);
    }

    [Fact]
    public void ShowSpecialVideo_WithoutAReadyVideo_LoadsTheSceneAtOnce()
    {
        var ads = new AdsHarness(new AdNetworkSettings { Mode = AdFillMode.Empty }).Started();

        ads.Manager.ShowSpecialVideo("PuzzleMenu");
        ads.Tick();

        Assert.Equal("PuzzleMenu", ads.ActiveScene);
    }
}
