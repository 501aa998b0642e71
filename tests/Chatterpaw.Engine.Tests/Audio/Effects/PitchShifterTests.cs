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
}
