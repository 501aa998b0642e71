namespace Chatterpaw.Engine.Audio.Effects;

/// <summary>
/// The spectral envelope of a magnitude spectrum: a triangular smoothing across about 320 Hz, which irons out the
/// harmonics of any speaking voice but keeps its formants, the part that carries the words.
/// </summary>
internal static class SpectrumSmoothing
{
    private const float HalfWidthHz = 160f;

    public static int HalfWidthBins(int sampleRate, int frameSize) =>
        Math.Max(1, (int)MathF.Round(HalfWidthHz / (sampleRate / (float)frameSize)));

    /// <summary>Smooths <paramref name="magnitude"/> in place; <paramref name="scratch"/> is the same length.</summary>
    public static void Envelope(float[] magnitude, float[] scratch, int halfWidth)
    {
        // Two box passes make a triangular window.
        Box(magnitude, scratch, halfWidth);
        Box(scratch, magnitude, halfWidth);
    }

    private static void Box(float[] source, float[] target, int halfWidth)
    {
        int n = source.Length;
        float sum = 0f;
        int count = 0;
        for (int k = 0; k <= Math.Min(halfWidth, n - 1); k++)
        {
            sum += source[k];
            count++;
        }

        // The window holds 2·halfWidth + 1 bins except near the ends; away from them one reciprocal serves.
        float interior = 1f / ((2 * halfWidth) + 1);
        for (int k = 0; k < n; k++)
        {
            target[k] = count == (2 * halfWidth) + 1 ? sum * interior : sum / count;
            int enter = k + halfWidth + 1;
            int leave = k - halfWidth;
            if (enter < n)
            {
                sum += source[enter];
                count++;
            }

            if (leave >= 0)
            {
                sum -= source[leave];
                count--;
            }
        }
    }
}
