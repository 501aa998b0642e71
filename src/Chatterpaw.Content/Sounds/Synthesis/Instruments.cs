namespace Chatterpaw.Content.Sounds.Synthesis;

/// <summary>
/// Notes of a few small instruments, each added into a buffer at a time: a marimba-like mallet, a plucked bass,
/// a soft whistle lead, a brass voice and a muted trombone, and the drum kit's kick, snare and shaker.
/// </summary>
internal static class Instruments
{
    public static float Hz(int midiNote) => 440f * MathF.Pow(2, (midiNote - 69) / 12f);

    /// <summary>A wooden mallet: a bright attack and a few decaying partials.</summary>
    public static void Mallet(float[] into, int rate, float atSeconds, int note, float seconds, float gain)
    {
        var f = Hz(note);
        Render(into, rate, atSeconds, seconds, 0.4f, (t, _) =>
        {
            var env = MathF.Exp(-t * 6f) * Attack(t, 0.002f);
            return gain * env * (MathF.Sin(Tau * f * t) + 0.35f * MathF.Sin(Tau * f * 4f * t) * MathF.Exp(-t * 18) + 0.12f * MathF.Sin(Tau * f * 9.8f * t) * MathF.Exp(-t * 40));
        });
    }

    /// <summary>A round plucked bass.</summary>
    public static void Bass(float[] into, int rate, float atSeconds, int note, float seconds, float gain)
    {
        var f = Hz(note);
        Render(into, rate, atSeconds, seconds, 0.05f, (t, length) =>
        {
            var env = MathF.Exp(-t * 3.5f) * Attack(t, 0.004f) * Release(t, length, 0.05f);
            var phase = f * t;
            var triangle = 4 * MathF.Abs(phase - MathF.Floor(phase + 0.5f)) - 1;
            return gain * env * (0.7f * MathF.Sin(Tau * phase) + 0.3f * triangle);
        });
    }

    /// <summary>A soft whistled lead with a gentle vibrato that grows into long notes.</summary>
    public static void Whistle(float[] into, int rate, float atSeconds, int note, float seconds, float gain)
    {
        var f = Hz(note);
        var phase = 0.0;
        Render(into, rate, atSeconds, seconds, 0.08f, (t, length) =>
        {
            var vibrato = 1 + 0.006f * MathF.Min(1, t / 0.3f) * MathF.Sin(Tau * 5.5f * t);
            phase += f * vibrato / rate;
            var p = (float)(phase - Math.Floor(phase));
            var env = Attack(t, 0.02f) * Release(t, length, 0.08f) * (0.85f + 0.15f * MathF.Exp(-t * 8));
            return gain * env * (MathF.Sin(Tau * p) + 0.18f * MathF.Sin(2 * Tau * p) + 0.06f * MathF.Sin(3 * Tau * p));
        });
    }

    /// <summary>A brass note: a saw whose brightness opens with the attack, for fanfares.</summary>
    public static void Brass(float[] into, int rate, float atSeconds, int note, float seconds, float gain, float vibrato = 0.008f)
    {
        var f = Hz(note);
        var phase = 0.0;
        var low = 0f;
        Render(into, rate, atSeconds, seconds, 0.12f, (t, length) =>
        {
            phase += f * (1 + vibrato * MathF.Min(1, t / 0.25f) * MathF.Sin(Tau * 5.8f * t)) / rate;
            var saw = (float)(2 * (phase - Math.Floor(phase)) - 1);
            var cutoff = MathF.Min(0.95f, 0.08f + 0.5f * MathF.Exp(-t * 4) + 0.15f * Attack(t, 0.06f));
            low += cutoff * (saw - low);
            return gain * Attack(t, 0.025f) * Release(t, length, 0.12f) * low;
        });
    }

    /// <summary>A muted trombone sagging in pitch, the "wah" opening and closing once per note.</summary>
    public static void Trombone(float[] into, int rate, float atSeconds, int note, float seconds, float gain, float sag)
    {
        var f = Hz(note);
        var phase = 0.0;
        var low = 0f;
        Render(into, rate, atSeconds, seconds, 0.1f, (t, length) =>
        {
            var bend = 1 - sag * Math.Clamp(t / length, 0, 1);
            phase += f * bend * (1 + 0.02f * MathF.Min(1, t / 0.4f) * MathF.Sin(Tau * 5f * t)) / rate;
            var saw = (float)(2 * (phase - Math.Floor(phase)) - 1);
            var wah = 0.04f + 0.22f * MathF.Sin(MathF.PI * Math.Clamp(t / (length + 0.1f), 0, 1));
            low += wah * (saw - low);
            return gain * Attack(t, 0.03f) * Release(t, length, 0.1f) * low * 2.2f;
        });
    }

    public static void Kick(float[] into, int rate, float atSeconds, float gain)
    {
        var phase = 0.0;
        Render(into, rate, atSeconds, 0.3f, 0, (t, _) =>
        {
            phase += (48 + 110 * MathF.Exp(-t * 30)) / rate;
            return gain * MathF.Exp(-t * 11) * MathF.Sin((float)(Tau * phase));
        });
    }

    public static void Snare(float[] into, int rate, float atSeconds, float gain, Random noise)
    {
        var high = 0f;
        var last = 0f;
        Render(into, rate, atSeconds, 0.2f, 0, (t, _) =>
        {
            var n = noise.NextSingle() * 2 - 1;
            high = 0.7f * (high + n - last);
            last = n;
            return gain * (MathF.Exp(-t * 22) * high * 0.8f + MathF.Exp(-t * 30) * MathF.Sin(Tau * 190 * t) * 0.5f);
        });
    }

    public static void Shaker(float[] into, int rate, float atSeconds, float gain, Random noise)
    {
        var high = 0f;
        var last = 0f;
        Render(into, rate, atSeconds, 0.07f, 0, (t, _) =>
        {
            var n = noise.NextSingle() * 2 - 1;
            high = 0.5f * (high + n - last);
            last = n;
            return gain * high * Attack(t, 0.008f) * MathF.Exp(-t * 60);
        });
    }

    private const float Tau = 2 * MathF.PI;

    private static float Attack(float t, float seconds) => MathF.Min(1, t / seconds);

    private static float Release(float t, float length, float seconds) => t <= length ? 1 : MathF.Max(0, 1 - (t - length) / seconds);

    /// <summary>
    /// Adds a voice held for <paramref name="held"/> seconds and ringing on for <paramref name="tail"/>; samples past
    /// the end wrap to the start, so a loop stays seamless.
    /// </summary>
    private static void Render(float[] into, int rate, float atSeconds, float held, float tail, Func<float, float, float> voice)
    {
        var start = (int)(atSeconds * rate);
        var count = (int)((held + tail) * rate);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)rate;
            into[(start + i) % into.Length] += voice(t, held);
        }
    }
}
