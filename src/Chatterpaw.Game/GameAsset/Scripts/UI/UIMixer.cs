using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.UI;
using Chatterpaw.Platform.Ads;

namespace Chatterpaw.Game;

/// <summary>
/// The voice effect panel: routes the voice machine's playback into the chosen effect's mixer group and sets that
/// group's volume parameter ("NameVolume", in decibels). The choice and the one volume shared by every effect live
/// in the preferences store under "MixerName" and "CurrentVolume"; the panel only mirrors them.
/// </summary>
public sealed class UIMixer : Component
{
    public const string MixerNameKey = "MixerName";
    public const string CurrentVolumeKey = "CurrentVolume";
    public const string DefaultMixerName = "Child";
    public const float DefaultVolume = 5f;

    /// <summary>The effects in group order; the index picks the entry of <see cref="Group"/> and <see cref="EffectToggles"/>.</summary>
    public static readonly IReadOnlyList<string> EffectNames =
        ["Common", "Robot", "Zombie", "Child", "Deep", "Giant", "Echo", "Ghost", "Cave", "Chipmunk"];

    public bool HideAds;
    public UiToggle?[] EffectToggles = new UiToggle?[10];
    public AudioMixerGroup?[] Group = new AudioMixerGroup?[10];
    public SceneObject? MixerPanel;
    public UiSlider? VolumeSlider;
    public AudioSource? AudioSet;
    public float volume = DefaultVolume;

    /// <summary>The effect index of a name; any name outside the table is the first effect.</summary>
    public static int IndexOf(string mixerName)
    {
        for (var i = 0; i < EffectNames.Count; i++)
        {
            if (string.Equals(EffectNames[i], mixerName, StringComparison.Ordinal))
                return i;
        }

        return 0;
    }

    /// <summary>Called by the main screen when it starts: takes the voice machine's playback source and applies the stored choice.</summary>
    public void Init()
    {
        AudioSet = Runtime.Scenes.FindFirst<RepeatStateMachine>()?.AudioSoucePlay;
        ChangedToggle(StoredName);
        SetMixVolume();
    }

    public void ShowPanel()
    {
        if (HideAds)
            MobileAdsManager.Instance?.HideBannerAds();
        MixerPanel?.SetActive(true);
        SetToggle();
        volume = StoredVolume;
        VolumeSlider?.SetValueWithoutNotify(volume);
    }

    public void HidePanel()
    {
        MixerPanel?.SetActive(false);
        if (HideAds)
            MobileAdsManager.Instance?.ShowBannerAds(ScreenAnchor.LowerCenter);
        PlayerPrefsKey.MoreCloseTime = Clock.Time;
    }

    /// <summary>Bound to each effect toggle with its effect name.</summary>
    public void ChangedToggle(string mixerName)
    {
        ArgumentNullException.ThrowIfNull(mixerName);
        var index = IndexOf(mixerName);
        if (AudioSet is not null)
            AudioSet.OutputGroup = Group[index];
        Runtime.Preferences.SetString(MixerNameKey, mixerName);
        SetMixVolume();
        PlayerPrefsKey.MoreCloseTime = Clock.Time;
    }

    /// <summary>Bound to the volume slider.</summary>
    public void OnVolumeChanged()
    {
        PlayerPrefsKey.MoreCloseTime = Clock.Time;
        if (VolumeSlider is null)
            return;
        var v = VolumeSlider.Value;
        if (v == volume)
            return;
        volume = v;
        Runtime.Preferences.SetFloat(CurrentVolumeKey, v);
        SetMixVolume();
    }

    /// <summary>Shows the stored effect's toggle as on; only the group, if any, changes the others.</summary>
    public void SetToggle() => EffectToggles[IndexOf(StoredName)]?.SetIsOnWithoutNotify(true);

    /// <summary>Writes the stored volume to the stored effect's parameter on the mixer the playback goes through.</summary>
    public void SetMixVolume()
    {
        volume = StoredVolume;
        var parameter = StoredName + "Volume";
        // A name the mixer does not expose is refused by the mixer and changes nothing.
        AudioSet?.OutputGroup?.AudioMixer.SetFloat(parameter, volume);
    }

    private string StoredName => Runtime.Preferences.GetString(MixerNameKey, DefaultMixerName);

    private float StoredVolume => Runtime.Preferences.GetFloat(CurrentVolumeKey, DefaultVolume);
}
