/*
 * Moves another shape's edge outwards by subtracting from its distance; negative pixels shrink it,
 * with the bounds' size held at zero or more.
 */
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Content.Textures.Painting;

internal sealed class GrownShape(Shape inner, float pixels) : Shape
{
    public override Rect Bounds { get; } = new(inner.Bounds.X - pixels, inner.Bounds.Y - pixels,
        MathF.Max(0, inner.Bounds.Width + 2 * pixels), MathF.Max(0, inner.Bounds.Height + 2 * pixels));

    public override float Distance(float x, float y) => inner.Distance(x, y) - pixels;
}
