/*
 * Joins, cuts or intersects two shapes by combining their signed distances, negative inside.
 * Bounds are worked out once, at construction, and must enclose the result because painting visits
 * only pixels near them.
 */
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Content.Textures.Painting;

internal sealed class CombinedShape(Shape a, Shape b, CombinedShape.Mode mode) : Shape
{
    public enum Mode
    {
        Union,
        Subtract,
        Intersect,
    }

    public override Rect Bounds { get; } = mode switch
    {
        Mode.Union => Join(a.Bounds, b.Bounds),
        Mode.Subtract => a.Bounds,
        _ => Overlap(a.Bounds, b.Bounds),
    };

    /// <summary>
    /// Negating b's distance swaps its inside and outside, so Subtract keeps points in a but not in
    /// b.
    /// </summary>
    public override float Distance(float x, float y) => mode switch
    {
        Mode.Union => MathF.Min(a.Distance(x, y), b.Distance(x, y)),
        Mode.Subtract => MathF.Max(a.Distance(x, y), -b.Distance(x, y)),
        _ => MathF.Max(a.Distance(x, y), b.Distance(x, y)),
    };

    private static Rect Join(Rect p, Rect q)
    {
        var x = MathF.Min(p.X, q.X);
        var y = MathF.Min(p.Y, q.Y);
        return new Rect(x, y, MathF.Max(p.XMax, q.XMax) - x, MathF.Max(p.YMax, q.YMax) - y);
    }

    /// <summary>
    /// Shapes that don't overlap give a zero size, not a negative one.
    /// </summary>
    private static Rect Overlap(Rect p, Rect q)
    {
        var x = MathF.Max(p.X, q.X);
        var y = MathF.Max(p.Y, q.Y);
        return new Rect(x, y, MathF.Max(0, MathF.Min(p.XMax, q.XMax) - x), MathF.Max(0, MathF.Min(p.YMax, q.YMax) - y));
    }
}
