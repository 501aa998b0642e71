/*
 * Paints a fox in a meadow through Draw, which lays down sky, hills, tree, meadow and path before
 * the fox and then adds the nearest flowers on top. The hill bands follow the canvas size, but the
 * fox, the path and the flowers use fixed coordinates that assume 512 by 512. The fox is built
 * around the centre line x = 256 by Tail, Body and Head, which must run in that order because each
 * covers the joins of the one before. Its mirrored parts come from loops over side, -1 for left
 * and 1 for right.
 */
using System.Numerics;
using Chatterpaw.Content.Textures.Painting;
using Chatterpaw.Engine.Core;
using static Chatterpaw.Content.Textures.Puzzle.Scenery;

namespace Chatterpaw.Content.Textures.Puzzle;

/// <summary>A fox sitting in a flowery meadow on a sunny day, a tree and a butterfly beside it.</summary>
internal static class FoxMeadowPicture
{
    /// <summary>
    /// Shared by the tail, body, legs, ears and face, so the separately painted parts match in
    /// colour.
    /// </summary>
    private static readonly Color Fur = Color.FromHex("#f2862e");
    private static readonly Color Cream = Color.FromHex("#fff4e2");
    private static readonly Color Paws = Color.FromHex("#4a2a1c");

    public static void Draw(Canvas c)
    {
        Sky(c, Color.FromHex("#5fb8f5"), Color.FromHex("#d9f3ff"), 280);
        Sun(c, 430, 80, 38, Color.FromHex("#ffe066"), Color.FromHex("#ffb627"));
        Cloud(c, 95, 72, 58);
        Cloud(c, 290, 118, 42, 0.95f);
        Cloud(c, 482, 200, 28, 0.9f);

        c.Fill(HillBand(c.Width, 300, 252, 14, 0.012f, 0.6f), Paint.Linear(new Vector2(0, 235), new Vector2(0, 300), Color.FromHex("#b5e3b0"), Color.FromHex("#8fcf8c")));
        // Distant trees: a crown of radius s joined to a trunk 3 wide that ends 2 below the crown.
        foreach (var (x, y, s) in new[] { (300f, 250f, 9f), (322f, 246f, 12f), (350f, 249f, 8f), (455f, 244f, 11f) })
            c.Fill(Shape.Circle(x, y, s).Union(Shape.Rect(x - 1.5f, y, 3, s + 2)), Color.FromHex("#6fae6a"));
        c.Fill(HillBand(c.Width, 340, 292, 11, 0.018f, 2.1f), Paint.Linear(new Vector2(0, 275), new Vector2(0, 330), Color.FromHex("#92d477"), Color.FromHex("#6fbd5a")).Grainy(0.03f, 14, 3));
        RoundTree(c, 72, 318, 68, Color.FromHex("#4fb24a"), 5);
        // Apples are placed at fixed points for a tree at (72, 318), and need to move with it.
        foreach (var (x, y) in new[] { (46f, 210f), (92f, 196f), (104f, 238f) })
            c.FillOutlined(Shape.Circle(x, y, 7), Paint.Shaded(Color.FromHex("#ff4d4d"), new Vector2(x, y), 7), 1.5f, Outline);

        var meadow = HillBand(c.Width, c.Height, 322, 5, 0.02f, 0.3f);
        c.Fill(meadow, Paint.Linear(new Vector2(0, 318), new Vector2(0, 512), Color.FromHex("#8edb5c"), Color.FromHex("#3f9a36")).Grainy(0.05f, 9, 7));
        Path(c);

        // The same generator is handed to GrassTuft, so any numbers drawn there shift the position
        // of the next tuft as well.
        var random = new Random(42);
        for (var i = 0; i < 70; i++)
        {
            var x = random.NextSingle() * c.Width;
            // A power below 1 gathers more tufts near the viewer: a draw of 0.5 gives y of about
            // 433, where an even spread would give 420. The size passed on grows from 6.8 at y 330
            // to 21.2 at y 510.
            var y = 330 + MathF.Pow(random.NextSingle(), 0.8f) * 180;
            GrassTuft(c, x, y, 6 + (y - 320) * 0.08f, Color.FromHex("#3d8f33"), random);
        }

        Daisy(c, 40, 388, 9, Color.White);
        Daisy(c, 150, 352, 7, Color.White);
        Daisy(c, 378, 346, 7, Color.FromHex("#ffd6ec"));
        Tulip(c, 112, 420, 12, Color.FromHex("#ff5a7a"));
        Tulip(c, 452, 376, 11, Color.FromHex("#ffb03a"));
        Tulip(c, 478, 408, 10, Color.FromHex("#c77dff"));

        Tail(c);
        Body(c);
        Head(c);

        Butterfly(c, 402, 222, 17, Color.FromHex("#ff9f1c"), Color.FromHex("#7b2cbf"));
        Butterfly(c, 168, 152, 10, Color.FromHex("#7ad7f0"), Color.FromHex("#ff5d8f"));
        // These flowers come after the fox, which puts them in the foreground, whereas the earlier
        // group stays behind it.
        Daisy(c, 60, 470, 12, Color.White);
        Daisy(c, 160, 492, 10, Color.FromHex("#fff1a8"));
        Daisy(c, 432, 478, 11, Color.White);
        Tulip(c, 18, 448, 13, Color.FromHex("#ff3d5a"));
        Tulip(c, 498, 466, 12, Color.FromHex("#ff6fb5"));
        Ladybug(c, 350, 500, 8);
    }

    private static void Path(Canvas c)
    {
        // The left edge winds up from (214, 512), a short line crosses the far end, and the right
        // edge winds back down. The width shrinks from 86 at the bottom to 14 at y 322, which
        // makes the path recede.
        var path = new PathBuilder(214, 512)
            .CubicTo(240, 440, 150, 400, 200, 350)
            .CubicTo(225, 330, 250, 326, 262, 322)
            .LineTo(276, 322)
            .CubicTo(262, 330, 232, 345, 222, 360)
            .CubicTo(190, 405, 300, 440, 300, 512)
            .Close();
        c.Fill(path, Paint.Linear(new Vector2(0, 322), new Vector2(0, 512), Color.FromHex("#e9d3a1"), Color.FromHex("#c9a66b")).Grainy(0.05f, 5, 11));
        var random = new Random(8);
        for (var i = 0; i < 16; i++)
        {
            // One number sets height, sideways sway and size together, so pebbles grow and scatter
            // more as they come nearer. With t = 0.5 a pebble sits at y 420, x about 236 give or
            // take 10, and measures 4 by 2.65.
            var t = random.NextSingle();
            var y = 330 + t * 180;
            var x = 225 + MathF.Sin(t * 5) * 18 + (random.NextSingle() - 0.5f) * 40 * t;
            c.Fill(Shape.Ellipse(x, y, 2 + 4 * t, 1.4f + 2.5f * t), Color.FromHex("#a98a5a"), 0.8f);
        }
    }

    private static void Tail(Canvas c)
    {
        var plume = new PathBuilder(300, 470)
            .CubicTo(390, 470, 440, 420, 430, 350)
            .CubicTo(425, 310, 400, 280, 372, 262)
            .CubicTo(392, 300, 392, 340, 368, 378)
            .CubicTo(350, 405, 320, 420, 300, 425)
            .Close();
        c.FillOutlined(plume, Paint.Shaded(Fur, new Vector2(400, 360), 90), 3, Outline);
        // The cream tip is the part of the plume inside a circle, so it keeps the tail's own edge.
        // Filling it paints over some of the outline, which is why the plume is stroked again
        // afterwards.
        var tip = plume.Within(Shape.Circle(380, 262, 48));
        c.Fill(tip, Paint.Shaded(Cream, new Vector2(390, 280), 40));
        c.Stroke(plume, 3, Outline);
        // Draws the seam between fur and cream. The plume is shrunk by 1.5, half the outline
        // width, so that the seam stops short of the outer line.
        c.Stroke(Shape.Circle(380, 262, 48).Within(plume.Grown(-1.5f)), 2, Paint.Mix(Fur, Outline, 0.4f), 0.8f);
    }

    private static void Body(Canvas c)
    {
        // Hind feet go down before the body, which hides their inner ends.
        foreach (var side in new[] { -1f, 1f })
            c.FillOutlined(Shape.Ellipse(256 + side * 66, 478, 30, 15), Paint.Shaded(Fur, new Vector2(256 + side * 66, 478), 30), 3, Outline);
        var body = Shape.Ellipse(256, 398, 76, 86);
        c.FillOutlined(body, Paint.Shaded(Fur, new Vector2(256, 398), 90), 3, Outline);
        c.Fill(Shape.Ellipse(256, 382, 44, 62).Within(body), Paint.Shaded(Cream, new Vector2(256, 380), 60, 0.6f));
        foreach (var side in new[] { -1f, 1f })
        {
            var x = 256 + side * 28;
            var leg = Shape.Capsule(x, 410, x + side * 2, 474, 16);
            c.FillOutlined(leg, Paint.Shaded(Fur, new Vector2(x, 430), 30), 3, Outline);
            // The box begins at y 448 and the leg ends at 490, so only the lowest 42 units turn
            // dark. The leg is stroked again because the sock covers part of its line.
            var sock = leg.Within(Shape.Rect(x - 30, 448, 60, 60));
            c.Fill(sock, Paint.Shaded(Paws, new Vector2(x, 466), 20));
            c.Stroke(leg, 3, Outline);
            c.Stroke(Shape.Capsule(x - 5, 478, x - 5, 486, 0.5f), 1.5f, Color.FromHex("#1e120c"));
            c.Stroke(Shape.Capsule(x + 5, 478, x + 5, 486, 0.5f), 1.5f, Color.FromHex("#1e120c"));
        }
    }

    private static void Head(Canvas c)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            // Ears are painted before the face, which then covers their bases. The inner triangle
            // lies inside the outer one, leaving a border of fur.
            var outer = Shape.Polygon(new Vector2(256 + side * 30, 214), new Vector2(256 + side * 58, 128), new Vector2(256 + side * 90, 236));
            c.FillOutlined(outer.Grown(4), Paint.Shaded(Fur, new Vector2(256 + side * 60, 190), 50), 3, Outline);
            var inner = Shape.Polygon(new Vector2(256 + side * 44, 214), new Vector2(256 + side * 58, 152), new Vector2(256 + side * 78, 226));
            c.Fill(inner.Grown(2), Color.FromHex("#5a2f1f"));
            c.Fill(Shape.Ellipse(256 + side * 60, 214, 14, 9), Cream, 0.9f);
        }

        // The outline is written out in full, not mirrored by code: a point at x on one side has
        // its partner at 512 - x, such as 372 and 140. Change both together or the face becomes
        // lopsided.
        var face = new PathBuilder(256, 196)
            .CubicTo(300, 196, 330, 215, 342, 250)
            .CubicTo(350, 270, 362, 290, 372, 306)
            .CubicTo(340, 312, 322, 318, 306, 330)
            .CubicTo(290, 343, 272, 350, 256, 350)
            .CubicTo(240, 350, 222, 343, 206, 330)
            .CubicTo(190, 318, 172, 312, 140, 306)
            .CubicTo(150, 290, 162, 270, 170, 250)
            .CubicTo(182, 215, 212, 196, 256, 196)
            .Close();
        c.Fill(face, Paint.Shaded(Fur, new Vector2(256, 262), 110));
        var mask = Shape.Ellipse(214, 306, 58, 30, 18).Union(Shape.Ellipse(298, 306, 58, 30, -18)).Union(Shape.Ellipse(256, 316, 34, 32));
        // Cream cheeks and forehead mark are clipped to the face, and the outline is stroked only
        // after them so that they cannot eat into it.
        c.Fill(mask.Within(face), Paint.Shaded(Cream, new Vector2(256, 310), 70, 0.5f));
        c.Fill(Shape.Ellipse(256, 218, 12, 20).Within(face), Paint.Mix(Fur, Color.White, 0.3f), 0.6f, feather: 6);
        c.Stroke(face, 3, Outline);

        Eye(c, 220, 260, 13, 17, Color.FromHex("#2b1a12"));
        Eye(c, 292, 260, 13, 17, Color.FromHex("#2b1a12"));
        Blush(c, 190, 296, 16);
        Blush(c, 322, 296, 16);

        var nose = Shape.Box(256, 296, 26, 15, 7);
        c.Fill(nose, Paint.Radial(new Vector2(252, 292), 16, Color.FromHex("#4a3a36"), Color.FromHex("#1a0f0b")));
        c.Fill(Shape.Ellipse(251, 292, 6, 3), Color.White, 0.7f);
        c.Stroke(Shape.Capsule(256, 303, 256, 312, 0.3f), 2.5f, Outline);
        // Two curves centred 9 to either side of x 256 form the muzzle, below the short line from
        // the nose.
        c.Fill(Smile(247, 315, 18, 2.5f), Outline);
        c.Fill(Smile(265, 315, 18, 2.5f), Outline);
        // The tongue would start at y 321; the box trims it to 322 and below.
        c.Fill(Shape.Ellipse(256, 326, 7, 5).Within(Shape.Rect(240, 322, 32, 12)), Color.FromHex("#ff7a8a"));
    }

    /// <summary>
    /// Body, head and spots scale with size, while the leaf and line widths are fixed. The leaf is
    /// painted first so the beetle sits on it; with size 8 the head is centred 6.8 above the
    /// middle.
    /// </summary>
    private static void Ladybug(Canvas c, float x, float y, float size)
    {
        c.Fill(Shape.Ellipse(x - 10, y + 3, 16, 6, -15), Color.FromHex("#4aa845"));
        c.FillOutlined(Shape.Circle(x, y, size), Paint.Shaded(Color.FromHex("#ff3b30"), new Vector2(x, y), size), 1.5f, Outline);
        c.Fill(Shape.Circle(x, y - size * 0.85f, size * 0.5f), Outline);
        c.Stroke(Shape.Capsule(x, y - size * 0.5f, x, y + size, 0.2f), 1.2f, Outline);
        c.Fill(Shape.Circle(x - size * 0.45f, y, size * 0.22f), Outline);
        c.Fill(Shape.Circle(x + size * 0.45f, y + size * 0.1f, size * 0.22f), Outline);
        c.Fill(Shape.Circle(x - size * 0.3f, y + size * 0.55f, size * 0.16f), Outline);
    }
}
