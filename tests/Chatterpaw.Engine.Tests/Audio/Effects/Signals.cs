/*
 * Builds test signals, drives effects block by block and measures the output. A test usually makes
 * a mono signal, spreads it over channels with Interleave, passes it to Run and examines a Channel
 * or Slice of the returned copy. Run prepares the effect before processing, while RunPrepared
 * continues with whatever state the effect has. The generators are deterministic, noise included,
 * so outputs of separate runs can be compared exactly. The measuring methods take plain sample
 * sequences and know nothing of channels, so stereo output should be separated first where the
 * channels differ.
 */
using Chatterpaw.Engine.Audio;

namespace Chatterpaw.Engine.Tests.Audio.Effects;

/// <summary>Test signals, a pitch estimator and helpers to push buffers through an effect.</summary>
internal static class Signals
{
    /// <summary>A voiced-sound stand-in: harmonics of f0 falling at 6 dB per octave, up to 5 kHz, peak near amplitude.</summary>
    public static float[] Harmonic(float f0, int sampleRate, float seconds, float amplitude = 0.5f)
    {
        int n = (int)(seconds * sampleRate);
        var x = new float[n];
        // The cap of 0.45 times the rate keeps harmonics below half the rate, where they would
        // fold back: 180 Hz gets 27 harmonics at 22050 Hz but 25 at 10000 Hz.
        int harmonics = (int)(Math.Min(5000f, 0.45f * sampleRate) / f0);
        for (int k = 1; k <= harmonics; k++)
        {
            double w = 2 * Math.PI * k * f0 / sampleRate;
            for (int i = 0; i < n; i++)
            {
                // The added k gives each harmonic a different starting phase, so they do not all
                // start from zero together.
                x[i] += (float)(Math.Sin((w * i) + k) / k);
            }
        }

        Normalise(x, amplitude);
        return x;
    }

    public static float[] Sine(float hz, int sampleRate, float seconds, float amplitude = 0.5f)
    {
        var x = new float[(int)(seconds * sampleRate)];
        for (int i = 0; i < x.Length; i++)
        {
            x[i] = (float)(amplitude * Math.Sin(2 * Math.PI * hz * i / sampleRate));
        }

        return x;
    }

    public static float[] Noise(int length, float amplitude, int seed = 7)
    {
        // The fixed seed makes equal arguments give equal noise, which the comparisons between two
        // runs rely on.
        var random = new Random(seed);
        var x = new float[length];
        for (int i = 0; i < x.Length; i++)
        {
            x[i] = amplitude * (float)((random.NextDouble() * 2) - 1);
        }

        return x;
    }

    public static float[] Impulse(int length, int at = 0, float amplitude = 1f)
    {
        var x = new float[length];
        x[at] = amplitude;
        return x;
    }

    /// <summary>
    /// Scales the array in place. Silence is left as it is, since dividing by a peak of zero would
    /// fill it with NaN; an empty array throws in Max.
    /// </summary>
    public static void Normalise(float[] x, float peak)
    {
        float max = x.Max(MathF.Abs);
        if (max > 0)
        {
            for (int i = 0; i < x.Length; i++)
            {
                x[i] *= peak / max;
            }
        }
    }

    public static float[] Interleave(float[] mono, int channels)
    {
        var y = new float[mono.Length * channels];
        for (int i = 0; i < mono.Length; i++)
        {
            for (int c = 0; c < channels; c++)
            {
                y[(i * channels) + c] = mono[i];
            }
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

    /// <summary>Prepares the effect and runs the whole buffer through it in blocks of the given frame count.</summary>
    public static float[] Run(IAudioEffect effect, float[] interleaved, int sampleRate, int channels, int blockFrames = 512)
    {
        effect.Prepare(sampleRate, channels);
        return RunPrepared(effect, interleaved, channels, blockFrames);
    }

    /// <summary>
    /// Does not call Prepare, so the effect must already be prepared for this channel count, and
    /// its history from earlier calls carries on.
    /// </summary>
    public static float[] RunPrepared(IAudioEffect effect, float[] interleaved, int channels, int blockFrames = 512)
    {
        // Process overwrites its buffer; the copy keeps the caller's input intact for later
        // comparisons.
        var y = (float[])interleaved.Clone();
        int block = blockFrames * channels;
        for (int i = 0; i < y.Length; i += block)
        {
            // The last block is shortened to the samples left, but still holds whole frames if the
            // buffer does.
            effect.Process(y.AsSpan(i, Math.Min(block, y.Length - i)));
        }

        return y;
    }

    /// <summary>
    /// An end past the array is cut to its length, but a start past it throws. Times are turned
    /// straight into sample positions, so x has to be mono.
    /// </summary>
    public static float[] Slice(float[] x, int sampleRate, float fromSeconds, float toSeconds)
    {
        int a = (int)(fromSeconds * sampleRate);
        int b = Math.Min(x.Length, (int)(toSeconds * sampleRate));
        return x[a..b];
    }

    public static double Rms(ReadOnlySpan<float> x)
    {
        double sum = 0;
        foreach (float v in x)
        {
            sum += v * (double)v;
        }

        return x.Length == 0 ? 0 : Math.Sqrt(sum / x.Length);
    }

    /// <summary>
    /// Fundamental by the cumulative-mean-normalised difference function: the first lag whose dip falls below 0.15
    /// (which avoids octave errors), refined by a parabola through its neighbours. Returns 0 when unvoiced.
    /// </summary>
    public static double EstimateF0(ReadOnlySpan<float> x, int sampleRate, double minHz = 50, double maxHz = 900)
    {
        int minLag = (int)(sampleRate / maxHz);
        int maxLag = (int)(sampleRate / minHz);
        // Each lag is compared over the same number of samples. The 2 makes room for lag maxLag +
        // 1, which the parabola at the end may need: 1323 samples at 22050 Hz with minHz 100 give
        // maxLag 220 and a window of 1101.
        int window = x.Length - maxLag - 2;
        if (window < maxLag)
        {
            throw new ArgumentException("Signal too short for the pitch range.", nameof(x));
        }

        var d = new double[maxLag + 2];
        for (int lag = 1; lag <= maxLag + 1; lag++)
        {
            double sum = 0;
            for (int i = 0; i < window; i++)
            {
                double diff = x[i] - x[i + lag];
                sum += diff * diff;
            }

            d[lag] = sum;
        }

        var cmnd = new double[maxLag + 2];
        double running = 0;
        cmnd[0] = 1;
        for (int lag = 1; lag <= maxLag + 1; lag++)
        {
            running += d[lag];
            // Divides each difference by the mean of those up to that lag. Small lags, where any
            // smooth signal resembles itself, then stay near 1 and do not pass for a period.
            // Silence has a running sum of 0 and gets 1 throughout, which ends in the unvoiced
            // result.
            cmnd[lag] = running > 0 ? d[lag] * lag / running : 1;
        }

        int best = -1;
        for (int lag = minLag; lag <= maxLag; lag++)
        {
            if (cmnd[lag] < 0.15)
            {
                // The first value under the threshold lies on the slope of the dip; walking on
                // while values fall reaches its bottom. Stopping at this first dip matters because
                // a period of 100 samples also dips at 200, an octave too low.
                while (lag + 1 <= maxLag && cmnd[lag + 1] < cmnd[lag])
                {
                    lag++;
                }

                best = lag;
                break;
            }
        }

        // With no dip under the threshold, the lowest point in the range still counts as the
        // period unless it is above 0.5.
        if (best < 0)
        {
            double min = double.MaxValue;
            for (int lag = minLag; lag <= maxLag; lag++)
            {
                if (cmnd[lag] < min)
                {
                    min = cmnd[lag];
                    best = lag;
                }
            }

            if (min > 0.5)
            {
                return 0;
            }
        }

        double a = cmnd[best - 1], b = cmnd[best], c = cmnd[best + 1];
        double denom = a - (2 * b) + c;
        // Lowest point of the parabola through the three values, as an offset from best. With 0.3,
        // 0.1 and 0.2 it is 0.5 * 0.1 / 0.3, about 0.17 of a sample towards the lower neighbour.
        // Three values in a line have no such point and leave the lag unchanged.
        double shift = Math.Abs(denom) > 1e-12 ? 0.5 * (a - c) / denom : 0;
        return sampleRate / (best + Math.Clamp(shift, -1, 1));
    }

    /// <summary>
    /// How far x is from repeating exactly at the period of <paramref name="hz"/>: the normalised difference
    /// between x and itself one period later (0 for a perfect repeat, 1 for noise).
    /// </summary>
    public static double Aperiodicity(ReadOnlySpan<float> x, int sampleRate, double hz)
    {
        double period = sampleRate / hz;
        int lag = (int)period;
        double t = period - lag;
        double diff = 0, energy = 0;
        for (int i = 0; i + lag + 1 < x.Length; i++)
        {
            // A period is rarely a whole number of samples, so the later value is interpolated:
            // 200 Hz at 22050 Hz is 110.25 samples, three quarters of sample 110 and one quarter
            // of 111.
            double later = ((1 - t) * x[i + lag]) + (t * x[i + lag + 1]);
            diff += (x[i] - later) * (x[i] - later);
            energy += (x[i] * (double)x[i]) + (later * later);
        }

        // The tiny constant makes silence give 0 instead of 0 / 0.
        return diff / (energy + 1e-12);
    }

    /// <summary>Energy of x in consecutive windows, in dB relative to full scale.</summary>
    public static double[] WindowEnergyDb(float[] x, int windowSamples)
    {
        // Samples after the last full window are dropped.
        var result = new double[x.Length / windowSamples];
        for (int w = 0; w < result.Length; w++)
        {
            double rms = Rms(x.AsSpan(w * windowSamples, windowSamples));
            // The small offset puts silence at -240 dB instead of minus infinity, so differences
            // between windows stay finite.
            result[w] = 20 * Math.Log10(rms + 1e-12);
        }

        return result;
    }
}
