namespace Chatterpaw.Platform.Ads;

/// <summary>
/// A banner across the top or bottom of the screen. It is visible from creation unless hidden, and on screen once
/// loaded. <see cref="Loaded"/> and <see cref="LoadFailed"/> are raised on the ads network's worker thread.
/// </summary>
public sealed class BannerView
{
    private readonly AdNetworks networks;
    private readonly Lock gate = new();
    private bool loaded;
    private bool visible = true;
    private bool destroyed;
    private string? advertised;
    private int loadGeneration;

    internal BannerView(AdNetworks networks, string unitId, AdSize size, AdPosition position)
    {
        this.networks = networks;
        UnitId = unitId;
        Size = size;
        Position = position;
    }

    public event Action? Loaded;
    public event Action<AdError>? LoadFailed;

    public string UnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }

    public bool IsLoaded { get { lock (gate) return loaded; } }
    public bool IsVisible { get { lock (gate) return visible; } }
    public bool IsDestroyed { get { lock (gate) return destroyed; } }

    /// <summary>The sister app the loaded banner shows; null until loaded.</summary>
    public string? Advertised { get { lock (gate) return advertised; } }

    /// <summary>Loaded, not hidden and not destroyed: what a player sees.</summary>
    public bool IsOnScreen { get { lock (gate) return loaded && visible && !destroyed; } }

    /// <summary>Loads an ad into the view; a newer load supersedes one still under way.</summary>
    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        int generation;
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(destroyed, this);
            generation = ++loadGeneration;
        }

        var answer = networks.Ads.Answer(AdFormat.Banner, UnitId);
        networks.OnWorker(networks.Settings.LoadLatency, () =>
        {
            lock (gate)
            {
                if (destroyed || generation != loadGeneration)
                    return;
                if (answer.Fill)
                {
                    loaded = true;
                    advertised = networks.NextHouseAd();
                }
            }

            if (answer.Error is { } error)
                LoadFailed?.Invoke(error);
            else
                Loaded?.Invoke();
        });
    }

    public void Show()
    {
        lock (gate)
            visible = true;
    }

    public void Hide()
    {
        lock (gate)
            visible = false;
    }

    /// <summary>Removes the view for good; a load still under way reports nothing.</summary>
    public void Destroy()
    {
        lock (gate)
            destroyed = true;
    }
}
