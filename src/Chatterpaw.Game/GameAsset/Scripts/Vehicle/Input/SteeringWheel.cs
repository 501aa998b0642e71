using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Game;

/// <summary>
/// The on-screen steering wheel: turned by dragging round its centre (up to <see cref="maximumSteeringAngle"/>
/// either way), it winds back to straight at <see cref="wheelReleasedSpeed"/> once let go. Drags close to the
/// centre are too unsteady to turn it.
/// </summary>
public class SteeringWheel : Component
{
    private const float DeadRadius = 20;

    public UiGraphic? UI_Element;
    public float maximumSteeringAngle = 200;
    public float wheelReleasedSpeed = 200;

    public Vector2 centerPoint;
    public float wheelAngle;
    public float wheelPrevAngle;
    public bool wheelBeingHeld;

    private UiRect? wheelRect;

    protected override void OnStart()
    {
        if (UI_Element is null)
            return;
        wheelRect = UI_Element.GetComponent<UiRect>();
        var trigger = UI_Element.GetComponent<UiEventTrigger>() ?? UI_Element.SceneObject.AddComponent<UiEventTrigger>();
        trigger.PointerDown.AddListener(PressEvent);
        trigger.Drag.AddListener(DragEvent);
        trigger.PointerUp.AddListener(ReleaseEvent);
        FindCentre();
    }

    public float GetAngle() => wheelAngle;

    public float GetClampedValue() => maximumSteeringAngle != 0 ? wheelAngle / maximumSteeringAngle : 0;

    public void PressEvent(UiPointer pointer)
    {
        // Where the player saw the wheel when touching it (the window may have changed size since the start).
        FindCentre();
        wheelBeingHeld = true;
        wheelPrevAngle = AngleFromUp(pointer.Position);
    }

    public void DragEvent(UiPointer pointer)
    {
        var angle = AngleFromUp(pointer.Position);
        if (Vector2.Distance(pointer.Position, centerPoint) > DeadRadius)
        {
            var delta = angle - wheelPrevAngle;
            wheelAngle += pointer.Position.X > centerPoint.X ? delta : -delta;
            wheelAngle = Math.Clamp(wheelAngle, -maximumSteeringAngle, maximumSteeringAngle);
        }

        wheelPrevAngle = angle;
    }

    public void ReleaseEvent(UiPointer pointer)
    {
        DragEvent(pointer);
        wheelBeingHeld = false;
    }

    protected override void OnFrame()
    {
        if (!wheelBeingHeld && MathF.Abs(wheelAngle) > 1e-5f)
        {
            var step = wheelReleasedSpeed * Clock.DeltaTime;
            wheelAngle = MathF.Abs(wheelAngle) <= step ? 0 : wheelAngle - MathF.Sign(wheelAngle) * step;
        }

        if (UI_Element is not null)
            UI_Element.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -wheelAngle * MathF.PI / 180);
    }

    /// <summary>The unsigned angle in degrees between screen up and the way from the wheel's centre to <paramref name="point"/>.</summary>
    private float AngleFromUp(Vector2 point)
    {
        var way = point - centerPoint;
        var length = way.Length();
        if (length < 1e-15f)
            return 0;
        return MathF.Acos(Math.Clamp(way.Y / length, -1, 1)) * 180 / MathF.PI;
    }

    private void FindCentre()
    {
        if (wheelRect is { ScreenRect: var r } && r.Width > 0)
            centerPoint = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }
}
