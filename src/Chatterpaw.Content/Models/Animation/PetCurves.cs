namespace Chatterpaw.Content.Models.Animation;

/// <summary>Shaping functions of normalized time for the pet's motions; all are 0 where a motion rests.</summary>
internal static class PetCurves
{
    private const float Tau = MathF.PI * 2;

    /// <summary>0 before <paramref name="start"/>, 1 after <paramref name="end"/>, eased between.</summary>
    public static float Ramp(float t, float start, float end)
    {
        if (t <= start)
            return 0;
        if (t >= end)
            return 1;
        var u = (t - start) / (end - start);
        return u * u * (3 - 2 * u);
    }

    /// <summary>Rises and falls back once between <paramref name="start"/> and <paramref name="end"/> (a half sine).</summary>
    public static float Hump(float t, float start, float end) =>
        t <= start || t >= end ? 0 : MathF.Sin(MathF.PI * (t - start) / (end - start));

    /// <summary>A ballistic arc between take-off and landing: 0 on the ground, 1 at the top.</summary>
    public static float Hop(float t, float start, float end)
    {
        if (t <= start || t >= end)
            return 0;
        var u = (t - start) / (end - start);
        return 4 * u * (1 - u);
    }

    /// <summary>Held at 1 between the ramps, eased in over <paramref name="attack"/> and out over <paramref name="release"/>.</summary>
    public static float Hold(float t, float start, float attack, float end, float release) =>
        Ramp(t, start, start + attack) * (1 - Ramp(t, end - release, end));

    /// <summary><paramref name="cycles"/> whole sine waves over 0..1 (so loops join), shifted by <paramref name="phase"/> turns.</summary>
    public static float Wave(float t, float cycles, float phase = 0) => MathF.Sin(Tau * (t * cycles + phase));

    /// <summary>0..1 and back, <paramref name="cycles"/> times over 0..1, starting closed.</summary>
    public static float Pulse(float t, float cycles) => 0.5f - 0.5f * MathF.Cos(Tau * t * cycles);

    /// <summary>A wobble dying out after <paramref name="start"/>: <paramref name="cycles"/> swings a unit of time, decaying by <paramref name="decay"/>.</summary>
    public static float Wobble(float t, float start, float cycles, float decay)
    {
        if (t <= start)
            return 0;
        var u = t - start;
        return MathF.Sin(Tau * cycles * u) * MathF.Exp(-decay * u);
    }
}
