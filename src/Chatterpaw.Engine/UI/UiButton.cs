using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Engine.UI;

/// <summary>
/// A button: a press released over it clicks. It also reports the press itself, every frame it is held, and the
/// release (wherever the finger lifts), for pedals and horns. Its graphic darkens while pressed, or shows
/// <see cref="PressedSprite"/> instead when one is set.
/// </summary>
public sealed class UiButton : UiSelectable
{
    private bool held;

    public UiEvent OnClick { get; } = new();

    /// <summary>A finger went down on the button.</summary>
    public UiEvent OnPress { get; } = new();

    /// <summary>Each frame, in the input step, while a finger holds the button down (the press frame included).</summary>
    public UiEvent OnHold { get; } = new();

    /// <summary>The finger lifted, over the button or not, or the button went away under it.</summary>
    public UiEvent OnRelease { get; } = new();

    /// <summary>Shown by the button's image while it is pressed; none keeps the image's sprite and darkens it.</summary>
    public Texture2D? PressedSprite;

    public bool IsHeld => held;

    /// <summary>Clicks as if a finger pressed and released on it (scripts and tests use this).</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled)
            OnClick.Invoke();
    }

    protected internal override void OnPointerDown(UiPointer pointer)
    {
        held = true;
        OnPress.Invoke();
    }

    protected internal override void OnPointerHold(UiPointer pointer)
    {
        if (held)
            OnHold.Invoke();
    }

    internal override void Press() => Click();

    protected internal override void OnPointerUp(UiPointer pointer, bool releasedOver)
    {
        Release();
        if (releasedOver)
            Click();
    }

    protected internal override void OnDisabled()
    {
        // A panel hidden under the finger: whatever the press started (a pedal, a horn) must stop now.
        IsPressed = false;
        Release();
    }

    private void Release()
    {
        if (!held)
            return;
        held = false;
        OnRelease.Invoke();
    }
}
