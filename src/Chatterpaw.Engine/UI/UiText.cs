/*
 * Draws one string into its laid-out rectangle, its own colour multiplied by the caller's tint.
 */
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Engine.UI;

/// <summary>A label. Text does not take touches unless asked to.</summary>
public sealed class UiText : UiGraphic
{
    public string Text = "";
    /// <summary>
    /// In canvas units: at a draw scale of 2, 24 is drawn as 48.
    /// </summary>
    public float FontSize = 24;
    public TextAlignment Alignment = TextAlignment.Center;

    public UiText() => RaycastTarget = false;

    internal override void Draw(DrawList2D list, Rect pixels, float scale, Color tint)
    {
        if (Text.Length > 0)
            list.Text(pixels, Text, FontSize * scale, Color * tint, Alignment);
    }
}
