namespace Chatterpaw.Content.Sounds.Synthesis;

/// <summary>A cheerful looping tune for walking: a plucked melody over bass and chords, 16 beats at 112 a minute.</summary>
internal static class Tune
{
    private const float Bpm = 112;

    // Melody in scale steps of C major (0 = C5), one per half beat; -99 rests.
    private static readonly int[] Melody =
    [
        0, 2, 4, 4, 5, 4, 2, 0, 2, 4, 2, -99, -1, 0, 2, -99,
        4, 5, 7, 7, 9, 7, 5, 4, 5, 4, 2, 0, 2, -99, 0, -99,
    ];

    // One chord root per four beats: C, A minor, F, G.
    private static readonly int[] Roots = [0, 5, 3, 4];

    private static readonly int[] MajorScale = [0, 2, 4, 5, 7, 9, 11];

    public static float[] Island(int rate)
    {
        var beat = 60f / Bpm;
        var length = (int)(16 * beat * rate);
        var output = new float[length];
        for (var n = 0; n < Melody.Length; n++)
        {
            if (Melody[n] == -99)
                continue;
            Pluck(output, rate, n * beat / 2, beat * 0.9f, Hz(Melody[n], 523.25f), 0.32f);
        }

        for (var bar = 0; bar < 4; bar++)
        {
            var root = Roots[bar];
            for (var b = 0; b < 4; b++)
            {
                var at = (bar * 4 + b) * beat;
                Pluck(output, rate, at, beat * 0.95f, Hz(root, 130.81f), 0.4f, bright: 0.2f);
                if (b % 2 == 1)
                {
                    foreach (var step in new[] { root, root + 2, root + 4 })
                        Pluck(output, rate, at, beat * 0.5f, Hz(step, 261.63f), 0.1f, bright: 0.5f);
                }
            }
        }

        return Mix.Normalize(output, 0.5f);
    }

    private static float Hz(int step, float tonic)
    {
        var octave = (int)MathF.Floor(step / 7f);
        var degree = step - octave * 7;
        return tonic * MathF.Pow(2, octave + MajorScale[degree] / 12f);
    }

    /// <summary>A plucked note; a note running past the loop's end wraps to its start, so the loop joins.</summary>
    private static void Pluck(float[] into, int rate, float at, float seconds, float hz, float gain, float bright = 0.35f)
    {
        var start = (int)(at * rate);
        var count = (int)(seconds * rate);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)rate;
            var envelope = MathF.Exp(-t * 5) * MathF.Min(1, t / 0.005f) * MathF.Min(1, (count - i) / (0.02f * rate));
            var tone = MathF.Sin(2 * MathF.PI * hz * t) + bright * MathF.Sin(4 * MathF.PI * hz * t) * MathF.Exp(-t * 8);
            into[(start + i) % into.Length] += gain * envelope * tone;
        }
    }
}
