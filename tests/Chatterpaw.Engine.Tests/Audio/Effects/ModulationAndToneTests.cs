/*
 * Checks modulation, distortion and filter effects against figures worked out from their settings.
 * Test signals come from Signals, which also runs the effects and measures level and pitch; Level
 * adds the strength of a single frequency, for tests that ask where a tone's energy went. Where an
 * effect or filter needs time to settle, the measurement skips the start of the output. Expected
 * values follow from the input amplitude, so changing a signal's default amplitude in Signals
 * shifts some of them.
 */
using Chatterpaw.Engine.Audio.Effects;

namespace Chatterpaw.Engine.Tests.Audio.Effects;

public class ModulationAndToneTests
{
    /// <summary>Magnitude of x at one frequency (a single DFT bin with a Hann window), relative to a full sine.</summary>
    private static double Level(float[] x, double hz, int rate)
    {
        double re = 0, im = 0, windowSum = 0;
        for (int i = 0; i < x.Length; i++)
        {
            // The window fades both ends, so a strong tone elsewhere in the spectrum leaks little
            // into the frequency being measured.
            double w = 0.5 - (0.5 * Math.Cos(2 * Math.PI * i / x.Length));
            re += w * x[i] * Math.Cos(2 * Math.PI * hz * i / rate);
            im += w * x[i] * Math.Sin(2 * Math.PI * hz * i / rate);
            windowSum += w;
        }

        // Multiplying a sine by its own frequency leaves half its amplitude on average; the 2
        // restores it and windowSum takes out the window's weight. A sine of amplitude 0.5 reads
        // 0.5.
        return 2 * Math.Sqrt((re * re) + (im * im)) / windowSum;
    }

    [Fact]
    public void Vibrato_SwingsPitchByItsDepthAroundTheSamePitch()
    {
        const int rate = 22050;
        float[] y = Signals.Run(new Vibrato(rateHz: 2f, depthCents: 50f), Signals.Harmonic(200f, rate, 3f), rate, 1);

        // Short windows follow the swing; over whole cycles the pitch averages back to the input.
        var pitches = new List<double>();
        // A window of 60 ms is about an eighth of the 500 ms vibrato cycle, short enough for the
        // pitch to be nearly steady within it.
        for (float t = 0.5f; t + 0.06f < 3f; t += 0.02f)
        {
            pitches.Add(Signals.EstimateF0(Signals.Slice(y, rate, t, t + 0.06f), rate, 100, 400));
        }

        // Highest over lowest pitch spans the swing both ways, so half of it is the depth. Windows
        // average over the turning points, which is why the accepted range reaches further below
        // 50 cents than above.
        double swingCents = 1200 * Math.Log2(pitches.Max() / pitches.Min()) / 2;
        Assert.InRange(swingCents, 35, 55);
        Assert.InRange(Signals.EstimateF0(Signals.Slice(y, rate, 0.5f, 2.5f), rate), 198, 202);
    }

    [Fact]
    public void Tremolo_DipsTheLevelByItsDepth()
    {
        const int rate = 22050;
        // A constant input turns the output into the gain curve itself, and one second covers four
        // full cycles, so both extremes occur.
        float[] y = Signals.Run(new Tremolo(rateHz: 4f, depth: 0.6f), Enumerable.Repeat(0.5f, rate).ToArray(), rate, 1);

        Assert.Equal(0.5f, y.Max(), 0.001f);
        // The trough is the input times one minus the depth: 0.5 * (1 - 0.6) = 0.2.
        Assert.Equal(0.5f * 0.4f, y.Min(), 0.001f);
    }

    [Fact]
    public void RingModulator_MovesATonesEnergyToSumAndDifference()
    {
        const int rate = 22050;
        float[] y = Signals.Run(new RingModulator(carrierHz: 300f, mix: 1f), Signals.Sine(1000f, rate, 1f), rate, 1);

        // Multiplying two sines gives two tones of half the amplitude, at 1000 - 300 and 1000 +
        // 300 Hz. The input has amplitude 0.5, so each should read 0.25, and with mix 1 nothing
        // may remain at 1000 Hz.
        Assert.InRange(Level(y, 700, rate), 0.23, 0.27);
        Assert.InRange(Level(y, 1300, rate), 0.23, 0.27);
        Assert.True(Level(y, 1000, rate) < 0.005);
    }

    [Fact]
    public void BitCrusher_QuantisesAndHolds()
    {
        const int rate = 16000;
        float[] y = Signals.Run(new BitCrusher(bits: 3, targetRateHz: 4000f), Signals.Sine(100f, rate, 0.5f, 0.8f), rate, 1);

        // Three bits give steps of a quarter; a quarter of the rate holds each value for four samples.
        Assert.All(y, v => Assert.Equal(0f, (v * 4f) - MathF.Round(v * 4f), 1e-5f));
        // Groups are counted from sample 0, so the hold must start with the first sample; a hold
        // of the right length but shifted would fail.
        for (int i = 0; i + 4 <= y.Length; i += 4)
        {
            Assert.True(y[i] == y[i + 1] && y[i] == y[i + 2] && y[i] == y[i + 3], $"samples {i}..{i + 3} differ");
        }
    }

    [Fact]
    public void Distortion_AddsHarmonicsWithoutAddingLoudness()
    {
        const int rate = 22050;
        float[] x = Signals.Sine(200f, rate, 1f, 0.5f);
        // A symmetric curve produces odd harmonics alone; the asymmetry is what brings up the even
        // one at 400 Hz.
        float[] y = Signals.Run(new Distortion(driveDb: 20f, mix: 1f, asymmetry: 0.25f), x, rate, 1);

        Assert.True(Level(y, 400, rate) > 0.02, "no even harmonic");
        Assert.True(Level(y, 600, rate) > 0.05, "no odd harmonic");
        // A drive of 20 dB is a gain of ten, so staying within 1.5 times the input level requires
        // the effect to make up for it.
        Assert.InRange(Signals.Rms(y) / Signals.Rms(x), 0.7, 1.5);
    }

    [Fact]
    public void CombResonator_RingsAtMultiplesOfItsDelay()
    {
        // At this rate the delay of 0.002 s is exactly 40 samples, so the resonances fall on the
        // expected frequencies without rounding.
        const int rate = 20000;
        float[] noise = Signals.Noise(2 * rate, 0.3f);
        float[] y = Signals.Run(new CombResonator(delaySeconds: 0.002f, feedback: 0.8f, mix: 1f), noise, rate, 1);

        // Resonances at 500, 1000, 1500 Hz; half-way between them the comb has its notches.
        Assert.True(Level(y, 1000, rate) > 3 * Level(y, 750, rate));
    }

    [Theory]
    [InlineData(FilterKind.LowPass, 1000f, 0f, 200f, 0, 5000f, -20)]
    [InlineData(FilterKind.HighPass, 1000f, 0f, 5000f, 0, 200f, -20)]
    [InlineData(FilterKind.LowShelf, 300f, 6f, 60f, 6, 5000f, 0)]
    [InlineData(FilterKind.HighShelf, 3000f, 6f, 8000f, 6, 200f, 0)]
    [InlineData(FilterKind.Peak, 1000f, 9f, 1000f, 9, 200f, 0)]
    [InlineData(FilterKind.BandPass, 1000f, 0f, 1000f, 0, 5000f, -12)]
    public void BiQuad_ShapesTheSpectrum(FilterKind kind, float hz, float gainDb, float probeA, double expectA, float probeB, double maxB)
    {
        const int rate = 22050;
        double GainAt(float probe)
        {
            float[] y = Signals.Run(new BiQuadFilterEffect(kind, hz, gainDb: gainDb), Signals.Sine(probe, rate, 0.5f, 0.25f), rate, 1);
            // Skipping the first 0.2 s leaves out the filter's settling. The divisor is the RMS of
            // a sine of amplitude 0.25, so an untouched tone reads 0 dB.
            return 20 * Math.Log10(Signals.Rms(Signals.Slice(y, rate, 0.2f, 0.5f)) / (0.25 / Math.Sqrt(2)));
        }

        Assert.InRange(GainAt(probeA), expectA - 1, expectA + 1);
        // The second probe has an upper limit only: the low-pass row accepts anything up to -19 dB
        // at 5000 Hz.
        Assert.True(GainAt(probeB) <= maxB + 1, $"{probeB} Hz passed at {GainAt(probeB):F1} dB");
    }

    [Fact]
    public void BiQuad_AboveNyquistIsPulledDownInsteadOfFailing()
    {
        float[] y = Signals.Run(new BiQuadFilterEffect(FilterKind.LowPass, 20000f), Signals.Sine(1000f, 10000, 0.5f), 10000, 1);

        // At 10000 Hz nothing above 5000 Hz can be represented, so a cut-off of 20000 Hz has to be
        // lowered. The 1000 Hz tone should still pass whole, with an RMS of 0.5 / √2, about 0.354.
        Assert.InRange(Signals.Rms(y), 0.3, 0.4);
    }

    [Fact]
    public void PeakLimiter_HoldsLoudPassagesUnderTheCeilingAndLeavesQuietOnesAlone()
    {
        const int rate = 22050;
        float[] loud = Signals.Sine(300f, rate, 0.5f, 2f);
        float[] quiet = Signals.Sine(300f, rate, 0.5f, 0.3f);
        var limiter = new PeakLimiter(ceilingDb: -6f);

        // The quiet part lasts a second in total and only its last quarter is checked, which gives
        // the gain 0.75 s to recover from the loud part.
        float[] y = Signals.Run(limiter, [.. loud, .. quiet, .. quiet], rate, 1);

        // -6 dB is a factor of about 0.501; the limit leaves a little room for rounding.
        Assert.True(y[..loud.Length].Max() <= 0.502f);
        Assert.Equal(0.3f, y[^(rate / 4)..].Max(), 0.005f);
    }

    [Fact]
    public void Chorus_AddsASweptCopyToTheDryVoice()
    {
        const int rate = 22050;
        // One period of 500 Hz is 2 ms, so a sweep of several milliseconds takes the copy through
        // both agreement and opposition with the dry tone.
        float[] x = Signals.Sine(500f, rate, 2f, 0.5f);
        float[] y = Signals.Run(new Chorus(rateHz: 1f, delaySeconds: 0.01f, depthSeconds: 0.004f, mix: 1f), x, rate, 1);

        // The copy drifts in and out of phase with the original, so the level beats between strong and weak.
        double[] levels = Signals.WindowEnergyDb(Signals.Slice(y, rate, 0.1f, 2f), 441);
        Assert.True(levels.Max() - levels.Min() > 6, $"level range {levels.Max() - levels.Min():F1} dB");
    }

    [Fact]
    public void Vibrato_OnAMonoVoiceInStereo_GivesEachChannelWhatAMonoVibratoWould_AlsoAfterTheyPart()
    {
        // Alike for half a second, then the right channel goes its own way.
        const int rate = 22050;
        float[] left = Signals.Harmonic(180f, rate, 1f);
        float[] right = [.. left[..(rate / 2)], .. Signals.Sine(300f, rate, 0.5f)];
        var stereo = new float[2 * left.Length];
        // Interleaved by hand because Signals.Interleave writes one signal to all channels.
        for (int i = 0; i < left.Length; i++)
        {
            stereo[2 * i] = left[i];
            stereo[(2 * i) + 1] = right[i];
        }

        // The channels part at frame 11025, which is 225 frames into a block of 300. An effect
        // that processes equal channels once and copies the result must notice this within the
        // block and give the right channel a full history of its own.
        float[] y = Signals.Run(new Vibrato(5f, 40f), stereo, rate, 2, blockFrames: 300);

        Assert.Equal(Signals.Run(new Vibrato(5f, 40f), left, rate, 1, blockFrames: 300), Signals.Channel(y, 2, 0));
        Assert.Equal(Signals.Run(new Vibrato(5f, 40f), right, rate, 1, blockFrames: 300), Signals.Channel(y, 2, 1));
    }
}
