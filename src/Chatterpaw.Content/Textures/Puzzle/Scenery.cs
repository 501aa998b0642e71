/*
 * Draws reusable landscape and cartoon parts onto a caller's Canvas by building Shapes and filling
 * or stroking them with Paints. Positions are canvas pixels with y growing downward, so
 * subtracting from y moves a part up, and most offsets are fractions of the size passed in. Later
 * fills cover earlier ones, so callers draw from back to front, and the order of the fills inside
 * each method matters in the same way. HillBand and Smile differ in that they only return a Shape,
 * which the caller paints. Random detail comes from a seed or from a Random the caller supplies,
 * so equal input repeats the same picture.
 */
using System.Numerics;
using Chatterpaw.Content.Textures.Painting;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Content.Textures.Puzzle;

/// <summary>Landscape pieces the puzzle pictures share: skies, sun and moon, clouds, hills, plants and water.</summary>
internal static class Scenery
{
    /// <summary>
    /// Shared by the outlined parts so that they look alike; the daisy's petals mix it with their
    /// own colour instead of using it plain.
    /// </summary>
    public static readonly Color Outline = Color.FromHex("#3a2418");

    /// <summary>
    /// Covers the whole canvas, so it has to come before the rest of the scene. The gradient
    /// reaches the horizon colour at horizonY, not at the bottom edge.
    /// </summary>
    public static void Sky(Canvas c, Color top, Color horizon, float horizonY) =>
        c.Fill(Shape.Rect(0, 0, c.Width, c.Height), Paint.Linear(new Vector2(0, 0), new Vector2(0, horizonY), top, horizon));

    /// <summary>
    /// Layers a glow, twelve rays and then the disc. The glow fades to nothing at 2.6 radii, beyond
    /// the longest ray at 1.9, so the rays stay inside it.
    /// </summary>
    public static void Sun(Canvas c, float x, float y, float radius, Color core, Color rim)
    {
        c.Fill(Shape.Circle(x, y, radius * 2.6f), Paint.Radial(new Vector2(x, y), radius * 2.6f, core.WithAlpha(0.45f), core.WithAlpha(0)));
        for (var i = 0; i < 12; i++)
        {
            // Rays stand 30 degrees apart; the extra 0.2 radians turns the whole set so that none
            // lies exactly level or upright.
            var (s, co) = MathF.SinCos(i * MathF.PI / 6 + 0.2f);
            var from = new Vector2(x, y) + new Vector2(co, s) * radius * 1.25f;
            var to = new Vector2(x, y) + new Vector2(co, s) * radius * (i % 2 == 0 ? 1.9f : 1.6f);
            c.Fill(Shape.Capsule(from.X, from.Y, to.X, to.Y, radius * 0.1f, radius * 0.04f), core, 0.7f);
        }

        // The gradient's centre sits up and to the left of the disc's, which makes the disc look
        // round rather than flat.
        c.Fill(Shape.Circle(x, y, radius), Paint.Radial(new Vector2(x - radius * 0.3f, y - radius * 0.3f), radius * 1.4f, Color.White, core, rim));
    }

    /// <summary>A fluffy cloud of overlapping puffs, lit from above with a soft grey underside.</summary>
    public static void Cloud(Canvas c, float x, float y, float size, float opacity = 1)
    {
        // The puffs are joined into one shape before filling. Filled one by one at partial
        // opacity, they would show denser patches where they overlap.
        var puffs = Shape.Circle(x - size * 0.55f, y + size * 0.1f, size * 0.38f)
            .Union(Shape.Circle(x - size * 0.1f, y - size * 0.18f, size * 0.5f))
            .Union(Shape.Circle(x + size * 0.45f, y - size * 0.02f, size * 0.42f))
            .Union(Shape.Circle(x + size * 0.85f, y + size * 0.16f, size * 0.3f))
            .Union(Shape.Box(x + size * 0.15f, y + size * 0.22f, size * 1.7f, size * 0.36f, size * 0.18f));
        // The same outline, shifted down and painted first, shows as a soft rim below the white
        // cloud. Its feather is a fixed 6, so it looks relatively wider on small clouds.
        c.Fill(puffs.Moved(0, size * 0.08f), Color.FromHex("#9cb8d8"), 0.35f * opacity, feather: 6);
        c.Fill(puffs, Paint.Linear(new Vector2(0, y - size * 0.6f), new Vector2(0, y + size * 0.45f), Color.White, Color.FromHex("#e4eefa")), opacity);
    }

    /// <summary>A hill line across the picture: the ground below y = base + waves, down to <paramref name="bottom"/>.</summary>
    public static Shape HillBand(float width, float bottom, float baseY, float amplitude, float frequency, float phase) =>
        Shape.Ground((int)width, x => baseY + amplitude * MathF.Sin(x * frequency + phase) + amplitude * 0.4f * MathF.Sin(x * frequency * 2.7f + phase * 1.3f), bottom);

    /// <summary>
    /// The seed drives the trunk's grain, the canopy's grain (seed + 1) and the leaf flecks, so a
    /// tree looks the same each time it is painted with equal arguments.
    /// </summary>
    public static void RoundTree(Canvas c, float x, float groundY, float size, Color leaves, int seed)
    {
        var trunk = Shape.Rect(x - size * 0.12f, groundY - size * 1.1f, size * 0.24f, size * 1.1f, size * 0.06f);
        c.FillOutlined(trunk, Paint.Solid("#8a5a33").Grainy(0.06f, 3, seed), 2.5f, Outline);
        // The canopy must overlap the trunk. With size 100 and ground at 400, the trunk starts at
        // 290, while the canopy centres on 250 and its lowest puff reaches 337, hiding the trunk's
        // top edge.
        var top = groundY - size * 1.5f;
        var canopy = Shape.Circle(x, top, size * 0.62f)
            .Union(Shape.Circle(x - size * 0.5f, top + size * 0.25f, size * 0.45f))
            .Union(Shape.Circle(x + size * 0.5f, top + size * 0.22f, size * 0.47f))
            .Union(Shape.Circle(x, top + size * 0.42f, size * 0.45f));
        c.FillOutlined(canopy, Paint.Shaded(leaves, new Vector2(x, top), size * 0.9f).Grainy(0.05f, 6, seed + 1), 2.5f, Outline);
        var random = new Random(seed);
        for (var i = 0; i < 7; i++)
        {
            var a = random.NextSingle() * MathF.PI * 2;
            // A uniform radius, rather than one spread evenly by area, gathers the flecks towards
            // the middle and keeps them off the canopy's edge.
            var r = random.NextSingle() * size * 0.6f;
            var lx = x + MathF.Cos(a) * r;
            var ly = top + size * 0.15f + MathF.Sin(a) * r * 0.7f;
            c.Fill(Shape.Ellipse(lx, ly, size * 0.12f, size * 0.07f, random.NextSingle() * 180), Paint.Mix(leaves, Color.White, 0.25f), 0.6f);
        }
    }

    /// <summary>
    /// The trunk goes first so that the lowest tier hides its top.
    /// </summary>
    public static void PineTree(Canvas c, float x, float groundY, float height, Color needles)
    {
        c.Fill(Shape.Rect(x - height * 0.05f, groundY - height * 0.2f, height * 0.1f, height * 0.2f), Color.FromHex("#6b4226"));
        for (var tier = 0; tier < 3; tier++)
        {
            // Each tier starts lower and spreads wider than the last, and covers the foot of the
            // one above. For height 100 the tiers span 100 to 45, 78 to 29 and 56 to 13 above the
            // ground, with half widths of 22, 30 and 38.
            var top = groundY - height * (1 - tier * 0.22f);
            var bottom = groundY - height * (0.45f - tier * 0.16f);
            var half = height * (0.22f + tier * 0.08f);
            var tri = Shape.Polygon(new Vector2(x, top), new Vector2(x + half, bottom), new Vector2(x - half, bottom));
            c.Fill(tri, Paint.Linear(new Vector2(x - half, 0), new Vector2(x + half, 0), Paint.Mix(needles, Color.White, 0.15f), Paint.Mix(needles, Color.Black, 0.25f)));
        }
    }

    /// <summary>
    /// The point given is the centre of the flower head, not the ground; the stem runs 2.2 sizes
    /// down from it.
    /// </summary>
    public static void Daisy(Canvas c, float x, float y, float size, Color petals)
    {
        c.Fill(Shape.Capsule(x, y, x + size * 0.1f, y + size * 2.2f, size * 0.09f), Color.FromHex("#3f8f3a"));
        for (var i = 0; i < 8; i++)
        {
            // The petal's position uses radians and its tilt uses degrees. Both advance by an
            // eighth of a turn, which keeps the long axis pointing outward; changing the petal
            // count means changing both steps.
            var (s, co) = MathF.SinCos(i * MathF.PI / 4);
            c.FillOutlined(Shape.Ellipse(x + co * size * 0.62f, y + s * size * 0.62f, size * 0.5f, size * 0.22f, i * 45), Paint.Solid(petals), 1.2f, Paint.Mix(petals, Outline, 0.55f));
        }

        // Painted last to cover the petals' inner ends, which begin 0.12 sizes from the centre.
        c.FillOutlined(Shape.Circle(x, y, size * 0.36f), Paint.Shaded(Color.FromHex("#ffc928"), new Vector2(x, y), size * 0.36f), 1.2f, Outline);
    }

    /// <summary>
    /// As with the daisy, the point is the bloom's centre and the stem hangs below it. The cup is
    /// painted last and hides the stem's upper end.
    /// </summary>
    public static void Tulip(Canvas c, float x, float y, float size, Color bloom)
    {
        c.Fill(Shape.Capsule(x, y, x - size * 0.1f, y + size * 2.6f, size * 0.1f), Color.FromHex("#3f8f3a"));
        c.Fill(Shape.Ellipse(x + size * 0.35f, y + size * 1.7f, size * 0.45f, size * 0.16f, -50), Color.FromHex("#4aa845"));
        // Runs along the three petal tips from left to right, then back under the cup in two
        // mirrored curves that end exactly at the starting point.
        var cup = new PathBuilder(x - size * 0.55f, y - size * 0.45f)
            .LineTo(x - size * 0.28f, y - size * 0.1f)
            .LineTo(x, y - size * 0.55f)
            .LineTo(x + size * 0.28f, y - size * 0.1f)
            .LineTo(x + size * 0.55f, y - size * 0.45f)
            .CubicTo(x + size * 0.6f, y + size * 0.3f, x + size * 0.3f, y + size * 0.5f, x, y + size * 0.5f)
            .CubicTo(x - size * 0.3f, y + size * 0.5f, x - size * 0.6f, y + size * 0.3f, x - size * 0.55f, y - size * 0.45f)
            .Close();
        c.FillOutlined(cup, Paint.Shaded(bloom, new Vector2(x, y), size * 0.6f), 1.5f, Outline);
    }

    /// <summary>Blades of grass in a tuft, leaning a little each way.</summary>
    public static void GrassTuft(Canvas c, float x, float y, float height, Color color, Random random)
    {
        // Takes three numbers per blade from the caller's Random, 15 in all, so changing the blade
        // count or the draws shifts whatever the caller draws from it afterwards.
        for (var i = 0; i < 5; i++)
        {
            // The middle blade stands nearly upright and the outer ones fan out. At height 20 the
            // last blade leans 7.2 pixels, give or take 2.
            var lean = (i - 2) * height * 0.18f + (random.NextSingle() - 0.5f) * height * 0.2f;
            var h = height * (0.6f + random.NextSingle() * 0.5f);
            c.Fill(Shape.Capsule(x + (i - 2) * 2.5f, y, x + lean, y - h, height * 0.07f, 0.4f), Paint.Mix(color, Color.White, random.NextSingle() * 0.2f));
        }
    }

    public static void Butterfly(Canvas c, float x, float y, float size, Color wing, Color spots)
    {
        // Side mirrors both the offsets and the tilt angles; leaving it out of either would make
        // the wings uneven.
        foreach (var side in new[] { -1f, 1f })
        {
            var upper = Shape.Ellipse(x + side * size * 0.55f, y - size * 0.3f, size * 0.55f, size * 0.42f, side * -30);
            var lower = Shape.Ellipse(x + side * size * 0.42f, y + size * 0.38f, size * 0.36f, size * 0.3f, side * 25);
            c.FillOutlined(upper, Paint.Shaded(wing, new Vector2(x + side * size * 0.5f, y - size * 0.3f), size * 0.6f), 1.6f, Outline);
            c.FillOutlined(lower, Paint.Shaded(Paint.Mix(wing, spots, 0.3f), new Vector2(x + side * size * 0.4f, y + size * 0.4f), size * 0.4f), 1.6f, Outline);
            c.Fill(Shape.Circle(x + side * size * 0.65f, y - size * 0.38f, size * 0.15f), spots);
            c.Fill(Shape.Circle(x + side * size * 0.42f, y + size * 0.42f, size * 0.1f), Color.White);
        }

        c.FillOutlined(Shape.Capsule(x, y - size * 0.45f, x, y + size * 0.55f, size * 0.1f), Paint.Solid("#4a3326"), 1, Outline);
        // The feelers end at the same offsets as the two knobs below, so move them together.
        c.Stroke(Shape.Capsule(x - 1, y - size * 0.45f, x - size * 0.35f, y - size * 0.95f, 0.1f), 1.6f, Outline);
        c.Stroke(Shape.Capsule(x + 1, y - size * 0.45f, x + size * 0.35f, y - size * 0.95f, 0.1f), 1.6f, Outline);
        c.Fill(Shape.Circle(x - size * 0.35f, y - size * 0.95f, size * 0.07f), Outline);
        c.Fill(Shape.Circle(x + size * 0.35f, y - size * 0.95f, size * 0.07f), Outline);
    }

    /// <summary>Small stars scattered over a band of sky, some with a cross of light.</summary>
    public static void Stars(Canvas c, float top, float bottom, int count, int seed)
    {
        // Each star takes four numbers whether or not it gets a cross, so raising the count adds
        // stars without moving the earlier ones.
        var random = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            var x = random.NextSingle() * c.Width;
            var y = top + random.NextSingle() * (bottom - top);
            var r = 0.8f + random.NextSingle() * 1.8f;
            var tint = Paint.Mix(Color.White, Color.FromHex("#ffe9a8"), random.NextSingle());
            c.Fill(Shape.Circle(x, y, r * 3), tint, 0.18f, feather: 4);
            c.Fill(Shape.Circle(x, y, r), tint);
            // The radius runs from 0.8 to just under 2.6, so about two stars in nine pass this
            // limit and get the cross.
            if (r > 2.2f)
            {
                c.Fill(Shape.Capsule(x - r * 3.5f, y, x + r * 3.5f, y, 0.6f), tint, 0.7f);
                c.Fill(Shape.Capsule(x, y - r * 3.5f, x, y + r * 3.5f, 0.6f), tint, 0.7f);
            }
        }
    }

    /// <summary>Bright rings and streaks on water, thinner further away.</summary>
    public static void Ripples(Canvas c, float top, float bottom, Color shine, int count, int seed)
    {
        var random = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            var y = top + random.NextSingle() * (bottom - top);
            // Runs from 0 at the top, the far side, to 1 at the bottom, and drives length,
            // thickness and opacity. The division needs top and bottom to differ.
            var depth = (y - top) / (bottom - top);
            var x = random.NextSingle() * c.Width;
            // A streak is 16 long at the far edge, and between 16 and 56 at the near edge.
            var length = 10 + depth * 40 * random.NextSingle() + 6;
            c.Fill(Shape.Capsule(x - length / 2, y, x + length / 2, y, 0.6f + depth * 1.4f), shine, 0.35f + depth * 0.3f);
        }
    }

    /// <summary>An open smiling mouth: the lower part of a ring.</summary>
    public static Shape Smile(float x, float y, float width, float thickness)
    {
        // For width 40 the ring's centre lies 8 above y and its lowest point 12 below. Clipping
        // from 1 below y leaves only the lower arc, with the mouth's corners cut level.
        var r = width / 2;
        var ring = Shape.Circle(x, y - r * 0.4f, r).Minus(Shape.Circle(x, y - r * 0.4f, r - thickness));
        return ring.Within(Shape.Rect(x - r - 2, y + r * 0.05f, width + 4, r * 2));
    }

    /// <summary>A big shiny cartoon eye: dark iris, two highlights.</summary>
    public static void Eye(Canvas c, float x, float y, float radiusX, float radiusY, Color iris)
    {
        // The gradient's centre is lowered, so the iris is lighter near the bottom and darkest
        // under the upper edge.
        c.Fill(Shape.Ellipse(x, y, radiusX, radiusY), Paint.Radial(new Vector2(x, y + radiusY * 0.3f), radiusY * 1.1f, Paint.Mix(iris, Color.White, 0.2f), iris, Paint.Mix(iris, Color.Black, 0.6f)));
        c.Stroke(Shape.Ellipse(x, y, radiusX, radiusY), 1.5f, Outline);
        // The highlights follow the outline so that they stay on top, a large one at upper left
        // and a small one opposite.
        c.Fill(Shape.Ellipse(x - radiusX * 0.3f, y - radiusY * 0.35f, radiusX * 0.36f, radiusY * 0.3f), Color.White);
        c.Fill(Shape.Circle(x + radiusX * 0.35f, y + radiusY * 0.35f, radiusX * 0.16f), Color.White, 0.85f);
    }

    /// <summary>
    /// The feather equals the patch's shorter radius, so the softness grows with size.
    /// </summary>
    public static void Blush(Canvas c, float x, float y, float size) =>
        c.Fill(Shape.Ellipse(x, y, size, size * 0.6f), Color.FromHex("#ff7b8a"), 0.55f, feather: size * 0.6f);
}
