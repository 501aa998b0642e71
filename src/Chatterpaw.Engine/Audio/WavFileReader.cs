/*
 * Opens a WAV file, finds where its samples lie, and then serves any stretch of them as mono
 * floats. `Open` hands the stream to `ReadHeader`, which walks the chunks up to the sample data
 * and builds the reader from the checked format, data offset and frame count. `Read` then seeks to
 * the wanted frames and decodes them through `WavFile`. Reads share the stream's position and one
 * byte buffer, so they must not overlap. The reader owns the stream until `Dispose`.
 */
using System.Buffers.Binary;

namespace Chatterpaw.Engine.Audio;

/// <summary>
/// A WAV file read from disk as it is needed, mixed to mono: only the header is read up front, so an hour-long
/// file costs no more memory than a second of it. The same formats as <see cref="WavFile"/>; a file that cannot be
/// used throws an <see cref="InvalidDataException"/> naming it when opened. A sample that is not a number (a
/// damaged float file) is heard as silence.
/// </summary>
public sealed class WavFileReader : IMonoSound, IDisposable
{
    private readonly FileStream stream;
    private readonly ushort format;
    private readonly ushort bits;
    private readonly int channels;
    private readonly long dataOffset;
    /// <summary>
    /// Grows to the largest request so far and is reused; bytes past the current read are stale.
    /// </summary>
    private byte[] bytes = [];

    private WavFileReader(FileStream stream, ushort format, ushort bits, int channels, int rate, long dataOffset, long frames)
    {
        this.stream = stream;
        this.format = format;
        this.bits = bits;
        this.channels = channels;
        this.dataOffset = dataOffset;
        Rate = rate;
        Length = frames;
    }

    public int Rate { get; }
    public long Length { get; }

    /// <summary>
    /// Bytes for one sample of every channel: 16-bit stereo gives 16 / 8 * 2 = 4.
    /// </summary>
    private int FrameSize => bits / 8 * channels;

    public static WavFileReader Open(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{path}: cannot be read ({e.Message}).", e);
        }

        try
        {
            return ReadHeader(stream, path);
        }
        catch
        {
            // No reader exists yet to own the stream, so a rejected header must close it here.
            stream.Dispose();
            throw;
        }
    }

    private static WavFileReader ReadHeader(FileStream stream, string label)
    {
        Span<byte> head = stackalloc byte[12];
        // A file under 12 bytes must fail with the named error below, not an end-of-stream
        // exception.
        if (stream.ReadAtLeast(head, 12, throwOnEndOfStream: false) < 12 || !head[..4].SequenceEqual("RIFF"u8) || !head.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw WavFile.Bad(label, "not a WAV file (no RIFF/WAVE header)");

        ushort format = 0, channels = 0, bits = 0;
        var rate = 0;
        var haveFormat = false;
        Span<byte> chunk = stackalloc byte[8];
        var fileLength = stream.Length;
        long at = 12;
        while (at + 8 <= fileLength)
        {
            stream.Position = at;
            stream.ReadExactly(chunk);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            var body = at + 8;
            var available = fileLength - body;
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16 || available < 16)
                    throw WavFile.Bad(label, "the format chunk is too short");
                // Capped at 64 bytes, so a huge declared size allocates little; the check above
                // guarantees the 16 bytes read below.
                var fmt = new byte[(int)Math.Min(Math.Min(size, 64u), (ulong)available)];
                stream.ReadExactly(fmt);
                if (BinaryPrimitives.ReadUInt16LittleEndian(fmt) == 0xFFFE && size < 40)
                    throw WavFile.Bad(label, "the extensible format chunk is too short");
                format = WavFile.FormatOf(fmt, label);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(fmt.AsSpan(4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(14));
                haveFormat = true;
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                // The walk ends at the data chunk, so the format has to come before it; the frame
                // size depends on it.
                if (!haveFormat)
                    throw WavFile.Bad(label, "no format chunk");
                WavFile.CheckFormat(label, format, channels, rate, bits);
                // A data size past the end (a recording cut short) keeps what is there.
                var frames = Math.Min(size, available) / (bits / 8 * channels);
                // The division drops a trailing partial frame: 10 bytes of 4-byte frames count as
                // 2.
                if (frames == 0)
                    throw WavFile.Bad(label, "no samples");
                return new WavFileReader(stream, format, bits, channels, rate, body, frames);
            }

            // Chunks are padded to an even length, so a size of 5 advances 6 bytes; the cap stops
            // at the file's end.
            at = body + Math.Min(size + (size & 1), available);
        }

        throw WavFile.Bad(label, haveFormat ? "no data chunk" : "no format chunk");
    }

    /// <summary>
    /// Frames outside the file stay silent, and `start` may be negative: with `start` -2 and room
    /// for 5, frames 0 to 2 land at indexes 2 to 4.
    /// </summary>
    public void Read(long start, Span<float> into)
    {
        into.Clear();
        var first = Math.Max(0, start);
        var last = Math.Min(Length, start + into.Length);
        if (last <= first)
            return;
        var frameSize = FrameSize;
        var count = (int)(last - first);
        if (bytes.Length < count * frameSize)
            bytes = new byte[count * frameSize];
        stream.Position = dataOffset + first * frameSize;
        // Counts whole frames only; if the file yields fewer than asked, the rest keeps the zeros
        // from the clear.
        var got = stream.ReadAtLeast(bytes.AsSpan(0, count * frameSize), count * frameSize, throwOnEndOfStream: false) / frameSize;
        var sampleSize = bits / 8;
        var target = into[(int)(first - start)..];
        for (var f = 0; f < got; f++)
        {
            var sum = 0f;
            for (var c = 0; c < channels; c++)
                sum += WavFile.Decode(format, bits, bytes.AsSpan((f * channels + c) * sampleSize, sampleSize));
            // Averaging keeps full-scale PCM within −1..1; one non-finite channel silences the
            // whole frame.
            var mono = sum / channels;
            target[f] = float.IsFinite(mono) ? mono : 0f;
        }
    }

    public void Dispose() => stream.Dispose();
}
