/*
 * Covers the rewarded ad of the ads network and the rewarded placement of the video network, which
 * backs it up. A reward is known only when the ad closes: handlers of RewardAdClosed read
 * IsRewardFinished while they are being called. Ads end in two ways here, by Close after the video
 * has run out or by Skip before that.
 */
using Chatterpaw.Platform.Ads;

namespace Chatterpaw.Game.Tests.Ads;

public sealed class RewardedAdTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void RewardAdClosed_TellsWhetherTheRewardWasEarned(bool watchToTheEnd, bool rewarded)
    {
        // A skip delay of 0 lets Skip succeed one frame after the start, and the amount of 25 is
        // looked for in the log.
        var ads = new AdsHarness(new AdNetworkSettings { SkipDelay = 0, RewardAmount = 25 }).Started();
        var manager = ads.Manager;
        var heard = new List<bool>();
        // The handler notes the reward flag at the moment of the call and then unsubscribes
        // itself, so it must be heard once however many ads follow.
        void OnClosed()
        {
            heard.Add(manager.IsRewardFinished);
            manager.RewardAdClosed -= OnClosed;
        }

        manager.RewardAdClosed += OnClosed;
        manager.ShowRewardedAd();
        ads.Tick();
        if (watchToTheEnd)
        {
            // The reward is earned by watching, so the test waits until the ad may be closed
            // before it closes it.
            ads.RunUntil(() => ads.Showing!.CanClose, "the video to end");
            ads.Showing!.Close();
        }
        else
        {
            Assert.True(ads.Showing!.Skip());
        }

        ads.Tick();
        Assert.Equal([rewarded], heard);
        Assert.Equal(rewarded, ads.Log.Contains("Rewarded ad granted a reward: 25"));
        Assert.Contains("Rewarded ad closed.", ads.Log.Messages);

        // A new rewarded ad is on its way, and a second close does not reach the handler that left.
        Assert.Equal("RequestRewardedAd", ads.Log.Messages[ads.Log.IndexOf("Rewarded ad closed.") + 1]);
        // The next ad needs time to load. Without it ShowRewardedAd would only log that nothing is
        // ready, and Showing would be null.
        ads.RunFor(1);
        manager.ShowRewardedAd();
        ads.Tick();
        ads.Showing!.Skip();
        ads.Tick();
        Assert.Single(heard);
    }

    [Fact]
    public void ShowRewardedAd_WithNothingReady_LogsAndNothingFollows()
    {
        var ads = new AdsHarness(new AdNetworkSettings { ModeByFormat = { [AdFormat.Rewarded] = AdFillMode.Empty } }).Started();
        var closed = 0;
        ads.Manager.RewardAdClosed += () => closed++;

        ads.Manager.ShowRewardedAd();
        // A request that came back empty must not lead to a late ad or close event, so the test
        // waits ten seconds before it checks.
        ads.RunFor(10);

        Assert.Contains("Rewarded ad is not ready yet", ads.Log.Messages);
        Assert.Null(ads.Showing);
        Assert.Equal(0, closed);
    }

    [Fact]
    public void IsCanShowReward_FallsBackOnTheRewardedVideo()
    {
        // Only the Rewarded format is empty. The rewarded video belongs to the other network and
        // still fills, which keeps IsCanShowReward true.
        var ads = new AdsHarness(new AdNetworkSettings { ModeByFormat = { [AdFormat.Rewarded] = AdFillMode.Empty } }).Started();

        Assert.False(ads.Manager.IsRewardedAdReady);
        Assert.True(ads.Manager.IsCanShowReward);
    }

    [Fact]
    public void ReloadVideoAds_MarksOnlyTheNamedPlacementNotReady()
    {
        var ads = new AdsHarness().Started();
        var mark = ads.Mark();

        ads.Manager.ReloadVideoAds("rewardedVideo");
        // A name that is neither placement changes no flag and logs nothing, so the list below
        // holds one line for two calls.
        ads.Manager.ReloadVideoAds("somethingElse");

        Assert.False(ads.Manager.IsVideoRewardAdsReady);
        // This flag is checked before any more frames run, so it shows that the reload did not
        // touch the other placement.
        Assert.True(ads.Manager.IsVideoAdsReady);
        Assert.Equal(["LoadRewardedAd"], ads.LinesSince(mark));
        ads.RunFor(1);
        Assert.True(ads.Manager.IsVideoRewardAdsReady);
    }

    [Fact]
    public void CallerWithItsOwnShowListener_HearsTheRewardedVideoComplete()
    {
        var ads = new AdsHarness().Started();
        var listener = new RecordingShowListener();

        // The listener is handed straight to the video network, and its calls are checked without
        // going through the manager's reward event.
        ads.Manager.VideoAds.Show("rewardedVideo", listener);
        ads.Tick();
        ads.RunUntil(() => ads.Showing!.CanClose, "the video to end");
        ads.Showing!.Close();
        ads.Tick();

        Assert.Equal(["start rewardedVideo", "complete rewardedVideo Completed"], listener.Calls);
    }

    /// <summary>
    /// Keeps the callbacks as text in the order they arrive, so one list comparison checks order,
    /// placement and state together.
    /// </summary>
    private sealed class RecordingShowListener : IVideoAdsShowListener
    {
        public List<string> Calls { get; } = [];
        public void OnVideoAdsShowFailure(string placementId, VideoAdsShowError error, string message) => Calls.Add($"failure {placementId} {error}");
        public void OnVideoAdsShowStart(string placementId) => Calls.Add($"start {placementId}");
        public void OnVideoAdsShowClick(string placementId) => Calls.Add($"click {placementId}");
        public void OnVideoAdsShowComplete(string placementId, VideoAdsShowCompletionState showCompletionState) => Calls.Add($"complete {placementId} {showCompletionState}");
    }
}
