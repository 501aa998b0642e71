namespace Chatterpaw.Content.Sounds.Synthesis;

/// <summary>Small helpers shared by the synthesized sounds.</summary>
internal static class Mix
{
    /// <summary>Scales so the loudest sample is <paramref name="peak"/>; silence stays silence.</summary>
    public static float[] Normalize(float[] samples, float peak)
    {
        var max = 0f;
        foreach (var s in samples)
            max = Math.Max(max, Math.Abs(s));
        if (max < 1e-6f)
            return samples;
        var scale = peak / max;
        for (var i = 0; i < samples.Length; i++)
            samples[i] *= scale;
        return samples;
    }

    /// <summary>Adds <paramref name="source"/> into <paramref name="into"/> from <paramref name="atSeconds"/> on.</summary>
    public static void Add(float[] into, float[] source, float atSeconds, int rate, float gain = 1)
    {
        var offset = (int)(atSeconds * rate);
        for (var i = 0; i < source.Length && offset + i < into.Length; i++)
            into[offset + i] += source[i] * gain;
    }

    public static float[] Silence(float seconds, int rate) => new float[(int)(seconds * rate)];
}
