using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Engine.UI;
using Chatterpaw.Game.DDP;
using Chatterpaw.Platform.Ads;

namespace Chatterpaw.Game;

/// <summary>
/// The puzzle menu: a button for each picture, the music and effects sliders (their buttons show a muted face
/// at 0.01 and below), the way back, and the banner at the lower centre while it shows.
/// </summary>
public sealed class UIDragMenu : Component
{
    private const float MutedAtOrBelow = 0.01f;

    public UiSlider? MusicSlider;
    public UiSlider? SoundSlider;
    public AudioSource? MusicAudio;
    public AudioSource? SoundAudio;
    public AudioClip? ClickClip;
    public UiImage? MusicButton;
    public UiImage? SoundButton;

    /// <summary>Index 0 the normal face, index 1 the muted face.</summary>
    public Texture2D?[] MusicSprites = [];

    public Texture2D?[] SoundSprites = [];

    public void EnterGame(string TextureName)
    {
        PlayClick();
        Runtime.Preferences.SetString(PuzzlePrefs.TextureName, TextureName);
        MobileAdsManager.Instance?.HideBannerAds();
        Runtime.Scenes.LoadScene("PuzzleGame");
    }

    public void ExitGame()
    {
        PlayClick();
        MobileAdsManager.Instance?.HideBannerAds();
        Runtime.Scenes.LoadScene("LoadingSceneBack");
    }

    public void OnMusicValueChanged(float value) => SetMusicValue(value);

    public void OnSoundValueChanged(float value) => SetSoundValue(value);

    public void SetMusicValue(float value) => Apply(value, MusicButton, MusicSprites, PuzzlePrefs.MusicVolume, MusicAudio);

    public void SetSoundValue(float value) => Apply(value, SoundButton, SoundSprites, PuzzlePrefs.SoundVolume, SoundAudio);

    protected override void OnStart()
    {
        MobileAdsManager.Instance?.ShowBannerAds(ScreenAnchor.LowerCenter);
        var music = PuzzlePrefs.ReadVolume(Runtime.Preferences, PuzzlePrefs.MusicVolume, 0.5f);
        MusicSlider?.SetValueWithoutNotify(music);
        SetMusicValue(music);
        var sound = PuzzlePrefs.ReadVolume(Runtime.Preferences, PuzzlePrefs.SoundVolume, 1f);
        SoundSlider?.SetValueWithoutNotify(sound);
        SetSoundValue(sound);
    }

    private void Apply(float value, UiImage? button, Texture2D?[] faces, string key, AudioSource? source)
    {
        value = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
        var face = value <= MutedAtOrBelow ? 1 : 0;
        if (button is not null && face < faces.Length)
            button.Sprite = faces[face];
        Runtime.Preferences.SetFloat(key, value);
        if (source is not null)
            source.Volume = value;
    }

    // The click outlives the menu: the scene it opens replaces this one at the end of the frame.
    private void PlayClick()
    {
        if (ClickClip is not null)
            SoundAudio?.PlayOneShotDetached(ClickClip);
    }
}
