/*
 * Plays the way from Boot through the loading screen to the target scene, with the ads manager
 * made in Boot and carried along. Each test builds a Run, which ends by asking for the Loading
 * scene, and then calls Arrives to tick frames and learn whether the target came up. An ad that is
 * showing keeps the target back, so a false result is the expected one there.
 */
using Chatterpaw.Content.Config;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Log;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Engine.UI;
using Chatterpaw.Platform.Ads;

namespace Chatterpaw.Game.Tests.Ads;

/// <summary>The loading screen's interstitial between a loaded scene and its activation, with the simulated networks.</summary>
public sealed class LoadingAdGateTests
{
    /// <summary>
    /// Stands in for AdsHarness because these tests need a Loading scene whose loader can be told
    /// whether ads are allowed.
    /// </summary>
    private sealed class Run
    {
        public Run(AdNetworkSettings settings, bool canShowAds = true)
        {
            var catalog = new SceneCatalog()
                .Register("Boot", s => s.Create("Ads").AddComponent<MobileAdsManager>())
                .Register("Loading", s =>
                {
                    // The loader gets its inputs by hand: the image it uses, the scene to go to
                    // and the permission to show ads.
                    var loader = s.Create("Loader").AddComponent<UILoading>();
                    loader.LoadingImage = s.Create("Bar").AddComponent<UiImage>();
                    loader._sceneToLoad = "Target";
                    loader.CanShowAds = canShowAds;
                })
                .Register("Target", s => s.Create("Arrived"));
            Runtime = new GameRuntime(new RuntimeOptions
            {
                Scenes = catalog,
                Log = new GameLog(Log),
                App = new AppIdentity("Chatterpaw Cat", "com.chatterpaw.cat", AdsConfiguration.Values),
            });
            Networks = AdNetworks.Install(Runtime, settings);
            Runtime.Scenes.LoadScene("Boot");
            // A tick of length zero brings up Boot and its manager without using any game time.
            Runtime.Tick(0);

            // The manager's start-up loads are answered before the loading screen opens.
            for (var t = 0.0; t < settings.InitializationLatency + 2 * settings.LoadLatency + 0.5; t += 1 / 45.0)
                Runtime.Tick(1 / 45.0);
            Runtime.Scenes.LoadScene("Loading");
        }

        public GameRuntime Runtime { get; }
        public AdNetworks Networks { get; }
        public MemoryLogSink Log { get; } = new();
        public string Active => Runtime.Scenes.ActiveScene.Name;
        public FullScreenAdSession? Showing => Networks.Presenter.Current;

        /// <summary>Ticks until the target scene is active or <paramref name="seconds"/> have passed; true when it arrived.</summary>
        public bool Arrives(double seconds)
        {
            // Time is counted in steps of 1/45 s, so 3 seconds are about 135 ticks. The loop stops
            // at the first frame that has the target active, which lets callers pass a generous
            // limit.
            for (var t = 0.0; t < seconds; t += 1 / 45.0)
            {
                Runtime.Tick(1 / 45.0);
                if (Active == "Target")
                    return true;
            }

            return false;
        }
    }

    [Theory]
    // interstitials answer, the screen may show ads → whether an ad is shown before the target arrives
    [InlineData(AdFillMode.Fill, true, true)]
    [InlineData(AdFillMode.Empty, true, false)]
    [InlineData(AdFillMode.Fail, true, false)]
    [InlineData(AdFillMode.Fill, false, false)]
    public void TheTarget_ArrivesAtOnce_UnlessAnAdIsReadyAndAllowed(AdFillMode interstitials, bool canShowAds, bool shown)
    {
        var run = new Run(new AdNetworkSettings { ModeByFormat = { [AdFormat.Interstitial] = interstitials } }, canShowAds);

        // Three seconds are enough for the target to arrive when nothing holds it, so a run that
        // has not arrived by then is waiting on the ad.
        Assert.Equal(!shown, run.Arrives(3));
        Assert.Equal(shown, run.Showing is { Kind: FullScreenAdKind.Interstitial });
        // Once the target has replaced the loading screen there is no UILoading to find, and the
        // null counts as not showing ads.
        Assert.Equal(shown, run.Runtime.Scenes.FindFirst<UILoading>()?.IsShowAds ?? false);
    }

    [Fact]
    public void AShownAd_HoldsTheTargetUntilItIsClosed()
    {
        var run = new Run(new AdNetworkSettings { CloseDelay = 1 });
        // Ten seconds go well past the close delay of 1 s, so the ad does not go away by itself
        // and Close is then accepted.
        Assert.False(run.Arrives(10));
        Assert.True(run.Showing!.Close());
        // About nine ticks are enough, because the target was already loaded and only its
        // activation was held back.
        Assert.True(run.Arrives(0.2));
    }

    [Fact]
    public void AnAdThatFailsToShow_LetsTheTargetArriveAtOnce()
    {
        var run = new Run(new AdNetworkSettings { FailToShow = { AdFormat.Interstitial } });

        // No ad opens, so no close will ever come. The loader has to go on after the failure
        // itself.
        Assert.True(run.Arrives(1.5));
        Assert.Contains("Interstitial ad failed to show with error: Internal error.", run.Log.Messages);
        Assert.Null(run.Showing);
    }
}
