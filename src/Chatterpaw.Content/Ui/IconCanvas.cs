using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Content.Ui;

/// <summary>
/// Paints small flat icons into a texture from discs and round-ended strokes, each edge smoothed over one pixel.
/// Coordinates run 0..1 across the icon with y up, as texture rows do.
/// </summary>
public sealed class IconCanvas
{
    private readonly Texture2D texture;

    public IconCanvas(int size, string name)
    {
        texture = new Texture2D(size, size, name);
        texture.Fill(Color.Clear);
    }

    private int Size => texture.Width;

    public IconCanvas Disc(Vector2 centre, float radius, Color color) =>
        Shape(p => Vector2.Distance(p, centre) - radius, color);

    /// <summary>A disc with a bite taken out by a second disc (a crescent).</summary>
    public IconCanvas Crescent(Vector2 centre, float radius, Vector2 bite, float biteRadius, Color color) =>
        Shape(p => MathF.Max(Vector2.Distance(p, centre) - radius, biteRadius - Vector2.Distance(p, bite)), color);

    /// <summary>A ring of <paramref name="width"/> round a circle of <paramref name="radius"/>.</summary>
    public IconCanvas Ring(Vector2 centre, float radius, float width, Color color) =>
        Shape(p => MathF.Abs(Vector2.Distance(p, centre) - radius) - width / 2, color);

    public IconCanvas Stroke(Vector2 a, Vector2 b, float width, Color color) =>
        Shape(p => SegmentDistance(p, a, b) - width / 2, color);

    /// <summary>A cloud: three puffs over a flat base.</summary>
    public IconCanvas Cloud(Vector2 centre, float scale, Color color) => this
        .Disc(centre + new Vector2(-0.16f, 0) * scale, 0.14f * scale, color)
        .Disc(centre + new Vector2(0.02f, 0.08f) * scale, 0.19f * scale, color)
        .Disc(centre + new Vector2(0.19f, -0.01f) * scale, 0.13f * scale, color)
        .Stroke(centre + new Vector2(-0.17f, -0.08f) * scale, centre + new Vector2(0.2f, -0.08f) * scale, 0.13f * scale, color);

    public IconCanvas Sun(Vector2 centre, float radius, Color color)
    {
        Disc(centre, radius, color);
        for (var i = 0; i < 8; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.PI / 4);
            var dir = new Vector2(cos, sin);
            Stroke(centre + dir * radius * 1.35f, centre + dir * radius * 1.8f, radius * 0.28f, color);
        }

        return this;
    }

    public IconCanvas Snowflake(Vector2 centre, float radius, Color color)
    {
        for (var i = 0; i < 3; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.PI / 3 + MathF.PI / 2);
            var dir = new Vector2(cos, sin) * radius;
            Stroke(centre - dir, centre + dir, radius * 0.22f, color);
        }

        return this;
    }

    public Texture2D Finish()
    {
        texture.Apply();
        return texture;
    }

    private IconCanvas Shape(Func<Vector2, float> distance, Color color)
    {
        var pixel = 1f / Size;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var p = new Vector2((x + 0.5f) * pixel, (y + 0.5f) * pixel);
                var coverage = Math.Clamp(0.5f - distance(p) / pixel, 0, 1);
                if (coverage <= 0)
                    continue;
                var a = color.A * coverage;
                var under = texture.GetPixel(x, y);
                var outA = a + under.A * (1 - a);
                var mixed = outA <= 0 ? Color.Clear : new Color(
                    (color.R * a + under.R * under.A * (1 - a)) / outA,
                    (color.G * a + under.G * under.A * (1 - a)) / outA,
                    (color.B * a + under.B * under.A * (1 - a)) / outA,
                    outA);
                texture.SetPixel(x, y, mixed);
            }
        }

        return this;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1) : 0;
        return Vector2.Distance(p, a + ab * t);
    }
}
