namespace Chatterpaw.Engine.Audio.Effects;

/// <summary>
/// Saturating drive: gain into a tanh curve, with an asymmetric bias that adds the even harmonics of a rough throat,
/// blended with the clean signal. The output level is matched so more drive means more grit, not more loudness.
/// </summary>
public sealed class Distortion : IAudioEffect
{
    private readonly float _drive;
    private readonly float _makeUp;
    private readonly float _biasOffset;
    private float[] _dcIn = [];
    private float[] _dcOut = [];
    private int _channels;
    private float _dcCoefficient;

    public Distortion(float driveDb, float mix, float asymmetry = 0.2f)
    {
        if (!float.IsFinite(driveDb) || driveDb < 0f || driveDb > 40f)
        {
            throw new ArgumentOutOfRangeException(nameof(driveDb), driveDb, "Drive must be between 0 and 40 dB.");
        }

        if (!float.IsFinite(mix) || mix < 0f || mix > 1f)
        {
            throw new ArgumentOutOfRangeException(nameof(mix), mix, "Distortion mix must be between 0 and 1.");
        }

        if (!float.IsFinite(asymmetry) || asymmetry < 0f || asymmetry > 0.5f)
        {
            throw new ArgumentOutOfRangeException(nameof(asymmetry), asymmetry, "Asymmetry must be between 0 and 0.5.");
        }

        DriveDb = driveDb;
        Mix = mix;
        Asymmetry = asymmetry;
        _drive = MathF.Pow(10f, driveDb / 20f);
        _biasOffset = SoftTanh(asymmetry);
        _makeUp = 1f / SoftTanh(_drive * 0.5f) * 0.5f;
    }

    public float DriveDb { get; }

    public float Mix { get; }

    public float Asymmetry { get; }

    public void Prepare(int sampleRate, int channels)
    {
        SampleGuard.CheckPrepare(sampleRate, channels);
        _channels = channels;
        _dcIn = new float[channels];
        _dcOut = new float[channels];

        // The bias leaves a DC step behind; a 20 Hz high-pass removes it.
        _dcCoefficient = MathF.Exp(-2f * MathF.PI * 20f / sampleRate);
    }

    public void Process(Span<float> interleaved)
    {
        if (_channels == 0)
        {
            throw new InvalidOperationException("Prepare must be called before Process.");
        }

        int frames = SampleGuard.FrameCount(interleaved, _channels);
        for (int c = 0; c < _channels; c++)
        {
            float dcIn = _dcIn[c], dcOut = _dcOut[c];
            for (int f = 0; f < frames; f++)
            {
                int i = (f * _channels) + c;
                float x = interleaved[i];
                x = float.IsFinite(x) ? x : 0f;
                float shaped = (SoftTanh((x * _drive) + Asymmetry) - _biasOffset) * _makeUp;
                float y = shaped - dcIn + (_dcCoefficient * dcOut);
                dcIn = shaped;
                dcOut = y;
                interleaved[i] = SampleGuard.Limit(((1f - Mix) * x) + (Mix * y));
            }

            _dcIn[c] = dcIn;
            _dcOut[c] = SampleGuard.Flush(dcOut);
        }
    }

    public void Reset()
    {
        Array.Clear(_dcIn);
        Array.Clear(_dcOut);
    }

    /// <summary>
    /// A rational approximation of tanh (within 3 %, and exactly 1 from |x| = 3 on), several times cheaper than the
    /// library call; the curve's exact shape matters less than its smooth knee.
    /// </summary>
    private static float SoftTanh(float x)
    {
        if (x >= 3f)
        {
            return 1f;
        }

        if (x <= -3f)
        {
            return -1f;
        }

        float x2 = x * x;
        return x * (27f + x2) / (27f + (9f * x2));
    }
}
