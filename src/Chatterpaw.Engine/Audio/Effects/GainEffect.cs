/*
 * Multiplies samples in place by a factor computed once at construction; no signal history is
 * kept, so Prepare only validates and Reset is empty.
 */
namespace Chatterpaw.Engine.Audio.Effects;

/// <summary>A fixed gain in decibels, followed by the soft limit every effect ends with.</summary>
public sealed class GainEffect : IAudioEffect
{
    private readonly float _gain;

    public GainEffect(float gainDb)
    {
        // NaN fails both range comparisons, so only the finite test rejects it.
        if (!float.IsFinite(gainDb) || gainDb < -96f || gainDb > 48f)
        {
            throw new ArgumentOutOfRangeException(nameof(gainDb), gainDb, "Gain must be between -96 and +48 dB.");
        }

        GainDb = gainDb;
        // Amplitude ratio, hence 20: −20 dB gives 0.1, 0 dB gives 1.
        _gain = MathF.Pow(10f, gainDb / 20f);
    }

    public float GainDb { get; }

    public void Prepare(int sampleRate, int channels) => SampleGuard.CheckPrepare(sampleRate, channels);

    public void Process(Span<float> interleaved)
    {
        // Channels share one factor, so frame boundaries don't matter here.
        for (int i = 0; i < interleaved.Length; i++)
        {
            interleaved[i] = SampleGuard.Limit(interleaved[i] * _gain);
        }
    }

    public void Reset()
    {
    }
}
