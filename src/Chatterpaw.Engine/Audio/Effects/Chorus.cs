/*
 * Blends each channel with a copy of itself read from a delay line whose length a sine oscillator
 * sweeps. Prepare converts the times to samples, sizes the line and starts the oscillator; Process
 * needs it first. For each frame Process takes one oscillator value for all channels, then writes,
 * reads and blends channel by channel before the line advances. The line, the last wet samples and
 * the oscillator phase carry over between blocks until Reset.
 */
namespace Chatterpaw.Engine.Audio.Effects;

/// <summary>
/// Chorus and flanger: the dry signal plus a copy through a slowly swept short delay. Channels sweep in opposite
/// phase for width. Full mix is an even blend of dry and swept copies. With a few milliseconds of delay and some feedback it becomes a flanger.
/// </summary>
public sealed class Chorus : IAudioEffect
{
    private ModulatedDelayLine? _line;
    /// <summary>
    /// The previous frame's wet sample per channel, which is what Feedback scales.
    /// </summary>
    private float[] _last = [];
    private int _channels;
    private float _centre;
    private float _sweep;
    private SineOscillator _lfo;

    public Chorus(float rateHz, float delaySeconds, float depthSeconds, float mix, float feedback = 0f)
    {
        if (!float.IsFinite(rateHz) || rateHz < 0.01f || rateHz > 20f)
        {
            throw new ArgumentOutOfRangeException(nameof(rateHz), rateHz, "Chorus rate must be between 0.01 and 20 Hz.");
        }

        if (!float.IsFinite(delaySeconds) || delaySeconds < 0.0005f || delaySeconds > 0.1f)
        {
            throw new ArgumentOutOfRangeException(nameof(delaySeconds), delaySeconds, "Chorus delay must be between 0.5 and 100 ms.");
        }

        if (!float.IsFinite(depthSeconds) || depthSeconds < 0f || depthSeconds >= delaySeconds)
        {
            throw new ArgumentOutOfRangeException(nameof(depthSeconds), depthSeconds, "Chorus depth must be at least 0 and less than the delay.");
        }

        if (!float.IsFinite(mix) || mix < 0f || mix > 1f)
        {
            throw new ArgumentOutOfRangeException(nameof(mix), mix, "Chorus mix must be between 0 and 1.");
        }

        if (!float.IsFinite(feedback) || Math.Abs(feedback) > 0.9f)
        {
            throw new ArgumentOutOfRangeException(nameof(feedback), feedback, "Chorus feedback must be within +/-0.9.");
        }

        RateHz = rateHz;
        DelaySeconds = delaySeconds;
        DepthSeconds = depthSeconds;
        Mix = mix;
        Feedback = feedback;
    }

    public float RateHz { get; }

    public float DelaySeconds { get; }

    public float DepthSeconds { get; }

    public float Mix { get; }

    public float Feedback { get; }

    public void Prepare(int sampleRate, int channels)
    {
        SampleGuard.CheckPrepare(sampleRate, channels);
        _channels = channels;
        // Both are in samples. A 20 ms delay with 5 ms depth at 48000 Hz sweeps 960 ± 240, so 720
        // to 1200.
        _centre = Math.Max(1f, DelaySeconds * sampleRate);
        // Keeps the shortest delay at one sample or more: 0.5 ms with 0.4 ms depth at 8000 Hz is 4
        // ± 3.2, cut to 4 ± 3.
        _sweep = Math.Min(DepthSeconds * sampleRate, _centre - 1f);
        // Sized from the longest delay in the sweep, so it must be computed after both values
        // above.
        _line = new ModulatedDelayLine(channels, (int)MathF.Ceiling(_centre + _sweep) + 2);
        _last = new float[channels];
        _lfo = new SineOscillator(RateHz, sampleRate);
    }

    public void Process(Span<float> interleaved)
    {
        if (_line is null)
        {
            throw new InvalidOperationException("Prepare must be called before Process.");
        }

        int frames = SampleGuard.FrameCount(interleaved, _channels);

        // The oscillator in a local for the block: written back once, not after every sample.
        SineOscillator lfo = _lfo;
        for (int f = 0; f < frames; f++)
        {
            float s = lfo.Sin;
            lfo.Advance();

            for (int c = 0; c < _channels; c++)
            {
                int i = (f * _channels) + c;
                float x = interleaved[i];
                x = float.IsFinite(x) ? x : 0f;
                float delay = _centre + (_sweep * ((c & 1) == 0 ? s : -s));
                // This frame's wet sample is not read yet, so feedback uses the last one. The
                // clamp bounds what can build up in the loop.
                _line.Write(c, SampleGuard.Flush(Math.Clamp(x + (Feedback * _last[c]), -4f, 4f)));
                float wet = _line.Read(c, delay);
                _last[c] = wet;
                // A Mix of 0.4 gives 0.8 dry and 0.2 wet; the two weights sum to 1 at any setting.
                interleaved[i] = SampleGuard.Limit(((1f - (0.5f * Mix)) * x) + (0.5f * Mix * wet));
            }

            // Once per frame, after the last channel, so that all channels work at the same point
            // in time.
            _line.Advance();
        }

        _lfo = lfo;
    }

    public void Reset()
    {
        // Reset may come before Prepare, when there is no line yet.
        _line?.Clear();
        Array.Clear(_last);
        _lfo.Restart();
    }
}
