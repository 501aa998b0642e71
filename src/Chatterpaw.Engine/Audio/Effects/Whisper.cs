namespace Chatterpaw.Engine.Audio.Effects;

/// <summary>
/// Breath: each frame keeps the envelope of its magnitude spectrum (smoothed so no harmonic survives) and gets
/// random phases, which turns voiced sound into noise shaped like the same words, a whisper. Mixed with the dry
/// voice it gives an airy, breathy voice.
/// </summary>
public sealed class Whisper : SpectralEffect
{
    private const int PhaseTableSize = 1024;
    private readonly float[] _cos = new float[PhaseTableSize];
    private readonly float[] _sin = new float[PhaseTableSize];
    private uint _state = 0x9E3779B9u;
    private float[] _magnitude = [];
    private float[] _scratch = [];
    private int _halfWidth;

    public Whisper(float mix)
        : base(mix)
    {
        var random = new Random(1234);
        for (int i = 0; i < PhaseTableSize; i++)
        {
            float phase = (float)(random.NextDouble() * 2.0 * Math.PI);
            _cos[i] = MathF.Cos(phase);
            _sin[i] = MathF.Sin(phase);
        }
    }

    /// <summary>
    /// Random phases spread each frame's energy over its whole length, so the synthesis window keeps less of it,
    /// and overlapping frames add in power rather than in amplitude; this restores the level (measured on voiced
    /// tones and on noise).
    /// </summary>
    protected override float WetGain => 2.0f;

    protected override bool UsesRootWindows => true;

    protected override (int FrameSize, int Hop) ChooseFraming(int sampleRate)
    {
        int frame = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)(0.02f * sampleRate));
        return (frame, frame / 2);
    }

    protected override void OnPrepared(int sampleRate, int channels)
    {
        int bins = (FrameSize / 2) + 1;
        _magnitude = new float[bins];
        _scratch = new float[bins];
        _halfWidth = SpectrumSmoothing.HalfWidthBins(sampleRate, FrameSize);
    }

    protected override void ProcessSpectrum(Span<float> re, Span<float> im, int channel)
    {
        for (int k = 0; k < re.Length; k++)
        {
            _magnitude[k] = MathF.Sqrt((re[k] * re[k]) + (im[k] * im[k]));
        }

        SpectrumSmoothing.Envelope(_magnitude, _scratch, _halfWidth);
        for (int k = 0; k < re.Length; k++)
        {
            _state = (_state * 1664525u) + 1013904223u;
            int index = (int)(_state >> 22);
            re[k] = _magnitude[k] * _cos[index];
            im[k] = _magnitude[k] * _sin[index];
        }

        im[0] = 0f;
        im[^1] = 0f;
    }

    protected override void OnReset() => _state = 0x9E3779B9u;
}
