namespace Chatterpaw.Engine.UI;

/// <summary>A widget that reacts to touches. The UI system calls these on the main thread, in the frame's input step.</summary>
public abstract class UiSelectable : Chatterpaw.Engine.Core.Component
{
    public bool Interactable = true;

    public bool IsPressed { get; internal set; }

    protected internal virtual void OnPointerDown(UiPointer pointer) { }
    protected internal virtual void OnPointerDrag(UiPointer pointer) { }

    /// <summary>Every frame the widget is held, after the frame's down and drag events, at the finger's last position.</summary>
    protected internal virtual void OnPointerHold(UiPointer pointer) { }

    protected internal virtual void OnPointerUp(UiPointer pointer, bool releasedOver) { }

    /// <summary>A press from the keyboard or a gamepad on the focused widget.</summary>
    internal virtual void Press() { }
}

/// <summary>A touch as a widget sees it: finger, position in screen pixels (y up), and the widget's rect then.</summary>
public readonly record struct UiPointer(int FingerId, System.Numerics.Vector2 Position, Chatterpaw.Engine.Core.Rect ScreenRect);
