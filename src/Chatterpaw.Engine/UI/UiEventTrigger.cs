namespace Chatterpaw.Engine.UI;

/// <summary>
/// Hands a widget's raw pointer events to code: a finger going down on it, moving while down (wherever it goes),
/// and lifting. On-screen steering wheels and other drag controls listen here.
/// </summary>
public sealed class UiEventTrigger : UiSelectable
{
    public UiPointerEvent PointerDown { get; } = new();
    public UiPointerEvent Drag { get; } = new();
    public UiPointerEvent PointerUp { get; } = new();

    protected internal override void OnPointerDown(UiPointer pointer) => PointerDown.Invoke(pointer);

    protected internal override void OnPointerDrag(UiPointer pointer) => Drag.Invoke(pointer);

    protected internal override void OnPointerUp(UiPointer pointer, bool releasedOver) => PointerUp.Invoke(pointer);
}
