using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Platform.Ads;

namespace Chatterpaw.Game;

/// <summary>
/// The one owner of advertising for the whole run: banners at the top and bottom, interstitials, rewarded ads and
/// the two video placements. Others reach it through <see cref="Instance"/>, poll its readiness properties, and
/// hear <see cref="InterstitialClosed"/> and <see cref="RewardAdClosed"/>, which are raised from its frame update
/// and so always on the main thread.
/// <para>
/// The ads network calls back on a worker thread. Every such callback here hands its work to the network's
/// main-thread executor, which runs it at the start of the next frame update; so the manager's state changes only
/// on the main thread, and its log lines come in the order its state changed. The video-ads network calls back on
/// the main thread already.
/// </para>
/// </summary>
public sealed class MobileAdsManager : Component, IVideoAdsInitializationListener, IVideoAdsLoadListener, IVideoAdsShowListener
{
    /// <summary>The manager's notifications: no arguments, no result. Subscribing a handler twice runs it twice.</summary>
    public delegate void EventHandler();

    /// <summary>A request still out (or a loaded ad still unshown) holds back new requests this long, in game seconds.</summary>
    private const float RequestGuardSeconds = 600f;

    private static readonly RuntimeStatic<MobileAdsManager?> instance = new();

    public BannerView? bannerViewTop;
    public BannerView? bannerViewDown;
    public InterstitialAd? interstitial;
    public RewardedAd? rewardedAd;
    public string BannerId = "";
    public string InterstitalId = "";
    public string RewardAdId = "";

    /// <summary>The one live manager of this run; null when no scene has held one yet.</summary>
    public static MobileAdsManager? Instance
    {
        get => instance.Value;
        private set => instance.Value = value;
    }

    /// <summary>Raised once per closed interstitial, from the frame update after it closed.</summary>
    public event EventHandler? InterstitialClosed;

    /// <summary>Raised once per closed rewarded ad, from the frame update after it closed; read <see cref="IsRewardFinished"/> then.</summary>
    public event EventHandler? RewardAdClosed;

    /// <summary>
    /// Raised once per interstitial that failed to show, from the frame update after the failure: no
    /// <see cref="InterstitialClosed"/> follows it, so whoever waits for the close stops waiting here.
    /// </summary>
    public event EventHandler? InterstitialFailedToShow;

    public string NextSceneName = "";
    public bool AdsInitComplete;
    public float beforeTime;
    public bool IsInterstitialLoading;
    public float beforeRewardAdTime;
    public bool IsRewardAdLoading;
    public bool IsRewardFinished;
    public bool IsVideoAdsReady;
    public bool IsVideoRewardAdsReady;
    public string VideoPlacement = "video";
    public string RewardedVideoPlacement = "rewardedVideo";
    public bool IsUpperBanner;
    public bool IsLowerBanner;
    public bool IsInterstitialClosed;
    public bool IsRewardAdClosed;
    public bool IsInterstitialShowFailed;

    private AdNetworks? networks;
    private string testDeviceId = "";
    private string videoGameId = "";

    /// <summary>The device's local date and time; a test sets its own.</summary>
    public Func<DateTime> LocalNow { get; set; } = static () => DateTime.Now;

    /// <summary>The video-ads network, for callers that show a placement with their own show listener.</summary>
    public VideoAdsSdk VideoAds => Networks.Video;

    /// <summary>No ads on 1 and 2 April 2023 (local date); every other date is open.</summary>
    public bool IsCanRequestAds
    {
        get
        {
            var today = LocalNow().Date;
            return !(today.Year == 2023 && today.Month == 4 && today.Day is 1 or 2);
        }
    }

    public bool IsInterstitialReady => IsCanRequestAds && interstitial is not null && interstitial.CanShowAd();

    public bool IsRewardedAdReady => IsCanRequestAds && rewardedAd is not null && rewardedAd.CanShowAd();

    public bool IsVideoReady => IsCanRequestAds && IsVideoAdsReady;

    public bool IsRewardedVideoReady => IsCanRequestAds && IsVideoRewardAdsReady;

    public bool IsCanShowReward => IsRewardedAdReady || IsCanRequestAds && IsVideoRewardAdsReady;

    private AdNetworks Networks => networks ??= AdNetworks.Of(Runtime);
    private AdsSdk Ads => Networks.Ads;

    protected override void OnWake()
    {
        // The manager carried over from an earlier scene keeps running; a later copy removes itself. Asking for the
        // live one (rather than counting managers) keeps the first of two that wake in the same scene.
        if (Instance is { IsDestroyed: false } live && live != this)
        {
            Enabled = false;
            Destroy(SceneObject);
            return;
        }

        Runtime.Scenes.MarkSurvivesSceneLoads(SceneObject);
        Instance = this;
        ReadBuildConfiguration();

        List<string> testDevices = [RequestConfiguration.SimulatorDeviceId];
        if (testDeviceId.Length > 0)
            testDevices.Add(testDeviceId);
        Ads.SetRequestConfiguration(new RequestConfiguration(testDevices, TagForChildDirectedTreatment: true));
        Log.Info("Initializing the mobile ads SDK.");
        Ads.Initialize(HandleInitCompleteAction);
        InitVideoAds();
    }

    protected override void OnFrame()
    {
        if (IsInterstitialClosed)
        {
            IsInterstitialClosed = false;
            InterstitialClosed?.Invoke();
        }

        if (IsRewardAdClosed)
        {
            IsRewardAdClosed = false;
            RewardAdClosed?.Invoke();
        }

        if (IsInterstitialShowFailed)
        {
            IsInterstitialShowFailed = false;
            InterstitialFailedToShow?.Invoke();
        }
    }

    protected override void OnDestroyed()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Called by the ads network when it is ready (on its worker thread); the follow-up runs on the main thread.</summary>
    public void HandleInitCompleteAction(AdsInitializationStatus status)
    {
        _ = status;
        OnMainThread(() =>
        {
            AdsInitComplete = true;
            RequestBannerTop();
            RequestBannerDown();
            RequestInterstitial();
            RequestRewardedAd();
        });
    }

    // Banners.

    public void RequestBannerTop()
    {
        if (!IsCanRequestAds || !AdsInitComplete)
            return;
        bannerViewTop?.Destroy();
        var banner = Ads.CreateBanner(BannerId, BannerSize(), AdPosition.Top);
        bannerViewTop = banner;
        banner.Loaded += () => OnMainThread(() =>
        {
            if (IsUpperBanner)
                banner.Show();
            else
                banner.Hide();
            Log.Info("HandleAdLoaded Top event received");
        });
        banner.LoadFailed += error => OnMainThread(() => Log.Info("Banner ad failed to load with error: " + error.Message));
        banner.LoadAd(CreateAdRequest());
    }

    public void RequestBannerDown()
    {
        if (!IsCanRequestAds || !AdsInitComplete)
            return;
        Log.Info("RequestBannerDown");
        bannerViewDown?.Destroy();
        var banner = Ads.CreateBanner(BannerId, BannerSize(), AdPosition.Bottom);
        bannerViewDown = banner;
        banner.Loaded += () => OnMainThread(() =>
        {
            if (IsLowerBanner)
                banner.Show();
            else
                banner.Hide();
            Log.Info("HandleAdLoaded Down event received");
        });
        banner.LoadFailed += error => OnMainThread(() => Log.Info("Banner ad failed to load with error: " + error.Message));
        banner.LoadAd(CreateAdRequest());
    }

    /// <summary>
    /// Wishes the banner at <paramref name="anchor"/> (upper or lower centre) visible and shows it, or requests it
    /// when there is none yet. The other banner is left as it is.
    /// </summary>
    public void ShowBannerAds(ScreenAnchor anchor)
    {
        if (!IsCanRequestAds)
            return;
        switch (anchor)
        {
            case ScreenAnchor.LowerCenter:
                IsLowerBanner = true;
                if (bannerViewDown is null)
                    RequestBannerDown();
                else
                    bannerViewDown.Show();
                break;
            case ScreenAnchor.UpperCenter:
                IsUpperBanner = true;
                if (bannerViewTop is null)
                    RequestBannerTop();
                else
                    bannerViewTop.Show();
                break;
        }
    }

    /// <summary>Hides every banner that was wished visible and clears the wishes; others are left alone.</summary>
    public void HideBannerAds()
    {
        if (IsUpperBanner)
        {
            IsUpperBanner = false;
            bannerViewTop?.Hide();
        }

        if (IsLowerBanner)
        {
            IsLowerBanner = false;
            bannerViewDown?.Hide();
        }
    }

    public void DestroyBanner()
    {
        IsUpperBanner = false;
        IsLowerBanner = false;
        bannerViewTop?.Destroy();
        bannerViewDown?.Destroy();
        bannerViewTop = null;
        bannerViewDown = null;
    }

    public AdRequest CreateAdRequest() => new();

    // Interstitials.

    public void RequestInterstitial()
    {
        if (!IsCanRequestAds || !AdsInitComplete)
            return;
        if (IsInterstitialLoading)
        {
            if (Clock.Time - beforeTime < RequestGuardSeconds)
            {
                Log.Info("Interstitial Is Loading");
                return;
            }

            IsInterstitialLoading = false;
        }

        Log.Info("RequestInterstitial");
        IsInterstitialLoading = true;
        beforeTime = Clock.Time;
        interstitial?.Destroy();
        Ads.LoadInterstitial(InterstitalId, CreateAdRequest(), (ad, error) => OnMainThread(() => HandleInterstitialLoaded(ad, error)));
    }

    /// <summary>Shows the held interstitial if it can be shown, else asks for one.</summary>
    public void ShowInterstitial()
    {
        if (interstitial is not null && interstitial.CanShowAd())
            interstitial.Show();
        else
            RequestInterstitial();
    }

    /// <summary>
    /// Shows an interstitial, or else the "video" placement, before loading <paramref name="next"/>; with neither
    /// ready it loads the scene at once in the background.
    /// </summary>
    public void ShowInterstitialAds(string next)
    {
        NextSceneName = next;
        if (IsInterstitialReady)
        {
            InterstitialClosed += OnInterstitialClosed;
            InterstitialFailedToShow += OnInterstitialClosed;
            interstitial!.Show();
            return;
        }

        if (IsCanRequestAds)
        {
            var videoWasReady = IsVideoAdsReady;
            RequestInterstitial();
            if (videoWasReady)
            {
                ShowSpecialVideo(next);
                return;
            }
        }
        else
        {
            RequestInterstitial();
        }

        if (NextSceneName != "")
            LoadSceneInBackground(NextSceneName);
    }

    /// <summary>The interstitial before a scene change has ended, closed or failed to show: load the scene.</summary>
    public void OnInterstitialClosed()
    {
        InterstitialClosed -= OnInterstitialClosed;
        InterstitialFailedToShow -= OnInterstitialClosed;
        if (NextSceneName != "")
            LoadSceneInBackground(NextSceneName);
    }

    public void DestroyInterstitial()
    {
        interstitial?.Destroy();
        interstitial = null;
    }

    /// <summary>Shows the "video" placement before loading <paramref name="next"/>, or loads it at once when the video is not ready.</summary>
    public void ShowSpecialVideo(string next)
    {
        NextSceneName = next;
        if (IsCanRequestAds && IsVideoAdsReady)
            VideoAds.Show(VideoPlacement, this);
        else if (NextSceneName != "")
            LoadSceneNow(NextSceneName);
    }

    // Rewarded ads.

    public void RequestRewardedAd()
    {
        if (!IsCanRequestAds || !AdsInitComplete)
            return;
        if (IsRewardAdLoading)
        {
            if (Clock.Time - beforeRewardAdTime < RequestGuardSeconds)
            {
                Log.Info("RewardedAd Is Loading");
                return;
            }

            IsRewardAdLoading = false;
        }

        Log.Info("RequestRewardedAd");
        IsRewardAdLoading = true;
        beforeRewardAdTime = Clock.Time;
        Ads.LoadRewarded(RewardAdId, CreateAdRequest(), (ad, error) => OnMainThread(() => HandleRewardedLoaded(ad, error)));
    }

    /// <summary>Shows the held rewarded ad. Subscribe to <see cref="RewardAdClosed"/> first and read <see cref="IsRewardFinished"/> when it arrives.</summary>
    public void ShowRewardedAd()
    {
        if (!IsRewardedAdReady)
        {
            Log.Info("Rewarded ad is not ready yet");
            return;
        }

        IsRewardFinished = false;
        rewardedAd!.Show(reward => OnMainThread(() =>
        {
            Log.Info("Rewarded ad granted a reward: " + reward.Amount);
            IsRewardFinished = true;
        }));
    }

    public void OnRewardAdClosed()
    {
        RewardAdClosed -= OnRewardAdClosed;
        if (NextSceneName != "")
            LoadSceneInBackground(NextSceneName);
    }

    // Video placements.

    public void InitVideoAds()
    {
        var privacy = new VideoAdsMetaData("privacy");
        privacy.Set("mode", "app");
        VideoAds.SetMetaData(privacy);
        if (!VideoAds.IsInitialized)
            VideoAds.Initialize(videoGameId, testMode: false, this);
    }

    public void LoadNonRewardedVideoAd()
    {
        Log.Info("LoadNonRewardedAd");
        VideoAds.Load(VideoPlacement, this);
    }

    public void LoadRewardedVideoAd()
    {
        Log.Info("LoadRewardedAd");
        VideoAds.Load(RewardedVideoPlacement, this);
    }

    public void ShowNonRewardedVideoAd() => VideoAds.Show(VideoPlacement, this);

    public void ShowRewardedVideoAd() => VideoAds.Show(RewardedVideoPlacement, this);

    /// <summary>Marks a placement not ready and loads it again; an unknown placement is left alone.</summary>
    public void ReloadVideoAds(string placementId)
    {
        if (placementId == VideoPlacement)
        {
            IsVideoAdsReady = false;
            LoadNonRewardedVideoAd();
        }
        else if (placementId == RewardedVideoPlacement)
        {
            IsVideoRewardAdsReady = false;
            LoadRewardedVideoAd();
        }
    }

    public void OnInitializationComplete()
    {
        Log.Info("Init Success");
        LoadRewardedVideoAd();
        LoadNonRewardedVideoAd();
    }

    public void OnInitializationFailed(VideoAdsInitializationError error, string message) =>
        Log.Info($"Init Failed: [{error}]: {message}");

    public void OnVideoAdsAdLoaded(string placementId)
    {
        Log.Info("Load Success: " + placementId);
        if (placementId == VideoPlacement)
            IsVideoAdsReady = true;
        else if (placementId == RewardedVideoPlacement)
            IsVideoRewardAdsReady = true;
    }

    public void OnVideoAdsFailedToLoad(string placementId, VideoAdsLoadError error, string message) =>
        Log.Info($"Load Failed: [{error}:{placementId}] {message}");

    public void OnVideoAdsShowFailure(string placementId, VideoAdsShowError error, string message)
    {
        Log.Info($"{nameof(OnVideoAdsShowFailure)} [{error}] {message}");
        ReloadVideoAds(placementId);
    }

    public void OnVideoAdsShowStart(string placementId) => Log.Info($"{nameof(OnVideoAdsShowStart)} {placementId}");

    public void OnVideoAdsShowClick(string placementId) => Log.Info($"{nameof(OnVideoAdsShowClick)} {placementId}");

    public void OnVideoAdsShowComplete(string placementId, VideoAdsShowCompletionState showCompletionState)
    {
        Log.Info($"{nameof(OnVideoAdsShowComplete)} [{showCompletionState}] {placementId}");
        ReloadVideoAds(placementId);
        if (!string.IsNullOrEmpty(NextSceneName))
            LoadSceneNow(NextSceneName);
    }

    // Load results and ad events, run on the main thread.

    private void HandleInterstitialLoaded(InterstitialAd? ad, AdError? error)
    {
        if (error is not null)
        {
            Log.Info("Interstitial ad failed to load with error: " + error.Message);
            IsInterstitialLoading = false;
            return;
        }

        if (ad is null)
        {
            Log.Info("Interstitial ad failed to load.");
            IsInterstitialLoading = false;
            return;
        }

        Log.Info("Interstitial ad loaded.");
        interstitial = ad;
        ad.Opened += () => OnMainThread(() => Log.Info("Interstitial ad opening."));
        ad.ImpressionRecorded += () => OnMainThread(() => Log.Info("Interstitial ad recorded an impression."));
        ad.Clicked += () => OnMainThread(() => Log.Info("Interstitial ad recorded a click."));
        ad.FailedToShow += e => OnMainThread(() =>
        {
            Log.Info("Interstitial ad failed to show with error: " + e.Message);
            IsInterstitialShowFailed = true;
        });
        ad.Paid += value => OnMainThread(() => Log.Info(PaidMessage("Interstitial ad received a paid event.", value)));
        ad.Closed += () => OnMainThread(() =>
        {
            Log.Info("Interstitial ad closed.");
            IsInterstitialLoading = false;
            RequestInterstitial();
            IsInterstitialClosed = true;
        });
    }

    private void HandleRewardedLoaded(RewardedAd? ad, AdError? error)
    {
        if (error is not null)
        {
            Log.Info("Rewarded ad failed to load with error: " + error.Message);
            return;
        }

        if (ad is null)
        {
            Log.Info("Rewarded ad failed to load.");
            return;
        }

        Log.Info("Rewarded ad loaded.");
        rewardedAd = ad;
        ad.Opened += () => OnMainThread(() => Log.Info("Rewarded ad opening."));
        ad.ImpressionRecorded += () => OnMainThread(() => Log.Info("Rewarded ad recorded an impression."));
        ad.Clicked += () => OnMainThread(() => Log.Info("Rewarded ad recorded a click."));
        ad.FailedToShow += e => OnMainThread(() => Log.Info("Rewarded ad failed to show with error: " + e.Message));
        ad.Paid += value => OnMainThread(() => Log.Info(PaidMessage("Rewarded ad received a paid event.", value)));
        ad.Closed += () => OnMainThread(() =>
        {
            Log.Info("Rewarded ad closed.");
            IsRewardAdLoading = false;
            RequestRewardedAd();
            IsRewardAdClosed = true;
        });
    }

    private static string PaidMessage(string what, AdValue value) => $"{what} (currency: {value.CurrencyCode}, value: {value.Value}";

    /// <summary>Hands work from a worker-thread callback to the start of the next frame update.</summary>
    private void OnMainThread(Action work) => Ads.MainThread.ExecuteInUpdate(() =>
    {
        if (!IsDestroyed)
            work();
    });

    private AdSize BannerSize() => Ads.CurrentOrientationAnchoredAdaptiveSize(AdSize.FullWidth);

    private void ReadBuildConfiguration()
    {
        BannerId = FromBuild(BannerId, AdsBuildKeys.BannerUnitId);
        InterstitalId = FromBuild(InterstitalId, AdsBuildKeys.InterstitialUnitId);
        RewardAdId = FromBuild(RewardAdId, AdsBuildKeys.RewardedUnitId);
        testDeviceId = FromBuild("", AdsBuildKeys.TestDeviceId);
        videoGameId = FromBuild("", AdsBuildKeys.VideoGameId);
    }

    /// <summary>A value set in the scene wins; else the build's; a build without it gets a warning and no such ads.</summary>
    private string FromBuild(string sceneValue, string key)
    {
        if (sceneValue.Length > 0)
            return sceneValue;
        var value = Runtime.App.TryBuildValue(key);
        if (value is null)
            Log.Warning($"The build has no configuration value '{key}'; the ads that need it will not load.");
        return value ?? "";
    }

    private void LoadSceneInBackground(string scene)
    {
        try
        {
            Runtime.Scenes.LoadSceneInBackground(scene);
        }
        catch (UnknownSceneException e)
        {
            Log.Error(e.Message);
        }
    }

    private void LoadSceneNow(string scene)
    {
        try
        {
            Runtime.Scenes.LoadScene(scene);
        }
        catch (UnknownSceneException e)
        {
            Log.Error(e.Message);
        }
    }
}
