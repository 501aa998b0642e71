namespace Chatterpaw.Engine.Audio.Effects;

/// <summary>
/// Keeps loud passages under <see cref="CeilingDb"/>: the gain drops at once when a frame's peak crosses the
/// ceiling and recovers over <see cref="ReleaseSeconds"/>. All channels share one gain so the image does not move.
/// <see cref="InputGainDb"/> is applied first, so a level raised here is limited rather than clipped further on.
/// </summary>
public sealed class PeakLimiter : IAudioEffect
{
    private readonly float _ceiling;
    private int _channels;
    private float _envelope;
    private float _release;
    private float _inputGainDb;
    private float _inputGain = 1f;

    /// <param name="makeupDb">A fixed gain before limiting, added to <see cref="InputGainDb"/>: a voice that comes out quieter than the plain one is brought level here.</param>
    public PeakLimiter(float ceilingDb = -1f, float releaseSeconds = 0.15f, float makeupDb = 0f)
    {
        if (!float.IsFinite(makeupDb) || makeupDb < -24f || makeupDb > 24f)
        {
            throw new ArgumentOutOfRangeException(nameof(makeupDb), makeupDb, "Makeup gain must be between -24 and +24 dB.");
        }

        if (!float.IsFinite(ceilingDb) || ceilingDb > 0f || ceilingDb < -40f)
        {
            throw new ArgumentOutOfRangeException(nameof(ceilingDb), ceilingDb, "Ceiling must be between -40 and 0 dB.");
        }

        if (!float.IsFinite(releaseSeconds) || releaseSeconds < 0.001f || releaseSeconds > 5f)
        {
            throw new ArgumentOutOfRangeException(nameof(releaseSeconds), releaseSeconds, "Release must be between 1 ms and 5 s.");
        }

        CeilingDb = ceilingDb;
        ReleaseSeconds = releaseSeconds;
        MakeupDb = makeupDb;
        _inputGain = Decibels.ToGain(makeupDb);
        _ceiling = MathF.Pow(10f, ceilingDb / 20f);
    }

    public float CeilingDb { get; }

    public float ReleaseSeconds { get; }

    public float MakeupDb { get; }

    /// <summary>Gain before limiting, in decibels, on top of the makeup; 0 by default, −80 and below silence. May change between blocks.</summary>
    public float InputGainDb
    {
        get => _inputGainDb;
        set
        {
            if (!float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Input gain must be a finite number of decibels.");
            }

            _inputGainDb = value;
            _inputGain = value <= Decibels.Silence ? 0f : Decibels.ToGain(value + MakeupDb);
        }
    }

    public void Prepare(int sampleRate, int channels)
    {
        SampleGuard.CheckPrepare(sampleRate, channels);
        _channels = channels;
        _release = MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
        _envelope = 0f;
    }

    public void Process(Span<float> interleaved)
    {
        if (_channels == 0)
        {
            throw new InvalidOperationException("Prepare must be called before Process.");
        }

        int frames = SampleGuard.FrameCount(interleaved, _channels);
        int channels = _channels;
        float envelope = _envelope, release = _release, ceiling = _ceiling, inputGain = _inputGain;
        for (int f = 0; f < frames; f++)
        {
            int baseIndex = f * channels;
            float peak = 0f;
            for (int c = 0; c < channels; c++)
            {
                float x = interleaved[baseIndex + c] * inputGain;
                float a = float.IsFinite(x) ? MathF.Abs(x) : 0f;
                peak = MathF.Max(peak, a);
            }

            envelope = peak > envelope ? peak : SampleGuard.Flush((envelope * release) + (peak * (1f - release)));
            float gain = envelope > ceiling ? ceiling / envelope : 1f;
            for (int c = 0; c < channels; c++)
            {
                float x = interleaved[baseIndex + c] * inputGain;
                interleaved[baseIndex + c] = SampleGuard.Limit(float.IsFinite(x) ? x * gain : 0f);
            }
        }

        _envelope = envelope;
    }

    public void Reset() => _envelope = 0f;
}
