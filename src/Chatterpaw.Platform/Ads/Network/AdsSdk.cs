namespace Chatterpaw.Platform.Ads;

/// <summary>
/// The simulated ads network: banners, interstitials and rewarded ads of the family's own apps. Every callback it
/// makes (initialisation, load results, ad events) arrives on a worker thread; hand main-thread work to
/// <see cref="MainThread"/>.
/// </summary>
public sealed class AdsSdk
{
    private readonly AdNetworks networks;
    private readonly Lock gate = new();
    private RequestConfiguration requestConfiguration = RequestConfiguration.Default;
    private bool initialized;

    internal AdsSdk(AdNetworks networks)
    {
        this.networks = networks;
        MainThread = new AdsMainThreadExecutor();
    }

    /// <summary>Runs work queued from callbacks at the start of the next frame update, on the main thread.</summary>
    public AdsMainThreadExecutor MainThread { get; }

    public RequestConfiguration RequestConfiguration
    {
        get
        {
            lock (gate)
                return requestConfiguration;
        }
    }

    public bool IsInitialized
    {
        get
        {
            lock (gate)
                return initialized;
        }
    }

    public void SetRequestConfiguration(RequestConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        lock (gate)
            requestConfiguration = configuration;
    }

    /// <summary>Starts the network; <paramref name="onComplete"/> runs on the worker thread when it is ready.</summary>
    public void Initialize(Action<AdsInitializationStatus> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        networks.OnWorker(networks.Settings.InitializationLatency, () =>
        {
            lock (gate)
                initialized = true;
            onComplete(new AdsInitializationStatus(new Dictionary<string, bool> { ["house-ads"] = true }));
        });
    }

    /// <summary>An anchored adaptive size for the current orientation; <see cref="AdSize.FullWidth"/> takes the screen's width.</summary>
    public AdSize CurrentOrientationAnchoredAdaptiveSize(int width)
    {
        var screen = networks.Runtime.Screen;
        return AdSize.AnchoredAdaptive(width == AdSize.FullWidth ? screen.Width : width, screen.IsPortrait);
    }

    /// <summary>A new, empty banner view; it shows once loaded unless hidden.</summary>
    public BannerView CreateBanner(string unitId, AdSize size, AdPosition position)
    {
        ArgumentNullException.ThrowIfNull(unitId);
        var banner = new BannerView(networks, unitId, size, position);
        networks.Presenter.Track(banner);
        return banner;
    }

    /// <summary>Loads an interstitial; <paramref name="onResult"/> gets the ad or an error (or neither: no fill) on the worker thread.</summary>
    public void LoadInterstitial(string unitId, AdRequest request, Action<InterstitialAd?, AdError?> onResult)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(onResult);
        var answer = Answer(AdFormat.Interstitial, unitId);
        networks.OnWorker(networks.Settings.LoadLatency, () =>
            onResult(answer.Fill ? new InterstitialAd(networks, unitId, networks.NextHouseAd()) : null, answer.Error));
    }

    /// <summary>Loads a rewarded ad; <paramref name="onResult"/> gets the ad or an error (or neither: no fill) on the worker thread.</summary>
    public void LoadRewarded(string unitId, AdRequest request, Action<RewardedAd?, AdError?> onResult)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(onResult);
        var answer = Answer(AdFormat.Rewarded, unitId);
        var reward = new Reward(networks.Settings.RewardType, networks.Settings.RewardAmount);
        networks.OnWorker(networks.Settings.LoadLatency, () =>
            onResult(answer.Fill ? new RewardedAd(networks, unitId, networks.NextHouseAd(), reward) : null, answer.Error));
    }

    /// <summary>Decides a load when it is asked for, so a settings change affects only later requests.</summary>
    internal LoadAnswer Answer(AdFormat format, string unitId)
    {
        if (string.IsNullOrWhiteSpace(unitId))
            return new LoadAnswer(false, new AdError(AdError.InvalidRequest, "Invalid request: the ad unit id is empty."));
        var settings = networks.Settings;
        return settings.ModeFor(format) switch
        {
            AdFillMode.Fill => new LoadAnswer(true, null),
            // Banners have no result callback of their own to carry "no ad", so no fill is an error for them.
            AdFillMode.Empty when format == AdFormat.Banner => new LoadAnswer(false, new AdError(AdError.NoFill, "No fill.")),
            AdFillMode.Empty => new LoadAnswer(false, null),
            _ => new LoadAnswer(false, new AdError(settings.ErrorCode, settings.ErrorMessage)),
        };
    }
}
