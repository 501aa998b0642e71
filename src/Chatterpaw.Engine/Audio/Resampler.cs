namespace Chatterpaw.Engine.Audio;

/// <summary>Whole-buffer conversions for sound loaded from files: to mono, and to another rate.</summary>
public static class Resampler
{
    /// <summary>The mean of the channels of each frame.</summary>
    public static float[] ToMono(ReadOnlySpan<float> interleaved, int channels)
    {
        if (channels < 1)
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "At least one channel.");
        var frames = interleaved.Length / channels;
        var mono = new float[frames];
        for (var f = 0; f < frames; f++)
        {
            var sum = 0f;
            for (var c = 0; c < channels; c++)
                sum += interleaved[f * channels + c];
            mono[f] = sum / channels;
        }

        return mono;
    }

    /// <summary>
    /// Mono samples at <paramref name="fromRate"/> to <paramref name="toRate"/>, keeping the duration. Downsampling
    /// first averages over each output sample's span, so a 48 kHz voice taken to 10 kHz does not alias badly;
    /// upsampling interpolates linearly.
    /// </summary>
    public static float[] Resample(ReadOnlySpan<float> mono, int fromRate, int toRate)
    {
        if (fromRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(fromRate), fromRate, "A rate is positive.");
        if (toRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(toRate), toRate, "A rate is positive.");
        if (fromRate == toRate)
            return mono.ToArray();
        var outLength = (int)((long)mono.Length * toRate / fromRate);
        var result = new float[outLength];
        var ratio = fromRate / (double)toRate;
        for (var i = 0; i < outLength; i++)
        {
            var center = i * ratio;
            if (ratio > 1)
            {
                var start = (int)Math.Floor(center - ratio / 2);
                var end = (int)Math.Ceiling(center + ratio / 2);
                var sum = 0f;
                var count = 0;
                for (var j = Math.Max(0, start); j < Math.Min(mono.Length, end); j++)
                {
                    sum += mono[j];
                    count++;
                }

                result[i] = count > 0 ? sum / count : 0f;
            }
            else
            {
                var i0 = (int)center;
                var frac = (float)(center - i0);
                var a = mono[Math.Min(i0, mono.Length - 1)];
                var b = mono[Math.Min(i0 + 1, mono.Length - 1)];
                result[i] = a + (b - a) * frac;
            }
        }

        return result;
    }
}
