using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Content.Textures.Painting;

/// <summary>What a shape is filled with: a colour for every point of the canvas.</summary>
public abstract class Paint
{
    public abstract Color At(float x, float y);

    public static Paint Solid(Color color) => new SolidPaint(color);

    public static Paint Solid(string hex) => new SolidPaint(Color.FromHex(hex));

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> (pixels); colours evenly spaced unless stops are given.</summary>
    public static Paint Linear(Vector2 from, Vector2 to, params Color[] colors) => new LinearGradient(from, to, Gradient.Even(colors));

    public static Paint Linear(Vector2 from, Vector2 to, Gradient gradient) => new LinearGradient(from, to, gradient);

    /// <summary>Outwards from a centre; <paramref name="squash"/> below 1 flattens it into an ellipse.</summary>
    public static Paint Radial(Vector2 center, float radius, Gradient gradient, float squash = 1) => new RadialGradient(center, radius, gradient, squash);

    public static Paint Radial(Vector2 center, float radius, params Color[] colors) => new RadialGradient(center, radius, Gradient.Even(colors), 1);

    /// <summary>
    /// A rounded body lit from the upper left: a highlight near the lit side, the base colour across the middle and
    /// a darker rim, around a shape centred at <paramref name="center"/> with <paramref name="radius"/>.
    /// </summary>
    public static Paint Shaded(Color color, Vector2 center, float radius, float strength = 1)
    {
        var lit = Mix(color, Color.White, 0.35f * strength);
        var rim = Mix(color, Color.Black, 0.3f * strength);
        var light = center + new Vector2(-0.35f, -0.4f) * radius;
        return new RadialGradient(light, radius * 1.55f, new Gradient((0, lit), (0.45f, color), (1, rim)), 1);
    }

    /// <summary>This paint with its brightness varied by smooth noise (grass, bark, water), ±<paramref name="amount"/>.</summary>
    public Paint Grainy(float amount, float scale, int seed) => new GrainyPaint(this, amount, scale, seed);

    public static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t) with { A = a.A };
}
