namespace Chatterpaw.Engine.Audio;

/// <summary>
/// Sound data: <see cref="Samples"/> sample frames of <see cref="Channels"/> interleaved channels at
/// <see cref="Frequency"/> Hz, held in memory. Offsets and counts are in sample frames, as the game counts them.
/// Reads and writes run past the end of the clip back to its start, which is how a looping capture clip is read.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] data;

    private AudioClip(string name, int samples, int channels, int frequency, bool stream, float[] data)
    {
        Name = name;
        Samples = samples;
        Channels = channels;
        Frequency = frequency;
        IsStreamed = stream;
        this.data = data;
    }

    public string Name { get; set; }

    /// <summary>Length in sample frames (one frame holds a sample of every channel).</summary>
    public int Samples { get; }

    public int Channels { get; }
    public int Frequency { get; }

    /// <summary>Whether the clip was made to be filled while it plays; this mixer treats both kinds alike.</summary>
    public bool IsStreamed { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Samples / (float)Frequency;

    /// <summary>The interleaved samples, for the mixer and for tools that write files.</summary>
    public ReadOnlySpan<float> Interleaved => data;

    /// <summary>Makes a silent clip. Every argument is checked: a clip of no length or rate cannot be played.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency, bool stream)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (lengthSamples <= 0)
            throw new ArgumentOutOfRangeException(nameof(lengthSamples), lengthSamples, "A clip holds at least one sample frame.");
        if (channels is <= 0 or > 16)
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has 1 to 16 channels.");
        if (frequency is <= 0 or > 384_000)
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "A clip's rate is 1 to 384000 Hz.");
        return new AudioClip(name, lengthSamples, channels, frequency, stream, new float[checked(lengthSamples * channels)]);
    }

    /// <summary>Makes a clip holding <paramref name="interleaved"/> (its length must be a whole number of frames).</summary>
    public static AudioClip FromSamples(string name, ReadOnlySpan<float> interleaved, int channels, int frequency)
    {
        if (channels <= 0 || interleaved.Length == 0 || interleaved.Length % channels != 0)
            throw new ArgumentException($"{interleaved.Length} samples do not make whole frames of {channels} channels.", nameof(interleaved));
        var clip = Create(name, interleaved.Length / channels, channels, frequency, stream: false);
        interleaved.CopyTo(clip.data);
        return clip;
    }

    /// <summary>
    /// Fills <paramref name="destination"/> with interleaved samples starting at frame <paramref name="offsetSamples"/>,
    /// continuing from the clip's start when the end is reached. Returns false (and reads nothing) for an offset
    /// outside the clip.
    /// </summary>
    public bool GetData(Span<float> destination, int offsetSamples)
    {
        if (offsetSamples < 0 || offsetSamples >= Samples)
            return false;
        var at = offsetSamples * Channels;
        var done = 0;
        while (done < destination.Length)
        {
            var run = Math.Min(destination.Length - done, data.Length - at);
            data.AsSpan(at, run).CopyTo(destination.Slice(done, run));
            done += run;
            at = 0;
        }

        return true;
    }

    /// <summary>
    /// Writes interleaved <paramref name="source"/> samples at frame <paramref name="offsetSamples"/>, continuing at
    /// the clip's start when the end is reached. Returns false (and writes nothing) for an offset outside the clip.
    /// A source longer than the clip overwrites it more than once; the last pass wins.
    /// </summary>
    public bool SetData(ReadOnlySpan<float> source, int offsetSamples)
    {
        if (offsetSamples < 0 || offsetSamples >= Samples)
            return false;
        var at = offsetSamples * Channels;
        var done = 0;
        while (done < source.Length)
        {
            var run = Math.Min(source.Length - done, data.Length - at);
            source.Slice(done, run).CopyTo(data.AsSpan(at, run));
            done += run;
            at = 0;
        }

        return true;
    }

    /// <summary>One sample, for the mixer's interpolation; the caller keeps the indices in range.</summary>
    internal float Sample(int frame, int channel) => data[frame * Channels + channel];

    public override string ToString() => $"{Name} ({Samples} × {Channels} ch @ {Frequency} Hz)";
}
