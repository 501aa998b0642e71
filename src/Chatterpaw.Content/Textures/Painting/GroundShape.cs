/*
 * Treats the height samples as a joined line and measures how far a point lies above it, with y
 * pointing down. It needs at least two samples.
 */
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Content.Textures.Painting;

/// <summary>The ground below a surface line sampled at every pixel column, down to a bottom edge.</summary>
internal sealed class GroundShape : Shape
{
    private readonly float[] heights;
    private readonly float bottom;

    public GroundShape(float[] heights, float bottom)
    {
        this.heights = heights;
        this.bottom = bottom;
        var top = heights.Min();
        Bounds = new Rect(-1, top, heights.Length + 1, bottom - top);
    }

    public override Rect Bounds { get; }

    public override float Distance(float x, float y)
    {
        // Stopping at the second last sample keeps i + 1 in range.
        var i = Math.Clamp((int)x, 0, heights.Length - 2);
        var f = Math.Clamp(x - i, 0, 1);
        var h = heights[i] + (heights[i + 1] - heights[i]) * f;
        var slope = heights[i + 1] - heights[i];
        // Turns the vertical gap into a perpendicular one: 10 pixels at slope 1 become about 7.07.
        var surface = (h - y) / MathF.Sqrt(1 + slope * slope);
        return MathF.Max(surface, y - bottom);
    }
}
