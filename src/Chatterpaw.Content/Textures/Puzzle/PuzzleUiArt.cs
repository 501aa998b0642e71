/*
 * Builds the textures of the puzzle screens on demand and keeps them for reuse. A public member
 * forms a text key from its arguments and passes it to Cached with a lambda, which runs on the
 * first request for that key: it makes a canvas, layers shadow, body, details and outline from
 * back to front, and turns the result into a texture. Round buttons and badges add their symbol
 * through Glyph, which picks the PuzzleIcons method, and the backdrops share JigsawPiece. Callers
 * asking for the same key receive the same texture object, so a change made to it would show
 * everywhere it is used.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Chatterpaw.Content.Textures.Painting;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Content.Textures.Puzzle;

/// <summary>What a round puzzle button shows.</summary>
public enum PuzzleGlyph
{
    /// <summary>
    /// A new member needs its own case in PuzzleUiArt.Glyph: that switch has no default, so a value
    /// without a case leaves the button blank.
    /// </summary>
    Pause,
    Play,
    Peek,
    Reset,
    Home,
    Close,
    Store,
    Back,
    Music,
    MusicMuted,
    Sound,
    SoundMuted,
    Clock,
    Swap,
}

/// <summary>
/// The puzzle screens' painted art: round icon buttons, pill buttons, cards, badges, the picture frames and the
/// two backdrops. Painted at twice the size they are laid out at, once per process, and shared.
/// </summary>
public static class PuzzleUiArt
{
    /// <summary>
    /// Canvas pixels per layout unit. Sizes given in units must be multiplied by it; those taken as
    /// fractions of s, w or h already include it.
    /// </summary>
    private const int Detail = 2;
    /// <summary>
    /// One dictionary serves the different kinds of art, so a key starts with a word for its kind
    /// and must contain every argument its lambda reads. Leave one out and two different requests
    /// would share the first one's texture.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Lazy<Texture2D>> Made = new();
    private static readonly Color Ink = Color.FromHex("#2d2a3e");

    /// <summary>A round glossy button of <paramref name="face"/> colour with a white glyph.</summary>
    public static Texture2D RoundButton(PuzzleGlyph glyph, Color face, int size = 72) => Cached($"round {glyph} {face} {size}", () =>
    {
        var s = size * Detail;
        var c = new Canvas(s, s);
        var r = s * 0.44f;
        // The face is raised by 0.02 of the side to leave room for the shadow below. At size 72
        // the side is 144 and the radius 63.4, so the face ends at about 132.5 and the shadow's
        // circle at 138.2, inside the canvas.
        var center = new Vector2(s / 2f, s / 2f - s * 0.02f);
        c.Fill(Shape.Circle(center.X, center.Y + s * 0.04f, r), Color.Black, 0.25f, feather: s * 0.05f);
        c.Fill(Shape.Circle(center.X, center.Y, r), Paint.Radial(center - new Vector2(0, r * 0.5f), r * 1.6f, Paint.Mix(face, Color.White, 0.35f), face, Paint.Mix(face, Color.Black, 0.25f)));
        c.Fill(Shape.Ellipse(center.X, center.Y - r * 0.52f, r * 0.62f, r * 0.3f), Color.White, 0.28f, feather: 4);
        c.Stroke(Shape.Circle(center.X, center.Y, r), s * 0.035f, Paint.Mix(face, Ink, 0.55f));
        var inset = s * 0.2f;
        // The glyph's square takes the middle 0.6 of the side and is raised by the same 0.02 as
        // the face, which keeps the two concentric.
        Glyph(c, glyph, inset, inset - s * 0.02f, s - 2 * inset, face);
        return c.ToTexture($"{glyph} button");
    });

    /// <summary>A glossy pill for a captioned button, <paramref name="width"/> × <paramref name="height"/> design units.</summary>
    public static Texture2D Pill(Color face, int width, int height) => Cached($"pill {face} {width} {height}", () =>
    {
        var w = width * Detail;
        var h = height * Detail;
        var c = new Canvas(w, h);
        var radius = h * 0.42f;
        c.Fill(Shape.Box(w / 2f, h / 2f + h * 0.05f, w * 0.94f, h * 0.8f, radius), Color.Black, 0.25f, feather: h * 0.08f);
        // The body spans 0.07 to 0.87 of the height and its shadow 0.15 to 0.95, so at a height of
        // 100 pixels the shadow shows for 8 below it.
        var body = Shape.Box(w / 2f, h / 2f - h * 0.03f, w * 0.94f, h * 0.8f, radius);
        c.Fill(body, Paint.Linear(new Vector2(0, h * 0.1f), new Vector2(0, h * 0.85f), Paint.Mix(face, Color.White, 0.3f), face, Paint.Mix(face, Color.Black, 0.2f)));
        c.Fill(Shape.Box(w / 2f, h * 0.3f, w * 0.8f, h * 0.22f, h * 0.11f), Color.White, 0.25f, feather: 3);
        c.Stroke(body, h * 0.05f, Paint.Mix(face, Ink, 0.55f));
        return c.ToTexture("pill button");
    });

    /// <summary>A card with rounded corners, a soft shadow, a gradient and a ribbon of <paramref name="accent"/> along its top.</summary>
    public static Texture2D Card(int width, int height, Color accent) => Cached($"card {width} {height} {accent}", () =>
    {
        var w = width * Detail;
        var h = height * Detail;
        var c = new Canvas(w, h);
        var radius = 22f * Detail;
        var margin = 8f * Detail;
        var body = Shape.Rect(margin, margin, w - 2 * margin, h - 2 * margin, radius);
        c.Fill(body.Moved(0, 4 * Detail), Color.Black, 0.3f, feather: 10 * Detail);
        c.Fill(body, Paint.Linear(new Vector2(0, margin), new Vector2(0, h - margin), Color.FromHex("#fffdf6"), Color.FromHex("#ffeacc")));
        // Clipping the straight ribbon to the body gives it the card's rounded top corners.
        c.Fill(Shape.Rect(margin, margin, w - 2 * margin, 18 * Detail).Within(body), accent);
        // The seed comes from the size alone, so cards of one size have the same dots whatever
        // their accent. A 320 × 200 card uses 320 * 31 + 200 = 10120.
        var random = new Random(width * 31 + height);
        for (var i = 0; i < 18; i++)
        {
            var x = margin + random.NextSingle() * (w - 2 * margin);
            // Dot centres start 30 units below the margin, under the 18-unit ribbon, and stop 10
            // units above the body's lower edge. For a height of 200 that is pixels 76 to 364,
            // with the body ending at 384. At a height of 56 the range shrinks to nothing.
            var y = margin + 30 * Detail + random.NextSingle() * (h - 2 * margin - 40 * Detail);
            c.Fill(Shape.Circle(x, y, (2 + random.NextSingle() * 3) * Detail).Within(body), accent, 0.12f);
        }

        c.Stroke(body, 3 * Detail, Paint.Mix(accent, Ink, 0.5f));
        return c.ToTexture("card");
    });

    /// <summary>A badge for a display: a rounded dark plate with an icon on its left.</summary>
    public static Texture2D Badge(PuzzleGlyph icon, Color accent, int width = 150, int height = 54) => Cached($"badge {icon} {accent} {width} {height}", () =>
    {
        var w = width * Detail;
        var h = height * Detail;
        var c = new Canvas(w, h);
        var body = Shape.Box(w / 2f, h / 2f, w - 6 * Detail, h - 8 * Detail, h * 0.4f);
        c.Fill(body.Moved(0, 3 * Detail), Color.Black, 0.3f, feather: 6 * Detail);
        c.Fill(body, Paint.Linear(new Vector2(0, 0), new Vector2(0, h), Color.FromHex("#4a4470"), Color.FromHex("#2d2a3e")));
        c.Stroke(body, 2.5f * Detail, accent);
        var circle = Shape.Circle(h * 0.55f, h / 2f, h * 0.36f);
        c.Fill(circle, Paint.Radial(new Vector2(h * 0.5f, h * 0.4f), h * 0.4f, Paint.Mix(accent, Color.White, 0.3f), accent));
        // The square has side 0.6 h and is offset by half of that from the circle's centre at
        // (0.55 h, 0.5 h), so the icon follows the circle if both use the same centre.
        Glyph(c, icon, h * 0.55f - h * 0.3f, h / 2f - h * 0.3f, h * 0.6f, accent);
        return c.ToTexture("badge");
    });

    /// <summary>The white mount behind a picture button, with a shadow.</summary>
    public static Texture2D Frame(int size) => Cached($"frame {size}", () =>
    {
        var s = size * Detail;
        var c = new Canvas(s, s);
        var margin = 6f * Detail;
        var mount = Shape.Rect(margin, margin, s - 2 * margin, s - 2 * margin, 14 * Detail);
        c.Fill(mount.Moved(0, 4 * Detail), Color.Black, 0.35f, feather: 8 * Detail);
        c.Fill(mount, Paint.Linear(new Vector2(0, 0), new Vector2(0, s), Color.White, Color.FromHex("#f1e7d8")));
        c.Stroke(mount, 2.5f * Detail, Color.FromHex("#d9a441"));
        return c.ToTexture("picture frame");
    });

    public static Texture2D SliderHandle => Cached("slider handle", () =>
    {
        var s = 40 * Detail;
        var c = new Canvas(s, s);
        c.Fill(Shape.Circle(s / 2f, s / 2f + 2 * Detail, s * 0.4f), Color.Black, 0.3f, feather: 4 * Detail);
        c.Fill(Shape.Circle(s / 2f, s / 2f, s * 0.4f), Paint.Radial(new Vector2(s * 0.42f, s * 0.38f), s * 0.5f, Color.White, Color.FromHex("#ffe8c2"), Color.FromHex("#f2b84b")));
        c.Stroke(Shape.Circle(s / 2f, s / 2f, s * 0.4f), 2.5f * Detail, Color.FromHex("#b8782a"));
        return c.ToTexture("slider handle");
    });

    /// <summary>The menu's backdrop: a sunny sky with a sunburst, floating jigsaw pieces and a meadow below.</summary>
    public static Texture2D MenuBackdrop => Cached("menu backdrop", () =>
    {
        // These are canvas pixels used as they stand, without Detail.
        const int w = 360, h = 600;
        var c = new Canvas(w, h);
        c.Fill(Shape.Rect(0, 0, w, h), Paint.Linear(new Vector2(0, 0), new Vector2(0, h), Color.FromHex("#5ec2ff"), Color.FromHex("#bdeeff"), Color.FromHex("#fff4cf")));
        for (var i = 0; i < 16; i++)
        {
            var a0 = i * MathF.PI / 8;
            var a1 = a0 + MathF.PI / 16;
            // The rays fan out from 40 pixels above the canvas. Each is half as wide as the step
            // between them, leaving equal gaps, and 900 is longer than the roughly 665 to the far
            // corners, so their ends stay out of sight. The second eight point upwards and miss
            // the canvas.
            var sun = new Vector2(w / 2f, -40);
            var ray = Shape.Polygon(sun, sun + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * 900, sun + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * 900);
            c.Fill(ray, Color.White, 0.12f);
        }

        // The pieces and then the daisies draw from this one sequence, so changing the number of
        // pieces, or of draws per piece, also moves the daisies.
        var random = new Random(12);
        string[] colors = ["#ff8fa3", "#ffd166", "#7bdc93", "#9ec5ff", "#c9a7ff", "#ffb36b"];
        for (var i = 0; i < 14; i++)
        {
            var x = random.NextSingle() * w;
            var y = random.NextSingle() * (h - 120);
            var size = 22 + random.NextSingle() * 26;
            JigsawPiece(c, x, y, size, random.NextSingle() * 60 - 30, Color.FromHex(colors[i % colors.Length]), 0.55f);
        }

        c.Fill(Shape.Ground(w, x => h - 90 + 14 * MathF.Sin(x * 0.025f + 1), h + 4), Paint.Linear(new Vector2(0, h - 110), new Vector2(0, h), Color.FromHex("#9be07a"), Color.FromHex("#55b04a")));
        c.Fill(Shape.Ground(w, x => h - 50 + 10 * MathF.Sin(x * 0.04f + 3), h + 4), Paint.Solid("#4a9e40").Grainy(0.04f, 6, 5));
        for (var i = 0; i < 9; i++)
            Scenery.Daisy(c, 20 + i * 40 + random.NextSingle() * 10, h - 40 + random.NextSingle() * 20, 6, i % 3 == 0 ? Color.FromHex("#ffe0ef") : Color.White);
        return c.ToTexture("puzzle menu backdrop");
    });

    /// <summary>The board's backdrop: a warm wooden table top with a soft shade towards its edges.</summary>
    public static Texture2D GameBackdrop => Cached("game backdrop", () =>
    {
        const int w = 360, h = 600;
        var c = new Canvas(w, h);
        // This must divide w exactly: 360 / 60 gives 6 planks, while a remainder would leave a
        // bare strip at the right edge.
        const int plank = 60;
        for (var i = 0; i < w / plank; i++)
        {
            var tone = i % 2 == 0 ? Color.FromHex("#d9a066") : Color.FromHex("#cc9257");
            c.Fill(Shape.Rect(i * plank, 0, plank, h), Paint.Solid(tone).Grainy(0.05f, 1.6f, 40 + i));
            for (var k = 0; k < 8; k++)
            {
                // The knots are spread by arithmetic instead of Random, and the remainder wraps
                // them back onto the board. Plank 1 with k = 7 gives (581 + 37) % 600 = 18.
                var y = (k * 83 + i * 37) % h;
                c.Fill(Shape.Ellipse(i * plank + plank / 2f + (k % 3 - 1) * 12, y, 5, 16), Color.FromHex("#9a6433"), 0.35f, feather: 3);
            }

            // The seam straddles the boundary with the plank to the left, so it has to follow this
            // plank's fill, which would otherwise cover its right half.
            c.Fill(Shape.Rect(i * plank - 1, 0, 2, h), Color.FromHex("#8a5528"), 0.8f);
        }

        // The shade goes over the finished planks but under the loose pieces, which keep their
        // full colour.
        c.Fill(Shape.Rect(0, 0, w, h).Minus(Shape.Rect(30, 40, w - 60, h - 80, 80)), Color.FromHex("#5a3415"), 0.45f, feather: 120);
        var random = new Random(4);
        string[] colors = ["#ff8fa3", "#ffd166", "#7bdc93", "#9ec5ff"];
        foreach (var (x, y) in new[] { (30f, 40f), (330f, 60f), (40f, 560f), (320f, 548f), (300f, 300f) })
            JigsawPiece(c, x, y, 26, random.NextSingle() * 90, Color.FromHex(colors[random.Next(colors.Length)]), 0.85f);
        return c.ToTexture("puzzle table");
    });

    private static void JigsawPiece(Canvas c, float x, float y, float size, float degrees, Color color, float opacity)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180);
        // Turns an offset in the piece's own axes into canvas coordinates, so the knobs follow the
        // rotation given to the box.
        Vector2 At(float u, float v) => new(x + u * cos - v * sin, y + u * sin + v * cos);
        var half = size / 2;
        var knob = size * 0.18f;
        // Tabs sit 0.6 knob outside their edges and sockets 0.6 knob inside theirs, so the depths
        // match. For size 50 the knob is 9: the right tab runs from 25 out to 39.4, and the left
        // socket cuts the same 14.4 into the piece.
        var right = At(half + knob * 0.6f, 0);
        var top = At(0, -half - knob * 0.6f);
        var left = At(-half + knob * 0.6f, 0);
        var bottom = At(0, half - knob * 0.6f);
        var piece = Shape.Box(x, y, size, size, size * 0.08f, degrees)
            .Union(Shape.Circle(right.X, right.Y, knob)).Union(Shape.Circle(top.X, top.Y, knob))
            .Minus(Shape.Circle(left.X, left.Y, knob)).Minus(Shape.Circle(bottom.X, bottom.Y, knob));
        c.Fill(piece.Moved(2, 3), Color.Black, 0.15f * opacity, feather: 4);
        c.Fill(piece, Paint.Shaded(color, new Vector2(x, y), size * 0.8f), opacity);
        c.Stroke(piece, 2, Paint.Mix(color, Ink, 0.45f), opacity);
    }

    /// <summary>
    /// Passes the button's colour on as the second colour of the eye, house and bag, and mixes it
    /// with Ink for the clock's hands so that they stand out on white. The muted symbols are the
    /// plain ones with Slash painted on top, the speaker without its waves.
    /// </summary>
    private static void Glyph(Canvas c, PuzzleGlyph glyph, float x, float y, float s, Color face)
    {
        var ink = Color.White;
        switch (glyph)
        {
            case PuzzleGlyph.Pause: PuzzleIcons.Pause(c, x, y, s, ink); break;
            case PuzzleGlyph.Play: PuzzleIcons.Play(c, x, y, s, ink); break;
            case PuzzleGlyph.Peek: PuzzleIcons.Eye(c, x, y, s, ink, face); break;
            case PuzzleGlyph.Reset: PuzzleIcons.Reset(c, x, y, s, ink); break;
            case PuzzleGlyph.Home: PuzzleIcons.Home(c, x, y, s, ink, face); break;
            case PuzzleGlyph.Close: PuzzleIcons.Close(c, x, y, s, ink); break;
            case PuzzleGlyph.Store: PuzzleIcons.Bag(c, x, y, s, ink, face); break;
            case PuzzleGlyph.Back: PuzzleIcons.Back(c, x, y, s, ink); break;
            case PuzzleGlyph.Music: PuzzleIcons.Note(c, x, y, s, ink); break;
            case PuzzleGlyph.MusicMuted: PuzzleIcons.Note(c, x, y, s, ink); PuzzleIcons.Slash(c, x, y, s); break;
            case PuzzleGlyph.Sound: PuzzleIcons.Speaker(c, x, y, s, ink, waves: true); break;
            case PuzzleGlyph.SoundMuted: PuzzleIcons.Speaker(c, x, y, s, ink, waves: false); PuzzleIcons.Slash(c, x, y, s); break;
            case PuzzleGlyph.Clock: PuzzleIcons.Clock(c, x, y, s, ink, Paint.Mix(face, Ink, 0.5f)); break;
            case PuzzleGlyph.Swap: PuzzleIcons.Swap(c, x, y, s, ink); break;
        }
    }

    /// <summary>
    /// Threads that race on a new key may each create a Lazy, but GetOrAdd hands all of them the
    /// stored one, and Lazy runs paint once while the others wait. If paint throws, Lazy keeps the
    /// exception and later requests for that key throw it again. Nothing here removes entries, so
    /// each distinct key holds its texture for the life of the process.
    /// </summary>
    private static Texture2D Cached(string key, Func<Texture2D> paint) =>
        Made.GetOrAdd(key, _ => new Lazy<Texture2D>(paint)).Value;
}
