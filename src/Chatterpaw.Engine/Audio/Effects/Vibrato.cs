namespace Chatterpaw.Engine.Audio.Effects;

/// <summary>
/// Pitch wobble: a delay swept by a sine, heard without the dry signal, so the pitch swings by about
/// <see cref="DepthCents"/> either side at <see cref="RateHz"/>. The average pitch is unchanged.
/// </summary>
public sealed class Vibrato : IAudioEffect
{
    private ModulatedDelayLine? _line;
    private int _channels;
    private float _centre;
    private float _sweep;
    private SineOscillator _lfo;

    // While the two channels have been alike since the last reset, only the left is worked out.
    private bool _inStep = true;

    public Vibrato(float rateHz, float depthCents)
    {
        if (!float.IsFinite(rateHz) || rateHz < 0.1f || rateHz > 20f)
        {
            throw new ArgumentOutOfRangeException(nameof(rateHz), rateHz, "Vibrato rate must be between 0.1 and 20 Hz.");
        }

        if (!float.IsFinite(depthCents) || depthCents < 0f || depthCents > 200f)
        {
            throw new ArgumentOutOfRangeException(nameof(depthCents), depthCents, "Vibrato depth must be between 0 and 200 cents.");
        }

        RateHz = rateHz;
        DepthCents = depthCents;
    }

    public float RateHz { get; }

    public float DepthCents { get; }

    public void Prepare(int sampleRate, int channels)
    {
        SampleGuard.CheckPrepare(sampleRate, channels);
        _channels = channels;

        // Reading a delay d(t) = centre + sweep * sin(wt) scales pitch by 1 - d'(t); its peak is sweep * w.
        float deviation = MathF.Pow(2f, DepthCents / 1200f) - 1f;
        float w = 2f * MathF.PI * RateHz / sampleRate;
        _sweep = deviation / w;
        _centre = _sweep + 2f;
        _line = new ModulatedDelayLine(channels, (int)MathF.Ceiling(_centre + _sweep) + 2);
        _lfo = new SineOscillator(RateHz, sampleRate);
        _inStep = true;
    }

    public void Process(Span<float> interleaved)
    {
        if (_line is null)
        {
            throw new InvalidOperationException("Prepare must be called before Process.");
        }

        int frames = SampleGuard.FrameCount(interleaved, _channels);
        if (_channels == 2 && _inStep)
        {
            if (SampleGuard.ChannelsAlike(interleaved))
            {
                ProcessAlike(interleaved, frames);
                return;
            }

            // The channels part: the right line takes up the left's history, which it shared so far.
            _line.CopyChannel(0, 1);
            _inStep = false;
        }

        // The oscillator in a local for the block: written back once, not after every sample.
        SineOscillator lfo = _lfo;
        for (int f = 0; f < frames; f++)
        {
            float delay = _centre + (_sweep * lfo.Sin);
            lfo.Advance();

            for (int c = 0; c < _channels; c++)
            {
                int i = (f * _channels) + c;
                float x = interleaved[i];
                _line.Write(c, float.IsFinite(x) ? x : 0f);
                interleaved[i] = SampleGuard.Limit(_line.Read(c, delay));
            }

            _line.Advance();
        }

        _lfo = lfo;
    }

    /// <summary>A mono voice played in stereo: one channel's work, written to both.</summary>
    private void ProcessAlike(Span<float> interleaved, int frames)
    {
        SineOscillator lfo = _lfo;
        for (int f = 0; f < frames; f++)
        {
            float delay = _centre + (_sweep * lfo.Sin);
            lfo.Advance();
            float x = interleaved[2 * f];
            _line!.Write(0, float.IsFinite(x) ? x : 0f);
            float y = SampleGuard.Limit(_line.Read(0, delay));
            interleaved[2 * f] = y;
            interleaved[(2 * f) + 1] = y;
            _line.Advance();
        }

        _lfo = lfo;
    }

    public void Reset()
    {
        _line?.Clear();
        _lfo.Restart();
        _inStep = true;
    }
}
