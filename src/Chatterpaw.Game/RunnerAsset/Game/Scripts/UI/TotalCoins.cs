using System.Globalization;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Game;

/// <summary>
/// The runner's coin wallet "TotalCoins" and the texts that show it. "AddMissionCoins", the last mission's reward,
/// counts in the store's buying power (<see cref="totalCoins"/>) but is never shown as coins. A subtraction never
/// leaves the wallet below one coin.
/// </summary>
public sealed class TotalCoins : Component
{
    public const string WalletKey = "TotalCoins";
    public const string MissionCoinsKey = "AddMissionCoins";

    private static readonly RuntimeStatic<TotalCoins?> instance = new();

    public UiText?[] TotalCoinstext = [];

    /// <summary>The store's buying power: the wallet plus the mission reward.</summary>
    public int totalCoins;

    private int shown = int.MinValue;

    public static TotalCoins? Static
    {
        get => instance.Value;
        private set => instance.Value = value;
    }

    protected override void OnStart()
    {
        Refresh();
        Static = this;
    }

    protected override void OnDestroyed()
    {
        if (Static == this)
            Static = null;
    }

    /// <summary>The wallet, as stored.</summary>
    public int getCoinCount() => Runtime.Preferences.GetInt(WalletKey, 0);

    public void AddCoins(int n)
    {
        Runtime.Preferences.SetInt(WalletKey, getCoinCount() + n);
        Refresh();
    }

    /// <summary>Takes <paramref name="n"/> coins unless fewer than one would be left; returns whether it took them.</summary>
    public bool SubtractCoins(int n)
    {
        var left = getCoinCount() - n;
        if (left < 1)
            return false;
        Runtime.Preferences.SetInt(WalletKey, left);
        Refresh();
        return true;
    }

    /// <summary>
    /// Pays a store price: from the wallet, keeping its last coin as a subtraction does, and the rest from the
    /// mission reward. Pays nothing and returns false when the two together cannot cover it.
    /// </summary>
    public bool Pay(int price)
    {
        var prefs = Runtime.Preferences;
        var wallet = getCoinCount();
        var reward = prefs.GetInt(MissionCoinsKey, 0);
        var fromWallet = Math.Clamp(Math.Min(price, wallet - 1), 0, int.MaxValue);
        var fromReward = price - fromWallet;
        if (price < 0 || fromReward > reward)
            return false;
        prefs.SetInt(WalletKey, wallet - fromWallet);
        prefs.SetInt(MissionCoinsKey, reward - fromReward);
        Refresh();
        return true;
    }

    public void Refresh()
    {
        var prefs = Runtime.Preferences;
        if (prefs.GetInt(WalletKey, 0) < 0)
            prefs.SetInt(WalletKey, 0);
        var wallet = prefs.GetInt(WalletKey, 0);
        totalCoins = wallet + prefs.GetInt(MissionCoinsKey, 0);
        if (wallet == shown)
            return;
        shown = wallet;
        var text = wallet.ToString(CultureInfo.InvariantCulture);
        foreach (var label in TotalCoinstext)
        {
            if (label is not null)
                label.Text = text;
        }
    }

    /// <summary>Shows the stored wallet again once a frame, so coins booked elsewhere (a finished run) appear.</summary>
    protected override void OnFrame() => Refresh();
}
