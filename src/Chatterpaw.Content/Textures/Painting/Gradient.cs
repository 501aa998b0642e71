/*
 * Keeps its colour stops sorted by position, so At can scan for the first stop at or beyond t and
 * blend from the one before.
 */
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Content.Textures.Painting;

/// <summary>Colours at positions 0..1, blended linearly between them and held beyond the ends.</summary>
public sealed class Gradient
{
    private readonly (float Position, Color Color)[] stops;

    public Gradient(params (float Position, Color Color)[] stops)
    {
        if (stops.Length == 0)
            throw new ArgumentException("A gradient needs at least one colour.", nameof(stops));
        this.stops = [.. stops.OrderBy(s => s.Position)];
    }

    public static Gradient Even(params Color[] colors)
    {
        // A single colour would make the spacing below 0 / 0. Three colours land at 0, 0.5 and 1;
        // none reaches the constructor, which throws.
        if (colors.Length == 1)
            return new Gradient((0, colors[0]));
        return new Gradient([.. colors.Select((c, i) => (i / (float)(colors.Length - 1), c))]);
    }

    public Color At(float t)
    {
        if (t <= stops[0].Position)
            return stops[0].Color;
        // Two stops at one position make a hard edge: t equal to it takes the earlier colour, and
        // anything above starts from the later.
        for (var i = 1; i < stops.Length; i++)
        {
            if (t <= stops[i].Position)
            {
                var (p0, c0) = stops[i - 1];
                var (p1, c1) = stops[i];
                return Color.Lerp(c0, c1, p1 > p0 ? (t - p0) / (p1 - p0) : 1);
            }
        }

        return stops[^1].Color;
    }
}
