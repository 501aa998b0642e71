using NWaves.Transforms;

namespace Chatterpaw.Engine.Audio;

/// <summary>
/// Keeps the most recent output of every channel and answers its magnitude spectrum. A spectrum of n bins is the
/// FFT of the newest 2n samples of one channel; bin k covers k·rate/2n Hz. Magnitudes are |X_k| / 2n, so a full-
/// scale sine that falls on a bin reads 0.5 there.
/// </summary>
public sealed class SpectrumAnalyzer
{
    public const int MinBins = 64;
    public const int MaxBins = 1024;
    private const int History = 2 * MaxBins;

    private readonly Dictionary<int, (RealFft Fft, float[] Input, float[] Re, float[] Im)> transforms = [];
    private float[][] rings = [];
    private int write;

    internal void Configure(int channels)
    {
        if (rings.Length == channels)
            return;
        rings = new float[channels][];
        for (var c = 0; c < channels; c++)
            rings[c] = new float[History];
        write = 0;
    }

    internal void Push(ReadOnlySpan<float> interleaved, int channels)
    {
        var frames = interleaved.Length / channels;
        for (var f = 0; f < frames; f++)
        {
            for (var c = 0; c < channels; c++)
                rings[c][write] = interleaved[f * channels + c];
            write = (write + 1) % History;
        }
    }

    /// <summary>
    /// Fills <paramref name="spectrum"/> (a power of two of 64..1024 bins) with the spectrum of the newest output of
    /// <paramref name="channel"/>. The first call of each size sets up its transform; later calls allocate nothing.
    /// </summary>
    public void GetSpectrumData(Span<float> spectrum, int channel, FftWindow window)
    {
        var bins = spectrum.Length;
        if (bins < MinBins || bins > MaxBins || (bins & (bins - 1)) != 0)
            throw new ArgumentException($"A spectrum has a power of two of {MinBins}..{MaxBins} bins, not {bins}.", nameof(spectrum));
        if (rings.Length == 0)
        {
            spectrum.Clear();
            return;
        }

        if (channel < 0 || channel >= rings.Length)
            throw new ArgumentOutOfRangeException(nameof(channel), channel, $"The output has channels 0..{rings.Length - 1}.");

        var size = 2 * bins;
        if (!transforms.TryGetValue(size, out var t))
        {
            t = (new RealFft(size), new float[size], new float[size / 2 + 1], new float[size / 2 + 1]);
            transforms[size] = t;
        }

        var ring = rings[channel];
        var start = (write - size + History) % History;
        for (var i = 0; i < size; i++)
            t.Input[i] = ring[(start + i) % History] * Weight(window, i, size);
        t.Fft.Direct(t.Input, t.Re, t.Im);
        for (var k = 0; k < bins; k++)
            spectrum[k] = MathF.Sqrt(t.Re[k] * t.Re[k] + t.Im[k] * t.Im[k]) / size;
    }

    private static float Weight(FftWindow window, int i, int n) => window switch
    {
        FftWindow.Hann => 0.5f - 0.5f * MathF.Cos(2 * MathF.PI * i / (n - 1)),
        FftWindow.Blackman => 0.42f - 0.5f * MathF.Cos(2 * MathF.PI * i / (n - 1)) + 0.08f * MathF.Cos(4 * MathF.PI * i / (n - 1)),
        _ => 1f,
    };
}
