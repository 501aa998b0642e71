namespace Chatterpaw.Engine.Audio.Effects;

/// <summary>
/// Streaming pitch shifter for speech. The input is read back from a delay line at <see cref="Ratio"/> times its
/// own speed, which scales pitch and formants together like a faster or slower tape. When the read head drifts to
/// the edge of the delay line it jumps by about one splice length and the two heads are cross-faded; the jump is
/// tuned by cross-correlation so the waveforms line up (period-synchronous for voiced sound), which avoids the
/// beating and warble of a plain two-head shifter. All channels share one head so stereo stays in phase.
/// Latency is a few tens of milliseconds; once everything in the delay line is silence the head moves to its
/// shortest safe delay, so sound that starts after a pause comes out as soon as it can.
/// </summary>
public sealed class PitchShifter : IAudioEffect
{
    private const float SpliceSeconds = 0.030f;
    private const float CrossfadeSeconds = 0.012f;
    private const float SearchSeconds = 0.0125f;
    private const int Margin = 6;
    private const float SilenceLevel = 1e-6f;

    private int _channels;
    private int _mask;
    private float[][] _rings = [];
    private float[] _mono = [];
    private float[] _fade = [];
    private BiQuad[][] _antiAlias = [];

    private int _crossfade;
    private int _jump;
    private int _search;
    private int _compare;
    private int _stride;
    private int _trigger;

    private long _written;
    private double _headA;
    private double _headB;
    private int _fadeIndex = -1;
    private int _restDelay;
    private int _silentFrames;

    public PitchShifter(float ratio)
    {
        if (!float.IsFinite(ratio) || ratio < 0.25f || ratio > 2.5f)
        {
            throw new ArgumentOutOfRangeException(nameof(ratio), ratio, "Pitch ratio must be between 0.25 and 2.5.");
        }

        Ratio = ratio;
    }

    /// <summary>Output frequency over input frequency: 2 is an octave up, 0.5 an octave down.</summary>
    public float Ratio { get; }

    public void Prepare(int sampleRate, int channels)
    {
        SampleGuard.CheckPrepare(sampleRate, channels);
        _channels = channels;
        _crossfade = Math.Max(8, (int)(CrossfadeSeconds * sampleRate));
        _jump = Math.Max(16, (int)(SpliceSeconds * sampleRate));
        _search = Math.Max(4, (int)(SearchSeconds * sampleRate));
        _compare = (int)MathF.Ceiling(_crossfade * Ratio);
        _stride = Math.Max(1, sampleRate / 12000);
        _trigger = Ratio >= 1f
            ? _compare + Margin + 4
            : _compare + Margin + _jump + _search + 4;

        int longest = Ratio >= 1f
            ? _trigger + _jump + _search + Margin
            : _trigger + (int)MathF.Ceiling((1f - Ratio) * _crossfade) + Margin;
        int size = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)(longest + 8));
        _mask = size - 1;
        _rings = new float[channels][];
        for (int c = 0; c < channels; c++)
        {
            _rings[c] = new float[size];
        }

        // Reading slower than real time the delay only grows until a splice; faster, it shrinks, and the first
        // splice must not come before the new sound has filled a jump's worth of the line.
        _restDelay = Ratio >= 1f ? _trigger + (_jump / 2) : _compare + Margin + 4;
        _mono = new float[size];
        _fade = new float[_crossfade];
        for (int i = 0; i < _crossfade; i++)
        {
            _fade[i] = 0.5f - (0.5f * MathF.Cos(MathF.PI * (i + 0.5f) / _crossfade));
        }

        // Reading faster than real time folds everything above fs / (2 * ratio) back down; cut it first.
        _antiAlias = new BiQuad[Ratio > 1f ? 2 : 0][];
        double cutoffHz = Math.Min(0.45, 0.45 / Ratio) * sampleRate;
        double[] q = [0.5412, 1.3066];
        for (int s = 0; s < _antiAlias.Length; s++)
        {
            _antiAlias[s] = new BiQuad[channels];
            Array.Fill(_antiAlias[s], BiQuad.Design(FilterKind.LowPass, cutoffHz, q[s], 0, sampleRate));
        }

        Reset();
    }

    public void Reset()
    {
        foreach (float[] ring in _rings)
        {
            Array.Clear(ring);
        }

        Array.Clear(_mono);
        foreach (BiQuad[] stage in _antiAlias)
        {
            for (int c = 0; c < stage.Length; c++)
            {
                stage[c].Reset();
            }
        }

        // The line holds silence, so the head rests at its shortest safe delay.
        _written = _mask + 1;
        _headA = _written - _restDelay;
        _headB = _headA;
        _fadeIndex = -1;
        _silentFrames = _mask + 1;
    }

    public void Process(Span<float> interleaved)
    {
        if (_channels == 0)
        {
            throw new InvalidOperationException("Prepare must be called before Process.");
        }

        int frames = SampleGuard.FrameCount(interleaved, _channels);
        float invChannels = 1f / _channels;
        for (int f = 0; f < frames; f++)
        {
            int baseIndex = f * _channels;
            int w = (int)(_written & _mask);
            float sum = 0f;
            bool silent = true;
            for (int c = 0; c < _channels; c++)
            {
                float x = interleaved[baseIndex + c];
                if (!float.IsFinite(x))
                {
                    x = 0f;
                }

                for (int s = 0; s < _antiAlias.Length; s++)
                {
                    x = _antiAlias[s][c].Process(x);
                }

                x = SampleGuard.Flush(x);
                _rings[c][w] = x;
                sum += x;
                silent &= MathF.Abs(x) < SilenceLevel;
            }

            _mono[w] = sum * invChannels;
            _written++;

            // Nothing but silence in the line: moving the head is inaudible.
            _silentFrames = silent ? Math.Min(_silentFrames + 1, _mask + 1) : 0;
            if (_silentFrames > _mask && _fadeIndex < 0)
            {
                _headA = _written - _restDelay;
            }

            if (_fadeIndex < 0 && NeedsSplice())
            {
                StartSplice();
            }

            if (_fadeIndex < 0)
            {
                for (int c = 0; c < _channels; c++)
                {
                    interleaved[baseIndex + c] = SampleGuard.Limit(Read(_rings[c], _headA));
                }
            }
            else
            {
                float g = _fade[_fadeIndex];
                for (int c = 0; c < _channels; c++)
                {
                    float a = Read(_rings[c], _headA);
                    float b = Read(_rings[c], _headB);
                    interleaved[baseIndex + c] = SampleGuard.Limit(a + (g * (b - a)));
                }

                _headB += Ratio;
                if (++_fadeIndex == _crossfade)
                {
                    _headA = _headB;
                    _fadeIndex = -1;
                    continue;
                }
            }

            _headA += Ratio;
        }
    }

    private bool NeedsSplice()
    {
        double delay = _written - _headA;
        return Ratio >= 1f ? delay <= _trigger : delay >= _trigger;
    }

    /// <summary>Picks the jump, within a search window round the nominal one, whose waveform best matches the current head.</summary>
    private void StartSplice()
    {
        long from = (long)Math.Floor(_headA);
        int direction = Ratio >= 1f ? -1 : 1;
        int coarseStep = Math.Max(1, _stride * 2);

        int best = _jump;
        float bestScore = float.NegativeInfinity;
        for (int offset = -_search; offset <= _search; offset += coarseStep)
        {
            float score = Similarity(from, from + (direction * (_jump + offset)), _stride * 2);
            if (score > bestScore)
            {
                bestScore = score;
                best = _jump + offset;
            }
        }

        int coarseBest = best;
        for (int offset = -coarseStep + 1; offset < coarseStep; offset++)
        {
            int candidate = coarseBest + offset;
            if (offset == 0 || candidate < _jump - _search || candidate > _jump + _search)
            {
                continue;
            }

            float score = Similarity(from, from + (direction * candidate), _stride);
            if (score > bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }

        // A parabola through the neighbouring scores places the jump between samples, so repeated splices do not
        // drift the phase of a steady tone.
        double jump = best;
        if (best > _jump - _search && best < _jump + _search)
        {
            float before = Similarity(from, from + (direction * (best - 1)), 1);
            float at = Similarity(from, from + (direction * best), 1);
            float after = Similarity(from, from + (direction * (best + 1)), 1);
            float curvature = before - (2f * at) + after;
            if (curvature < 0f)
            {
                jump += Math.Clamp(0.5f * (before - after) / curvature, -0.5f, 0.5f);
            }
        }

        _headB = _headA + (direction * jump);
        _fadeIndex = 0;
    }

    /// <summary>Normalised cross-correlation of the mono mix at two read positions over the cross-fade span.</summary>
    private float Similarity(long a, long b, int step)
    {
        float dot = 0f;
        float energyA = 0f;
        float energyB = 0f;
        for (int k = 0; k < _compare; k += step)
        {
            float x = _mono[(int)((a + k) & _mask)];
            float y = _mono[(int)((b + k) & _mask)];
            dot += x * y;
            energyA += x * x;
            energyB += y * y;
        }

        float norm = MathF.Sqrt((energyA * energyB) + 1e-12f);
        return dot / norm;
    }

    /// <summary>Four-point Hermite interpolation on the ring.</summary>
    private float Read(float[] ring, double position)
    {
        long i = (long)Math.Floor(position);
        float t = (float)(position - i);
        float xm1 = ring[(int)((i - 1) & _mask)];
        float x0 = ring[(int)(i & _mask)];
        float x1 = ring[(int)((i + 1) & _mask)];
        float x2 = ring[(int)((i + 2) & _mask)];
        float c1 = 0.5f * (x1 - xm1);
        float c2 = xm1 - (2.5f * x0) + (2f * x1) - (0.5f * x2);
        float c3 = (0.5f * (x2 - xm1)) + (1.5f * (x0 - x1));
        return (((((c3 * t) + c2) * t) + c1) * t) + x0;
    }
}
