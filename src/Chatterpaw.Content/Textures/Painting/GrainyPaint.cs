/*
 * Adds one noise value to another paint's red, green and blue, leaving alpha alone.
 */
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Content.Textures.Painting;

internal sealed class GrainyPaint(Paint inner, float amount, float scale, int seed) : Paint
{
    public override Color At(float x, float y)
    {
        var c = inner.At(x, y);
        // Noise of 0.75 with amount 0.1 adds 0.05.
        var n = (Noise.Fractal(x / scale, y / scale, seed) - 0.5f) * 2 * amount;
        return new Color(Math.Clamp(c.R + n, 0, 1), Math.Clamp(c.G + n, 0, 1), Math.Clamp(c.B + n, 0, 1), c.A);
    }
}
