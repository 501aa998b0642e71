using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Content.Textures.Painting;

/// <summary>
/// A small software painter: shapes given by signed distances are filled or outlined with paints, anti-aliased
/// over one pixel (or feathered wider for glows and shadows), and laid over what is there. Coordinates are
/// pixels from the top left, y down, as a picture is drawn; <see cref="ToTexture"/> turns it the engine's way up.
/// Everything is plain float arithmetic in a fixed order, so the same calls give the same picture on every run.
/// </summary>
public sealed class Canvas
{
    private const int Block = 8;

    private readonly float[] rgba;

    public Canvas(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"{width} x {height}", "A canvas has a positive size.");
        Width = width;
        Height = height;
        rgba = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Fills the shape; <paramref name="feather"/> softens its edge over that many pixels.</summary>
    public void Fill(Shape shape, Paint paint, float opacity = 1, float feather = 0)
    {
        ArgumentNullException.ThrowIfNull(shape);
        ArgumentNullException.ThrowIfNull(paint);
        var soft = MathF.Max(1, feather);
        Cover(shape, soft / 2 + 1, paint, opacity, d => Math.Clamp(0.5f - d / soft, 0, 1));
    }

    /// <summary>Outlines the shape with a line of <paramref name="width"/> pixels centred on its edge.</summary>
    public void Stroke(Shape shape, float width, Paint paint, float opacity = 1)
    {
        ArgumentNullException.ThrowIfNull(shape);
        ArgumentNullException.ThrowIfNull(paint);
        var half = width / 2;
        Cover(shape, half + 1, paint, opacity, d => Math.Clamp(half + 0.5f - MathF.Abs(d), 0, 1));
    }

    /// <summary>Fills with a colour.</summary>
    public void Fill(Shape shape, Color color, float opacity = 1, float feather = 0) => Fill(shape, Paint.Solid(color), opacity, feather);

    public void Stroke(Shape shape, float width, Color color, float opacity = 1) => Stroke(shape, width, Paint.Solid(color), opacity);

    /// <summary>Fills then outlines: the cartoon look of every part of a character.</summary>
    public void FillOutlined(Shape shape, Paint paint, float outline, Color outlineColor)
    {
        Fill(shape, paint);
        Stroke(shape, outline, outlineColor);
    }

    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return new Color(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    /// <summary>A canvas holding the texture's picture, to paint over it.</summary>
    public static Canvas From(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var canvas = new Canvas(texture.Width, texture.Height);
        var pixels = texture.Pixels;
        for (var y = 0; y < canvas.Height; y++)
        {
            var row = (canvas.Height - 1 - y) * canvas.Width;
            for (var x = 0; x < canvas.Width; x++)
            {
                var c = pixels[row + x];
                var i = (y * canvas.Width + x) * 4;
                (canvas.rgba[i], canvas.rgba[i + 1], canvas.rgba[i + 2], canvas.rgba[i + 3]) = (c.R, c.G, c.B, c.A);
            }
        }

        return canvas;
    }

    /// <summary>The picture as an engine texture (rows bottom first), opaque where painted.</summary>
    public Texture2D ToTexture(string name) => CopyTo(new Texture2D(Width, Height, name));

    /// <summary>Writes the picture into a texture of the same size and applies it.</summary>
    public Texture2D CopyTo(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (texture.Width != Width || texture.Height != Height)
            throw new ArgumentException($"A {texture.Width} x {texture.Height} texture cannot take a {Width} x {Height} picture.", nameof(texture));
        var pixels = new Color[Width * Height];
        for (var y = 0; y < Height; y++)
        {
            var row = (Height - 1 - y) * Width;
            for (var x = 0; x < Width; x++)
                pixels[row + x] = GetPixel(x, y);
        }

        texture.SetPixels(pixels);
        texture.Apply();
        return texture;
    }

    private void Cover(Shape shape, float margin, Paint paint, float opacity, Func<float, float> coverage)
    {
        var bounds = shape.Bounds;
        var x0 = Math.Max(0, (int)MathF.Floor(bounds.X - margin));
        var y0 = Math.Max(0, (int)MathF.Floor(bounds.Y - margin));
        var x1 = Math.Min(Width, (int)MathF.Ceiling(bounds.XMax + margin));
        var y1 = Math.Min(Height, (int)MathF.Ceiling(bounds.YMax + margin));

        // Distances change by at most a pixel per pixel, so one distance at a block's centre tells whether the
        // whole block is inside or outside the edge band: only blocks the edge crosses are measured per pixel.
        var reach = Block * 0.7072f * 1.5f + margin + 1;
        for (var by = y0; by < y1; by += Block)
        {
            var bh = Math.Min(Block, y1 - by);
            for (var bx = x0; bx < x1; bx += Block)
            {
                var bw = Math.Min(Block, x1 - bx);
                var d = shape.Distance(bx + bw / 2f, by + bh / 2f);
                if (d > reach)
                    continue;
                var whole = d < -reach ? coverage(-2 * margin - 2) : -1;
                for (var y = by; y < by + bh; y++)
                {
                    var py = y + 0.5f;
                    for (var x = bx; x < bx + bw; x++)
                    {
                        var px = x + 0.5f;
                        var cover = whole >= 0 ? whole : coverage(shape.Distance(px, py));
                        if (cover <= 0)
                            continue;
                        Blend(x, y, paint.At(px, py), cover * opacity);
                    }
                }
            }
        }
    }

    /// <summary>Lays a colour over the pixel ("over" compositing with straight alpha).</summary>
    private void Blend(int x, int y, Color color, float amount)
    {
        var alpha = color.A * amount;
        if (alpha <= 0)
            return;
        var i = (y * Width + x) * 4;
        var below = rgba[i + 3] * (1 - alpha);
        var outAlpha = alpha + below;
        var inverse = 1 / outAlpha;
        rgba[i] = (color.R * alpha + rgba[i] * below) * inverse;
        rgba[i + 1] = (color.G * alpha + rgba[i + 1] * below) * inverse;
        rgba[i + 2] = (color.B * alpha + rgba[i + 2] * below) * inverse;
        rgba[i + 3] = outAlpha;
    }
}
