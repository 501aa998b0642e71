using Chatterpaw.Engine.Core;

namespace Chatterpaw.Platform.Ads;

/// <summary>Each sister app's ad has its own cheerful colours, the same every time.</summary>
internal readonly record struct HouseAdPalette(Color Backdrop, Color Card, Color Accent)
{
    public static HouseAdPalette For(string product)
    {
        // A stable hash: string.GetHashCode differs from run to run.
        var hash = 17;
        foreach (var c in product)
            hash = unchecked(hash * 31 + c);
        var hue = (hash & 0x7fffffff) % 360 / 360f;
        return new HouseAdPalette(FromHsv(hue, 0.55f, 0.35f), FromHsv(hue, 0.35f, 0.95f), FromHsv((hue + 0.08f) % 1f, 0.75f, 0.85f));
    }

    private static Color FromHsv(float h, float s, float v)
    {
        var i = (int)(h * 6) % 6;
        var f = h * 6 - MathF.Floor(h * 6);
        var p = v * (1 - s);
        var q = v * (1 - f * s);
        var t = v * (1 - (1 - f) * s);
        return i switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }
}
