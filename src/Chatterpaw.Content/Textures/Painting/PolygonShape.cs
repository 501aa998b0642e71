/*
 * Measures how far a pixel lies from a closed polygon, negative inside. The constructor works out
 * a start, vector, inverse squared length and padded box for each edge. Distance walks those
 * arrays once per pixel, taking the sign from ray crossings and the size from the nearest edge
 * within reach.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Content.Textures.Painting;

internal sealed class PolygonShape : Shape
{
    /// <summary>
    /// Distances beyond this many pixels are reported as this: enough for anti-aliasing, outlines and soft edges,
    /// and it lets each pixel measure only the edges near it.
    /// </summary>
    private const float Reach = 24;

    /// <summary>
    /// The four arrays share one index: edge i ends at point i and starts at the point before it,
    /// with edge 0 running from the last point to the first.
    /// </summary>
    private readonly Vector2[] starts;
    private readonly Vector2[] edges;
    private readonly float[] inverseLengths;
    private readonly Vector4[] boxes;

    public PolygonShape(Vector2[] points)
    {
        if (points.Length < 3)
            throw new ArgumentException($"A polygon needs at least 3 points, not {points.Length}.", nameof(points));
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        starts = new Vector2[points.Length];
        edges = new Vector2[points.Length];
        inverseLengths = new float[points.Length];
        boxes = new Vector4[points.Length];
        var previous = points[^1];
        for (var i = 0; i < points.Length; i++)
        {
            var current = points[i];
            min = Vector2.Min(min, current);
            max = Vector2.Max(max, current);
            starts[i] = previous;
            edges[i] = current - previous;
            // The floor avoids dividing by zero when neighbouring points coincide, as when a path
            // ends on its start; t then becomes 0 and the distance is to that point.
            inverseLengths[i] = 1 / MathF.Max(1e-9f, edges[i].LengthSquared());
            var lo = Vector2.Min(previous, current) - new Vector2(Reach);
            var hi = Vector2.Max(previous, current) + new Vector2(Reach);
            boxes[i] = new Vector4(lo.X, lo.Y, hi.X, hi.Y);
            previous = current;
        }

        Bounds = Around(min, max);
    }

    public override Rect Bounds { get; }

    public override float Distance(float x, float y)
    {
        // Crossings of a ray to the right for the sign (even-odd); the nearest edge close by for the distance.
        var p = new Vector2(x, y);
        // With no edge nearer, the result stays at 24 outside and -24 inside.
        var best = Reach * Reach;
        var inside = false;
        for (var i = 0; i < starts.Length; i++)
        {
            var a = starts[i];
            var e = edges[i];
            var b = a + e;
            // A level edge fails the first test, so e.Y is not zero in the division. This must run
            // before the box check, since far edges still decide the sign.
            if ((a.Y > y) != (b.Y > y) && x < a.X + (y - a.Y) * e.X / e.Y)
                inside = !inside;
            var box = boxes[i];
            if (x < box.X || y < box.Y || x > box.Z || y > box.W)
                continue;
            var w = p - a;
            var t = Math.Clamp(Vector2.Dot(w, e) * inverseLengths[i], 0, 1);
            var d = (w - e * t).LengthSquared();
            if (d < best)
                best = d;
        }

        var distance = MathF.Sqrt(best);
        return inside ? -distance : distance;
    }
}
