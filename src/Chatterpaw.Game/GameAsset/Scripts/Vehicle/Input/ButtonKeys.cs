using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Input;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Game;

/// <summary>
/// A key and a gamepad button that press on-screen buttons for a desktop player: the first of <see cref="Buttons"/>
/// that is on screen is clicked, or, with <see cref="Hold"/>, held for as long as the key is (a horn).
/// </summary>
public class ButtonKeys : Component
{
    public Key Key = Key.None;
    public GamepadButton PadButton = GamepadButton.Y;
    public bool UsesPad = true;
    public bool Hold;
    public UiButton?[] Buttons = [];

    private UiButton? held;

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        var down = (Key != Key.None && input.GetKeyDown(Key)) || (UsesPad && input.GetGamepadButtonDown(PadButton));
        var up = (Key != Key.None && input.GetKeyUp(Key)) || (UsesPad && input.GetGamepadButtonUp(PadButton));
        if (held is not null && (up || !held.IsActiveAndEnabled))
        {
            var letGo = held;
            held = null;
            letGo.OnRelease.Invoke();
        }

        if (!down || Shown() is not { } button)
            return;
        if (!Hold)
        {
            button.Click();
            return;
        }

        held = button;
        button.OnPress.Invoke();
    }

    protected override void OnDisabled()
    {
        held?.OnRelease.Invoke();
        held = null;
    }

    private UiButton? Shown()
    {
        foreach (var button in Buttons)
        {
            if (button is { IsActiveAndEnabled: true, Interactable: true })
                return button;
        }

        return null;
    }
}
