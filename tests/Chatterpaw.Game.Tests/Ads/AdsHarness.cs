using Chatterpaw.Content.Config;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Log;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Platform.Ads;

namespace Chatterpaw.Game.Tests.Ads;

/// <summary>
/// A run with the ads manager in its first scene "Boot", a second scene that holds another manager, and
/// "PuzzleMenu" as a target of ad-then-scene changes. Frames are ticked by hand.
/// </summary>
internal sealed class AdsHarness
{
    public const double Frame = 1.0 / 45;

    public AdsHarness(AdNetworkSettings? settings = null, DateTime? localDate = null, IReadOnlyDictionary<string, string>? buildValues = null, string firstScene = "Boot")
    {
        Settings = settings ?? new AdNetworkSettings();
        var catalog = new SceneCatalog()
            .Register("Boot", s => s.Create("Ads").AddComponent(NewManager(localDate)))
            .Register("SecondWithAds", s => s.Create("Ads").AddComponent(NewManager(localDate)))
            .Register("TwoManagers", s =>
            {
                s.Create("Ads").AddComponent(NewManager(localDate));
                s.Create("MoreAds").AddComponent(NewManager(localDate));
            })
            .Register("PuzzleMenu", s => s.Create("Menu"));
        Runtime = new GameRuntime(new RuntimeOptions
        {
            Scenes = catalog,
            Log = new GameLog(Log),
            App = new AppIdentity("Chatterpaw Cat", "com.chatterpaw.cat", buildValues ?? AdsConfiguration.Values),
        });
        Networks = AdNetworks.Install(Runtime, Settings);
        Runtime.Scenes.LoadScene(firstScene);
        Runtime.Tick(0);
        Manager = MobileAdsManager.Instance!;
    }

    public GameRuntime Runtime { get; }
    public AdNetworks Networks { get; }
    public AdNetworkSettings Settings { get; }
    public MemoryLogSink Log { get; } = new();
    public MobileAdsManager Manager { get; }
    public FullScreenAdSession? Showing => Networks.Presenter.Current;
    public string ActiveScene => Runtime.Scenes.ActiveScene.Name;

    public void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Runtime.Tick(Frame);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> more of game time have passed, landing on it exactly.</summary>
    public void RunFor(double seconds, double step = 0.25)
    {
        if (Runtime.Clock.TimeScale == 0)
            throw new InvalidOperationException("Game time stands still at time scale 0; tick frames instead.");
        var end = Runtime.Clock.TimeAsDouble + seconds;
        while (Runtime.Clock.TimeAsDouble < end - 1e-9)
            Runtime.Tick(Math.Min(step, end - Runtime.Clock.TimeAsDouble));
    }

    /// <summary>Runs frames until the condition holds; fails the test after a minute of game time.</summary>
    public void RunUntil(Func<bool> condition, string what)
    {
        var end = Runtime.Clock.TimeAsDouble + 60;
        while (!condition())
        {
            Assert.True(Runtime.Clock.TimeAsDouble < end, $"Timed out waiting for {what}.");
            Runtime.Tick(Frame);
        }
    }

    /// <summary>Lets the networks initialise and every start-up load finish.</summary>
    public AdsHarness Started()
    {
        RunFor(Settings.InitializationLatency + 2 * Settings.LoadLatency + 0.5);
        return this;
    }

    /// <summary>The log lines from <paramref name="from"/> on (an index taken with <see cref="Mark"/>).</summary>
    public IReadOnlyList<string> LinesSince(int from) => Log.Messages.Skip(from).ToList();

    public int Mark() => Log.Messages.Count;

    private static MobileAdsManager NewManager(DateTime? localDate)
    {
        var manager = new MobileAdsManager();
        if (localDate is { } date)
            manager.LocalNow = () => date;
        return manager;
    }
}
