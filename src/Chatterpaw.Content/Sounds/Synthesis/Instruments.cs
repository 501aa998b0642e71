namespace Chatterpaw.Content.Sounds.Synthesis;

/// <summary>
/// The tunes' instruments. Each adds one note into a buffer at a sample offset, with its own attack and release so
/// notes join without clicks; a note may ring past its written length (a pluck, a bell), which the song folds
/// back over its start when it loops.
/// </summary>
internal static class Instruments
{
    public delegate void Play(float[] into, int at, int rate, float hz, float seconds, float gain);

    /// <summary>A soft square lead with a narrow pulse and a delayed vibrato: a cheerful chip-tune voice.</summary>
    public static void PulseLead(float[] into, int at, int rate, float hz, float seconds, float gain)
    {
        var length = (int)((seconds + 0.08f) * rate);
        var phase = 0.0;
        var low = 0f;
        for (var i = 0; i < length && at + i < into.Length; i++)
        {
            var t = i / (float)rate;
            var vibrato = 1 + 0.006f * MathF.Min(1, t / 0.25f) * MathF.Sin(2 * MathF.PI * 5.5f * t);
            phase += hz * vibrato / rate;
            var p = (float)(phase - Math.Floor(phase));
            var raw = p < 0.3f ? 1f : -0.43f;
            low += (raw - low) * 0.35f; // takes the edge off the square
            into[at + i] += low * gain * 0.5f * Adsr(t, seconds, 0.005f, 0.08f, 0.7f, 0.07f);
        }
    }

    /// <summary>A breathy flute: sine with a touch of the octave, breath noise at the onset and vibrato.</summary>
    public static void Flute(float[] into, int at, int rate, float hz, float seconds, float gain)
    {
        var length = (int)((seconds + 0.1f) * rate);
        var phase = 0.0;
        var noise = new Random((int)(hz * 10));
        var breath = 0f;
        for (var i = 0; i < length && at + i < into.Length; i++)
        {
            var t = i / (float)rate;
            var vibrato = 1 + 0.008f * MathF.Min(1, t / 0.3f) * MathF.Sin(2 * MathF.PI * 5f * t);
            phase += hz * vibrato / rate;
            var w = (float)(2 * Math.PI * phase);
            breath += ((float)noise.NextDouble() * 2 - 1 - breath) * 0.2f;
            var chiff = 0.25f * MathF.Exp(-t * 30) + 0.04f;
            var tone = MathF.Sin(w) + 0.18f * MathF.Sin(2 * w) + 0.06f * MathF.Sin(3 * w);
            into[at + i] += (tone + breath * chiff) * gain * 0.5f * Adsr(t, seconds, 0.03f, 0.1f, 0.85f, 0.09f);
        }
    }

    /// <summary>A brassy lead: a sawtooth through a filter that opens at the onset and closes as it holds.</summary>
    public static void Brass(float[] into, int at, int rate, float hz, float seconds, float gain)
    {
        var length = (int)((seconds + 0.08f) * rate);
        double a = 0, b = 0;
        float s1 = 0, s2 = 0;
        for (var i = 0; i < length && at + i < into.Length; i++)
        {
            var t = i / (float)rate;
            a += hz / rate;
            b += hz * 1.004f / rate;
            var saw = (float)(2 * (a - Math.Floor(a)) - 1 + 2 * (b - Math.Floor(b)) - 1) * 0.5f;
            var cutoff = MathF.Min(0.45f, (900 + 3200 * MathF.Exp(-t * 9) + 600 * MathF.Min(1, t * 4)) / rate * 2 * MathF.PI);
            s1 += (saw - s1) * cutoff;
            s2 += (s1 - s2) * cutoff;
            into[at + i] += s2 * gain * 0.6f * Adsr(t, seconds, 0.02f, 0.12f, 0.75f, 0.07f);
        }
    }

    /// <summary>A marimba: a warm fundamental with the bar's fourth partial, struck and dying away.</summary>
    public static void Marimba(float[] into, int at, int rate, float hz, float seconds, float gain)
    {
        var length = (int)(MathF.Max(seconds, 0.5f) * rate);
        for (var i = 0; i < length && at + i < into.Length; i++)
        {
            var t = i / (float)rate;
            var w = 2 * MathF.PI * hz * t;
            var tone = MathF.Sin(w) * MathF.Exp(-t * 5) + 0.35f * MathF.Sin(4 * w) * MathF.Exp(-t * 22) + 0.1f * MathF.Sin(10 * w) * MathF.Exp(-t * 60);
            into[at + i] += tone * gain * 0.6f * MathF.Min(1, t / 0.002f) * Tail(i, length);
        }
    }

    /// <summary>A bright bell for doubling a melody an octave up.</summary>
    public static void Bell(float[] into, int at, int rate, float hz, float seconds, float gain)
    {
        var length = (int)(MathF.Max(seconds, 0.6f) * rate);
        for (var i = 0; i < length && at + i < into.Length; i++)
        {
            var t = i / (float)rate;
            var w = 2 * MathF.PI * hz * t;
            var tone = MathF.Sin(w) + 0.4f * MathF.Sin(2.76f * w) * MathF.Exp(-t * 6) + 0.2f * MathF.Sin(5.4f * w) * MathF.Exp(-t * 12);
            into[at + i] += tone * gain * 0.35f * MathF.Exp(-t * 4) * MathF.Min(1, t / 0.002f) * Tail(i, length);
        }
    }

    /// <summary>A plucked string (Karplus–Strong): noise in a delay line that softens as it rings.</summary>
    public static void Pluck(float[] into, int at, int rate, float hz, float seconds, float gain)
    {
        var period = Math.Max(2, (int)MathF.Round(rate / hz));
        var line = new float[period];
        var noise = new Random(period);
        for (var i = 0; i < period; i++)
            line[i] = (float)noise.NextDouble() * 2 - 1;
        var length = (int)(MathF.Max(seconds, 0.4f) * rate);
        var previous = 0f;
        for (var i = 0; i < length && at + i < into.Length; i++)
        {
            var k = i % period;
            var sample = line[k];
            line[k] = 0.996f * 0.5f * (sample + previous);
            previous = sample;
            into[at + i] += sample * gain * 0.45f * Tail(i, length);
        }
    }

    /// <summary>A round bass: a triangle with a little of its octave, short and punchy.</summary>
    public static void Bass(float[] into, int at, int rate, float hz, float seconds, float gain)
    {
        var length = (int)((seconds + 0.03f) * rate);
        var phase = 0.0;
        for (var i = 0; i < length && at + i < into.Length; i++)
        {
            var t = i / (float)rate;
            phase += hz / rate;
            var p = (float)(phase - Math.Floor(phase));
            var triangle = 4 * MathF.Abs(p - 0.5f) - 1;
            var octave = MathF.Sin(4 * MathF.PI * p);
            into[at + i] += (triangle + 0.25f * octave) * gain * 0.7f * Adsr(t, seconds, 0.004f, 0.15f, 0.6f, 0.03f);
        }
    }

    /// <summary>A soft chord organ for off-beat stabs and pads: three drawbars of sines.</summary>
    public static void Organ(float[] into, int at, int rate, float hz, float seconds, float gain)
    {
        var length = (int)((seconds + 0.05f) * rate);
        for (var i = 0; i < length && at + i < into.Length; i++)
        {
            var t = i / (float)rate;
            var w = 2 * MathF.PI * hz * t;
            var tone = MathF.Sin(w) + 0.5f * MathF.Sin(2 * w) + 0.25f * MathF.Sin(3 * w);
            into[at + i] += tone * gain * 0.25f * Adsr(t, seconds, 0.01f, 0.1f, 0.7f, 0.05f);
        }
    }

    /// <summary>Attack, decay to a sustain level, hold, then release after <paramref name="seconds"/>.</summary>
    private static float Adsr(float t, float seconds, float attack, float decay, float sustain, float release)
    {
        if (t < attack)
            return t / attack;
        var level = t < attack + decay ? 1 - (1 - sustain) * (t - attack) / decay : sustain;
        if (t > seconds)
            level *= MathF.Max(0, 1 - (t - seconds) / release);
        return level;
    }

    /// <summary>A 5 ms fade at the very end of a ringing note, so a cut-off never clicks.</summary>
    private static float Tail(int i, int length)
    {
        var left = length - i;
        return left > 160 ? 1f : left / 160f;
    }
}
