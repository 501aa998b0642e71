/*
 * Paints a cat on a window sill in layers: wall, the view through the glass, frame, curtains,
 * sill, plant, cat, then the floor and toys. Draw alone sets that order, and each step covers the
 * raw edges left by the one before, so moving a call changes what shows. Room parts and the cat
 * use fixed canvas coordinates, while the plant, toys and picture are placed by an anchor. The
 * window opening is written out in both Outside and WindowFrame, and the two must stay equal.
 */
using System.Numerics;
using Chatterpaw.Content.Textures.Painting;
using Chatterpaw.Engine.Core;
using static Chatterpaw.Content.Textures.Puzzle.Scenery;

namespace Chatterpaw.Content.Textures.Puzzle;

/// <summary>A grey tabby cat on a sunny window sill, curtains open, a plant beside it and toys on the floor.</summary>
internal static class CatWindowPicture
{
    private static readonly Color Fur = Color.FromHex("#9aa6ba");
    private static readonly Color Stripe = Color.FromHex("#5f6b80");
    /// <summary>
    /// Inside this class a bare White means this warm tone, used for the cat's markings;
    /// Color.White is the pure one used for highlights.
    /// </summary>
    private static readonly Color White = Color.FromHex("#fbf8f2");
    private static readonly Color Wood = Color.FromHex("#b8783f");

    public static void Draw(Canvas c)
    {
        Wall(c);
        Outside(c);
        WindowFrame(c);
        Curtains(c);
        Sill(c);
        Plant(c, 140, 330);
        Cat(c);
        // The floor fills the full width from y = 420 down, so the rug and toys have to follow it
        // or they would be covered.
        Floor(c);
        Rug(c, 262, 500);
        Yarn(c, 96, 468);
        Mouse(c, 420, 488);
        FramedFish(c, 446, 458);
    }

    private static void Wall(Canvas c)
    {
        c.Fill(Shape.Rect(0, 0, 512, 512), Paint.Linear(new Vector2(0, 0), new Vector2(0, 512), Color.FromHex("#ffe9cf"), Color.FromHex("#f6cfa5")));
        // The stripes run to 430, past the top of the floor panel at 420, so no gap shows where
        // the wall ends.
        for (var x = 8; x < 512; x += 32)
            c.Fill(Shape.Rect(x, 0, 12, 430), Color.FromHex("#ffd9b0"), 0.55f);
        var random = new Random(3);
        for (var y = 20; y < 420; y += 40)
        {
            // Integer division alternates the rows: y = 20 gives 0 and starts at x = 24, y = 60
            // gives 1 and starts at 40. Half of the 32 spacing makes a staggered pattern. Dots
            // behind the window are painted too, and Outside covers them.
            for (var x = 24 + (y / 40 % 2) * 16; x < 512; x += 32)
            {
                var tint = random.Next(3) switch { 0 => "#ff9eb1", 1 => "#ffc46b", _ => "#9ed39a" };
                c.Fill(Shape.Circle(x, y, 3.2f), Color.FromHex(tint), 0.8f);
            }
        }
    }

    private static void Outside(Canvas c)
    {
        // This is the opening in the frame. The sun, glow, hills, branch and leaves are cut to it
        // with Within, since their shapes run past the edge and would spill onto the wall.
        var glass = Shape.Rect(112, 52, 288, 268);
        c.Fill(glass, Paint.Linear(new Vector2(0, 52), new Vector2(0, 320), Color.FromHex("#6cc3ff"), Color.FromHex("#d4f0ff")));
        c.Fill(Shape.Circle(350, 96, 26).Within(glass), Paint.Radial(new Vector2(345, 90), 30, Color.White, Color.FromHex("#fff1a1"), Color.FromHex("#ffd34d")));
        c.Fill(Shape.Circle(350, 96, 60).Within(glass), Color.FromHex("#fff5c0"), 0.3f, feather: 30);
        c.Fill(HillBand(512, 330, 250, 10, 0.02f, 1).Within(glass), Paint.Linear(new Vector2(0, 240), new Vector2(0, 320), Color.FromHex("#8fd68a"), Color.FromHex("#5fb35a")));
        c.Fill(HillBand(512, 330, 285, 8, 0.03f, 3).Within(glass), Color.FromHex("#4d9e4a"));
        Cloud(c, 190, 108, 34);
        Cloud(c, 300, 150, 22, 0.9f);
        // A branch with leaves reaching in from the top left.
        var branch = Shape.Capsule(100, 70, 230, 120, 7, 3);
        c.Fill(branch.Within(glass), Color.FromHex("#7a4b2a"));
        var random = new Random(9);
        for (var i = 0; i < 12; i++)
        {
            // Dividing by 11 spreads twelve leaves from t = 0 to exactly 1. They follow the branch
            // from (112, 75) to (232, 120), alternately 10 pixels above and below it, with the
            // tilt switched to match.
            var t = i / 11f;
            var x = 112 + t * 120;
            var y = 75 + t * 45 + (i % 2 == 0 ? -10 : 10);
            c.Fill(Shape.Ellipse(x, y, 13, 7, i % 2 == 0 ? -30 : 30).Within(glass), Paint.Shaded(Color.FromHex("#5cbf55"), new Vector2(x, y), 12));
        }

        Bird(c, 262, 84);
        Bird(c, 290, 70, 0.7f);
    }

    private static void Bird(Canvas c, float x, float y, float scale = 1)
    {
        // Each wing is a circle with everything below y + 4 * scale cut away, leaving the upper
        // arch. The clips stop at x from either side, so the two arches meet in the middle.
        c.Stroke(Shape.Circle(x - 8 * scale, y + 6 * scale, 9 * scale).Within(Shape.Rect(x - 20 * scale, y - 10 * scale, 20 * scale, 14 * scale)), 2.2f, Color.FromHex("#333344"));
        c.Stroke(Shape.Circle(x + 8 * scale, y + 6 * scale, 9 * scale).Within(Shape.Rect(x, y - 10 * scale, 20 * scale, 14 * scale)), 2.2f, Color.FromHex("#333344"));
    }

    private static void WindowFrame(Canvas c)
    {
        // Cutting the glass rectangle out of a larger one leaves a ring 16 pixels wide at the
        // sides and 14 at the top. The sill, from y = 330, later covers its lower edge.
        var frame = Shape.Rect(96, 38, 320, 298, 6).Minus(Shape.Rect(112, 52, 288, 268));
        c.FillOutlined(frame, Paint.Linear(new Vector2(96, 0), new Vector2(416, 0), Paint.Mix(Wood, Color.White, 0.2f), Wood).Grainy(0.05f, 4, 2), 2.5f, Outline);
        c.FillOutlined(Shape.Rect(250, 52, 12, 268), Paint.Solid(Wood).Grainy(0.05f, 4, 4), 2, Outline);
        c.FillOutlined(Shape.Rect(112, 178, 288, 10), Paint.Solid(Wood).Grainy(0.05f, 4, 5), 2, Outline);
        // Glints on the glass.
        foreach (var (x, y) in new[] { (130f, 150f), (276f, 300f) })
        {
            c.Fill(Shape.Capsule(x, y, x + 30, y - 30, 3), Color.White, 0.45f);
            c.Fill(Shape.Capsule(x + 14, y + 6, x + 36, y - 16, 1.5f), Color.White, 0.35f);
        }
    }

    private static void Curtains(Canvas c)
    {
        c.FillOutlined(Shape.Rect(40, 22, 432, 10, 5), Paint.Solid("#8a5a33"), 2, Outline);
        c.FillOutlined(Shape.Circle(40, 27, 9), Paint.Shaded(Color.FromHex("#d9a441"), new Vector2(40, 27), 9), 2, Outline);
        c.FillOutlined(Shape.Circle(472, 27, 9), Paint.Shaded(Color.FromHex("#d9a441"), new Vector2(472, 27), 9), 2, Outline);
        // Each x is measured from the centre line at 256, so side mirrors the whole curtain: inner
        // and outer are 406 and 492 on the right, 106 and 20 on the left.
        foreach (var side in new[] { -1f, 1f })
        {
            var inner = 256 + side * 150;
            var outer = 256 + side * 236;
            // Only the top, the curved inner edge and the hem are drawn; Close adds the straight
            // outer side. On the right the inner edge moves from 406 to 358 at y = 210 and ends at
            // 410.
            var curtain = new PathBuilder(outer, 30)
                .LineTo(inner, 30)
                .CubicTo(inner - side * 10, 120, inner - side * 60, 170, inner - side * 48, 210)
                .CubicTo(inner - side * 40, 260, inner - side * 10, 330, inner + side * 4, 352)
                .LineTo(outer, 352)
                .Close();
            // The gradient runs from the inner to the outer edge, so it is mirrored too. Light and
            // dark stops alternate every fifth of the 86 pixels, about 17 each, and read as folds.
            var folds = Paint.Linear(new Vector2(256 + side * 150, 0), new Vector2(256 + side * 236, 0),
                new Gradient((0, Color.FromHex("#ff8fa3")), (0.2f, Color.FromHex("#f0607c")), (0.4f, Color.FromHex("#ff8fa3")),
                    (0.6f, Color.FromHex("#e0506c")), (0.8f, Color.FromHex("#ff8fa3")), (1, Color.FromHex("#e8587a"))));
            c.FillOutlined(curtain, folds, 2.5f, Outline);
            // Each side has its own seed, so the dots are not mirror images. They lie 170 to 230
            // from the centre, between the inner edge at 150 and the outer at 236.
            var random = new Random(side > 0 ? 1 : 2);
            for (var i = 0; i < 14; i++)
                c.Fill(Shape.Circle(256 + side * (170 + random.NextSingle() * 60), 50 + random.NextSingle() * 290, 3), Color.White, 0.7f);
            var tieX = inner - side * 44;
            c.FillOutlined(Shape.Box(tieX + side * 12, 210, 56, 14, 7, side * 8), Paint.Solid("#ffd166"), 2, Outline);
        }
    }

    private static void Sill(Canvas c)
    {
        c.FillOutlined(Shape.Rect(70, 330, 372, 20, 4), Paint.Linear(new Vector2(0, 330), new Vector2(0, 350), Color.FromHex("#e2a96a"), Color.FromHex("#b8783f")).Grainy(0.05f, 4, 8), 2.5f, Outline);
        // A soft shadow directly below the sill, slightly narrower than it, lifts the board off
        // the wall.
        c.Fill(Shape.Rect(84, 350, 344, 10), Color.FromHex("#000000"), 0.15f, feather: 6);
    }

    private static void Plant(Canvas c, float x, float base_)
    {
        var random = new Random(4);
        for (var i = 0; i < 9; i++)
        {
            // The leaves fan out from -150 to -30 degrees, each with up to 8 more. Since y grows
            // downwards, negative angles point up: -90 gives s = -1 and a tip straight above the
            // pot.
            var angle = -150 + i * 15 + random.NextSingle() * 8;
            var (s, co) = MathF.SinCos(angle * MathF.PI / 180);
            var length = 48 + random.NextSingle() * 26;
            var tip = new Vector2(x + co * length, base_ - 30 + s * length);
            c.Fill(Shape.Capsule(x, base_ - 28, tip.X, tip.Y, 1.6f), Color.FromHex("#3c8c3a"));
            // The leaf is turned by the stem's own angle, so it continues the stem; the vein below
            // runs 11 pixels each way along the same direction, inside the leaf's half length of
            // 17.
            c.FillOutlined(Shape.Ellipse(tip.X, tip.Y, 17, 9, angle), Paint.Shaded(Color.FromHex("#4fbf55"), tip, 16), 1.6f, Outline);
            c.Stroke(Shape.Capsule(tip.X - co * 11, tip.Y - s * 11, tip.X + co * 11, tip.Y + s * 11, 0.1f), 1, Color.FromHex("#2f7a2e"));
        }

        // The pot is painted after the leaves because the stems start at base_ - 28, inside it,
        // and must vanish behind its front.
        var pot = Shape.Polygon(new Vector2(x - 30, base_ - 36), new Vector2(x + 30, base_ - 36), new Vector2(x + 22, base_), new Vector2(x - 22, base_));
        c.FillOutlined(pot, Paint.Shaded(Color.FromHex("#e07a4f"), new Vector2(x, base_ - 18), 34), 2.5f, Outline);
        c.FillOutlined(Shape.Rect(x - 33, base_ - 42, 66, 10, 3), Paint.Solid("#ef8f62"), 2, Outline);
    }

    private static void Cat(Canvas c)
    {
        // Centre line for body, paws and head. The tail below uses fixed x values, so changing
        // this number moves the cat away from its tail unless those change as well.
        const float cx = 286;
        // The tail hangs over the front of the sill.
        var tail = new PathBuilder(330, 326).CubicTo(372, 330, 376, 372, 352, 398).CubicTo(338, 414, 352, 436, 366, 432)
            .CubicTo(344, 450, 322, 420, 338, 396).CubicTo(356, 370, 350, 344, 326, 340).Close();
        c.FillOutlined(tail, Paint.Shaded(Fur, new Vector2(350, 380), 50), 2.5f, Outline);
        foreach (var y in new[] { 364f, 388f, 412f })
            c.Fill(Shape.Ellipse(354, y, 14, 4, -30).Within(tail), Stripe, 0.8f);
        // The stripes reach the edge of the tail and cover the inner part of its outline, so the
        // outline is drawn again.
        c.Stroke(tail, 2.5f, Outline);

        // Covers the root of the tail. The open top between cx - 30 and cx + 30 is closed by a
        // straight edge at y = 236, which the head, reaching down to 272, hides later.
        var body = new PathBuilder(cx - 30, 236).CubicTo(cx - 70, 262, cx - 78, 320, cx - 66, 338)
            .LineTo(cx + 66, 338).CubicTo(cx + 78, 320, cx + 70, 262, cx + 30, 236).Close();
        c.FillOutlined(body, Paint.Shaded(Fur, new Vector2(cx, 290), 80), 3, Outline);
        foreach (var side in new[] { -1f, 1f })
        {
            // Going down the flank, each stripe sits 20 lower and 2 closer to the middle: offsets
            // 52, 50 and 48 at y = 272, 292 and 312. Multiplying by side mirrors both place and
            // tilt.
            for (var i = 0; i < 3; i++)
                c.Fill(Shape.Ellipse(cx + side * (52 - i * 2), 272 + i * 20, 14, 4.5f, side * 20).Within(body), Stripe, 0.85f);
        }

        c.Fill(Shape.Ellipse(cx, 292, 32, 46).Within(body), Paint.Shaded(White, new Vector2(cx, 290), 50, 0.5f));
        c.Stroke(body, 3, Outline);
        foreach (var side in new[] { -1f, 1f })
        {
            // Centred at y = 334 with the top of the sill at 330, the paws rest over its front
            // edge.
            var paw = Shape.Ellipse(cx + side * 22, 334, 18, 11);
            c.FillOutlined(paw, Paint.Shaded(White, new Vector2(cx + side * 22, 334), 18, 0.5f), 2.5f, Outline);
            c.Stroke(Shape.Capsule(cx + side * 22 - 4, 330, cx + side * 22 - 4, 340, 0.2f), 1.4f, Outline);
            c.Stroke(Shape.Capsule(cx + side * 22 + 4, 330, cx + side * 22 + 4, 340, 0.2f), 1.4f, Outline);
        }

        foreach (var side in new[] { -1f, 1f })
        {
            // Distance outside a polygon corner is measured to the corner point, so growing by 7
            // rounds the tips as well as enlarging the ear. The head, painted next, covers the
            // lower ends.
            var ear = Shape.Polygon(new Vector2(cx + side * 24, 168), new Vector2(cx + side * 64, 126), new Vector2(cx + side * 70, 190)).Grown(7);
            c.FillOutlined(ear, Paint.Shaded(Fur, new Vector2(cx + side * 55, 160), 40), 3, Outline);
            c.Fill(Shape.Polygon(new Vector2(cx + side * 36, 172), new Vector2(cx + side * 60, 144), new Vector2(cx + side * 62, 184)).Grown(3), Color.FromHex("#ffb3c1"));
        }

        // Two tilted ellipses add cheeks to the skull. The union lets the outline follow the whole
        // head without lines across the face.
        var head = Shape.Ellipse(cx, 214, 74, 58).Union(Shape.Ellipse(cx - 52, 232, 30, 22, 30)).Union(Shape.Ellipse(cx + 52, 232, 30, 22, -30));
        c.Fill(head, Paint.Shaded(Fur, new Vector2(cx, 210), 90));
        // The middle stripe ends at 184 and the outer two at 178, each narrowing from 4.5 to 2.
        // Their round tops reach y = 155.5, slightly above the head at 156, which is one reason
        // the outline follows later.
        for (var i = -1; i <= 1; i++)
            c.Fill(Shape.Capsule(cx + i * 13, 160, cx + i * 10, 184 - MathF.Abs(i) * 6, 4.5f, 2), Stripe, 0.9f);
        c.Fill(Shape.Ellipse(cx - 22, 244, 28, 20).Union(Shape.Ellipse(cx + 22, 244, 28, 20)).Within(head), Paint.Shaded(White, new Vector2(cx, 244), 40, 0.4f));
        c.Stroke(head, 3, Outline);

        foreach (var side in new[] { -1f, 1f })
        {
            var ex = cx + side * 30;
            c.Fill(Shape.Ellipse(ex, 210, 16, 18), Paint.Radial(new Vector2(ex, 214), 18, Color.FromHex("#c8f07a"), Color.FromHex("#6cc04a"), Color.FromHex("#3d8a2e")));
            c.Stroke(Shape.Ellipse(ex, 210, 16, 18), 2, Outline);
            c.Fill(Shape.Ellipse(ex, 211, 6, 13), Color.FromHex("#1b1410"));
            // The highlight is 6 to the left in both eyes, not mirrored, so the light seems to
            // come from one side.
            c.Fill(Shape.Ellipse(ex - 6, 203, 5, 4.5f), Color.White);
            c.Fill(Shape.Circle(ex + 5, 218, 2.2f), Color.White, 0.9f);
            Blush(c, cx + side * 50, 238, 12);
            // The whiskers start 6 pixels apart and end 12 apart, which fans them out. They follow
            // the head's outline because they cross it.
            for (var w = -1; w <= 1; w++)
                c.Stroke(Shape.Capsule(cx + side * 40, 246 + w * 6, cx + side * 84, 240 + w * 12, 0.2f), 1.6f, Outline, 0.8f);
        }

        c.Fill(Shape.Polygon(new Vector2(cx - 9, 236), new Vector2(cx + 9, 236), new Vector2(cx, 245)).Grown(2), Color.FromHex("#ff7d95"));
        c.Fill(Smile(cx - 7, 250, 14, 2.2f), Outline);
        c.Fill(Smile(cx + 7, 250, 14, 2.2f), Outline);
    }

    private static void Floor(Canvas c)
    {
        c.FillOutlined(Shape.Rect(-4, 420, 520, 56), Paint.Linear(new Vector2(0, 420), new Vector2(0, 476), Color.FromHex("#c98b52"), Color.FromHex("#a96a35")), 2, Outline);
        // Five panels of 84 start at 14, 114, 214, 314 and 414; the last ends at 498, which leaves
        // the same margin of 14 on the right.
        for (var x = 14f; x < 512; x += 100)
            c.Stroke(Shape.Rect(x, 430, 84, 36, 4), 2, Color.FromHex("#8a5228"), 0.8f);
        c.Fill(Shape.Rect(-4, 476, 520, 40), Paint.Linear(new Vector2(0, 476), new Vector2(0, 512), Color.FromHex("#e7b57a"), Color.FromHex("#c98f55")).Grainy(0.05f, 6, 12));
        for (var x = 0f; x < 512; x += 64)
            c.Fill(Shape.Rect(x, 476, 2, 40), Color.FromHex("#a86f3d"), 0.7f);
        // This dark strip from 474 to 478 is drawn last to cover the join at 476 between panel and
        // boards, along with the tops of the gaps.
        c.Fill(Shape.Rect(-4, 474, 520, 4), Outline);
    }

    private static void Rug(Canvas c, float x, float y)
    {
        var rug = Shape.Ellipse(x, y, 120, 22);
        c.FillOutlined(rug, Paint.Solid("#6cc0e8"), 2, Outline);
        // Taking a smaller ellipse out of a larger one leaves a band, here 16 wide at the sides
        // but 4 at the top and bottom, which suits a rug seen at a low angle.
        c.Fill(Shape.Ellipse(x, y, 96, 16).Minus(Shape.Ellipse(x, y, 80, 12)), Color.FromHex("#fff1a8"));
        c.Fill(Shape.Ellipse(x, y, 60, 9).Minus(Shape.Ellipse(x, y, 44, 6)), Color.FromHex("#ff8fa3"));
        for (var i = -5; i <= 5; i++)
            c.Fill(Shape.Capsule(x + i * 21, y + 21, x + i * 23, y + 27, 1.4f), Color.FromHex("#4a9ec4"));
    }

    private static void Yarn(Canvas c, float x, float y)
    {
        var thread = new PathBuilder(x + 20, y + 18).CubicTo(x + 80, y + 40, x + 120, y + 10, x + 170, y + 34);
        var points = thread.Points;
        // Joins each of the 17 points to the one before it, giving 16 short capsules whose round
        // ends overlap and hide the bends. The thread is an open line, so Close, which would fill
        // it as an area, is not used.
        for (var i = 1; i < points.Count; i++)
            c.Fill(Shape.Capsule(points[i - 1].X, points[i - 1].Y, points[i].X, points[i].Y, 1.6f), Color.FromHex("#d94f8c"));
        c.Fill(Shape.Ellipse(x, y + 22, 30, 6), Color.Black, 0.2f, feather: 6);
        var ball = Shape.Circle(x, y, 26);
        c.FillOutlined(ball, Paint.Shaded(Color.FromHex("#ff6fa8"), new Vector2(x, y), 28), 2.5f, Outline);
        // The windings shift from 8 left to 8 right while their half width grows from 8 to 24;
        // Within cuts off what passes the edge of the ball.
        for (var i = 0; i < 5; i++)
            c.Stroke(Shape.Ellipse(x + (i - 2) * 4, y, 8 + i * 4, 24, 35).Within(ball), 1.5f, Color.FromHex("#c23d7a"), 0.8f);
    }

    private static void Mouse(Canvas c, float x, float y)
    {
        // The clip keeps the upper half of the circle as a curled tail. The body comes afterwards
        // and covers the near end.
        c.Stroke(Shape.Circle(x + 30, y - 6, 14).Within(Shape.Rect(x + 16, y - 22, 30, 16)), 2, Outline);
        var body = Shape.Ellipse(x, y, 26, 15);
        c.FillOutlined(body, Paint.Shaded(Color.FromHex("#c9c3d6"), new Vector2(x, y), 26), 2, Outline);
        c.FillOutlined(Shape.Circle(x - 16, y - 14, 8), Paint.Solid("#ffc2d1"), 2, Outline);
        c.Fill(Shape.Circle(x - 20, y - 2, 2.5f), Outline);
        c.Fill(Shape.Circle(x - 27, y + 2, 3), Color.FromHex("#ff7d95"));
    }

    private static void FramedFish(Canvas c, float x, float y)
    {
        // The picture hangs 70 above its anchor: with y = 458 it spans 361 to 415, just over the
        // floor panel at 420.
        c.FillOutlined(Shape.Box(x, y - 70, 70, 54, 3), Paint.Solid("#d9a441"), 2.5f, Outline);
        c.Fill(Shape.Box(x, y - 70, 56, 40, 2), Color.FromHex("#bfe8ff"));
        // The tail's point at x + 10 lies inside the body, which ends at x + 12, so the two join
        // into one outline.
        var fish = Shape.Ellipse(x - 3, y - 70, 15, 9).Union(Shape.Polygon(new Vector2(x + 10, y - 70), new Vector2(x + 22, y - 79), new Vector2(x + 22, y - 61)));
        c.FillOutlined(fish, Paint.Solid("#ff8c42"), 1.5f, Outline);
        c.Fill(Shape.Circle(x - 10, y - 72, 1.8f), Outline);
    }
}
