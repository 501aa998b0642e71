/*
 * Scales interleaved audio in place by a slow cosine-driven gain, the same for every channel of a
 * frame. Prepare must precede Process, since it sets the channel count and the oscillator's step;
 * the phase then runs on across blocks until Reset or another Prepare.
 */
namespace Chatterpaw.Engine.Audio.Effects;

/// <summary>Amplitude wobble: the level dips by up to <see cref="Depth"/> at <see cref="RateHz"/>.</summary>
public sealed class Tremolo : IAudioEffect
{
    private int _channels;
    private SineOscillator _lfo;

    public Tremolo(float rateHz, float depth)
    {
        if (!float.IsFinite(rateHz) || rateHz < 0.1f || rateHz > 40f)
        {
            throw new ArgumentOutOfRangeException(nameof(rateHz), rateHz, "Tremolo rate must be between 0.1 and 40 Hz.");
        }

        if (!float.IsFinite(depth) || depth < 0f || depth > 1f)
        {
            throw new ArgumentOutOfRangeException(nameof(depth), depth, "Tremolo depth must be between 0 and 1.");
        }

        RateHz = rateHz;
        Depth = depth;
    }

    public float RateHz { get; }

    public float Depth { get; }

    public void Prepare(int sampleRate, int channels)
    {
        SampleGuard.CheckPrepare(sampleRate, channels);
        _channels = channels;
        _lfo = new SineOscillator(RateHz, sampleRate);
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
            // Depth 0.6 gives gain 1 at cosine 1, 0.7 at 0 and 0.4 at -1, so the level never rises
            // above the input's. Cosine starts at 1, so a restart begins undimmed.
            float gain = 1f - (Depth * 0.5f * (1f - _lfo.Cos));
            // Advancing per frame, not per sample, keeps the rate independent of channel count.
            _lfo.Advance();

            for (int c = 0; c < _channels; c++)
            {
                int i = (f * _channels) + c;
                float x = interleaved[i];
                interleaved[i] = SampleGuard.Limit(float.IsFinite(x) ? x * gain : 0f);
            }
        }
    }

    public void Reset() => _lfo.Restart();
}
