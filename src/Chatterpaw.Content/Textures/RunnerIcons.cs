/*
 * Builds each icon by chaining strokes on a StrokeGlyphs and painting them into a square texture.
 * The Lazy fields put off that work until a property or Arrow first asks for the icon, then hand
 * out the same texture again, so a caller that alters one changes it for other users too. Stroke
 * coordinates run from 0 to 1 with y up, and extra layers in other colours or widths are painted
 * over the finished texture.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Content.Textures;

/// <summary>The runner menus' icons, in the countdown's bold outlined style, painted once per process.</summary>
public static class RunnerIcons
{
    /// <summary>
    /// Side of the square in pixels; the strokes are fractions of it, so the icons keep their
    /// proportions if it changes.
    /// </summary>
    private const int Size = 96;

    private static readonly Color Ink = Color.FromHex("#2d2a3e");
    private static readonly Color Gold = Color.FromHex("#ffd34d");
    private static readonly Color Amber = Color.FromHex("#f59a1b");
    private static readonly Color Paper = Color.FromHex("#fffaf0");
    private static readonly Color Mist = Color.FromHex("#d6d3e0");
    private static readonly Color Grey = Color.FromHex("#9a96ab");
    private static readonly Color Red = Color.FromHex("#ff4d5e");
    private static readonly Color DeepRed = Color.FromHex("#c7213a");

    private static readonly Lazy<Texture2D> CoinIcon = new(() => new StrokeGlyphs { Width = 0.14f }
        .Arc(0.5f, 0.5f, 0.3f, 0, 360, pieces: 28)
        .Line(0.5f, 0.36f, 0.5f, 0.64f)
        .Paint(Size, Size, "coin", Gold, Amber, Ink));

    /// <summary>
    /// The arc is the shackle's upper half and its ends, 0.16 either side of the middle, meet the
    /// legs at 0.34 and 0.66. The body needs its own glyphs for its width and colours, and comes
    /// second to cover the legs' ends.
    /// </summary>
    private static readonly Lazy<Texture2D> LockIcon = new(() => new StrokeGlyphs { Width = 0.1f }
        .Arc(0.5f, 0.56f, 0.16f, 0, 180)
        .Line(0.34f, 0.56f, 0.34f, 0.46f)
        .Line(0.66f, 0.56f, 0.66f, 0.46f)
        .Paint(Size, Size, "lock", Mist, Grey, Ink)
        .Also(t => new StrokeGlyphs { Width = 0.3f }.Line(0.36f, 0.3f, 0.64f, 0.3f).PaintOver(t, Gold, Amber, Ink)));

    private static readonly Lazy<Texture2D> TickIcon = new(() => new StrokeGlyphs { Width = 0.13f }
        .Line(0.24f, 0.5f, 0.42f, 0.3f)
        .Line(0.42f, 0.3f, 0.78f, 0.72f)
        .Paint(Size, Size, "tick", Color.FromHex("#8cf06b"), Color.FromHex("#1fa34a"), Ink));

    /// <summary>
    /// Entry i points i * 90 degrees, the order Arrow's index relies on. Arrow wraps its argument,
    /// so -90 gives index 3, the 270 degree picture. The first request paints all four.
    /// </summary>
    private static readonly Lazy<Texture2D[]> Arrows = new(() => [.. Enumerable.Range(0, 4).Select(i => PaintArrow(i * 90))]);

    private static readonly Lazy<Texture2D[]> SoundIcons = new(() => Switch("sound", Speaker(), Waves()));
    private static readonly Lazy<Texture2D[]> MusicIcons = new(() => Switch("music", Note(), null));

    public static Texture2D Coin => CoinIcon.Value;

    public static Texture2D Lock => LockIcon.Value;

    public static Texture2D Tick => TickIcon.Value;

    /// <summary>A swipe hint pointing <paramref name="degrees"/> from the right, counter-clockwise (0, 90, 180, 270).</summary>
    public static Texture2D Arrow(int degrees) => Arrows.Value[((degrees / 90) % 4 + 4) % 4];

    /// <summary>The effects switch: index 0 on, index 1 off.</summary>
    public static Texture2D[] Sound => SoundIcons.Value;

    /// <summary>The music switch: index 0 on, index 1 off.</summary>
    public static Texture2D[] Music => MusicIcons.Value;

    private static StrokeGlyphs Speaker() => new StrokeGlyphs { Width = 0.1f }
        .Line(0.22f, 0.42f, 0.22f, 0.58f)
        .Line(0.22f, 0.58f, 0.34f, 0.58f)
        .Line(0.22f, 0.42f, 0.34f, 0.42f)
        .Line(0.34f, 0.58f, 0.5f, 0.72f)
        .Line(0.34f, 0.42f, 0.5f, 0.28f)
        .Line(0.5f, 0.28f, 0.5f, 0.72f);

    private static StrokeGlyphs Waves() => new StrokeGlyphs { Width = 0.08f }
        .Arc(0.5f, 0.5f, 0.14f, -40, 40, pieces: 8)
        .Arc(0.5f, 0.5f, 0.26f, -45, 45, pieces: 10);

    private static StrokeGlyphs Note() => new StrokeGlyphs { Width = 0.1f }
        .Arc(0.38f, 0.3f, 0.07f, 0, 360, pieces: 12)
        .Line(0.45f, 0.3f, 0.45f, 0.76f)
        .Line(0.45f, 0.76f, 0.68f, 0.66f)
        .Line(0.68f, 0.66f, 0.68f, 0.56f);

    /// <summary>
    /// The on picture must come first, as callers pick by index. Painting leaves the strokes in
    /// place, so one icon serves for both pictures.
    /// </summary>
    private static Texture2D[] Switch(string name, StrokeGlyphs icon, StrokeGlyphs? extra)
    {
        var on = icon.Paint(Size, Size, name + " on", Paper, Mist, Ink);
        // The extra strokes go on the lit picture only; the off picture gets the red cross
        // instead.
        if (extra is not null)
            extra.PaintOver(on, Paper, Mist, Ink);
        var off = icon.Paint(Size, Size, name + " off", Mist, Grey, Ink);
        new StrokeGlyphs { Width = 0.09f }.Line(0.2f, 0.2f, 0.8f, 0.8f).Line(0.2f, 0.8f, 0.8f, 0.2f).PaintOver(off, Red, DeepRed, Ink);
        return [on, off];
    }

    private static Texture2D PaintArrow(int degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180);
        // Turns an offset from the icon's centre counter-clockwise. At 90 degrees the tip's offset
        // (0.3, 0) lands at (0.5, 0.8), pointing up.
        Vector2 At(float x, float y) => new(0.5f + x * cos - y * sin, 0.5f + x * sin + y * cos);
        var tail = At(-0.3f, 0);
        var tip = At(0.3f, 0);
        var upper = At(0.08f, 0.2f);
        var lower = At(0.08f, -0.2f);
        return new StrokeGlyphs { Width = 0.13f }
            .Line(tail.X, tail.Y, tip.X, tip.Y)
            .Line(upper.X, upper.Y, tip.X, tip.Y)
            .Line(lower.X, lower.Y, tip.X, tip.Y)
            .Paint(Size, Size, "arrow " + degrees, Paper, Mist, Ink);
    }

    /// <summary>
    /// Lets a field initialiser add a layer and still yield the texture, which is painted in place.
    /// </summary>
    private static Texture2D Also(this Texture2D texture, Action<Texture2D> paint)
    {
        paint(texture);
        return texture;
    }
}
