using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.UI;

/// <summary>
/// A UI element's rectangle: anchors (fractions of the parent rect), a pivot, a position of the pivot relative to
/// the anchors and a size added to the anchors' span, all in canvas units with y up.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100, 100);

    /// <summary>The rectangle in canvas units, computed each frame by the UI system.</summary>
    public Rect CanvasRect { get; internal set; }

    /// <summary>The rectangle in screen pixels, origin bottom left, y up (as touches are).</summary>
    public Rect ScreenRect { get; internal set; }

    /// <summary>Stretches to fill the parent, with an optional inset on every side.</summary>
    public UiRect Stretch(float inset = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2 * inset, -2 * inset);
        return this;
    }

    /// <summary>Anchors at one point of the parent (0..1 each way) with a fixed size.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>
    /// Where the pivot lies in the parent's laid-out rect (canvas units), before the object's own offset: resolved
    /// now from the screen and the anchors above, so it is right before the first layout too.
    /// </summary>
    public Vector2 LayoutPivot()
    {
        var rect = LayoutRect();
        return new Vector2(rect.X + rect.Width * Pivot.X, rect.Y + rect.Height * Pivot.Y);
    }

    /// <summary>The rect from the anchors alone, in canvas units (local offsets and scales above are left out).</summary>
    public Rect LayoutRect()
    {
        // Objects without a rect pass their parent's on, as in the layout pass; the canvas is the screen.
        var parentRect = default(Rect);
        for (var t = SceneObject.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<UiRect>() is { } above)
            {
                parentRect = above.LayoutRect();
                break;
            }

            if (t.SceneObject.GetComponent<UiCanvas>() is { } canvas && (SceneObject.Runtime?.Screen ?? GameRuntime.Current?.Screen) is { } screen)
            {
                var scale = canvas.ScaleFor(screen);
                parentRect = new Rect(0, 0, screen.Width / scale, screen.Height / scale);
                break;
            }
        }

        return Resolve(parentRect, AnchorMin, AnchorMax, Pivot, AnchoredPosition, SizeDelta);
    }

    internal static Rect Resolve(Rect parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta)
    {
        var min = new Vector2(parent.X + parent.Width * anchorMin.X, parent.Y + parent.Height * anchorMin.Y);
        var max = new Vector2(parent.X + parent.Width * anchorMax.X, parent.Y + parent.Height * anchorMax.Y);
        var size = max - min + sizeDelta;
        var anchorRef = min + (max - min) * pivot;
        var origin = anchorRef + position - size * pivot;
        return new Rect(origin.X, origin.Y, size.X, size.Y);
    }
}
