using Raylib_cs;

namespace Chatterpaw.Desktop.Render;

/// <summary>
/// The sky's cloud pattern, worked out once into a tiling texture: three octaves of value noise over
/// <see cref="Period"/> lattice cells, each octave twice as fine as the last. The sky reads one sample a pixel
/// instead of hashing twelve lattice corners, which on a software GL was the dearest part of a cloudy sky.
/// </summary>
internal static class CloudNoise
{
    /// <summary>Lattice cells of the coarsest octave across the texture; the pattern repeats after as many.</summary>
    public const int Period = 16;

    public const int Size = 256;

    /// <summary>The octaves' weights add up to this, the pattern's largest value.</summary>
    public const float Peak = 0.55f + 0.275f + 0.1375f;

    /// <summary>The pattern at <paramref name="x"/>, <paramref name="z"/> (in coarse cells), from 0 to <see cref="Peak"/>.</summary>
    public static float At(float x, float z)
    {
        var v = 0f;
        var weight = 0.55f;
        var period = Period;
        for (var octave = 0; octave < 3; octave++)
        {
            v += weight * Noise(x, z, period);
            x *= 2;
            z *= 2;
            period *= 2;
            weight *= 0.5f;
        }

        return v;
    }

    /// <summary>Rows of <see cref="Size"/> bytes, 0 to 255 for 0 to <see cref="Peak"/>.</summary>
    public static byte[] Bytes()
    {
        var bytes = new byte[Size * Size];
        for (var row = 0; row < Size; row++)
        {
            for (var column = 0; column < Size; column++)
            {
                var v = At((column + 0.5f) * Period / Size, (row + 0.5f) * Period / Size) / Peak;
                bytes[row * Size + column] = (byte)Math.Clamp(MathF.Round(v * 255), 0, 255);
            }
        }

        return bytes;
    }

    public static unsafe Texture2D Upload()
    {
        var bytes = Bytes();
        fixed (byte* data = bytes)
        {
            var image = new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
            return texture;
        }
    }

    // Smoothly blended lattice values, the lattice wrapping every `period` cells so the texture tiles.
    private static float Noise(float x, float z, int period)
    {
        var ix = (int)MathF.Floor(x);
        var iz = (int)MathF.Floor(z);
        var fx = x - ix;
        var fz = z - iz;
        var ux = fx * fx * (3 - 2 * fx);
        var uz = fz * fz * (3 - 2 * fz);
        var a = Hash(ix, iz, period);
        var b = Hash(ix + 1, iz, period);
        var c = Hash(ix, iz + 1, period);
        var d = Hash(ix + 1, iz + 1, period);
        return Lerp(Lerp(a, b, ux), Lerp(c, d, ux), uz);
    }

    private static float Hash(int x, int z, int period)
    {
        var px = ((x % period) + period) % period;
        var pz = ((z % period) + period) % period;
        var s = MathF.Sin(px * 127.1f + pz * 311.7f) * 43758.5453f;
        return s - MathF.Floor(s);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
