/*
 * Follows the manager from its first frame through initialisation and the first loads of both
 * networks, mostly by reading the log. Started runs long enough for every start-up answer to
 * arrive, so flags and lines can be checked right after it. Other tests change one condition at a
 * time: loads that fail or come back empty, a video network that does not initialise, missing
 * build values and a second manager.
 */
using Chatterpaw.Platform.Ads;

namespace Chatterpaw.Game.Tests.Ads;

public sealed class StartupTests
{
    [Fact]
    public void Startup_RequestsEverythingAfterInitialisation_InItsOrder()
    {
        var ads = new AdsHarness().Started();

        var lines = ads.Log.Messages;
        string[] adsNetwork = ["Initializing the mobile ads SDK.", "RequestBannerDown", "RequestInterstitial", "RequestRewardedAd",
            "HandleAdLoaded Top event received", "HandleAdLoaded Down event received", "Interstitial ad loaded.", "Rewarded ad loaded."];
        string[] videoNetwork = ["Init Success", "LoadRewardedAd", "LoadNonRewardedAd", "Load Success: rewardedVideo", "Load Success: video"];
        // The networks are checked apart because how their lines mix is not part of the rule. Only
        // the order within each network is.
        AssertInOrder(lines, adsNetwork);
        AssertInOrder(lines, videoNetwork);
        Assert.True(ads.Manager.AdsInitComplete);
        Assert.True(ads.Manager.IsInterstitialReady);
        Assert.True(ads.Manager.IsRewardedAdReady);
        Assert.True(ads.Manager.IsVideoReady);
        Assert.True(ads.Manager.IsRewardedVideoReady);
    }

    [Fact]
    public void Startup_ConfiguresBothNetworks()
    {
        var ads = new AdsHarness().Started();

        var configuration = ads.Networks.Ads.RequestConfiguration;
        // The simulator entry is there in every build, and the second id comes from the build
        // values. Without those values only the first remains.
        Assert.Equal(["SIMULATOR", "5CA03AC1B76D5F107AC5CD47AEAF99D0"], configuration.TestDeviceIds);
        Assert.True(configuration.TagForChildDirectedTreatment);
        Assert.Equal("app", ads.Networks.Video.MetaData("privacy")["mode"]);
        Assert.Equal("4821937", ads.Networks.Video.GameId);
        Assert.False(ads.Networks.Video.TestMode);
    }

    /// <summary>
    /// The banner line must come first in each row, because the test counts expected[0] and looks
    /// for it twice.
    /// </summary>
    public static TheoryData<AdFillMode, string[]> FailedLoads => new()
    {
        {
            AdFillMode.Fail,
            ["Banner ad failed to load with error: Internal error.", "Interstitial ad failed to load with error: Internal error.",
                "Rewarded ad failed to load with error: Internal error.", "Load Failed: [Internal:video] Internal error.",
                "Load Failed: [Internal:rewardedVideo] Internal error."]
        },
        {
            AdFillMode.Empty,
            ["Banner ad failed to load with error: No fill.", "Interstitial ad failed to load.", "Rewarded ad failed to load.",
                "Load Failed: [NoFill:video] No fill for placement 'video'.", "Load Failed: [NoFill:rewardedVideo] No fill for placement 'rewardedVideo'."]
        },
    };

    [Theory]
    [MemberData(nameof(FailedLoads))]
    public void FailedLoads_AreLogged_AndOnlyTheInterstitialFailureClearsItsLoadingFlag(AdFillMode mode, string[] expected)
    {
        var ads = new AdsHarness(new AdNetworkSettings { Mode = mode }).Started();

        foreach (var line in expected)
            Assert.Contains(line, ads.Log.Messages);
        // The upper and the lower banner each fail with the same text, hence two.
        Assert.Equal(2, ads.Log.Count(expected[0]));
        // A failed interstitial gives its flag back while a failed rewarded ad keeps it. The two
        // requests below therefore get different answers.
        Assert.False(ads.Manager.IsInterstitialLoading);
        Assert.True(ads.Manager.IsRewardAdLoading);
        Assert.False(ads.Manager.IsInterstitialReady || ads.Manager.IsRewardedAdReady || ads.Manager.IsVideoReady || ads.Manager.IsCanShowReward);

        // The interstitial may be asked for again at once; the rewarded ad waits out its guard; a failed placement is never retried.
        var mark = ads.Mark();
        ads.Manager.RequestInterstitial();
        ads.Manager.RequestRewardedAd();
        // Five seconds give a retry of the video placement time to show up in the log, if there
        // were one.
        ads.RunFor(5);
        var after = ads.LinesSince(mark);
        Assert.Equal("RequestInterstitial", after[0]);
        Assert.Equal("RewardedAd Is Loading", after[1]);
        Assert.DoesNotContain("LoadNonRewardedAd", after);
    }

    [Fact]
    public void VideoNetworkThatFailsToInitialise_IsLoggedAndNotRetried()
    {
        var ads = new AdsHarness(new AdNetworkSettings { FailVideoInitialization = true }).Started();

        Assert.Contains("Init Failed: [InternalError]: Internal error.", ads.Log.Messages);
        Assert.DoesNotContain("LoadNonRewardedAd", ads.Log.Messages);
        Assert.False(ads.Manager.IsVideoReady);
        // The networks start independently, so the failed one takes only its own ads with it.
        Assert.True(ads.Manager.IsInterstitialReady);
    }

    [Fact]
    public void BuildWithoutAdsValues_WarnsAndGoesOnWithoutThoseAds()
    {
        // The dictionary must be empty and not null, since null makes the harness fall back on
        // AdsConfiguration.Values.
        var ads = new AdsHarness(buildValues: new Dictionary<string, string>()).Started();

        Assert.Contains($"The build has no configuration value '{AdsBuildKeys.InterstitialUnitId}'; the ads that need it will not load.", ads.Log.Messages);
        Assert.Contains("Interstitial ad failed to load with error: Invalid request: the ad unit id is empty.", ads.Log.Messages);
        Assert.Contains("Init Failed: [InvalidArgument]: The game id '' is not a number.", ads.Log.Messages);
        Assert.Equal(["SIMULATOR"], ads.Networks.Ads.RequestConfiguration.TestDeviceIds);
    }

    /// <summary>
    /// TwoManagers has the rivals meet inside one scene, while with Boot the second appears only
    /// when SecondWithAds is loaded.
    /// </summary>
    [Theory]
    [InlineData("Boot")]
    [InlineData("TwoManagers")]
    public void LaterManagers_RemoveThemselves_AndTheFirstStaysInstance(string firstScene)
    {
        var ads = new AdsHarness(firstScene: firstScene).Started();
        var first = ads.Manager;
        // Assert.Single returns the one element it finds, which is then compared with the first
        // manager. Inactive objects are included, so a rival that was merely switched off would
        // still be counted.
        Assert.Same(first, Assert.Single(ads.Runtime.Scenes.FindAll<MobileAdsManager>(includeInactive: true)));

        ads.Runtime.Scenes.LoadScene("SecondWithAds");
        ads.Tick(2);

        Assert.Equal("SecondWithAds", ads.ActiveScene);
        Assert.Same(first, MobileAdsManager.Instance);
        Assert.Same(first, Assert.Single(ads.Runtime.Scenes.FindAll<MobileAdsManager>(includeInactive: true)));
        Assert.False(first.IsDestroyed);
        // The line is logged once for the whole run, so a manager that removes itself has not
        // started the SDK again.
        Assert.Equal(1, ads.Log.Count("Initializing the mobile ads SDK."));
    }

    /// <summary>
    /// Checks that the expected lines occur in this order, with other lines allowed between them.
    /// For the log A, X, B the list A, B passes with matches at 0 and 2. The list B, A fails,
    /// because after B at 2 no A is left.
    /// </summary>
    private static void AssertInOrder(IReadOnlyList<string> lines, string[] expected)
    {
        // Starting at -1 makes the first search begin at index 0. Each later one begins behind the
        // last match, so a line expected twice needs two entries in the log.
        var at = -1;
        foreach (var line in expected)
        {
            // Reset for every line: if nothing is found it stays -1, which is never greater than
            // the last match, and the assertion fails.
            var next = -1;
            for (var i = at + 1; i < lines.Count; i++)
            {
                if (lines[i] == line)
                {
                    next = i;
                    break;
                }
            }

            Assert.True(next > at, $"'{line}' is missing or out of order in:\n{string.Join("\n", lines)}");
            at = next;
        }
    }
}
