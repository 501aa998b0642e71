/*
 * Exercises the ads SDK through NetworkHarness, from loading an ad to showing, refusing and
 * destroying it. Nothing answers inside the call that asks: a test starts a load or a show, then
 * moves time on with Tick or RunFor, and only then reads what the callbacks collected. Settings
 * passed to the harness choose the outcome and the delays. Failures to load or show arrive through
 * callbacks, while a show from the wrong thread throws.
 */
using Chatterpaw.Platform.Ads;

namespace Chatterpaw.Platform.Tests.Ads;

public sealed class AdsSdkTests
{
    [Theory]
    [InlineData(AdFillMode.Fill, true, null)]
    [InlineData(AdFillMode.Empty, false, null)]
    [InlineData(AdFillMode.Fail, false, 7)]
    public void FullScreenLoads_AnswerByMode(AdFillMode mode, bool expectAd, int? expectedCode)
    {
        // The error code and message are set for every mode, but only Fail may pass them on. Empty
        // answers with neither an ad nor an error.
        var ads = new NetworkHarness(new AdNetworkSettings { Mode = mode, ErrorCode = 7, ErrorMessage = "Out of paws." });
        var results = new List<(object? Ad, AdError? Error)>();

        ads.Ads.LoadInterstitial("unit/i", new AdRequest(), (ad, error) => results.Add((ad, error)));
        ads.Ads.LoadRewarded("unit/r", new AdRequest(), (ad, error) => results.Add((ad, error)));
        // Nothing may arrive at 0.4 s and both answers must be in by 0.6 s, which brackets the
        // default load latency.
        ads.RunFor(0.4);
        Assert.Empty(results);
        ads.RunFor(0.2);

        Assert.Equal(2, results.Count);
        foreach (var (ad, error) in results)
        {
            Assert.Equal(expectAd, ad is not null);
            Assert.Equal(expectedCode, error?.Code);
            if (error is not null)
                Assert.Equal("Out of paws.", error.Message);
        }
    }

    [Fact]
    public void ModeByFormat_OverridesTheModeForOneKind()
    {
        var settings = new AdNetworkSettings { Mode = AdFillMode.Fail, ModeByFormat = { [AdFormat.Rewarded] = AdFillMode.Fill } };
        var ads = new NetworkHarness(settings);
        AdError? interstitialError = null;

        // Interstitials have no entry of their own, so they fall back to Mode and fail. The answer
        // arrives while LoadRewarded below lets time pass.
        ads.Ads.LoadInterstitial("unit/i", new AdRequest(), (_, error) => interstitialError = error);
        var rewarded = ads.LoadRewarded();

        Assert.NotNull(interstitialError);
        Assert.True(rewarded.CanShowAd());
    }

    [Fact]
    public void Callbacks_RunOnAWorkerThread_InOrder_AndTheirMainThreadWorkRunsInTheNextFrame()
    {
        // With no latency both callbacks are due in the very next frame, so one tick must deliver
        // them in the order they were asked for.
        var ads = new NetworkHarness(new AdNetworkSettings { LoadLatency = 0, InitializationLatency = 0 });
        var mainThread = Environment.CurrentManagedThreadId;
        var callbackThreads = new List<int>();
        var order = new List<string>();
        var mainWork = new List<int>();

        ads.Ads.Initialize(_ =>
        {
            callbackThreads.Add(Environment.CurrentManagedThreadId);
            order.Add("initialised");
            // Queued from the callback's thread, this work must still run on the main thread, and
            // within the same single tick below.
            ads.Ads.MainThread.ExecuteInUpdate(() => mainWork.Add(Environment.CurrentManagedThreadId));
        });
        ads.Ads.LoadInterstitial("unit/i", new AdRequest(), (_, _) =>
        {
            callbackThreads.Add(Environment.CurrentManagedThreadId);
            order.Add("loaded");
        });
        // Even with zero latency, a callback must not run inside the call that requested it.
        Assert.Empty(order);

        ads.Tick();
        Assert.Equal(["initialised", "loaded"], order);
        Assert.DoesNotContain(mainThread, callbackThreads);
        Assert.Equal([mainThread], mainWork);
        Assert.True(ads.Ads.IsInitialized);
    }

    [Fact]
    public void CallbackThatThrows_IsLoggedAsAnError_AndLaterCallbacksStillRun()
    {
        var ads = new NetworkHarness(new AdNetworkSettings { LoadLatency = 0 });
        var later = false;

        // This callback is queued first, so its exception comes before the second one has had its
        // turn.
        ads.Ads.LoadInterstitial("unit/i", new AdRequest(), (_, _) => throw new InvalidOperationException("broken listener"));
        ads.Ads.LoadInterstitial("unit/i", new AdRequest(), (_, _) => later = true);
        ads.Tick();

        Assert.True(later);
        // Exactly one line may be logged: the error that carries the exception's message.
        var (level, message) = Assert.Single(ads.Log.Lines);
        Assert.Equal(Engine.Log.LogLevel.Error, level);
        Assert.Contains("broken listener", message);
    }

    /// <summary>
    /// A blank unit id does not throw; it comes back through the load callback like other failures.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public void LoadWithoutAUnitId_FailsAsAnInvalidRequest(string unitId)
    {
        var ads = new NetworkHarness();
        AdError? failure = null;

        ads.Ads.LoadInterstitial(unitId, new AdRequest(), (_, error) => failure = error);
        ads.RunFor(1);

        Assert.Equal(AdError.InvalidRequest, failure?.Code);
    }

    [Fact]
    public void AdShowsOnce_AndNotWhileAnotherIsOnScreen()
    {
        // Without a close delay, the Close call further down is accepted at once.
        var ads = new NetworkHarness(new AdNetworkSettings { CloseDelay = 0 });
        // Both ads are loaded before either is shown, so the second can be refused only because
        // the first is up.
        var first = ads.LoadInterstitial();
        var second = ads.LoadInterstitial();
        var failures = new List<string>();
        first.FailedToShow += e => failures.Add("first: " + e.Message);
        second.FailedToShow += e => failures.Add("second: " + e.Message);

        first.Show();
        Assert.False(first.CanShowAd());
        second.Show();
        ads.Tick();
        Assert.True(second.CanShowAd(), "a show refused because another ad is up leaves the ad usable");
        // The screen is cleared first, so the next refusal of the first ad must come from its
        // having been used and not from another ad showing.
        ads.Showing!.Close();
        first.Show();
        ads.Tick();

        Assert.Equal(["second: Another ad is showing.", "first: The ad has already been shown."], failures);
    }

    [Fact]
    public void DestroyedAd_CannotBeShown()
    {
        var ads = new NetworkHarness();
        var ad = ads.LoadInterstitial();
        AdError? failure = null;
        ad.FailedToShow += e => failure = e;

        // The ad was loaded and ready, so NotReady is the result of Destroy alone. Show reports it
        // through FailedToShow and puts nothing on screen.
        ad.Destroy();
        ad.Show();
        ads.Tick();

        Assert.False(ad.CanShowAd());
        Assert.Equal(AdError.NotReady, failure?.Code);
        Assert.Null(ads.Showing);
    }

    [Fact]
    public void ShowFromAnotherThread_IsRefused()
    {
        var ads = new NetworkHarness();
        var ad = ads.LoadInterstitial();
        Exception? refused = null;

        // The exception is caught inside the thread, because one left unhandled there would bring
        // down the test process. Join makes sure the result is set before it is read.
        var thread = new Thread(() => refused = Record.Exception(ad.Show));
        thread.Start();
        thread.Join();

        Assert.IsType<InvalidOperationException>(refused);
        // A refused show does not use up the ad.
        Assert.True(ad.CanShowAd());
    }

    [Fact]
    public void HouseAds_TakeTurnsAmongTheSisterApps_AndNeverShowTheRunningProduct()
    {
        var ads = new NetworkHarness(new AdNetworkSettings { HouseAds = ["Chatterpaw Fox", "Chatterpaw Cat", "Chatterpaw Owl"] }, product: "Chatterpaw Cat");

        // ToList makes the four loads run here, one after another. The running product is passed
        // over without using a turn, so the order is Fox, Owl, Fox, Owl.
        var shown = Enumerable.Range(0, 4).Select(_ => ads.LoadInterstitial().Advertised).ToList();

        Assert.Equal(["Chatterpaw Fox", "Chatterpaw Owl", "Chatterpaw Fox", "Chatterpaw Owl"], shown);
    }

    [Fact]
    public void TestDevice_ServesAdsMarkedAsTestAds()
    {
        var ads = new NetworkHarness();
        // The configuration is set before the load, so the ad is requested as one for a listed
        // test device.
        ads.Ads.SetRequestConfiguration(new RequestConfiguration([RequestConfiguration.SimulatorDeviceId], true));
        var ad = ads.LoadInterstitial();

        ad.Show();

        Assert.True(ads.Showing!.IsTestAd);
    }
}
