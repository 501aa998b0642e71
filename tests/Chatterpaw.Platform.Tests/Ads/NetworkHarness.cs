/*
 * Builds a game runtime with the simulated ad networks installed and moves its time by explicit
 * ticks, so a test decides when a delayed ad result arrives. The constructor installs the networks
 * and then runs one zero-length tick; from there on, time advances through Tick, RunFor and the
 * helpers built on them. Load and its two shortcuts start a request and run past the configured
 * latency, while Tap and TapAt feed a touch through the raw input.
 */
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Log;
using Chatterpaw.Platform.Ads;

namespace Chatterpaw.Platform.Tests.Ads;

/// <summary>A bare run with the simulated networks installed; frames are ticked by hand.</summary>
internal sealed class NetworkHarness
{
    public const double Frame = 1.0 / 45;

    public NetworkHarness(AdNetworkSettings? settings = null, string product = "Chatterpaw Cat")
    {
        // Property initialisers run before the constructor body, so the sink already exists when
        // the logger is built around it.
        Runtime = new GameRuntime(new RuntimeOptions
        {
            Log = new GameLog(Log),
            App = new AppIdentity(product, "com.chatterpaw.test", new Dictionary<string, string>()),
        });
        Networks = AdNetworks.Install(Runtime, settings ?? new AdNetworkSettings());
        Runtime.Tick(0);
    }

    public GameRuntime Runtime { get; }
    public AdNetworks Networks { get; }
    public MemoryLogSink Log { get; } = new();
    public AdsSdk Ads => Networks.Ads;
    public VideoAdsSdk Video => Networks.Video;
    public FullScreenAdSession? Showing => Networks.Presenter.Current;

    public void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Runtime.Tick(Frame);
    }

    public void RunFor(double seconds)
    {
        // Measured on the unscaled clock, so a test that freezes the time scale still gets out of
        // the loop. Steps are at most 0.1 s and the last one is cut to fit: 0.25 s runs as 0.1,
        // 0.1 and 0.05. The 1e-9 margin keeps rounding from adding a sliver of a frame.
        var end = Runtime.Clock.UnscaledTimeAsDouble + seconds;
        while (Runtime.Clock.UnscaledTimeAsDouble < end - 1e-9)
            Runtime.Tick(Math.Min(0.1, end - Runtime.Clock.UnscaledTimeAsDouble));
    }

    /// <summary>Loads an interstitial or rewarded ad and returns it once the result is in.</summary>
    public T Load<T>(Action<Action<T?, AdError?>> load) where T : FullScreenAd
    {
        T? result = null;
        AdError? failure = null;
        load((ad, error) => (result, failure) = (ad, error));
        RunFor(Networks.Settings.LoadLatency + 0.1);
        Assert.Null(failure);
        return Assert.IsType<T>(result);
    }

    public InterstitialAd LoadInterstitial() =>
        Load<InterstitialAd>(done => Ads.LoadInterstitial("unit/interstitial", new AdRequest(), done));

    public RewardedAd LoadRewarded() =>
        Load<RewardedAd>(done => Ads.LoadRewarded("unit/rewarded", new AdRequest(), done));

    /// <summary>A press and release of finger 0 at the centre of a named UI element, one frame each.</summary>
    public void Tap(string objectName)
    {
        var rect = Runtime.Service<Chatterpaw.Engine.UI.UiSystem>().ScreenRectOf(objectName)
            ?? throw new InvalidOperationException($"'{objectName}' is not laid out.");
        TapAt(rect.Center);
    }

    public void TapAt(System.Numerics.Vector2 point)
    {
        // The finger has to be present during one tick and gone in the next, or the UI would not
        // see a press and a release as separate frames.
        Runtime.Input.Raw.Touches[0] = point;
        Tick();
        Runtime.Input.Raw.Touches.Remove(0);
        Tick();
    }
}
