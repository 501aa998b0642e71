using System.Buffers.Binary;

namespace Chatterpaw.Engine.Audio;

/// <summary>
/// Writes a WAV file block by block, as a recording grows. The header's sizes are brought up to date on every
/// <see cref="Flush"/>, so the file is complete and readable after each one, even if the run ends without
/// disposing the writer. A write the disk refuses (full, gone) loses only that block: the next flush cuts the
/// file back to the last whole frame written and puts the header right, which needs no new room on the disk, so a
/// recording cut short by a full disk still plays up to where it stopped. Give it an unbuffered stream, or a
/// refused block stays in the stream's buffer and fails every later write, the header's too.
/// </summary>
public sealed class WavWriter : IDisposable
{
    private const int HeaderSize = 44;

    private readonly Stream stream;
    private readonly int channels;
    private readonly WavEncoding encoding;
    private readonly byte[] buffer = new byte[4096];
    private long dataBytes;
    private bool torn;
    private bool disposed;

    public WavWriter(Stream stream, int channels, int sampleRate, WavEncoding encoding)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (!stream.CanSeek || !stream.CanWrite)
            throw new ArgumentException("A WAV writer needs a stream it can write and seek.", nameof(stream));
        if (channels is < 1 or > 16)
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A WAV file has 1..16 channels.");
        if (sampleRate is < 1 or > 384_000)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A WAV file's rate is 1..384000 Hz.");
        this.stream = stream;
        this.channels = channels;
        this.encoding = encoding;
        SampleRate = sampleRate;
        WriteHeader();
    }

    public int SampleRate { get; }
    public long FramesWritten => dataBytes / (BytesPerSample * channels);

    private int BytesPerSample => encoding == WavEncoding.Pcm16 ? 2 : 4;

    public void Write(ReadOnlySpan<float> interleaved)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var per = BytesPerSample;
        var chunk = buffer.Length / per;
        while (interleaved.Length > 0)
        {
            var n = Math.Min(chunk, interleaved.Length);
            for (var i = 0; i < n; i++)
            {
                var v = interleaved[i];
                if (!float.IsFinite(v))
                    v = 0;
                if (encoding == WavEncoding.Pcm16)
                    BinaryPrimitives.WriteInt16LittleEndian(buffer.AsSpan(i * 2), (short)Math.Clamp(Math.Round(v * 32768f), -32768, 32767));
                else
                    BinaryPrimitives.WriteSingleLittleEndian(buffer.AsSpan(i * 4), v);
            }

            try
            {
                stream.Write(buffer, 0, n * per);
            }
            catch
            {
                // Part of the block may have reached the disk; the flush cuts it off.
                torn = true;
                throw;
            }

            dataBytes += n * per;
            interleaved = interleaved[n..];
        }
    }

    /// <summary>Brings the header up to date and pushes everything to the file.</summary>
    public void Flush()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (torn)
            CutBackToWholeFrames();
        var end = stream.Position;
        stream.Position = 0;
        WriteHeader();
        stream.Position = end;
        stream.Flush();
        if (stream is FileStream file)
            file.Flush(flushToDisk: true);
    }

    public void Dispose()
    {
        if (disposed)
            return;
        Flush();
        disposed = true;
    }

    private void CutBackToWholeFrames()
    {
        dataBytes -= dataBytes % (BytesPerSample * channels);
        stream.SetLength(HeaderSize + dataBytes);
        stream.Position = HeaderSize + dataBytes;
        torn = false;
    }

    private void WriteHeader()
    {
        Span<byte> h = stackalloc byte[HeaderSize];
        var per = BytesPerSample;
        var data = (uint)Math.Min(dataBytes, uint.MaxValue - HeaderSize);
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], data + HeaderSize - 8);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], (ushort)(encoding == WavEncoding.Pcm16 ? 1 : 3));
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], SampleRate * channels * per);
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], (ushort)(channels * per));
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], (ushort)(per * 8));
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], data);
        stream.Write(h);
    }
}
