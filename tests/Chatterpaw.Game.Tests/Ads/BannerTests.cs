/*
 * Drives the upper and lower banner through MobileAdsManager and compares three things: the
 * manager's wish flags, the banner views it holds and what the presenter has on screen. A wish can
 * be made before a view exists, so several tests run frames between the call and the checks to let
 * initialisation, loading and showing catch up. AdsHarness supplies the run and its simulated
 * networks.
 */
using Chatterpaw.Platform.Ads;

namespace Chatterpaw.Game.Tests.Ads;

public sealed class BannerTests
{
    [Fact]
    public void LowerBannerWishedBeforeInitialisation_ShowsOnceLoaded_WhileTheTopLoadsHidden()
    {
        // With 2 s of latency, the checks after 1.5 s fall before initialisation and those after 3
        // s fall behind it.
        var ads = new AdsHarness(new AdNetworkSettings { InitializationLatency = 2 });

        ads.Manager.ShowBannerAds(ScreenAnchor.LowerCenter);
        ads.RunFor(1.5);
        Assert.True(ads.Manager.IsLowerBanner);
        Assert.Null(ads.Manager.bannerViewDown);
        Assert.DoesNotContain("RequestBannerDown", ads.Log.Messages);

        ads.RunFor(1.5);
        var top = ads.Manager.bannerViewTop!;
        var bottom = ads.Manager.bannerViewDown!;
        Assert.True(top.IsLoaded);
        Assert.False(top.IsVisible);
        Assert.Equal([bottom], ads.Networks.Presenter.BannersOnScreen);
        Assert.Equal(AdPosition.Bottom, bottom.Position);
        Assert.True(ads.Runtime.Scenes.Find("AdBannerBottom")!.ActiveSelf);
        // Find also returns inactive objects, as the hide test relies on, so null means that the
        // hidden top banner has no scene object.
        Assert.Null(ads.Runtime.Scenes.Find("AdBannerTop"));
    }

    [Fact]
    public void ShowingOneBanner_LeavesTheOther_AndHideHidesBoth()
    {
        var ads = new AdsHarness().Started();

        ads.Manager.ShowBannerAds(ScreenAnchor.LowerCenter);
        ads.Manager.ShowBannerAds(ScreenAnchor.UpperCenter);
        ads.Tick();
        Assert.Equal(2, ads.Networks.Presenter.BannersOnScreen.Count);

        ads.Manager.HideBannerAds();
        ads.Tick();
        Assert.Empty(ads.Networks.Presenter.BannersOnScreen);
        Assert.False(ads.Manager.IsUpperBanner || ads.Manager.IsLowerBanner);
        Assert.False(ads.Runtime.Scenes.Find("AdBannerBottom")!.ActiveSelf);
    }

    [Fact]
    public void HideBannerAds_LeavesABannerWhoseWishIsClear()
    {
        var ads = new AdsHarness().Started();
        // Showing the view directly leaves IsUpperBanner false. HideBannerAds goes by that wish
        // and not by what is visible, so it passes this banner over.
        ads.Manager.bannerViewTop!.Show();

        ads.Manager.HideBannerAds();

        Assert.True(ads.Manager.bannerViewTop.IsVisible);
    }

    [Theory]
    [InlineData(ScreenAnchor.MiddleCenter)]
    [InlineData(ScreenAnchor.LowerLeft)]
    [InlineData(ScreenAnchor.UpperRight)]
    public void OtherAnchors_DoNothing(ScreenAnchor anchor)
    {
        var ads = new AdsHarness().Started();

        ads.Manager.ShowBannerAds(anchor);
        ads.Tick();

        Assert.False(ads.Manager.IsUpperBanner || ads.Manager.IsLowerBanner);
        Assert.Empty(ads.Networks.Presenter.BannersOnScreen);
    }

    [Fact]
    public void BannersSpanTheScreen_AtAnAdaptiveHeight()
    {
        var ads = new AdsHarness().Started();

        var size = ads.Manager.bannerViewDown!.Size;

        Assert.Equal(ads.Runtime.Screen.Width, size.Width);
        Assert.InRange(size.Height, 50, 90);
    }

    [Fact]
    public void DestroyBanner_ClearsWishesAndViews_AndTheNextShowRequestsAnew()
    {
        var ads = new AdsHarness().Started();
        ads.Manager.ShowBannerAds(ScreenAnchor.LowerCenter);
        // The old view is kept here because the later request puts another one in bannerViewDown.
        var old = ads.Manager.bannerViewDown!;

        ads.Manager.DestroyBanner();
        ads.Tick();
        Assert.True(old.IsDestroyed);
        Assert.Null(ads.Runtime.Scenes.Find("AdBannerBottom"));

        ads.Manager.ShowBannerAds(ScreenAnchor.LowerCenter);
        // The replacement has to load before it can appear, so one frame would not do.
        ads.RunFor(1);
        Assert.NotSame(old, ads.Manager.bannerViewDown);
        Assert.Equal([ads.Manager.bannerViewDown!], ads.Networks.Presenter.BannersOnScreen);
    }
}
