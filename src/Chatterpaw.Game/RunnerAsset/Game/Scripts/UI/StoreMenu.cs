/*
 * Sells power-up levels for coins and keeps its state in the preferences, not in fields. OnStart
 * shows the stored levels and prices; after that OnButtonClick passes a purchase to Buy, which has
 * TotalCoins take the payment and then stores the next price, the timer base and the level, while
 * OnFrame rereads the prices about once a second. A power-up is known by its index in PowerUps,
 * and Indicators, Cost and Full must keep that same order.
 */
using System.Globalization;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Game;

/// <summary>
/// The upgrade store: four store levels per power-up, each raising that power-up's timer base by one. Prices start
/// at 1000 (magnet), 2000, 3000 and 4000 and rise by 1000 a level. A level is granted only once paid in full, from
/// the wallet (keeping its last coin) and then from the mission reward; otherwise the not-enough panel shows.
/// </summary>
public sealed class StoreMenu : Component
{
    public const int TopLevel = 4;

    public SceneObject?[] MagnetIndicators = [];
    public SceneObject?[] multiplierIndicators = [];
    public SceneObject?[] flyIndicators = [];
    public SceneObject?[] jumpIndicators = [];
    public UiText? magnetCostText;
    public UiText? multiplierCostText;
    public UiText? flyCostText;
    public UiText? jumpCostText;
    public UiText? MagnetFull;
    public UiText? MultiplayerFull;
    public UiText? flyFullText;
    public UiText? jumpFullText;
    public SceneObject? unSufficentCoinsParent;
    public SceneObject? mainMenuParent;
    public SceneObject? StoreMenuParent;
    public float lastTime = float.NegativeInfinity;

    /// <summary>
    /// Price last written to each label, by PowerUps index, so unchanged labels are left alone; -1
    /// differs from the starting prices, so the first pass writes them.
    /// </summary>
    private readonly int[] shownPrices = [-1, -1, -1, -1];

    private static readonly PowerUp[] PowerUps =
    [
        new("MagnetPower", "MagnetCost", 1000, "MagnetCount_Ingame"),
        new("Multiplier", "MultiplierCost", 2000, "MultiplierCount_Ingame"),
        new("Fly", "FlyCost", 3000, "FlyPower_Ingame"),
        new("Jump", "JumpCost", 4000, "JumpPower_Ingame"),
    ];

    protected override void OnStart()
    {
        for (var p = 0; p < PowerUps.Length; p++)
        {
            var level = Runtime.Preferences.GetInt(PowerUps[p].LevelKey, 0);
            var indicators = Indicators(p);
            // One indicator is lit per level bought: at level 2, indexes 0 and 1 go on and the
            // rest go off.
            for (var i = 0; i < indicators.Length; i++)
                indicators[i]?.SetActive(i < level);
            if (level >= TopLevel && Full(p) is { } full)
                full.Text = "Full";
        }

        ShowPrices();
    }

    protected override void OnFrame()
    {
        if (Clock.Time < lastTime + 1)
            return;
        ShowPrices();
    }

    public void OnButtonClick(string name)
    {
        switch (name)
        {
            case "BuyMagnet":
                Log.Info("Clicked on buy item1");
                Buy(0);
                break;
            case "BuyMultiplier":
                Log.Info("Clicked on buy item2");
                Buy(1);
                break;
            case "BuyFlyPower":
                Log.Info("Clicked on buy item3");
                Buy(2);
                break;
            case "BuyJumpPower":
                Log.Info("Clicked on buy item3");
                Buy(3);
                break;
            case "Back":
                StoreMenuParent?.SetActive(false);
                mainMenuParent?.SetActive(true);
                break;
            // An unknown name returns here and so gets no click sound.
            default:
                return;
        }

        SoundController.Static?.playSoundFromName("Click");
    }

    private void Buy(int p)
    {
        var prefs = Runtime.Preferences;
        var powerUp = PowerUps[p];
        var level = prefs.GetInt(powerUp.LevelKey, 0);
        var price = prefs.GetInt(powerUp.CostKey, powerUp.FirstPrice);
        var wallet = TotalCoins.Static;
        // Pay stands last because it moves the coins, so no later condition can refuse a sale
        // already paid for. Passing the sum check is not enough, as Pay keeps the wallet's last
        // coin: with 1000 coins, no reward and a price of 1000 it could take only 999 and returns
        // false. With 600 coins and a reward of 500 it takes 599 and 401.
        if (level < TopLevel && wallet is not null && wallet.totalCoins >= price && wallet.Pay(price))
        {
            prefs.SetInt(powerUp.CostKey, price + 1000);
            var indicators = Indicators(p);
            for (var i = 0; i < indicators.Length; i++)
            {
                if (p == 0)
                    Log.Info("Magnet Power1 " + level.ToString(CultureInfo.InvariantCulture));
                // The level is still the one before this purchase, which is also the index of the
                // indicator to light.
                if (i == level)
                    indicators[i]?.SetActive(true);
            }

            // The timer base defaults to 1, so a first purchase stores 2.
            prefs.SetInt(powerUp.CountKey, prefs.GetInt(powerUp.CountKey, 1) + 1);
            prefs.SetInt(powerUp.LevelKey, level + 1);
            if (level + 1 >= TopLevel && Full(p) is { } full)
                full.Text = "Full";
            ShowPrices();
            return;
        }

        // Nothing was sold: below the top level the coins fell short or no wallet is registered,
        // otherwise no level is left to buy.
        if (level < TopLevel)
        {
            unSufficentCoinsParent?.SetActive(true);
            StoreMenuParent?.SetActive(false);
        }
        else if (Full(p) is { } full)
        {
            full.Text = "Full";
        }
    }

    private void ShowPrices()
    {
        lastTime = Clock.Time;
        for (var p = 0; p < PowerUps.Length; p++)
        {
            var price = Runtime.Preferences.GetInt(PowerUps[p].CostKey, PowerUps[p].FirstPrice);
            // Without a label the price is not recorded as shown, so a label assigned later is
            // still filled in.
            if (price == shownPrices[p] || Cost(p) is not { } text)
                continue;
            shownPrices[p] = price;
            text.Text = price.ToString(CultureInfo.InvariantCulture);
        }
    }

    private SceneObject?[] Indicators(int p) => p switch
    {
        0 => MagnetIndicators,
        1 => multiplierIndicators,
        2 => flyIndicators,
        _ => jumpIndicators,
    };

    private UiText? Cost(int p) => p switch
    {
        0 => magnetCostText,
        1 => multiplierCostText,
        2 => flyCostText,
        _ => jumpCostText,
    };

    private UiText? Full(int p) => p switch
    {
        0 => MagnetFull,
        1 => MultiplayerFull,
        2 => flyFullText,
        _ => jumpFullText,
    };

    /// <summary>A power-up's store keys: its level, its next price and where that price starts, its timer base.</summary>
    private readonly record struct PowerUp(string LevelKey, string CostKey, int FirstPrice, string CountKey);
}
