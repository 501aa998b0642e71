/*
 * Measures the signed distance to a segment with rounded ends whose radius may change from one end
 * to the other. Negative results lie inside.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Content.Textures.Painting;

internal sealed class CapsuleShape : Shape
{
    private readonly Vector2 a;
    private readonly Vector2 ab;
    private readonly float lengthSquared;
    private readonly float radiusA;
    private readonly float radiusB;

    public CapsuleShape(Vector2 a, Vector2 b, float radiusA, float radiusB)
    {
        this.a = a;
        ab = b - a;
        // The floor keeps a segment of zero length from dividing by zero; the shape is then a
        // circle.
        lengthSquared = MathF.Max(1e-6f, ab.LengthSquared());
        this.radiusA = radiusA;
        this.radiusB = radiusB;
        var r = MathF.Max(radiusA, radiusB);
        Bounds = Around(Vector2.Min(a, b) - new Vector2(r), Vector2.Max(a, b) + new Vector2(r));
    }

    public override Rect Bounds { get; }

    public override float Distance(float x, float y)
    {
        var ap = new Vector2(x, y) - a;
        // Clamping t to the segment makes the ends round.
        var t = Math.Clamp(Vector2.Dot(ap, ab) / lengthSquared, 0, 1);
        return Vector2.Distance(ap, ab * t) - (radiusA + (radiusB - radiusA) * t);
    }
}
