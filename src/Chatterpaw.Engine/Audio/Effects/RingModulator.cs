/*
 * Ring-modulates interleaved audio in place, scaling each frame by one gain shared by its
 * channels. Prepare must run first: it sets the channel count, whose zero marks an unprepared
 * effect, and builds the carrier for that sample rate. Carrier phase persists between Process
 * calls, so block boundaries leave no jump; Reset rewinds only that phase.
 */
namespace Chatterpaw.Engine.Audio.Effects;

/// <summary>
/// Multiplies the signal by a sine carrier, which replaces each partial f with f - carrier and f + carrier. The
/// result is inharmonic and metallic; <see cref="Mix"/> blends it with the dry signal.
/// </summary>
public sealed class RingModulator : IAudioEffect
{
    private int _channels;
    private SineOscillator _carrier;

    public RingModulator(float carrierHz, float mix)
    {
        // The finite test is needed because NaN fails every comparison and would pass the range
        // checks.
        if (!float.IsFinite(carrierHz) || carrierHz <= 0f || carrierHz > 10000f)
        {
            throw new ArgumentOutOfRangeException(nameof(carrierHz), carrierHz, "Carrier must be between 0 and 10000 Hz.");
        }

        if (!float.IsFinite(mix) || mix < 0f || mix > 1f)
        {
            throw new ArgumentOutOfRangeException(nameof(mix), mix, "Ring modulator mix must be between 0 and 1.");
        }

        CarrierHz = carrierHz;
        Mix = mix;
    }

    public float CarrierHz { get; }

    public float Mix { get; }

    public void Prepare(int sampleRate, int channels)
    {
        SampleGuard.CheckPrepare(sampleRate, channels);
        _channels = channels;
        _carrier = new SineOscillator(CarrierHz, sampleRate);
    }

    public void Process(Span<float> interleaved)
    {
        if (_channels == 0)
        {
            throw new InvalidOperationException("Prepare must be called before Process.");
        }

        int frames = SampleGuard.FrameCount(interleaved, _channels);
        for (int f = 0; f < frames; f++)
        {
            float carrier = _carrier.Sin;
            _carrier.Advance();

            // With Mix 0.5 the gain swings from 0 (carrier -1) to 1 (carrier 1); with Mix 1 it is
            // the carrier itself.
            float gain = (1f - Mix) + (Mix * carrier);
            for (int c = 0; c < _channels; c++)
            {
                int i = (f * _channels) + c;
                float x = interleaved[i];
                interleaved[i] = SampleGuard.Limit(float.IsFinite(x) ? x * gain : 0f);
            }
        }
    }

    public void Reset() => _carrier.Restart();
}
