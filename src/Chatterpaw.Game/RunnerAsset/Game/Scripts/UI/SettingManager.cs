using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Game;

/// <summary>
/// The runner's small settings panel: shows and hides itself and flips the effects and music switches, storing
/// each as "SoundOn" / "MusicOn" (1 on, 0 off) and showing its state on the two buttons' images.
/// </summary>
public sealed class SettingManager : Component
{
    public SceneObject? SettingPanel;
    public UiImage? SoundBtn;
    public UiImage? MusicBtn;

    /// <summary>Button pictures: index 0 while on, index 1 while off.</summary>
    public Texture2D?[] SoundSprite = new Texture2D?[2];

    public Texture2D?[] MusicSprite = new Texture2D?[2];

    public void ShowSettingPanel()
    {
        PlayClick();
        ShowSwitches();
        SettingPanel?.SetActive(true);
    }

    public void CloseSettingPanel()
    {
        SettingPanel?.SetActive(false);
        PlayClick();
    }

    public void SoundButton()
    {
        GameData.Sound_state = !GameData.Sound_state;
        Runtime.Preferences.SetInt(GameData.SoundOnKey, GameData.Sound_state ? 1 : 0);
        ShowSwitches();
        // Heard only when the effects were just switched on.
        PlayClick();
    }

    public void MusicButton()
    {
        GameData.Music_state = !GameData.Music_state;
        Runtime.Preferences.SetInt(GameData.MusicOnKey, GameData.Music_state ? 1 : 0);
        ShowSwitches();
        SoundController.Static?.ToggleBGM();
        PlayClick();
    }

    protected override void OnWake() => GameData.LoadSwitches();

    private void ShowSwitches()
    {
        Show(SoundBtn, SoundSprite, GameData.Sound_state);
        Show(MusicBtn, MusicSprite, GameData.Music_state);
    }

    private static void Show(UiImage? button, Texture2D?[] sprites, bool on)
    {
        var index = on ? 0 : 1;
        if (button is not null && index < sprites.Length)
            button.Sprite = sprites[index];
    }

    private static void PlayClick() => SoundController.Static?.playSoundFromName("Click");
}
