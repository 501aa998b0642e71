/*
 * Checks reading, streaming and recording of WAV files, with files written by the engine and with
 * byte arrays built here by hand. Wav puts a Format body and the sample data into Chunks and wraps
 * them in a Riff header, so a test can spoil one field or leave out a chunk. WavFile.Read loads a
 * whole clip, WavFileReader reads from any position, and WavAudioOutput records as it goes. Tests
 * that need the disk work in a temporary folder of their own.
 */
using System.Buffers.Binary;
using Chatterpaw.Engine.Audio;

namespace Chatterpaw.Engine.Tests.Audio;

public sealed class WavFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own folder and file names
    /// can be reused. Dispose deletes it after the case, by which time the test must have closed
    /// its files.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("wav-tests").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    // encoding, channels, rate, largest error a sample may come back with
    [InlineData(WavEncoding.Pcm16, 1, 10_000, 1.0 / 32767)]
    [InlineData(WavEncoding.Pcm16, 2, 48_000, 1.0 / 32767)]
    [InlineData(WavEncoding.Float32, 2, 22_050, 0)]
    [InlineData(WavEncoding.Float32, 6, 44_100, 0)]
    public void WrittenFile_ReadsBackTheSameSound(WavEncoding encoding, int channels, int rate, double tolerance)
    {
        var samples = new float[300 * channels];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = MathF.Sin(i * 0.37f) * 0.9f;
        var path = Path.Combine(folder, "round.wav");
        WavFile.Write(path, samples, channels, rate, encoding);

        var clip = WavFile.Read(path);
        Assert.Equal((300, channels, rate, "round"), (clip.Samples, clip.Channels, clip.Frequency, clip.Name));
        for (var i = 0; i < samples.Length; i++)
            Assert.True(Math.Abs(clip.Interleaved[i] - samples[i]) <= tolerance + 1e-7, $"sample {i}: {clip.Interleaved[i]} vs {samples[i]}");
    }

    [Theory]
    // format tag, bits, encoded bytes of one sample, value expected
    [InlineData(1, 8, new byte[] { 0 }, -1f)]
    [InlineData(1, 8, new byte[] { 192 }, 0.5f)]
    [InlineData(1, 16, new byte[] { 0x00, 0xC0 }, -0.5f)]
    [InlineData(1, 24, new byte[] { 0x00, 0x00, 0x40 }, 0.5f)]
    [InlineData(1, 24, new byte[] { 0x00, 0x00, 0x80 }, -1f)]
    [InlineData(1, 32, new byte[] { 0x00, 0x00, 0x00, 0xC0 }, -0.5f)]
    [InlineData(3, 32, new byte[] { 0x00, 0x00, 0x00, 0x3F }, 0.5f)]
    [InlineData(3, 64, new byte[] { 0, 0, 0, 0, 0, 0, 0xE0, 0xBF }, -0.5f)]
    public void EveryEncoding_DecodesToFullScaleFloats(int format, int bits, byte[] sample, float expected)
    {
        // Integer samples are scaled by half their range. 8-bit ones are unsigned around 128, so
        // 192 gives 64 / 128 = 0.5; wider ones are signed and little-endian, so 0xC000 is -16,384
        // / 32,768 = -0.5.
        var clip = WavFile.Read(Wav(format, 1, 8000, bits, sample), "one.wav");
        Assert.Equal(expected, clip.Interleaved[0], 5);
    }

    [Fact]
    public void ExtensibleHeader_IsRead()
    {
        // Tag 0xFFFE only says that the real format is in the extension; sub-format 1 there means
        // PCM.
        var bytes = Wav(0xFFFE, 2, 16_000, 16, [0x00, 0x40, 0x00, 0xC0], extensibleSubFormat: 1);
        var clip = WavFile.Read(bytes, "ext.wav");
        Assert.Equal((1, 2, 16_000), (clip.Samples, clip.Channels, clip.Frequency));
        Assert.Equal(0.5f, clip.Interleaved[0], 5);
        Assert.Equal(-0.5f, clip.Interleaved[1], 5);
    }

    /// <summary>
    /// Each entry holds a file name, the file's bytes and a part of the message expected. The
    /// entries built with Wav have a single bad field or bad data, so that the check meant is the
    /// one that fails.
    /// </summary>
    public static TheoryData<string, byte[], string> BadFiles => new()
    {
        { "empty", [], "not a WAV file" },
        { "text", "hello, this is not sound"u8.ToArray(), "not a WAV file" },
        { "no format", Riff(Chunk("data", [0, 0])), "no format chunk" },
        { "no data", Riff(Chunk("fmt ", Format(1, 1, 8000, 16))), "no data chunk" },
        { "short format", Riff(Chunk("fmt ", [1, 0, 1, 0])), "format chunk is too short" },
        { "12-bit", Wav(1, 1, 8000, 12, [0, 0]), "unsupported encoding" },
        { "a-law", Wav(6, 1, 8000, 8, [0]), "unsupported encoding" },
        { "no channels", Wav(1, 0, 8000, 16, [0, 0]), "0 channels" },
        { "no rate", Wav(1, 1, 0, 16, [0, 0]), "unsupported sample rate" },
        { "no samples", Wav(1, 1, 8000, 16, []), "no samples" },
        { "nan", Wav(3, 1, 8000, 32, [0, 0, 0xC0, 0x7F]), "not a number" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void BadFile_ThrowsNamingTheFileAndTheProblem(string name, byte[] bytes, string problem)
    {
        var path = Path.Combine(folder, name + ".wav");
        File.WriteAllBytes(path, bytes);
        var e = Assert.Throws<InvalidDataException>(() => WavFile.Read(path));
        Assert.StartsWith(path + ":", e.Message);
        Assert.Contains(problem, e.Message);

        // The streaming reader checks the header alike; a sample that is not a number it hears as silence.
        if (name == "nan")
        {
            using var reader = WavFileReader.Open(path);
            var one = new float[1];
            reader.Read(0, one);
            Assert.Equal(0f, one[0]);
            return;
        }

        // Dispose matters only if Open wrongly succeeds: the file would otherwise stay open and
        // could block deleting the folder.
        var streamed = Assert.Throws<InvalidDataException>(() => WavFileReader.Open(path).Dispose());
        Assert.StartsWith(path + ":", streamed.Message);
        Assert.Contains(problem, streamed.Message);
    }

    [Theory]
    [InlineData(1, 24, 3)]
    [InlineData(0xFFFE, 16, 2)]
    [InlineData(3, 64, 1)]
    public void StreamingReader_HearsTheMeanOfTheChannels_AnywhereInTheFile(int format, int bits, int channels)
    {
        var random = new Random(5);
        var bytes = new byte[bits / 8 * channels * 50];
        random.NextBytes(bytes);
        // Random bytes are valid integer samples, but as doubles they could be huge or not
        // numbers, so they are replaced by values from -0.5 to 0.5. Stepping by 8 bytes for 50
        // samples fills the data only because this case has one channel.
        if (format == 3)
        {
            for (var i = 0; i < 50; i++)
                BitConverter.TryWriteBytes(bytes.AsSpan(i * 8), random.NextDouble() - 0.5);
        }

        var path = Path.Combine(folder, "stream.wav");
        File.WriteAllBytes(path, Wav(format, channels, 8000, bits, bytes, extensibleSubFormat: format == 0xFFFE ? 1 : 0));
        var clip = WavFile.Read(path);
        using var reader = WavFileReader.Open(path);
        Assert.Equal((50L, 8000), (reader.Length, reader.Rate));

        // From before the start to past the end: silence outside, the channels' mean inside.
        var heard = new float[60];
        // 60 frames from -5 cover frames -5 to 54, which puts five frames of silence on either
        // side of the 50 in the file.
        reader.Read(-5, heard);
        for (var i = 0; i < heard.Length; i++)
        {
            var frame = i - 5;
            var expected = 0f;
            if (frame is >= 0 and < 50)
            {
                for (var c = 0; c < channels; c++)
                    expected += clip.Interleaved[frame * channels + c];
                expected /= channels;
            }

            Assert.Equal(expected, heard[i], 6);
        }
    }

    [Fact]
    public void MissingFile_ThrowsNamingIt()
    {
        var path = Path.Combine(folder, "absent.wav");
        var e = Assert.Throws<InvalidDataException>(() => WavFile.Read(path));
        Assert.Contains(path, e.Message);
    }

    [Fact]
    public void TruncatedData_KeepsTheWholeFramesThatArePresent()
    {
        var bytes = Wav(1, 2, 8000, 16, [1, 0, 2, 0, 3, 0, 4, 0, 5, 0]);
        var clip = WavFile.Read(bytes, "cut.wav");
        // Ten bytes at four per stereo frame make two whole frames; the two bytes left over are
        // dropped.
        Assert.Equal(2, clip.Samples);
    }

    [Fact]
    public void Recorder_FileIsCompleteAfterEachFlush()
    {
        var path = Path.Combine(folder, "rec.wav");
        using var output = new WavAudioOutput(path, 48_000, 2);
        output.Write(new float[960]);
        output.Flush();
        // The recorder is still open here, so the sizes in the header must already be right after
        // Flush. Sharing has to allow writing, because the recorder holds the file open for that.
        using (var copy = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        {
            var bytes = new byte[copy.Length];
            copy.ReadExactly(bytes);
            // 960 interleaved values in two channels are 480 frames.
            Assert.Equal(480, WavFile.Read(bytes, path).Samples);
        }
    }

    [Theory]
    // channels, room on the disk in bytes: six channels make the refused block end mid-frame
    [InlineData(2, 20_000)]
    [InlineData(6, 9_000)]
    public void Recorder_CutShortByAFullDisk_PlaysUpToWhereItStopped(int channels, int room)
    {
        var disk = new FullDisk(room);
        var samples = new float[6_000 * channels];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = MathF.Sin(i * 0.01f) * 0.5f;
        using (var output = new WavAudioOutput(disk, "cut.wav", 48_000, channels))
        {
            // The sound needs more than the room given: 24,000 bytes against 20,000 for two
            // channels, 72,000 against 9,000 for six.
            Assert.Throws<IOException>(() => output.Write(samples));
            Assert.True(output.FramesWritten > 0);
        }

        var clip = WavFile.Read(disk.ToArray(), "cut.wav");
        // 44 bytes are the header, and a frame takes 2 bytes per channel. With six channels 8,956
        // bytes are left for sound, which is 746 frames of 12 bytes and 4 bytes over.
        Assert.InRange(clip.Samples, 1, (room - 44) / (2 * channels));
        // Closing the recorder must have cut off any partial frame. ToArray still works on a
        // MemoryStream that has been closed.
        Assert.Equal(44 + clip.Samples * 2 * channels, disk.ToArray().Length);
        for (var i = 0; i < clip.Samples * channels; i++)
            Assert.Equal(samples[i], clip.Interleaved[i], tolerance: 1e-4f);
    }

    /// <summary>A disk that takes what fits of a write, then refuses the rest; what it holds can be overwritten.</summary>
    private sealed class FullDisk(int room) : MemoryStream
    {
        /// <summary>
        /// Sends span writes through the array overload, so the limit applies to both.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);

        public override void Write(byte[] buffer, int offset, int count)
        {
            // The limit depends on the position, not on the bytes written so far, so going back to
            // rewrite the header still works on a full disk. Past the end of the room nothing
            // fits.
            var fits = (int)Math.Clamp(room - Position, 0, count);
            base.Write(buffer, offset, fits);
            if (fits < count)
                throw new IOException("No space left on device");
        }
    }

    /// <summary>
    /// A sub-format of 0 gives the plain 16-byte format chunk; any other value gives the 40-byte
    /// extensible one.
    /// </summary>
    private static byte[] Wav(int format, int channels, int rate, int bits, byte[] data, int extensibleSubFormat = 0) =>
        Riff([.. Chunk("fmt ", Format(format, channels, rate, bits, extensibleSubFormat)), .. Chunk("data", data)]);

    private static byte[] Format(int format, int channels, int rate, int bits, int extensibleSubFormat = 0)
    {
        var f = new byte[extensibleSubFormat != 0 ? 40 : 16];
        BinaryPrimitives.WriteUInt16LittleEndian(f, (ushort)format);
        BinaryPrimitives.WriteUInt16LittleEndian(f.AsSpan(2), (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(f.AsSpan(4), rate);
        // Bytes per second, then bytes per frame: 16-bit stereo at 8,000 Hz gives 32,000 and 4.
        BinaryPrimitives.WriteInt32LittleEndian(f.AsSpan(8), rate * channels * bits / 8);
        BinaryPrimitives.WriteUInt16LittleEndian(f.AsSpan(12), (ushort)(channels * bits / 8));
        BinaryPrimitives.WriteUInt16LittleEndian(f.AsSpan(14), (ushort)bits);
        if (extensibleSubFormat != 0)
        {
            // 22 is the number of bytes that follow this size field, which ends at byte 18 of 40.
            BinaryPrimitives.WriteUInt16LittleEndian(f.AsSpan(16), 22);
            BinaryPrimitives.WriteUInt16LittleEndian(f.AsSpan(18), (ushort)bits);
            // Fills only the first two bytes of the 16-byte sub-format identifier, which carry the
            // format tag; the rest stay zero.
            BinaryPrimitives.WriteUInt16LittleEndian(f.AsSpan(24), (ushort)extensibleSubFormat);
        }

        return f;
    }

    private static byte[] Chunk(string id, byte[] body)
    {
        // RIFF chunks take an even number of bytes, so an odd body gets one zero byte of padding.
        // The size field leaves it out: a 1-byte body makes a 10-byte chunk with size 1.
        var c = new byte[8 + body.Length + (body.Length & 1)];
        System.Text.Encoding.ASCII.GetBytes(id).CopyTo(c, 0);
        BinaryPrimitives.WriteUInt32LittleEndian(c.AsSpan(4), (uint)body.Length);
        body.CopyTo(c, 8);
        return c;
    }

    private static byte[] Riff(byte[] chunks)
    {
        var r = new byte[12 + chunks.Length];
        "RIFF"u8.CopyTo(r);
        // The RIFF size counts the four bytes of "WAVE" and the chunks, but not the 8 bytes before
        // them.
        BinaryPrimitives.WriteUInt32LittleEndian(r.AsSpan(4), (uint)(4 + chunks.Length));
        "WAVE"u8.CopyTo(r.AsSpan(8));
        chunks.CopyTo(r, 12);
        return r;
    }
}
