using System.Runtime.CompilerServices;

namespace Chatterpaw.Engine.Audio.Effects;

/// <summary>
/// A sine and cosine pair advanced by rotation instead of a trig call per sample; a first-order correction each
/// step holds the amplitude at 1, so it runs for hours without drifting.
/// </summary>
internal struct SineOscillator
{
    private float _sin;
    private float _cos;
    private float _stepSin;
    private float _stepCos;

    public SineOscillator(double hz, int sampleRate)
    {
        double w = 2 * Math.PI * hz / sampleRate;
        _stepSin = (float)Math.Sin(w);
        _stepCos = (float)Math.Cos(w);
        _sin = 0f;
        _cos = 1f;
    }

    public readonly float Sin => _sin;

    public readonly float Cos => _cos;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Advance()
    {
        float s = (_sin * _stepCos) + (_cos * _stepSin);
        float c = (_cos * _stepCos) - (_sin * _stepSin);
        float correction = 1.5f - (0.5f * ((s * s) + (c * c)));
        _sin = s * correction;
        _cos = c * correction;
    }

    public void Restart()
    {
        _sin = 0f;
        _cos = 1f;
    }
}
