using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.Rendering;

/// <summary>
/// An RGBA image in memory. The renderer uploads it on first use and again whenever <see cref="Version"/> changes,
/// so a texture may be painted at run time (puzzle pictures, screenshots).
/// </summary>
public sealed class Texture2D
{
    private readonly Color[] pixels;

    public Texture2D(int width, int height, string name = "texture")
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"{width} x {height}", "A texture has a positive size.");
        Width = width;
        Height = height;
        Name = name;
        pixels = new Color[width * height];
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    public int Version { get; private set; }

    /// <summary>Smooth (bilinear) or blocky (nearest) sampling when scaled.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Pixels row by row from the bottom row up, as texture coordinates run.</summary>
    public ReadOnlySpan<Color> Pixels => pixels;

    public Color GetPixel(int x, int y) => pixels[y * Width + x];

    public void SetPixel(int x, int y, Color color) => pixels[y * Width + x] = color;

    public void Fill(Color color) => Array.Fill(pixels, color);

    public void SetPixels(ReadOnlySpan<Color> source)
    {
        if (source.Length != pixels.Length)
            throw new ArgumentException($"Expected {pixels.Length} pixels, got {source.Length}.", nameof(source));
        source.CopyTo(pixels);
    }

    /// <summary>Marks the pixels changed so the renderer uploads them again.</summary>
    public void Apply() => Version++;

    /// <summary>
    /// Copies <paramref name="source"/> (pixels, y up) of the active render texture into this texture at
    /// (<paramref name="destX"/>, <paramref name="destY"/>). Call <see cref="Apply"/> afterwards to upload it.
    /// </summary>
    public void ReadPixels(Rect source, int destX, int destY)
    {
        var target = RenderTexture.Active
            ?? throw new InvalidOperationException("No active render texture to read from; set RenderTexture.Active to the camera's target first.");
        if (target.Pixels.Length == 0)
            throw new InvalidOperationException($"Render texture '{target.Name}' holds no picture yet; render a camera into it first.");
        var x0 = (int)source.X;
        var y0 = (int)source.Y;
        var w = (int)source.Width;
        var h = (int)source.Height;
        if (x0 < 0 || y0 < 0 || x0 + w > target.Width || y0 + h > target.Height)
            throw new ArgumentOutOfRangeException(nameof(source), source, $"Outside the {target.Width} x {target.Height} render texture.");
        for (var y = 0; y < h; y++)
        {
            var ty = destY + y;
            if (ty < 0 || ty >= Height)
                continue;
            for (var x = 0; x < w; x++)
            {
                var tx = destX + x;
                if (tx >= 0 && tx < Width)
                    pixels[ty * Width + tx] = target.Pixels[(y0 + y) * target.Width + x0 + x];
            }
        }
    }

    /// <summary>The picture as a PNG file (8-bit RGBA).</summary>
    public byte[] EncodeToPng() => PngFiles.Encode(this);

    /// <summary>A texture from PNG bytes; throws <see cref="InvalidDataException"/> for anything else.</summary>
    public static Texture2D LoadPng(ReadOnlySpan<byte> png, string name = "png") => PngFiles.Decode(png, name);

    public static Texture2D Solid(Color color, string name = "solid")
    {
        var t = new Texture2D(2, 2, name);
        t.Fill(color);
        t.Apply();
        return t;
    }

    /// <summary>A plain white texture shared by everything that only tints.</summary>
    public static readonly Texture2D White = Solid(Color.White, "white");
}
