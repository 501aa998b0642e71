/*
 * Checks that ad callbacks raised on other threads change the manager's state and raise its events
 * only on the main thread. Both tests drive an AdsHarness whose Tick plays a frame, and work
 * queued from another thread waits for such a frame. The first calls the manager from a thread of
 * its own and compares its state before and after a tick; the second records thread ids inside
 * network and manager events while two ads are shown and ended.
 */
using Chatterpaw.Platform.Ads;

namespace Chatterpaw.Game.Tests.Ads;

public sealed class ThreadingTests
{
    [Fact]
    public void InitialisationCompletedOnAnotherThread_ChangesNothingUntilTheNextFrameUpdate()
    {
        // The network's own initialisation is far off, so only the call from the foreign thread counts.
        var ads = new AdsHarness(new AdNetworkSettings { InitializationLatency = 1000 });
        ads.Tick();
        // Taken after the first frame, so lines logged during start-up do not count in the
        // comparisons below.
        var mark = ads.Mark();

        var thread = new Thread(() => ads.Manager.HandleInitCompleteAction(new AdsInitializationStatus(new Dictionary<string, bool>())));
        thread.Start();
        // Join lets the foreign call finish before the asserts, so a flag that is still false
        // means the work was queued, not that the thread was late.
        thread.Join();

        Assert.False(ads.Manager.AdsInitComplete);
        Assert.Empty(ads.LinesSince(mark));
        Assert.Equal(1, ads.Networks.Ads.MainThread.PendingCount);

        ads.Tick();
        Assert.True(ads.Manager.AdsInitComplete);
        Assert.Equal(["RequestBannerDown", "RequestInterstitial", "RequestRewardedAd"], ads.LinesSince(mark));
    }

    [Fact]
    public void AdNetworkCallbacks_ArriveOnAWorkerThread_ButStateAndEventsChangeOnTheMainThread()
    {
        var ads = new AdsHarness(new AdNetworkSettings { CloseDelay = 0, SkipDelay = 0 }).Started();
        var manager = ads.Manager;
        // The test's own thread calls Tick, so it plays the part of the main thread.
        var mainThread = Environment.CurrentManagedThreadId;
        var seen = new List<string>();
        var eventThreads = new List<int>();
        int interstitialCallbackThread = 0, rewardedCallbackThread = 0;

        // Subscribed after the manager's own handlers, so they see what the manager's callbacks left behind.
        var interstitial = manager.interstitial!;
        interstitial.Closed += () =>
        {
            interstitialCallbackThread = Environment.CurrentManagedThreadId;
            seen.Add($"interstitial loading={manager.IsInterstitialLoading} closed={manager.IsInterstitialClosed}");
        };
        var rewarded = manager.rewardedAd!;
        rewarded.Closed += () =>
        {
            rewardedCallbackThread = Environment.CurrentManagedThreadId;
            seen.Add($"rewarded loading={manager.IsRewardAdLoading} closed={manager.IsRewardAdClosed}");
        };
        manager.InterstitialClosed += () => eventThreads.Add(Environment.CurrentManagedThreadId);
        manager.RewardAdClosed += () => eventThreads.Add(Environment.CurrentManagedThreadId);

        manager.ShowInterstitial();
        ads.Tick();
        ads.Showing!.Close();
        ads.Tick(2);
        manager.ShowRewardedAd();
        ads.Tick();
        ads.Showing!.Skip();
        ads.Tick(2);

        // Zero is the starting value, so this shows that the handler ran at all before its thread
        // is compared.
        Assert.NotEqual(0, interstitialCallbackThread);
        Assert.NotEqual(mainThread, interstitialCallbackThread);
        Assert.NotEqual(mainThread, rewardedCallbackThread);
        // The manager's own handlers have already run at this point, yet closed is still false:
        // the change waits for a later frame.
        Assert.Equal(["interstitial loading=True closed=False", "rewarded loading=True closed=False"], seen);
        Assert.Equal([mainThread, mainThread], eventThreads);
        Assert.True(manager.IsInterstitialLoading, "the next interstitial was requested on the main thread");
    }
}
