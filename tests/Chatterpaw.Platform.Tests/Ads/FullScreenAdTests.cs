/*
 * Follows full-screen ads from Show to their end, through the close button, the skip button, the
 * back key or the display time running out. Each test sets short delays, shows an ad, runs the
 * clock to just before and just after a limit, and compares the recorded events. Listeners must be
 * attached before Show, or the first events are missed. Interstitial and rewarded ads go through
 * the Ads side of the harness, and the two video kinds through its Video side, which must be
 * initialised and loaded first.
 */
using Chatterpaw.Engine.Input;
using Chatterpaw.Platform.Ads;

namespace Chatterpaw.Platform.Tests.Ads;

public sealed class FullScreenAdTests
{
    /// <summary>
    /// Turns the ad's events into one list of words, so a test can check their order as well as
    /// their presence. A reward is not among them; it comes through the callback given to Show.
    /// </summary>
    private static List<string> Record(FullScreenAd ad)
    {
        var events = new List<string>();
        ad.Opened += () => events.Add("opened");
        ad.ImpressionRecorded += () => events.Add("impression");
        ad.Paid += v => events.Add($"paid {v.CurrencyCode} {v.Value}");
        ad.Clicked += () => events.Add("clicked");
        ad.Closed += () => events.Add("closed");
        return events;
    }

    [Fact]
    public void Interstitial_OffersItsCloseButtonAfterTheCountdown_AndReportsItsLife()
    {
        var ads = new NetworkHarness(new AdNetworkSettings { CloseDelay = 2, DisplayTime = 5 });
        var ad = ads.LoadInterstitial();
        var events = Record(ad);

        ad.Show();
        // 0.1 s of the 2 s delay is left: Close is refused, and the countdown rounds the rest up
        // to 1.
        ads.RunFor(1.9);
        Assert.False(ads.Showing!.Close());
        Assert.Equal("Close in 1", ads.Runtime.Scenes.Find("AdCountdown")!.GetComponent<Engine.UI.UiText>()!.Text);
        // 2.1 s is past the close delay but short of the 5 s display time, so the ad is closed by
        // the call and not by running out.
        ads.RunFor(0.2);
        ads.Showing.Click();
        Assert.True(ads.Showing.Close());
        // The tick lets the last callbacks run before the list is compared.
        ads.Tick();

        Assert.Equal(["opened", "impression", "paid USD 0", "clicked", "closed"], events);
        Assert.Null(ads.Showing);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void RewardedAd_GrantsItsRewardOnlyWhenWatchedToTheEnd_BeforeItCloses(bool watch, bool rewarded)
    {
        var ads = new NetworkHarness(new AdNetworkSettings { SkipDelay = 1, DisplayTime = 4, RewardAmount = 3, RewardType = "gems" });
        var ad = ads.LoadRewarded();
        var events = Record(ad);

        ad.Show(reward => events.Add($"reward {reward.Amount} {reward.Type}"));
        // Half a second is short of the skip delay, so the ad offers no way out yet.
        ads.RunFor(0.5);
        Assert.False(ads.Showing!.CanSkip);
        Assert.False(ads.Showing.CanClose);
        if (watch)
        {
            // 4.1 s in total, past the 4 s display time: the ad is finished, so skipping is no
            // longer offered and closing is.
            ads.RunFor(3.6);
            Assert.False(ads.Showing.CanSkip);
            Assert.True(ads.Showing.Close());
        }
        else
        {
            // 1.1 s in total: the skip delay is over but the ad is not, so leaving now must cost
            // the reward.
            ads.RunFor(0.6);
            Assert.True(ads.Showing.Skip());
        }

        ads.Tick();
        string[] expected = rewarded ? ["reward 3 gems", "closed"] : ["closed"];
        Assert.Equal(expected, events.Where(e => e.StartsWith("reward", StringComparison.Ordinal) || e == "closed"));
    }

    // Nobody watches a headless run: each kind ends by itself after its display time, as if watched.
    [Theory]
    [InlineData(FullScreenAdKind.Interstitial)]
    [InlineData(FullScreenAdKind.Rewarded)]
    [InlineData(FullScreenAdKind.Video)]
    [InlineData(FullScreenAdKind.RewardedVideo)]
    public void UnattendedAd_EndsAfterItsDisplayTime_OnlyWhenAutoDismissing(FullScreenAdKind kind)
    {
        foreach (var autoDismiss in new[] { true, false })
        {
            // The zero initialization latency is needed by the video kinds, since Show below gives
            // their SDK a single tick to start.
            var ads = new NetworkHarness(new AdNetworkSettings { AutoDismiss = autoDismiss, DisplayTime = 3, InitializationLatency = 0 });
            var ended = new List<string>();
            Show(ads, kind, ended);
            ads.RunFor(2.9);
            Assert.Empty(ended);

            ads.RunFor(0.3);
            // Watched to its end, a rewarded video grants its reward even when it then waits for its close button.
            string[] expected = (kind, autoDismiss) switch
            {
                (FullScreenAdKind.Rewarded, true) => ["reward", "closed"],
                (FullScreenAdKind.Rewarded, false) => ["reward"],
                (_, false) => [],
                (FullScreenAdKind.Interstitial, true) => ["closed"],
                _ => ["Completed"],
            };
            // The checks fall at 2.9 s and 3.2 s, either side of the 3 s display time. A video
            // that ends by itself reports Completed, not Skipped; without auto-dismissal it
            // reports nothing yet and stays up.
            Assert.Equal(expected, ended);
            Assert.Equal(!autoDismiss, ads.Showing is not null);
        }
    }

    [Fact]
    public void TouchOnTheCloseButton_ClosesTheAd_OnlyOnceTheButtonShows()
    {
        var ads = new NetworkHarness(new AdNetworkSettings { CloseDelay = 1 });
        var ad = ads.LoadInterstitial();
        var events = Record(ad);
        ad.Show();
        ads.Tick();
        // A control that is not shown has no rectangle, so null means the close button is not
        // there yet.
        var closeSpot = ads.Runtime.Service<Engine.UI.UiSystem>().ScreenRectOf("AdCloseButton");
        Assert.Null(closeSpot);

        ads.RunFor(1.1);
        var spot = ads.Runtime.Service<Engine.UI.UiSystem>().ScreenRectOf("AdCloseButton")!.Value.Center;
        Assert.True(ads.Runtime.Service<Engine.UI.UiSystem>().IsOverControl(new System.Numerics.Vector2(10, 10)), "the backdrop takes every touch");
        ads.TapAt(spot);
        ads.Tick();

        Assert.Contains("closed", events);
        Assert.Null(ads.Showing);
        // The ad stops showing first; its screen object is expected to be gone only after one more
        // tick.
        ads.Tick();
        Assert.Null(ads.Runtime.Scenes.Find("HouseAdScreen"));
    }

    [Fact]
    public void MouseOnTheSkipButton_SkipsTheVideo()
    {
        // With no skip delay the button is there after the first tick.
        var ads = new NetworkHarness(new AdNetworkSettings { SkipDelay = 0, InitializationLatency = 0 });
        var ended = new List<string>();
        Show(ads, FullScreenAdKind.Video, ended);
        ads.Tick();

        var spot = ads.Runtime.Service<Engine.UI.UiSystem>().ScreenRectOf("AdSkipButton")!.Value.Center;
        ads.Runtime.Input.Raw.MousePosition = spot;
        // The button is held for one tick and then released, so both the press and the release are
        // seen. Releasing it before the tick would hide the press.
        ads.Runtime.Input.Raw.MouseButtons[0] = true;
        ads.Tick();
        ads.Runtime.Input.Raw.MouseButtons[0] = false;
        ads.Tick(2);

        Assert.Equal(["Skipped"], ended);
    }

    [Fact]
    public void TapOnTheCallToAction_IsReportedAsAClick_AndTheAdStays()
    {
        var ads = new NetworkHarness();
        var ad = ads.LoadInterstitial();
        var events = Record(ad);
        ad.Show();
        ads.Tick();

        ads.Tap("AdOpenButton");
        ads.Tick();

        Assert.Contains("clicked", events);
        Assert.NotNull(ads.Showing);
    }

    [Fact]
    public void BackKey_ClosesOrSkipsOnlyWhenTheAdOffersIt()
    {
        var ads = new NetworkHarness(new AdNetworkSettings { SkipDelay = 1, InitializationLatency = 0 });
        var ended = new List<string>();
        Show(ads, FullScreenAdKind.RewardedVideo, ended);

        // The video has only just started, so the 1 s skip delay still holds and the key must do
        // nothing.
        PressEscape(ads);
        Assert.NotNull(ads.Showing);
        // A further second on top of the two ticks already spent in PressEscape carries the ad
        // past its skip delay.
        ads.RunFor(1);
        PressEscape(ads);

        Assert.Equal(["Skipped"], ended);
    }

    /// <summary>
    /// The key is down for one tick and up for the next, so a second call counts as a new press and
    /// not as a key still held.
    /// </summary>
    private static void PressEscape(NetworkHarness ads)
    {
        ads.Runtime.Input.Raw.KeysHeld.Add(Key.Escape);
        ads.Tick();
        ads.Runtime.Input.Raw.KeysHeld.Remove(Key.Escape);
        ads.Tick();
    }

    /// <summary>
    /// Loads and shows an ad of the given kind and writes how it ended to the list: "closed" and
    /// "reward" for the first two kinds, the name of the final state for videos. It returns with
    /// the ad just started, so callers time their limits from here.
    /// </summary>
    private static void Show(NetworkHarness ads, FullScreenAdKind kind, List<string> ended)
    {
        switch (kind)
        {
            case FullScreenAdKind.Interstitial:
                var interstitial = ads.LoadInterstitial();
                interstitial.Closed += () => ended.Add("closed");
                interstitial.Show();
                break;
            case FullScreenAdKind.Rewarded:
                var rewarded = ads.LoadRewarded();
                rewarded.Closed += () => ended.Add("closed");
                rewarded.Show(_ => ended.Add("reward"));
                break;
            default:
                var placement = kind == FullScreenAdKind.Video ? VideoAdsSdk.VideoPlacementId : VideoAdsSdk.RewardedVideoPlacementId;
                var listener = new VideoListener();
                ads.Video.Initialize("1234567", false, listener);
                // One tick completes the initialization only when its latency is zero, so callers
                // that show a video must set it so.
                ads.Tick();
                ads.Video.Load(placement, listener);
                // The extra 0.05 s takes the clock past the load latency, so the placement is
                // ready before Show.
                ads.RunFor(ads.Networks.Settings.LoadLatency + 0.05);
                // The handler is set before Show, so the end of the video cannot be missed.
                listener.Completed = state => ended.Add(state.ToString());
                ads.Video.Show(placement, listener);
                break;
        }
    }
}
