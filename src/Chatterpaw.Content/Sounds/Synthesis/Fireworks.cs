/*
 * Synthesises firework effects as mono buffers, mixing sines with noise and passing each result
 * through Mix.Normalize with its own level. The methods keep no state between calls, and each
 * draws its randomness from a generator made from the caller's seed, so a seed repeats the same
 * noise. Within a method the draws come in a fixed order, so adding or removing one changes all
 * the noise after it.
 */
namespace Chatterpaw.Content.Sounds.Synthesis;

/// <summary>The three sounds of a firework: the rocket's rising whistle, the bang, and the crackle of its sparks.</summary>
internal static class Fireworks
{
    /// <summary>A whistle gliding up from <paramref name="fromHz"/> to <paramref name="toHz"/> over a hiss of thrust.</summary>
    public static float[] Shoot(int rate, float fromHz, float toHz, float seconds, int seed)
    {
        var output = new float[(int)(seconds * rate)];
        var random = new Random(seed);
        var phase = 0.0;
        var hiss = 0f;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)output.Length;
            // The glide is even in pitch rather than in hertz, and the square root makes it climb
            // early: from 400 to 1600 Hz it reaches 800 a quarter of the way through. Both
            // frequencies must be above zero.
            phase += fromHz * MathF.Pow(toHz / fromHz, MathF.Sqrt(t)) / rate;
            var n = random.NextSingle() * 2 - 1;
            hiss += 0.35f * (n - hiss);
            // Rises over the first eighth and falls to almost nothing at the last sample, so no
            // separate fade is needed.
            var swell = MathF.Min(1, t * 8) * MathF.Pow(1 - t, 0.6f);
            output[i] = swell * (0.55f * MathF.Sin((float)(2 * Math.PI * phase)) + 0.45f * (n - hiss) * (1 - 0.5f * t));
        }

        return Mix.Normalize(output, 0.55f);
    }

    /// <summary>A bang: a falling low thump under a burst of noise that darkens as it dies away.</summary>
    public static float[] Explosion(int rate, float seconds, float thumpHz, int seed)
    {
        var output = new float[(int)(seconds * rate)];
        var random = new Random(seed);
        var low = 0f;
        var lower = 0f;
        var phase = 0.0;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)rate;
            var n = random.NextSingle() * 2 - 1;
            // The filter coefficient falls from 0.65 towards 0.05, and a smaller one lets less
            // treble through.
            var brightness = 0.05f + 0.6f * MathF.Exp(-t * 9);
            low += brightness * (n - low);
            lower += 0.08f * (low - lower);
            // The thump starts at 2.5 times thumpHz, so 60 begins at 150 Hz and sinks towards 60.
            phase += thumpHz * (1 + 1.5f * MathF.Exp(-t * 25)) / rate;
            var thump = MathF.Sin((float)(2 * Math.PI * phase)) * MathF.Exp(-t * 7);
            var rumble = (low * 0.7f + lower * 2.5f) * MathF.Exp(-t * 3.2f) * MathF.Min(1, t / 0.002f);
            output[i] = thump * 0.9f + rumble;
        }

        // The decays never quite reach zero (after 1 s the rumble's is still about 0.04), so the
        // cut end is ramped down.
        FadeTail(output, rate, 0.05f);
        return Mix.Normalize(output, 0.8f);
    }

    /// <summary>Sparks: many tiny pops, dense at first and thinning out.</summary>
    public static float[] Crackle(int rate, float seconds, int pops, int seed)
    {
        var output = new float[(int)(seconds * rate)];
        var random = new Random(seed);
        for (var p = 0; p < pops; p++)
        {
            // The power crowds pops towards the start: a draw of 0.5 lands at 0.29 of the range.
            // The 10 ms held back leaves room for the longest pop, 6 ms.
            var at = (int)(MathF.Pow(random.NextSingle(), 1.8f) * (output.Length - rate * 0.01f));
            var length = (int)(rate * (0.002f + random.NextSingle() * 0.004f));
            var loudness = (0.4f + random.NextSingle() * 0.6f) * (1 - at / (float)output.Length * 0.7f);
            var tone = 2000 + random.NextSingle() * 4000;
            for (var i = 0; i < length && at + i < output.Length; i++)
            {
                var t = i / (float)rate;
                var env = MathF.Exp(-i / (float)length * 4);
                // Added rather than assigned, because pops may overlap.
                output[at + i] += loudness * env * (0.6f * (random.NextSingle() * 2 - 1) + 0.4f * MathF.Sin(2 * MathF.PI * tone * t));
            }
        }

        return Mix.Normalize(output, 0.6f);
    }

    private static void FadeTail(float[] samples, int rate, float seconds)
    {
        var count = Math.Min(samples.Length, (int)(seconds * rate));
        for (var i = 0; i < count; i++)
            samples[samples.Length - 1 - i] *= i / (float)count;
    }
}
