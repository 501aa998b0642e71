using System.Numerics;
using Chatterpaw.Content.Textures.Painting;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Content.Ui;

/// <summary>
/// Paints small flat icons from discs, rings and round-ended strokes on a <see cref="Canvas"/>. Coordinates run
/// 0..1 across the icon with y up, as texture rows do.
/// </summary>
public sealed class IconCanvas(int size, string name)
{
    private readonly Canvas canvas = new(size, size);

    public IconCanvas Disc(Vector2 centre, float radius, Color color)
    {
        canvas.Fill(Shape.Circle(X(centre), Y(centre), radius * size), color);
        return this;
    }

    /// <summary>A ring of <paramref name="width"/> round a circle of <paramref name="radius"/>.</summary>
    public IconCanvas Ring(Vector2 centre, float radius, float width, Color color)
    {
        canvas.Stroke(Shape.Circle(X(centre), Y(centre), radius * size), width * size, color);
        return this;
    }

    public IconCanvas Stroke(Vector2 a, Vector2 b, float width, Color color)
    {
        canvas.Fill(Shape.Capsule(X(a), Y(a), X(b), Y(b), width * size / 2), color);
        return this;
    }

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

    public Texture2D Finish() => canvas.ToTexture(name);

    // The canvas counts pixels from the top left, y down.
    private float X(Vector2 p) => p.X * size;

    private float Y(Vector2 p) => (1 - p.Y) * size;
}
