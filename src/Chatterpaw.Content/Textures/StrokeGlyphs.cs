using System.Numerics;
using Chatterpaw.Content.Textures.Painting;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Content.Textures;

/// <summary>
/// Paints bold lettering from round-ended strokes on a <see cref="Canvas"/>: a soft drop shadow, a dark outline and
/// a fill shaded from top to bottom, each edge smoothed over a pixel. Strokes are given in a box whose height is 1,
/// y up; the picture's width follows its aspect.
/// </summary>
internal sealed class StrokeGlyphs
{
    private readonly List<(Vector2 A, Vector2 B)> segments = [];

    public float Width { get; init; } = 0.16f;

    public StrokeGlyphs Line(float x0, float y0, float x1, float y1)
    {
        segments.Add((new Vector2(x0, y0), new Vector2(x1, y1)));
        return this;
    }

    /// <summary>An arc from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/> (counter-clockwise when increasing).</summary>
    public StrokeGlyphs Arc(float cx, float cy, float radius, float fromDegrees, float toDegrees, int pieces = 18)
    {
        var previous = Point(cx, cy, radius, fromDegrees);
        for (var i = 1; i <= pieces; i++)
        {
            var next = Point(cx, cy, radius, fromDegrees + (toDegrees - fromDegrees) * i / pieces);
            segments.Add((previous, next));
            previous = next;
        }

        return this;
    }

    public StrokeGlyphs Dot(float x, float y) => Line(x, y, x, y);

    public Texture2D Paint(int width, int height, string name, Color top, Color bottom, Color outline) =>
        PaintOn(new Canvas(width, height), top, bottom, outline, shadow: true).ToTexture(name);

    /// <summary>Paints these strokes over what the picture already holds (a cross over an icon, say).</summary>
    public Texture2D PaintOver(Texture2D texture, Color top, Color bottom, Color outline, bool shadow = false) =>
        PaintOn(Canvas.From(texture), top, bottom, outline, shadow).CopyTo(texture);

    private Canvas PaintOn(Canvas canvas, Color top, Color bottom, Color outline, bool shadow)
    {
        // The strokes' box is the picture's height tall, y up; the canvas counts pixels from the top, y down.
        var unit = (float)canvas.Height;
        var strokes = segments
            .Select(s => Shape.Capsule(s.A.X * unit, (1 - s.A.Y) * unit, s.B.X * unit, (1 - s.B.Y) * unit, Width / 2 * unit))
            .Aggregate((all, next) => all.Union(next));
        var outlined = strokes.Grown(Width * 0.28f * unit);
        if (shadow)
            canvas.Fill(outlined.Moved(0.025f * unit, 0.03f * unit), Color.Black, opacity: 0.45f, feather: 3);
        canvas.Fill(outlined, outline);
        canvas.Fill(strokes, Painting.Paint.Linear(new Vector2(0, unit), Vector2.Zero, bottom, top));
        return canvas;
    }

    private static Vector2 Point(float cx, float cy, float r, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180);
        return new Vector2(cx + r * cos, cy + r * sin);
    }
}
