/*
 * Paints the weather panel's pictures in code and keeps them for reuse. ForWeather indexes an
 * array that is filled whole on first use, one texture per id, while the clock is painted
 * separately when first asked for. Paint picks the shapes by id and builds them from the canvas's
 * suns, clouds, strokes and snowflakes, with Drops adding rain. Positions are fractions of the
 * canvas with y pointing up, and later shapes lie over earlier ones.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Content.Ui;

/// <summary>The weather panel's drawn icons by weather id (0 clear … 10 thunderstorm, 11 automatic) and its two buttons' icons.</summary>
public static class WeatherIcons
{
    private const int Size = 96;
    private static readonly Color SunYellow = Color.FromHex("#ffc83d");
    private static readonly Color CloudWhite = Color.FromHex("#f4f7fb");
    private static readonly Color CloudGrey = Color.FromHex("#9aa5b4");
    private static readonly Color StormGrey = Color.FromHex("#5d6675");
    private static readonly Color Drop = Color.FromHex("#4aa3ff");
    private static readonly Color Snow = Color.White;
    private static readonly Color Bolt = Color.FromHex("#ffe14d");

    /// <summary>
    /// The first request paints all twelve icons. The array position is the weather id, so the
    /// range must start at 0 and stay in order; a new id needs a larger count here as well as its
    /// own case in Paint.
    /// </summary>
    private static readonly Lazy<Texture2D[]> ById = new(() => Enumerable.Range(0, 12).Select(Paint).ToArray());
    private static readonly Lazy<Texture2D> ClockIcon = new(PaintClock);

    /// <summary>
    /// Accepts 0 to 11; another id throws an IndexOutOfRangeException.
    /// </summary>
    public static Texture2D ForWeather(int id) => ById.Value[id];

    /// <summary>The time panel's button: a clock face.</summary>
    public static Texture2D Clock => ClockIcon.Value;

    private static Texture2D Paint(int id)
    {
        var c = new IconCanvas(Size, "weather icon " + id);
        // Base point for the clouds of ids 6 to 10, which lift it by 0.1 or 0.12 to leave the
        // lower part of the icon for what falls.
        var mid = new Vector2(0.5f, 0.55f);
        switch (id)
        {
            case 0:
                c.Sun(new Vector2(0.5f, 0.5f), 0.2f, SunYellow);
                break;
            // These four ids look alike, yet each gets a texture of its own.
            case >= 1 and <= 4:
                c.Sun(new Vector2(0.34f, 0.64f), 0.14f, SunYellow).Cloud(new Vector2(0.56f, 0.44f), 1.1f, CloudWhite);
                break;
            case 5:
                c.Cloud(new Vector2(0.5f, 0.62f), 1f, CloudGrey);
                // Three fog bars below the cloud, each 0.1 lower and 0.04 shorter at both ends:
                // 0.2–0.8, 0.24–0.76, then 0.28–0.72.
                for (var i = 0; i < 3; i++)
                    c.Stroke(new Vector2(0.2f + i * 0.04f, 0.36f - i * 0.1f), new Vector2(0.8f - i * 0.04f, 0.36f - i * 0.1f), 0.055f, CloudGrey);
                break;
            case 6:
                c.Cloud(mid + new Vector2(0, 0.1f), 1.05f, CloudGrey);
                Drops(c, 3, 0.3f, Drop);
                break;
            case 7:
                c.Cloud(mid + new Vector2(0, 0.1f), 1.05f, CloudGrey);
                // The remainder i % 2 drops every second flake, here the middle one, from 0.26 to
                // 0.20, so the row looks scattered.
                for (var i = 0; i < 3; i++)
                    c.Snowflake(new Vector2(0.3f + i * 0.2f, 0.26f - (i % 2) * 0.06f), 0.065f, Snow);
                break;
            case 8:
                c.Cloud(mid + new Vector2(0, 0.1f), 1.05f, StormGrey);
                for (var i = 0; i < 4; i++)
                    c.Snowflake(new Vector2(0.24f + i * 0.17f, 0.26f - (i % 2) * 0.07f), 0.06f, Snow);
                break;
            case 9:
                c.Cloud(mid + new Vector2(0, 0.12f), 1.05f, StormGrey);
                // Each streak falls by 0.06 from left to right, which gives the snow a wind-driven
                // slant.
                for (var i = 0; i < 3; i++)
                    c.Stroke(new Vector2(0.16f, 0.34f - i * 0.1f), new Vector2(0.84f, 0.28f - i * 0.1f), 0.04f, Snow);
                c.Snowflake(new Vector2(0.5f, 0.2f), 0.07f, Snow);
                break;
            case 10:
                c.Cloud(mid + new Vector2(0, 0.1f), 1.05f, StormGrey);
                // Each stroke starts where the last one ended, so the three make one unbroken
                // zigzag from 0.44 down to 0.08.
                c.Stroke(new Vector2(0.54f, 0.44f), new Vector2(0.42f, 0.28f), 0.07f, Bolt)
                    .Stroke(new Vector2(0.42f, 0.28f), new Vector2(0.56f, 0.27f), 0.07f, Bolt)
                    .Stroke(new Vector2(0.56f, 0.27f), new Vector2(0.44f, 0.08f), 0.07f, Bolt);
                // With two drops and a spread of 0.22 they stand at x 0.39 and 0.61, either side
                // of the bolt.
                Drops(c, 2, 0.22f, Drop);
                break;
            // Paint is called with ids 0 to 11, so only 11 arrives here.
            default:
                // Automatic: sun, cloud and a drop turning on a ring.
                c.Sun(new Vector2(0.36f, 0.62f), 0.11f, SunYellow).Cloud(new Vector2(0.58f, 0.48f), 0.8f, CloudWhite);
                c.Stroke(new Vector2(0.46f, 0.24f), new Vector2(0.44f, 0.16f), 0.05f, Drop);
                // Fourteen short chords approximate an arc of radius 0.42. Each spans 0.38 radians
                // and begins where the previous one ended, covering 5.32 radians (about 305
                // degrees) from 0.3 on and leaving a gap of about 55 degrees at the right.
                for (var i = 0; i < 14; i++)
                {
                    var (s0, c0) = MathF.SinCos(i * 0.38f + 0.3f);
                    var (s1, c1) = MathF.SinCos((i + 1) * 0.38f + 0.3f);
                    c.Stroke(new Vector2(0.5f + c0 * 0.42f, 0.5f + s0 * 0.42f), new Vector2(0.5f + c1 * 0.42f, 0.5f + s1 * 0.42f), 0.045f, Color.FromHex("#2d2a3e"));
                }

                break;
        }

        return c.Finish();
    }

    private static void Drops(IconCanvas c, int count, float spread, Color color)
    {
        for (var i = 0; i < count; i++)
        {
            // Spaces the drops evenly around the middle: a count of 3 and a spread of 0.3 give x
            // 0.35, 0.5 and 0.65. The test for a single drop avoids dividing by zero.
            var x = 0.5f - spread / 2 + (count == 1 ? 0 : spread * i / (count - 1));
            c.Stroke(new Vector2(x + 0.03f, 0.3f), new Vector2(x - 0.02f, 0.18f), 0.05f, color);
        }
    }

    private static Texture2D PaintClock()
    {
        var c = new IconCanvas(Size, "clock icon");
        // The smaller blue disc covers all but a white rim 0.07 wide.
        c.Disc(new Vector2(0.5f), 0.4f, Color.White).Disc(new Vector2(0.5f), 0.33f, Color.FromHex("#3d8bff"));
        // The long hand points straight up and the shorter one right and slightly down, so the
        // clock reads a little after three.
        c.Stroke(new Vector2(0.5f), new Vector2(0.5f, 0.75f), 0.06f, Color.White).Stroke(new Vector2(0.5f), new Vector2(0.68f, 0.44f), 0.06f, Color.White);
        return c.Finish();
    }
}
