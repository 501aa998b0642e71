namespace Chatterpaw.Engine.Audio.Effects;

/// <summary>
/// Monotone robot voice: each frame keeps the smoothed shape of its magnitude spectrum (the words and their vowels)
/// but loses its phase and its harmonic ripple, so it becomes one short buzz-pulse. Frames are laid down at a fixed
/// rate, and that rate is the new, flat pitch, whatever the speaker's own pitch was.
/// </summary>
public sealed class Robotiser : SpectralEffect
{
    private float[] _magnitude = [];
    private float[] _smoothed = [];
    private int _halfWidth;

    public Robotiser(float pitchHz, float mix = 1f)
        : base(mix)
    {
        if (!float.IsFinite(pitchHz) || pitchHz < 40f || pitchHz > 400f)
        {
            throw new ArgumentOutOfRangeException(nameof(pitchHz), pitchHz, "Robot pitch must be between 40 and 400 Hz.");
        }

        PitchHz = pitchHz;
    }

    /// <summary>The flat pitch requested; the exact one is sample rate / <see cref="SpectralEffect.Hop"/>.</summary>
    public float PitchHz { get; }

    protected override (int FrameSize, int Hop) ChooseFraming(int sampleRate)
    {
        int hop = Math.Max(1, (int)MathF.Round(sampleRate / PitchHz));

        // About 20 ms: long enough to hold the vowel's shape, short enough to follow the words.
        int frame = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)(0.016f * sampleRate));
        while (frame < 2 * hop)
        {
            frame *= 2;
        }

        return (frame, hop);
    }

    protected override void OnPrepared(int sampleRate, int channels)
    {
        int bins = (FrameSize / 2) + 1;
        _magnitude = new float[bins];
        _smoothed = new float[bins];
        _halfWidth = SpectrumSmoothing.HalfWidthBins(sampleRate, FrameSize);
    }

    protected override void ProcessSpectrum(Span<float> re, Span<float> im, int channel)
    {
        for (int k = 0; k < re.Length; k++)
        {
            _magnitude[k] = MathF.Sqrt((re[k] * re[k]) + (im[k] * im[k]));
        }

        SpectrumSmoothing.Envelope(_magnitude, _smoothed, _halfWidth);

        // Zero phase centres the pulse on sample 0; the alternating sign moves it to the frame's middle, under the
        // synthesis window's peak.
        for (int k = 0; k < re.Length; k++)
        {
            re[k] = (k & 1) == 0 ? _magnitude[k] : -_magnitude[k];
            im[k] = 0f;
        }
    }
}
