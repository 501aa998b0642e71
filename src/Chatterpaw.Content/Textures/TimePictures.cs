/*
 * Paints one small landscape per listed hour, pixel by pixel, with colours and the disc's
 * direction taken from DayLight. The first read of Set paints them all, and later reads return the
 * same array. Row 0 is the bottom of the picture.
 */
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Platform.Weather;

namespace Chatterpaw.Content.Textures;

/// <summary>The time panel's four pictures (morning, midday, afternoon, night): the day's sky over hills, with sun or moon.</summary>
public static class TimePictures
{
    /// <summary>
    /// Hours on a 24-hour clock, with 17.5 as half past five; their order is the order of Set.
    /// </summary>
    private static readonly float[] Hours = [7, 12, 17.5f, 22];
    private static readonly Lazy<Texture2D[]> All = new(() => Hours.Select(Paint).ToArray());

    public static Texture2D[] Set => All.Value;

    private static Texture2D Paint(float hour)
    {
        const int width = 320, height = 150;
        var day = DayLight.At(hour);
        var texture = new Texture2D(width, height, $"time {hour}");
        var sun = DayLight.SunDirection(hour);
        var night = sun.Y <= 0;
        var body = night ? DayLight.MoonDirection(hour) : sun;
        // The disc stands where its direction points, on a sky that spans east (left) to west (right).
        var discX = width * (0.5f - body.X * 0.42f);
        // The clamp keeps a low sun or moon in view: the centre stays between 54 and 135 of the
        // 150 rows.
        var discY = height * (0.3f + Math.Clamp(body.Y, 0.1f, 1f) * 0.6f);
        var random = new Random(17);
        for (var y = 0; y < height; y++)
        {
            var v = y / (float)(height - 1);
            for (var x = 0; x < width; x++)
            {
                var color = Color.Lerp(day.Horizon, day.Top, MathF.Pow(v, 0.7f));
                var d = MathF.Sqrt((x - discX) * (x - discX) + (y - discY) * (y - discY));
                if (d < 13)
                    color = night ? Color.FromHex("#eef1ff") : Color.Lerp(day.SunColor, Color.White, 0.4f);
                else if (!night)
                    color = Color.Lerp(color, day.SunColor, MathF.Exp(-d / 30) * 0.5f);
                // The fixed seed and scan order put the stars in the same places on every run.
                if (night && v > 0.35f && random.NextSingle() < 0.004f)
                    color = Color.White;
                // The hill line stays between 0.13 and 0.31 of the height. It is applied last, so
                // it covers sky and disc.
                var hill = height * (0.22f + 0.06f * MathF.Sin(x * 0.03f + 0.8f) + 0.03f * MathF.Sin(x * 0.09f));
                if (y < hill)
                    color = Color.Lerp(Color.FromHex("#5aa65a"), Color.FromHex("#2f6b3a"), 0.5f) * day.Ambient * new Color(1.6f, 1.6f, 1.6f);
                texture.SetPixel(x, y, color with { A = 1 });
            }
        }

        texture.Apply();
        return texture;
    }
}
