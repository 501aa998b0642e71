/*
 * Converts between a texture and the bytes of a PNG file. Encode writes the signature, a header
 * chunk, one data chunk holding all rows as a single zlib stream, and an end chunk. Decode walks
 * the chunks, gathers the compressed data first, then inflates it and undoes the filter row by
 * row. Rows must be decoded from the top down, since a filter may refer to the row above. The two
 * methods share only the signature and the checksum table, both filled once when the type is
 * initialised.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.Rendering;

/// <summary>
/// Reads and writes PNG files for screenshots and generated pictures: writes 8-bit RGBA, reads 8-bit grey, grey with
/// alpha, RGB and RGBA without interlacing, which is what any ordinary tool writes for such pictures.
/// </summary>
public static class PngCodec
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static byte[] Encode(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        using var file = new MemoryStream();
        file.Write(Signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, texture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), texture.Height);
        // Bit depth 8 and colour type 6 (RGBA); the last three header bytes stay zero for deflate,
        // the standard filter set and no interlacing.
        header[8] = 8;
        header[9] = 6;
        WriteChunk(file, "IHDR", header);

        using var raw = new MemoryStream();
        // This scope has to close before raw is read below, because disposing the zlib stream
        // flushes the last block and its checksum.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            var row = new byte[1 + texture.Width * 4];
            var pixels = texture.Pixels;
            // A PNG runs top row first; texture rows run bottom first.
            for (var y = texture.Height - 1; y >= 0; y--)
            {
                // Each row starts with its filter type; 0 means the bytes are stored unchanged.
                row[0] = 0;
                for (var x = 0; x < texture.Width; x++)
                {
                    var c = pixels[y * texture.Width + x];
                    row[1 + x * 4] = ToByte(c.R);
                    row[2 + x * 4] = ToByte(c.G);
                    row[3 + x * 4] = ToByte(c.B);
                    row[4 + x * 4] = ToByte(c.A);
                }

                z.Write(row);
            }
        }

        WriteChunk(file, "IDAT", raw.ToArray());
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    public static Texture2D Decode(ReadOnlySpan<byte> png, string name = "png")
    {
        if (png.Length < 8 || !png[..8].SequenceEqual(Signature))
            throw new InvalidDataException("Not a PNG file (bad signature).");
        int width = 0, height = 0, channels = 0;
        using var data = new MemoryStream();
        var offset = 8;
        // Twelve bytes is the smallest chunk: length, type and checksum at four bytes each, around
        // an empty body. A shorter tail ends the walk.
        while (offset + 12 <= png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png[offset..]);
            if (length < 0 || offset + 12 + length > png.Length)
                throw new InvalidDataException("PNG chunk runs past the end of the file.");
            var type = System.Text.Encoding.ASCII.GetString(png.Slice(offset + 4, 4));
            var body = png.Slice(offset + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    if (body[8] != 8 || body[12] != 0)
                        throw new InvalidDataException($"Only 8-bit, non-interlaced PNG is read (bit depth {body[8]}, interlace {body[12]}).");
                    // Maps the colour type to samples per pixel, which at 8 bits is also the bytes
                    // per pixel. Palette pictures (type 3) end in the exception.
                    channels = body[9] switch
                    {
                        0 => 1,
                        4 => 2,
                        2 => 3,
                        6 => 4,
                        _ => throw new InvalidDataException($"PNG colour type {body[9]} is not read."),
                    };
                    break;
                case "IDAT":
                    // The zlib stream may be cut between data chunks at any byte, so the bodies
                    // are joined before inflating.
                    data.Write(body);
                    break;
            }

            offset += 12 + length;
            if (type == "IEND")
                break;
        }

        if (width <= 0 || height <= 0)
            throw new InvalidDataException("PNG has no image header.");
        data.Position = 0;
        using var z = new ZLibStream(data, CompressionMode.Decompress);
        var stride = width * channels;
        // Starts as zeros, which is what the format prescribes as the row above the first. After
        // each row the two buffers swap, so this one holds the last decoded row.
        var previous = new byte[stride];
        var current = new byte[stride];
        var texture = new Texture2D(width, height, name);
        for (var y = 0; y < height; y++)
        {
            var filter = z.ReadByte();
            if (filter < 0)
                throw new InvalidDataException("PNG image data ends early.");
            z.ReadExactly(current);
            Unfilter(filter, current, previous, channels);
            for (var x = 0; x < width; x++)
            {
                var p = x * channels;
                var c = channels switch
                {
                    1 => Color.FromBytes(current[p], current[p], current[p]),
                    2 => Color.FromBytes(current[p], current[p], current[p], current[p + 1]),
                    3 => Color.FromBytes(current[p], current[p + 1], current[p + 2]),
                    _ => Color.FromBytes(current[p], current[p + 1], current[p + 2], current[p + 3]),
                };
                texture.SetPixel(x, height - 1 - y, c);
            }

            (previous, current) = (current, previous);
        }

        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Decodes in place from left to right, so the byte one pixel back is already decoded when it
    /// is read. Sums wrap at 256: with filter 1, a stored 200 after a left byte of 100 gives 44.
    /// The average in filter 3 is taken in int, so left + up does not wrap before halving.
    /// </summary>
    private static void Unfilter(int filter, byte[] row, byte[] above, int bpp)
    {
        for (var i = 0; i < row.Length; i++)
        {
            int left = i >= bpp ? row[i - bpp] : 0;
            int up = above[i];
            int upLeft = i >= bpp ? above[i - bpp] : 0;
            row[i] = filter switch
            {
                0 => row[i],
                1 => (byte)(row[i] + left),
                2 => (byte)(row[i] + up),
                3 => (byte)(row[i] + (left + up) / 2),
                4 => (byte)(row[i] + Paeth(left, up, upLeft)),
                _ => throw new InvalidDataException($"PNG row filter {filter} is unknown."),
            };
        }
    }

    /// <summary>
    /// Returns whichever neighbour is nearest to a + b - c, with ties going to a, then b. For a =
    /// 10, b = 20, c = 12 the estimate is 18, the distances are 8, 2 and 6, and the result is 20.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// Values outside 0 to 1 are clamped, so 1.2 becomes 306 and then 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);

    /// <summary>
    /// The length counts the body alone, while the checksum covers type and body but not the
    /// length.
    /// </summary>
    private static void WriteChunk(Stream into, string type, byte[] body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        into.Write(word);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        into.Write(typeBytes);
        into.Write(body);
        var crc = Crc(Crc(0xFFFFFFFFu, typeBytes), body) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        into.Write(word);
    }

    /// <summary>
    /// Takes and returns the running value, so type and body can be chained without being copied
    /// together; the caller supplies the starting value and the final inversion.
    /// </summary>
    private static uint Crc(uint crc, byte[] bytes)
    {
        foreach (var b in bytes)
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    /// <summary>
    /// Entry n is the effect of eight single-bit CRC-32 steps on byte n, which lets Crc handle a
    /// byte per lookup. For n = 128, seven shifts leave 1 and the eighth step gives 0xEDB88320.
    /// </summary>
    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }

        return table;
    }
}
