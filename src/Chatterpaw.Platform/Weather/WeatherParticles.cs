/*
 * Styles the two particle systems that WeatherManager creates when it wakes. Each method sets the
 * fixed look once and leaves the emission rate at 0, so nothing falls until WeatherManager sets
 * rate, gravity and position from the current weather, which it repeats each frame. The rain
 * texture is drawn on first use and then shared by later rain materials.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Platform.Weather;

/// <summary>How rain and snow fall: rain as thin bright streaks that drop fast, snow as soft flakes that drift.</summary>
internal static class WeatherParticles
{
    private static readonly Lazy<Texture2D> Streak = new(MakeStreak);

    public static void Rain(ParticleSystem ps)
    {
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 10;
        ps.StartSpeed = new FloatRange(4, 6);
        ps.StartLifetime = new FloatRange(0.55f, 0.75f);
        ps.StartSize = new FloatRange(0.35f, 0.55f);
        ps.StartColor = new Color(0.8f, 0.86f, 0.95f, 0.75f);
        ps.EndColor = new Color(0.8f, 0.86f, 0.95f, 0.45f);
        // Full rain emits 900 a second for at most 0.75 s, about 675 alive, so the cap leaves
        // room.
        ps.MaxParticles = 1100;
        ps.RateOverTime = 0;
        ps.SharedMaterial = new Material(ShaderKind.Unlit, "rain") { MainTexture = Streak.Value, Transparent = true };
    }

    public static void Snow(ParticleSystem ps)
    {
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 11;
        ps.StartSpeed = new FloatRange(0.1f, 0.4f);
        ps.StartLifetime = new FloatRange(5, 7);
        ps.StartSize = new FloatRange(0.06f, 0.12f);
        ps.StartColor = new Color(1, 1, 1, 0.95f);
        ps.EndColor = new Color(1, 1, 1, 0.6f);
        ps.SpinSpeed = 90;
        // Snow at 1 emits 320 a second for up to 7 s, about 2240 alive; raising rate or lifetime
        // needs a higher cap.
        ps.MaxParticles = 2400;
        ps.RateOverTime = 0;
        ps.SharedMaterial = new Material(ShaderKind.Unlit, "snow") { Transparent = true };
    }

    // A billboard is square: the streak is a thin line down its middle, brightest in the centre.
    private static Texture2D MakeStreak()
    {
        const int W = 16;
        const int H = 64;
        var t = new Texture2D(W, H, "rain streak");
        for (var y = 0; y < H; y++)
        {
            for (var x = 0; x < W; x++)
            {
                // Only columns 7 and 8 lie within 1.3 texels of the middle: 1 - 0.5 / 1.3 gives
                // about 0.62, the rest clamp to 0.
                var across = MathF.Max(0, 1 - MathF.Abs(x + 0.5f - W / 2f) / 1.3f);
                // Fades the ends: about 0.02 at row 0, nearly 1 at row 31.
                var along = MathF.Sin(MathF.PI * (y + 0.5f) / H);
                t.SetPixel(x, y, Color.White.WithAlpha(across * along));
            }
        }

        t.Apply();
        return t;
    }
}
