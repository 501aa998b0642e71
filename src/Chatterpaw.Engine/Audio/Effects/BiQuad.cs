using System.Runtime.CompilerServices;

namespace Chatterpaw.Engine.Audio.Effects;

/// <summary>
/// One second-order section in transposed direct form II, with the usual audio-cookbook designs. A mutable struct
/// kept in arrays and used by reference, so a per-sample call costs five multiplies and no dispatch.
/// </summary>
internal struct BiQuad
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _z1, _z2;

    /// <summary>Designs the section for <paramref name="frequencyHz"/>, pulled below Nyquist for low sample rates.</summary>
    public static BiQuad Design(FilterKind kind, double frequencyHz, double q, double gainDb, int sampleRate)
    {
        double w0 = 2 * Math.PI * Math.Min(frequencyHz / sampleRate, 0.45);
        double cos = Math.Cos(w0);
        double alpha = Math.Sin(w0) / (2 * q);
        double a = Math.Pow(10, gainDb / 40);
        double root = 2 * Math.Sqrt(a) * alpha;
        (double b0, double b1, double b2, double a0, double a1, double a2) = kind switch
        {
            FilterKind.LowPass => ((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha),
            FilterKind.HighPass => ((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha),
            FilterKind.BandPass => (alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha),
            FilterKind.Peak => (1 + (alpha * a), -2 * cos, 1 - (alpha * a), 1 + (alpha / a), -2 * cos, 1 - (alpha / a)),
            FilterKind.LowShelf => (
                a * ((a + 1) - ((a - 1) * cos) + root),
                2 * a * ((a - 1) - ((a + 1) * cos)),
                a * ((a + 1) - ((a - 1) * cos) - root),
                (a + 1) + ((a - 1) * cos) + root,
                -2 * ((a - 1) + ((a + 1) * cos)),
                (a + 1) + ((a - 1) * cos) - root),
            FilterKind.HighShelf => (
                a * ((a + 1) + ((a - 1) * cos) + root),
                -2 * a * ((a - 1) + ((a + 1) * cos)),
                a * ((a + 1) + ((a - 1) * cos) - root),
                (a + 1) - ((a - 1) * cos) + root,
                2 * ((a - 1) - ((a + 1) * cos)),
                (a + 1) - ((a - 1) * cos) - root),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Unknown filter kind."),
        };

        return new BiQuad
        {
            _b0 = (float)(b0 / a0),
            _b1 = (float)(b1 / a0),
            _b2 = (float)(b2 / a0),
            _a1 = (float)(a1 / a0),
            _a2 = (float)(a2 / a0),
        };
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float x)
    {
        float y = (_b0 * x) + _z1;
        _z1 = (_b1 * x) - (_a1 * y) + _z2;
        _z2 = (_b2 * x) - (_a2 * y);
        if (!float.IsFinite(y))
        {
            Reset();
            return 0f;
        }

        return y;
    }

    public void Reset()
    {
        _z1 = 0f;
        _z2 = 0f;
    }

    /// <summary>
    /// Filters every <paramref name="stride"/>-th sample of <paramref name="samples"/> from <paramref name="offset"/>
    /// on, in place, each through <see cref="Process"/>'s steps and then <see cref="SampleGuard.Limit"/>; the state
    /// stays in registers for the whole run.
    /// </summary>
    public void ProcessStrided(Span<float> samples, int offset, int stride)
    {
        float b0 = _b0, b1 = _b1, b2 = _b2, a1 = _a1, a2 = _a2, z1 = _z1, z2 = _z2;
        for (int i = offset; i < samples.Length; i += stride)
        {
            float x = samples[i];
            x = float.IsFinite(x) ? x : 0f;
            float y = (b0 * x) + z1;
            z1 = (b1 * x) - (a1 * y) + z2;
            z2 = (b2 * x) - (a2 * y);
            if (!float.IsFinite(y))
            {
                z1 = 0f;
                z2 = 0f;
                y = 0f;
            }

            samples[i] = SampleGuard.Limit(y);
        }

        _z1 = z1;
        _z2 = z2;
    }

    /// <summary>Two filters over the two channels of an interleaved stereo block, side by side.</summary>
    public static void ProcessStereo(ref BiQuad left, ref BiQuad right, Span<float> samples)
    {
        // The same steps as ProcessStrided, for both channels in one loop: the two chains of dependent steps overlap.
        float b0 = left._b0, b1 = left._b1, b2 = left._b2, a1 = left._a1, a2 = left._a2;
        float lb0 = right._b0, lb1 = right._b1, lb2 = right._b2, la1 = right._a1, la2 = right._a2;
        float z1 = left._z1, z2 = left._z2, w1 = right._z1, w2 = right._z2;
        for (int i = 0; i + 1 < samples.Length; i += 2)
        {
            float x = samples[i];
            float u = samples[i + 1];
            x = float.IsFinite(x) ? x : 0f;
            u = float.IsFinite(u) ? u : 0f;
            float y = (b0 * x) + z1;
            float v = (lb0 * u) + w1;
            z1 = (b1 * x) - (a1 * y) + z2;
            w1 = (lb1 * u) - (la1 * v) + w2;
            z2 = (b2 * x) - (a2 * y);
            w2 = (lb2 * u) - (la2 * v);
            if (!float.IsFinite(y))
            {
                z1 = 0f;
                z2 = 0f;
                y = 0f;
            }

            if (!float.IsFinite(v))
            {
                w1 = 0f;
                w2 = 0f;
                v = 0f;
            }

            samples[i] = SampleGuard.Limit(y);
            samples[i + 1] = SampleGuard.Limit(v);
        }

        left._z1 = z1;
        left._z2 = z2;
        right._z1 = w1;
        right._z2 = w2;
    }
}
