/*
 * Paints a frog pond through Draw, with fixed coordinates for a 512 by 512 picture. Draw builds
 * the far bank first, lays the water over its foot, and then adds plants and animals roughly from
 * far to near, so call order decides what covers what. Frog, Snail and the lotus flowers know
 * nothing of the lily pads: Draw paints the pad beforehand and passes matching positions. Pad,
 * Lotus and Willow compute their shapes from angles or loop indexes, and seeded Random objects
 * keep the irregular parts repeatable.
 */
using System.Numerics;
using Chatterpaw.Content.Textures.Painting;
using Chatterpaw.Engine.Core;
using static Chatterpaw.Content.Textures.Puzzle.Scenery;

namespace Chatterpaw.Content.Textures.Puzzle;

/// <summary>A frog on a big lily pad in a pond: a willow, cattails, lotus flowers, a dragonfly and a curious fish.</summary>
internal static class FrogPondPicture
{
    private static readonly Color Skin = Color.FromHex("#6fcf4f");
    private static readonly Color Belly = Color.FromHex("#e9f7b4");
    private static readonly Color PadGreen = Color.FromHex("#3fae4f");

    /// <summary>
    /// A pad must come before whatever rests on it. The frog at (256, 372) belongs to the pad at
    /// (256, 420), and the snail at (468, 460) to the one at (440, 470), so move such pairs
    /// together.
    /// </summary>
    public static void Draw(Canvas c)
    {
        Sky(c, Color.FromHex("#8fd3ff"), Color.FromHex("#f2fbff"), 170);
        Sun(c, 470, 34, 30, Color.FromHex("#ffe066"), Color.FromHex("#ffb627"));
        foreach (var (bx, by, bs) in new[] { (218f, 40f, 1f), (244f, 28f, 0.8f), (196f, 26f, 0.7f) })
        {
            c.Stroke(Shape.Circle(bx - 7 * bs, by + 6 * bs, 8 * bs).Within(Shape.Rect(bx - 18 * bs, by - 6 * bs, 18 * bs, 12 * bs)), 2, Color.FromHex("#3b4a66"));
            c.Stroke(Shape.Circle(bx + 7 * bs, by + 6 * bs, 8 * bs).Within(Shape.Rect(bx, by - 6 * bs, 18 * bs, 12 * bs)), 2, Color.FromHex("#3b4a66"));
        }

        Cloud(c, 300, 52, 40);
        Cloud(c, 450, 96, 26, 0.9f);
        c.Fill(HillBand(512, 200, 150, 10, 0.02f, 0.5f), Color.FromHex("#a7d99c"));
        var random = new Random(5);
        // The row starts left of the canvas and runs past its right edge, so no gap shows at the
        // sides. The step of 26 to 40 is drawn after the bush size, so the two share one sequence.
        for (var x = -10f; x < 530; x += 26 + random.NextSingle() * 14)
        {
            var s = 16 + random.NextSingle() * 14;
            // The centre rises with the radius, so the bottom lies at 170 + 0.6 s: 182 for a
            // radius of 20, and always under 188, where the water begins.
            c.Fill(Shape.Circle(x, 170 - s * 0.4f, s), Paint.Shaded(Color.FromHex("#4f9e4a"), new Vector2(x, 160), s * 1.4f));
        }

        Water(c);
        Willow(c, 58, 178);
        Ripples(c, 200, 512, Color.FromHex("#e6fbff"), 70, 21);
        Pad(c, 90, 232, 46, 12, 10);
        Pad(c, 420, 214, 36, 9, -20);
        Pad(c, 470, 300, 52, 16, 40);
        Pad(c, 60, 330, 56, 18, 160);
        Lotus(c, 458, 288, 20);
        Lotus(c, 108, 222, 14);
        Fish(c, 66, 462);
        Pad(c, 256, 420, 150, 50, 25);
        Frog(c, 256, 372);
        Pad(c, 440, 470, 70, 24, -70);
        Lotus(c, 410, 456, 26);
        Snail(c, 468, 460);
        Cattails(c, 18, 512, -1);
        Cattails(c, 500, 512, 1);
        Dragonfly(c, 372, 130);
    }

    private static void Water(Canvas c)
    {
        // The pond overhangs the canvas by 4 on the left and right and by 6 below, which keeps its
        // edges out of view. A soft green strip then blurs the line where it meets the bank.
        var pond = Shape.Rect(-4, 188, 520, 330);
        c.Fill(pond, Paint.Linear(new Vector2(0, 188), new Vector2(0, 512), Color.FromHex("#9be3e6"), Color.FromHex("#3fa3c4"), Color.FromHex("#2a7ca8")).Grainy(0.03f, 12, 4));
        c.Fill(Shape.Rect(-4, 186, 520, 6), Color.FromHex("#5fb38a"), 0.7f, feather: 4);
        // The sky's glow on the far water.
        c.Fill(Shape.Ellipse(300, 210, 200, 20), Color.White, 0.35f, feather: 20);
    }

    private static void Willow(Canvas c, float x, float groundY)
    {
        c.FillOutlined(Shape.Capsule(x, groundY + 10, x + 6, groundY - 90, 12, 8), Paint.Solid("#7a5230").Grainy(0.07f, 3, 6), 2, Outline);
        var crown = Shape.Ellipse(x + 10, groundY - 110, 80, 48);
        c.FillOutlined(crown, Paint.Shaded(Color.FromHex("#7fcf5f"), new Vector2(x + 10, groundY - 110), 80), 2.5f, Outline);
        var random = new Random(12);
        // Strands hang from the crown's middle height, and those at the edges start up to 20 lower
        // and are shorter. For i = 11 the length is 50 to 110; for i = 0 it is 17 to 77, which
        // rounds off the silhouette.
        for (var i = 0; i < 22; i++)
        {
            var fx = x - 64 + i * 6.5f + random.NextSingle() * 4;
            var top = groundY - 110 + 20 * MathF.Abs(i - 11) / 11f;
            var length = 50 + random.NextSingle() * 60 - MathF.Abs(i - 11) * 3;
            c.Fill(Shape.Capsule(fx, top, fx + 3, top + length, 3.5f, 1.8f), Paint.Mix(Color.FromHex("#5fb84a"), Color.White, random.NextSingle() * 0.25f));
        }
    }

    /// <summary>A lily pad seen from the side: a flattened disc with a notch and veins.</summary>
    private static void Pad(Canvas c, float x, float y, float radiusX, float radiusY, float notchDegrees)
    {
        // SinCos returns the sine first, hence the order of the names. Y grows downwards, so a
        // positive angle turns the notch clockwise from the right.
        var (s, co) = MathF.SinCos(notchDegrees * MathF.PI / 180);
        // The notch is a wedge from the pad's centre to 1.56 radii out, well past the rim, so the
        // cut is open at the edge. At 0 degrees its outer corners are 0.3 radiusY above and below
        // the centre line. Scaling x and y by their own radii flattens the wedge like the pad
        // itself.
        var notch = Shape.Polygon(new Vector2(x, y), new Vector2(x + (co * 1.3f - s * 0.25f) * radiusX * 1.2f, y + (s * 1.3f + co * 0.25f) * radiusY * 1.2f),
            new Vector2(x + (co * 1.3f + s * 0.25f) * radiusX * 1.2f, y + (s * 1.3f - co * 0.25f) * radiusY * 1.2f));
        var pad = Shape.Ellipse(x, y, radiusX, radiusY).Minus(notch);
        c.Fill(Shape.Ellipse(x, y + radiusY * 0.3f, radiusX * 1.05f, radiusY * 1.05f), Color.FromHex("#1f6f86"), 0.35f, feather: 6);
        // The last gradient argument is the ratio of the radii, 1/3 for the frog's pad, so the
        // shading is flattened to match the ellipse.
        c.FillOutlined(pad, Paint.Radial(new Vector2(x - radiusX * 0.2f, y - radiusY * 0.3f), radiusX * 1.2f, Gradient.Even(Color.FromHex("#8be07a"), PadGreen, Color.FromHex("#2b8a3e")), radiusY / radiusX), 2, Outline);
        for (var i = 0; i < 7; i++)
        {
            // Veins lie 40 to 280 degrees past the notch. The wedge is only about 11 degrees wide
            // on either side, so none crosses it.
            var a = notchDegrees + 40 + i * 40;
            var (vs, vc) = MathF.SinCos(a * MathF.PI / 180);
            c.Fill(Shape.Capsule(x, y, x + vc * radiusX * 0.8f, y + vs * radiusY * 0.8f, 0.9f), Color.FromHex("#2f8f3f"), 0.7f);
        }
    }

    private static void Lotus(Canvas c, float x, float y, float size)
    {
        // Petals are listed from the outside in, so the tallest, upright one is painted last and
        // overlaps the others. The shade darkens the base of the outer ones to set them back.
        foreach (var (angle, length, shade) in new[] { (-70f, 1f, 0.2f), (70f, 1f, 0.2f), (-35f, 1.15f, 0.05f), (35f, 1.15f, 0.05f), (0f, 1.25f, 0f) })
        {
            // Subtracting 90 makes an angle of 0 point straight up and negative angles lean left.
            var (s, co) = MathF.SinCos((angle - 90) * MathF.PI / 180);
            var tip = new Vector2(x + co * size * length, y + s * size * length);
            // Both curves join the base and the tip, with control points halfway along, pushed
            // 0.45 size to opposite sides. For the upright petal with size 20 the tip is 25 above
            // the base and the controls are 9 to each side, so the petal is about 9 wide at its
            // middle.
            var petal = new PathBuilder(x, y).QuadTo(x + (tip.X - x) * 0.5f - s * size * 0.45f, y + (tip.Y - y) * 0.5f + co * size * 0.45f, tip.X, tip.Y)
                .QuadTo(x + (tip.X - x) * 0.5f + s * size * 0.45f, y + (tip.Y - y) * 0.5f - co * size * 0.45f, x, y).Close();
            c.FillOutlined(petal, Paint.Linear(new Vector2(x, y), tip, Paint.Mix(Color.White, Color.Black, shade), Color.FromHex("#ff7fb0")), 1.4f, Outline);
        }

        c.Fill(Shape.Circle(x, y - size * 0.15f, size * 0.18f), Color.FromHex("#ffd23f"));
    }

    /// <summary>
    /// Built in layers: hind legs, body, arms, eye domes, head, then the face. The hands reach y +
    /// 68, which is y 440 as Draw calls it, inside the pad's lower edge of 470.
    /// </summary>
    private static void Frog(Canvas c, float x, float y)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            // Folded hind legs and long feet on the pad.
            c.FillOutlined(Shape.Ellipse(x + side * 78, y + 30, 42, 30, side * -20), Paint.Shaded(Skin, new Vector2(x + side * 78, y + 30), 44), 3, Outline);
            c.FillOutlined(Shape.Ellipse(x + side * 96, y + 62, 34, 10, side * 10), Paint.Shaded(Skin, new Vector2(x + side * 96, y + 60), 34), 2.5f, Outline);
            for (var t = 0; t < 3; t++)
                c.FillOutlined(Shape.Circle(x + side * (118 + t * 4), y + 56 + t * 7, 5), Paint.Solid(Paint.Mix(Skin, Color.White, 0.2f)), 1.5f, Outline);
        }

        var body = Shape.Ellipse(x, y + 10, 74, 62);
        c.FillOutlined(body, Paint.Shaded(Skin, new Vector2(x, y), 80), 3, Outline);
        c.Fill(Shape.Ellipse(x, y + 26, 48, 40).Within(body), Paint.Shaded(Belly, new Vector2(x, y + 24), 46, 0.5f));
        // The body line is drawn again so that the belly patch cannot thin it.
        c.Stroke(body, 3, Outline);
        foreach (var side in new[] { -1f, 1f })
        {
            var arm = Shape.Capsule(x + side * 40, y + 20, x + side * 34, y + 62, 11);
            c.FillOutlined(arm, Paint.Shaded(Skin, new Vector2(x + side * 38, y + 40), 20), 2.5f, Outline);
            for (var t = -1; t <= 1; t++)
                c.FillOutlined(Shape.Circle(x + side * 34 + t * 8, y + 68, 4.5f), Paint.Solid(Paint.Mix(Skin, Color.White, 0.2f)), 1.5f, Outline);
        }

        var head = Shape.Ellipse(x, y - 50, 86, 50);
        foreach (var side in new[] { -1f, 1f })
            c.FillOutlined(Shape.Circle(x + side * 44, y - 92, 30), Paint.Shaded(Skin, new Vector2(x + side * 44, y - 92), 34), 3, Outline);
        c.Fill(head, Paint.Shaded(Skin, new Vector2(x, y - 52), 90));
        c.Stroke(head, 3, Outline);
        foreach (var side in new[] { -1f, 1f })
        {
            var ex = x + side * 44;
            c.Fill(Shape.Circle(ex, y - 94, 20), Color.White);
            c.Stroke(Shape.Circle(ex, y - 94, 20), 2, Outline);
            // Pupils are shifted 2 outwards from the centre of the white.
            Eye(c, ex + side * 2, y - 92, 11, 13, Color.FromHex("#1d2a18"));
            Blush(c, x + side * 56, y - 36, 15);
            c.Fill(Shape.Circle(x + side * 10, y - 58, 2.5f), Outline);
        }

        foreach (var (sx, sy, r) in new[] { (-62f, -60f, 6f), (60f, -66f, 5f), (-20f, -80f, 4f), (30f, 14f, 5f), (-38f, 0f, 4f) })
            c.Fill(Shape.Circle(x + sx, y + sy, r), Color.FromHex("#4fae3c"), 0.8f);
        // Subtracting a circle of radius 55 from one of 58 leaves a ring 3 thick, and the box
        // keeps only its part below y - 40. The result is a smile whose lowest point is at y - 20.
        var mouth = Shape.Circle(x, y - 78, 58).Minus(Shape.Circle(x, y - 78, 55)).Within(Shape.Rect(x - 50, y - 40, 100, 30));
        c.Fill(mouth, Outline);
        // Clipping the tongue to the inner circle cuts it off along the upper edge of the lip.
        c.Fill(Shape.Ellipse(x, y - 24, 14, 8).Within(Shape.Circle(x, y - 78, 55)), Color.FromHex("#ff7a8a"));
    }

    private static void Fish(Canvas c, float x, float y)
    {
        // The rings are drawn first, so the fish breaks through the middle of them.
        c.Stroke(Shape.Ellipse(x, y + 14, 40, 9), 2, Color.FromHex("#e6fbff"), 0.8f);
        c.Stroke(Shape.Ellipse(x, y + 14, 56, 14), 1.5f, Color.FromHex("#e6fbff"), 0.5f);
        // Body and tail are joined before outlining, which leaves no line where they meet.
        var body = Shape.Ellipse(x, y, 26, 16, -25).Union(Shape.Polygon(new Vector2(x + 16, y + 10), new Vector2(x + 40, y + 6), new Vector2(x + 32, y + 30)));
        c.FillOutlined(body, Paint.Shaded(Color.FromHex("#ff8c2a"), new Vector2(x, y), 28), 2, Outline);
        c.Fill(Shape.Ellipse(x + 4, y - 2, 5, 9, -25), Color.White, 0.6f);
        c.Fill(Shape.Circle(x - 12, y - 6, 5), Color.White);
        c.Fill(Shape.Circle(x - 13, y - 6, 2.6f), Outline);
        c.Fill(Shape.Circle(x - 30, y - 22, 4), Color.White, 0.7f);
        c.Stroke(Shape.Circle(x - 38, y - 36, 5), 1.5f, Color.White, 0.8f);
    }

    /// <summary>
    /// The shell is painted over the foot, and the feeler ends under its knob at the left, where
    /// the head is.
    /// </summary>
    private static void Snail(Canvas c, float x, float y)
    {
        c.FillOutlined(Shape.Capsule(x - 16, y + 6, x + 20, y + 6, 6), Paint.Solid("#f4d9a0"), 1.8f, Outline);
        c.Stroke(Shape.Capsule(x - 14, y + 2, x - 20, y - 12, 0.2f), 1.6f, Outline);
        c.Fill(Shape.Circle(x - 20, y - 13, 2.2f), Outline);
        var shell = Shape.Circle(x + 4, y - 6, 12);
        c.FillOutlined(shell, Paint.Shaded(Color.FromHex("#c0793f"), new Vector2(x + 4, y - 6), 12), 1.8f, Outline);
        c.Stroke(Shape.Circle(x + 5, y - 5, 6), 1.6f, Outline);
    }

    /// <summary>
    /// side is -1 for the left clump and 1 for the right. It places later stems nearer the
    /// picture's middle, tilts them mostly outwards, and selects the seed, so the clumps do not
    /// mirror each other.
    /// </summary>
    private static void Cattails(Canvas c, float x, float bottom, float side)
    {
        var random = new Random(side > 0 ? 31 : 37);
        for (var i = 0; i < 6; i++)
        {
            var bx = x - side * i * 11;
            var top = bottom - 150 - random.NextSingle() * 120;
            // The lean runs from 4 inwards to 14 outwards.
            var lean = side * (random.NextSingle() * 18 - 4);
            c.Fill(Shape.Capsule(bx, bottom + 4, bx + lean, top, 3, 1.6f), Color.FromHex("#4b9a3c"));
            // Even stems carry a brown head and odd ones a leaf. Both random draws happen before
            // this choice, so changing a branch leaves the other stems in place.
            if (i % 2 == 0)
            {
                // The head is offset by 0.95 and 0.9 of the lean, close to the stem's own slant
                // near its top.
                c.FillOutlined(Shape.Capsule(bx + lean * 0.95f, top + 12, bx + lean * 0.9f, top + 44, 6.5f), Paint.Shaded(Color.FromHex("#8a4f2a"), new Vector2(bx + lean, top + 28), 12), 1.8f, Outline);
            }
            else
            {
                c.Fill(Shape.Ellipse(bx + lean * 0.6f - side * 10, top + 60, 26, 5, side * 60), Color.FromHex("#5fb84a"));
            }
        }
    }

    private static void Dragonfly(Canvas c, float x, float y)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            // Wings precede the body, which covers their roots, and are partly transparent so the
            // background shows through.
            c.FillOutlined(Shape.Ellipse(x + side * 24, y - 6, 26, 7, side * -12), Paint.Solid(Color.FromHex("#dff7ff").WithAlpha(0.8f)), 1.5f, Color.FromHex("#3a6f8a"));
            c.FillOutlined(Shape.Ellipse(x + side * 22, y + 8, 22, 6, side * 14), Paint.Solid(Color.FromHex("#dff7ff").WithAlpha(0.8f)), 1.5f, Color.FromHex("#3a6f8a"));
        }

        c.FillOutlined(Shape.Capsule(x, y - 6, x + 4, y + 46, 4.5f, 2.5f), Paint.Linear(new Vector2(x, y), new Vector2(x, y + 46), Color.FromHex("#36c2ff"), Color.FromHex("#7b5cff")), 1.5f, Outline);
        c.FillOutlined(Shape.Circle(x, y - 10, 6.5f), Paint.Shaded(Color.FromHex("#36c2ff"), new Vector2(x, y - 10), 7), 1.5f, Outline);
        c.Fill(Shape.Circle(x - 3, y - 12, 2), Color.White);
    }
}
