using System.Runtime.CompilerServices;

namespace Chatterpaw.Engine.Audio.Effects;

/// <summary>Per-channel ring buffers read at a fractional delay; shared by vibrato and chorus.</summary>
internal sealed class ModulatedDelayLine
{
    private readonly float[][] _rings;
    private readonly int _mask;
    private int _write;

    public ModulatedDelayLine(int channels, int maxDelaySamples)
    {
        int size = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)(maxDelaySamples + 4));
        _mask = size - 1;
        _rings = new float[channels][];
        for (int c = 0; c < channels; c++)
        {
            _rings[c] = new float[size];
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Write(int channel, float x) => _rings[channel][_write] = x;

    /// <summary>Moves on to the next frame; call once after writing every channel.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Advance() => _write = (_write + 1) & _mask;

    /// <summary>The sample written <paramref name="delay"/> frames before the current one (which is delay 0).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Read(int channel, float delay)
    {
        float[] ring = _rings[channel];
        int whole = (int)delay;
        float t = delay - whole;
        float a = ring[(_write - whole) & _mask];
        float b = ring[(_write - whole - 1) & _mask];
        return a + (t * (b - a));
    }

    /// <summary>Makes one channel's history a copy of another's.</summary>
    public void CopyChannel(int from, int to) => _rings[from].CopyTo(_rings[to], 0);

    public void Clear()
    {
        foreach (float[] ring in _rings)
        {
            Array.Clear(ring);
        }

        _write = 0;
    }
}
