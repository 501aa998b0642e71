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
