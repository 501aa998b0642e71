using Chatterpaw.Content.Sounds.Synthesis;

namespace Chatterpaw.Content.Sounds.Runner;

/// <summary>The runner's sound effects, synthesized: short, bright and cartoonish, each recognisable at a glance.</summary>
internal static class RunnerEffects
{
    public const int Rate = 32000;

    /// <summary>A crisp interface tick with a little wooden body.</summary>
    public static float[] Click()
    {
        var output = Tones.Bonk(Rate, 1700, seconds: 0.07f);
        return Mix.Normalize(output, 0.6f);
    }

    /// <summary>A springy upward "bwip".</summary>
    public static float[] Jump() => Sweep(330, 990, 0.2f, duty: 0.35f, peak: 0.55f);

    /// <summary>A tumble: a low whoosh with two soft thumps as the animal rolls over.</summary>
    public static float[] Roll()
    {
        var output = Tones.Whoosh(Rate, 900, 250, 0.42f);
        Mix.Add(output, Thump(120, 0.12f), 0.08f, Rate, 0.8f);
        Mix.Add(output, Thump(100, 0.12f), 0.24f, Rate, 0.6f);
        return Mix.Normalize(output, 0.6f);
    }

    /// <summary>A quick air swish for a lane change.</summary>
    public static float[] Swipe() => Mix.Normalize(Tones.Whoosh(Rate, 700, 3200, 0.18f), 0.5f);

    /// <summary>A big spring: a low "boing" that wobbles up, under a rising whistle.</summary>
    public static float[] JumpTrigger()
    {
        var output = new float[(int)(0.7f * Rate)];
        Mix.Add(output, Tones.Boing(Rate, 140, 0.7f), 0, Rate);
        Mix.Add(output, Tones.Slide(Rate, 500, 1600, 0.4f), 0.05f, Rate, 0.6f);
        return Mix.Normalize(output, 0.65f);
    }

    /// <summary>A power-up: a fast major arpeggio of bells climbing two octaves with a shimmer.</summary>
    public static float[] PickUp()
    {
        var output = Tones.Twinkle(Rate, Pitch.Hz("C6"), Pitch.Hz("E6"), Pitch.Hz("G6"), Pitch.Hz("C7"));
        Mix.Add(output, Sweep(520, 1560, 0.3f, duty: 0.5f, peak: 0.3f), 0, Rate, 0.5f);
        return Mix.Normalize(output, 0.6f);
    }

    /// <summary>Breaking crockery: a crack, then scattered bright shards.</summary>
    public static float[] Pot()
    {
        var output = new float[(int)(0.6f * Rate)];
        Mix.Add(output, Thump(180, 0.1f), 0, Rate, 0.7f);
        Mix.Add(output, NoiseBurst(0.12f, 40, seed: 21), 0, Rate, 0.9f);
        var shards = new Random(4);
        for (var i = 0; i < 9; i++)
        {
            var hz = 2200 + (float)shards.NextDouble() * 3000;
            Mix.Add(output, Clink(hz, 0.12f), 0.03f + i * 0.045f + (float)shards.NextDouble() * 0.02f, Rate, 0.5f - i * 0.04f);
        }

        return Mix.Normalize(output, 0.7f);
    }

    /// <summary>A crash into something solid: a heavy thud with a clatter.</summary>
    public static float[] Hit()
    {
        var output = new float[(int)(0.5f * Rate)];
        Mix.Add(output, Thump(70, 0.35f), 0, Rate);
        Mix.Add(output, NoiseBurst(0.3f, 14, seed: 8), 0, Rate, 0.5f);
        Mix.Add(output, Tones.Bonk(Rate, 380, 0.25f), 0.01f, Rate, 0.5f);
        return Mix.Normalize(output, 0.75f);
    }

    /// <summary>Struck by a train or car: a horn blast, a big thud, then a woozy falling whistle.</summary>
    public static float[] Yun()
    {
        var output = new float[(int)(1.3f * Rate)];
        Mix.Add(output, Horn(0.35f), 0, Rate, 0.7f);
        Mix.Add(output, Thump(60, 0.4f), 0.1f, Rate);
        Mix.Add(output, NoiseBurst(0.35f, 10, seed: 13), 0.1f, Rate, 0.5f);
        Mix.Add(output, Woozy(0.8f), 0.45f, Rate, 0.5f);
        return Mix.Normalize(output, 0.75f);
    }

    /// <summary>The run is over: three falling "wah" notes and a last long one that droops.</summary>
    public static float[] GameOver()
    {
        var output = new float[(int)(2.2f * Rate)];
        float[] notes = [Pitch.Hz("G4"), Pitch.Hz("F#4"), Pitch.Hz("F4")];
        for (var i = 0; i < notes.Length; i++)
            Mix.Add(output, Wah(notes[i], notes[i], 0.34f), i * 0.4f, Rate);
        Mix.Add(output, Wah(Pitch.Hz("E4"), Pitch.Hz("D4"), 0.95f), 1.2f, Rate);
        return Mix.Normalize(output, 0.65f);
    }

    /// <summary>A spinning throw: a whoosh that flutters as the ball turns.</summary>
    public static float[] Shuriken()
    {
        var output = Tones.Whoosh(Rate, 1800, 4200, 0.32f);
        for (var i = 0; i < output.Length; i++)
            output[i] *= 0.55f + 0.45f * MathF.Sin(2 * MathF.PI * 28 * i / Rate);
        return Mix.Normalize(output, 0.5f);
    }

    /// <summary>The coin: two quick bright bell notes, B5 then E6.</summary>
    public static float[] Coin()
    {
        var output = new float[(int)(0.45f * Rate)];
        Mix.Add(output, Clink(Pitch.Hz("B5"), 0.08f, sustain: 0.08f), 0, Rate, 0.8f);
        Mix.Add(output, Clink(Pitch.Hz("E6"), 0.35f, sustain: 0.3f), 0.07f, Rate);
        return Mix.Normalize(output, 0.55f);
    }

    /// <summary>The jet pack's loop: a rumbling flame with a crackle, a whole number of flutters so it joins.</summary>
    public static float[] JetPackLoop()
    {
        const float seconds = 2f;
        var n = (int)(seconds * Rate);
        var output = new float[n];
        var noise = new Random(17);
        float low = 0, mid = 0;
        for (var i = 0; i < n * 2; i++)
        {
            // Filters run a second pass so the loop's start already has the steady colour of its end.
            var x = (float)noise.NextDouble() * 2 - 1;
            low += (x - low) * 0.04f;
            mid += (x - mid) * 0.25f;
            if (i < n)
                continue;
            var t = (i - n) / (float)Rate;
            var flutter = 0.8f + 0.2f * MathF.Sin(2 * MathF.PI * 9 * t);
            output[i - n] = (1.6f * low + 0.35f * (mid - low)) * flutter;
        }

        // Cross-fade the last 50 ms into the first, so the wrap is seamless.
        var fade = Rate / 20;
        for (var i = 0; i < fade; i++)
        {
            var w = i / (float)fade;
            output[i] = output[i] * w + output[n - fade + i] * (1 - w);
        }

        var loop = output[..(n - fade)];
        return Mix.Normalize(loop, 0.5f);
    }

    /// <summary>The end-of-run coin count: a quick ticking of small coin chimes, looping on the beat.</summary>
    public static float[] CoinCountLoop()
    {
        const int ticks = 8;
        const float spacing = 0.075f;
        var output = new float[(int)(ticks * spacing * Rate)];
        for (var i = 0; i < ticks; i++)
        {
            var hz = i % 2 == 0 ? Pitch.Hz("E6") : Pitch.Hz("G6");
            var chime = Clink(hz, spacing, sustain: spacing * 0.9f);
            Mix.Add(output, chime, i * spacing, Rate, i % 4 == 0 ? 1f : 0.7f);
        }

        return Mix.Normalize(output, 0.45f);
    }

    private static float[] Sweep(float fromHz, float toHz, float seconds, float duty, float peak)
    {
        var output = new float[(int)(seconds * Rate)];
        var phase = 0.0;
        var smooth = 0f;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)output.Length;
            phase += fromHz * MathF.Pow(toHz / fromHz, MathF.Sqrt(t)) / Rate;
            var p = phase - Math.Floor(phase);
            smooth += ((p < duty ? 1f : -1f) - smooth) * 0.3f;
            output[i] = smooth * MathF.Min(1, t * 40) * (1 - t);
        }

        return Mix.Normalize(output, peak);
    }

    private static float[] Thump(float hz, float seconds)
    {
        var output = new float[(int)(seconds * Rate)];
        var phase = 0.0;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)Rate;
            phase += hz * (1 + 1.5f * MathF.Exp(-t * 30)) / Rate;
            var left = (output.Length - i) / (float)output.Length;
            output[i] = MathF.Sin((float)(2 * Math.PI * phase)) * MathF.Exp(-t * 12) * MathF.Min(1, left * 8);
        }

        return output;
    }

    private static float[] NoiseBurst(float seconds, float decay, int seed)
    {
        var output = new float[(int)(seconds * Rate)];
        var noise = new Random(seed);
        var low = 0f;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)Rate;
            low += ((float)noise.NextDouble() * 2 - 1 - low) * 0.5f;
            var left = (output.Length - i) / (float)output.Length;
            output[i] = low * MathF.Exp(-t * decay) * MathF.Min(1, left * 8);
        }

        return output;
    }

    private static float[] Clink(float hz, float seconds, float sustain = 0.05f)
    {
        var length = (int)((seconds + sustain) * Rate);
        var output = new float[length];
        for (var i = 0; i < length; i++)
        {
            var t = i / (float)Rate;
            var w = 2 * MathF.PI * hz * t;
            var left = (length - i) / (float)length;
            output[i] = (MathF.Sin(w) + 0.3f * MathF.Sin(2.9f * w)) * MathF.Exp(-t / MathF.Max(sustain, 0.01f) * 2.5f) * MathF.Min(1, t / 0.001f) * MathF.Min(1, left * 10);
        }

        return output;
    }

    private static float[] Horn(float seconds)
    {
        var output = new float[(int)(seconds * Rate)];
        double a = 0, b = 0;
        var low = 0f;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)output.Length;
            a += 311f / Rate;
            b += 370f / Rate;
            var saw = (float)(a - Math.Floor(a) + b - Math.Floor(b)) - 1;
            low += (saw - low) * 0.3f;
            output[i] = low * MathF.Min(1, t * 20) * MathF.Min(1, (1 - t) * 10);
        }

        return output;
    }

    private static float[] Woozy(float seconds)
    {
        var output = new float[(int)(seconds * Rate)];
        var phase = 0.0;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)output.Length;
            var hz = 1400 * MathF.Pow(0.4f, t) * (1 + 0.08f * MathF.Sin(2 * MathF.PI * 7 * t * seconds));
            phase += hz / Rate;
            output[i] = MathF.Sin((float)(2 * Math.PI * phase)) * MathF.Min(1, t * 10) * (1 - t);
        }

        return output;
    }

    private static float[] Wah(float fromHz, float toHz, float seconds)
    {
        var output = new float[(int)(seconds * Rate)];
        var phase = 0.0;
        float s1 = 0, s2 = 0;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)output.Length;
            var hz = fromHz * MathF.Pow(toHz / fromHz, t) * (1 + 0.01f * MathF.Sin(2 * MathF.PI * 5 * t * seconds));
            phase += hz / Rate;
            var saw = (float)(2 * (phase - Math.Floor(phase)) - 1);
            // The "wah": a low-pass that opens and closes once per note, like a muted trombone.
            var open = MathF.Sin(MathF.PI * MathF.Min(1, t * 1.6f));
            var cutoff = (300 + 1600 * open) / Rate * 2 * MathF.PI;
            s1 += (saw - s1) * cutoff;
            s2 += (s1 - s2) * cutoff;
            output[i] = s2 * MathF.Min(1, t * 30) * MathF.Min(1, (1 - t) * 8);
        }

        return output;
    }
}
