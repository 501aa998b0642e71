namespace Chatterpaw.Engine.Audio;

/// <summary>
/// A microphone in a room where a given sound plays from the run's start, then silence: what a headless run feeds
/// from a WAV file and what tests feed by hand. The sound's time 0 is the run's time 0; opened at run time t the
/// input delivers the sound from t on, at the rate it is opened with, and samples that passed while it was closed
/// are lost. The sound is read and resampled a frame's worth at a time, so a long file stays on disk.
/// </summary>
public sealed class SampleMicrophoneInput : IRoomMicrophoneInput, IDisposable
{
    private readonly IMonoSound sound;
    private float[] window = [];
    private int openedRate;
    private long position;
    private double runSeconds;

    /// <param name="mono">The sound to deliver, at <paramref name="rate"/> Hz.</param>
    /// <param name="rate">The rate of <paramref name="mono"/>.</param>
    /// <param name="deviceName">The one device this input reports.</param>
    public SampleMicrophoneInput(ReadOnlySpan<float> mono, int rate, string deviceName = "Headless microphone")
        : this(new MonoSamples(mono.ToArray(), rate), deviceName)
    {
    }

    public SampleMicrophoneInput(IMonoSound sound, string deviceName = "Headless microphone")
    {
        ArgumentNullException.ThrowIfNull(sound);
        this.sound = sound;
        Devices = [deviceName];
    }

    public IReadOnlyList<string> Devices { get; }
    public bool IsOpen { get; private set; }

    /// <summary>The next sample delivered, counted from the run's start at the opened rate.</summary>
    public long Position => position;

    public void MoveTo(double runSeconds) => this.runSeconds = Math.Max(0, runSeconds);

    public bool Open(string? device, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        openedRate = sampleRate;
        position = AudioSystem.FramesAt(runSeconds, sampleRate);
        IsOpen = true;
        return true;
    }

    public int Read(Span<float> destination, int due)
    {
        if (!IsOpen)
            return 0;
        var n = Math.Min(due, destination.Length);
        if (n <= 0)
            return 0;
        Resample(position, destination[..n]);
        position += n;
        return n;
    }

    public void Close() => IsOpen = false;

    public void Dispose() => (sound as IDisposable)?.Dispose();

    /// <summary>
    /// Samples <paramref name="first"/>.. at the opened rate. Downsampling averages each output sample's span of
    /// the sound, upsampling interpolates linearly, as <see cref="Resampler.Resample"/> does for a whole buffer.
    /// </summary>
    private void Resample(long first, Span<float> into)
    {
        into.Clear();
        var length = sound.Length;
        var outLength = length * openedRate / sound.Rate;
        var count = (int)Math.Clamp(outLength - first, 0, into.Length);
        if (count == 0)
            return;
        if (sound.Rate == openedRate)
        {
            sound.Read(first, into[..count]);
            return;
        }

        var ratio = sound.Rate / (double)openedRate;
        var lo = Math.Max(0, (long)Math.Floor(first * ratio - ratio / 2) - 1);
        var hi = Math.Min(length, (long)Math.Ceiling((first + count) * ratio + ratio / 2) + 2);
        var span = (int)(hi - lo);
        if (window.Length < span)
            window = new float[span];
        sound.Read(lo, window.AsSpan(0, span));
        for (var i = 0; i < count; i++)
        {
            var center = (first + i) * ratio;
            if (ratio > 1)
            {
                var start = (long)Math.Floor(center - ratio / 2);
                var end = (long)Math.Ceiling(center + ratio / 2);
                var sum = 0f;
                var taken = 0;
                for (var j = Math.Max(0, start); j < Math.Min(length, end); j++)
                {
                    sum += window[j - lo];
                    taken++;
                }

                into[i] = taken > 0 ? sum / taken : 0f;
            }
            else
            {
                var i0 = (long)center;
                var frac = (float)(center - i0);
                var a = window[Math.Min(i0, length - 1) - lo];
                var b = window[Math.Min(i0 + 1, length - 1) - lo];
                into[i] = a + (b - a) * frac;
            }
        }
    }
}
