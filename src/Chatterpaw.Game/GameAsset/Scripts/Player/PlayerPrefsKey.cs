using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Game;

/// <summary>
/// The app's shared state: the main app's shared preference keys, values passed between scenes for the length of
/// a run, the sister-app table's build index, and whether the current touch belongs to the on-screen controls.
/// The run-time values start fresh with every run (they are per-runtime statics).
/// </summary>
public static class PlayerPrefsKey
{
    private static readonly RuntimeStatic<string> beforeScene = new(static () => "MainScene");
    private static readonly RuntimeStatic<Rect> safeArea = new(static () => new Rect(0, 0, 480, 800));
    private static readonly RuntimeStatic<List<Action>> coinChangeHandlers = new(static () => []);
    private static readonly RuntimeStatic<float> moreCloseTime = new(static () => 0f);
    private static readonly RuntimeStatic<string[]> animalUrl = new(static () =>
        SisterApps.Rows(Runtime.App, Runtime.Log.Warning).Select(r => r.StoreLink).ToArray());

    /// <summary>The scene the user left for a mini-game; the loading screen returns there.</summary>
    public static string BeforeScene { get => beforeScene.Value; set => beforeScene.Value = value; }

    /// <summary>The device's safe area in pixels; the start screen records the real one.</summary>
    public static Rect SafeArea { get => safeArea.Value; set => safeArea.Value = value; }

    /// <summary>Game-clock time of the last touch on the voice-effect panel.</summary>
    public static float MoreCloseTime { get => moreCloseTime.Value; set => moreCloseTime.Value = value; }

    /// <summary>Store page of each sister app, in build-index order.</summary>
    public static string[] AnimalUrl => animalUrl.Value;

    /// <summary>Raised after every change of the coin wallet, once the new balance is stored.</summary>
    public static event Action OnCoinChange
    {
        add => coinChangeHandlers.Value.Add(value);
        remove => coinChangeHandlers.Value.Remove(value);
    }

    public static int GetGameCoins() => Runtime.Preferences.GetInt("GameCoins", 50);

    /// <summary>Adds (or takes) coins; the wallet stays within 0 and the largest balance it can hold.</summary>
    public static void AddGameCoins(int Coins)
    {
        var balance = (int)Math.Clamp((long)GetGameCoins() + Coins, 0, int.MaxValue);
        Runtime.Preferences.SetInt("GameCoins", balance);
        foreach (var handler in coinChangeHandlers.Value.ToArray())
            handler();
    }

    /// <summary>Automatic weather; stored inverted (0 means on).</summary>
    public static bool IsAutoWeather
    {
        get => Runtime.Preferences.GetInt("IsAutoWeather", 0) == 0;
        set => Runtime.Preferences.SetInt("IsAutoWeather", value ? 0 : 1);
    }

    public static int WeatherID
    {
        get => Runtime.Preferences.GetInt("WeatherID", 11);
        set => Runtime.Preferences.SetInt("WeatherID", value);
    }

    /// <summary>
    /// True when the current touch is taken by the on-screen controls: for half a second after the voice-effect
    /// panel was used, always; otherwise when the first touch lies over a control. A mouse pointer alone is not a touch.
    /// </summary>
    public static bool IsMouseOverUI
    {
        get
        {
            var runtime = Runtime;
            if (runtime.Clock.Time - MoreCloseTime <= 0.5f)
                return true;
            if (runtime.Input.TouchCount == 0)
                return false;
            return runtime.Service<UiSystem>().IsPointerOverControl(runtime.Input.GetTouch(0).FingerId);
        }
    }

    /// <summary>The running build's row in the sister-app table; any unknown product name counts as the Fox build.</summary>
    public static int GetBuildIndex()
    {
        var productName = Runtime.App.ProductName;
        for (var i = 0; i < SisterApps.Count; i++)
        {
            if (string.Equals(SisterApps.ProductNameOf(i), productName, StringComparison.Ordinal))
                return i;
        }

        return 0;
    }

    private static GameRuntime Runtime =>
        GameRuntime.Current ?? throw new InvalidOperationException("PlayerPrefsKey needs a running game on this thread.");
}
