namespace Chatterpaw.Content.Sounds.Synthesis;

/// <summary>
/// A small cartoon voice: a glottal-like pulse train through three formant resonators. A sound is a list of
/// syllables, each a vowel glide with a pitch contour, so reactions sound like a little creature, not a beep.
/// </summary>
internal static class Voice
{
    /// <summary>A vowel by its first three formants, in hertz.</summary>
    public readonly record struct Vowel(float F1, float F2, float F3)
    {
        public static readonly Vowel A = new(800, 1250, 2800);
        public static readonly Vowel E = new(500, 1900, 2600);
        public static readonly Vowel I = new(320, 2500, 3200);
        public static readonly Vowel O = new(500, 900, 2500);
        public static readonly Vowel U = new(330, 800, 2300);

        public static Vowel Lerp(Vowel a, Vowel b, float t) =>
            new(a.F1 + (b.F1 - a.F1) * t, a.F2 + (b.F2 - a.F2) * t, a.F3 + (b.F3 - a.F3) * t);
    }

    /// <summary>One sung syllable: vowel glide, pitch from start to end, length, loudness and wobble.</summary>
    public readonly record struct Syllable(Vowel From, Vowel To, float PitchStart, float PitchEnd, float Seconds,
        float Gain = 0.8f, float Vibrato = 0.03f, float Breath = 0.04f, float PauseAfter = 0.03f);

    /// <summary>Renders the syllables one after another; <paramref name="formantShift"/> makes the creature smaller (>1) or bigger.</summary>
    public static float[] Sing(int rate, float formantShift, params Syllable[] syllables)
    {
        var total = syllables.Sum(s => s.Seconds + s.PauseAfter);
        var output = new float[(int)(total * rate) + rate / 20];
        var random = new Random(syllables.Length * 7919 + (int)(formantShift * 1000));
        var cursor = 0;
        var phase = 0.0;
        var resonators = new[] { new Resonator(), new Resonator(), new Resonator() };
        foreach (var s in syllables)
        {
            var count = (int)(s.Seconds * rate);
            for (var i = 0; i < count && cursor + i < output.Length; i++)
            {
                var t = i / (float)count;
                var pitch = s.PitchStart * MathF.Pow(s.PitchEnd / s.PitchStart, t) * (1 + s.Vibrato * MathF.Sin(2 * MathF.PI * 6.5f * i / rate));
                phase += pitch / rate;
                phase -= Math.Floor(phase);

                // A rounded pulse: rich in harmonics like a voice, softer than a bare sawtooth.
                var p = (float)phase;
                var source = (p < 0.4f ? MathF.Sin(MathF.PI * p / 0.4f) : -0.35f * MathF.Sin(MathF.PI * (p - 0.4f) / 0.6f))
                             + s.Breath * (float)(random.NextDouble() * 2 - 1);

                var vowel = Vowel.Lerp(s.From, s.To, Smooth(t));
                resonators[0].Tune(vowel.F1 * formantShift, 90, rate);
                resonators[1].Tune(vowel.F2 * formantShift, 120, rate);
                resonators[2].Tune(vowel.F3 * formantShift, 180, rate);
                var voiced = resonators[0].Process(source) + 0.6f * resonators[1].Process(source) + 0.25f * resonators[2].Process(source);

                output[cursor + i] += voiced * s.Gain * Envelope(t, s.Seconds);
            }

            cursor += count + (int)(s.PauseAfter * rate);
        }

        return Mix.Normalize(output, 0.7f);
    }

    private static float Smooth(float t) => t * t * (3 - 2 * t);

    /// <summary>A quick attack and a gentle release, as a syllable starts and ends.</summary>
    private static float Envelope(float t, float seconds)
    {
        var attack = Math.Min(0.25f, 0.02f / seconds);
        var release = Math.Min(0.5f, 0.08f / seconds);
        if (t < attack)
            return t / attack;
        if (t > 1 - release)
            return Math.Max(0, (1 - t) / release);
        return 1;
    }

    /// <summary>A two-pole band-pass resonator (constant peak gain), retuned sample by sample.</summary>
    private sealed class Resonator
    {
        private float a1, a2, gain, y1, y2;

        public void Tune(float frequency, float bandwidth, int rate)
        {
            var r = MathF.Exp(-MathF.PI * bandwidth / rate);
            a1 = 2 * r * MathF.Cos(2 * MathF.PI * Math.Min(frequency, rate * 0.45f) / rate);
            a2 = -r * r;
            gain = 1 - r;
        }

        public float Process(float x)
        {
            var y = gain * x + a1 * y1 + a2 * y2;
            y2 = y1;
            y1 = y;
            return y;
        }
    }
}
