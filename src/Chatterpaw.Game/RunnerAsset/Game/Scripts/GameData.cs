using Chatterpaw.Engine.Core;

namespace Chatterpaw.Game;

/// <summary>
/// The runner's values kept for the whole run of the app: the effects and music switches (re-read from "SoundOn"
/// and "MusicOn" whenever a sound player or settings panel wakes) and the price of a continue.
/// </summary>
public static class GameData
{
    public const string SoundOnKey = "SoundOn";
    public const string MusicOnKey = "MusicOn";

    private static readonly RuntimeStatic<bool> soundState = new(static () => true);
    private static readonly RuntimeStatic<bool> musicState = new(static () => true);
    private static readonly RuntimeStatic<int> coinRelive = new(static () => 50);

    /// <summary>Sound effects on.</summary>
    public static bool Sound_state { get => soundState.Value; set => soundState.Value = value; }

    /// <summary>Music on.</summary>
    public static bool Music_state { get => musicState.Value; set => musicState.Value = value; }

    /// <summary>Coins a continue after a crash costs.</summary>
    public static int Coin_relive { get => coinRelive.Value; set => coinRelive.Value = value; }

    /// <summary>Reads both switches from the preferences; only a stored 1 means on.</summary>
    public static void LoadSwitches()
    {
        var prefs = Runtime.Preferences;
        Sound_state = prefs.GetInt(SoundOnKey, 1) == 1;
        Music_state = prefs.GetInt(MusicOnKey, 1) == 1;
    }

    private static GameRuntime Runtime =>
        GameRuntime.Current ?? throw new InvalidOperationException("GameData needs a running game on this thread.");
}
