using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Input;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Game;

/// <summary>
/// The character select panel: pages through the characters (wrapping), stores the one chosen under
/// "PlayerIndex" and leads back to the main scene. The select button shows only while the character on display is
/// not the stored one. Arrow keys and the pad's d-pad page, Enter selects, Esc (pad B) presses
/// <see cref="CloseButton"/> where the panel has one (the chapter map closes it in place), else goes back.
/// </summary>
public sealed class UISelect : Component
{
    public const string PlayerIndexKey = "PlayerIndex";

    public SceneObject?[] Players = [];
    public SceneObject? Button_Select;
    public int selectIndex;
    public int currentIndex;
    public AudioSource? ClickButton;
    public UiButton? CloseButton;

    public void ClickPrevious()
    {
        Click();
        currentIndex--;
        if (currentIndex < 0)
            currentIndex = Players.Length - 1;
        Show(currentIndex);
    }

    public void ClickNext()
    {
        Click();
        currentIndex++;
        if (currentIndex >= Players.Length)
            currentIndex = 0;
        Show(currentIndex);
    }

    public void ClickSelect()
    {
        Click();
        Runtime.Preferences.SetInt(PlayerIndexKey, currentIndex);
        selectIndex = currentIndex;
        Show(currentIndex);
    }

    public void BackToMain()
    {
        Click();
        Runtime.Scenes.LoadScene("LoadingSceneBack");
    }

    protected override void OnStart()
    {
        var stored = Runtime.Preferences.GetInt(PlayerIndexKey, 0);
        if (stored < 0 || stored >= Players.Length)
        {
            Log.Warning($"Stored PlayerIndex {stored} is not one of the {Players.Length} characters; showing character 0.");
            stored = 0;
        }

        selectIndex = currentIndex = stored;
        Show(currentIndex);
    }

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        if (input.GetKeyDown(Key.LeftArrow) || input.GetGamepadButtonDown(GamepadButton.DpadLeft))
            ClickPrevious();
        else if (input.GetKeyDown(Key.RightArrow) || input.GetGamepadButtonDown(GamepadButton.DpadRight))
            ClickNext();
        else if ((input.GetKeyDown(Key.Enter) || input.GetGamepadButtonDown(GamepadButton.A)) && Button_Select is { ActiveSelf: true })
            ClickSelect();
        else if (input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.B))
        {
            if (CloseButton is not null)
                CloseButton.Click();
            else
                BackToMain();
        }
    }

    private void Show(int n)
    {
        for (var i = 0; i < Players.Length; i++)
        {
            if (i == n)
                Players[i]?.SetActive(true);
            else if (Players[i] is { ActiveSelf: true } other)
                other.SetActive(false);
        }

        Button_Select?.SetActive(n != selectIndex);
    }

    private void Click()
    {
        if (ClickButton is null)
            return;
        ClickButton.Stop();
        ClickButton.Play();
    }
}
