using System.Globalization;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.UI;
using Chatterpaw.Platform.Ads;

namespace Chatterpaw.Game;

/// <summary>
/// One character's upgrade panel: per power-up a row of level segments, a buy button and a free-by-video button.
/// The first level comes only by video; level n + 1 costs n × 1000 coins, paid only from a wallet holding more
/// than the price. Levels are stored as "Player" + the character + "Magnet" / "Multi" / "Fly" / "Jump".
/// </summary>
public sealed class PlayerAttributes : Component, IVideoAdsShowListener
{
    public const int PricePerLevel = 1000;

    public int PlayerTag;
    public SceneObject?[] magnetFill = [];
    public SceneObject?[] multiplierFill = [];
    public SceneObject?[] flyFill = [];
    public SceneObject?[] JumpFill = [];
    public SceneObject? magnetBuy;
    public SceneObject? multiplierBuy;
    public SceneObject? flyBuy;
    public SceneObject? JumpBuy;
    public SceneObject? magnetFree;
    public SceneObject? multiplierFree;
    public SceneObject? flyFree;
    public SceneObject? JumpFree;
    public SceneObject? UnSufficentCoins;

    /// <summary>Texts on the buy buttons showing the next level's price, in the order Magnet, Multi, Fly, Jump.</summary>
    public UiText?[] priceTexts = [];
    public int magnetLevel;
    public int multiplierLevel;
    public int flyLevel;
    public int JumpLevel;

    /// <summary>Which upgrade the video on screen is for; "" when none.</summary>
    public string rewardStr = "";

    protected override void OnEnabled() => ShowAll();

    /// <summary>Bound to the buy buttons with "Magnet", "Multi", "Fly" or "Jump".</summary>
    public void BuyButtonClicked(string name)
    {
        if (!IsUpgrade(name))
            return;
        PlayClick();
        var level = Level(name);
        if (level >= Segments(name).Length)
            return;
        var price = level * PricePerLevel;
        if (Wallet() <= price || TotalCoins.Static?.SubtractCoins(price) != true)
        {
            UnSufficentCoins?.SetActive(true);
            return;
        }

        Grant(name);
    }

    /// <summary>Bound to the free buttons: one level for watching a video.</summary>
    public void FreeVideoClicked(string name)
    {
        if (!IsUpgrade(name))
            return;
        PlayClick();
        if (MobileAdsManager.Instance is not { IsRewardedVideoReady: true } ads)
            return;
        rewardStr = name;
        ads.VideoAds.Show(ads.VideoPlacement, this);
    }

    public void OnVideoAdsShowComplete(string placementId, VideoAdsShowCompletionState showCompletionState)
    {
        Log.Info($"{nameof(OnVideoAdsShowComplete)} [{showCompletionState}] {placementId}");
        MobileAdsManager.Instance?.ReloadVideoAds(placementId);
        GrantReward();
    }

    public void OnVideoAdsShowFailure(string placementId, VideoAdsShowError error, string message)
    {
        Log.Info($"{nameof(OnVideoAdsShowFailure)} [{error}] {message}");
        MobileAdsManager.Instance?.ReloadVideoAds(placementId);
        GrantReward();
    }

    public void OnVideoAdsShowStart(string placementId) => Log.Info($"{nameof(OnVideoAdsShowStart)} {placementId}");

    public void OnVideoAdsShowClick(string placementId) => Log.Info($"{nameof(OnVideoAdsShowClick)} {placementId}");

    private void GrantReward()
    {
        // One video, one level: a second callback for the same show finds nothing to grant.
        var name = rewardStr;
        rewardStr = "";
        if (IsUpgrade(name) && !IsDestroyed)
            Grant(name);
    }

    private void Grant(string name)
    {
        var level = Level(name) + 1;
        switch (name)
        {
            case "Magnet": magnetLevel = level; break;
            case "Multi": multiplierLevel = level; break;
            case "Fly": flyLevel = level; break;
            default: JumpLevel = level; break;
        }

        Runtime.Preferences.SetInt(Key(name), level);
        ShowRow(name);
    }

    private void ShowAll()
    {
        var prefs = Runtime.Preferences;
        magnetLevel = prefs.GetInt(Key("Magnet"), 0);
        multiplierLevel = prefs.GetInt(Key("Multi"), 0);
        flyLevel = prefs.GetInt(Key("Fly"), 0);
        JumpLevel = prefs.GetInt(Key("Jump"), 0);
        foreach (var name in Upgrades)
            ShowRow(name);
    }

    private void ShowRow(string name)
    {
        var level = Level(name);
        var segments = Segments(name);
        var (buy, free) = Buttons(name);
        buy?.SetActive(level > 0 && level < segments.Length);
        free?.SetActive(level == 0);
        for (var i = 0; i < segments.Length; i++)
            segments[i]?.SetActive(i < level);
        var row = Array.IndexOf(Upgrades, name);
        if (row < priceTexts.Length && priceTexts[row] is { } price)
            price.Text = (level * PricePerLevel).ToString(CultureInfo.InvariantCulture);
    }

    private static readonly string[] Upgrades = ["Magnet", "Multi", "Fly", "Jump"];

    private static bool IsUpgrade(string name) => Array.IndexOf(Upgrades, name) >= 0;

    private string Key(string name) => "Player" + PlayerTag.ToString(CultureInfo.InvariantCulture) + name;

    private int Level(string name) => name switch
    {
        "Magnet" => magnetLevel,
        "Multi" => multiplierLevel,
        "Fly" => flyLevel,
        _ => JumpLevel,
    };

    private SceneObject?[] Segments(string name) => name switch
    {
        "Magnet" => magnetFill,
        "Multi" => multiplierFill,
        "Fly" => flyFill,
        _ => JumpFill,
    };

    private (SceneObject? Buy, SceneObject? Free) Buttons(string name) => name switch
    {
        "Magnet" => (magnetBuy, magnetFree),
        "Multi" => (multiplierBuy, multiplierFree),
        "Fly" => (flyBuy, flyFree),
        _ => (JumpBuy, JumpFree),
    };

    private int Wallet() => TotalCoins.Static?.getCoinCount() ?? Runtime.Preferences.GetInt(TotalCoins.WalletKey, 0);

    private static void PlayClick() => SoundController.Static?.playSoundFromName("Click");
}
