/*
 * Gives an approximate signed distance to a rotated ellipse by turning the point into the
 * ellipse's own axes and measuring there.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Content.Textures.Painting;

internal sealed class EllipseShape : Shape
{
    private readonly Vector2 center;
    private readonly Vector2 radii;
    private readonly float cos;
    private readonly float sin;

    public EllipseShape(Vector2 center, Vector2 radii, float degrees)
    {
        this.center = center;
        // The minimum radius keeps Distance from dividing by zero.
        this.radii = Vector2.Max(radii, new Vector2(0.01f));
        (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180);
        // Half the box around the turned ellipse: radii 10 and 4 at 90 degrees give 4 and 10.
        var extent = new Vector2(
            MathF.Sqrt(radii.X * radii.X * cos * cos + radii.Y * radii.Y * sin * sin),
            MathF.Sqrt(radii.X * radii.X * sin * sin + radii.Y * radii.Y * cos * cos));
        Bounds = Around(center - extent, center + extent);
    }

    public override Rect Bounds { get; }

    public override float Distance(float x, float y)
    {
        var d = new Vector2(x, y) - center;
        var p = new Vector2(d.X * cos + d.Y * sin, -d.X * sin + d.Y * cos);
        // The first-order distance k0 (k0 − 1) / k1: exact on the edge, close enough a few pixels off it.
        var k0 = (p / radii).Length();
        var k1 = (p / (radii * radii)).Length();
        // At the centre k1 is 0, so the smaller radius, negated, stands in for the quotient.
        return k1 < 1e-6f ? -MathF.Min(radii.X, radii.Y) : k0 * (k0 - 1) / k1;
    }
}
