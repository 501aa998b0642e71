/*
 * Filters an interleaved block in place with one BiQuad per channel. The constructor only checks
 * and stores the settings; Prepare turns them into coefficients for one sample rate and must run
 * before Process, which throws otherwise. The filters keep their state from one Process call to
 * the next, so block edges do not interrupt the sound, and Reset clears that state but keeps the
 * design.
 */
namespace Chatterpaw.Engine.Audio.Effects;

/// <summary>
/// One second-order filter per channel. The frequency is given in hertz and is pulled below the Nyquist limit of
/// the stream it is prepared for, so one preset works at every sample rate.
/// </summary>
public sealed class BiQuadFilterEffect : IAudioEffect
{
    private BiQuad[] _filters = [];
    private int _channels;

    public BiQuadFilterEffect(FilterKind kind, float frequencyHz, float q = 0.7071f, float gainDb = 0f)
    {
        if (!Enum.IsDefined(kind))
        {
            throw new ArgumentOutOfRangeException(nameof(kind), kind, "Unknown filter kind.");
        }

        if (!float.IsFinite(frequencyHz) || frequencyHz <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(frequencyHz), frequencyHz, "Filter frequency must be positive.");
        }

        // The design divides by 2q, so q has to stay clear of zero.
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

    /// <summary>
    /// Shapes only the Peak, LowShelf and HighShelf designs; the other formulas do not use it.
    /// </summary>
    public float GainDb { get; }

    public void Prepare(int sampleRate, int channels)
    {
        SampleGuard.CheckPrepare(sampleRate, channels);
        _channels = channels;
        _filters = new BiQuad[channels];
        BiQuad design = BiQuad.Design(Kind, FrequencyHz, Q, GainDb, sampleRate);
        // BiQuad is a struct, so each channel gets its own copy, starting from silence.
        Array.Fill(_filters, design);
    }

    public void Process(Span<float> interleaved)
    {
        if (_channels == 0)
        {
            throw new InvalidOperationException("Prepare must be called before Process.");
        }

        _ = SampleGuard.FrameCount(interleaved, _channels);
        if (_channels == 2)
        {
            BiQuad.ProcessStereo(ref _filters[0], ref _filters[1], interleaved);
            return;
        }

        for (int c = 0; c < _channels; c++)
        {
            // Starting at c and stepping by the channel count stays on one channel: with 6
            // channels, c = 2 visits samples 2, 8, 14.
            _filters[c].ProcessStrided(interleaved, c, _channels);
        }
    }

    public void Reset()
    {
        for (int c = 0; c < _filters.Length; c++)
        {
            _filters[c].Reset();
        }
    }
}
