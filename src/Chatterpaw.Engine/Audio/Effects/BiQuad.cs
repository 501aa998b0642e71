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
}
