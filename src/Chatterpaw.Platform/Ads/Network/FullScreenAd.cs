namespace Chatterpaw.Platform.Ads;

/// <summary>
/// A loaded full-screen ad of the ads network. It shows once. Its events are raised on the network's worker
/// thread: opened, impression (with a paid event after it), click, failed to show, closed.
/// </summary>
public abstract class FullScreenAd
{
    /// <summary>House ads earn nothing; the paid event reports that honestly.</summary>
    private static readonly AdValue HouseAdValue = new("USD", 0);

    private readonly AdNetworks networks;
    private readonly Lock gate = new();
    private bool shown;
    private bool destroyed;

    private protected FullScreenAd(AdNetworks networks, string unitId, string advertised)
    {
        this.networks = networks;
        UnitId = unitId;
        Advertised = advertised;
    }

    public event Action? Opened;
    public event Action? Closed;
    public event Action? ImpressionRecorded;
    public event Action? Clicked;
    public event Action<AdError>? FailedToShow;
    public event Action<AdValue>? Paid;

    public string UnitId { get; }

    /// <summary>The sister app this ad shows.</summary>
    public string Advertised { get; }

    public bool IsDestroyed { get { lock (gate) return destroyed; } }

    /// <summary>Loaded, not yet shown and not destroyed.</summary>
    public bool CanShowAd()
    {
        lock (gate)
            return !shown && !destroyed;
    }

    /// <summary>Releases the ad; it can no longer be shown. An ad already on screen plays on.</summary>
    public void Destroy()
    {
        lock (gate)
            destroyed = true;
    }

    private protected void Present(FullScreenAdKind kind, AdFormat format, Action<Reward>? onReward, Reward reward)
    {
        networks.RequireMainThread("Showing an ad");
        var refusal = Refusal(format);
        if (refusal is not null)
        {
            networks.OnWorker(0, () => FailedToShow?.Invoke(refusal));
            return;
        }

        var session = new FullScreenAdSession(kind, Advertised, networks.Ads.RequestConfiguration.ServesTestAds, networks.Settings);
        session.Started += () => networks.OnWorker(0, () => Opened?.Invoke());
        session.ImpressionRecorded += () => networks.OnWorker(0, () =>
        {
            ImpressionRecorded?.Invoke();
            Paid?.Invoke(HouseAdValue);
        });
        session.RewardEarned += () => networks.OnWorker(0, () => onReward?.Invoke(reward));
        session.Clicked += () => networks.OnWorker(0, () => Clicked?.Invoke());
        session.Ended += _ => networks.OnWorker(0, () => Closed?.Invoke());
        networks.Presenter.Begin(session);
    }

    /// <summary>Why this show cannot go ahead, or null. A show that fails for the ad's own sake uses the ad up.</summary>
    private AdError? Refusal(AdFormat format)
    {
        lock (gate)
        {
            if (destroyed)
                return new AdError(AdError.NotReady, "The ad has been destroyed.");
            if (shown)
                return new AdError(AdError.NotReady, "The ad has already been shown.");
            if (networks.Presenter.Current is not null)
                return new AdError(AdError.AlreadyShowing, "Another ad is showing.");
            shown = true;
            return networks.Settings.FailToShow.Contains(format)
                ? new AdError(networks.Settings.ErrorCode, networks.Settings.ErrorMessage)
                : null;
        }
    }
}
