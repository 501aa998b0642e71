/*
 * Runs generated tones and noise through two spectral effects, Robotiser and Whisper, and checks
 * pitch, spectral shape, level, delay and the handling of stereo. Signals.Run drives an effect
 * over interleaved samples at a given rate and channel count and returns the output that the tests
 * measure. Pitch and level are taken from a slice that starts half a second in, so the delay at
 * the start does not count.
 */
using Chatterpaw.Engine.Audio.Effects;

namespace Chatterpaw.Engine.Tests.Audio.Effects;

public class SpectralEffectTests
{
    [Theory]
    [InlineData(150f, 22050)]
    [InlineData(230f, 22050)]
    [InlineData(180f, 48000)]
    [InlineData(200f, 10000)]
    public void Robotiser_OutputPitchIsFlatWhateverTheInput(float inputHz, int rate)
    {
        // Only the 110 Hz target is given here. The hop that yields it depends on the rate, so Hop
        // is read after the run: at 10,000 Hz a hop of 91 samples gives 109.9 Hz.
        var robot = new Robotiser(110f);
        float[] y = Signals.Run(robot, Signals.Harmonic(inputHz, rate, 1.5f), rate, 1);

        double measured = Signals.EstimateF0(Signals.Slice(y, rate, 0.5f, 1.5f), rate);

        Assert.Equal((double)rate / robot.Hop, measured, rate / robot.Hop * 0.01);
        Assert.InRange(rate / (double)robot.Hop, 105, 115);
    }

    [Fact]
    public void Robotiser_KeepsTheSpectralShape()
    {
        // A vowel-like tone with most energy near 700 Hz must still have it there after robotising.
        float[] low = Signals.Harmonic(150f, 22050, 1.5f);
        float[] bright = Signals.Run(new BiQuadFilterEffect(FilterKind.BandPass, 700f, 3f), low, 22050, 1);
        Signals.Normalise(bright, 0.5f);

        float[] y = Signals.Run(new Robotiser(110f), bright, 22050, 1);
        float[] part = Signals.Slice(y, 22050, 0.5f, 1.5f);

        double near = Signals.Rms(Signals.Run(new BiQuadFilterEffect(FilterKind.BandPass, 700f, 2f), part, 22050, 1));
        double far = Signals.Rms(Signals.Run(new BiQuadFilterEffect(FilterKind.BandPass, 3000f, 2f), part, 22050, 1));
        // Both bands are cut with the same filter setting, so their levels compare directly; a
        // factor of 4 in RMS is about 12 dB.
        Assert.True(near > 4 * far, $"700 Hz band {near:F4}, 3 kHz band {far:F4}");
    }

    [Fact]
    public void Whisper_RemovesVoicingButKeepsLevel()
    {
        float[] x = Signals.Harmonic(170f, 22050, 2f, amplitude: 0.5f);

        float[] y = Signals.Run(new Whisper(1f), x, 22050, 1);
        float[] part = Signals.Slice(y, 22050, 0.5f, 2f);

        Assert.Equal(0, Signals.EstimateF0(part, 22050));
        double gainDb = 20 * Math.Log10(Signals.Rms(part) / Signals.Rms(x));
        // Within 2 dB either way means an RMS ratio between about 0.79 and 1.26.
        Assert.InRange(gainDb, -2, 2);
    }

    [Fact]
    public void DryMix_IsTheInputDelayedByOneFrame()
    {
        var whisper = new Whisper(0f);
        float[] x = Signals.Noise(8000, 0.5f);

        float[] y = Signals.Run(whisper, x, 22050, 1);

        // The comparison has no tolerance: at mix 0 the effect must hand back the very same sample
        // values, FrameSize samples late.
        for (int i = whisper.FrameSize; i < x.Length; i++)
        {
            Assert.Equal(x[i - whisper.FrameSize], y[i]);
        }
    }

    [Fact]
    public void Robotiser_EachStereoChannelMatchesItsOwnMonoRun()
    {
        // The left channel repeats the right for the first half second, then they part: the shared-frame shortcut
        // must hold only while the frames really are equal.
        float[] right = Signals.Harmonic(190f, 22050, 1f);
        float[] left = Signals.Harmonic(140f, 22050, 1f);
        // 11,025 samples are half a second at 22,050 Hz, so one run covers both equal and
        // differing channels.
        Array.Copy(right, left, 11025);
        var x = new float[2 * right.Length];
        for (int i = 0; i < right.Length; i++)
        {
            x[2 * i] = left[i];
            x[(2 * i) + 1] = right[i];
        }

        float[] y = Signals.Run(new Robotiser(110f), x, 22050, 2);

        Assert.Equal(Signals.Run(new Robotiser(110f), left, 22050, 1), Signals.Channel(y, 2, 0));
        Assert.Equal(Signals.Run(new Robotiser(110f), right, 22050, 1), Signals.Channel(y, 2, 1));
    }

    [Theory]
    [InlineData("whisper")]
    [InlineData("robot")]
    public void AMonoVoiceInStereo_ComesOutInBothChannelsAsAMonoRunWouldGiveIt(string effect)
    {
        const int rate = 48000;
        float[] voice = Signals.Harmonic(150f, rate, 0.6f);
        // An effect carries samples over from block to block, so each run needs a fresh one.
        SpectralEffect Make() => effect == "whisper" ? new Whisper(0.6f) : new Robotiser(110f);

        float[] mono = Signals.Run(Make(), voice, rate, 1, blockFrames: 480);
        float[] stereo = Signals.Run(Make(), Signals.Interleave(voice, 2), rate, 2, blockFrames: 480);

        Assert.Equal(mono, Signals.Channel(stereo, 2, 0));
        Assert.Equal(mono, Signals.Channel(stereo, 2, 1));
    }
}
