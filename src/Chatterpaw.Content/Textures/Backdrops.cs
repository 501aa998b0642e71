using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Content.Textures;

/// <summary>Painted backdrops, made once per run at a modest size and scaled smoothly.</summary>
public static class Backdrops
{
    private static readonly Lazy<Texture2D> CalmMeadowTexture = new(() => PaintMeadow(
        Color.FromHex("#8fd3ff"), Color.FromHex("#fff2d6"), Color.FromHex("#7cc96b"), Color.FromHex("#5aa65a"), "CalmMeadow"));

    private static readonly Lazy<Texture2D> DuskTexture = new(() => PaintMeadow(
        Color.FromHex("#5b6fd6"), Color.FromHex("#ffc7a1"), Color.FromHex("#6a9f77"), Color.FromHex("#4c7f60"), "Dusk"));

    /// <summary>A soft sky over rolling hills with a low sun: the main scene's calm backdrop.</summary>
    public static Texture2D CalmMeadow => CalmMeadowTexture.Value;

    /// <summary>The same hills at dusk, for the loading screens.</summary>
    public static Texture2D Dusk => DuskTexture.Value;

    private static Texture2D PaintMeadow(Color skyTop, Color skyHorizon, Color nearHill, Color farHill, string name)
    {
        const int width = 240, height = 400;
        var texture = new Texture2D(width, height, name);
        var sunX = width * 0.72f;
        var sunY = height * 0.62f;
        for (var y = 0; y < height; y++)
        {
            var v = y / (float)(height - 1);
            for (var x = 0; x < width; x++)
            {
                var sky = Color.Lerp(skyHorizon, skyTop, MathF.Pow(Math.Clamp((v - 0.3f) / 0.7f, 0, 1), 0.8f));
                var dx = x - sunX;
                var dy = y - sunY;
                var sunDistance = MathF.Sqrt(dx * dx + dy * dy);
                var glow = MathF.Exp(-sunDistance / 38f) * 0.55f;
                var color = Color.Lerp(sky, new Color(1f, 0.97f, 0.85f), Math.Clamp(glow + (sunDistance < 16 ? 1 : 0), 0, 1));

                // Two hill lines; the nearer one is lower and brighter.
                var far = height * (0.36f + 0.05f * MathF.Sin(x * 0.021f + 1.3f) + 0.03f * MathF.Sin(x * 0.055f));
                var near = height * (0.24f + 0.06f * MathF.Sin(x * 0.017f + 4.1f) + 0.02f * MathF.Sin(x * 0.07f + 0.5f));
                if (y < far)
                    color = Color.Lerp(farHill, skyHorizon, 0.25f);
                if (y < near)
                    color = Color.Lerp(nearHill, farHill, 1 - y / near * 0.6f);
                texture.SetPixel(x, y, color with { A = 1 });
            }
        }

        texture.Apply();
        return texture;
    }
}
