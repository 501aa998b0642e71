using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.UI;

/// <summary>
/// A drag-scroll widget: dragging on it moves its <see cref="Content"/> with the finger, and once let go the content
/// springs back to where it rested, taking about <see cref="Elasticity"/> seconds (of real time, so a paused game's
/// controls still settle). On-screen joysticks build on it, their content being the knob; they override the drag
/// steps to bound the knob.
/// </summary>
public class UiScrollRect : UiSelectable
{
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 restPosition;
    private Vector3 velocity;
    private bool restKnown;
    private UiCanvas? canvas;

    /// <summary>What the drag moves (a knob); its anchored position when the widget wakes is where it springs back to.</summary>
    public UiRect? Content;

    /// <summary>Seconds the content takes to spring most of the way back.</summary>
    public float Elasticity = 0.1f;

    public bool IsDragging { get; private set; }

    /// <summary>Where the content rests, relative to its anchors.</summary>
    public Vector2 RestPosition => restKnown ? restPosition : Content?.AnchoredPosition ?? Vector2.Zero;

    protected internal sealed override void OnPointerDown(UiPointer pointer) => OnBeginDrag(pointer);

    protected internal sealed override void OnPointerDrag(UiPointer pointer) => OnDrag(pointer);

    protected internal sealed override void OnPointerUp(UiPointer pointer, bool releasedOver) => OnEndDrag(pointer);

    protected virtual void OnBeginDrag(UiPointer pointer)
    {
        KnowRest();
        IsDragging = true;
        velocity = Vector3.Zero;
        pointerStart = pointer.Position;
        contentStart = Content?.AnchoredPosition ?? Vector2.Zero;
    }

    /// <summary>Moves the content by the finger's travel since the drag began, in canvas units.</summary>
    protected virtual void OnDrag(UiPointer pointer)
    {
        if (!IsDragging || Content is null)
            return;
        canvas ??= SceneObject.GetComponentInParent<UiCanvas>();
        var scale = canvas is { ScaleFactor: > 0 } c ? c.ScaleFactor : 1f;
        Content.AnchoredPosition = contentStart + (pointer.Position - pointerStart) / scale;
    }

    protected virtual void OnEndDrag(UiPointer pointer) => IsDragging = false;

    protected internal override void OnWake() => KnowRest();

    protected internal override void OnDisabled()
    {
        IsDragging = false;
        if (Content is not null && restKnown)
            Content.AnchoredPosition = restPosition;
        velocity = Vector3.Zero;
    }

    protected internal override void OnFrame()
    {
        if (IsDragging || Content is null || !restKnown)
            return;
        var position = Content.AnchoredPosition;
        if (position == restPosition)
            return;
        var dt = Clock.UnscaledDeltaTime;
        if (dt <= 0)
            return;
        var moved = Spring.SmoothDamp(new Vector3(position, 0), new Vector3(restPosition, 0), ref velocity, Elasticity, float.PositiveInfinity, dt);
        position = new Vector2(moved.X, moved.Y);
        // Within a twentieth of a unit it is home: no one sees the last of an endless approach.
        if (Vector2.DistanceSquared(position, restPosition) < 2.5e-3f && velocity.LengthSquared() < 0.25f)
        {
            position = restPosition;
            velocity = Vector3.Zero;
        }

        Content.AnchoredPosition = position;
    }

    private void KnowRest()
    {
        if (restKnown || Content is null)
            return;
        restPosition = Content.AnchoredPosition;
        restKnown = true;
    }
}
