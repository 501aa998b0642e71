using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.UI;

/// <summary>
/// An on/off switch. In a group, switching one on switches the others off, and the group may forbid all off.
/// <see cref="OnValueChanged"/> runs its bindings and listeners after every change of <see cref="IsOn"/>,
/// carrying the new state to its dynamic bindings.
/// </summary>
public sealed class UiToggle : UiSelectable
{
    private bool isOn;
    private UiToggleGroup? group;

    /// <summary>Shown while the toggle is on (a check mark, a highlight); hidden while off.</summary>
    public UiGraphic? Graphic;

    public UiEvent OnValueChanged { get; } = new();

    /// <summary>Runs only when the toggle is switched on: a choice in a group, not the others going off.</summary>
    public UiEvent OnTurnedOn { get; } = new();

    public UiToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Remove(this);
            group = value;
            group?.Add(this);
            if (isOn)
                group?.NotifyOn(this);
        }
    }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the value without running the change handlers.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    protected internal override void OnPointerUp(UiPointer pointer, bool releasedOver)
    {
        if (releasedOver)
            Press();
    }

    internal override void Press()
    {
        if (!Interactable)
            return;
        if (isOn && group is { AllowSwitchOff: false })
            return;
        IsOn = !isOn;
    }

    protected internal override void OnEnabled() => ShowGraphic();

    internal void Set(bool value, bool notify)
    {
        if (isOn == value)
            return;
        isOn = value;
        ShowGraphic();
        if (value)
            group?.NotifyOn(this);
        if (!notify)
            return;
        OnValueChanged.Invoke(value);
        if (value)
            OnTurnedOn.Invoke();
    }

    private void ShowGraphic()
    {
        if (Graphic is not null)
            Graphic.Enabled = isOn;
    }
}
