/*
 * Checks the feedback delay and the reverb by sending clicks, a short pulse or a harmonic tone
 * through them and measuring the result. Signals builds the input, prepares the effect and runs
 * the buffer through it; the tests then read peak heights, decay time, onset, channel correlation
 * or energy from the returned samples. With dry at 0 the output holds just the repeats or the
 * tail, so the input does not enter the measurement. Each run uses a newly built effect, so no
 * tail carries over from one run to another.
 */
using Chatterpaw.Engine.Audio.Effects;

namespace Chatterpaw.Engine.Tests.Audio.Effects;

public class DelayAndReverbTests
{
    [Theory]
    [InlineData(0.25f, 0.5f, 22050)]
    [InlineData(0.4f, 0.7f, 48000)]
    public void FeedbackDelay_RepeatsAtTheDelayAndFallsByTheFeedback(float delay, float feedback, int rate)
    {
        // Without damping the click's repeats stay clicks, so each peak is feedback times the last.
        var echo = new FeedbackDelay(delay, feedback, wet: 1f, dry: 1f, dampingHz: 30000f);
        float[] y = Signals.Run(echo, Signals.Impulse(5 * rate, amplitude: 0.8f), rate, 1);

        // The product can end in a half: 0.25 s at 22050 Hz is 5512.5 samples, which MathF.Round
        // takes to the even neighbour, 5512.
        int d = (int)MathF.Round(delay * rate);
        for (int k = 1; k <= 4; k++)
        {
            float peak = y[k * d];
            // The first repeat comes back before any feedback is applied, hence the exponent k -
            // 1: with feedback 0.5 the peaks are 0.8, 0.4, 0.2 and 0.1.
            Assert.Equal(0.8f * MathF.Pow(feedback, k - 1), peak, 0.02f);

            // Nothing but the repeat itself: the gaps are silent.
            Assert.True(Signals.Rms(y.AsSpan((k * d) + 5, d - 10)) < 1e-3, $"noise between repeat {k} and {k + 1}");
        }
    }

    [Fact]
    public void FeedbackDelay_DampingDarkensEachRepeat()
    {
        var echo = new FeedbackDelay(0.1f, 0.6f, wet: 1f, dry: 0f, dampingHz: 1500f);
        float[] y = Signals.Run(echo, Signals.Impulse(22050), 22050, 1);

        // A darker repeat is a wider, lower click: its peak falls faster than the feedback alone would make it.
        int d = 2205;
        // Feedback alone would leave the second repeat at 0.6 of the first; the damping must bring
        // it under 0.6 * 0.8 = 0.48.
        Assert.True(y[(2 * d)..(3 * d)].Max() < 0.6f * y[d..(2 * d)].Max() * 0.8f);
    }

    /// <summary>Decay time from the backward-integrated energy of the impulse response, fitted from -5 to -25 dB.</summary>
    private static double MeasureDecaySeconds(float[] response, int rate)
    {
        // Summing from the end makes energy[i] the energy still to come at sample i. That curve
        // never rises, so each level has one clear first crossing, which the jagged response
        // itself would not give.
        var energy = new double[response.Length];
        double sum = 0;
        for (int i = response.Length - 1; i >= 0; i--)
        {
            sum += response[i] * (double)response[i];
            energy[i] = sum;
        }

        int start = Array.FindIndex(energy, e => 10 * Math.Log10(e / energy[0]) < -5);
        int end = Array.FindIndex(energy, e => 10 * Math.Log10(e / energy[0]) < -25);
        // The fit spans 20 dB and a decay time is counted over 60 dB, hence the factor 3: 4410
        // samples at 22050 Hz are 0.2 s, so the decay is 0.6 s.
        return (end - start) / (double)rate * 3.0;
    }

    [Theory]
    [InlineData(0.6f, 0.6f, 22050)]
    [InlineData(2.2f, 1.6f, 44100)]
    [InlineData(4f, 1.3f, 48000)]
    [InlineData(3.2f, 2f, 10000)]
    public void Reverb_TailDecaysInTheGivenTime(float decay, float room, int rate)
    {
        var reverb = new Reverb(decay, room, damping: 0f, preDelaySeconds: 0.02f, wet: 1f, dry: 0f);
        // The cast applies before the multiplication by rate, so the buffer lasts whole seconds: a
        // decay of 2.2 gives 3.8, cut to 3 s, still longer than the decay.
        float[] y = Signals.Run(reverb, Signals.Impulse((int)((decay * 1.5f) + 0.5f) * rate, amplitude: 0.5f), rate, 1);

        Assert.InRange(MeasureDecaySeconds(y, rate) / decay, 0.8, 1.2);
    }

    [Fact]
    public void Reverb_PreDelayHoldsBackTheFirstReflection()
    {
        var reverb = new Reverb(1f, roomSize: 0.25f, preDelaySeconds: 0.1f, wet: 1f, dry: 0f);
        float[] y = Signals.Run(reverb, Signals.Impulse(22050), 22050, 1);

        int first = Array.FindIndex(y, v => MathF.Abs(v) > 1e-6f);
        // 0.1 s at 22050 Hz is 2205 samples; the 400 more allow for the way to the first
        // reflection. A silent output makes FindIndex return -1, which fails too.
        Assert.InRange(first, 2205, 2205 + 400);
    }

    [Fact]
    public void Reverb_StereoSidesDifferButShareTheirEnergy()
    {
        var reverb = new Reverb(2f, wet: 1f, dry: 0f);
        float[] y = Signals.Run(reverb, Signals.Interleave(Signals.Impulse(44100, amplitude: 0.5f), 2), 44100, 2);
        float[] left = Signals.Channel(y, 2, 0), right = Signals.Channel(y, 2, 1);

        double dot = 0;
        for (int i = 0; i < left.Length; i++)
        {
            dot += left[i] * (double)right[i];
        }

        // Dividing by both levels and the length puts the result between -1 and 1, whatever the
        // loudness. Both inputs are the same, so a reverb that treated its sides alike would give
        // 1.
        double correlation = dot / (Signals.Rms(left) * Signals.Rms(right) * left.Length);
        Assert.InRange(correlation, -0.5, 0.5);
        Assert.InRange(Signals.Rms(left) / Signals.Rms(right), 0.8, 1.25);
    }

    [Theory]
    [InlineData(22050)]
    [InlineData(48000)] // the tank at half rate
    public void Reverb_PulseEnergyComesBackAtTheWetLevel(int rate)
    {
        // A click a millisecond wide: a voice's energy lies well below the half-rate tank's band.
        var x = new float[4 * rate];
        int width = rate / 1000;
        for (int i = 0; i < width; i++)
        {
            // The squared sine starts at zero and peaks at 0.5 in the middle, so the pulse has no
            // hard edges that would spread its energy to high frequencies.
            x[i] = 0.5f * MathF.Pow(MathF.Sin(MathF.PI * i / width), 2);
        }

        var reverb = new Reverb(2f, damping: 0f, wet: 1f, dry: 0f);
        float[] y = Signals.Run(reverb, x, rate, 1);

        double energy = y.Sum(v => v * (double)v), input = x.Sum(v => v * (double)v);
        Assert.InRange(10 * Math.Log10(energy / input), -3, 3);
    }

    [Fact]
    public void Reverb_AtHalfRate_GivesTheSameOutputWhateverTheBlockSize()
    {
        float[] x = Signals.Interleave(Signals.Harmonic(180f, 48000, 0.5f), 2);
        // One block holds the entire signal here. The odd size of 317 frames below makes block
        // borders fall between the two samples that a half-rate stage takes together.
        float[] whole = Signals.Run(new Reverb(1.5f), x, 48000, 2, blockFrames: x.Length / 2);
        Assert.Equal(whole, Signals.Run(new Reverb(1.5f), x, 48000, 2, blockFrames: 1));
        Assert.Equal(whole, Signals.Run(new Reverb(1.5f), x, 48000, 2, blockFrames: 317));
    }
}
