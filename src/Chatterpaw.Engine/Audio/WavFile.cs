using System.Buffers.Binary;

namespace Chatterpaw.Engine.Audio;

/// <summary>
/// RIFF/WAVE files. Reads PCM of 8, 16, 24 or 32 bits and IEEE float of 32 or 64 bits (also in the extensible
/// header), at any rate and channel count; writes 16-bit PCM or 32-bit float. A file that cannot be used throws an
/// <see cref="InvalidDataException"/> naming the file and what is wrong with it.
/// </summary>
public static class WavFile
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>Reads a file into a clip named after it.</summary>
    public static AudioClip Read(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{path}: cannot be read ({e.Message}).", e);
        }

        return Read(bytes, path);
    }

    /// <summary>Reads WAV data; <paramref name="label"/> names it in error messages and becomes the clip's name.</summary>
    public static AudioClip Read(ReadOnlySpan<byte> bytes, string label)
    {
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw Bad(label, "not a WAV file (no RIFF/WAVE header)");

        ushort format = 0, channels = 0, bits = 0;
        var rate = 0;
        var haveFormat = false;
        ReadOnlySpan<byte> data = default;
        var haveData = false;
        var at = 12;
        while (at + 8 <= bytes.Length)
        {
            var id = bytes.Slice(at, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(at + 4, 4));
            var body = at + 8;
            var available = bytes.Length - body;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || available < 16)
                    throw Bad(label, "the format chunk is too short");
                format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body + 14, 2));
                if (format == FormatExtensible)
                {
                    if (size < 40 || available < 26)
                        throw Bad(label, "the extensible format chunk is too short");
                    format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body + 24, 2));
                }

                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                // A data size past the end (a recording cut short) keeps what is there.
                data = bytes.Slice(body, (int)Math.Min(size, (uint)available));
                haveData = true;
                break;
            }

            at = body + (int)Math.Min(size + (size & 1), (uint)(bytes.Length - body));
        }

        if (!haveFormat)
            throw Bad(label, "no format chunk");
        if (!haveData)
            throw Bad(label, "no data chunk");
        CheckFormat(label, format, channels, rate, bits);
        var sampleSize = bits / 8;
        var frames = data.Length / (sampleSize * channels);
        if (frames == 0)
            throw Bad(label, "no samples");

        var clip = AudioClip.Create(Path.GetFileNameWithoutExtension(label), frames, channels, rate, stream: false);
        var samples = new float[frames * channels];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Decode(format, bits, data.Slice(i * sampleSize, sampleSize));
            if (!float.IsFinite(samples[i]))
                throw Bad(label, $"sample {i} is not a number");
        }

        clip.SetData(samples, 0);
        return clip;
    }

    /// <summary>Writes interleaved samples; 16-bit files clip values beyond the full scale.</summary>
    public static void Write(string path, ReadOnlySpan<float> interleaved, int channels, int sampleRate, WavEncoding encoding = WavEncoding.Pcm16)
    {
        using var stream = File.Create(path);
        using var writer = new WavWriter(stream, channels, sampleRate, encoding);
        writer.Write(interleaved);
    }

    public static void Write(string path, AudioClip clip, WavEncoding encoding = WavEncoding.Pcm16)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Write(path, clip.Interleaved, clip.Channels, clip.Frequency, encoding);
    }

    /// <summary>Throws naming the file when the format is one this reader cannot decode.</summary>
    internal static void CheckFormat(string label, ushort format, ushort channels, int rate, ushort bits)
    {
        if (channels == 0)
            throw Bad(label, "0 channels");
        if (rate <= 0 || rate > 384_000)
            throw Bad(label, $"unsupported sample rate {rate} Hz");
        var known = (format, bits) is (FormatPcm, 8 or 16 or 24 or 32) or (FormatFloat, 32 or 64);
        if (!known)
            throw Bad(label, $"unsupported encoding (format {format}, {bits} bits); PCM 8/16/24/32-bit or float 32/64-bit is needed");
    }

    /// <summary>One sample of a checked format, in −1..1 for PCM.</summary>
    internal static float Decode(ushort format, ushort bits, ReadOnlySpan<byte> s) => (format, bits) switch
    {
        (FormatPcm, 8) => (s[0] - 128) / 128f,
        (FormatPcm, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
        (FormatPcm, 24) => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
        (FormatPcm, 32) => (float)(BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648.0),
        (FormatFloat, 32) => BinaryPrimitives.ReadSingleLittleEndian(s),
        _ => (float)BinaryPrimitives.ReadDoubleLittleEndian(s),
    };

    /// <summary>The real format code of an extensible format chunk's body.</summary>
    internal static ushort FormatOf(ReadOnlySpan<byte> fmtBody, string label)
    {
        var format = BinaryPrimitives.ReadUInt16LittleEndian(fmtBody);
        if (format != FormatExtensible)
            return format;
        if (fmtBody.Length < 26)
            throw Bad(label, "the extensible format chunk is too short");
        return BinaryPrimitives.ReadUInt16LittleEndian(fmtBody.Slice(24, 2));
    }

    internal static InvalidDataException Bad(string label, string problem) => new($"{label}: {problem}.");
}
