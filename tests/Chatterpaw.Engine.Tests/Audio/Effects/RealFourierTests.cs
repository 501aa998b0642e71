/*
 * Compares RealFourier with a Fourier sum computed directly from the definition, then checks that
 * its inverse restores the input, and that unsuitable lengths are refused.
 */
using Chatterpaw.Engine.Audio.Effects;

namespace Chatterpaw.Engine.Tests.Audio.Effects;

public sealed class RealFourierTests
{
    [Theory]
    [InlineData(4)]
    [InlineData(16)]
    [InlineData(512)]
    [InlineData(1024)]
    public void Spectrum_MatchesTheDefinition_AndTheInverseGivesTheFrameBack(int n)
    {
        // Seeding with the length gives the same frame on each run, so a failure can be repeated.
        var random = new Random(n);
        var x = new float[n];
        for (var i = 0; i < n; i++)
            x[i] = (float)(random.NextDouble() * 2 - 1);
        var fourier = new RealFourier(n);
        // For real input the upper bins mirror the lower ones, so n / 2 + 1 are enough: 9 for a
        // length of 16.
        var re = new float[n / 2 + 1];
        var im = new float[n / 2 + 1];

        fourier.Direct(x, re, im);

        // X[k] = Σ x[t]·e^(−2πi·kt/N), summed in double.
        var tolerance = 1e-5 * n;
        for (var k = 0; k <= n / 2; k++)
        {
            double sr = 0, si = 0;
            for (var t = 0; t < n; t++)
            {
                sr += x[t] * Math.Cos(-2 * Math.PI * k * t / n);
                si += x[t] * Math.Sin(-2 * Math.PI * k * t / n);
            }

            Assert.Equal(sr, re[k], tolerance);
            Assert.Equal(si, im[k], tolerance);
        }

        // The result is compared without any scaling, so Inverse has to apply the factor 1/N
        // itself.
        var back = new float[n];
        fourier.Inverse(re, im, back);
        for (var t = 0; t < n; t++)
            Assert.Equal(x[t], back[t], 1e-5);
    }

    /// <summary>
    /// Length 2 is refused as well, although it is a power of two; the shortest length used above
    /// is 4.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(48)]
    public void ALengthThatIsNotAPowerOfTwo_IsRefused(int n) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new RealFourier(n));
}
