using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Platform.Weather;

/// <summary>
/// The clear sky and its light at an hour of the day: gradient colours, ambient, the sun's colour and strength,
/// and where the sun and moon stand. Keyframes from night through dawn, noon and sunset back to night.
/// </summary>
public readonly record struct DayLight(Color Top, Color Horizon, Color Bottom, Color Ambient, Color SunColor, float SunIntensity, float Stars)
{
    private static readonly (float Hour, DayLight Light)[] Keys =
    [
        (0f, Night),
        (4f, Night),
        (4.9f, new(C("#1d2752"), C("#6b5a7d"), C("#1a1f2c"), C("#2d3550"), C("#ff9a5a"), 0.05f, 0.4f)),
        (5.9f, new(C("#4a74b8"), C("#ffb27a"), C("#5a5f52"), C("#7a7480"), C("#ffb070"), 0.45f, 0)),
        (7.5f, new(C("#5b9ae8"), C("#d8e8f5"), C("#8a9a80"), C("#8d939f"), C("#ffe6c4"), 0.7f, 0)),
        (12f, new(C("#4f9cff"), C("#e2f1ff"), C("#9fc08a"), C("#858a96"), C("#fff5e6"), 0.85f, 0)),
        (16f, new(C("#5a9cf0"), C("#e8eef0"), C("#98b484"), C("#8a8c94"), C("#ffe8c8"), 0.75f, 0)),
        (18.5f, new(C("#4d6fb0"), C("#ffa466"), C("#6a6250"), C("#7a6c70"), C("#ff9a50"), 0.4f, 0)),
        (19.6f, new(C("#2a3570"), C("#b0607a"), C("#2e2b36"), C("#3e3c55"), C("#ff7040"), 0.08f, 0.2f)),
        (20.5f, Night),
        (24f, Night),
    ];

    private static DayLight Night => new(C("#070b1e"), C("#1a2344"), C("#0a0d16"), C("#1c2238"), C("#9fb4ff"), 0, 1);

    /// <summary>The clear-sky look at <paramref name="hours"/> (0..24).</summary>
    public static DayLight At(float hours)
    {
        var h = WrapHours(hours);
        for (var i = 1; i < Keys.Length; i++)
        {
            if (h <= Keys[i].Hour)
            {
                var (h0, a) = Keys[i - 1];
                var (h1, b) = Keys[i];
                var t = (h - h0) / (h1 - h0);
                return new DayLight(
                    Color.Lerp(a.Top, b.Top, t), Color.Lerp(a.Horizon, b.Horizon, t), Color.Lerp(a.Bottom, b.Bottom, t),
                    Color.Lerp(a.Ambient, b.Ambient, t), Color.Lerp(a.SunColor, b.SunColor, t),
                    a.SunIntensity + (b.SunIntensity - a.SunIntensity) * t, a.Stars + (b.Stars - a.Stars) * t);
            }
        }

        return Night;
    }

    /// <summary>Unit vector towards the sun: rises in the east (+x) at 5:30, highest at 12, sets in the west at 18:30.</summary>
    public static Vector3 SunDirection(float hours)
    {
        var angle = (WrapHours(hours) - 5.5f) / 13 * MathF.PI;
        var (sin, cos) = MathF.SinCos(angle);
        // Tilted to +z, the talking camera's side, so the sun lights the pet's face rather than its back.
        return Vector3.Normalize(new Vector3(cos, sin * 0.85f, 0.45f + sin * 0.2f));
    }

    /// <summary>The moon stands opposite the sun.</summary>
    public static Vector3 MoonDirection(float hours) => SunDirection(hours + 12);

    public static float WrapHours(float hours)
    {
        if (!float.IsFinite(hours))
            return 0;
        var h = hours % 24;
        return h < 0 ? h + 24 : h;
    }

    private static Color C(string hex) => Color.FromHex(hex);
}
