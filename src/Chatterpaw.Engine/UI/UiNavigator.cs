using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.UI;

/// <summary>
/// Lets the keyboard and a gamepad work a panel: the arrow keys, the d-pad or the left stick move a visible focus
/// between the panel's buttons and toggles, Enter or pad A presses the focused one, and Escape or pad B its cancel
/// button when it has one. Of several panels showing, the
/// one enabled last has the keys. A control covered by something drawn over it (an ad, a notice) is neither
/// focused nor pressed, so the keys only ever press what the player can see.
/// </summary>
public sealed class UiNavigator : Component
{
    /// <summary>Focused when the panel gets the keys; else the first control below it in scene order.</summary>
    public UiSelectable? FirstSelected;

    public Color FocusColor = new(1f, 0.85f, 0.2f);

    /// <summary>Pressed by Escape or pad B while the panel has the keys (its close or back button); none leaves them alone.</summary>
    public UiSelectable? CancelButton;

    /// <summary>The control that Enter presses; null until the panel has the keys.</summary>
    public UiSelectable? Focused { get; internal set; }

    protected internal override void OnEnabled() => Runtime.Service<UiSystem>().Register(this, Runtime);

    protected internal override void OnDisabled()
    {
        Focused = null;
        Runtime.Service<UiSystem>().Unregister(this);
    }
}
