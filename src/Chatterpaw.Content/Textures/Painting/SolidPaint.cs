/*
 * Gives the same colour for each pixel, whatever its position.
 */
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Content.Textures.Painting;

internal sealed class SolidPaint(Color color) : Paint
{
    public override Color At(float x, float y) => color;
}
