using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Content.Ui;

/// <summary>A button held down: one operation when a finger goes down on it, another when it lifts (a horn).</summary>
public sealed class HoldBinding : Component
{
    public UiEvent OnPress { get; } = new();
    public UiEvent OnRelease { get; } = new();

    private UiDragArea? area;

    protected override void OnEnabled()
    {
        area = GetComponent<UiDragArea>();
        if (area is null)
            return;
        area.Pressed += Press;
        area.Released += Release;
    }

    protected override void OnDisabled()
    {
        if (area is null)
            return;
        area.Pressed -= Press;
        area.Released -= Release;
        if (area.FingerId >= 0)
            OnRelease.Invoke();
    }

    private void Press(UiDragArea _) => OnPress.Invoke();

    private void Release(UiDragArea _) => OnRelease.Invoke();
}
