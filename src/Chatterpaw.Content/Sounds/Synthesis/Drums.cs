/*
 * Builds six percussion samples from decaying sines and seeded noise, all in the constructor, so a
 * pattern only looks up finished buffers through For. Every buffer is mono at the rate passed in
 * and as long as its duration times that rate. For returns the stored array itself, so writing
 * into a returned hit would change that drum for the rest of the kit's life. An unknown letter,
 * including an upper-case one, gives null.
 */
namespace Chatterpaw.Content.Sounds.Synthesis;

/// <summary>A small drum kit, each hit made once per rate and added wherever the pattern strikes.</summary>
internal sealed class Drums
{
    public Drums(int rate)
    {
        Kick = MakeKick(rate);
        Snare = MakeSnare(rate);
        Hat = MakeHat(rate, 0.05f, 7);
        OpenHat = MakeHat(rate, 0.22f, 8);
        Clap = MakeClap(rate);
        Shaker = MakeShaker(rate);
    }

    public float[] Kick { get; }
    public float[] Snare { get; }
    public float[] Hat { get; }
    public float[] OpenHat { get; }
    public float[] Clap { get; }
    public float[] Shaker { get; }

    /// <summary>The hit a pattern letter names: k kick, s snare, h hat, o open hat, c clap, z shaker.</summary>
    public float[]? For(char letter) => letter switch
    {
        'k' => Kick,
        's' => Snare,
        'h' => Hat,
        'o' => OpenHat,
        'c' => Clap,
        'z' => Shaker,
        _ => null,
    };

    /// <summary>
    /// Phase is summed in cycles because the pitch moves: it starts at 48 + 110 = 158 Hz and has
    /// dropped to about 103 Hz after 25 ms, settling towards 48.
    /// </summary>
    private static float[] MakeKick(int rate)
    {
        var output = new float[(int)(0.35f * rate)];
        var phase = 0.0;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)rate;
            phase += (48 + 110 * MathF.Exp(-t * 28)) / rate;
            output[i] = MathF.Sin((float)(2 * Math.PI * phase)) * MathF.Exp(-t * 9) * MathF.Min(1, t / 0.001f);
        }

        return Fade(output);
    }

    private static float[] MakeSnare(int rate)
    {
        var output = new float[(int)(0.22f * rate)];
        var noise = new Random(3);
        var high = 0f;
        var last = 0f;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)rate;
            var n = (float)noise.NextDouble() * 2 - 1;
            // A one-pole high-pass: only changes in the noise get through, which keeps the rattle
            // bright.
            high = 0.7f * (high + n - last);
            last = n;
            // The body decays faster than the noise, so at 0.1 s it is down to 0.05 against 0.18
            // and the tail is mostly rattle.
            var body = MathF.Sin(2 * MathF.PI * 190 * t) * MathF.Exp(-t * 30);
            output[i] = (0.6f * high * MathF.Exp(-t * 17) + 0.5f * body) * MathF.Min(1, t / 0.001f);
        }

        return Fade(output);
    }

    private static float[] MakeHat(int rate, float seconds, int seed)
    {
        var output = new float[(int)(seconds * rate)];
        var noise = new Random(seed);
        float last = 0, high = 0;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)rate;
            var n = (float)noise.NextDouble() * 2 - 1;
            high = 0.5f * (high + n - last);
            last = n;
            // Dividing by the duration makes short and long hats alike end at exp(-3), about 0.05,
            // which Fade then takes to zero.
            output[i] = high * 0.4f * MathF.Exp(-t * 3 / seconds);
        }

        return Fade(output);
    }

    private static float[] MakeClap(int rate)
    {
        var output = new float[(int)(0.2f * rate)];
        var noise = new Random(5);
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)rate;
            // Three quick slaps then a short room tail.
            var burst = t < 0.03f ? MathF.Exp(-(t % 0.01f) * 300) : MathF.Exp(-(t - 0.03f) * 25);
            // The envelope restarts at 0, 10 and 20 ms, each slap falling to about 0.05, and jumps
            // back to 1 at 30 ms for the tail.
            output[i] = ((float)noise.NextDouble() * 2 - 1) * burst * 0.5f;
        }

        return Fade(output);
    }

    private static float[] MakeShaker(int rate)
    {
        var output = new float[(int)(0.08f * rate)];
        var noise = new Random(9);
        float last = 0, high = 0;
        for (var i = 0; i < output.Length; i++)
        {
            // Here t is the fraction of the buffer, not seconds, so the half sine swells from zero
            // and back and no Fade is needed.
            var t = i / (float)output.Length;
            var n = (float)noise.NextDouble() * 2 - 1;
            high = 0.6f * (high + n - last);
            last = n;
            output[i] = high * 0.3f * MathF.Sin(MathF.PI * t);
        }

        return output;
    }

    /// <summary>
    /// Scales the end of the hit in place, the last sample by exactly 0. A hit under 64 samples is
    /// faded whole, and an empty one skips the loop.
    /// </summary>
    private static float[] Fade(float[] hit)
    {
        var n = Math.Min(64, hit.Length);
        for (var i = 0; i < n; i++)
            hit[hit.Length - 1 - i] *= i / (float)n;
        return hit;
    }
}
