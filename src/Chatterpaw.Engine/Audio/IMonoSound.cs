namespace Chatterpaw.Engine.Audio;

/// <summary>Mono sound of a known length, read anywhere by sample position: samples in memory or a file on disk.</summary>
public interface IMonoSound
{
    int Rate { get; }

    /// <summary>Samples in the sound, at <see cref="Rate"/>.</summary>
    long Length { get; }

    /// <summary>Fills <paramref name="into"/> with the samples from <paramref name="start"/> on; past the end is silence.</summary>
    void Read(long start, Span<float> into);
}

/// <summary>Mono samples held in memory.</summary>
public sealed class MonoSamples(float[] samples, int rate) : IMonoSound
{
    public int Rate { get; } = rate > 0 ? rate : throw new ArgumentOutOfRangeException(nameof(rate), rate, "A rate is positive.");
    public long Length => samples.Length;

    public void Read(long start, Span<float> into)
    {
        into.Clear();
        if (start >= samples.Length || start + into.Length <= 0)
            return;
        var from = Math.Max(0, start);
        var count = (int)Math.Min(samples.Length - from, start + into.Length - from);
        samples.AsSpan((int)from, count).CopyTo(into[(int)(from - start)..]);
    }
}
