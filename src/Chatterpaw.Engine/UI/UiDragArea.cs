using System.Numerics;

namespace Chatterpaw.Engine.UI;

/// <summary>
/// A touch area that reports presses, drags and releases with the pointer's offset from where it went down,
/// in screen pixels; on-screen sticks and steering wheels build on it.
/// </summary>
public sealed class UiDragArea : UiSelectable
{
    public Vector2 PressPosition { get; private set; }
    public Vector2 CurrentPosition { get; private set; }
    public Vector2 Offset => FingerId >= 0 ? CurrentPosition - PressPosition : Vector2.Zero;
    public int FingerId { get; private set; } = -1;

    public event Action<UiDragArea>? Pressed;
    public event Action<UiDragArea>? Dragged;
    public event Action<UiDragArea>? Released;

    protected internal override void OnPointerDown(UiPointer pointer)
    {
        FingerId = pointer.FingerId;
        PressPosition = CurrentPosition = pointer.Position;
        Pressed?.Invoke(this);
    }

    protected internal override void OnPointerDrag(UiPointer pointer)
    {
        CurrentPosition = pointer.Position;
        Dragged?.Invoke(this);
    }

    protected internal override void OnPointerUp(UiPointer pointer, bool releasedOver)
    {
        CurrentPosition = pointer.Position;
        Released?.Invoke(this);
        FingerId = -1;
    }
}
