using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.UI;

/// <summary>A button: a press released over it clicks. Its graphic darkens while pressed.</summary>
public sealed class UiButton : UiSelectable
{
    public UiEvent OnClick { get; } = new();

    /// <summary>Clicks as if a finger pressed and released on it (scripts and tests use this).</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled)
            OnClick.Invoke();
    }

    internal override void Press() => Click();

    protected internal override void OnPointerUp(UiPointer pointer, bool releasedOver)
    {
        if (releasedOver)
            Click();
    }
}
