/*
 * Paints a savanna scene through Draw, the public entry point, with fixed coordinates laid out for
 * a 512 by 512 picture. Draw works from back to front: sky, sun and clouds, then the far hill and
 * the ground, then the water hole, grass and animals, so a later call covers what it overlaps.
 * Helpers such as Giraffe and Meerkat take an anchor point and place their parts as offsets from
 * it, while Birds, Grass and Spray hold their own positions. No state passes from one helper to
 * another, yet Spray relies on where Draw puts the elephant. Scattered details come from seeded
 * Random objects, so their sequence repeats on each run.
 */
using System.Numerics;
using Chatterpaw.Content.Textures.Painting;
using Chatterpaw.Engine.Core;
using static Chatterpaw.Content.Textures.Puzzle.Scenery;

namespace Chatterpaw.Content.Textures.Puzzle;

/// <summary>An elephant at a water hole in the golden savanna, spraying a fountain, a bird on its head.</summary>
internal static class ElephantSavannaPicture
{
    /// <summary>
    /// Base tone of the elephant. The trunk wrinkles, nostril and head spots are mixed from it, so
    /// a change here carries over to them.
    /// </summary>
    private static readonly Color Skin = Color.FromHex("#a9b7cc");
    private static readonly Color Ear = Color.FromHex("#f4a7b6");

    /// <summary>
    /// The order of calls is the depth order, with no other sorting. Moving a call up or down
    /// changes what hides what; the elephant, for example, has to follow the water hole, because
    /// its right front leg spans x 254 to 302 and the water begins at x 250.
    /// </summary>
    public static void Draw(Canvas c)
    {
        // The gradient runs over y 0 to 290 only, since the hill and the ground cover the sky
        // further down.
        c.Fill(Shape.Rect(0, 0, 512, 512), Paint.Linear(new Vector2(0, 0), new Vector2(0, 290),
            Color.FromHex("#ff9f68"), Color.FromHex("#ffc27a"), Color.FromHex("#fff0b8")));
        // The half-transparent, feathered halo goes under the sharper disc of radius 62, so it
        // shows only as a glow around the sun.
        c.Fill(Shape.Circle(120, 236, 110), Color.FromHex("#fff6c8"), 0.5f, feather: 80);
        c.Fill(Shape.Circle(120, 236, 62), Paint.Radial(new Vector2(110, 226), 70, Color.FromHex("#fffbe6"), Color.FromHex("#ffd66b"), Color.FromHex("#ffad4a")));
        // w sets the whole cloud: the second puff sits 0.3 w to the right and 0.1 w higher.
        // Joining the two with Union before the fill keeps the 0.8 opacity even where they
        // overlap.
        foreach (var (x, y, w) in new[] { (300f, 70f, 90f), (420f, 120f, 60f), (70f, 130f, 70f) })
            c.Fill(Shape.Ellipse(x, y, w, w * 0.16f).Union(Shape.Ellipse(x + w * 0.3f, y - w * 0.1f, w * 0.5f, w * 0.14f)), Color.FromHex("#ffe2c0"), 0.8f, feather: 6);
        Birds(c);
        Kite(c, 448, 62);

        c.Fill(HillBand(512, 320, 262, 6, 0.02f, 1.4f), Color.FromHex("#d9a45c"));
        // Drawn between the two bands, so the giraffe stands on the far hill with its feet at y
        // 270.
        Giraffe(c, 452, 270);
        var ground = HillBand(512, 512, 290, 6, 0.015f, 0.2f);
        c.Fill(ground, Paint.Linear(new Vector2(0, 286), new Vector2(0, 512), Color.FromHex("#f4cf6a"), Color.FromHex("#d99a3c")).Grainy(0.05f, 7, 17));
        Acacia(c, 60, 300, 1, Color.FromHex("#6b4a2a"));
        WaterHole(c, 390, 452);
        Grass(c);
        Elephant(c, 236, 318);
        // Follows the elephant because its first drops begin just above the trunk tip.
        Spray(c);
        Meerkat(c, 470, 380);
    }

    private static void Birds(Canvas c)
    {
        foreach (var (x, y, s) in new[] { (250f, 120f, 1f), (276f, 104f, 0.8f), (230f, 96f, 0.7f) })
        {
            // A wing is a circle cut by a box that ends at the circle's centre line, which leaves
            // the upper half. With s = 1 the circle has radius 8 around (x - 7, y + 6) and the box
            // covers x - 18 to x and y - 6 to y + 6, so the left and right wings meet at x.
            c.Stroke(Shape.Circle(x - 7 * s, y + 6 * s, 8 * s).Within(Shape.Rect(x - 18 * s, y - 6 * s, 18 * s, 12 * s)), 2, Color.FromHex("#7a4a3a"));
            c.Stroke(Shape.Circle(x + 7 * s, y + 6 * s, 8 * s).Within(Shape.Rect(x, y - 6 * s, 18 * s, 12 * s)), 2, Color.FromHex("#7a4a3a"));
        }
    }

    /// <summary>A diamond kite in two colours, its tail of bows waving down and away.</summary>
    private static void Kite(Canvas c, float x, float y)
    {
        // The tail starts at the kite's bottom corner, y + 44, and is painted first so that the
        // kite covers the join.
        var tail = new PathBuilder(x, y + 44).CubicTo(x - 30, y + 70, x + 10, y + 100, x - 34, y + 130);
        var points = tail.Points;
        for (var i = 1; i < points.Count; i++)
            c.Fill(Shape.Capsule(points[i - 1].X, points[i - 1].Y, points[i].X, points[i].Y, 1.2f), Outline);
        // A bow sits on every fourth point of the flattened curve, from index 3. The remainder by
        // 8 then alternates the colour: 3 and 11 give 3, the first colour, while 7 and 15 give 7,
        // the second.
        for (var i = 3; i < points.Count; i += 4)
        {
            // The corners are listed so that the outline crosses itself in the middle, which makes
            // two triangles touching at the knot. Listing them in order around the edge would give
            // a plain rectangle.
            var bow = Shape.Polygon(new Vector2(points[i].X - 9, points[i].Y - 5), new Vector2(points[i].X + 9, points[i].Y + 5), new Vector2(points[i].X + 9, points[i].Y - 5), new Vector2(points[i].X - 9, points[i].Y + 5));
            c.FillOutlined(bow, Paint.Solid(i % 8 == 3 ? "#ff4d6d" : "#4d9bff"), 1.2f, Outline);
        }

        var top = new Vector2(x, y - 44);
        var right = new Vector2(x + 32, y - 6);
        var bottom = new Vector2(x, y + 44);
        var left = new Vector2(x - 32, y - 6);
        // Level with the side corners, not halfway down, so the upper panels are 38 high and the
        // lower ones 50.
        var middle = new Vector2(x, y - 6);
        c.Fill(Shape.Polygon(top, right, middle), Color.FromHex("#ffd23f"));
        c.Fill(Shape.Polygon(right, bottom, middle), Color.FromHex("#ff8c42"));
        c.Fill(Shape.Polygon(bottom, left, middle), Color.FromHex("#ffd23f"));
        c.Fill(Shape.Polygon(left, top, middle), Color.FromHex("#4d9bff"));
        var kite = Shape.Polygon(top, right, bottom, left);
        c.Stroke(kite, 2.5f, Outline);
        // A capsule of radius 0.2 is nearly a bare line, so the stroke width decides how thick the
        // spar looks. The same trick draws other thin lines in these pictures.
        c.Stroke(Shape.Capsule(top.X, top.Y, bottom.X, bottom.Y, 0.2f), 1.5f, Outline);
        c.Stroke(Shape.Capsule(left.X, left.Y, right.X, right.Y, 0.2f), 1.5f, Outline);
    }

    /// <summary>
    /// Offsets and sizes are multiplied by scale and measured up from groundY, so the tree grows
    /// from its foot; the outline width stays at 2 whatever the scale.
    /// </summary>
    private static void Acacia(Canvas c, float x, float groundY, float scale, Color bark)
    {
        var trunk = new PathBuilder(x - 8 * scale, groundY).LineTo(x - 4 * scale, groundY - 70 * scale).LineTo(x - 40 * scale, groundY - 110 * scale)
            .LineTo(x - 32 * scale, groundY - 116 * scale).LineTo(x + 2 * scale, groundY - 84 * scale).LineTo(x + 30 * scale, groundY - 118 * scale)
            .LineTo(x + 38 * scale, groundY - 112 * scale).LineTo(x + 8 * scale, groundY - 70 * scale).LineTo(x + 10 * scale, groundY).Close();
        c.FillOutlined(trunk, Paint.Solid(bark), 2, Outline);
        // Union joins the lobes before outlining, so the line runs around the whole crown and not
        // across it. The crown is painted after the trunk and hides the branch ends, which stop
        // 110 to 118 above the ground at scale 1.
        var crown = Shape.Ellipse(x, groundY - 124 * scale, 96 * scale, 22 * scale)
            .Union(Shape.Ellipse(x - 40 * scale, groundY - 132 * scale, 50 * scale, 18 * scale))
            .Union(Shape.Ellipse(x + 46 * scale, groundY - 130 * scale, 46 * scale, 16 * scale));
        // Gradient points are canvas positions, here matched to the crown's extent of about 150 to
        // 102 above the ground at scale 1. The grain takes its seed from x.
        c.FillOutlined(crown, Paint.Linear(new Vector2(0, groundY - 150 * scale), new Vector2(0, groundY - 100 * scale), Color.FromHex("#8fbf4a"), Color.FromHex("#5a8f3a")).Grainy(0.05f, 4, (int)x), 2, Outline);
    }

    private static void Giraffe(Canvas c, float x, float groundY)
    {
        var color = Color.FromHex("#d9963f");
        var spots = Color.FromHex("#9a5a22");
        foreach (var dx in new[] { -18f, -9f, 12f, 20f })
            c.Fill(Shape.Capsule(x + dx, groundY - 46, x + dx, groundY, 2.6f), color);
        var body = Shape.Ellipse(x, groundY - 52, 26, 13, -8);
        c.Fill(body, color);
        c.Fill(Shape.Capsule(x + 20, groundY - 56, x + 34, groundY - 118, 5.5f, 3.5f), color);
        c.Fill(Shape.Ellipse(x + 40, groundY - 120, 11, 6, 25), color);
        c.Fill(Shape.Capsule(x + 36, groundY - 126, x + 35, groundY - 134, 1.2f), color);
        // Offsets are chosen to land on the body or the neck. The neck runs from (20, -56) to (34,
        // -118), so at height -78 its centre is near x 25, which holds the spot at 26.
        foreach (var (sx, sy) in new[] { (-10f, -54f), (4f, -50f), (14f, -56f), (26f, -78f), (30f, -98f), (-2f, -58f) })
            c.Fill(Shape.Circle(x + sx, groundY + sy, 3), spots);
    }

    private static void WaterHole(Canvas c, float x, float y)
    {
        var water = Shape.Ellipse(x, y, 140, 40);
        // The same ellipse widened by 6 goes first, leaving a 6 unit rim of bank visible around
        // the water.
        c.Fill(water.Grown(6), Color.FromHex("#b98a4a"));
        c.Fill(water, Paint.Linear(new Vector2(0, y - 40), new Vector2(0, y + 40), Color.FromHex("#8fe0f0"), Color.FromHex("#3aa0c8")));
        c.Fill(Shape.Ellipse(x - 30, y - 14, 60, 6), Color.White, 0.45f);
        c.Stroke(Shape.Ellipse(x + 40, y + 6, 26, 7), 2, Color.White, 0.6f);
        c.Stroke(Shape.Ellipse(x + 40, y + 6, 42, 12), 1.5f, Color.White, 0.4f);
    }

    private static void Grass(Canvas c)
    {
        // Each tuft takes two numbers for its place and then three for each blade: lean, height
        // and colour. Adding, removing or reordering a draw therefore changes all the tufts that
        // follow.
        var random = new Random(61);
        for (var i = 0; i < 90; i++)
        {
            var x = random.NextSingle() * 512;
            // The exponent below 1 pushes tufts towards the foreground: a draw of 0.5 becomes
            // about 0.62 and lands near y 430, not at the midpoint 406.
            var y = 300 + MathF.Pow(random.NextSingle(), 0.7f) * 212;
            // Blade height grows with nearness, from about 9 at y 300 to about 35 at y 512.
            var h = 8 + (y - 290) * 0.12f;
            for (var b = -1; b <= 1; b++)
                c.Fill(Shape.Capsule(x + b * 2, y, x + b * h * 0.4f + (random.NextSingle() - 0.5f) * 4, y - h * (0.7f + random.NextSingle() * 0.5f), 1.4f, 0.3f),
                    Paint.Mix(Color.FromHex("#c9882f"), Color.FromHex("#fff0a0"), random.NextSingle() * 0.6f));
        }
    }

    /// <summary>
    /// Parts are layered from the back legs to the bird. The front feet end at y + 188 and the back
    /// ones at y + 166, and that difference of 22 makes the front pair look nearer.
    /// </summary>
    private static void Elephant(Canvas c, float x, float y)
    {
        // One paint, centred on the body, is shared by the legs, body, ears, head and trunk, so
        // the light runs across them as one surface.
        var skin = Paint.Shaded(Skin, new Vector2(x, y + 40), 150).Grainy(0.025f, 5, 44);
        // Back legs, body, front legs.
        foreach (var side in new[] { -1f, 1f })
            c.FillOutlined(Shape.Rect(x + side * 92 - 20, y + 80, 40, 86, 16), skin, 3, Outline);
        var body = Shape.Ellipse(x, y + 70, 128, 78);
        c.FillOutlined(body, skin, 3, Outline);
        c.FillOutlined(Shape.Capsule(x - 120, y + 50, x - 144, y + 100, 3, 1.5f), Paint.Solid(Skin), 1.5f, Outline);
        foreach (var side in new[] { -1f, 1f })
        {
            var leg = Shape.Rect(x + side * 42 - 24, y + 96, 48, 92, 18);
            c.FillOutlined(leg, skin, 3, Outline);
            for (var t = -1; t <= 1; t++)
                c.Fill(Shape.Ellipse(x + side * 42 + t * 13, y + 180, 6, 4), Color.FromHex("#eef2f7"));
        }

        foreach (var side in new[] { -1f, 1f })
        {
            // Ears go before the head: they reach inwards to about x ± 26, and the head, 70 wide
            // on either side, hides that part.
            var ear = Shape.Ellipse(x + side * 92, y - 40, 66, 78, side * 12);
            c.FillOutlined(ear, skin, 3, Outline);
            c.Fill(Shape.Ellipse(x + side * 96, y - 38, 44, 56, side * 12), Paint.Shaded(Ear, new Vector2(x + side * 96, y - 40), 56, 0.5f));
        }

        var head = Shape.Ellipse(x, y - 54, 70, 66);
        c.FillOutlined(head, skin, 3, Outline);
        // The path runs down the upper side of the trunk, up to the raised tip, across it with a
        // straight edge, and back along the underside. The tip's middle is near (x + 107, y - 51),
        // where the nostril is placed.
        var trunk = new PathBuilder(x - 20, y - 20).CubicTo(x - 26, y + 30, x - 6, y + 60, x + 30, y + 40)
            .CubicTo(x + 60, y + 22, x + 80, y - 10, x + 96, y - 54).LineTo(x + 118, y - 48)
            .CubicTo(x + 100, y + 6, x + 72, y + 70, x + 20, y + 72).CubicTo(x - 30, y + 74, x - 44, y + 30, x - 34, y - 20).Close();
        c.FillOutlined(trunk, skin, 3, Outline);
        // Wrinkles step 11 down the trunk and shorten from 20 to 12 across, following its curve.
        for (var i = 0; i < 5; i++)
            c.Stroke(Shape.Capsule(x - 34 + i * 4, y + 12 + i * 11, x - 14 + i * 2, y + 10 + i * 11, 0.2f), 1.6f, Paint.Mix(Skin, Outline, 0.5f), 0.8f);
        c.FillOutlined(Shape.Ellipse(x + 107, y - 52, 12, 7, -70), Paint.Solid(Paint.Mix(Skin, Color.Black, 0.15f)), 2, Outline);
        foreach (var side in new[] { -1f, 1f })
        {
            var tusk = Shape.Capsule(x + side * 26, y - 6, x + side * 36, y + 16, 6, 2.5f);
            c.FillOutlined(tusk, Paint.Solid("#fffaf0"), 2, Outline);
            Eye(c, x + side * 30, y - 66, 9, 12, Color.FromHex("#1f1a24"));
            Blush(c, x + side * 48, y - 30, 14);
        }

        c.Fill(Shape.Circle(x - 12, y - 98, 3), Paint.Mix(Skin, Outline, 0.3f));
        c.Fill(Shape.Circle(x + 8, y - 104, 3), Paint.Mix(Skin, Outline, 0.3f));
        // The feet reach down to y - 106 while the top of the head is at y - 120, so the bird must
        // come after the head to stand on it.
        Bird(c, x - 8, y - 124);
    }

    private static void Bird(Canvas c, float x, float y)
    {
        // The tail is painted first so that the body hides its root; the bird faces left.
        c.FillOutlined(Shape.Capsule(x + 10, y + 6, x + 28, y + 2, 5, 2), Paint.Solid("#2f6fcf"), 1.5f, Outline);
        var body = Shape.Ellipse(x, y, 16, 13);
        c.FillOutlined(body, Paint.Shaded(Color.FromHex("#4a9bff"), new Vector2(x, y), 16), 2, Outline);
        c.Fill(Shape.Ellipse(x - 2, y + 5, 9, 6).Within(body), Color.FromHex("#ffe27a"));
        c.FillOutlined(Shape.Polygon(new Vector2(x - 14, y - 3), new Vector2(x - 24, y + 1), new Vector2(x - 14, y + 3)), Paint.Solid("#ff9f1c"), 1.2f, Outline);
        c.Fill(Shape.Circle(x - 7, y - 4, 2.4f), Outline);
        c.Fill(Shape.Circle(x - 7.6f, y - 4.8f, 0.8f), Color.White);
        c.Stroke(Shape.Capsule(x - 2, y + 12, x - 4, y + 18, 0.2f), 1.6f, Color.FromHex("#ff9f1c"));
        c.Stroke(Shape.Capsule(x + 4, y + 12, x + 4, y + 18, 0.2f), 1.6f, Color.FromHex("#ff9f1c"));
    }

    /// <summary>A fountain of drops from the raised trunk, arcing back down to the water hole, with a faint rainbow.</summary>
    private static void Spray(Canvas c)
    {
        var colors = new[] { "#ff6b6b", "#ffb347", "#fff06b", "#7bdc6b", "#6bb8ff", "#a07bff" };
        for (var i = 0; i < colors.Length; i++)
        {
            // The radius drops by 5 per colour, equal to the stroke width, so the bands touch
            // without a gap. The box ends at the centre height 280, keeping the upper half of each
            // circle.
            var r = 120 - i * 5;
            c.Stroke(Shape.Circle(410, 280, r).Within(Shape.Rect(280, 150, 260, 130)), 5, Color.FromHex(colors[i]), 0.22f);
        }

        var random = new Random(88);
        for (var i = 0; i < 60; i++)
        {
            // Dividing by 59 makes the last of the 60 drops land exactly on t = 1.
            var t = i / 59f;
            var spread = (random.NextSingle() - 0.5f) * 26;
            var px = 345 + t * 120 + spread * 0.6f;
            // A sine hump lifts the drops and the squared term pulls them down. Without spread, t
            // = 0 gives (345, 252), t = 0.5 about (405, 175) and t = 1 about (465, 403), near the
            // water. The start matches the nostril of an elephant anchored at (236, 318), which
            // lies at (343, 266), so moving the elephant means changing these constants too.
            var py = 252 - MathF.Sin(t * MathF.PI * 0.95f) * 120 + t * t * 170 + spread;
            var r = 2.2f + random.NextSingle() * 3.5f;
            c.Fill(Shape.Ellipse(px, py, r, r * 1.25f), Paint.Radial(new Vector2(px - r * 0.3f, py - r * 0.3f), r * 1.3f, Color.White, Color.FromHex("#8fdcff")), 0.9f);
        }
    }

    private static void Meerkat(Canvas c, float x, float y)
    {
        var fur = Color.FromHex("#d9a86a");
        // Tail first, body over its root, paws last so that they rest on the pale belly.
        c.FillOutlined(Shape.Capsule(x + 8, y + 40, x + 26, y + 56, 4, 2), Paint.Solid(fur), 1.5f, Outline);
        var body = Shape.Ellipse(x, y + 24, 15, 28);
        c.FillOutlined(body, Paint.Shaded(fur, new Vector2(x, y + 20), 24), 2, Outline);
        c.Fill(Shape.Ellipse(x, y + 28, 8, 18).Within(body), Color.FromHex("#f4dcb0"));
        c.FillOutlined(Shape.Ellipse(x, y - 8, 13, 12), Paint.Shaded(fur, new Vector2(x, y - 8), 14), 2, Outline);
        c.Fill(Shape.Ellipse(x - 5, y - 9, 4, 3.5f), Color.FromHex("#5a3a22"));
        c.Fill(Shape.Ellipse(x + 5, y - 9, 4, 3.5f), Color.FromHex("#5a3a22"));
        c.Fill(Shape.Circle(x - 5, y - 9, 1.8f), Outline);
        c.Fill(Shape.Circle(x + 5, y - 9, 1.8f), Outline);
        c.Fill(Shape.Ellipse(x, y - 2, 3, 2), Outline);
        c.FillOutlined(Shape.Capsule(x - 8, y + 10, x - 4, y + 18, 3), Paint.Solid(fur), 1.2f, Outline);
        c.FillOutlined(Shape.Capsule(x + 8, y + 10, x + 4, y + 18, 3), Paint.Solid(fur), 1.2f, Outline);
    }
}
