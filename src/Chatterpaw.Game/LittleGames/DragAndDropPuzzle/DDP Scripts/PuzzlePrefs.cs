using Chatterpaw.Engine.Prefs;

namespace Chatterpaw.Game.DDP;

/// <summary>The puzzle's preference keys, and reading a stored volume so that a damaged value cannot break a source.</summary>
public static class PuzzlePrefs
{
    public const string MusicVolume = "PuzzleMusicVolume";
    public const string SoundVolume = "PuzzleSoundVolume";
    public const string TextureName = "PuzzleTextureName";
    public const string DefaultTexture = "Puzzle_1";

    /// <summary>A volume in 0..1: a stored value outside it is clamped, one that is not a number takes the default.</summary>
    public static float ReadVolume(PreferencesStore preferences, string key, float defaultValue)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        var value = preferences.GetFloat(key, defaultValue);
        return float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : defaultValue;
    }
}
