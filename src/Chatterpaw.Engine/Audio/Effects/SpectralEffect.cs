namespace Chatterpaw.Engine.Audio.Effects;

/// <summary>
/// Streaming short-time Fourier processing: every hop the newest frame of each channel is windowed, transformed,
/// handed to <see cref="ProcessSpectrum"/>, transformed back and overlap-added into the output, blended with the
/// dry signal delayed by the same frame length so the two stay aligned. Latency is one frame. A channel whose frame
/// equals the first channel's (a mono voice played in stereo) reuses that channel's result instead of paying for
/// its own transforms.
/// </summary>
public abstract class SpectralEffect : IAudioEffect
{
    private RealFourier? _fft;
    private float[][] _input = [];
    private float[][] _output = [];
    private float[] _window = [];
    private float[] _frame = [];
    private float[] _firstChannelFrame = [];
    private float[] _re = [];
    private float[] _im = [];
    private int _channels;
    private int _mask;
    private int _position;
    private int _sinceHop;
    private float _overlapGain;

    // While the two channels have been alike since the last reset, only the left is worked out.
    private bool _inStep = true;

    protected SpectralEffect(float mix)
    {
        if (!float.IsFinite(mix) || mix < 0f || mix > 1f)
        {
            throw new ArgumentOutOfRangeException(nameof(mix), mix, "Mix must be between 0 and 1.");
        }

        Mix = mix;
    }

    /// <summary>0 is the dry signal only, 1 the processed signal only.</summary>
    public float Mix { get; }

    /// <summary>Frame length in samples for the prepared stream; also the latency.</summary>
    public int FrameSize { get; private set; }

    /// <summary>Samples between frames for the prepared stream.</summary>
    public int Hop { get; private set; }

    /// <summary>Extra gain on the processed signal, for spectra whose frames no longer add up coherently.</summary>
    protected virtual float WetGain => 1f;

    /// <summary>
    /// Square-root Hann on both sides instead of Hann: the pair sums flat at half overlap, which halves the work
    /// for effects that do not need the finer time grid.
    /// </summary>
    protected virtual bool UsesRootWindows => false;

    public void Prepare(int sampleRate, int channels)
    {
        SampleGuard.CheckPrepare(sampleRate, channels);
        _channels = channels;
        (FrameSize, Hop) = ChooseFraming(sampleRate);
        if (!System.Numerics.BitOperations.IsPow2(FrameSize) || Hop < 1 || Hop > FrameSize / 2)
        {
            throw new InvalidOperationException($"Framing {FrameSize}/{Hop} is invalid: the frame must be a power of two and the hop at most half of it.");
        }

        _fft = new RealFourier(FrameSize);
        _mask = (2 * FrameSize) - 1;
        _input = new float[channels][];
        _output = new float[channels][];
        for (int c = 0; c < channels; c++)
        {
            _input[c] = new float[2 * FrameSize];
            _output[c] = new float[2 * FrameSize];
        }

        _window = new float[FrameSize];
        double overlap = 0;
        for (int i = 0; i < FrameSize; i++)
        {
            float hann = 0.5f - (0.5f * MathF.Cos(2f * MathF.PI * i / FrameSize));
            _window[i] = UsesRootWindows ? MathF.Sqrt(hann) : hann;
            overlap += _window[i] * _window[i];
        }

        // Analysis and synthesis both use the window, so frames add up to overlap / hop times the input.
        _overlapGain = (float)(Hop / overlap);
        _frame = new float[FrameSize];
        _firstChannelFrame = new float[FrameSize];
        _re = new float[FrameSize];
        _im = new float[FrameSize];
        OnPrepared(sampleRate, channels);
        Reset();
    }

    public void Process(Span<float> interleaved)
    {
        if (_fft is null)
        {
            throw new InvalidOperationException("Prepare must be called before Process.");
        }

        int frames = SampleGuard.FrameCount(interleaved, _channels);
        float wetGain = Mix * WetGain * _overlapGain;
        float dryGain = 1f - Mix;
        int channels = _channels, mask = _mask, frameSize = FrameSize, hop = Hop;
        if (channels == 2 && _inStep)
        {
            if (SampleGuard.ChannelsAlike(interleaved))
            {
                // A mono voice played in stereo: the left channel's work serves both.
                ProcessAlike(interleaved, frames, wetGain, dryGain);
                return;
            }

            // The channels part: the right takes up the history it shared with the left so far.
            _input[0].CopyTo(_input[1], 0);
            _output[0].CopyTo(_output[1], 0);
            _inStep = false;
        }

        for (int f = 0; f < frames; f++)
        {
            int baseIndex = f * channels;
            int position = _position;
            for (int c = 0; c < channels; c++)
            {
                float x = interleaved[baseIndex + c];
                _input[c][position] = float.IsFinite(x) ? x : 0f;
            }

            if (++_sinceHop == hop)
            {
                _sinceHop = 0;
                for (int c = 0; c < channels; c++)
                {
                    RunFrame(c);
                }
            }

            int delayed = (position - frameSize) & mask;
            for (int c = 0; c < channels; c++)
            {
                float[] output = _output[c];
                float wet = output[position];
                output[position] = 0f;
                float dry = _input[c][delayed];
                interleaved[baseIndex + c] = SampleGuard.Limit((dryGain * dry) + (wetGain * wet));
            }

            _position = (position + 1) & mask;
        }
    }

    private void ProcessAlike(Span<float> interleaved, int frames, float wetGain, float dryGain)
    {
        float[] input = _input[0], output = _output[0];
        int mask = _mask, frameSize = FrameSize, hop = Hop;
        for (int f = 0; f < frames; f++)
        {
            int position = _position;
            float x = interleaved[2 * f];
            input[position] = float.IsFinite(x) ? x : 0f;
            if (++_sinceHop == hop)
            {
                _sinceHop = 0;
                RunFrame(0);
            }

            float wet = output[position];
            output[position] = 0f;
            float y = SampleGuard.Limit((dryGain * input[(position - frameSize) & mask]) + (wetGain * wet));
            interleaved[2 * f] = y;
            interleaved[(2 * f) + 1] = y;
            _position = (position + 1) & mask;
        }
    }

    public void Reset()
    {
        _inStep = true;
        foreach (float[] buffer in _input)
        {
            Array.Clear(buffer);
        }

        foreach (float[] buffer in _output)
        {
            Array.Clear(buffer);
        }

        _position = 0;
        _sinceHop = 0;
        OnReset();
    }

    /// <summary>Frame size (a power of two) and hop (at most half the frame) for a stream at this rate.</summary>
    protected abstract (int FrameSize, int Hop) ChooseFraming(int sampleRate);

    /// <summary>
    /// Changes one frame's spectrum in place; bins 0 to FrameSize / 2 are used. A silent frame must stay silent:
    /// such frames are skipped without a call.
    /// </summary>
    protected abstract void ProcessSpectrum(Span<float> re, Span<float> im, int channel);

    protected virtual void OnPrepared(int sampleRate, int channels)
    {
    }

    protected virtual void OnReset()
    {
    }

    private void RunFrame(int channel)
    {
        float[] input = _input[channel];
        float[] output = _output[channel];
        int start = _position - FrameSize + 1;
        if (IsSilent(input, start))
        {
            // Every spectral effect here maps silence to silence; between phrases that saves all the transforms.
            if (channel == 0)
            {
                Array.Clear(_firstChannelFrame);
            }

            return;
        }

        if (channel > 0 && SameFrameAsFirstChannel(input, start))
        {
            AddFrame(output, _firstChannelFrame);
            return;
        }

        float[] frame = _frame, window = _window;
        int mask = _mask;
        for (int i = 0; i < frame.Length; i++)
        {
            frame[i] = input[(start + i) & mask] * window[i];
        }

        _fft!.Direct(frame, _re, _im);
        int bins = (FrameSize / 2) + 1;
        ProcessSpectrum(_re.AsSpan(0, bins), _im.AsSpan(0, bins), channel);
        _fft.Inverse(_re, _im, frame);
        for (int i = 0; i < frame.Length; i++)
        {
            frame[i] *= window[i];
        }

        if (channel == 0)
        {
            _frame.CopyTo(_firstChannelFrame, 0);
        }

        AddFrame(output, _frame);
    }

    private bool IsSilent(float[] input, int start)
    {
        for (int i = 0; i < FrameSize; i++)
        {
            if (input[(start + i) & _mask] != 0f)
            {
                return false;
            }
        }

        return true;
    }

    private bool SameFrameAsFirstChannel(float[] input, int start)
    {
        float[] first = _input[0];
        for (int i = 0; i < FrameSize; i++)
        {
            int j = (start + i) & _mask;
            if (input[j] != first[j])
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The frame lands just after the current sample, one frame length after its input.</summary>
    private void AddFrame(float[] output, float[] frame)
    {
        int first = _position + 1, mask = _mask;
        for (int i = 0; i < frame.Length; i++)
        {
            int o = (first + i) & mask;
            output[o] = SampleGuard.Flush(output[o] + frame[i]);
        }
    }
}
