namespace Chatterpaw.Content.Textures.Painting;

/// <summary>Smooth value noise from an integer hash: the same numbers for the same inputs on every run.</summary>
public static class Noise
{
    // Fractal noise is read from one tiling field, made once: three octaves per pixel would cost more than the
    // rest of a picture. The field repeats every 32 units, far more than a picture's grain ever shows.
    private const int FieldSize = 256;
    private const int TexelsPerUnit = 8;
    private static readonly Lazy<float[]> Field = new(MakeField);

    /// <summary>0..1, smooth between whole coordinates.</summary>
    public static float Value(float x, float y, int seed) => Lattice(x, y, seed, int.MaxValue);

    /// <summary>Three octaves of value noise, 0..1.</summary>
    public static float Fractal(float x, float y, int seed)
    {
        var field = Field.Value;
        var u = x * TexelsPerUnit + seed * 53.7f;
        var v = y * TexelsPerUnit + seed * 97.3f;
        var iu = (int)MathF.Floor(u);
        var iv = (int)MathF.Floor(v);
        var fu = u - iu;
        var fv = v - iv;
        var x0 = iu & (FieldSize - 1);
        var y0 = iv & (FieldSize - 1);
        var x1 = (x0 + 1) & (FieldSize - 1);
        var y1 = (y0 + 1) & (FieldSize - 1);
        var a = field[y0 * FieldSize + x0];
        var b = field[y0 * FieldSize + x1];
        var c = field[y1 * FieldSize + x0];
        var d = field[y1 * FieldSize + x1];
        return a + (b - a) * fu + (c - a) * fv + (a - b - c + d) * fu * fv;
    }

    /// <summary>A number 0..1 for a lattice point.</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    private static float[] MakeField()
    {
        const int units = FieldSize / TexelsPerUnit;
        var field = new float[FieldSize * FieldSize];
        for (var y = 0; y < FieldSize; y++)
        {
            for (var x = 0; x < FieldSize; x++)
            {
                var u = x / (float)TexelsPerUnit;
                var v = y / (float)TexelsPerUnit;
                field[y * FieldSize + x] = (Lattice(u, v, 1, units) * 4 + Lattice(u * 2, v * 2, 18, units * 2) * 2 + Lattice(u * 4, v * 4, 32, units * 4)) / 7;
            }
        }

        return field;
    }

    /// <summary>Value noise whose lattice repeats every <paramref name="period"/> units.</summary>
    private static float Lattice(float x, float y, int seed, int period)
    {
        var ix = (int)MathF.Floor(x);
        var iy = (int)MathF.Floor(y);
        var fx = x - ix;
        var fy = y - iy;
        var u = fx * fx * (3 - 2 * fx);
        var v = fy * fy * (3 - 2 * fy);
        var x0 = Wrap(ix, period);
        var y0 = Wrap(iy, period);
        var x1 = Wrap(ix + 1, period);
        var y1 = Wrap(iy + 1, period);
        var a = Hash(x0, y0, seed);
        var b = Hash(x1, y0, seed);
        var c = Hash(x0, y1, seed);
        var d = Hash(x1, y1, seed);
        return a + (b - a) * u + (c - a) * v + (a - b - c + d) * u * v;
    }

    private static int Wrap(int i, int period) => period == int.MaxValue ? i : ((i % period) + period) % period;
}
