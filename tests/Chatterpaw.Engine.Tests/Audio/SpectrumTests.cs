/*
 * Plays tones through an AudioRig and checks the spectrum read from the audio system. The length
 * of the array passed to GetSpectrumData sets the number of bins.
 */
using Chatterpaw.Engine.Audio;

namespace Chatterpaw.Engine.Tests.Audio;

public sealed class SpectrumTests
{
    [Theory]
    // 64 bins at 48 kHz are 375 Hz wide: a tone on k × 375 Hz lands in bin k.
    [InlineData(2)]
    [InlineData(10)]
    [InlineData(33)]
    [InlineData(61)]
    public void PureTone_PeaksInItsBin(int bin)
    {
        var rig = new AudioRig();
        var source = rig.AddSource(AudioRig.Sine(bin * 375f, 0.8f, 48_000, 48_000));
        source.Play();
        rig.Run(0.2);

        var spectrum = new float[64];
        rig.System.GetSpectrumData(spectrum, 0, FftWindow.Rectangular);
        var peak = Array.IndexOf(spectrum, spectrum.Max());
        Assert.Equal(bin, peak);
        // A tone of amplitude 0.8 reads as 0.4, half its amplitude. Its frequency is a whole
        // multiple of the bin width, so even the rectangular window leaves almost nothing in the
        // other bins.
        Assert.Equal(0.4f, spectrum[bin], 2);
        Assert.True(spectrum.Where((_, k) => k != bin).All(v => v < 0.01f));
    }

    [Fact]
    public void Silence_GivesAnEmptySpectrum_AndLoudEdgesDoNot()
    {
        var rig = new AudioRig();
        rig.Run(0.1);
        var spectrum = new float[64];
        rig.System.GetSpectrumData(spectrum, 0, FftWindow.Rectangular);
        Assert.All(spectrum, v => Assert.Equal(0f, v));

        var low = rig.AddSource(AudioRig.Sine(400, 0.3f, 48_000, 48_000));
        low.Play();
        rig.Run(0.1);
        rig.System.GetSpectrumData(spectrum, 0, FftWindow.Rectangular);
        // 400 Hz lies between bins 1 (375 Hz) and 2 (750 Hz), so the energy is summed over the
        // lowest four.
        Assert.True(spectrum[..4].Sum() > 0.01f);
    }

    [Theory]
    [InlineData(32)]
    [InlineData(100)]
    [InlineData(2048)]
    public void BinCountOutsidePowersOfTwoOf64To1024_Throws(int bins)
    {
        // 32 is too small, 2,048 too large, and 100 is in range but no power of two.
        var rig = new AudioRig();
        Assert.Throws<ArgumentException>(() => rig.System.GetSpectrumData(new float[bins], 0, FftWindow.Rectangular));
    }
}
