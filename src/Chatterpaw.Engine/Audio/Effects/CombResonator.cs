/*
 * Adds a ringing copy of each channel, made by feeding its signal back through a short circular
 * buffer. Prepare allocates one buffer per channel, with the delay rounded to whole samples, and
 * must run before Process. All channels share _position, which moves once per frame, and the
 * buffers carry the ring from block to block until Reset silences them.
 */
namespace Chatterpaw.Engine.Audio.Effects;

/// <summary>
/// A short feedback comb: resonances at multiples of 1 / delay give the hollow, tinny ring of a voice inside a
/// metal tube. The resonant copy is scaled by (1 - feedback) so its peaks stay near unity gain.
/// </summary>
public sealed class CombResonator : IAudioEffect
{
    private float[][] _lines = [];
    private int _channels;
    private int _length;
    private int _position;

    public CombResonator(float delaySeconds, float feedback, float mix)
    {
        if (!float.IsFinite(delaySeconds) || delaySeconds < 0.0002f || delaySeconds > 0.05f)
        {
            throw new ArgumentOutOfRangeException(nameof(delaySeconds), delaySeconds, "Resonator delay must be between 0.2 and 50 ms.");
        }

        if (!float.IsFinite(feedback) || feedback < 0f || feedback > 0.95f)
        {
            throw new ArgumentOutOfRangeException(nameof(feedback), feedback, "Resonator feedback must be between 0 and 0.95.");
        }

        if (!float.IsFinite(mix) || mix < 0f || mix > 1f)
        {
            throw new ArgumentOutOfRangeException(nameof(mix), mix, "Resonator mix must be between 0 and 1.");
        }

        DelaySeconds = delaySeconds;
        Feedback = feedback;
        Mix = mix;
    }

    public float DelaySeconds { get; }

    public float Feedback { get; }

    public float Mix { get; }

    public void Prepare(int sampleRate, int channels)
    {
        SampleGuard.CheckPrepare(sampleRate, channels);
        _channels = channels;
        // A 5 ms delay at 48000 Hz is 240 samples, which puts resonances 200 Hz apart. The floor
        // of 1 keeps _position a valid index.
        _length = Math.Max(1, (int)MathF.Round(DelaySeconds * sampleRate));
        _lines = new float[channels][];
        for (int c = 0; c < channels; c++)
        {
            _lines[c] = new float[_length];
        }

        _position = 0;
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
            for (int c = 0; c < _channels; c++)
            {
                int i = (f * _channels) + c;
                float x = interleaved[i];
                x = float.IsFinite(x) ? x : 0f;
                // The slot still holds this channel's y from _length frames ago, so it must be
                // read before the next line overwrites it.
                float y = x + (Feedback * _lines[c][_position]);
                _lines[c][_position] = SampleGuard.Flush(Math.Clamp(y, -8f, 8f));
                // At a resonance the loop settles at 1 / (1 - Feedback) times the input: 5 times
                // for a feedback of 0.8, which the factor 0.2 brings back to 1.
                interleaved[i] = SampleGuard.Limit(((1f - Mix) * x) + (Mix * (1f - Feedback) * y));
            }

            // Wrapping here makes the slot just written come round again exactly _length frames
            // later.
            if (++_position == _length)
            {
                _position = 0;
            }
        }
    }

    public void Reset()
    {
        foreach (float[] line in _lines)
        {
            Array.Clear(line);
        }

        _position = 0;
    }
}
