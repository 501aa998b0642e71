namespace Chatterpaw.Content.Sounds.Synthesis;

/// <summary>
/// Machine sounds: engine, rotor and motor loops that repeat without a seam (whole cycles in each loop, so any
/// playback pitch keeps them smooth), horns, a beeper, a siren, brakes, a gear change and a crash.
/// </summary>
internal static class Machines
{
    /// <summary>
    /// One second of engine at exactly <paramref name="firingHz"/> firings a second: each firing a thump of low
    /// harmonics with a short resonant bark, a little uneven from firing to firing, as a real engine is.
    /// Played slower or faster it idles or revs.
    /// </summary>
    public static float[] Engine(int rate, float firingHz, float bark, int seed)
    {
        var output = new float[rate];
        var random = new Random(seed);
        var firings = (int)MathF.Round(firingHz);
        var period = rate / (float)firings;
        for (var k = 0; k < firings; k++)
        {
            var strength = 0.85f + 0.3f * random.NextSingle();
            var start = (int)(k * period);
            var end = (int)((k + 1) * period);
            for (var i = start; i < end && i < output.Length; i++)
            {
                var t = (i - start) / (float)rate;
                var phase = (i - start) / period;
                var body = 0f;
                for (var h = 1; h <= 10; h++)
                    body += MathF.Sin(2 * MathF.PI * h * phase) / (h * 0.9f + 0.3f);
                var thump = body * MathF.Exp(-phase * 2.2f);
                var ring = MathF.Sin(2 * MathF.PI * bark * t) * MathF.Exp(-t * 90);
                output[i] = strength * (0.55f * thump + 0.5f * ring);
            }
        }

        // A light mechanical hiss.
        var hiss = LoopedNoise(output.Length, 0.25f, random);
        for (var i = 0; i < output.Length; i++)
            output[i] += 0.05f * hiss[i];

        return Mix.Normalize(output, 0.55f);
    }

    /// <summary>A two-note horn, half a second of whole cycles, held by looping it.</summary>
    public static float[] Horn(int rate, float low, float high)
    {
        var output = new float[rate / 2];
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)rate;
            output[i] = Reedy(low * t) + 0.8f * Reedy(high * t);
        }

        return Mix.Normalize(output, 0.5f);
    }

    /// <summary>A deep ship's horn: one low note with its fifth, breathy and round.</summary>
    public static float[] ShipHorn(int rate)
    {
        var output = new float[rate];
        var breath = LoopedNoise(output.Length, 0.1f, new Random(17));
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)rate;
            output[i] = Reedy(110 * t) + 0.6f * Reedy(165 * t) + 0.2f * breath[i];
        }

        return Mix.Normalize(output, 0.5f);
    }

    /// <summary>A hiss of released air, dying away.</summary>
    public static float[] AirBrake(int rate)
    {
        var output = new float[(int)(0.8f * rate)];
        var random = new Random(3);
        var previous = 0f;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)rate;
            var noise = (float)(random.NextDouble() * 2 - 1);
            var high = noise - previous;
            previous = noise;
            output[i] = high * MathF.Exp(-t * 4.5f) * MathF.Min(1, t / 0.01f);
        }

        Fade(output, rate / 100);
        return Mix.Normalize(output, 0.45f);
    }

    /// <summary>The reverse beeper: a 1 kHz beep and an equal rest, looped.</summary>
    public static float[] Beeper(int rate)
    {
        var output = new float[(int)(0.8f * rate)];
        var on = (int)(0.4f * rate);
        for (var i = 0; i < on; i++)
        {
            var t = i / (float)rate;
            var edge = MathF.Min(1, MathF.Min(i, on - i) / (0.005f * rate));
            output[i] = (MathF.Sin(2 * MathF.PI * 1000 * t) + 0.25f * MathF.Sin(2 * MathF.PI * 3000 * t)) * edge;
        }

        return Mix.Normalize(output, 0.35f);
    }

    /// <summary>A gear change: a soft clunk with a click on top.</summary>
    public static float[] GearShift(int rate)
    {
        var output = new float[(int)(0.16f * rate)];
        var random = new Random(9);
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)rate;
            var clunk = MathF.Sin(2 * MathF.PI * 140 * t * (1 - 2 * t)) * MathF.Exp(-t * 40);
            var click = (float)(random.NextDouble() * 2 - 1) * MathF.Exp(-t * 400);
            output[i] = clunk + 0.4f * click;
        }

        Fade(output, rate / 200);
        return Mix.Normalize(output, 0.4f);
    }

    /// <summary>A crash: a heavy thud, crumpling noise and a few metal rings.</summary>
    public static float[] Crash(int rate)
    {
        var output = new float[(int)(0.9f * rate)];
        var random = new Random(13);
        var low = 0f;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)rate;
            low += 0.35f * ((float)(random.NextDouble() * 2 - 1) - low);
            var thud = MathF.Sin(2 * MathF.PI * 70 * t * (1 - 1.5f * t)) * MathF.Exp(-t * 14);
            var crumple = low * MathF.Exp(-t * 7) * (0.6f + 0.4f * MathF.Sin(2 * MathF.PI * 23 * t));
            var rings = 0.25f * (MathF.Sin(2 * MathF.PI * 1230 * t) + MathF.Sin(2 * MathF.PI * 1870 * t)) * MathF.Exp(-t * 9);
            output[i] = thud + 1.4f * crumple + rings;
        }

        Fade(output, rate / 100);
        return Mix.Normalize(output, 0.7f);
    }

    /// <summary>A wailing siren: two seconds sweeping up and down between 650 and 1250 Hz, whole cycles, looped.</summary>
    public static float[] Siren(int rate)
    {
        var output = new float[2 * rate];
        var phase = 0.0;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)rate;
            var hz = 950 + 300 * MathF.Sin(MathF.PI * t);
            phase += hz / rate;
            var p = (float)(phase - Math.Floor(phase));
            output[i] = MathF.Sin(2 * MathF.PI * p) + 0.3f * MathF.Sin(4 * MathF.PI * p);
        }

        return Mix.Normalize(output, 0.4f);
    }

    /// <summary>A helicopter: blade slaps <paramref name="slapsHz"/> a second over a turbine's whine, one second looped.</summary>
    public static float[] Rotor(int rate, int slapsHz)
    {
        var output = new float[rate];
        var air = LoopedNoise(output.Length, 0.2f, new Random(31));
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)rate;
            var beat = t * slapsHz % 1;
            var slap = MathF.Exp(-beat * 9) * (air[i] * 2.2f + 0.6f * MathF.Sin(2 * MathF.PI * 90 * t));
            var whine = 0.12f * MathF.Sin(2 * MathF.PI * 820 * t) + 0.08f * MathF.Sin(2 * MathF.PI * 1230 * t);
            output[i] = slap + whine + 0.3f * air[i];
        }

        return Mix.Normalize(output, 0.5f);
    }

    /// <summary>A rocket's roar: dark rushing noise with a deep rumble, two seconds looped.</summary>
    public static float[] Roar(int rate)
    {
        var output = new float[2 * rate];
        var random = new Random(41);
        var rush = LoopedNoise(output.Length, 0.3f, random);
        var rumble = LoopedNoise(output.Length, 0.03f, random);
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)rate;
            output[i] = rush[i] + 4 * rumble[i] + 0.3f * MathF.Sin(2 * MathF.PI * 45 * t);
        }

        return Mix.Normalize(output, 0.55f);
    }

    /// <summary>A trolley on rails: a low rumble with the wheels clacking over the rail joints twice a second, looped.</summary>
    public static float[] Clatter(int rate)
    {
        var output = new float[rate];
        var random = new Random(53);
        var rumble = LoopedNoise(output.Length, 0.04f, random);
        var grit = LoopedNoise(output.Length, 0.5f, random);
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)rate;
            var clack = 0f;
            // Front and rear axles a moment apart at each joint.
            foreach (var at in new[] { 0.0f, 0.09f, 0.5f, 0.59f })
            {
                var since = t - at;
                if (since >= 0 && since < 0.08f)
                    clack += MathF.Sin(2 * MathF.PI * 520 * since) * MathF.Exp(-since * 70) + 0.6f * grit[i] * MathF.Exp(-since * 90);
            }

            output[i] = 3 * rumble[i] + 0.15f * grit[i] + 0.8f * clack;
        }

        return Mix.Normalize(output, 0.45f);
    }

    /// <summary>A square-ish wave softened by a few harmonics: a horn's reed.</summary>
    private static float Reedy(float cycles)
    {
        var p = 2 * MathF.PI * cycles;
        return MathF.Sin(p) + 0.33f * MathF.Sin(3 * p) + 0.2f * MathF.Sin(5 * p) + 0.12f * MathF.Sin(7 * p);
    }

    /// <summary>
    /// Noise through a one-pole low-pass of coefficient <paramref name="smoothing"/>, filtered round the loop twice
    /// so its end runs on into its start without a click.
    /// </summary>
    private static float[] LoopedNoise(int length, float smoothing, Random random)
    {
        var noise = new float[length];
        for (var i = 0; i < length; i++)
            noise[i] = (float)(random.NextDouble() * 2 - 1);
        var state = 0f;
        var output = new float[length];
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < length; i++)
            {
                state += smoothing * (noise[i] - state);
                output[i] = state;
            }
        }

        return output;
    }

    private static void Fade(float[] samples, int length)
    {
        for (var i = 0; i < length && i < samples.Length; i++)
            samples[samples.Length - 1 - i] *= i / (float)length;
    }
}
