/*
 * Renders short mono effects as sample arrays. A method sizes its buffer from a duration and the
 * sample rate, fills it one sample at a time and passes it to Mix.Normalize, which scales that
 * same array to a fixed peak. The gains inside the loops therefore set only the balance between
 * parts, not the final loudness. Noise comes from seeded generators, so equal arguments give equal
 * samples.
 */
namespace Chatterpaw.Content.Sounds.Synthesis;

/// <summary>Non-vocal sound effects: springs, bonks, whooshes and twinkles.</summary>
internal static class Tones
{
    /// <summary>A spring "boing": a sine whose pitch wobbles and settles while it rings down.</summary>
    public static float[] Boing(int rate, float baseHz, float seconds)
    {
        var output = new float[(int)(seconds * rate)];
        // Counted in cycles and advanced by frequency / rate per sample, so the wave stays
        // continuous while the pitch moves.
        var phase = 0.0;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)rate;
            var wobble = 1 + 0.35f * MathF.Exp(-t * 6) * MathF.Sin(2 * MathF.PI * 11 * t);
            // The last factor starts the note 40% sharp and dies away within a fraction of a
            // second: a 200 Hz base begins at 280 Hz.
            phase += baseHz * wobble * (1 + 0.4f * MathF.Exp(-t * 20)) / rate;
            var ring = MathF.Exp(-t * 5.5f);
            output[i] = ring * (MathF.Sin((float)(2 * Math.PI * phase)) + 0.25f * MathF.Sin((float)(4 * Math.PI * phase)));
        }

        return Mix.Normalize(output, 0.6f);
    }

    /// <summary>A hollow wooden "bonk".</summary>
    public static float[] Bonk(int rate, float hz = 620, float seconds = 0.3f)
    {
        var output = new float[(int)(seconds * rate)];
        // If the whole buffer is shorter than 10 ms this goes negative, and the fade then covers
        // every sample.
        var fadeFrom = output.Length - rate / 100;
        var random = new Random(11);
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)rate;
            // The squared time term bends the pitch down to hz * (1 - 0.3t), so 620 Hz ends near
            // 564 Hz after 0.3 s.
            var body = MathF.Sin(2 * MathF.PI * hz * t * (1 - 0.15f * t)) * MathF.Exp(-t * 22);
            var overtone = 0.4f * MathF.Sin(2 * MathF.PI * hz * 2.76f * t) * MathF.Exp(-t * 40);
            var click = (float)(random.NextDouble() * 2 - 1) * MathF.Exp(-t * 400);
            // The last 10 ms fade out, so a short bonk ends without a click of its own.
            var fade = i < fadeFrom ? 1f : (output.Length - i) / (float)(output.Length - fadeFrom);
            output[i] = (body + overtone + 0.5f * click) * fade;
        }

        return Mix.Normalize(output, 0.7f);
    }

    /// <summary>A whoosh: noise through a band-pass that sweeps from one frequency to another.</summary>
    public static float[] Whoosh(int rate, float fromHz, float toHz, float seconds)
    {
        var output = new float[(int)(seconds * rate)];
        var random = new Random((int)fromHz);
        float y1 = 0, y2 = 0;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)output.Length;
            // Moves by equal ratios, so 400 to 1600 Hz passes 800 Hz halfway; both ends must be
            // above zero.
            var f = fromHz * MathF.Pow(toHz / fromHz, t);
            // The pole radius must stay below 1 or the recursion grows without limit; nearer 1
            // gives a narrower band.
            var r = 0.985f;
            var a1 = 2 * r * MathF.Cos(2 * MathF.PI * f / rate);
            var x = (float)(random.NextDouble() * 2 - 1);
            var y = (1 - r) * x + a1 * y1 - r * r * y2;
            y2 = y1;
            y1 = y;
            output[i] = y * MathF.Sin(MathF.PI * t);
        }

        return Mix.Normalize(output, 0.5f);
    }

    /// <summary>A rising slide whistle.</summary>
    public static float[] Slide(int rate, float fromHz, float toHz, float seconds)
    {
        var output = new float[(int)(seconds * rate)];
        var phase = 0.0;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)output.Length;
            phase += fromHz * MathF.Pow(toHz / fromHz, t) * (1 + 0.02f * MathF.Sin(2 * MathF.PI * 7 * i / rate)) / rate;
            // Rises over the first twelfth and falls over the last sixth, whatever the length.
            output[i] = MathF.Sin((float)(2 * Math.PI * phase)) * MathF.Min(1, t * 12) * MathF.Min(1, (1 - t) * 6);
        }

        return Mix.Normalize(output, 0.45f);
    }

    /// <summary>Twinkling stars: bell tones with inharmonic partials, arpeggiated upwards.</summary>
    public static float[] Twinkle(int rate, params float[] notes)
    {
        // Three notes give 1.23 s; the last starts at 0.22 s and rings for 1.01 s, down to about
        // 1% of its level.
        var output = new float[(int)((0.11f * notes.Length + 0.9f) * rate)];
        for (var n = 0; n < notes.Length; n++)
        {
            var start = (int)(n * 0.11f * rate);
            for (var i = 0; start + i < output.Length; i++)
            {
                var t = i / (float)rate;
                var f = notes[n];
                var bell = MathF.Sin(2 * MathF.PI * f * t) + 0.5f * MathF.Sin(2 * MathF.PI * f * 2.4f * t) * MathF.Exp(-t * 3)
                           + 0.25f * MathF.Sin(2 * MathF.PI * f * 5.95f * t) * MathF.Exp(-t * 8);
                output[start + i] += bell * MathF.Exp(-t * 4.5f) * MathF.Min(1, t / 0.003f) * 0.4f;
            }
        }

        return Mix.Normalize(output, 0.6f);
    }
}
