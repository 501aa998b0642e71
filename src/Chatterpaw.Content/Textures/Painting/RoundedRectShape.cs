/*
 * Gives the signed distance to a rounded rectangle turned about its centre. The constructor keeps
 * the sine and cosine, and Distance uses them to turn the pixel back onto the rectangle's own
 * axes, where symmetry leaves one quadrant to measure.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Content.Textures.Painting;

internal sealed class RoundedRectShape : Shape
{
    private readonly Vector2 center;
    private readonly Vector2 half;
    private readonly float radius;
    private readonly float cos;
    private readonly float sin;

    public RoundedRectShape(Vector2 center, Vector2 half, float radius, float degrees)
    {
        this.center = center;
        this.half = half;
        // Cut to the shorter half side, so a 66 by 10 bar gets a radius of 5 at most.
        this.radius = Math.Clamp(radius, 0, MathF.Min(half.X, half.Y));
        (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180);
        var extent = new Vector2(MathF.Abs(half.X * cos) + MathF.Abs(half.Y * sin), MathF.Abs(half.X * sin) + MathF.Abs(half.Y * cos));
        Bounds = Around(center - extent, center + extent);
    }

    public override Rect Bounds { get; }

    public override float Distance(float x, float y)
    {
        var d = new Vector2(x, y) - center;
        var p = new Vector2(MathF.Abs(d.X * cos + d.Y * sin), MathF.Abs(-d.X * sin + d.Y * cos));
        var q = p - half + new Vector2(radius);
        // The first term counts outside the inner corner, the second inside. For half (10, 10) and
        // radius 2 the centre has q = (-8, -8), giving -8 - 2 = -10.
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }
}
