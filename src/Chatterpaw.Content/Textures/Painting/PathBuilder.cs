/*
 * Turns a chain of segment calls into a list of points. The constructor puts down the start, each
 * segment method appends points from the cursor to its end, moves the cursor there and returns the
 * same builder, and Close passes the list to Shape.Polygon. An open line can skip Close and read
 * Points instead.
 */
using System.Numerics;

namespace Chatterpaw.Content.Textures.Painting;

/// <summary>Builds an outline from lines and Bézier curves, flattened into a polygon.</summary>
public sealed class PathBuilder
{
    private const int CurveSteps = 16;
    private readonly List<Vector2> points = [];
    private Vector2 cursor;

    public PathBuilder(float x, float y)
    {
        cursor = new Vector2(x, y);
        points.Add(cursor);
    }

    public PathBuilder LineTo(float x, float y)
    {
        cursor = new Vector2(x, y);
        points.Add(cursor);
        return this;
    }

    public PathBuilder QuadTo(float cx, float cy, float x, float y)
    {
        var start = cursor;
        var control = new Vector2(cx, cy);
        var end = new Vector2(x, y);
        // Starts at 1 because t = 0 is the cursor, already in the list; at i = 16, u is 0 and the
        // last point lands exactly on the end.
        for (var i = 1; i <= CurveSteps; i++)
        {
            var t = i / (float)CurveSteps;
            var u = 1 - t;
            points.Add(u * u * start + 2 * u * t * control + t * t * end);
        }

        cursor = end;
        return this;
    }

    public PathBuilder CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y)
    {
        var start = cursor;
        var c1 = new Vector2(c1x, c1y);
        var c2 = new Vector2(c2x, c2y);
        var end = new Vector2(x, y);
        for (var i = 1; i <= CurveSteps; i++)
        {
            var t = i / (float)CurveSteps;
            var u = 1 - t;
            points.Add(u * u * u * start + 3 * u * u * t * c1 + 3 * u * t * t * c2 + t * t * t * end);
        }

        cursor = end;
        return this;
    }

    /// <summary>
    /// PolygonShape joins the last point to the first, so the path need not return to its start;
    /// fewer than three points throw.
    /// </summary>
    public Shape Close() => Shape.Polygon(points);

    /// <summary>The flattened points so far, for shapes that need them (a hill line, a wave).</summary>
    public IReadOnlyList<Vector2> Points => points;
}
