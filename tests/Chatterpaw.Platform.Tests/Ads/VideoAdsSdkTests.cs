/*
 * Exercises the simulated video-ads network through its initialise, load and show calls, with a
 * VideoListener noting each answer as a line of text. Requests are answered later, so a test makes
 * a call, advances the harness past the latency and then compares the recorded lines. Most cases
 * start from Initialised, which leaves "initialised" as the first line in the listener. Shown ads
 * are steered through the harness's Showing session, which is clicked, closed or abandoned by
 * hand.
 */
using Chatterpaw.Platform.Ads;

namespace Chatterpaw.Platform.Tests.Ads;

public sealed class VideoAdsSdkTests
{
    /// <summary>
    /// Runs 0.05 s past the initialisation latency, so the network is ready on return and the
    /// listener's list already holds one entry that later comparisons must include.
    /// </summary>
    private static (NetworkHarness Ads, VideoListener Listener) Initialised(AdNetworkSettings? settings = null)
    {
        var ads = new NetworkHarness(settings);
        var listener = new VideoListener();
        ads.Video.Initialize("1234567", false, listener);
        ads.RunFor(ads.Networks.Settings.InitializationLatency + 0.05);
        return (ads, listener);
    }

    [Theory]
    [InlineData("1234567", false, "initialised")]
    [InlineData("", false, "init failed InvalidArgument: The game id '' is not a number.")]
    [InlineData("12a4567", false, "init failed InvalidArgument: The game id '12a4567' is not a number.")]
    [InlineData("1234567", true, "init failed InternalError: Internal error.")]
    public void Initialise_ChecksTheGameId_AndCanBeMadeToFail(string gameId, bool fail, string expected)
    {
        var ads = new NetworkHarness(new AdNetworkSettings { FailVideoInitialization = fail });
        var listener = new VideoListener();

        ads.Video.Initialize(gameId, false, listener);
        ads.RunFor(0.3);

        // Comparing the whole list also proves that a failed start gives one callback and no
        // success after it.
        Assert.Equal([expected], listener.Calls);
        Assert.Equal(expected == "initialised", ads.Video.IsInitialized);
    }

    [Theory]
    [InlineData(AdFillMode.Fill, "loaded video")]
    [InlineData(AdFillMode.Empty, "load failed video NoFill")]
    [InlineData(AdFillMode.Fail, "load failed video Timeout")]
    public void Load_AnswersByMode_OnTheMainThread(AdFillMode mode, string expected)
    {
        // The Timeout error is set for all three modes but may surface only under Fail: an empty
        // answer has to stay NoFill.
        var (ads, listener) = Initialised(new AdNetworkSettings { Mode = mode, VideoLoadError = VideoAdsLoadError.Timeout });

        ads.Video.Load("video", listener);
        ads.RunFor(0.6);

        Assert.Equal(["initialised", expected], listener.Calls);
        // Threads is a set, so one matching id means that both the initialisation and the load
        // callback came on the test's own thread.
        Assert.Equal([Environment.CurrentManagedThreadId], listener.Threads);
        Assert.Equal(mode == AdFillMode.Fill, ads.Video.IsReady("video"));
    }

    [Fact]
    public void LoadBeforeInitialisation_Fails()
    {
        var ads = new NetworkHarness();
        var listener = new VideoListener();

        ads.Video.Load("video", listener);
        ads.RunFor(1);

        Assert.Equal(["load failed video InitializeFailed"], listener.Calls);
    }

    [Theory]
    [InlineData("never loaded", "show failed video NotReady")]
    [InlineData("unknown placement", "show failed banner InvalidArgument")]
    [InlineData("shown twice", "show failed video NotReady")]
    [InlineData("made to fail", "show failed video VideoPlayerError")]
    public void Show_FailsWithoutAShowableVideo(string situation, string expected)
    {
        // The settings must be complete before Initialised hands them to the harness. Only the
        // last two situations load a video first, so "never loaded" really has nothing to show.
        var settings = new AdNetworkSettings { CloseDelay = 0 };
        if (situation == "made to fail")
            settings.FailToShow.Add(AdFormat.Video);
        var (ads, listener) = Initialised(settings);
        if (situation is "shown twice" or "made to fail")
        {
            ads.Video.Load("video", listener);
            ads.RunFor(0.6);
        }

        // The first show uses up the loaded video and Abandon ends its session, so the second show
        // must find the placement not ready instead of replaying it.
        if (situation == "shown twice")
        {
            ads.Video.Show("video", listener);
            ads.Showing!.Abandon();
        }

        ads.Video.Show(situation == "unknown placement" ? "banner" : "video", listener);
        ads.Tick();

        // Earlier entries differ by situation, so just the last one is compared. A failed show
        // must also leave no session open and no video ready.
        Assert.Equal(expected, listener.Calls[^1]);
        Assert.Null(ads.Showing);
        Assert.False(ads.Video.IsReady("video"));
    }

    [Fact]
    public void ShownPlacement_ReportsStartClickAndCompletion()
    {
        // One tick plus 2 s passes the display time of 2 before Close is called, so Close must
        // succeed and the video must count as Completed.
        var (ads, listener) = Initialised(new AdNetworkSettings { DisplayTime = 2 });
        ads.Video.Load("rewardedVideo", listener);
        ads.RunFor(0.6);

        ads.Video.Show("rewardedVideo", listener);
        ads.Tick();
        ads.Showing!.Click();
        ads.RunFor(2);
        Assert.True(ads.Showing.Close());
        ads.Tick();

        Assert.Equal(["initialised", "loaded rewardedVideo", "start rewardedVideo", "click rewardedVideo", "complete rewardedVideo Completed"], listener.Calls);
    }

    [Fact]
    public void AbandonedVideo_CompletesInAnUnknownState()
    {
        // The session is abandoned straight after Show, with no display time elapsed. The listener
        // must still be told that the show ended, with a state that is not Completed.
        var (ads, listener) = Initialised();
        ads.Video.Load("video", listener);
        ads.RunFor(0.6);

        ads.Video.Show("video", listener);
        ads.Showing!.Abandon();
        ads.Tick();

        Assert.Equal("complete video Unknown", listener.Calls[^1]);
    }

    [Fact]
    public void MetaData_MergesPerCategory()
    {
        // Metadata is set here without initialising the network. Both objects share a category:
        // the later "mode" replaces the earlier one and "consent" is added beside it. A category
        // that was never set reads as empty.
        var ads = new NetworkHarness();
        var first = new VideoAdsMetaData("privacy");
        first.Set("mode", "mixed");
        var second = new VideoAdsMetaData("privacy");
        second.Set("mode", "app");
        second.Set("consent", false);

        ads.Video.SetMetaData(first);
        ads.Video.SetMetaData(second);

        Assert.Equal("app", ads.Video.MetaData("privacy")["mode"]);
        Assert.Equal(false, ads.Video.MetaData("privacy")["consent"]);
        Assert.Empty(ads.Video.MetaData("user"));
    }
}
