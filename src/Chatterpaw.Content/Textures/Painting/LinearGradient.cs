/*
 * Projects each point onto the axis, scaled so that from gives 0 and to gives 1, then asks the
 * gradient.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Content.Textures.Painting;

internal sealed class LinearGradient(Vector2 from, Vector2 to, Gradient gradient) : Paint
{
    private readonly Vector2 axis = (to - from) / MathF.Max(1e-6f, (to - from).LengthSquared());

    public override Color At(float x, float y) => gradient.At(Vector2.Dot(new Vector2(x, y) - from, axis));
}
