/*
 * Tests the guard that keeps the manager from requesting an ad while an earlier request still
 * counts as loading. The guard joins a loading flag, which stays set after the ad has loaded, with
 * a time stamp in game time. It ends either after 600 s or, for the interstitial, as soon as the
 * ad is closed.
 */
using Chatterpaw.Platform.Ads;

namespace Chatterpaw.Game.Tests.Ads;

public sealed class RequestGuardTests
{
    // Seconds are counted from the time stamp of the last request; 600 s is where the guard lets go.
    [Theory]
    [InlineData("interstitial", 10, true)]
    [InlineData("interstitial", 599.9, true)]
    [InlineData("interstitial", 600.05, false)]
    [InlineData("interstitial", 900, false)]
    [InlineData("rewarded", 10, true)]
    [InlineData("rewarded", 599.9, true)]
    [InlineData("rewarded", 600.05, false)]
    public void RequestWhileALoadedAdWaits_IsRefusedFor600Seconds(string kind, double secondsAfterRequest, bool refused)
    {
        var ads = new AdsHarness().Started();
        var manager = ads.Manager;
        var interstitial = kind == "interstitial";
        FullScreenAd held = interstitial ? manager.interstitial! : manager.rewardedAd!;
        // Each kind has its own stamp, written when its request is made, so the test measures from
        // there and not from the start of the run.
        var stamp = interstitial ? manager.beforeTime : manager.beforeRewardAdTime;
        Assert.True(interstitial ? manager.IsInterstitialLoading : manager.IsRewardAdLoading, "a loaded ad keeps its loading flag");

        // RunFor takes a duration, so the target time is turned into one. With a stamp of 1, a
        // clock at 3 and 10 seconds wanted, it runs 8 and lands on 11.
        ads.RunFor(stamp + secondsAfterRequest - ads.Runtime.Clock.TimeAsDouble);
        var mark = ads.Mark();
        if (interstitial)
            manager.RequestInterstitial();
        else
            manager.RequestRewardedAd();
        // One second lets an accepted request finish loading, which the expected log lines below
        // need.
        ads.RunFor(1);

        var lines = ads.LinesSince(mark);
        var (refusal, request, loaded) = interstitial
            ? ("Interstitial Is Loading", "RequestInterstitial", "Interstitial ad loaded.")
            : ("RewardedAd Is Loading", "RequestRewardedAd", "Rewarded ad loaded.");
        FullScreenAd now = interstitial ? manager.interstitial! : manager.rewardedAd!;
        if (refused)
        {
            // A refused request leaves a single line and changes neither the ad held nor the
            // stamp, so repeated calls cannot prolong the wait.
            Assert.Equal([refusal], lines);
            Assert.Same(held, now);
            Assert.True(held.CanShowAd());
            Assert.Equal(stamp, interstitial ? manager.beforeTime : manager.beforeRewardAdTime);
        }
        else
        {
            Assert.Equal([request, loaded], lines);
            Assert.NotSame(held, now);
            // Only the interstitial request throws away the ad it holds.
            Assert.Equal(interstitial, held.IsDestroyed);
            // The clock has moved 1 s since the request, so the new stamp is the present time less
            // one.
            Assert.Equal(ads.Runtime.Clock.Time - 1, interstitial ? manager.beforeTime : manager.beforeRewardAdTime, 0.01);
        }
    }

    [Fact]
    public void Guard_RunsOnTheGameClock_SoAPausedGameDoesNotWearItDown()
    {
        var ads = new AdsHarness().Started();
        ads.Runtime.Clock.TimeScale = 0;
        // 2800 frames of 0.25 s make 700 s, which would be past the 600 s limit if the guard ran
        // on real time.
        for (var frame = 0; frame < 2800; frame++)
            ads.Runtime.Tick(0.25);

        var mark = ads.Mark();
        ads.Manager.RequestInterstitial();

        Assert.Equal(["Interstitial Is Loading"], ads.LinesSince(mark));
    }

    [Fact]
    public void ClosedInterstitial_ClearsTheGuard_AndRequestsTheNextAtOnce()
    {
        var ads = new AdsHarness(new AdNetworkSettings { CloseDelay = 0 }).Started();
        ads.Manager.ShowInterstitial();
        ads.Tick();

        var mark = ads.Mark();
        Assert.True(ads.Showing!.Close());
        ads.Tick();

        // Only a few seconds have passed since the first request. Had the close not cleared the
        // guard, the second line would be the refusal.
        Assert.Equal(["Interstitial ad closed.", "RequestInterstitial"], ads.LinesSince(mark));
        Assert.True(ads.Manager.IsInterstitialLoading);
    }
}
