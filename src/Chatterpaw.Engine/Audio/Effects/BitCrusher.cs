/*
 * Lowers the effective sample rate and bit depth of an interleaved block in place. Prepare turns
 * the target rate into a step per frame, which Process adds to _counter; each time that reaches 1,
 * the frame is rounded into _held, and the frames after it repeat the held values. _held and
 * _counter carry over between blocks, so holds may span them.
 */
namespace Chatterpaw.Engine.Audio.Effects;

/// <summary>Lo-fi grit: holds each sample for a while (a lower effective rate) and rounds it to fewer bits.</summary>
public sealed class BitCrusher : IAudioEffect
{
    private float[] _held = [];
    private int _channels;
    private float _step;
    private float _counter;
    private float _levels;

    public BitCrusher(int bits, float targetRateHz, float mix = 1f)
    {
        if (bits < 1 || bits > 24)
        {
            throw new ArgumentOutOfRangeException(nameof(bits), bits, "Bit depth must be between 1 and 24.");
        }

        if (!float.IsFinite(targetRateHz) || targetRateHz < 100f)
        {
            throw new ArgumentOutOfRangeException(nameof(targetRateHz), targetRateHz, "Target rate must be at least 100 Hz.");
        }

        if (!float.IsFinite(mix) || mix < 0f || mix > 1f)
        {
            throw new ArgumentOutOfRangeException(nameof(mix), mix, "Bit-crush mix must be between 0 and 1.");
        }

        Bits = bits;
        TargetRateHz = targetRateHz;
        Mix = mix;
    }

    public int Bits { get; }

    public float TargetRateHz { get; }

    public float Mix { get; }

    public void Prepare(int sampleRate, int channels)
    {
        SampleGuard.CheckPrepare(sampleRate, channels);
        _channels = channels;
        _held = new float[channels];
        // A 12000 Hz target at 48000 Hz gives 0.25, one frame taken in four. The cap at 1 takes
        // every frame when the target exceeds the stream's rate.
        _step = Math.Min(1f, TargetRateHz / sampleRate);
        _levels = MathF.Pow(2f, Bits - 1);

        // Primed so the very first frame is taken and every hold lasts the same number of frames.
        _counter = 1f - _step;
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
            _counter += _step;
            bool take = _counter >= 1f;
            if (take)
            {
                // Keeping the remainder instead of zeroing makes uneven ratios average out: a step
                // of 0.375 takes frames 0, 3, 6 and 8, three per eight frames.
                _counter -= 1f;
            }

            for (int c = 0; c < _channels; c++)
            {
                int i = (f * _channels) + c;
                float x = interleaved[i];
                x = float.IsFinite(x) ? Math.Clamp(x, -1f, 1f) : 0f;
                if (take)
                {
                    // With 8 bits _levels is 128, so values land on multiples of 1/128.
                    _held[c] = MathF.Round(x * _levels) / _levels;
                }

                interleaved[i] = SampleGuard.Limit(((1f - Mix) * x) + (Mix * _held[c]));
            }
        }
    }

    public void Reset()
    {
        Array.Clear(_held);
        _counter = 1f - _step;
    }
}
