using Chatterpaw.Engine.Audio.Effects;

namespace Chatterpaw.Engine.Tests.Audio.Effects;

public class PitchShifterTests
{
    [Theory]
    [InlineData(0.55f, 150f, 22050)]
    [InlineData(0.75f, 200f, 48000)]
    [InlineData(0.8f, 120f, 44100)]
    [InlineData(1.45f, 180f, 22050)]
    [InlineData(1.9f, 150f, 48000)]
    [InlineData(2f, 200f, 10000)]
    [InlineData(1f, 170f, 22050)]
    public void VoicedTone_FundamentalMovesByRatio(float ratio, float f0, int rate)
    {
        float[] y = Signals.Run(new PitchShifter(ratio), Signals.Harmonic(f0, rate, 1.5f), rate, 1);

        double measured = Signals.EstimateF0(Signals.Slice(y, rate, 0.5f, 1.5f), rate);

        Assert.InRange(measured / (ratio * f0), 0.99, 1.01);
    }

    /// <summary>
    /// A badly placed splice shows up as clicks or beating on a pure tone. Project the output on the ideal shifted
    /// sine (least squares over sin and cos) and require the residue to be at least 30 dB below it.
    /// </summary>
    [Theory]
    [InlineData(0.58f, 220f, 22050)]
    [InlineData(0.75f, 300f, 48000)]
    [InlineData(1.45f, 200f, 22050)]
    [InlineData(1.9f, 250f, 44100)]
    public void PureTone_ComesOutAsCleanShiftedTone(float ratio, float hz, int rate)
    {
        float[] y = Signals.Run(new PitchShifter(ratio), Signals.Sine(hz, rate, 2f), rate, 1);
        float[] part = Signals.Slice(y, rate, 0.5f, 2f);
        double w = 2 * Math.PI * hz * ratio / rate;

        double ss = 0, sc = 0, cc = 0, ys = 0, yc = 0;
        for (int i = 0; i < part.Length; i++)
        {
            double s = Math.Sin(w * i), c = Math.Cos(w * i);
            ss += s * s; sc += s * c; cc += c * c; ys += part[i] * s; yc += part[i] * c;
        }

        double det = (ss * cc) - (sc * sc);
        double a = ((ys * cc) - (yc * sc)) / det, b = ((yc * ss) - (ys * sc)) / det;
        double signal = 0, residue = 0;
        for (int i = 0; i < part.Length; i++)
        {
            double fit = (a * Math.Sin(w * i)) + (b * Math.Cos(w * i));
            signal += fit * fit;
            residue += (part[i] - fit) * (part[i] - fit);
        }

        Assert.True(10 * Math.Log10(signal / residue) > 30, $"signal to residue {10 * Math.Log10(signal / residue):F1} dB");
    }

    /// <summary>
    /// Speech glides. A harmonic tone sweeping 120 to 240 Hz must come out sweeping by the same ratio, window by
    /// window, and stay periodic across every splice (a splice off the waveform's period breaks the repeat). The
    /// input pitch at a window is taken 35 ms earlier, about the shifter's delay, which the slow sweep makes
    /// uncritical.
    /// </summary>
    [Theory]
    [InlineData(0.58f)]
    [InlineData(0.8f)]
    [InlineData(1.45f)]
    [InlineData(1.9f)]
    public void GlidingTone_EveryWindowFollowsTheGlide(float ratio)
    {
        const int rate = 22050;
        const double seconds = 3, from = 120, to = 240;
        var x = new float[(int)(seconds * rate)];
        double phase = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double f0 = from * Math.Pow(to / from, i / (double)x.Length);
            phase += 2 * Math.PI * f0 / rate;
            for (int k = 1; k <= 12; k++)
            {
                x[i] += (float)(0.3 * Math.Sin(k * phase) / k);
            }
        }

        float[] y = Signals.Run(new PitchShifter(ratio), x, rate, 1);

        double worst = 0;
        for (double t = 0.3; t + 0.06 < seconds; t += 0.05)
        {
            double expected = ratio * from * Math.Pow(to / from, (t + 0.03 - 0.035) / seconds);
            double measured = Signals.EstimateF0(Signals.Slice(y, rate, (float)t, (float)(t + 0.06)), rate, 50, 600);
            Assert.True(Math.Abs((measured / expected) - 1) < 0.03, $"at {t:F2} s: {measured:F1} Hz, expected {expected:F1} Hz");
            worst = Math.Max(worst, Signals.Aperiodicity(Signals.Slice(y, rate, (float)t, (float)(t + 0.06)), rate, measured));
        }

        // Aligned splices keep every window within 0.7 % of a perfect repeat; splicing at a fixed jump gives 6 to 30 %.
        Assert.True(worst < 0.02, $"worst aperiodicity {worst:F4}");
    }

    [Fact]
    public void Stereo_ChannelsStayInStep()
    {
        float[] left = Signals.Harmonic(160f, 48000, 1f);
        float[] x = new float[left.Length * 2];
        for (int i = 0; i < left.Length; i++)
        {
            x[2 * i] = left[i];
            x[(2 * i) + 1] = -0.5f * left[i];
        }

        float[] y = Signals.Run(new PitchShifter(1.45f), x, 48000, 2);

        for (int i = 0; i < left.Length; i++)
        {
            Assert.Equal(-0.5f * y[2 * i], y[(2 * i) + 1], 1e-5f);
        }
    }

    [Fact]
    public void Level_IsKept()
    {
        float[] x = Signals.Harmonic(150f, 22050, 1.5f, amplitude: 0.5f);

        foreach (float ratio in new[] { 0.58f, 1.9f })
        {
            float[] y = Signals.Run(new PitchShifter(ratio), x, 22050, 1);
            double gainDb = 20 * Math.Log10(Signals.Rms(Signals.Slice(y, 22050, 0.5f, 1.5f)) / Signals.Rms(x));

            // Shifting up loses the harmonics pushed past the anti-alias cut-off, but only a little energy.
            Assert.InRange(gainDb, -2, 1);
        }
    }

    [Theory]
    // ratio → the most the first sound after a pause may lag (ms at 48 kHz). Reading slower than real time only
    // builds delay up, so the head rests just behind the input (7 to 10 ms, reached in 1/ratio of that); reading
    // faster it must leave room for one splice (33 to 38 ms, reached in 1/ratio).
    [InlineData(0.58f, 13)]
    [InlineData(0.8f, 13)]
    [InlineData(1.45f, 24)]
    [InlineData(1.9f, 22)]
    public void SoundAfterAPause_ComesOutWithTheShortestDelay(float ratio, int mostMs)
    {
        const int rate = 48000;
        var shifter = new PitchShifter(ratio);
        shifter.Prepare(rate, 1);
        float[] click = Signals.Impulse(rate / 5, 0, 0.8f);

        // Straight after preparing, and a second after a tone (the delay line has emptied).
        Assert.InRange(FirstSoundMs(Signals.RunPrepared(shifter, click, 1), 0), 0, mostMs);
        Signals.RunPrepared(shifter, Signals.Sine(300f, rate, 1f), 1);
        float[] y = Signals.RunPrepared(shifter, [.. new float[rate], .. click], 1);
        Assert.InRange(FirstSoundMs(y, rate), 0, mostMs);

        static double FirstSoundMs(float[] y, int from) =>
            (Array.FindIndex(y, from, v => MathF.Abs(v) > 0.01f) - from) * 1000.0 / rate;
    }
}
