/*
 * Decides the outcome of each initialise, load or show request at the call, then queues the
 * listener's callback on the networks' timeline, so no listener runs inside the caller's own call.
 * The steps build on each other: a completed Initialize lets Load succeed, a finished load puts
 * the placement in the ready set, and Show takes it out again. Show hands a session to the
 * networks' presenter and relays its events to the listener. The state has no lock; the methods
 * that change it require the main thread, and the queued callbacks run there too.
 */
namespace Chatterpaw.Platform.Ads;

/// <summary>
/// The simulated video-ads network: two placements, "video" (skippable) and "rewardedVideo" (rewarded), each loaded
/// and then shown once. Call it on the main thread; its listeners are called back on the main thread, during a
/// later frame.
/// </summary>
public sealed class VideoAdsSdk
{
    public const string VideoPlacementId = "video";
    public const string RewardedVideoPlacementId = "rewardedVideo";

    private readonly AdNetworks networks;
    private readonly Dictionary<string, Dictionary<string, object>> metaData = [];
    /// <summary>
    /// The format selects the fill mode and the simulated show failure from the settings; the kind
    /// is what the session is built with.
    /// </summary>
    private readonly Dictionary<string, (FullScreenAdKind Kind, AdFormat Format)> placements = new()
    {
        [VideoPlacementId] = (FullScreenAdKind.Video, AdFormat.Video),
        [RewardedVideoPlacementId] = (FullScreenAdKind.RewardedVideo, AdFormat.RewardedVideo),
    };

    /// <summary>
    /// A set, so loading a placement twice before showing it still gives one show.
    /// </summary>
    private readonly HashSet<string> ready = [];
    /// <summary>
    /// Listeners sharing the attempt in progress; a non-empty list is what marks an attempt as
    /// running.
    /// </summary>
    private readonly List<IVideoAdsInitializationListener> waitingForInitialization = [];

    internal VideoAdsSdk(AdNetworks networks) => this.networks = networks;

    public bool IsInitialized { get; private set; }
    public string? GameId { get; private set; }
    public bool TestMode { get; private set; }

    /// <summary>The metadata given for a category so far (empty if none).</summary>
    public IReadOnlyDictionary<string, object> MetaData(string category) =>
        metaData.TryGetValue(category, out var values) ? values : new Dictionary<string, object>();

    public void SetMetaData(VideoAdsMetaData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        networks.RequireMainThread("The video-ads network");
        // Records of one category merge: a repeated key takes the later value, and keys set
        // earlier stay.
        if (!metaData.TryGetValue(data.Category, out var values))
            metaData[data.Category] = values = [];
        foreach (var (key, value) in data.Values)
            values[key] = value;
    }

    /// <summary>Starts the network with a game id of decimal digits; the listener hears the outcome.</summary>
    public void Initialize(string gameId, bool testMode, IVideoAdsInitializationListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        networks.RequireMainThread("The video-ads network");
        // A repeat call succeeds without looking at its arguments, so GameId and TestMode keep the
        // values of the first success.
        if (IsInitialized)
        {
            networks.OnMainThread(0, listener.OnInitializationComplete);
            return;
        }

        waitingForInitialization.Add(listener);
        // A call made during an attempt joins it and gets its outcome; its own game id and test
        // mode are ignored.
        if (waitingForInitialization.Count > 1)
            return;

        // The id is checked first, so "12a" gives InvalidArgument even when the settings refuse
        // initialisation.
        var failure = string.IsNullOrEmpty(gameId) || !gameId.All(char.IsAsciiDigit)
            ? (VideoAdsInitializationError.InvalidArgument, $"The game id '{gameId}' is not a number.")
            : networks.Settings.FailVideoInitialization
                ? (VideoAdsInitializationError.InternalError, networks.Settings.ErrorMessage)
                : ((VideoAdsInitializationError, string)?)null;
        networks.OnMainThread(networks.Settings.InitializationLatency, () =>
        {
            if (failure is null)
            {
                // Set before the listeners run, so one may call Load straight from
                // OnInitializationComplete.
                IsInitialized = true;
                GameId = gameId;
                TestMode = testMode;
            }

            // Copied and cleared before the callbacks, so a listener that calls Initialize again
            // after a failure starts a new attempt instead of changing the list being walked.
            var listeners = waitingForInitialization.ToArray();
            waitingForInitialization.Clear();
            foreach (var waiting in listeners)
            {
                if (failure is { } f)
                    waiting.OnInitializationFailed(f.Item1, f.Item2);
                else
                    waiting.OnInitializationComplete();
            }
        });
    }

    /// <summary>Whether a placement is loaded and not yet shown.</summary>
    public bool IsReady(string placementId) => ready.Contains(placementId);

    public void Load(string placementId, IVideoAdsLoadListener listener)
    {
        ArgumentNullException.ThrowIfNull(placementId);
        ArgumentNullException.ThrowIfNull(listener);
        networks.RequireMainThread("The video-ads network");
        (VideoAdsLoadError Error, string Message)? failure;
        // Judged now, not when the latency ends: with 0.2 s to initialise and 0.5 s to load, a
        // Load right after Initialize still fails with InitializeFailed.
        if (!IsInitialized)
            failure = (VideoAdsLoadError.InitializeFailed, "The video-ads network is not initialised.");
        else if (!placements.TryGetValue(placementId, out var placement))
            failure = (VideoAdsLoadError.InvalidArgument, $"No placement named '{placementId}'.");
        else
        {
            failure = networks.Settings.ModeFor(placement.Format) switch
            {
                AdFillMode.Fill => null,
                AdFillMode.Empty => (VideoAdsLoadError.NoFill, $"No fill for placement '{placementId}'."),
                _ => (networks.Settings.VideoLoadError, networks.Settings.ErrorMessage),
            };
        }

        networks.OnMainThread(networks.Settings.LoadLatency, () =>
        {
            if (failure is { } f)
            {
                listener.OnVideoAdsFailedToLoad(placementId, f.Error, f.Message);
                return;
            }

            // Marked ready before the callback, so the listener may call Show at once.
            ready.Add(placementId);
            listener.OnVideoAdsAdLoaded(placementId);
        });
    }

    /// <summary>Shows a loaded placement; it is used up and must be loaded again before its next show.</summary>
    public void Show(string placementId, IVideoAdsShowListener listener)
    {
        ArgumentNullException.ThrowIfNull(placementId);
        ArgumentNullException.ThrowIfNull(listener);
        networks.RequireMainThread("Showing an ad");
        (VideoAdsShowError Error, string Message)? failure = null;
        // The first failed check is the one reported: an unloaded placement gives NotReady even
        // while another ad is up. Failing any of these checks leaves a loaded placement ready for
        // a later try.
        if (!IsInitialized)
            failure = (VideoAdsShowError.NotInitialized, "The video-ads network is not initialised.");
        else if (!placements.TryGetValue(placementId, out var placement))
            failure = (VideoAdsShowError.InvalidArgument, $"No placement named '{placementId}'.");
        else if (!ready.Contains(placementId))
            failure = (VideoAdsShowError.NotReady, $"Placement '{placementId}' is not ready.");
        else if (networks.Presenter.Current is not null)
            failure = (VideoAdsShowError.AlreadyShowing, "Another ad is showing.");
        else
        {
            // Removed before the simulated failure is considered, so a show that fails through
            // FailToShow also uses up the load.
            ready.Remove(placementId);
            if (networks.Settings.FailToShow.Contains(placement.Format))
                failure = (networks.Settings.VideoShowError, networks.Settings.ErrorMessage);
            else
                Present(placementId, placement.Kind, listener);
        }

        if (failure is { } f)
            networks.OnMainThread(0, () => listener.OnVideoAdsShowFailure(placementId, f.Error, f.Message));
    }

    private void Present(string placementId, FullScreenAdKind kind, IVideoAdsShowListener listener)
    {
        // Each session takes the next house ad, so only shows that get this far move the rotation
        // on.
        var session = new FullScreenAdSession(kind, networks.NextHouseAd(), TestMode, networks.Settings);
        // Handlers are attached before Begin, or an event raised during it would be missed.
        // Callbacks due at the same moment keep the order they were queued in, so a start is heard
        // before a completion.
        session.Started += () => networks.OnMainThread(0, () => listener.OnVideoAdsShowStart(placementId));
        session.Clicked += () => networks.OnMainThread(0, () => listener.OnVideoAdsShowClick(placementId));
        session.Ended += outcome => networks.OnMainThread(0, () => listener.OnVideoAdsShowComplete(placementId, outcome switch
        {
            FullScreenAdOutcome.Completed => VideoAdsShowCompletionState.Completed,
            FullScreenAdOutcome.Skipped => VideoAdsShowCompletionState.Skipped,
            _ => VideoAdsShowCompletionState.Unknown,
        }));
        networks.Presenter.Begin(session);
    }
}
