/*
 * Describes a circle to Canvas by its bounding box and signed edge distance.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Content.Textures.Painting;

internal sealed class CircleShape(Vector2 center, float radius) : Shape
{
    public override Rect Bounds { get; } = Around(center - new Vector2(radius), center + new Vector2(radius));

    /// <summary>
    /// Negative inside, zero on the edge: radius 5 gives -5 at the centre.
    /// </summary>
    public override float Distance(float x, float y) => Vector2.Distance(new Vector2(x, y), center) - radius;
}
