using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Chatterpaw.Engine.Audio.Effects;

/// <summary>
/// The discrete Fourier transform of a real frame of a power-of-two length N, for the spectral effects, which run
/// it twice per hop on every voiced frame. The N real samples are taken as N/2 complex ones (even samples real,
/// odd imaginary), transformed by an iterative radix-2 FFT over tables made once, and split into the N/2 + 1 bins
/// of the real spectrum; the inverse undoes each step. Bin k is the sum over n of x[n]·e^(−2πi·kn/N), and the
/// inverse divides by N, so a frame comes back as it went in. Allocation-free after construction.
/// </summary>
public sealed class RealFourier
{
    private readonly int _half;
    private readonly int[] _reversed;
    private readonly float[] _cos;
    private readonly float[] _sin;
    private readonly float[] _splitCos;
    private readonly float[] _splitSin;
    private readonly float[] _zr;
    private readonly float[] _zi;

    public RealFourier(int size)
    {
        if (size < 4 || !System.Numerics.BitOperations.IsPow2(size))
        {
            throw new ArgumentOutOfRangeException(nameof(size), size, "The transform's length is a power of two, at least 4.");
        }

        Size = size;
        _half = size / 2;
        int bits = System.Numerics.BitOperations.Log2((uint)_half);
        _reversed = new int[_half];
        for (int i = 0; i < _half; i++)
        {
            int r = 0;
            for (int b = 0; b < bits; b++)
            {
                r |= ((i >> b) & 1) << (bits - 1 - b);
            }

            _reversed[i] = r;
        }

        // Twiddles of the half-length complex transform, e^(−2πi·j/(N/2)), and of the real split, e^(−2πi·k/N).
        _cos = new float[Math.Max(1, _half / 2)];
        _sin = new float[_cos.Length];
        for (int j = 0; j < _half / 2; j++)
        {
            double angle = -2 * Math.PI * j / _half;
            _cos[j] = (float)Math.Cos(angle);
            _sin[j] = (float)Math.Sin(angle);
        }

        _splitCos = new float[_half + 1];
        _splitSin = new float[_half + 1];
        for (int k = 0; k <= _half; k++)
        {
            double angle = -2 * Math.PI * k / size;
            _splitCos[k] = (float)Math.Cos(angle);
            _splitSin[k] = (float)Math.Sin(angle);
        }

        _zr = new float[_half];
        _zi = new float[_half];
    }

    /// <summary>N, the frame length.</summary>
    public int Size { get; }

    /// <summary>The spectrum of <paramref name="input"/> (N samples) into bins 0 to N/2 of <paramref name="re"/> and <paramref name="im"/>.</summary>
    public void Direct(ReadOnlySpan<float> input, Span<float> re, Span<float> im)
    {
        Check(input.Length, re.Length, im.Length);
        float[] zr = _zr, zi = _zi;
        for (int j = 0; j < _half; j++)
        {
            int r = _reversed[j];
            zr[r] = input[2 * j];
            zi[r] = input[(2 * j) + 1];
        }

        Butterflies(zr, zi);

        // Z holds the even samples' spectrum E plus i times the odd samples' O: X[k] = E[k] + e^(−2πi·k/N)·O[k].
        for (int k = 0; k <= _half; k++)
        {
            int a = k == _half ? 0 : k, b = k == 0 ? 0 : _half - k;
            float ar = zr[a], ai = zi[a], br = zr[b], bi = zi[b];
            float er = 0.5f * (ar + br), ei = 0.5f * (ai - bi);
            float or = 0.5f * (ai + bi), oi = -0.5f * (ar - br);
            float tr = _splitCos[k], ti = _splitSin[k];
            re[k] = er + ((tr * or) - (ti * oi));
            im[k] = ei + ((tr * oi) + (ti * or));
        }
    }

    /// <summary>The N samples whose spectrum bins 0 to N/2 of <paramref name="re"/> and <paramref name="im"/> hold, divided by N.</summary>
    public void Inverse(ReadOnlySpan<float> re, ReadOnlySpan<float> im, Span<float> output)
    {
        Check(output.Length, re.Length, im.Length);
        float[] zr = _zr, zi = _zi;

        // E[k] = (X[k] + conj X[N/2−k]) / 2, O[k] = (X[k] − conj X[N/2−k]) · e^(2πi·k/N) / 2, Z = E + i·O; Z is
        // conjugated on the way in so that the forward butterflies run the inverse.
        for (int k = 0; k < _half; k++)
        {
            float xr = re[k], xi = im[k], yr = re[_half - k], yi = -im[_half - k];
            float er = 0.5f * (xr + yr), ei = 0.5f * (xi + yi);
            float dr = 0.5f * (xr - yr), di = 0.5f * (xi - yi);
            float tr = _splitCos[k], ti = -_splitSin[k];
            float or = (dr * tr) - (di * ti), oi = (dr * ti) + (di * tr);
            int r = _reversed[k];
            zr[r] = er - oi;
            zi[r] = -(ei + or);
        }

        Butterflies(zr, zi);
        float scale = 1f / _half;
        for (int j = 0; j < _half; j++)
        {
            output[2 * j] = zr[j] * scale;
            output[(2 * j) + 1] = -zi[j] * scale;
        }
    }

    /// <summary>The in-place radix-2 transform of bit-reversed input.</summary>
    private void Butterflies(float[] zr, float[] zi)
    {
        int n = _half;

        // The first two passes need no multiplications: their twiddles are 1, and 1 and −i.
        for (int p = 0; p + 1 < n; p += 2)
        {
            float ar = zr[p], ai = zi[p], br = zr[p + 1], bi = zi[p + 1];
            zr[p] = ar + br;
            zi[p] = ai + bi;
            zr[p + 1] = ar - br;
            zi[p + 1] = ai - bi;
        }

        for (int p = 0; p + 3 < n; p += 4)
        {
            float ar = zr[p], ai = zi[p], br = zr[p + 2], bi = zi[p + 2];
            zr[p] = ar + br;
            zi[p] = ai + bi;
            zr[p + 2] = ar - br;
            zi[p + 2] = ai - bi;
            float cr = zr[p + 1], ci = zi[p + 1], dr = zi[p + 3], di = -zr[p + 3];
            zr[p + 1] = cr + dr;
            zi[p + 1] = ci + di;
            zr[p + 3] = cr - dr;
            zi[p + 3] = ci - di;
        }

        // The remaining passes through references: every index lies inside the arrays by construction, and the
        // bounds checks would cost as much as the arithmetic.
        ref float r0 = ref MemoryMarshal.GetArrayDataReference(zr);
        ref float i0 = ref MemoryMarshal.GetArrayDataReference(zi);
        ref float c0 = ref MemoryMarshal.GetArrayDataReference(_cos);
        ref float s0 = ref MemoryMarshal.GetArrayDataReference(_sin);
        for (int size = 8; size <= n; size <<= 1)
        {
            int halfSize = size >> 1;
            int step = n / size;
            for (int start = 0; start < n; start += size)
            {
                for (int j = 0, t = 0; j < halfSize; j++, t += step)
                {
                    int p = start + j, q = p + halfSize;
                    float wr = Unsafe.Add(ref c0, t), wi = Unsafe.Add(ref s0, t);
                    ref float pr = ref Unsafe.Add(ref r0, p);
                    ref float pi = ref Unsafe.Add(ref i0, p);
                    ref float qr = ref Unsafe.Add(ref r0, q);
                    ref float qi = ref Unsafe.Add(ref i0, q);
                    float xr = (wr * qr) - (wi * qi);
                    float xi = (wr * qi) + (wi * qr);
                    qr = pr - xr;
                    qi = pi - xi;
                    pr += xr;
                    pi += xi;
                }
            }
        }
    }

    private void Check(int samples, int reLength, int imLength)
    {
        if (samples < Size || reLength <= _half || imLength <= _half)
        {
            throw new ArgumentException($"A transform of {Size} needs {Size} samples and {_half + 1} bins.");
        }
    }
}
