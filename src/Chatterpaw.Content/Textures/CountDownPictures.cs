/*
 * Draws the countdown as stroked glyphs and hands them out as one shared array. The first read of
 * Set runs Paint through the Lazy, and later reads return the same textures, so a change to one
 * reaches all its users. Glyph coordinates run upwards in units of the picture's height.
 */
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Content.Textures;

/// <summary>The start countdown's four pictures, 3, 2, 1 and "GO!", painted once per process.</summary>
public static class CountDownPictures
{
    private const int Size = 192;

    private static readonly Color Gold = Color.FromHex("#ffd34d");
    private static readonly Color Orange = Color.FromHex("#ff7a1a");
    private static readonly Color Green = Color.FromHex("#8cf06b");
    private static readonly Color DeepGreen = Color.FromHex("#1fa34a");
    private static readonly Color Ink = Color.FromHex("#2d2a3e");

    private static readonly Lazy<Texture2D[]> All = new(Paint);

    /// <summary>3, 2, 1, GO! in the order the countdown shows them.</summary>
    public static IReadOnlyList<Texture2D> Set => All.Value;

    private static Texture2D[] Paint()
    {
        // The upper arc ends and the lower one starts at (0.5, 0.51), which joins the bowls: 0.675
        // - 0.165 = 0.32 + 0.19.
        var three = new StrokeGlyphs()
            .Arc(0.5f, 0.675f, 0.165f, 150, -90)
            .Arc(0.5f, 0.32f, 0.19f, 90, -150);
        // The diagonal starts where the arc ends, at -35 degrees: 0.5 + 0.18 * cos 35 is about
        // 0.647.
        var two = new StrokeGlyphs()
            .Arc(0.5f, 0.66f, 0.18f, 165, -35)
            .Line(0.647f, 0.557f, 0.3f, 0.15f)
            .Line(0.3f, 0.15f, 0.72f, 0.15f);
        var one = new StrokeGlyphs()
            .Line(0.54f, 0.85f, 0.54f, 0.15f)
            .Line(0.54f, 0.85f, 0.36f, 0.72f)
            .Line(0.38f, 0.15f, 0.7f, 0.15f);
        // 0.866 is cos 30, so the G's bar meets its arc's 330 degree end.
        var go = new StrokeGlyphs { Width = 0.15f }
            .Arc(0.36f, 0.5f, 0.24f, 40, 330, pieces: 30)
            .Line(0.36f + 0.24f * 0.866f, 0.38f, 0.36f + 0.24f * 0.866f, 0.5f)
            .Line(0.42f, 0.5f, 0.36f + 0.24f * 0.866f, 0.5f)
            .Arc(1.0f, 0.5f, 0.24f, 0, 360, pieces: 30)
            .Line(1.45f, 0.78f, 1.45f, 0.38f)
            .Dot(1.45f, 0.2f);
        // GO! reaches past x = 1.45, so its picture is wider, 326 by 192 pixels.
        return
        [
            three.Paint(Size, Size, "countdown 3", Gold, Orange, Ink),
            two.Paint(Size, Size, "countdown 2", Gold, Orange, Ink),
            one.Paint(Size, Size, "countdown 1", Gold, Orange, Ink),
            go.Paint(Size * 17 / 10, Size, "countdown go", Green, DeepGreen, Ink),
        ];
    }
}
