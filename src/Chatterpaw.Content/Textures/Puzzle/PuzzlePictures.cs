using System.Collections.Concurrent;
using Chatterpaw.Content.Textures.Painting;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Content.Textures.Puzzle;

/// <summary>
/// The puzzle's pictures, "Puzzle_1" onwards: the family's animals at home in their scenes, painted in code at
/// 512 × 512. Each is painted once per process and shared (the pixels are never changed), and registered as the
/// resource "PuzzleTexture/NAME", which is how the board finds the chosen one.
/// </summary>
public static class PuzzlePictures
{
    public const int Size = 512;
    public const string ResourceFolder = "PuzzleTexture/";

    private static readonly (string Name, string Title, Action<Canvas> Paint)[] Catalogue =
    [
        ("Puzzle_1", "Meadow fox", FoxMeadowPicture.Draw),
        ("Puzzle_2", "Window cat", CatWindowPicture.Draw),
        ("Puzzle_3", "Pond frog", FrogPondPicture.Draw),
        ("Puzzle_4", "Night owl", OwlNightPicture.Draw),
        ("Puzzle_5", "Lake bear", BearLakePicture.Draw),
        ("Puzzle_6", "Elephant", ElephantSavannaPicture.Draw),
    ];

    private static readonly ConcurrentDictionary<string, Lazy<Texture2D>> Painted = new();
    private static readonly ConcurrentDictionary<string, Lazy<Texture2D>> Thumbnails = new();

    /// <summary>The picture names in menu order.</summary>
    public static IEnumerable<string> Names => Catalogue.Select(p => p.Name);

    public static string TitleOf(string name) => Find(name).Title;

    public static bool Exists(string name) => Catalogue.Any(p => p.Name == name);

    /// <summary>The picture, painted on first use.</summary>
    public static Texture2D Picture(string name) =>
        Painted.GetOrAdd(name, static n => new Lazy<Texture2D>(() => Paint(n))).Value;

    /// <summary>A half-size copy for the menu's buttons (drawn smaller than that, it stays crisp).</summary>
    public static Texture2D Thumbnail(string name) =>
        Thumbnails.GetOrAdd(name, static n => new Lazy<Texture2D>(() => Halved(Picture(n), n + " thumbnail"))).Value;

    /// <summary>Paints the picture afresh (benchmarks time this; the game uses <see cref="Picture"/>).</summary>
    public static Texture2D Paint(string name)
    {
        var canvas = new Canvas(Size, Size);
        Find(name).Paint(canvas);
        return canvas.ToTexture(name);
    }

    /// <summary>Registers every picture under "PuzzleTexture/", painted when first loaded.</summary>
    public static void RegisterIn(ResourceCatalog resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        foreach (var (name, _, _) in Catalogue)
        {
            var path = ResourceFolder + name;
            if (!resources.Contains(path))
                resources.RegisterLoader(path, () => Picture(name));
        }
    }

    private static Texture2D Halved(Texture2D source, string name)
    {
        var half = new Texture2D(source.Width / 2, source.Height / 2, name);
        var pixels = source.Pixels;
        for (var y = 0; y < half.Height; y++)
        {
            for (var x = 0; x < half.Width; x++)
            {
                var i = y * 2 * source.Width + x * 2;
                var a = pixels[i];
                var b = pixels[i + 1];
                var c = pixels[i + source.Width];
                var d = pixels[i + source.Width + 1];
                half.SetPixel(x, y, new Color((a.R + b.R + c.R + d.R) / 4, (a.G + b.G + c.G + d.G) / 4, (a.B + b.B + c.B + d.B) / 4, (a.A + b.A + c.A + d.A) / 4));
            }
        }

        half.Apply();
        return half;
    }

    private static (string Name, string Title, Action<Canvas> Paint) Find(string name)
    {
        foreach (var entry in Catalogue)
        {
            if (entry.Name == name)
                return entry;
        }

        throw new ArgumentException($"There is no puzzle picture named '{name}'.", nameof(name));
    }
}
