/*
 * Draws the driving controls' pictures in code and hands them out as shared textures. Each
 * property reads a Lazy field, whose first use runs one of the Paint methods; later reads return
 * the same texture. A Paint method makes its own IconCanvas, lays shapes on it in fractions of the
 * canvas with y pointing up, and ends with Finish. Later shapes cover earlier ones, so the order
 * of the drawing calls is part of the picture.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Content.Ui;

/// <summary>The driving panels' drawn faces: the steering wheel, the pedals, the reverse button lit and dark, the arrows.</summary>
public static class VehicleIcons
{
    private const int Size = 128;
    private static readonly Color Rim = Color.FromHex("#2d2a3e");
    private static readonly Color Grip = Color.FromHex("#4a4560");
    private static readonly Color Metal = Color.FromHex("#d5d9df");
    private static readonly Color Rubber = Color.FromHex("#3a3d45");

    /// <summary>
    /// Nothing is painted until a property is read, and then only that one picture. Every reader
    /// gets the same instance, so changing or disposing it affects all its users.
    /// </summary>
    private static readonly Lazy<Texture2D> wheel = new(PaintWheel);
    private static readonly Lazy<Texture2D> gas = new(() => PaintPedal("gas pedal", tall: true, pressed: false));
    private static readonly Lazy<Texture2D> gasDown = new(() => PaintPedal("gas pedal pressed", tall: true, pressed: true));
    private static readonly Lazy<Texture2D> brake = new(() => PaintPedal("brake pedal", tall: false, pressed: false));
    private static readonly Lazy<Texture2D> brakeDown = new(() => PaintPedal("brake pedal pressed", tall: false, pressed: true));
    private static readonly Lazy<Texture2D> reverseOn = new(() => PaintReverse("reverse on", Color.FromHex("#ff8a3d"), Color.White));
    private static readonly Lazy<Texture2D> reverseOff = new(() => PaintReverse("reverse off", Color.FromHex("#c9c4bb"), Color.FromHex("#6b6577")));
    private static readonly Lazy<Texture2D> left = new(() => PaintArrow("left arrow", -1));
    private static readonly Lazy<Texture2D> right = new(() => PaintArrow("right arrow", 1));

    public static Texture2D Wheel => wheel.Value;
    public static Texture2D Gas => gas.Value;
    public static Texture2D Brake => brake.Value;

    /// <summary>The pedals pushed down: shorter, their rubber lit.</summary>
    public static Texture2D GasPressed => gasDown.Value;

    public static Texture2D BrakePressed => brakeDown.Value;
    public static Texture2D ReverseOn => reverseOn.Value;
    public static Texture2D ReverseOff => reverseOff.Value;
    public static Texture2D Left => left.Value;
    public static Texture2D Right => right.Value;

    private static Texture2D PaintWheel()
    {
        var c = new IconCanvas(Size, "steering wheel");
        var mid = new Vector2(0.5f, 0.5f);
        c.Ring(mid, 0.4f, 0.13f, Rim).Ring(mid, 0.4f, 0.05f, Grip);
        foreach (var angle in new[] { 90f, 210f, 330f })
        {
            // Taking 180 off turns each spoke to the opposite side: 90 becomes -90 degrees, which
            // points straight down, while 210 and 330 become 30 and 150, up to the right and up to
            // the left.
            var (sin, cos) = MathF.SinCos((angle - 180) * MathF.PI / 180);
            c.Stroke(mid, mid + new Vector2(cos, sin) * 0.38f, 0.09f, Rim);
        }

        c.Disc(mid, 0.12f, Rim).Disc(mid, 0.07f, Color.FromHex("#ff8a3d"));
        // A mark at the top, so a turned wheel shows how far it is turned.
        c.Stroke(new Vector2(0.5f, 0.84f), new Vector2(0.5f, 0.95f), 0.06f, Color.FromHex("#ff8a3d"));
        return c.Finish();
    }

    private static Texture2D PaintPedal(string name, bool tall, bool pressed)
    {
        var c = new IconCanvas(Size, name);
        // A pressed pedal loses 0.08 at the top and 0.04 at the bottom, so it looks shorter and
        // lower. The gas pedal goes from 0.14–0.86 to 0.18–0.78, the brake from 0.28–0.72 to
        // 0.32–0.64.
        var top = (tall ? 0.86f : 0.72f) - (pressed ? 0.08f : 0);
        var bottom = (tall ? 0.14f : 0.28f) + (pressed ? 0.04f : 0);
        // This wider stroke stays visible only as a border around the narrower rubber drawn next;
        // pressing changes the border's colour, not the rubber's.
        c.Stroke(new Vector2(0.5f, bottom), new Vector2(0.5f, top), 0.5f, pressed ? Color.FromHex("#ff8a3d") : Metal);
        c.Stroke(new Vector2(0.5f, bottom), new Vector2(0.5f, top), 0.4f, Rubber);
        // The treads keep a fixed spacing of 0.1, so their number follows the pedal's length:
        // seven on the gas pedal and six when pressed, five on the brake and three when pressed.
        for (var y = bottom + 0.02f; y <= top - 0.01f; y += 0.1f)
            c.Stroke(new Vector2(0.36f, y), new Vector2(0.64f, y), 0.035f, Grip);
        return c.Finish();
    }

    private static Texture2D PaintReverse(string name, Color face, Color letter)
    {
        var c = new IconCanvas(Size, name);
        c.Disc(new Vector2(0.5f, 0.5f), 0.45f, face);
        // The letter R in strokes: the stem, the bowl and the leg.
        const float w = 0.085f;
        c.Stroke(new Vector2(0.38f, 0.27f), new Vector2(0.38f, 0.73f), w, letter);
        c.Stroke(new Vector2(0.38f, 0.73f), new Vector2(0.54f, 0.73f), w, letter);
        c.Stroke(new Vector2(0.38f, 0.5f), new Vector2(0.54f, 0.5f), w, letter);
        // The ring's centre height and radius fit it between the two bars: (0.73 + 0.5) / 2 =
        // 0.615 and (0.73 - 0.5) / 2 = 0.115.
        c.Ring(new Vector2(0.54f, 0.615f), 0.115f, w, letter);
        // Paints the face colour over the ring's left part so that only its right side reads as
        // the bowl; it has to follow the ring.
        c.Disc(new Vector2(0.46f, 0.615f), 0.07f, face);
        c.Stroke(new Vector2(0.5f, 0.5f), new Vector2(0.64f, 0.27f), w, letter);
        return c.Finish();
    }

    private static Texture2D PaintArrow(string name, float side)
    {
        var c = new IconCanvas(Size, name);
        c.Disc(new Vector2(0.5f, 0.5f), 0.45f, new Color(1, 1, 1, 0.6f));
        // The sign of side mirrors the arrow: -1 puts the tip at x 0.32 and the tails at 0.6, 1
        // puts them at 0.68 and 0.4.
        var tip = new Vector2(0.5f + side * 0.18f, 0.5f);
        c.Stroke(tip, new Vector2(0.5f - side * 0.1f, 0.74f), 0.11f, Rim);
        c.Stroke(tip, new Vector2(0.5f - side * 0.1f, 0.26f), 0.11f, Rim);
        return c.Finish();
    }
}
