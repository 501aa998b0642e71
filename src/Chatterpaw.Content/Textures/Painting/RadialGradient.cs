/*
 * Takes the gradient's colour at distance from the centre over radius; a squash of 0.5 makes
 * vertical offsets count double, flattening the rings.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Content.Textures.Painting;

internal sealed class RadialGradient(Vector2 center, float radius, Gradient gradient, float squash) : Paint
{
    public override Color At(float x, float y)
    {
        var d = new Vector2(x - center.X, (y - center.Y) / squash);
        return gradient.At(d.Length() / radius);
    }
}
