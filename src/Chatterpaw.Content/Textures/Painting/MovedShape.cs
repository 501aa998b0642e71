/*
 * Shifts the bounds by the offset and the queried point against it, so the inner shape itself
 * stays unchanged.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Content.Textures.Painting;

internal sealed class MovedShape(Shape inner, Vector2 offset) : Shape
{
    public override Rect Bounds { get; } = inner.Bounds with { X = inner.Bounds.X + offset.X, Y = inner.Bounds.Y + offset.Y };

    public override float Distance(float x, float y) => inner.Distance(x - offset.X, y - offset.Y);
}
