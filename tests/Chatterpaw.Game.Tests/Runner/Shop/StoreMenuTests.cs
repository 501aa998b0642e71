/*
 * Exercises the store menu, where four power-ups are bought by passing a button name to
 * OnButtonClick. The Store helper seeds the wallet and the mission reward, spawns the wallet
 * component, builds the menu with its rows and labels, and ticks once so that both have started.
 * Tests then click and compare the preferences, log lines, labels and visible panels. Each
 * power-up keeps its level, its in-game count and its next price under separate preference keys,
 * and all three must move together.
 */
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Game.Tests.Runner.Shop;

public sealed class StoreMenuTests
{
    private static (PanelWorld World, StoreMenu Store) Store(int coins, int missionCoins = 0, Action<PanelWorld>? before = null)
    {
        var world = new PanelWorld();
        world.Prefs.SetInt("TotalCoins", coins);
        // The mission reward is stored apart from the wallet but counts towards what the player
        // can pay.
        world.Prefs.SetInt("AddMissionCoins", missionCoins);
        before?.Invoke(world);
        world.Spawn("Wallet", new TotalCoins());
        var storeParent = world.Object("StoreMenu");
        // Indicators start inactive, so an active one in a test must have been lit by the store.
        SceneObject?[] Row(string name) => [.. Enumerable.Range(0, 4).Select(i => world.Object($"{name}{i}", storeParent, active: false))];
        UiText Text(string name) => world.Object(name, storeParent).AddComponent<UiText>();
        var store = new StoreMenu
        {
            MagnetIndicators = Row("Magnet"),
            multiplierIndicators = Row("Multi"),
            flyIndicators = Row("Fly"),
            jumpIndicators = Row("Jump"),
            magnetCostText = Text("MagnetCost"),
            multiplierCostText = Text("MultiCost"),
            flyCostText = Text("FlyCost"),
            jumpCostText = Text("JumpCost"),
            MagnetFull = Text("MagnetFull"),
            MultiplayerFull = Text("MultiFull"),
            flyFullText = Text("FlyFull"),
            jumpFullText = Text("JumpFull"),
            unSufficentCoinsParent = world.Object("NotEnough", active: false),
            mainMenuParent = world.Object("Main", active: false),
            StoreMenuParent = storeParent,
        };
        storeParent.AddComponent(store);
        world.Tick();
        return (world, store);
    }

    [Fact]
    public void Prices_StartAtOneToFourThousand_AndShowTheStoreLevels()
    {
        // The level is seeded before the store exists, which shows that it reads saved levels on
        // start: level 2 lights the first two of four indicators.
        var (_, store) = Store(0, before: w => w.Prefs.SetInt("Fly", 2));

        Assert.Equal(["1000", "2000", "3000", "4000"],
            new[] { store.magnetCostText!, store.multiplierCostText!, store.flyCostText!, store.jumpCostText! }.Select(t => t.Text));
        Assert.Equal([true, true, false, false], store.flyIndicators.Select(o => o!.ActiveSelf));
        Assert.All(store.MagnetIndicators, o => Assert.False(o!.ActiveSelf));
    }

    /// <summary>
    /// The price starts at a different thousand for each item and rises by 1000 with each level.
    /// The fly and jump buttons share one log line, so that text alone does not tell them apart.
    /// </summary>
    [Theory]
    // button, log line, level key, count key, first price
    [InlineData("BuyMagnet", "Clicked on buy item1", "MagnetPower", "MagnetCount_Ingame", 1000)]
    [InlineData("BuyMultiplier", "Clicked on buy item2", "Multiplier", "MultiplierCount_Ingame", 2000)]
    [InlineData("BuyFlyPower", "Clicked on buy item3", "Fly", "FlyPower_Ingame", 3000)]
    [InlineData("BuyJumpPower", "Clicked on buy item3", "Jump", "JumpPower_Ingame", 4000)]
    public void FourLevels_AtRisingPrices_ThenFull(string button, string logged, string levelKey, string countKey, int firstPrice)
    {
        // The increases over four purchases are 0, 1000, 2000 and 3000, together 6000. For the
        // magnet that is 1000 + 2000 + 3000 + 4000 = 10000, and the extra coin is needed because
        // the wallet may not be emptied.
        var total = 4 * firstPrice + 6000 + 1; // four levels, and the one coin the wallet keeps
        var (world, store) = Store(total);

        for (var level = 0; level < 4; level++)
        {
            store.OnButtonClick(button);
            Assert.Equal(level + 1, world.Prefs.GetInt(levelKey));
            // The in-game count runs one ahead of the level, because it counts as 1 before
            // anything is bought.
            Assert.Equal(level + 2, world.Prefs.GetInt(countKey, 1));
            // The stored cost is the next price, and it rises even after the last purchase: the
            // magnet ends at 5000 although level 5 cannot be bought.
            Assert.Equal(firstPrice + 1000 * (level + 1), world.Prefs.GetInt(levelKey switch
            {
                "MagnetPower" => "MagnetCost",
                "Multiplier" => "MultiplierCost",
                "Fly" => "FlyCost",
                _ => "JumpCost",
            }));
        }

        Assert.Equal(1, world.Prefs.GetInt("TotalCoins"));
        // A fifth click at the top level is still logged, giving five lines, but changes neither
        // level nor wallet. With one coin left it would also fail on price, so the hidden notice
        // checked below shows that a full item is recognised before the coins are counted.
        store.OnButtonClick(button);
        Assert.Equal(4, world.Prefs.GetInt(levelKey));
        Assert.Equal(1, world.Prefs.GetInt("TotalCoins"));
        Assert.Equal(5, world.Lines.Count(l => l == logged));
        Assert.Contains(new[] { store.MagnetFull, store.MultiplayerFull, store.flyFullText, store.jumpFullText }, t => t!.Text == "Full");
        Assert.False(world.Runtime.Scenes.Find("NotEnough")!.ActiveSelf);
    }

    /// <summary>
    /// Payable coins are the wallet less its last coin, plus the reward. All three rows come to
    /// 999, one short of the magnet's 1000: 999 + 0, 499 + 500, and 0 + 999.
    /// </summary>
    [Theory]
    // wallet, mission reward: 1000 needed, and the wallet keeps one coin
    [InlineData(1000, 0)]
    [InlineData(500, 500)]
    [InlineData(0, 999)]
    public void NotEnough_ShowsThePanel_AndGrantsNothing(int coins, int missionCoins)
    {
        var (world, store) = Store(coins, missionCoins);

        store.OnButtonClick("BuyMagnet");

        Assert.Equal(0, world.Prefs.GetInt("MagnetPower"));
        Assert.Equal(1, world.Prefs.GetInt("MagnetCount_Ingame", 1));
        Assert.Equal(coins, world.Prefs.GetInt("TotalCoins"));
        // The notice takes the place of the store, so the menu must be hidden at the same time.
        Assert.True(world.Runtime.Scenes.Find("NotEnough")!.ActiveSelf);
        Assert.False(world.Runtime.Scenes.Find("StoreMenu")!.ActiveSelf);
    }

    [Fact]
    public void MissionReward_PaysWhatTheWalletCannot()
    {
        // The wallet gives 399 of its 400 coins and the reward covers the other 601 of the price,
        // which leaves 99 of the 700.
        var (world, store) = Store(400, 700);

        store.OnButtonClick("BuyMagnet");

        Assert.Equal(1, world.Prefs.GetInt("MagnetPower"));
        Assert.Equal(1, world.Prefs.GetInt("TotalCoins"));
        Assert.Equal(99, world.Prefs.GetInt("AddMissionCoins"));
    }

    [Fact]
    public void MagnetPurchase_LogsEachIndicatorVisited_AndBackReturnsToTheMenu()
    {
        var (world, store) = Store(5000);

        store.OnButtonClick("BuyMagnet");
        store.OnButtonClick("Back");
        // An unknown name must be ignored: the main menu stays open and the store stays closed
        // after it.
        store.OnButtonClick("Unknown");

        // The line is logged once for each of the four indicators in the row, not once per
        // purchase, although only the first indicator lights up.
        Assert.Equal(4, world.Lines.Count(l => l == "Magnet Power1 0"));
        Assert.True(store.MagnetIndicators[0]!.ActiveSelf);
        Assert.True(world.Runtime.Scenes.Find("Main")!.ActiveSelf);
        Assert.False(world.Runtime.Scenes.Find("StoreMenu")!.ActiveSelf);
    }
}
