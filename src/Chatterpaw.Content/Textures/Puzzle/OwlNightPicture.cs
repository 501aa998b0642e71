/*
 * Paints one fixed 512 × 512 night scene onto the canvas it is handed, from the far sky to the
 * nearest sparks. Draw sets the order, and that order is the depth: later fills cover earlier
 * ones, so moving a call moves its subject forward or back. Subjects are placed either by the
 * position Draw passes in or by coordinates inside their own helper. Leaves and Fireflies scatter
 * with seeded Random objects, so painting again repeats the same layout.
 */
using System.Numerics;
using Chatterpaw.Content.Textures.Painting;
using Chatterpaw.Engine.Core;
using static Chatterpaw.Content.Textures.Puzzle.Scenery;

namespace Chatterpaw.Content.Textures.Puzzle;

/// <summary>An owl on an oak branch under a big moon, stars above, fireflies and a lit cottage far below.</summary>
internal static class OwlNightPicture
{
    /// <summary>
    /// The base plumage colour. Tufts and wings darken it with black and the rim of the face mixes
    /// it with Outline, so a change here reaches them too.
    /// </summary>
    private static readonly Color Feathers = Color.FromHex("#a0703f");
    private static readonly Color Disc = Color.FromHex("#f3dcb2");
    private static readonly Color Bark = Color.FromHex("#5b3b2a");

    public static void Draw(Canvas c)
    {
        c.Fill(Shape.Rect(0, 0, 512, 512), Paint.Linear(new Vector2(0, 0), new Vector2(0, 430),
            Color.FromHex("#141a46"), Color.FromHex("#3b3a8a"), Color.FromHex("#8a6cb8")));
        Stars(c, 0, 330, 90, 7);
        Moon(c, 370, 118, 66);
        NightCloud(c, 120, 150, 70);
        NightCloud(c, 430, 210, 46);

        c.Fill(HillBand(512, 512, 388, 16, 0.014f, 2.4f), Color.FromHex("#4a3f86"));
        // The pines and the cottage are painted after the far hill band and before the near one,
        // which can then cover their feet.
        foreach (var (x, h) in new[] { (330f, 60f), (352f, 44f), (470f, 70f), (494f, 50f) })
            PineTree(c, x, 398, h, Color.FromHex("#2d2a63"));
        Cottage(c, 410, 404);
        c.Fill(HillBand(512, 512, 440, 12, 0.02f, 0.7f), Paint.Linear(new Vector2(0, 430), new Vector2(0, 512), Color.FromHex("#2f2a66"), Color.FromHex("#1d1a45")));
        Mushrooms(c);
        Tree(c);
        Owl(c, 262, 200);
        Fireflies(c);
    }

    private static void Moon(Canvas c, float x, float y, float r)
    {
        // The glow reaches 2.2 radii, about 145 for the moon's 66, and fades to zero alpha there,
        // so it ends without an edge.
        c.Fill(Shape.Circle(x, y, r * 2.2f), Paint.Radial(new Vector2(x, y), r * 2.2f, Color.FromHex("#fff6c8").WithAlpha(0.35f), Color.FromHex("#fff6c8").WithAlpha(0)));
        var moon = Shape.Circle(x, y, r);
        c.Fill(moon, Paint.Radial(new Vector2(x - r * 0.3f, y - r * 0.3f), r * 1.5f, Color.FromHex("#fffdf0"), Color.FromHex("#fff0b0"), Color.FromHex("#f0d27a")));
        // Offsets and sizes are fractions of r. The outermost crater, at (0.35, 0.35), reaches
        // about 0.495 + 0.14 = 0.635 of the radius, so the craters stay on the disc without
        // clipping.
        foreach (var (dx, dy, cr) in new[] { (-0.3f, 0.2f, 0.18f), (0.25f, -0.3f, 0.12f), (0.35f, 0.35f, 0.14f), (-0.05f, -0.45f, 0.08f), (0.05f, 0.05f, 0.07f) })
        {
            c.Fill(Shape.Circle(x + dx * r, y + dy * r, cr * r), Color.FromHex("#e8c86a"), 0.7f);
            c.Fill(Shape.Circle(x + dx * r + cr * r * 0.2f, y + dy * r + cr * r * 0.2f, cr * r * 0.8f), Color.FromHex("#f7e3a0"), 0.6f);
        }
    }

    private static void NightCloud(Canvas c, float x, float y, float size)
    {
        var cloud = Shape.Ellipse(x, y, size, size * 0.22f).Union(Shape.Ellipse(x + size * 0.3f, y - size * 0.12f, size * 0.5f, size * 0.2f));
        c.Fill(cloud, Color.FromHex("#b8a6e6"), 0.35f, feather: 10);
    }

    /// <summary>
    /// (x, y) is the middle of the ground line, so walls and roof are built by subtracting from y.
    /// The glow is centred on the window's middle at (x - 4.5, y - 9.5); move the two together.
    /// </summary>
    private static void Cottage(Canvas c, float x, float y)
    {
        c.Fill(Shape.Rect(x - 16, y - 18, 32, 18), Color.FromHex("#3a2f6e"));
        c.Fill(Shape.Polygon(new Vector2(x - 20, y - 18), new Vector2(x, y - 34), new Vector2(x + 20, y - 18)), Color.FromHex("#2a2258"));
        c.Fill(Shape.Rect(x - 8, y - 13, 7, 7), Color.FromHex("#ffd66b"));
        c.Fill(Shape.Circle(x - 4.5f, y - 9.5f, 10), Color.FromHex("#ffd66b"), 0.3f, feather: 8);
    }

    private static void Mushrooms(Canvas c)
    {
        foreach (var (x, y, s) in new[] { (420f, 480f, 16f), (448f, 488f, 11f), (80f, 470f, 13f) })
        {
            c.Fill(Shape.Circle(x, y - s, s * 2), Color.FromHex("#9fe8ff"), 0.18f, feather: 14);
            c.FillOutlined(Shape.Capsule(x, y, x, y - s * 0.9f, s * 0.3f), Paint.Solid("#f2e6d0"), 1.5f, Outline);
            // The clip keeps the cap's upper half and a sliver below its middle, giving a flat
            // underside. For y = 480 and s = 16 the ellipse would reach down to 474.4 but is cut
            // at 464.8.
            var cap = Shape.Ellipse(x, y - s, s, s * 0.65f).Within(Shape.Rect(x - s - 2, y - s * 2, s * 2 + 4, s * 1.05f));
            c.FillOutlined(cap, Paint.Shaded(Color.FromHex("#5ad1ff"), new Vector2(x, y - s), s), 1.5f, Outline);
            c.Fill(Shape.Circle(x - s * 0.4f, y - s * 1.3f, s * 0.15f), Color.White, 0.9f);
            c.Fill(Shape.Circle(x + s * 0.35f, y - s * 1.45f, s * 0.12f), Color.White, 0.9f);
        }
    }

    private static void Tree(Canvas c)
    {
        var bark = Paint.Linear(new Vector2(0, 0), new Vector2(60, 0), Color.FromHex("#7a5238"), Bark).Grainy(0.06f, 3, 15);
        var trunk = new PathBuilder(-10, 512).LineTo(-10, 150).CubicTo(20, 160, 40, 180, 46, 230).CubicTo(52, 280, 58, 330, 70, 360)
            .CubicTo(90, 420, 100, 470, 120, 512).Close();
        c.FillOutlined(trunk, bark, 3, Outline);
        // The branch begins inside the trunk, so no gap shows at the joint. Its upper edge passes
        // near y = 289 beneath the owl, which is where the toes are placed.
        var branch = new PathBuilder(30, 300).CubicTo(120, 290, 240, 300, 420, 262).CubicTo(440, 258, 460, 262, 470, 270)
            .CubicTo(440, 284, 300, 318, 150, 326).CubicTo(100, 330, 70, 340, 50, 350).Close();
        c.FillOutlined(branch, Paint.Linear(new Vector2(0, 280), new Vector2(0, 330), Color.FromHex("#8a5f42"), Bark).Grainy(0.06f, 3, 16), 3, Outline);
        c.Stroke(Shape.Capsule(110, 312, 190, 306, 0.3f), 1.6f, Color.FromHex("#3f281b"), 0.8f);
        c.Stroke(Shape.Capsule(300, 294, 370, 280, 0.3f), 1.6f, Color.FromHex("#3f281b"), 0.8f);
        c.FillOutlined(Shape.Capsule(400, 268, 452, 226, 6, 2.5f), Paint.Solid(Bark), 2, Outline);
        Leaves(c, 452, 222, 5);
        Leaves(c, 480, 272, 6);
        Leaves(c, 8, 150, 7);
        Leaves(c, 56, 130, 8);
        c.Fill(Shape.Ellipse(24, 240, 9, 14), Color.FromHex("#24160f"));
    }

    private static void Leaves(Canvas c, float x, float y, int seed)
    {
        var random = new Random(seed);
        for (var i = 0; i < 7; i++)
        {
            // The angle is drawn before the radius; swapping the calls would rearrange the
            // clusters. The same angle places the leaf and, times 57.3 for degrees, turns it, so
            // leaf and vein point away from the cluster's centre.
            var a = random.NextSingle() * MathF.PI * 2;
            var r = random.NextSingle() * 22;
            var lx = x + MathF.Cos(a) * r;
            var ly = y + MathF.Sin(a) * r;
            var leaf = Shape.Ellipse(lx, ly, 15, 8, a * 57.3f);
            c.FillOutlined(leaf, Paint.Shaded(Color.FromHex("#3f8f5a"), new Vector2(lx, ly), 14), 1.6f, Outline);
            c.Stroke(Shape.Capsule(lx - MathF.Cos(a) * 10, ly - MathF.Sin(a) * 10, lx + MathF.Cos(a) * 10, ly + MathF.Sin(a) * 10, 0.1f), 1, Color.FromHex("#2a6a40"));
        }
    }

    /// <summary>
    /// In the loops, side = -1 or 1 mirrors paired parts across x. The tufts go first so that body
    /// and face overlap their bases, and the toes go last so that they lie over both the body and
    /// the branch. With y = 200 the toes run from 288 to 304, across the branch's upper edge.
    /// </summary>
    private static void Owl(Canvas c, float x, float y)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var tuft = Shape.Polygon(new Vector2(x + side * 30, y - 70), new Vector2(x + side * 64, y - 118), new Vector2(x + side * 68, y - 60)).Grown(3);
            c.FillOutlined(tuft, Paint.Shaded(Paint.Mix(Feathers, Color.Black, 0.15f), new Vector2(x + side * 55, y - 90), 30), 2.5f, Outline);
        }

        var body = Shape.Ellipse(x, y + 10, 80, 88);
        c.FillOutlined(body, Paint.Shaded(Feathers, new Vector2(x, y), 100), 3, Outline);
        var belly = Shape.Ellipse(x, y + 40, 50, 56).Within(body);
        c.Fill(belly, Paint.Shaded(Color.FromHex("#f0d6a8"), new Vector2(x, y + 40), 56, 0.5f));
        for (var row = 0; row < 4; row++)
        {
            for (var i = -2; i <= 2; i++)
            {
                // Odd rows move by 8, half the spacing of 16, and the -4 balances that shift:
                // offsets run from -36 to 28 in even rows and from -28 to 36 in odd ones.
                var fx = x + i * 16 + (row % 2) * 8 - 4;
                var fy = y + 12 + row * 18;
                // Subtracting the same circle raised by 3 leaves a thin crescent along the bottom,
                // the tip of one feather.
                c.Fill(Shape.Circle(fx, fy, 6).Minus(Shape.Circle(fx, fy - 3, 6)).Within(belly), Color.FromHex("#b88a5a"));
            }
        }

        foreach (var side in new[] { -1f, 1f })
        {
            var wing = Shape.Ellipse(x + side * 70, y + 26, 26, 58, side * 12);
            c.FillOutlined(wing.Within(body.Grown(10)), Paint.Shaded(Paint.Mix(Feathers, Color.Black, 0.2f), new Vector2(x + side * 70, y + 20), 50), 2.5f, Outline);
            for (var i = 0; i < 3; i++)
                c.Stroke(Shape.Capsule(x + side * (64 + i * 4), y + 30 + i * 14, x + side * (80 + i * 2), y + 44 + i * 14, 0.2f), 1.5f, Color.FromHex("#5a3b22"), 0.8f);
        }

        // Joining the two circles before outlining them avoids a line where they overlap.
        var face = Shape.Circle(x - 30, y - 36, 36).Union(Shape.Circle(x + 30, y - 36, 36));
        c.FillOutlined(face, Paint.Shaded(Disc, new Vector2(x, y - 36), 60, 0.5f), 2.5f, Paint.Mix(Feathers, Outline, 0.5f));
        foreach (var side in new[] { -1f, 1f })
        {
            var ex = x + side * 30;
            c.Fill(Shape.Circle(ex, y - 36, 25), Paint.Radial(new Vector2(ex, y - 32), 25, Color.FromHex("#ffe27a"), Color.FromHex("#ffb627"), Color.FromHex("#e08a0c")));
            c.Stroke(Shape.Circle(ex, y - 36, 25), 2.5f, Outline);
            c.Fill(Shape.Circle(ex + side * 1, y - 35, 13), Color.FromHex("#1a120c"));
            c.Fill(Shape.Circle(ex - 5, y - 42, 5.5f), Color.White);
            c.Fill(Shape.Circle(ex + 5, y - 28, 2.5f), Color.White, 0.9f);
            Blush(c, x + side * 52, y - 6, 11);
        }

        // The beak covers the lower notch between the two face circles, which cross at about y -
        // 16.
        var beak = Shape.Polygon(new Vector2(x - 10, y - 16), new Vector2(x + 10, y - 16), new Vector2(x, y + 4)).Grown(2);
        c.FillOutlined(beak, Paint.Shaded(Color.FromHex("#ff9f1c"), new Vector2(x, y - 10), 14), 2, Outline);
        foreach (var side in new[] { -1f, 1f })
        {
            for (var t = -1; t <= 1; t++)
                c.FillOutlined(Shape.Capsule(x + side * 30 + t * 9, y + 88, x + side * 30 + t * 10, y + 104, 4.5f), Paint.Solid("#ffb347"), 1.6f, Outline);
        }
    }

    private static void Fireflies(Canvas c)
    {
        var random = new Random(77);
        for (var i = 0; i < 16; i++)
        {
            var x = random.NextSingle() * 512;
            var y = 340 + random.NextSingle() * 160;
            // The first four are lifted into the band from 150 to 250. The y they discard has
            // still been drawn from the sequence, so skipping that draw would shift the positions
            // that follow.
            if (i < 4)
                y = 150 + random.NextSingle() * 100;
            c.Fill(Shape.Circle(x, y, 12), Color.FromHex("#fff27a"), 0.35f, feather: 18);
            c.Fill(Shape.Circle(x, y, 2.6f), Color.FromHex("#fffbd0"));
        }
    }
}
