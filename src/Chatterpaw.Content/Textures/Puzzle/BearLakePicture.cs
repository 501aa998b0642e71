/*
 * Paints a lake scene from back to front: sky and peaks, water with its reflection, the far trees,
 * then the near meadow and the bear. Draw sets the depth by the order of its calls, because later
 * fills go over earlier ones. It places most figures by an anchor point, and the helpers work out
 * their parts as offsets from it, so a figure moves as a whole when its anchor changes. Scattered
 * details use fixed seeds and repeat from one drawing to the next.
 */
using System.Numerics;
using Chatterpaw.Content.Textures.Painting;
using Chatterpaw.Engine.Core;
using static Chatterpaw.Content.Textures.Puzzle.Scenery;

namespace Chatterpaw.Content.Textures.Puzzle;

/// <summary>A bear with a pot of honey on the shore of a mountain lake, bees about, a red canoe on the water.</summary>
internal static class BearLakePicture
{
    private static readonly Color Fur = Color.FromHex("#9a6440");
    private static readonly Color Muzzle = Color.FromHex("#e9c79a");

    public static void Draw(Canvas c)
    {
        Sky(c, Color.FromHex("#6fbfff"), Color.FromHex("#ffe6c8"), 230);
        Sun(c, 462, 58, 30, Color.FromHex("#fff1a1"), Color.FromHex("#ffc44d"));
        Cloud(c, 300, 40, 30, 0.9f);
        // The upright peaks stand on y = 232 and go in before the lake, whose top at 228 covers
        // their feet. The mirrored call has to wait until the water is down, or the lake would
        // hide it.
        Mountains(c, 1, 0);
        Balloon(c, 78, 62);
        c.Fill(Shape.Rect(-4, 228, 520, 110), Paint.Linear(new Vector2(0, 228), new Vector2(0, 338), Color.FromHex("#9fd8f0"), Color.FromHex("#4a9ccf")).Grainy(0.025f, 10, 9));
        Mountains(c, -1, 0.28f);
        // The size argument swings between 34 and 44 with the sine of x, which makes the tree line
        // uneven without random numbers.
        for (var x = -6f; x < 530; x += 17)
            PineTree(c, x, 236, 34 + 10 * MathF.Abs(MathF.Sin(x * 0.13f)), Color.FromHex("#2f7a4f"));
        Ripples(c, 250, 338, Color.White, 40, 3);
        Canoe(c, 110, 288);
        LeapingFish(c, 420, 290);
        Islet(c, 470, 262);

        var shore = HillBand(512, 512, 330, 8, 0.02f, 1.2f);
        c.Fill(shore, Paint.Linear(new Vector2(0, 322), new Vector2(0, 512), Color.FromHex("#9fdc6a"), Color.FromHex("#4c9b3a")).Grainy(0.05f, 8, 13));
        // A feathered, half-clear sandy strip from y = 326 to 334 softens the join between water
        // and grass.
        c.Fill(Shape.Rect(-4, 326, 520, 8), Color.FromHex("#e9d9a0"), 0.6f, feather: 5);
        // One generator supplies x, y and size and is also handed to GrassTuft, so an extra draw
        // anywhere shifts the tufts after it. Tufts start between y = 345 and 510, with sizes from
        // 8 to 16.
        var random = new Random(19);
        for (var i = 0; i < 50; i++)
            GrassTuft(c, random.NextSingle() * 512, 345 + random.NextSingle() * 165, 8 + random.NextSingle() * 8, Color.FromHex("#3e8a34"), random);
        Rocks(c, 440, 420);
        BerryBush(c, 60, 430);
        Bear(c, 262, 350);
        Daisy(c, 150, 480, 10, Color.White);
        Daisy(c, 380, 492, 9, Color.FromHex("#fff1a8"));
        Tulip(c, 486, 480, 11, Color.FromHex("#ff6f91"));
        // The bees come last so that they and their dotted trails lie over the bear and the
        // scenery. The last argument, 1 or -1, picks the side they face.
        Bee(c, 352, 208, 1);
        Bee(c, 168, 236, -1);
        Bee(c, 392, 300, 1);
    }

    /// <summary>Snowy peaks, or their reflection (direction −1) fading into the lake.</summary>
    private static void Mountains(Canvas c, float direction, float reflectionAlpha)
    {
        const float baseY = 232;
        // Each tuple is the centre x, the y of the summit and half the width at the base.
        var peaks = new[] { (90f, 96f, 120f), (250f, 70f, 150f), (410f, 104f, 130f), (520f, 140f, 90f) };
        foreach (var (x, top, half) in peaks)
        {
            // Mirrors the summit about the base line: a top of 96 stays at 96 for direction 1 and
            // becomes 232 + 136 = 368 for -1. Draw paints the shore later, over the lower part of
            // the reflection.
            var tipY = baseY + (top - baseY) * direction;
            // The two shoulders sit 10% and 15% of the way back from the tip to the base. That
            // offset is signed, so the same formula works upside down. For a tip at 96 they lie at
            // 109.6 and 116.4.
            var mountain = Shape.Polygon(new Vector2(x - half, baseY), new Vector2(x - half * 0.2f, tipY + (baseY - tipY) * 0.1f), new Vector2(x, tipY), new Vector2(x + half * 0.3f, tipY + (baseY - tipY) * 0.15f), new Vector2(x + half, baseY));
            // The alpha also selects the mode: above 0 the peak gets one flat, see-through fill,
            // without snow or outline.
            if (reflectionAlpha > 0)
            {
                c.Fill(mountain, Color.FromHex("#6f8fb8"), reflectionAlpha);
                continue;
            }

            c.Fill(mountain, Paint.Linear(new Vector2(x - half, 0), new Vector2(x + half, 0), Color.FromHex("#8aa6cf"), Color.FromHex("#5d7aa8")));
            // The snow starts 62% of the way up: for a top of 96 that is 232 - 136 * 0.62, about y
            // = 148.
            var snowLine = baseY - (baseY - top) * 0.62f;
            // Ground covers everything below the wavy line, so taking it away leaves just the cap.
            // The two sines move the line by at most 11 pixels, and the bottom at 600 lies well
            // under the base, so no rock remains below the snow.
            var cap = mountain.Minus(Shape.Ground(512, sx => snowLine + 7 * MathF.Sin(sx * 0.21f) + 4 * MathF.Sin(sx * 0.57f), 600));
            c.Fill(cap, Paint.Linear(new Vector2(x - half * 0.3f, 0), new Vector2(x + half * 0.3f, 0), Color.White, Color.FromHex("#dce8f8")));
            c.Stroke(mountain, 2, Color.FromHex("#4a5f8a"), 0.6f);
        }
    }

    private static void Balloon(Canvas c, float x, float y)
    {
        // The capsule is almost without width; the stroke around it makes the visible rope. The
        // ropes go first, so the basket covers their lower ends and the envelope their upper ends.
        c.Stroke(Shape.Capsule(x - 14, y + 30, x - 8, y + 52, 0.2f), 1.5f, Outline);
        c.Stroke(Shape.Capsule(x + 14, y + 30, x + 8, y + 52, 0.2f), 1.5f, Outline);
        c.FillOutlined(Shape.Rect(x - 10, y + 50, 20, 14, 3), Paint.Solid("#a86b3c"), 1.6f, Outline);
        // The circle and the tapered skirt are joined before painting, so the outline runs round
        // both without a seam between them.
        var envelope = Shape.Circle(x, y, 30).Union(Shape.Polygon(new System.Numerics.Vector2(x - 26, y + 14), new System.Numerics.Vector2(x + 26, y + 14), new System.Numerics.Vector2(x + 12, y + 34), new System.Numerics.Vector2(x - 12, y + 34)));
        c.Fill(envelope, Paint.Shaded(Color.FromHex("#ff5a5f"), new System.Numerics.Vector2(x, y), 34));
        foreach (var dx in new[] { -14f, 14f })
            c.Fill(Shape.Ellipse(x + dx * 0.8f, y + 2, 7, 31).Within(envelope), Color.FromHex("#ffd166"));
        c.Fill(Shape.Ellipse(x, y + 2, 6, 32).Within(envelope), Color.White);
        // Stroked after the stripes, which reach the edge of the envelope and would otherwise
        // paint over its outline.
        c.Stroke(envelope, 2, Outline);
    }

    private static void Islet(Canvas c, float x, float y)
    {
        c.Fill(Shape.Ellipse(x, y + 6, 54, 8), Color.FromHex("#2f6f9f"), 0.35f, feather: 5);
        // The clipping rectangle ends at y + 2, which cuts the lower part of the ellipse into a
        // flat waterline. The shadow is already down, and the grass, trees and hut are then
        // stacked on top.
        c.FillOutlined(Shape.Ellipse(x, y, 50, 14).Within(Shape.Rect(x - 52, y - 16, 104, 18)), Paint.Shaded(Color.FromHex("#9a8f84"), new System.Numerics.Vector2(x, y), 50), 2, Outline);
        c.Fill(Shape.Ellipse(x, y - 8, 44, 7), Color.FromHex("#6fbf5a"));
        PineTree(c, x - 16, y - 6, 52, Color.FromHex("#2f8a4f"));
        PineTree(c, x + 14, y - 4, 38, Color.FromHex("#3f9a5a"));
        c.FillOutlined(Shape.Rect(x + 28, y - 22, 14, 14, 2), Paint.Solid("#e86a4a"), 1.5f, Outline);
        c.Fill(Shape.Polygon(new System.Numerics.Vector2(x + 25, y - 21), new System.Numerics.Vector2(x + 35, y - 32), new System.Numerics.Vector2(x + 45, y - 21)), Color.FromHex("#8a3a2a"));
    }

    private static void LeapingFish(Canvas c, float x, float y)
    {
        // The rings are centred near the lowest tail corner at (x + 24, y + 30) and painted first,
        // so the fish covers them where they overlap.
        c.Stroke(Shape.Ellipse(x + 22, y + 26, 26, 6), 2, Color.White, 0.8f);
        c.Stroke(Shape.Ellipse(x + 22, y + 26, 40, 10), 1.5f, Color.White, 0.5f);
        var body = Shape.Ellipse(x, y, 22, 10, -35).Union(Shape.Polygon(new System.Numerics.Vector2(x + 14, y + 10), new System.Numerics.Vector2(x + 34, y + 14), new System.Numerics.Vector2(x + 24, y + 30)));
        c.FillOutlined(body, Paint.Shaded(Color.FromHex("#7fb8ff"), new System.Numerics.Vector2(x, y), 22), 2, Outline);
        c.Fill(Shape.Ellipse(x + 2, y + 2, 12, 3, -35), Color.FromHex("#ff9fb0"), 0.8f);
        c.Fill(Shape.Circle(x - 12, y - 6, 2.6f), Outline);
        foreach (var (dx, dy) in new[] { (-26f, -16f), (-32f, -4f), (-20f, -26f) })
            c.Fill(Shape.Circle(x + dx, y + dy, 2.4f), Color.White, 0.9f);
    }

    private static void Canoe(Canvas c, float x, float y)
    {
        // Both curves share their end points, and a quadratic curve passes halfway between its
        // chord and its control at mid-length. The bottom therefore dips to y + 6 and the rim to y
        // - 2, which leaves a hull 8 pixels deep in the middle and pointed at the ends.
        var hull = new PathBuilder(x - 52, y - 6).QuadTo(x, y + 18, x + 52, y - 6).QuadTo(x, y + 2, x - 52, y - 6).Close();
        c.FillOutlined(hull, Paint.Linear(new Vector2(0, y - 6), new Vector2(0, y + 12), Color.FromHex("#ff6b5a"), Color.FromHex("#c83a2e")), 2, Outline);
        c.Fill(Shape.Ellipse(x, y + 10, 60, 5), Color.FromHex("#2a6f9f"), 0.35f, feather: 4);
        c.Stroke(Shape.Capsule(x - 10, y - 30, x + 24, y + 8, 0.3f), 2.5f, Color.FromHex("#8a5a33"));
        c.FillOutlined(Shape.Ellipse(x + 26, y + 10, 5, 9, -40), Paint.Solid("#c98f55"), 1.5f, Outline);
    }

    private static void Rocks(Canvas c, float x, float y)
    {
        foreach (var (dx, dy, rx, ry) in new[] { (0f, 0f, 44f, 30f), (40f, 14f, 30f, 20f), (-34f, 18f, 22f, 15f) })
        {
            // The clip ends 0.6 * ry below the centre, giving each rock a flat foot: with ry = 30
            // it stops at 18 instead of 30. The 2 spare pixels at the sides and top keep the clip
            // away from the curve there.
            var rock = Shape.Ellipse(x + dx, y + dy, rx, ry).Within(Shape.Rect(x + dx - rx - 2, y + dy - ry - 2, rx * 2 + 4, ry * 1.6f + 2));
            c.FillOutlined(rock, Paint.Shaded(Color.FromHex("#a7a9b8"), new Vector2(x + dx, y + dy), rx).Grainy(0.05f, 4, (int)dx + 40), 2.5f, Outline);
            c.Fill(Shape.Ellipse(x + dx - rx * 0.3f, y + dy - ry * 0.5f, rx * 0.3f, ry * 0.15f), Color.FromHex("#78c26a"), 0.9f);
        }
    }

    private static void BerryBush(Canvas c, float x, float y)
    {
        // Three circles make the uneven crown and the rounded bar fills the gaps at the foot; as
        // one union they get a single outline.
        var bush = Shape.Circle(x - 30, y, 34).Union(Shape.Circle(x + 14, y - 16, 40)).Union(Shape.Circle(x + 48, y + 6, 30)).Union(Shape.Rect(x - 60, y, 136, 40, 16));
        c.FillOutlined(bush, Paint.Shaded(Color.FromHex("#3f9a4a"), new Vector2(x, y - 10), 70).Grainy(0.04f, 5, 23), 2.5f, Outline);
        var random = new Random(29);
        for (var i = 0; i < 14; i++)
        {
            // Each berry draws x first and then y, so swapping these lines rearranges the bush.
            // Centres fall from x - 50 to x + 60 and from y - 30 to y + 20.
            var bx = x - 50 + random.NextSingle() * 110;
            var by = y - 30 + random.NextSingle() * 50;
            c.FillOutlined(Shape.Circle(bx, by, 5), Paint.Shaded(Color.FromHex("#4a5cff"), new Vector2(bx, by), 5), 1.2f, Outline);
        }
    }

    /// <summary>
    /// The anchor lies between head and body: the head's centre is 30 above it and the body's 64
    /// below. With y = 350 the figure runs from 246 at the ears to 496 at the bottom of the body.
    /// Parts overlap in paint order: feet, body, pot, paws, ears, head, face.
    /// </summary>
    private static void Bear(Canvas c, float x, float y)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            c.FillOutlined(Shape.Ellipse(x + side * 62, y + 118, 34, 22), Paint.Shaded(Fur, new Vector2(x + side * 62, y + 118), 34), 3, Outline);
            c.Fill(Shape.Ellipse(x + side * 64, y + 120, 18, 13), Muzzle);
            foreach (var t in new[] { -1f, 0f, 1f })
                c.Fill(Shape.Circle(x + side * 64 + t * 10, y + 104, 4), Muzzle);
        }

        var body = Shape.Ellipse(x, y + 64, 90, 82);
        c.FillOutlined(body, Paint.Shaded(Fur, new Vector2(x, y + 50), 100), 3, Outline);
        c.Fill(Shape.Ellipse(x, y + 78, 56, 56).Within(body), Paint.Shaded(Muzzle, new Vector2(x, y + 78), 56, 0.5f));
        c.Stroke(body, 3, Outline);
        // The pot goes between body and paws. It is about 40 wide on each side, and the paws
        // centred at 46 reach over its rim, so the bear seems to hold it. Its top at y + 46 stays
        // just clear of the chin at y + 40.
        HoneyPot(c, x, y + 80);
        foreach (var side in new[] { -1f, 1f })
            c.FillOutlined(Shape.Ellipse(x + side * 46, y + 76, 24, 18, side * 30), Paint.Shaded(Fur, new Vector2(x + side * 46, y + 76), 24), 3, Outline);

        // Ears go before the head, which covers their lower inner parts and makes them look
        // attached behind it.
        foreach (var side in new[] { -1f, 1f })
        {
            c.FillOutlined(Shape.Circle(x + side * 62, y - 78, 26), Paint.Shaded(Fur, new Vector2(x + side * 62, y - 78), 26), 3, Outline);
            c.Fill(Shape.Circle(x + side * 62, y - 76, 14), Color.FromHex("#d9a07a"));
        }

        var head = Shape.Ellipse(x, y - 30, 84, 70);
        c.FillOutlined(head, Paint.Shaded(Fur, new Vector2(x, y - 36), 96), 3, Outline);
        var muzzle = Shape.Ellipse(x, y - 2, 40, 30);
        c.FillOutlined(muzzle, Paint.Shaded(Muzzle, new Vector2(x, y - 4), 40, 0.5f), 2.5f, Paint.Mix(Fur, Outline, 0.5f));
        Eye(c, x - 34, y - 44, 11, 13, Color.FromHex("#24150d"));
        Eye(c, x + 34, y - 44, 11, 13, Color.FromHex("#24150d"));
        Blush(c, x - 56, y - 12, 15);
        Blush(c, x + 56, y - 12, 15);
        c.Fill(Shape.Ellipse(x, y - 14, 14, 9), Paint.Radial(new Vector2(x - 3, y - 17), 14, Color.FromHex("#5a4a40"), Color.FromHex("#1c120d")));
        c.Fill(Shape.Ellipse(x - 4, y - 17, 4, 2.5f), Color.White, 0.7f);
        c.Stroke(Shape.Capsule(x, y - 6, x, y + 4, 0.3f), 2.5f, Outline);
        c.Fill(Smile(x - 9, y + 7, 18, 2.5f), Outline);
        c.Fill(Smile(x + 9, y + 7, 18, 2.5f), Outline);
        // A lick of honey on the nose.
        c.FillOutlined(Shape.Ellipse(x + 16, y - 22, 6, 4, 20), Paint.Solid("#ffb627"), 1.2f, Paint.Mix(Color.FromHex("#ffb627"), Outline, 0.5f));
    }

    private static void HoneyPot(Canvas c, float x, float y)
    {
        // Belly and neck are joined first so that no line shows between them; the lid is then laid
        // over the top of the neck.
        var pot = Shape.Ellipse(x, y + 8, 40, 36).Union(Shape.Rect(x - 26, y - 30, 52, 22, 8));
        c.FillOutlined(pot, Paint.Shaded(Color.FromHex("#d9843c"), new Vector2(x, y), 44), 2.5f, Outline);
        c.FillOutlined(Shape.Rect(x - 32, y - 34, 64, 12, 6), Paint.Solid("#e89b52"), 2, Outline);
        // A band with two runs of different length, ending near y - 6 and y - 12 and narrowing
        // from 5 to 4. It is painted after the lid so that the honey spills over it.
        var drip = Shape.Rect(x - 24, y - 28, 48, 10, 5).Union(Shape.Capsule(x - 12, y - 24, x - 12, y - 6, 5, 4)).Union(Shape.Capsule(x + 8, y - 24, x + 8, y - 12, 5, 4));
        c.FillOutlined(drip, Paint.Linear(new Vector2(0, y - 30), new Vector2(0, y), Color.FromHex("#ffd54a"), Color.FromHex("#ffaa1c")), 1.6f, Paint.Mix(Color.FromHex("#ffaa1c"), Outline, 0.5f));
        c.FillOutlined(Shape.Box(x, y + 12, 40, 22, 5), Paint.Solid("#fff3d6"), 2, Outline);
        c.Fill(Shape.Ellipse(x - 6, y + 12, 7, 5), Color.FromHex("#ffb627"));
        c.Fill(Shape.Ellipse(x + 7, y + 12, 7, 5), Color.FromHex("#ffb627"));
        c.Fill(Shape.Capsule(x - 12, y + 12, x + 12, y + 12, 1), Outline);
    }

    private static void Bee(Canvas c, float x, float y, float heading)
    {
        // The path is left open and serves only for its points. Multiplying the x offsets by
        // heading keeps the trail behind the bee in either direction.
        var trail = new PathBuilder(x - heading * 16, y + 4).CubicTo(x - heading * 40, y + 30, x - heading * 70, y - 20, x - heading * 90, y + 10);
        var points = trail.Points;
        // The curve yields 17 points, the start plus 16 steps; taking 2, 5, 8, 11 and 14 leaves
        // five spaced dots.
        for (var i = 2; i < points.Count; i += 3)
            c.Fill(Shape.Circle(points[i].X, points[i].Y, 1.6f), Color.White, 0.8f);
        c.FillOutlined(Shape.Ellipse(x - 4, y - 12, 8, 10, -20), Paint.Solid(Color.White.WithAlpha(0.85f)), 1.4f, Outline);
        c.FillOutlined(Shape.Ellipse(x + 6, y - 12, 8, 10, 20), Paint.Solid(Color.White.WithAlpha(0.85f)), 1.4f, Outline);
        var body = Shape.Ellipse(x, y, 14, 10);
        c.FillOutlined(body, Paint.Shaded(Color.FromHex("#ffd23f"), new Vector2(x, y), 14), 1.6f, Outline);
        // The bars are 24 high against a body of 20, and Within trims their ends to its curve.
        c.Fill(Shape.Rect(x - 3, y - 12, 4, 24).Within(body), Outline);
        c.Fill(Shape.Rect(x + 5, y - 12, 3, 24).Within(body), Outline);
        c.Fill(Shape.Circle(x + heading * 9, y - 2, 1.8f), Outline);
    }
}
