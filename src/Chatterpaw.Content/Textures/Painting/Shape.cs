using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Content.Textures.Painting;

/// <summary>
/// A region of the canvas as a signed distance: negative inside, positive outside, in pixels (exact or close to
/// it near the edge, which is all the anti-aliasing needs). <see cref="Bounds"/> holds the whole inside.
/// </summary>
public abstract class Shape
{
    public abstract Rect Bounds { get; }

    public abstract float Distance(float x, float y);

    public static Shape Circle(float x, float y, float radius) => new CircleShape(new Vector2(x, y), radius);

    /// <summary>An ellipse with radii along its own axes, turned by <paramref name="degrees"/> clockwise.</summary>
    public static Shape Ellipse(float x, float y, float radiusX, float radiusY, float degrees = 0) =>
        new EllipseShape(new Vector2(x, y), new Vector2(radiusX, radiusY), degrees);

    public static Shape Rect(float x, float y, float width, float height, float cornerRadius = 0, float degrees = 0) =>
        new RoundedRectShape(new Vector2(x + width / 2, y + height / 2), new Vector2(width / 2, height / 2), cornerRadius, degrees);

    /// <summary>A rounded rectangle by its centre and full size.</summary>
    public static Shape Box(float centerX, float centerY, float width, float height, float cornerRadius = 0, float degrees = 0) =>
        new RoundedRectShape(new Vector2(centerX, centerY), new Vector2(width / 2, height / 2), cornerRadius, degrees);

    /// <summary>A stroke from a to b whose half-width runs from <paramref name="radiusA"/> to <paramref name="radiusB"/>, round at both ends.</summary>
    public static Shape Capsule(float ax, float ay, float bx, float by, float radiusA, float radiusB) =>
        new CapsuleShape(new Vector2(ax, ay), new Vector2(bx, by), radiusA, radiusB);

    public static Shape Capsule(float ax, float ay, float bx, float by, float radius) => Capsule(ax, ay, bx, by, radius, radius);

    public static Shape Polygon(params Vector2[] points) => new PolygonShape(points);

    public static Shape Polygon(IReadOnlyList<Vector2> points) => new PolygonShape([.. points]);

    /// <summary>Everything below <paramref name="surface"/> (a height for each x from 0 to width) down to <paramref name="bottom"/>.</summary>
    public static Shape Ground(int width, Func<float, float> surface, float bottom)
    {
        var heights = new float[width + 2];
        for (var x = 0; x < heights.Length; x++)
            heights[x] = surface(x);
        return new GroundShape(heights, bottom);
    }

    /// <summary>Both shapes.</summary>
    public Shape Union(Shape other) => new CombinedShape(this, other, CombinedShape.Mode.Union);

    /// <summary>This shape where <paramref name="other"/> is not.</summary>
    public Shape Minus(Shape other) => new CombinedShape(this, other, CombinedShape.Mode.Subtract);

    /// <summary>Only where both shapes are.</summary>
    public Shape Within(Shape other) => new CombinedShape(this, other, CombinedShape.Mode.Intersect);

    /// <summary>Grown outwards by <paramref name="pixels"/> (shrunk for a negative amount).</summary>
    public Shape Grown(float pixels) => new GrownShape(this, pixels);

    /// <summary>The same shape moved by (dx, dy).</summary>
    public Shape Moved(float dx, float dy) => new MovedShape(this, new Vector2(dx, dy));

    protected static Rect Around(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);
}
