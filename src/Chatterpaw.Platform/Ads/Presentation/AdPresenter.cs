using Chatterpaw.Engine.Input;

namespace Chatterpaw.Platform.Ads;

/// <summary>
/// Puts the networks' ads on the screen, on the main thread: one full-screen ad at a time, and a strip for every
/// banner that is loaded and not hidden. The back key (Escape) closes or skips the ad on screen once it may.
/// </summary>
public sealed class AdPresenter
{
    private readonly AdNetworks networks;
    private readonly Lock gate = new();
    private readonly List<BannerView> banners = [];
    private readonly Dictionary<BannerView, BannerStrip> strips = [];

    // The banners walked by each frame's sync, kept so the walk allocates nothing.
    private readonly List<BannerView> tracked = [];
    private FullScreenAdView? view;

    internal AdPresenter(AdNetworks networks) => this.networks = networks;

    /// <summary>The full-screen ad on screen, if any.</summary>
    public FullScreenAdSession? Current { get; private set; }

    /// <summary>The banners a player sees now.</summary>
    public IReadOnlyList<BannerView> BannersOnScreen
    {
        get
        {
            lock (gate)
                return banners.Where(b => b.IsOnScreen).ToList();
        }
    }

    internal void Track(BannerView banner)
    {
        lock (gate)
            banners.Add(banner);
    }

    internal void Begin(FullScreenAdSession session)
    {
        if (Current is not null)
            throw new InvalidOperationException("A full-screen ad is already on screen; refuse the show before presenting it.");
        Current = session;
        view = new FullScreenAdView(networks.Runtime, session);
        session.Ended += _ =>
        {
            if (Current != session)
                return;
            Current = null;
            view?.Remove(networks.Runtime);
            view = null;
        };
        session.Begin();
    }

    internal void Advance(float seconds)
    {
        var session = Current;
        if (session is null)
            return;
        if (networks.Runtime.Input.GetKeyDown(Key.Escape) && !session.Close())
            session.Skip();
        session.Advance(seconds, networks.Settings.AutoDismiss);
    }

    internal void Sync()
    {
        view?.Refresh();
        lock (gate)
        {
            for (var i = banners.Count - 1; i >= 0; i--)
            {
                if (banners[i].IsDestroyed && !strips.ContainsKey(banners[i]))
                    banners.RemoveAt(i);
            }

            tracked.Clear();
            tracked.AddRange(banners);
        }

        foreach (var banner in tracked)
        {
            strips.TryGetValue(banner, out var strip);
            if (banner.IsDestroyed)
            {
                strip?.Remove(networks.Runtime);
                strips.Remove(banner);
                lock (gate)
                    banners.Remove(banner);
            }
            else if (strip is not null)
            {
                strip.Refresh(networks.Runtime);
            }
            else if (banner.IsOnScreen)
            {
                strips[banner] = new BannerStrip(networks.Runtime, banner);
            }
        }
    }
}
