using System.Numerics;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Game;

/// <summary>
/// A circular joystick: a drag widget whose knob stays within its circle. While dragged it reports the knob's push
/// (length 1 at the rim) to the machine controls every frame; let go, the knob springs back and the stick ends.
/// </summary>
public class ScrollCircle : UiScrollRect
{
    public ScrollCircleVariable? VariableSet;
    public float m_Radius = 50;
    public Vector2 m_ForceVector;
    public bool IsDrag;

    /// <summary>The push, −1..1 each way; writing it changes nothing.</summary>
    public Vector2 ForceVector
    {
        get => m_ForceVector;
        set { }
    }

    protected override void OnWake()
    {
        base.OnWake();
        VariableSet = GetComponent<ScrollCircleVariable>() ?? VariableSet;
    }

    protected override void OnStart()
    {
        m_ForceVector = Vector2.Zero;
        if (VariableSet is { IsAutoRadius: true })
        {
            var rect = GetComponent<UiRect>();
            var width = rect is null ? 0 : rect.CanvasRect.Width > 0 ? rect.CanvasRect.Width : rect.SizeDelta.X;
            m_Radius = width / 2;
        }
        else if (VariableSet is not null)
        {
            m_Radius = VariableSet.Radius;
        }
    }

    protected override void OnBeginDrag(UiPointer pointer)
    {
        base.OnBeginDrag(pointer);
        IsDrag = true;
    }

    protected override void OnDrag(UiPointer pointer)
    {
        base.OnDrag(pointer);
        if (Content is null || !(m_Radius > 0))
            return;
        var p = Content.AnchoredPosition;
        if (p.Length() > m_Radius)
        {
            p = p.Length() <= 0.00001f ? Vector2.Zero : Vector2.Normalize(p) * m_Radius;
            Content.AnchoredPosition = p;
        }

        m_ForceVector = p / m_Radius;
    }

    protected override void OnEndDrag(UiPointer pointer)
    {
        base.OnEndDrag(pointer);
        m_ForceVector = Vector2.Zero;
        IsDrag = false;
        VariableSet?.MachineUISet?.JoyStickEnd(VariableSet.JoyStickId);
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (IsDrag && VariableSet is not null)
            VariableSet.MachineUISet?.JoyStick(VariableSet.JoyStickId, m_ForceVector);
    }

    protected override void OnDisabled()
    {
        // A stick hidden while held (machine mode ended) lets go like a lifted finger.
        var wasDragged = IsDrag;
        base.OnDisabled();
        m_ForceVector = Vector2.Zero;
        IsDrag = false;
        if (wasDragged)
            VariableSet?.MachineUISet?.JoyStickEnd(VariableSet.JoyStickId);
    }
}
