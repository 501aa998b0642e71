using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Content.Textures;

/// <summary>
/// Paints bold lettering from round-ended strokes in one pass per picture: a soft drop shadow, a dark outline and a
/// fill shaded from top to bottom, each edge smoothed over a pixel. Strokes are given in a box whose height is 1,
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

    public Texture2D Paint(int width, int height, string name, Color top, Color bottom, Color outline)
    {
        var texture = new Texture2D(width, height, name);
        texture.Fill(Color.Clear);
        return PaintOver(texture, top, bottom, outline, shadow: true);
    }

    /// <summary>Paints these strokes over what the picture already holds (a cross over an icon, say).</summary>
    public Texture2D PaintOver(Texture2D texture, Color top, Color bottom, Color outline, bool shadow = false)
    {
        var width = texture.Width;
        var height = texture.Height;
        var pixel = 1f / height;
        var outlineWidth = Width * 0.28f;
        var shadowOffset = new Vector2(0.025f, -0.03f);
        var pixels = texture.Pixels.ToArray();
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var p = new Vector2((x + 0.5f) * pixel, (y + 0.5f) * pixel);
                var d = Distance(p) - Width / 2;
                var c = pixels[y * width + x];
                if (shadow)
                    c = Over(new Color(0, 0, 0, Coverage(Distance(p - shadowOffset) - Width / 2 - outlineWidth, pixel * 3) * 0.45f), c);
                var ring = Coverage(d - outlineWidth, pixel);
                var fill = Coverage(d, pixel);
                var shade = Color.Lerp(bottom, top, Math.Clamp(p.Y, 0, 1));
                c = Over(outline with { A = ring * outline.A }, c);
                c = Over(shade with { A = fill }, c);
                pixels[y * width + x] = c;
            }
        }

        texture.SetPixels(pixels);
        texture.Apply();
        return texture;
    }

    private float Distance(Vector2 p)
    {
        var best = float.MaxValue;
        foreach (var (a, b) in segments)
        {
            var ab = b - a;
            var t = ab.LengthSquared() > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1) : 0;
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }

        return best;
    }

    private static float Coverage(float distance, float soft) => Math.Clamp(0.5f - distance / soft, 0, 1);

    private static Color Over(Color top, Color under)
    {
        var a = top.A + under.A * (1 - top.A);
        if (a <= 0)
            return Color.Clear;
        return new Color(
            (top.R * top.A + under.R * under.A * (1 - top.A)) / a,
            (top.G * top.A + under.G * under.A * (1 - top.A)) / a,
            (top.B * top.A + under.B * under.A * (1 - top.A)) / a,
            a);
    }

    private static Vector2 Point(float cx, float cy, float r, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180);
        return new Vector2(cx + r * cos, cy + r * sin);
    }
}
