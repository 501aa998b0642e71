/*
 * Converts between WAV files and float samples for the voice tests. Read walks the chunk list from
 * byte 12, collecting the format fields on the way, and returns as soon as it meets the data
 * chunk. Write emits one fixed 44-byte header and then the samples. Both treat multi-channel audio
 * as one interleaved array, and neither keeps state between calls.
 */
using System.Buffers.Binary;

namespace Chatterpaw.Game.Tests.Voice;

/// <summary>Just enough RIFF handling for test fixtures: 16-bit PCM in, 16-bit PCM out.</summary>
internal static class TestWav
{
    public static (float[] Samples, int Rate, int Channels) Read(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        // The length test comes first so that both tag reads stay inside the array.
        if (bytes.Length < 12 || BitConverter.ToUInt32(bytes, 0) != 0x46464952 || BitConverter.ToUInt32(bytes, 8) != 0x45564157)
        {
            throw new InvalidDataException($"{path} is not a RIFF/WAVE file.");
        }

        int rate = 0, channels = 0, bits = 0;
        int offset = 12;
        while (offset + 8 <= bytes.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(bytes, offset, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(offset + 4));
            int body = offset + 8;
            if (id == "fmt ")
            {
                channels = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(body + 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(body + 14));
            }
            else if (id == "data")
            {
                // Also catches a data chunk with no format chunk before it, because bits is then
                // still 0.
                if (bits != 16)
                {
                    throw new InvalidDataException($"{path}: only 16-bit PCM is supported, found {bits}-bit.");
                }

                // A declared size that runs past the end of the file is cut to the bytes present,
                // so a truncated recording still loads.
                size = Math.Min(size, bytes.Length - body);
                var samples = new float[size / 2];
                for (int i = 0; i < samples.Length; i++)
                {
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(body + (2 * i))) / 32768f;
                }

                return (samples, rate, channels);
            }

            // Chunks are padded to an even length: a size of 5 moves on by 6.
            offset = body + size + (size & 1);
        }

        throw new InvalidDataException($"{path} has no data chunk.");
    }

    public static void Write(string path, ReadOnlySpan<float> samples, int rate, int channels)
    {
        using var stream = File.Create(path);
        using var writer = new BinaryWriter(stream);
        int dataBytes = samples.Length * 2;
        writer.Write("RIFF"u8);
        // Counts everything after this field: 36 header bytes plus the data, so 100 samples give
        // 236.
        writer.Write(36 + dataBytes);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)channels);
        writer.Write(rate);
        writer.Write(rate * channels * 2);
        writer.Write((short)(channels * 2));
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (float v in samples)
        {
            // Clamping before the cast keeps overdriven input from wrapping: 1.2 becomes 39320 and
            // is stored as 32767.
            writer.Write((short)Math.Clamp(MathF.Round(v * 32767f), -32768f, 32767f));
        }
    }
}
