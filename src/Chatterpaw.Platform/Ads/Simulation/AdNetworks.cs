using Chatterpaw.Engine.Core;

namespace Chatterpaw.Platform.Ads;

/// <summary>
/// The two simulated ad networks of one run: the ads network (banners, interstitials, rewarded ads) and the
/// video-ads network (placements), their shared settings, clock and presentation.
/// <para>
/// Once a frame, before the components' frame hooks, the networks advance their clock by the frame's real time,
/// move the ad on screen along, fire what is due (the ads network on a worker thread, as a real one does; the
/// video-ads network on the main thread), wait for the worker to finish what it was given, and then run the work
/// that callbacks queued on <see cref="AdsSdk.MainThread"/>. The wait makes a run reproducible frame by frame
/// without taking the callbacks off their worker thread.
/// </para>
/// </summary>
public sealed class AdNetworks
{
    private static readonly TimeSpan SettleTimeout = TimeSpan.FromSeconds(2);
    private readonly int mainThreadId;
    private readonly Lock houseAdGate = new();
    private int houseAdCursor;
    private bool warnedSlowWorker;

    private AdNetworks(GameRuntime runtime, AdNetworkSettings settings)
    {
        Runtime = runtime;
        Settings = settings;
        mainThreadId = Environment.CurrentManagedThreadId;
        Timeline = new AdTimeline();
        Worker = new AdCallbackWorker(runtime.Log);
        Presenter = new AdPresenter(this);
        Ads = new AdsSdk(this);
        Video = new VideoAdsSdk(this);
    }

    public GameRuntime Runtime { get; }
    public AdNetworkSettings Settings { get; }
    public AdsSdk Ads { get; }
    public VideoAdsSdk Video { get; }
    public AdPresenter Presenter { get; }

    /// <summary>Real seconds the networks have run.</summary>
    public double Now => Timeline.Now;

    internal AdTimeline Timeline { get; }
    internal AdCallbackWorker Worker { get; }

    /// <summary>
    /// Sets up the networks for <paramref name="runtime"/>. Call it on the main thread before anything asks for an
    /// ad; a second call for the same runtime is a fault.
    /// </summary>
    public static AdNetworks Install(GameRuntime runtime, AdNetworkSettings settings)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(settings);
        if (runtime.TryService<AdNetworks>() is not null)
            throw new InvalidOperationException("The ad networks are already installed in this run; install them once, before the first ad is requested.");
        var networks = new AdNetworks(runtime, settings);
        runtime.SetService(networks);
        runtime.AddSystem(FramePhase.BeforeFrame, networks.Pump);
        return networks;
    }

    /// <summary>The networks of <paramref name="runtime"/>, installed with default settings if the host did not.</summary>
    public static AdNetworks Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.TryService<AdNetworks>() ?? Install(runtime, new AdNetworkSettings());
    }

    /// <summary>Blocks until the worker thread has run every callback handed to it; false if it took over 2 s.</summary>
    public bool WaitForCallbacks() => Worker.WaitUntilIdle(SettleTimeout);

    internal void OnWorker(double delay, Action callback) => Timeline.After(delay, onWorker: true, callback);

    internal void OnMainThread(double delay, Action callback) => Timeline.After(delay, onWorker: false, callback);

    internal void RequireMainThread(string operation)
    {
        if (Environment.CurrentManagedThreadId != mainThreadId)
            throw new InvalidOperationException($"{operation} draws on the screen and must be called on the main thread.");
    }

    /// <summary>The next sister app to advertise, in turn, never the running product itself.</summary>
    internal string NextHouseAd()
    {
        var inventory = Settings.HouseAds.Where(name => name != Runtime.App.ProductName).ToList();
        if (inventory.Count == 0)
            return Runtime.App.ProductName;
        lock (houseAdGate)
            return inventory[houseAdCursor++ % inventory.Count];
    }

    private void Pump()
    {
        // 1. The networks' clock runs on real time: ads play on while the game's time scale is 0.
        var seconds = Runtime.Clock.UnscaledDeltaTime;
        Timeline.Advance(seconds);

        // 2. The ad on screen counts down and may end by itself.
        Presenter.Advance(seconds);

        // 3. Fire what is due, in time order.
        foreach (var entry in Timeline.TakeDue())
        {
            if (entry.OnWorker)
                Worker.Post(entry.Action);
            else
                entry.Action();
        }

        // 4. Let the worker finish, then run what its callbacks handed to the main thread.
        if (!Worker.WaitUntilIdle(SettleTimeout))
        {
            if (!warnedSlowWorker)
                Runtime.Log.Warning("The ads callbacks are still running after 2 s; the frame goes on without them.");
            warnedSlowWorker = true;
        }
        else
        {
            warnedSlowWorker = false;
        }

        Ads.MainThread.RunPending();

        // 5. Bring the banners on screen in line with their views.
        Presenter.Sync();
    }
}
