/*
 * Adds decaying echoes to an interleaved block in place, using one circular buffer per channel as
 * long as the delay. Prepare allocates the buffers and works out the damping, and must run before
 * Process. Each frame reads the oldest slot, filters it, and stores input plus scaled feedback in
 * the same slot; _position is shared by all channels and moves after the last one. Buffers and
 * filter memory persist across blocks, so echoes ring on until they fade or Reset clears them.
 */
namespace Chatterpaw.Engine.Audio.Effects;

/// <summary>
/// Echo: a delay line whose output is fed back through a one-pole low-pass, so each repeat is quieter and a little
/// darker than the one before, like sound returning from a far wall. Dry and wet levels are separate; a damping
/// frequency at or above half the sample rate leaves the repeats undamped.
/// </summary>
public sealed class FeedbackDelay : IAudioEffect
{
    private float[][] _lines = [];
    /// <summary>
    /// The low-pass filter's last output per channel.
    /// </summary>
    private float[] _damp = [];
    private int _channels;
    private int _delaySamples;
    private int _position;
    private float _dampCoefficient;

    public FeedbackDelay(float delaySeconds, float feedback, float wet, float dry = 1f, float dampingHz = 5000f)
    {
        if (!float.IsFinite(delaySeconds) || delaySeconds < 0.001f || delaySeconds > 4f)
        {
            throw new ArgumentOutOfRangeException(nameof(delaySeconds), delaySeconds, "Delay must be between 1 ms and 4 s.");
        }

        if (!float.IsFinite(feedback) || feedback < 0f || feedback > 0.95f)
        {
            throw new ArgumentOutOfRangeException(nameof(feedback), feedback, "Feedback must be between 0 and 0.95.");
        }

        ArgumentOutOfRangeException.ThrowIfNegative(wet);
        ArgumentOutOfRangeException.ThrowIfNegative(dry);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(wet, 2f);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(dry, 2f);
        if (!float.IsFinite(dampingHz) || dampingHz <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(dampingHz), dampingHz, "Damping frequency must be positive.");
        }

        DelaySeconds = delaySeconds;
        Feedback = feedback;
        Wet = wet;
        Dry = dry;
        DampingHz = dampingHz;
    }

    public float DelaySeconds { get; }

    public float Feedback { get; }

    public float Wet { get; }

    public float Dry { get; }

    public float DampingHz { get; }

    public void Prepare(int sampleRate, int channels)
    {
        SampleGuard.CheckPrepare(sampleRate, channels);
        _channels = channels;
        // A delay of 0.25 s at 48000 Hz takes 12000 slots per channel.
        _delaySamples = Math.Max(1, (int)MathF.Round(DelaySeconds * sampleRate));
        _lines = new float[channels][];
        for (int c = 0; c < channels; c++)
        {
            _lines[c] = new float[_delaySamples];
        }

        _damp = new float[channels];
        // The share of the old filter output that is kept: about 0.52 for 5000 Hz at 48000 Hz.
        // Zero makes damped equal delayed, which switches the filter off.
        _dampCoefficient = DampingHz >= 0.5f * sampleRate ? 0f : MathF.Exp(-2f * MathF.PI * DampingHz / sampleRate);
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
                if (!float.IsFinite(x))
                {
                    x = 0f;
                }

                float delayed = _lines[c][_position];
                // With a coefficient of 0.52 and an empty memory, a steady delayed value of 1
                // gives 0.48, then about 0.73, closing in on 1; fast changes are smoothed away.
                float damped = delayed + (_dampCoefficient * (_damp[c] - delayed));
                _damp[c] = SampleGuard.Flush(damped);
                // Storing the damped value sends every repeat through the filter once more. The
                // clamp matters for sustained input: a constant 1 at feedback 0.95 would otherwise
                // build towards 20.
                _lines[c][_position] = SampleGuard.Flush(Math.Clamp(x + (Feedback * damped), -4f, 4f));
                // Uses the undamped value, so the first echo is as bright as the input. An impulse
                // of 1 with feedback 0.5 and no damping returns as 1, 0.5, 0.25, each times Wet.
                interleaved[i] = SampleGuard.Limit((Dry * x) + (Wet * delayed));
            }

            if (++_position == _delaySamples)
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

        // Left uncleared, the filter memory would leak a trace of the old sound into the first new
        // frames.
        Array.Clear(_damp);
        _position = 0;
    }
}
