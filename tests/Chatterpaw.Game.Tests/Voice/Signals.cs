namespace Chatterpaw.Game.Tests.Voice;

/// <summary>Microphone signals by capture sample index (10000 a second from the first capture).</summary>
internal static class Signals
{
    /// <summary>A noise whose every 256-sample stretch peaks at exactly <paramref name="amplitude"/>.</summary>
    public static float Noise(long i, float amplitude) => ((i * 2654435761L) >> 9 & 1) == 0 ? amplitude : -amplitude;

    /// <summary>A faint ramp (below 0.01) that tells every sample apart, so a copied phrase can be checked sample for sample.</summary>
    public static float Marker(long i) => (i % 1000) * 1e-5f;

    /// <summary>Loud noise between two sample indices, the faint marker elsewhere.</summary>
    public static Func<long, float> Speech(long from, long to, float amplitude = 0.5f) =>
        i => i >= from && i < to ? Noise(i, amplitude) : Marker(i);
}
