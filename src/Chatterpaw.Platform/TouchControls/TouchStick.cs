using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Platform.TouchControls;

/// <summary>
/// The on-screen stick: a drag area whose knob follows the finger up to <see cref="Radius"/> pixels (screen units)
/// and springs back on release. It feeds <see cref="TouchControls.LeftStick"/> and, on the desktop, the axes
/// "Horizontal" and "Vertical" the keyboard also feeds.
/// </summary>
public sealed class TouchStick : Component
{
    public UiDragArea? Area;

    /// <summary>The knob's rectangle, moved with the push.</summary>
    public UiRect? Knob;

    /// <summary>Full push, in canvas units from the centre.</summary>
    public float Radius = 70;

    public Vector2 Value { get; private set; }

    protected override void OnEnabled()
    {
        Area ??= GetComponent<UiDragArea>();
        if (Area is null)
            return;
        Area.Dragged += OnDrag;
        Area.Pressed += OnDrag;
        Area.Released += OnRelease;
    }

    protected override void OnDisabled()
    {
        if (Area is not null)
        {
            Area.Dragged -= OnDrag;
            Area.Pressed -= OnDrag;
            Area.Released -= OnRelease;
        }

        Feed(Vector2.Zero);
    }

    private void OnDrag(UiDragArea area)
    {
        // The drag offset is in pixels; the canvas scale turns it into the layout's units.
        var scale = SceneObject.GetComponentInParent<UiCanvas>()?.ScaleFactor ?? 1f;
        var push = area.Offset / (Radius * scale);
        if (push.LengthSquared() > 1)
            push = Vector2.Normalize(push);
        Feed(push);
    }

    private void OnRelease(UiDragArea area) => Feed(Vector2.Zero);

    private void Feed(Vector2 push)
    {
        Value = push;
        TouchControls.SetStick(push);
        if (Knob is not null)
            Knob.AnchoredPosition = push * Radius;
        if (SceneObject.Runtime is not { } runtime)
            return;
        runtime.Input.VirtualAxes["Horizontal"] = TouchControls.LeftStick.X;
        runtime.Input.VirtualAxes["Vertical"] = TouchControls.LeftStick.Y;
    }
}
