using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.UI;

/// <summary>
/// A horizontal slider from <see cref="MinValue"/> to <see cref="MaxValue"/>. Pressing or dragging on it moves the
/// value to the pointer. The fill (an image with a horizontal fill method) and the handle follow the value.
/// <see cref="OnValueChanged"/> carries the new value to its dynamic bindings.
/// </summary>
public sealed class UiSlider : UiSelectable
{
    private float value;

    public float MinValue;
    public float MaxValue = 1;
    public bool WholeNumbers;

    /// <summary>Its fill amount shows the value's position in the range.</summary>
    public UiImage? Fill;

    /// <summary>Moved along the slider's width to the value's position.</summary>
    public UiRect? Handle;

    public UiEvent OnValueChanged { get; } = new();

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value's place in the range, 0..1.</summary>
    public float NormalizedValue => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0;

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    protected internal override void OnPointerDown(UiPointer pointer) => MoveTo(pointer);

    protected internal override void OnPointerDrag(UiPointer pointer) => MoveTo(pointer);

    protected internal override void OnStart() => ShowValue();

    private void MoveTo(UiPointer pointer)
    {
        if (!Interactable || pointer.ScreenRect.Width <= 0)
            return;
        var t = Math.Clamp((pointer.Position.X - pointer.ScreenRect.X) / pointer.ScreenRect.Width, 0f, 1f);
        Value = MinValue + t * (MaxValue - MinValue);
    }

    private void Set(float v, bool notify)
    {
        var clamped = Math.Clamp(float.IsNaN(v) ? MinValue : v, MinValue, MaxValue);
        if (WholeNumbers)
            clamped = MathF.Round(clamped);
        if (clamped == value)
            return;
        value = clamped;
        ShowValue();
        if (notify)
            OnValueChanged.Invoke(value);
    }

    private void ShowValue()
    {
        if (Fill is not null)
            Fill.FillAmount = NormalizedValue;
        if (Handle is not null)
        {
            var t = NormalizedValue;
            Handle.AnchorMin = Handle.AnchorMin with { X = t };
            Handle.AnchorMax = Handle.AnchorMax with { X = t };
        }
    }
}
