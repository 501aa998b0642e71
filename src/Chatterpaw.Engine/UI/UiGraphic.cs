using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Engine.UI;

/// <summary>Something drawn in a canvas. A raycast target takes touches and makes the pointer "over UI".</summary>
public abstract class UiGraphic : Component
{
    public Color Color = Color.White;
    public bool RaycastTarget = true;

    /// <summary>
    /// Emits the draw commands for this graphic; <paramref name="pixels"/> is its rect in GUI pixels (y down) and
    /// <paramref name="tint"/> multiplies its colour for the frame (a pressed button), leaving the setting alone.
    /// </summary>
    internal abstract void Draw(DrawList2D list, Rect pixels, float scale, Color tint);
}
