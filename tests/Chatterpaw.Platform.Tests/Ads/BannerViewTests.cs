/*
 * Checks banner ads from creation to their place on screen, and the sizes worked out for them. A
 * banner is created, given its listeners, hidden or not, and only then loaded; its answer comes
 * after the harness has run past the load latency. Sizes are computed at once from a width and an
 * orientation.
 */
using Chatterpaw.Platform.Ads;

namespace Chatterpaw.Platform.Tests.Ads;

public sealed class BannerViewTests
{
    /// <summary>
    /// A hidden banner still reports that it loaded. An empty answer counts as a failure with code
    /// 3 here, whereas a full-screen load in that mode gives no error.
    /// </summary>
    [Theory]
    [InlineData(AdFillMode.Fill, false, "loaded", true)]
    [InlineData(AdFillMode.Fill, true, "loaded", false)]
    [InlineData(AdFillMode.Empty, false, "failed 3 No fill.", false)]
    [InlineData(AdFillMode.Fail, false, "failed 0 Internal error.", false)]
    public void Banner_IsOnScreenOnceLoaded_UnlessHidden(AdFillMode mode, bool hidden, string outcome, bool onScreen)
    {
        var ads = new NetworkHarness(new AdNetworkSettings { Mode = mode });
        var banner = ads.Ads.CreateBanner("unit/banner", ads.Ads.CurrentOrientationAnchoredAdaptiveSize(AdSize.FullWidth), AdPosition.Top);
        var heard = new List<string>();
        banner.Loaded += () => heard.Add("loaded");
        banner.LoadFailed += e => heard.Add($"failed {e.Code} {e.Message}");
        // Hiding comes before the load, so the banner has to remember it when the ad arrives.
        if (hidden)
            banner.Hide();

        banner.LoadAd(new AdRequest());
        ads.RunFor(0.6);

        Assert.Equal([outcome], heard);
        Assert.Equal(onScreen, banner.IsOnScreen);
        // The banner's scene object may not exist at all, which counts as not on screen.
        Assert.Equal(onScreen, ads.Runtime.Scenes.Find("AdBannerTop")?.ActiveSelf ?? false);
    }

    [Fact]
    public void BannerDestroyedWhileLoading_ReportsNothing_AndLeavesTheScreen()
    {
        var ads = new NetworkHarness();
        var banner = ads.Ads.CreateBanner("unit/banner", new AdSize(480, 60), AdPosition.Bottom);
        var heard = 0;
        banner.Loaded += () => heard++;

        banner.LoadAd(new AdRequest());
        banner.Destroy();
        // This runs well past the load latency, so a late callback to the destroyed banner would
        // be counted.
        ads.RunFor(1);

        Assert.Equal(0, heard);
        Assert.Empty(ads.Networks.Presenter.BannersOnScreen);
        Assert.Throws<ObjectDisposedException>(() => banner.LoadAd(new AdRequest()));
    }

    /// <summary>
    /// Height depends on orientation as well as width: 320 wide in portrait gets 50, the same as
    /// 800 wide in landscape.
    /// </summary>
    [Theory]
    [InlineData(480, true, 60)]
    [InlineData(320, true, 50)]
    [InlineData(1000, true, 90)]
    [InlineData(800, false, 50)]
    [InlineData(400, false, 32)]
    public void AnchoredAdaptiveHeight_StaysWithinBannerBounds(int width, bool portrait, int height) =>
        Assert.Equal(new AdSize(width, height), AdSize.AnchoredAdaptive(width, portrait));

    [Fact]
    public void FullWidth_FollowsTheScreenAndItsOrientation()
    {
        var ads = new NetworkHarness();
        // A screen wider than it is high counts as landscape, so FullWidth becomes 800 and the
        // height 50, as in the landscape row above.
        ads.Runtime.Screen.Resize(800, 480);

        Assert.Equal(new AdSize(800, 50), ads.Ads.CurrentOrientationAnchoredAdaptiveSize(AdSize.FullWidth));
    }
}
