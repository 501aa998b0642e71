namespace Chatterpaw.Platform.Ads;

/// <summary>
/// How the two simulated ad networks behave, so every path of an ads client can be driven. Times are real
/// seconds (ads run on the unscaled clock, as an ad shown over a paused game does). Read when a request or show is
/// made, so a test may change them between calls.
/// </summary>
public sealed class AdNetworkSettings
{
    private float initializationLatency = 0.2f;
    private float loadLatency = 0.5f;
    private float displayTime = 5f;
    private float closeDelay = 3f;
    private float skipDelay = 3f;
    private double rewardAmount = 10;

    /// <summary>How loads are answered unless <see cref="ModeByFormat"/> says otherwise for a kind.</summary>
    public AdFillMode Mode { get; set; } = AdFillMode.Fill;

    /// <summary>Per-kind overrides of <see cref="Mode"/>.</summary>
    public Dictionary<AdFormat, AdFillMode> ModeByFormat { get; } = [];

    /// <summary>Kinds whose show fails (the ad reports a failure to show instead of opening).</summary>
    public HashSet<AdFormat> FailToShow { get; } = [];

    /// <summary>The video-ads network refuses to initialise.</summary>
    public bool FailVideoInitialization { get; set; }

    /// <summary>Seconds from an initialisation call to its completion.</summary>
    public float InitializationLatency { get => initializationLatency; set => initializationLatency = NonNegative(value, nameof(InitializationLatency)); }

    /// <summary>Seconds from a load call to its result.</summary>
    public float LoadLatency { get => loadLatency; set => loadLatency = NonNegative(value, nameof(LoadLatency)); }

    /// <summary>Length of a video, and how long an unattended ad stays up before it dismisses itself.</summary>
    public float DisplayTime { get => displayTime; set => displayTime = Positive(value, nameof(DisplayTime)); }

    /// <summary>Seconds before an interstitial offers its close button.</summary>
    public float CloseDelay { get => closeDelay; set => closeDelay = NonNegative(value, nameof(CloseDelay)); }

    /// <summary>Seconds before a video offers its skip button.</summary>
    public float SkipDelay { get => skipDelay; set => skipDelay = NonNegative(value, nameof(SkipDelay)); }

    /// <summary>
    /// An ad left alone ends by itself after <see cref="DisplayTime"/>: an interstitial closes, a rewarded ad grants
    /// its reward and closes, a video completes. On for headless runs, so unattended runs end.
    /// </summary>
    public bool AutoDismiss { get; set; }

    /// <summary>Error code of a failed load or show of the ads network.</summary>
    public int ErrorCode { get; set; }

    /// <summary>Message of every simulated failure.</summary>
    public string ErrorMessage { get; set; } = "Internal error.";

    public VideoAdsLoadError VideoLoadError { get; set; } = VideoAdsLoadError.Internal;
    public VideoAdsShowError VideoShowError { get; set; } = VideoAdsShowError.VideoPlayerError;

    /// <summary>Amount a rewarded ad of the ads network grants.</summary>
    public double RewardAmount { get => rewardAmount; set => rewardAmount = double.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(RewardAmount), value, "A reward amount is a finite number."); }

    public string RewardType { get; set; } = "coins";

    /// <summary>Product names the house ads advertise, in the order they are shown; the running product is skipped.</summary>
    public IReadOnlyList<string> HouseAds { get; set; } = HouseAdInventory.SisterApps;

    public AdFillMode ModeFor(AdFormat format) => ModeByFormat.TryGetValue(format, out var mode) ? mode : Mode;

    /// <summary>Settings for a run of the game: the given fill mode, and self-dismissing ads when nobody watches.</summary>
    public static AdNetworkSettings ForRun(AdFillMode mode, bool headless) => new() { Mode = mode, AutoDismiss = headless };

    /// <summary>
    /// Settings for a run from the command line's word: "fill", "empty" and "fail" answer loads so; "fail-show"
    /// fills every load and fails every show, on both networks.
    /// </summary>
    public static AdNetworkSettings ForRun(string mode, bool headless)
    {
        ArgumentNullException.ThrowIfNull(mode);
        if (!string.Equals(mode.Trim(), "fail-show", StringComparison.OrdinalIgnoreCase))
            return ForRun(ParseMode(mode), headless);
        var settings = ForRun(AdFillMode.Fill, headless);
        foreach (var format in Enum.GetValues<AdFormat>())
            settings.FailToShow.Add(format);
        return settings;
    }

    /// <summary>Reads a fill mode as the command line gives it: "fill", "empty" or "fail".</summary>
    public static AdFillMode ParseMode(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.Trim().ToLowerInvariant() switch
        {
            "fill" => AdFillMode.Fill,
            "empty" => AdFillMode.Empty,
            "fail" => AdFillMode.Fail,
            _ => throw new FormatException($"The ads mode is fill, empty or fail, not '{text}'."),
        };
    }

    private static float NonNegative(float value, string name) =>
        value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} is a finite number of seconds, at least 0.");

    private static float Positive(float value, string name) =>
        value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} is a finite number of seconds, above 0.");
}
