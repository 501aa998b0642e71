/*
 * Paints the button and badge glyphs as shapes whose positions and sizes are fractions of s, so
 * the same code serves different sizes. The methods keep no state and add to the canvas they are
 * given; where shapes overlap, the order of the fills decides what shows. A second colour such as
 * iris, door or mark is laid over the ink, and passing the button's own colour makes that detail
 * look cut out. Star differs in taking a centre and a radius, and Bag uses it for its emblem.
 */
using System.Numerics;
using Chatterpaw.Content.Textures.Painting;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Content.Textures.Puzzle;

/// <summary>The white glyphs of the puzzle's round buttons and badges, each drawn into a square of side s at (x, y).</summary>
internal static class PuzzleIcons
{
    /// <summary>
    /// Box is placed by its centre, unlike Rect, so the bars span 0.28 to 0.44 and 0.56 to 0.72 and
    /// lie evenly about the middle.
    /// </summary>
    public static void Pause(Canvas c, float x, float y, float s, Color ink)
    {
        c.Fill(Shape.Box(x + s * 0.36f, y + s * 0.5f, s * 0.16f, s * 0.5f, s * 0.06f), ink);
        c.Fill(Shape.Box(x + s * 0.64f, y + s * 0.5f, s * 0.16f, s * 0.5f, s * 0.06f), ink);
    }

    public static void Play(Canvas c, float x, float y, float s, Color ink) =>
        c.Fill(Shape.Polygon(new Vector2(x + s * 0.36f, y + s * 0.28f), new Vector2(x + s * 0.72f, y + s * 0.5f), new Vector2(x + s * 0.36f, y + s * 0.72f)).Grown(s * 0.04f), ink);

    public static void Eye(Canvas c, float x, float y, float s, Color ink, Color iris)
    {
        var cx = x + s * 0.5f;
        var cy = y + s * 0.5f;
        // Two circles of radius 0.46, centred 0.3 above and below the middle, overlap in a lens
        // 0.32 high and about 0.70 wide, which just holds the iris of radius 0.14.
        var almond = Shape.Circle(cx, cy + s * 0.3f, s * 0.46f).Within(Shape.Circle(cx, cy - s * 0.3f, s * 0.46f));
        c.Fill(almond, ink);
        c.Fill(Shape.Circle(cx, cy, s * 0.14f), iris);
        c.Fill(Shape.Circle(cx, cy, s * 0.07f), Color.FromHex("#1b1b2f"));
        c.Fill(Shape.Circle(cx - s * 0.04f, cy - s * 0.04f, s * 0.025f), Color.White);
    }

    public static void Reset(Canvas c, float x, float y, float s, Color ink)
    {
        var cx = x + s * 0.5f;
        var cy = y + s * 0.52f;
        // The wedge starts at the centre and extends past the ring, cutting a gap on the right
        // from about 7 to 45 degrees above the horizontal; the arrowhead then sits at the gap's
        // upper end.
        var ring = Shape.Circle(cx, cy, s * 0.27f).Minus(Shape.Circle(cx, cy, s * 0.15f))
            .Minus(Shape.Polygon(new Vector2(cx, cy), new Vector2(cx + s * 0.4f, cy - s * 0.4f), new Vector2(cx + s * 0.4f, cy - s * 0.05f)));
        c.Fill(ring, ink);
        c.Fill(Shape.Polygon(new Vector2(cx + s * 0.1f, cy - s * 0.36f), new Vector2(cx + s * 0.36f, cy - s * 0.3f), new Vector2(cx + s * 0.2f, cy - s * 0.08f)).Grown(s * 0.02f), ink);
    }

    public static void Home(Canvas c, float x, float y, float s, Color ink, Color door)
    {
        var roof = Shape.Polygon(new Vector2(x + s * 0.5f, y + s * 0.2f), new Vector2(x + s * 0.8f, y + s * 0.48f), new Vector2(x + s * 0.2f, y + s * 0.48f)).Grown(s * 0.03f);
        // Roof and walls overlap between 0.44 and 0.48 and are joined into one fill, so no seam
        // shows. The door ends at 0.78, level with the walls.
        c.Fill(roof.Union(Shape.Rect(x + s * 0.28f, y + s * 0.44f, s * 0.44f, s * 0.34f, s * 0.04f)), ink);
        c.Fill(Shape.Rect(x + s * 0.44f, y + s * 0.56f, s * 0.12f, s * 0.22f, s * 0.03f), door);
    }

    public static void Close(Canvas c, float x, float y, float s, Color ink)
    {
        var cx = x + s * 0.5f;
        var cy = y + s * 0.5f;
        c.Fill(Shape.Box(cx, cy, s * 0.56f, s * 0.14f, s * 0.07f, 45).Union(Shape.Box(cx, cy, s * 0.56f, s * 0.14f, s * 0.07f, -45)), ink);
    }

    public static void Bag(Canvas c, float x, float y, float s, Color ink, Color mark)
    {
        // The handle is stroked first because its clipped circle ends in a flat cut at 0.42, which
        // the bag's body, starting at 0.38, then hides.
        c.Stroke(Shape.Circle(x + s * 0.5f, y + s * 0.4f, s * 0.13f).Within(Shape.Rect(x, y, s, s * 0.42f)), s * 0.06f, ink);
        c.Fill(Shape.Polygon(new Vector2(x + s * 0.26f, y + s * 0.38f), new Vector2(x + s * 0.74f, y + s * 0.38f), new Vector2(x + s * 0.78f, y + s * 0.78f), new Vector2(x + s * 0.22f, y + s * 0.78f)).Grown(s * 0.02f), ink);
        Star(c, x + s * 0.5f, y + s * 0.59f, s * 0.12f, mark);
    }

    public static void Back(Canvas c, float x, float y, float s, Color ink)
    {
        c.Fill(Shape.Polygon(new Vector2(x + s * 0.24f, y + s * 0.5f), new Vector2(x + s * 0.5f, y + s * 0.26f), new Vector2(x + s * 0.5f, y + s * 0.74f)).Grown(s * 0.03f), ink);
        c.Fill(Shape.Box(x + s * 0.58f, y + s * 0.5f, s * 0.34f, s * 0.16f, s * 0.06f), ink);
    }

    public static void Note(Canvas c, float x, float y, float s, Color ink)
    {
        c.Fill(Shape.Ellipse(x + s * 0.38f, y + s * 0.68f, s * 0.12f, s * 0.09f, -20), ink);
        c.Fill(Shape.Ellipse(x + s * 0.66f, y + s * 0.6f, s * 0.12f, s * 0.09f, -20), ink);
        c.Fill(Shape.Rect(x + s * 0.45f, y + s * 0.26f, s * 0.06f, s * 0.42f), ink);
        c.Fill(Shape.Rect(x + s * 0.73f, y + s * 0.2f, s * 0.06f, s * 0.4f), ink);
        // The slanted beam shares its outer edges with the stems at 0.45 and 0.79, so moving a
        // stem means moving the beam.
        c.Fill(Shape.Polygon(new Vector2(x + s * 0.45f, y + s * 0.26f), new Vector2(x + s * 0.79f, y + s * 0.18f), new Vector2(x + s * 0.79f, y + s * 0.3f), new Vector2(x + s * 0.45f, y + s * 0.38f)), ink);
    }

    public static void Speaker(Canvas c, float x, float y, float s, Color ink, bool waves)
    {
        c.Fill(Shape.Polygon(new Vector2(x + s * 0.2f, y + s * 0.4f), new Vector2(x + s * 0.34f, y + s * 0.4f), new Vector2(x + s * 0.52f, y + s * 0.24f),
            new Vector2(x + s * 0.52f, y + s * 0.76f), new Vector2(x + s * 0.34f, y + s * 0.6f), new Vector2(x + s * 0.2f, y + s * 0.6f)).Grown(s * 0.02f), ink);
        if (!waves)
            return;
        foreach (var r in new[] { 0.14f, 0.26f })
        {
            // Each wave is a ring 0.05 thick, cut to the part right of 0.6 so that it stays clear
            // of the cone's mouth at 0.52.
            var arc = Shape.Circle(x + s * 0.5f, y + s * 0.5f, s * (r + 0.05f)).Minus(Shape.Circle(x + s * 0.5f, y + s * 0.5f, s * r))
                .Within(Shape.Rect(x + s * 0.6f, y, s, s));
            c.Fill(arc, ink);
        }
    }

    /// <summary>The red stroke across a muted glyph.</summary>
    public static void Slash(Canvas c, float x, float y, float s)
    {
        // Call this after the glyph it crosses. The wider white stroke goes down first, as a
        // border that separates the red from the ink.
        var line = Shape.Capsule(x + s * 0.22f, y + s * 0.22f, x + s * 0.78f, y + s * 0.78f, s * 0.06f);
        c.Fill(line.Grown(s * 0.03f), Color.White);
        c.Fill(line, Color.FromHex("#ff4757"));
    }

    public static void Clock(Canvas c, float x, float y, float s, Color ink, Color hands)
    {
        var cx = x + s * 0.5f;
        var cy = y + s * 0.52f;
        c.Fill(Shape.Circle(cx, cy, s * 0.32f), ink);
        c.Stroke(Shape.Circle(cx, cy, s * 0.32f), s * 0.05f, hands);
        c.Fill(Shape.Capsule(cx, cy, cx, cy - s * 0.2f, s * 0.035f), hands);
        c.Fill(Shape.Capsule(cx, cy, cx + s * 0.14f, cy + s * 0.06f, s * 0.035f), hands);
        c.Fill(Shape.Box(cx, y + s * 0.14f, s * 0.16f, s * 0.08f, s * 0.03f), hands);
    }

    /// <summary>
    /// The lower arrow is the upper one turned half round about (0.5, 0.51), so a change to one
    /// needs the opposite change in the other.
    /// </summary>
    public static void Swap(Canvas c, float x, float y, float s, Color ink)
    {
        c.Fill(Shape.Box(x + s * 0.46f, y + s * 0.38f, s * 0.4f, s * 0.1f, s * 0.04f), ink);
        c.Fill(Shape.Polygon(new Vector2(x + s * 0.64f, y + s * 0.24f), new Vector2(x + s * 0.82f, y + s * 0.38f), new Vector2(x + s * 0.64f, y + s * 0.52f)), ink);
        c.Fill(Shape.Box(x + s * 0.54f, y + s * 0.64f, s * 0.4f, s * 0.1f, s * 0.04f), ink);
        c.Fill(Shape.Polygon(new Vector2(x + s * 0.36f, y + s * 0.5f), new Vector2(x + s * 0.18f, y + s * 0.64f), new Vector2(x + s * 0.36f, y + s * 0.78f)), ink);
    }

    public static void Star(Canvas c, float cx, float cy, float radius, Color ink)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Even points are tips and odd ones notches at 0.45 of the radius, 36 degrees apart
            // from straight up. For radius 10, point 0 lies at (cx, cy - 10) and point 1 at about
            // (cx + 2.6, cy - 3.6).
            var r = i % 2 == 0 ? radius : radius * 0.45f;
            var (sin, cos) = MathF.SinCos(-MathF.PI / 2 + i * MathF.PI / 5);
            points[i] = new Vector2(cx + cos * r, cy + sin * r);
        }

        c.Fill(Shape.Polygon(points).Grown(radius * 0.06f), ink);
    }
}
