namespace Chatterpaw.Content.Sounds.Synthesis;

/// <summary>Noise-based sounds: a padded footstep, a splash and the seaside's endless air.</summary>
internal static class Noises
{
    /// <summary>A soft pad on grass: a low thump with a short brush of filtered noise.</summary>
    public static float[] Step(int rate)
    {
        var output = new float[(int)(0.14f * rate)];
        var random = new Random(21);
        var low = 0f;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)rate;
            var noise = (float)(random.NextDouble() * 2 - 1);
            low += 0.18f * (noise - low);
            var thump = MathF.Sin(2 * MathF.PI * 95 * t * (1 - 1.5f * t)) * MathF.Exp(-t * 45);
            var brush = low * MathF.Exp(-t * 32) * MathF.Min(1, t / 0.004f);
            output[i] = 0.8f * thump + 1.6f * brush;
        }

        Fade(output, rate / 200);
        return Mix.Normalize(output, 0.55f);
    }

    /// <summary>A splash: a burst of bright noise that darkens as it dies, with a few droplets after.</summary>
    public static float[] Splash(int rate)
    {
        var output = new float[(int)(0.9f * rate)];
        var random = new Random(5);
        var low = 0f;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)rate;
            var noise = (float)(random.NextDouble() * 2 - 1);
            var cut = 0.6f * MathF.Exp(-t * 3) + 0.05f;
            low += cut * (noise - low);
            output[i] = low * MathF.Exp(-t * 5) * MathF.Min(1, t / 0.01f);
        }

        foreach (var (at, hz) in new[] { (0.25f, 1400f), (0.38f, 1900f), (0.47f, 1150f), (0.6f, 1700f) })
        {
            var start = (int)(at * rate);
            for (var i = 0; start + i < output.Length && i < rate / 20; i++)
            {
                var t = i / (float)rate;
                output[start + i] += 0.25f * MathF.Sin(2 * MathF.PI * hz * t * (1 + 6 * t)) * MathF.Exp(-t * 70);
            }
        }

        Fade(output, rate / 50);
        return Mix.Normalize(output, 0.6f);
    }

    /// <summary>
    /// Eight seconds of seaside air that loop without a seam: wind and slow waves (noise swelling in and out on
    /// whole cycles of the loop) and now and then a bird's chirp.
    /// </summary>
    public static float[] Seaside(int rate)
    {
        const float seconds = 8;
        var output = new float[(int)(seconds * rate)];
        var random = new Random(8);
        float wind = 0, surf = 0;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)output.Length;
            var noise = (float)(random.NextDouble() * 2 - 1);
            wind += 0.02f * (noise - wind);
            surf += 0.12f * (noise - surf);
            var swell = 0.5f - 0.5f * MathF.Cos(2 * MathF.PI * 2 * t);
            output[i] = 2.2f * wind * (0.6f + 0.4f * MathF.Sin(2 * MathF.PI * t)) + 0.5f * surf * swell * swell;
        }

        foreach (var at in new[] { 1.1f, 1.35f, 4.6f, 4.8f, 5.05f, 6.9f })
        {
            var start = (int)(at * rate);
            var length = (int)(0.12f * rate);
            for (var i = 0; i < length && start + i < output.Length; i++)
            {
                var t = i / (float)length;
                var hz = 3200 + 1400 * MathF.Sin(MathF.PI * t);
                output[start + i] += 0.12f * MathF.Sin(2 * MathF.PI * hz * i / rate) * MathF.Sin(MathF.PI * t);
            }
        }

        // The loop's ends meet: the noise's filter states differ, so blend the last 50 ms into the first.
        var blend = rate / 20;
        for (var i = 0; i < blend; i++)
        {
            var k = i / (float)blend;
            output[output.Length - blend + i] = output[output.Length - blend + i] * (1 - k) + output[i] * k;
        }

        return Mix.Normalize(output, 0.35f);
    }

    private static void Fade(float[] samples, int length)
    {
        for (var i = 0; i < length && i < samples.Length; i++)
            samples[samples.Length - 1 - i] *= i / (float)length;
    }
}
