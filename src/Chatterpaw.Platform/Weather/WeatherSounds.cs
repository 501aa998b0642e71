using Chatterpaw.Engine.Audio;

namespace Chatterpaw.Platform.Weather;

/// <summary>
/// The sky's sounds, synthesized once per process from fixed seeds (they never change): loops of rain, wind,
/// birdsong and crickets that join end to start without a click, and one roll of thunder.
/// </summary>
public static class WeatherSounds
{
    public const int Rate = 48000;

    private static readonly Lazy<AudioClip> rain = new(() => Loop("rain", 3f, MakeRain));
    private static readonly Lazy<AudioClip> wind = new(() => Loop("wind", 6f, MakeWind));
    private static readonly Lazy<AudioClip> birds = new(() => Loop("birdsong", 7f, MakeBirds));
    private static readonly Lazy<AudioClip> crickets = new(() => Loop("crickets", 4f, MakeCrickets));
    private static readonly Lazy<AudioClip> thunder = new(() => AudioClip.FromSamples("thunder", MakeThunder(4.5f), 1, Rate));

    public static AudioClip Rain => rain.Value;
    public static AudioClip Wind => wind.Value;
    public static AudioClip Birdsong => birds.Value;
    public static AudioClip Crickets => crickets.Value;
    public static AudioClip Thunder => thunder.Value;

    // A loop is made a little longer than it plays; the extra tail is faded over its start, so the seam is smooth.
    private static AudioClip Loop(string name, float seconds, Action<float[], Random> fill)
    {
        var length = (int)(seconds * Rate);
        var overlap = Rate / 4;
        var raw = new float[length + overlap];
        fill(raw, new Random(name.Length * 7919 + length));
        var loop = new float[length];
        Array.Copy(raw, loop, length);
        for (var i = 0; i < overlap; i++)
        {
            var t = (float)i / overlap;
            loop[i] = loop[i] * t + raw[length + i] * (1 - t);
        }

        Normalize(loop, 0.7f);
        return AudioClip.FromSamples(name, loop, 1, Rate);
    }

    // Hiss through a gentle low-pass, with drops: short bright ticks of random loudness.
    private static void MakeRain(float[] into, Random random)
    {
        var low = 0f;
        for (var i = 0; i < into.Length; i++)
        {
            var white = random.NextSingle() * 2 - 1;
            low += (white - low) * 0.35f;
            into[i] = low * 0.5f;
        }

        var drops = into.Length / 160;
        for (var d = 0; d < drops; d++)
        {
            var at = random.Next(into.Length);
            var loud = 0.2f + random.NextSingle() * 0.5f;
            var pitch = 2200 + random.NextSingle() * 3000;
            var length = Rate / 200;
            for (var i = 0; i < length && at + i < into.Length; i++)
            {
                var env = MathF.Exp(-i / (length * 0.2f));
                into[at + i] += loud * env * MathF.Sin(2 * MathF.PI * pitch * i / Rate);
            }
        }
    }

    // Brown-ish noise whose loudness and brightness swell slowly, as gusts do.
    private static void MakeWind(float[] into, Random random)
    {
        var low = 0f;
        var lower = 0f;
        for (var i = 0; i < into.Length; i++)
        {
            var t = (float)i / Rate;
            var gust = 0.55f + 0.3f * MathF.Sin(2 * MathF.PI * 0.23f * t) + 0.15f * MathF.Sin(2 * MathF.PI * 0.61f * t + 1.3f);
            var white = random.NextSingle() * 2 - 1;
            low += (white - low) * (0.02f + 0.05f * gust);
            lower += (low - lower) * 0.1f;
            into[i] = lower * gust * 4;
        }
    }

    // Phrases of rising and falling whistles, a few birds far apart.
    private static void MakeBirds(float[] into, Random random)
    {
        var at = 0;
        while (at < into.Length)
        {
            at += (int)(Rate * (0.5f + random.NextSingle() * 1.4f));
            var notes = 2 + random.Next(5);
            var basePitch = 2600 + random.NextSingle() * 1800;
            var loud = 0.25f + random.NextSingle() * 0.35f;
            for (var n = 0; n < notes && at < into.Length; n++)
            {
                var length = (int)(Rate * (0.05f + random.NextSingle() * 0.09f));
                var sweep = (random.NextSingle() - 0.35f) * 1800;
                var phase = 0f;
                for (var i = 0; i < length && at + i < into.Length; i++)
                {
                    var t = (float)i / length;
                    var pitch = basePitch + sweep * t + 120 * MathF.Sin(2 * MathF.PI * 28 * i / Rate);
                    phase += 2 * MathF.PI * pitch / Rate;
                    into[at + i] += loud * MathF.Sin(MathF.PI * t) * MathF.Sin(phase);
                }

                at += length + (int)(Rate * 0.03f);
            }
        }
    }

    // Chirps of a 4.5 kHz tone in trains of three pulses, two crickets a little out of step.
    private static void MakeCrickets(float[] into, Random random)
    {
        foreach (var (pitch, every, offset, loud) in new[] { (4400f, 0.62f, 0f, 0.5f), (4750f, 0.71f, 0.27f, 0.35f) })
        {
            for (var start = offset; start * Rate < into.Length; start += every * (0.95f + random.NextSingle() * 0.1f))
            {
                for (var pulse = 0; pulse < 3; pulse++)
                {
                    var at = (int)((start + pulse * 0.045f) * Rate);
                    var length = (int)(Rate * 0.03f);
                    for (var i = 0; i < length && at + i < into.Length; i++)
                        into[at + i] += loud * MathF.Sin(MathF.PI * i / length) * MathF.Sin(2 * MathF.PI * pitch * i / Rate);
                }
            }
        }
    }

    // A crack, then a low rumble of filtered noise that rolls and fades.
    private static float[] MakeThunder(float seconds)
    {
        var random = new Random(4242);
        var data = new float[(int)(seconds * Rate)];
        var low = 0f;
        var lower = 0f;
        for (var i = 0; i < data.Length; i++)
        {
            var t = (float)i / Rate;
            var white = random.NextSingle() * 2 - 1;
            low += (white - low) * 0.06f;
            lower += (low - lower) * 0.08f;
            var roll = 0.7f + 0.3f * MathF.Sin(2 * MathF.PI * 1.3f * t) * MathF.Sin(2 * MathF.PI * 0.4f * t);
            var body = MathF.Min(1, t / 0.08f) * MathF.Exp(-t / 1.4f) * roll;
            var crack = MathF.Exp(-t / 0.05f) * white * 0.6f;
            data[i] = lower * 9 * body + crack;
        }

        Normalize(data, 0.9f);
        return data;
    }

    private static void Normalize(float[] data, float peak)
    {
        var max = 0f;
        foreach (var s in data)
            max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0)
            return;
        var gain = peak / max;
        for (var i = 0; i < data.Length; i++)
            data[i] *= gain;
    }
}
