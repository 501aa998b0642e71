namespace Chatterpaw.Engine.Audio;

/// <summary>
/// A clocked microphone that plays back given mono samples, then silence, at the rate it is opened with: what a
/// headless run feeds from a WAV file and what tests feed by hand. The samples are converted once when the rate
/// is known. Playback resumes where it stopped when the microphone is opened again.
/// </summary>
public sealed class SampleMicrophoneInput : IMicrophoneInput
{
    private readonly float[] source;
    private readonly int sourceRate;
    private float[] samples = [];
    private int openedRate;
    private long position;

    /// <param name="mono">The sound to deliver, at <paramref name="rate"/> Hz.</param>
    /// <param name="rate">The rate of <paramref name="mono"/>.</param>
    /// <param name="deviceName">The one device this input reports.</param>
    public SampleMicrophoneInput(ReadOnlySpan<float> mono, int rate, string deviceName = "Headless microphone")
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(rate);
        source = mono.ToArray();
        sourceRate = rate;
        Devices = [deviceName];
    }

    public IReadOnlyList<string> Devices { get; }
    public bool IsOpen { get; private set; }

    /// <summary>Samples delivered so far, at the opened rate.</summary>
    public long Position => position;

    public bool Open(string? device, int sampleRate)
    {
        if (sampleRate != openedRate)
        {
            samples = Resampler.Resample(source, sourceRate, sampleRate);
            position = openedRate == 0 ? 0 : position * sampleRate / openedRate;
            openedRate = sampleRate;
        }

        IsOpen = true;
        return true;
    }

    public int Read(Span<float> destination, int due)
    {
        if (!IsOpen)
            return 0;
        var n = Math.Min(due, destination.Length);
        for (var i = 0; i < n; i++)
        {
            var at = position + i;
            destination[i] = at < samples.Length ? samples[at] : 0f;
        }

        position += n;
        return n;
    }

    public void Close() => IsOpen = false;
}
