namespace Chatterpaw.Engine.Audio;

/// <summary>
/// An output that records the mix into a WAV file, sample for sample, for headless runs. The file is complete
/// after every <see cref="Flush"/> (the host flushes at exit, also after a failure) and on dispose.
/// </summary>
public sealed class WavAudioOutput : IAudioOutput, IDisposable
{
    private readonly Stream stream;
    private readonly WavWriter writer;

    public WavAudioOutput(string path, int sampleRate = 48_000, int channels = 2, WavEncoding encoding = WavEncoding.Pcm16)
        : this(OpenFile(path), path, sampleRate, channels, encoding)
    {
    }

    /// <summary>Records into a stream the output owns from now on; <paramref name="path"/> only names it.</summary>
    public WavAudioOutput(Stream stream, string path, int sampleRate = 48_000, int channels = 2, WavEncoding encoding = WavEncoding.Pcm16)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(path);
        this.stream = stream;
        writer = new WavWriter(stream, channels, sampleRate, encoding);
        Path = path;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Path { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public long FramesWritten => writer.FramesWritten;

    public void Write(ReadOnlySpan<float> interleaved) => writer.Write(interleaved);

    public void Flush() => writer.Flush();

    private static FileStream OpenFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        try
        {
            // Unbuffered, so a block the disk refuses leaves the header still writable (see WavWriter).
            return new FileStream(path, FileMode.Create, FileAccess.ReadWrite, FileShare.Read, bufferSize: 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"{path}: cannot be written ({e.Message}).", e);
        }
    }

    public void Dispose()
    {
        try
        {
            writer.Dispose();
        }
        finally
        {
            stream.Dispose();
        }
    }
}
