/*
 * Drives the upgrade panel, PlayerAttributes, through its buy and free-video buttons and checks
 * the result in two places: the stored preferences and the objects the panel shows or hides. Each
 * test first calls the Panel helper, which stores the wallet, lets the test seed a level under a
 * "Player0" key, optionally brings up the ad networks, and only then activates the panel. After a
 * click, the test reads the level and the wallet back from the preferences. The video test also
 * has to let simulated time pass, because the reward arrives through the ad presenter.
 */
using Chatterpaw.Engine.Core;
using Chatterpaw.Platform.Ads;

namespace Chatterpaw.Game.Tests.Runner.Shop;

public sealed class PlayerAttributesTests
{
    /// <summary>
    /// The before callback runs while only preferences exist, so a level seeded there is in place
    /// when the panel first wakes. Passing null for ads leaves the ad networks uninstalled.
    /// </summary>
    private static (PanelWorld World, PlayerAttributes Panel) Panel(int coins, Action<PanelWorld>? before = null, AdNetworkSettings? ads = null)
    {
        var world = new PanelWorld(scenes: new Chatterpaw.Engine.Scenes.SceneCatalog());
        world.Prefs.SetInt("TotalCoins", coins);
        before?.Invoke(world);
        if (ads is not null)
        {
            AdNetworks.Install(world.Runtime, ads);
            world.Spawn("Ads", new MobileAdsManager());
            // Half a second outlasts the 0.05 s initialization plus the 0.05 s load that the ad
            // tests configure, so any video on offer is ready before the panel appears.
            world.Run(0.5);
        }

        world.Spawn("Wallet", new TotalCoins());
        // The root starts inactive so that adding the panel does not show it yet. The wallet gets
        // one tick first, then the root is switched on and a second tick lets the panel fill its
        // rows.
        var root = world.Object("Upgrades", active: false);
        SceneObject?[] Row(string name) => [.. Enumerable.Range(0, 3).Select(i => world.Object($"{name}Fill{i}", root))];
        var panel = new PlayerAttributes
        {
            PlayerTag = 0,
            magnetFill = Row("Magnet"), multiplierFill = Row("Multi"), flyFill = Row("Fly"), JumpFill = Row("Jump"),
            magnetBuy = world.Object("MagnetBuy", root), multiplierBuy = world.Object("MultiBuy", root),
            flyBuy = world.Object("FlyBuy", root), JumpBuy = world.Object("JumpBuy", root),
            magnetFree = world.Object("MagnetFree", root), multiplierFree = world.Object("MultiFree", root),
            flyFree = world.Object("FlyFree", root), JumpFree = world.Object("JumpFree", root),
            UnSufficentCoins = world.Object("NotEnough", active: false),
        };
        root.AddComponent(panel);
        world.Tick();
        root.SetActive(true);
        world.Tick();
        return (world, panel);
    }

    /// <summary>
    /// Reads the object's own active flag, so the answer does not depend on whether its parents are
    /// active.
    /// </summary>
    private static bool Shows(PanelWorld world, string name) => world.Runtime.Scenes.Find(name)!.ActiveSelf;

    /// <summary>
    /// The free button belongs to level 0 only, the buy button to levels 1 and 2, and at level 3
    /// both are hidden. The number of lit segments equals the level.
    /// </summary>
    [Theory]
    // stored level, buy shown, free shown, segments shown
    [InlineData(0, false, true, 0)]
    [InlineData(1, true, false, 1)]
    [InlineData(2, true, false, 2)]
    [InlineData(3, false, false, 3)] // three segments: level 3 is the panel's top
    public void Rows_ShowTheLevel_TheBuyOrTheFreeButton(int level, bool buy, bool free, int segments)
    {
        var (world, panel) = Panel(0, w => w.Prefs.SetInt("Player0Fly", level));

        Assert.Equal(buy, Shows(world, "FlyBuy"));
        Assert.Equal(free, Shows(world, "FlyFree"));
        Assert.Equal(segments, panel.flyFill.Count(o => o!.ActiveSelf));
    }

    /// <summary>
    /// The price is the current level times 1000, and the wallet must exceed it. At level 2 a
    /// wallet of 2500 pays 2000 and keeps 500, while 1999 is refused and stays whole.
    /// </summary>
    [Theory]
    // wallet, level, bought, wallet after
    [InlineData(1000, 1, false, 1000)] // the wallet must hold more than the price
    [InlineData(1001, 1, true, 1)]
    [InlineData(2500, 2, true, 500)]
    [InlineData(1999, 2, false, 1999)]
    public void Buying_CostsTheLevelTimesAThousand(int coins, int level, bool bought, int after)
    {
        var (world, panel) = Panel(coins, w => w.Prefs.SetInt("Player0Magnet", level));

        panel.BuyButtonClicked("Magnet");

        Assert.Equal(bought ? level + 1 : level, world.Prefs.GetInt("Player0Magnet"));
        Assert.Equal(after, world.Prefs.GetInt("TotalCoins"));
        // The notice is the exact opposite of a purchase: it shows when the click was refused for
        // lack of coins and stays hidden otherwise.
        Assert.Equal(!bought, Shows(world, "NotEnough"));
    }

    [Fact]
    public void TopLevelAndUnknownNames_BuyNothing()
    {
        // The wallet is far above any price here, so a refusal can only come from the top level or
        // the unknown name.
        var (world, panel) = Panel(100000, w => w.Prefs.SetInt("Player0Jump", 3));

        panel.BuyButtonClicked("Jump");
        panel.BuyButtonClicked("Shield");

        Assert.Equal(3, world.Prefs.GetInt("Player0Jump"));
        Assert.Equal(100000, world.Prefs.GetInt("TotalCoins"));
    }

    public enum VideoEnd { Completed, Skipped, FailedToShow }

    [Theory]
    [InlineData(VideoEnd.Completed)]
    [InlineData(VideoEnd.Skipped)]
    [InlineData(VideoEnd.FailedToShow)]
    public void FirstLevel_ComesByVideo_HoweverTheVideoEnds(VideoEnd end)
    {
        // The times are set so that each ending can be reached quickly: a skip is possible after
        // 0.2 s and the video has played out after 1 s.
        var ads = new AdNetworkSettings { InitializationLatency = 0.05f, LoadLatency = 0.05f, DisplayTime = 1, SkipDelay = 0.2f };
        if (end == VideoEnd.FailedToShow)
            ads.FailToShow.Add(AdFormat.Video);
        var (world, panel) = Panel(0, ads: ads);
        var networks = AdNetworks.Of(world.Runtime);

        panel.FreeVideoClicked("Multi");
        world.Tick();
        // A video that fails to show never gets to the player, so there is nothing to close or
        // skip in that case.
        if (end != VideoEnd.FailedToShow)
        {
            Assert.Equal(FullScreenAdKind.Video, networks.Presenter.Current!.Kind);
            // Waiting 1.1 s passes the 1 s display time, so Close is accepted; waiting 0.3 s
            // passes only the 0.2 s skip delay, so the video is left by Skip instead.
            world.Run(end == VideoEnd.Completed ? 1.1 : 0.3);
            Assert.True(end == VideoEnd.Completed ? networks.Presenter.Current!.Close() : networks.Presenter.Current!.Skip());
        }

        world.Run(0.2);
        Assert.Equal(1, world.Prefs.GetInt("Player0Multi"));
        Assert.True(Shows(world, "MultiBuy"));
        Assert.True(panel.multiplierFill[0]!.ActiveSelf);
        Assert.Equal("", panel.rewardStr);
    }

    [Fact]
    public void FreeButton_DoesNothingWithoutAReadyVideo()
    {
        // The short latencies matter even without a video: loading is over by the time of the
        // click, so the missing video comes from the fill mode and not from a load still under
        // way.
        var (world, panel) = Panel(0, ads: new AdNetworkSettings { Mode = AdFillMode.Empty, InitializationLatency = 0.05f, LoadLatency = 0.05f });

        panel.FreeVideoClicked("Fly");
        world.Run(0.3);

        Assert.Equal(0, world.Prefs.GetInt("Player0Fly"));
        Assert.Null(AdNetworks.Of(world.Runtime).Presenter.Current);
    }
}
