using NWaves.Filters.BiQuad;

namespace Chatterpaw.Engine.Audio.Effects;

/// <summary>
/// One second-order filter per channel. The frequency is given in hertz and is pulled below the Nyquist limit of
/// the stream it is prepared for, so one preset works at every sample rate.
/// </summary>
public sealed class BiQuadFilterEffect : IAudioEffect
{
    private BiQuadFilter[] _filters = [];
    private int _channels;

    public BiQuadFilterEffect(FilterKind kind, float frequencyHz, float q = 0.7071f, float gainDb = 0f)
    {
        if (!float.IsFinite(frequencyHz) || frequencyHz <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(frequencyHz), frequencyHz, "Filter frequency must be positive.");
        }

        if (!float.IsFinite(q) || q <= 0.05f || q > 50f)
        {
            throw new ArgumentOutOfRangeException(nameof(q), q, "Filter Q must be between 0.05 and 50.");
        }

        if (!float.IsFinite(gainDb) || Math.Abs(gainDb) > 36f)
        {
            throw new ArgumentOutOfRangeException(nameof(gainDb), gainDb, "Filter gain must be within +/-36 dB.");
        }

        Kind = kind;
        FrequencyHz = frequencyHz;
        Q = q;
        GainDb = gainDb;
    }

    public FilterKind Kind { get; }

    public float FrequencyHz { get; }

    public float Q { get; }

    public float GainDb { get; }

    public void Prepare(int sampleRate, int channels)
    {
        SampleGuard.CheckPrepare(sampleRate, channels);
        _channels = channels;
        double f = Math.Min(FrequencyHz / (double)sampleRate, 0.45);
        _filters = new BiQuadFilter[channels];
        for (int c = 0; c < channels; c++)
        {
            _filters[c] = Kind switch
            {
                FilterKind.LowPass => new LowPassFilter(f, Q),
                FilterKind.HighPass => new HighPassFilter(f, Q),
                FilterKind.BandPass => new BandPassFilter(f, Q),
                FilterKind.LowShelf => new LowShelfFilter(f, Q, GainDb),
                FilterKind.HighShelf => new HighShelfFilter(f, Q, GainDb),
                FilterKind.Peak => new PeakFilter(f, Q, GainDb),
                _ => throw new InvalidOperationException($"Unknown filter kind {Kind}."),
            };
        }
    }

    public void Process(Span<float> interleaved)
    {
        if (_channels == 0)
        {
            throw new InvalidOperationException("Prepare must be called before Process.");
        }

        for (int i = 0; i < interleaved.Length; i++)
        {
            BiQuadFilter filter = _filters[i % _channels];
            float x = interleaved[i];
            float y = filter.Process(float.IsFinite(x) ? x : 0f);
            if (!float.IsFinite(y))
            {
                filter.Reset();
                y = 0f;
            }

            interleaved[i] = SampleGuard.Limit(y);
        }
    }

    public void Reset()
    {
        foreach (BiQuadFilter filter in _filters)
        {
            filter.Reset();
        }
    }
}
