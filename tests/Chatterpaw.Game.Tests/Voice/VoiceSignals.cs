using Chatterpaw.Content.Sounds;
using Chatterpaw.Engine.Audio.Effects;

namespace Chatterpaw.Game.Tests.Voice;

/// <summary>Synthetic voices, measurements and a runner that pushes a buffer through a preset's chain.</summary>
internal static class VoiceSignals
{
    /// <summary>
    /// A sustained vowel: a glottal pulse train (a rounded opening, a sharp close) at f0, shaped by two formant
    /// resonances near 700 Hz and 1200 Hz, as in "ah". Peak at <paramref name="amplitude"/>.
    /// </summary>
    public static float[] Vowel(float f0, int rate, float seconds, float amplitude = 0.5f)
    {
        int n = (int)(seconds * rate);
        var source = new float[n];
        double period = rate / (double)f0;
        for (int i = 0; i < n; i++)
        {
            double phase = i / period % 1.0;
            source[i] = phase < 0.6 ? (float)(0.5 - (0.5 * Math.Cos(Math.PI * phase / 0.6))) : (float)Math.Cos(0.5 * Math.PI * (phase - 0.6) / 0.4);
        }

        float[] a = Resonate(source, 700, 90, rate);
        float[] b = Resonate(source, 1200, 110, rate);
        var y = new float[n];
        for (int i = 0; i < n; i++)
        {
            y[i] = a[i] + (0.5f * b[i]);
        }

        // Remove the pulse train's DC, then scale.
        float mean = y.Average();
        for (int i = 0; i < n; i++)
        {
            y[i] -= mean;
        }

        float max = y.Max(MathF.Abs);
        for (int i = 0; i < n; i++)
        {
            y[i] *= amplitude / max;
        }

        return y;
    }

    private static float[] Resonate(float[] x, double hz, double bandwidth, int rate)
    {
        double r = Math.Exp(-Math.PI * bandwidth / rate);
        double a1 = -2 * r * Math.Cos(2 * Math.PI * hz / rate), a2 = r * r;
        var y = new float[x.Length];
        double y1 = 0, y2 = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double v = x[i] - (a1 * y1) - (a2 * y2);
            y2 = y1;
            y1 = v;
            y[i] = (float)v;
        }

        return y;
    }

    public static float[] Interleave(float[] mono, int channels)
    {
        var y = new float[mono.Length * channels];
        for (int i = 0; i < y.Length; i++)
        {
            y[i] = mono[i / channels];
        }

        return y;
    }

    public static float[] Channel(float[] interleaved, int channels, int channel)
    {
        var y = new float[interleaved.Length / channels];
        for (int i = 0; i < y.Length; i++)
        {
            y[i] = interleaved[(i * channels) + channel];
        }

        return y;
    }

    public static EffectChain Chain(string preset) => new(VoiceEffectChains.Create(preset));

    /// <summary>Runs a fresh chain of the preset over the buffer in 480-frame blocks, as a mixer would.</summary>
    public static float[] Run(string preset, float[] interleaved, int rate, int channels)
    {
        EffectChain chain = Chain(preset);
        chain.Prepare(rate, channels);
        var y = (float[])interleaved.Clone();
        int block = 480 * channels;
        for (int i = 0; i < y.Length; i += block)
        {
            chain.Process(y.AsSpan(i, Math.Min(block, y.Length - i)));
        }

        return y;
    }

    public static float[] Slice(float[] x, int rate, float from, float to) =>
        x[(int)(from * rate)..Math.Min(x.Length, (int)(to * rate))];

    public static double Rms(ReadOnlySpan<float> x)
    {
        double sum = 0;
        foreach (float v in x)
        {
            sum += v * (double)v;
        }

        return x.Length == 0 ? 0 : Math.Sqrt(sum / x.Length);
    }

    public static double Db(double rms) => 20 * Math.Log10(rms + 1e-12);

    /// <summary>
    /// Fundamental by the cumulative-mean-normalised difference function: the first lag whose dip falls below
    /// the threshold (which avoids octave errors), refined by a parabola. Returns 0 when the frame is unvoiced.
    /// </summary>
    public static double EstimateF0(ReadOnlySpan<float> x, int rate, double minHz = 50, double maxHz = 900, double threshold = 0.2)
    {
        int minLag = (int)(rate / maxHz);
        int maxLag = (int)(rate / minHz);
        int window = x.Length - maxLag - 2;
        if (window < maxLag)
        {
            throw new ArgumentException("Signal too short for the pitch range.", nameof(x));
        }

        var cmnd = new double[maxLag + 2];
        double running = 0;
        cmnd[0] = 1;
        for (int lag = 1; lag <= maxLag + 1; lag++)
        {
            double sum = 0;
            for (int i = 0; i < window; i++)
            {
                double diff = x[i] - x[i + lag];
                sum += diff * diff;
            }

            running += sum;
            cmnd[lag] = running > 0 ? sum * lag / running : 1;
        }

        int best = -1;
        for (int lag = minLag; lag <= maxLag; lag++)
        {
            if (cmnd[lag] < threshold)
            {
                while (lag + 1 <= maxLag && cmnd[lag + 1] < cmnd[lag])
                {
                    lag++;
                }

                best = lag;
                break;
            }
        }

        if (best < 0)
        {
            return 0;
        }

        double a = cmnd[best - 1], b = cmnd[best], c = cmnd[best + 1];
        double denom = a - (2 * b) + c;
        double shift = Math.Abs(denom) > 1e-12 ? 0.5 * (a - c) / denom : 0;
        return rate / (best + Math.Clamp(shift, -1, 1));
    }

    /// <summary>Pitch of each voiced 60 ms frame (10 ms apart) whose level is within 25 dB of the loudest.</summary>
    public static List<double> VoicedPitches(float[] x, int rate)
    {
        int frame = (int)(0.06 * rate), hop = (int)(0.01 * rate);
        double loudest = 0;
        for (int i = 0; i + frame <= x.Length; i += hop)
        {
            loudest = Math.Max(loudest, Rms(x.AsSpan(i, frame)));
        }

        var pitches = new List<double>();
        for (int i = 0; i + frame <= x.Length; i += hop)
        {
            if (Db(Rms(x.AsSpan(i, frame))) > Db(loudest) - 25)
            {
                double f0 = EstimateF0(x.AsSpan(i, frame), rate, 40, 700, threshold: 0.15);
                if (f0 > 0)
                {
                    pitches.Add(f0);
                }
            }
        }

        return pitches;
    }

    public static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
