namespace Chatterpaw.Engine.Audio.Effects;

/// <summary>
/// Our own room reverb: a pre-delay, eight parallel low-pass feedback combs and four series all-passes per output
/// side, with the right side's delays spread a little from the left's for width. Each comb's feedback is derived
/// from the decay time so the tail falls 60 dB in <see cref="DecaySeconds"/> whatever the room size; damping makes
/// highs die sooner than lows, as in a real room. Inputs are summed to mono before the tank. At 32 kHz and above
/// the tank runs at half the rate (pairs of samples averaged in, its output interpolated back): a room's tail has
/// nothing above 8 to 12 kHz worth keeping, and the tank is most of the cost of a voice with a long reverb.
/// </summary>
public sealed class Reverb : IAudioEffect
{
    // Mutually prime delay lengths at 44.1 kHz; they keep the combs' echoes from lining up.
    private static readonly int[] CombTunings = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllPassTunings = [556, 441, 341, 225];
    private const int StereoSpread = 23;
    private const float AllPassFeedback = 0.5f;

    private ReverbComb[] _combs = [];
    private ReverbAllPass[][] _allPasses = [];
    private const int Chunk = 256;

    private float[] _preDelay = [];
    private float[] _tankInput = [];
    private float[][] _sideOut = [];
    private int _preDelayPosition;
    private bool _halfRate;
    private bool _pairStarted;
    private float _pairFirst;
    private float[] _lastOut = [];
    private int _channels;
    private int _sides;
    private float _inputGain;
    private float _wet1;
    private float _wet2;

    public Reverb(float decaySeconds, float roomSize = 1f, float damping = 0.4f, float preDelaySeconds = 0.02f, float wet = 0.4f, float dry = 1f, float width = 1f)
    {
        if (!float.IsFinite(decaySeconds) || decaySeconds < 0.05f || decaySeconds > 20f)
        {
            throw new ArgumentOutOfRangeException(nameof(decaySeconds), decaySeconds, "Decay time must be between 0.05 and 20 s.");
        }

        if (!float.IsFinite(roomSize) || roomSize < 0.25f || roomSize > 3f)
        {
            throw new ArgumentOutOfRangeException(nameof(roomSize), roomSize, "Room size must be between 0.25 and 3.");
        }

        if (!float.IsFinite(damping) || damping < 0f || damping > 0.95f)
        {
            throw new ArgumentOutOfRangeException(nameof(damping), damping, "Damping must be between 0 and 0.95.");
        }

        if (!float.IsFinite(preDelaySeconds) || preDelaySeconds < 0f || preDelaySeconds > 0.5f)
        {
            throw new ArgumentOutOfRangeException(nameof(preDelaySeconds), preDelaySeconds, "Pre-delay must be between 0 and 0.5 s.");
        }

        if (!float.IsFinite(wet) || wet < 0f || wet > 2f || !float.IsFinite(dry) || dry < 0f || dry > 2f)
        {
            throw new ArgumentOutOfRangeException(nameof(wet), $"Wet ({wet}) and dry ({dry}) levels must be between 0 and 2.");
        }

        if (!float.IsFinite(width) || width < 0f || width > 1f)
        {
            throw new ArgumentOutOfRangeException(nameof(width), width, "Width must be between 0 and 1.");
        }

        DecaySeconds = decaySeconds;
        RoomSize = roomSize;
        Damping = damping;
        PreDelaySeconds = preDelaySeconds;
        Wet = wet;
        Dry = dry;
        Width = width;
    }

    /// <summary>Time for the tail to fall by 60 dB.</summary>
    public float DecaySeconds { get; }

    /// <summary>Scales every delay of the tank: larger rooms have sparser, later reflections.</summary>
    public float RoomSize { get; }

    public float Damping { get; }

    public float PreDelaySeconds { get; }

    public float Wet { get; }

    public float Dry { get; }

    public float Width { get; }

    public void Prepare(int sampleRate, int channels)
    {
        SampleGuard.CheckPrepare(sampleRate, channels);
        _channels = channels;
        _sides = Math.Min(channels, 2);
        _halfRate = sampleRate >= 32000;
        int tankRate = _halfRate ? sampleRate / 2 : sampleRate;
        float scale = tankRate / 44100f * RoomSize;
        _combs = new ReverbComb[_sides];
        _allPasses = new ReverbAllPass[_sides][];
        double energy = 0;
        for (int s = 0; s < _sides; s++)
        {
            int spread = s * StereoSpread;
            var lengths = new int[CombTunings.Length];
            var feedbacks = new float[CombTunings.Length];
            for (int i = 0; i < CombTunings.Length; i++)
            {
                int length = Math.Max(2, (int)((CombTunings[i] + spread) * scale));
                float feedback = MathF.Pow(10f, -3f * length / (DecaySeconds * tankRate));
                lengths[i] = length;
                feedbacks[i] = feedback;
                if (s == 0)
                {
                    energy += 1.0 / (1.0 - (feedback * feedback));
                }
            }

            _combs[s] = new ReverbComb(lengths, feedbacks, Damping);

            _allPasses[s] = new ReverbAllPass[AllPassTunings.Length];
            for (int i = 0; i < AllPassTunings.Length; i++)
            {
                int length = Math.Max(2, (int)((AllPassTunings[i] + spread) * tankRate / 44100f));
                _allPasses[s][i] = new ReverbAllPass(length, AllPassFeedback);
            }
        }

        // Normalise so an impulse leaves the tank with about the energy it came in with; Wet is then a true level.
        _inputGain = (float)(1.0 / Math.Sqrt(energy));
        _wet1 = Wet * ((Width / 2f) + 0.5f);
        _wet2 = Wet * ((1f - Width) / 2f);
        _preDelay = new float[Math.Max(1, (int)(PreDelaySeconds * tankRate))];
        _lastOut = new float[_sides];
        _tankInput = new float[Chunk];
        _sideOut = new float[_sides][];
        for (int s = 0; s < _sides; s++)
        {
            _sideOut[s] = new float[Chunk];
        }

        Reset();
    }

    public void Process(Span<float> interleaved)
    {
        if (_channels == 0)
        {
            throw new InvalidOperationException("Prepare must be called before Process.");
        }

        int frames = SampleGuard.FrameCount(interleaved, _channels);
        for (int start = 0; start < frames; start += Chunk)
        {
            int count = Math.Min(Chunk, frames - start);
            ProcessChunk(interleaved.Slice(start * _channels, count * _channels), count);
        }
    }

    /// <summary>The tank runs comb by comb over a chunk of frames, which keeps each delay line's loop tight.</summary>
    private void ProcessChunk(Span<float> interleaved, int count)
    {
        float invChannels = 1f / _channels;
        bool pairStartedAtFirst = _pairStarted;
        int tankSamples = 0;
        for (int f = 0; f < count; f++)
        {
            int baseIndex = f * _channels;
            float sum = 0f;
            for (int c = 0; c < _channels; c++)
            {
                float x = interleaved[baseIndex + c];
                sum += float.IsFinite(x) ? x : 0f;
            }

            float mono = sum * invChannels;
            if (_halfRate)
            {
                if (!_pairStarted)
                {
                    _pairFirst = mono;
                    _pairStarted = true;
                    continue;
                }

                _pairStarted = false;
                mono = 0.5f * (_pairFirst + mono);
            }

            _tankInput[tankSamples++] = _preDelay[_preDelayPosition];
            _preDelay[_preDelayPosition] = Math.Clamp(mono, -1f, 1f) * _inputGain;
            if (++_preDelayPosition == _preDelay.Length)
            {
                _preDelayPosition = 0;
            }
        }

        ReadOnlySpan<float> input = _tankInput.AsSpan(0, tankSamples);
        for (int s = 0; s < _sides; s++)
        {
            Span<float> side = _sideOut[s].AsSpan(0, tankSamples);
            side.Clear();
            _combs[s].AddTo(input, side);

            foreach (ReverbAllPass allPass in _allPasses[s])
            {
                allPass.Process(side);
            }
        }

        if (_halfRate)
        {
            Interpolate(pairStartedAtFirst, count);
        }

        float[] left = _sideOut[0];
        float[] right = _sides > 1 ? _sideOut[1] : left;
        for (int f = 0; f < count; f++)
        {
            int baseIndex = f * _channels;
            for (int c = 0; c < _channels; c++)
            {
                float x = interleaved[baseIndex + c];
                x = float.IsFinite(x) ? x : 0f;
                float wet = _sides == 1 ? Wet * left[f]
                    : (c % 2 == 0 ? (_wet1 * left[f]) + (_wet2 * right[f]) : (_wet1 * right[f]) + (_wet2 * left[f]));
                interleaved[baseIndex + c] = SampleGuard.Limit((Dry * x) + wet);
            }
        }
    }

    /// <summary>
    /// Spreads the half-rate tank's outputs over the chunk's frames, in place from the back: a frame that completed
    /// a pair gets the mean of that pair's output and the one before, the frame after it that output itself.
    /// </summary>
    private void Interpolate(bool pairStartedAtFirst, int count)
    {
        for (int s = 0; s < _sides; s++)
        {
            float[] side = _sideOut[s];
            float last = _lastOut[s];

            // Count the chunk's tank samples, then fill the frames from the back, where nothing still to be read is
            // overwritten.
            bool started = pairStartedAtFirst;
            int produced = 0;
            for (int f = 0; f < count; f++)
            {
                if (started)
                {
                    produced++;
                }

                started = !started;
            }

            float after = produced > 0 ? side[produced - 1] : last;
            int j = produced;
            for (int f = count - 1; f >= 0; f--)
            {
                started = !started;
                if (started)
                {
                    // Frame f completed pair j − 1.
                    j--;
                    float current = side[j];
                    float before = j > 0 ? side[j - 1] : last;
                    side[f] = 0.5f * (before + current);
                }
                else
                {
                    side[f] = j > 0 ? side[j - 1] : last;
                }
            }

            _lastOut[s] = after;
        }
    }

    public void Reset()
    {
        foreach (ReverbComb side in _combs)
        {
            side.Clear();
        }

        foreach (ReverbAllPass[] side in _allPasses)
        {
            foreach (ReverbAllPass allPass in side)
            {
                allPass.Clear();
            }
        }

        Array.Clear(_preDelay);
        _preDelayPosition = 0;
        _pairStarted = false;
        _pairFirst = 0f;
        Array.Clear(_lastOut);
    }
}
