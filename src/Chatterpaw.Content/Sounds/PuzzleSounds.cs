using Chatterpaw.Content.Sounds.Synthesis;
using Chatterpaw.Engine.Audio;
using static Chatterpaw.Content.Sounds.Synthesis.Instruments;

namespace Chatterpaw.Content.Sounds;

/// <summary>
/// The puzzle's sounds, synthesized once per process and shared (clips are never written): the music loop, the
/// tile slide, the win fanfare, the time-up trombone, the menu click and three of each firework sound.
/// </summary>
public static class PuzzleSounds
{
    private const int Rate = 22050;

    private static readonly Lazy<AudioClip> MusicClip = new(() => Clip("PuzzleMusic", PuzzleMusic.Render(Rate)));
    private static readonly Lazy<AudioClip> SlideClip = new(() => Clip("PieceSlide", Slide()));
    private static readonly Lazy<AudioClip> FanfareClip = new(() => Clip("PuzzleCompletionSound", Fanfare()));
    private static readonly Lazy<AudioClip> TimeUpClip = new(() => Clip("TimeUpSound", TimeUp()));
    private static readonly Lazy<AudioClip> ClickClip = new(() => Clip("PuzzleClick", Pop()));
    private static readonly Lazy<AudioClip[]> ShootClips = new(() =>
    [
        Clip("FireworkShoot1", Fireworks.Shoot(Rate, 700, 2400, 1.0f, 1)),
        Clip("FireworkShoot2", Fireworks.Shoot(Rate, 900, 3000, 0.8f, 2)),
        Clip("FireworkShoot3", Fireworks.Shoot(Rate, 550, 1900, 1.2f, 3)),
    ]);

    private static readonly Lazy<AudioClip[]> ExplosionClips = new(() =>
    [
        Clip("FireworkExplosion1", Fireworks.Explosion(Rate, 1.4f, 55, 11)),
        Clip("FireworkExplosion2", Fireworks.Explosion(Rate, 1.1f, 70, 12)),
        Clip("FireworkExplosion3", Fireworks.Explosion(Rate, 1.7f, 45, 13)),
    ]);

    private static readonly Lazy<AudioClip[]> CrackleClips = new(() =>
    [
        Clip("FireworkCrackle1", Fireworks.Crackle(Rate, 0.9f, 60, 21)),
        Clip("FireworkCrackle2", Fireworks.Crackle(Rate, 0.7f, 45, 22)),
        Clip("FireworkCrackle3", Fireworks.Crackle(Rate, 1.1f, 80, 23)),
    ]);

    public static AudioClip Music => MusicClip.Value;
    public static AudioClip PieceSlide => SlideClip.Value;
    public static AudioClip Completion => FanfareClip.Value;
    public static AudioClip TimeUpSound => TimeUpClip.Value;
    public static AudioClip Click => ClickClip.Value;
    public static AudioClip[] FireworkShoots => ShootClips.Value;
    public static AudioClip[] FireworkExplosions => ExplosionClips.Value;
    public static AudioClip[] FireworkCrackles => CrackleClips.Value;

    /// <summary>A wooden tile sliding across the board and settling with a soft knock.</summary>
    private static float[] Slide()
    {
        var output = new float[(int)(0.26f * Rate)];
        Mix.Add(output, Tones.Whoosh(Rate, 3200, 900, 0.2f), 0, Rate, 0.6f);
        Mix.Add(output, Tones.Bonk(Rate, 900, 0.08f), 0.17f, Rate, 0.5f);
        return Mix.Normalize(output, 0.6f);
    }

    /// <summary>A short brass fanfare: quick notes climbing to a held top note over a major chord, bells above.</summary>
    private static float[] Fanfare()
    {
        var output = new float[(int)(2.6f * Rate)];
        (float At, string Note, float Seconds)[] calls = [(0, "G4", 0.12f), (0.14f, "C5", 0.12f), (0.28f, "E5", 0.12f), (0.42f, "G5", 0.3f), (0.74f, "E5", 0.14f), (0.9f, "C6", 1.2f)];
        foreach (var (at, note, seconds) in calls)
            Brass(output, (int)(at * Rate), Rate, Pitch.Hz(note), seconds, 0.5f);
        foreach (var note in new[] { "C4", "E4", "G4" })
            Brass(output, (int)(0.9f * Rate), Rate, Pitch.Hz(note), 1.2f, 0.25f);
        Mix.Add(output, Tones.Twinkle(Rate, 2093, 2637, 3136, 4186), 0.95f, Rate, 0.35f);
        return Mix.Normalize(output, 0.75f);
    }

    /// <summary>Time is up: a clock's last three ticks, then a falling "uh-oh" on low brass.</summary>
    private static float[] TimeUp()
    {
        var output = new float[(int)(2.2f * Rate)];
        for (var i = 0; i < 3; i++)
            Mix.Add(output, Tones.Bonk(Rate, 1250, 0.09f), i * 0.22f, Rate, 0.5f);
        Brass(output, (int)(0.72f * Rate), Rate, Pitch.Hz("G3"), 0.22f, 0.6f);
        Brass(output, (int)(0.98f * Rate), Rate, Pitch.Hz("D3"), 0.9f, 0.65f);
        Brass(output, (int)(0.98f * Rate), Rate, Pitch.Hz("D2"), 0.9f, 0.3f);
        return Mix.Normalize(output, 0.7f);
    }

    /// <summary>A round, bright pop for buttons.</summary>
    private static float[] Pop()
    {
        var output = new float[(int)(0.06f * Rate)];
        var phase = 0.0;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)Rate;
            phase += (700 + 900 * MathF.Exp(-t * 90)) / Rate;
            output[i] = MathF.Sin((float)(2 * Math.PI * phase)) * MathF.Exp(-t * 70) * MathF.Min(1, t / 0.001f);
        }

        return Mix.Normalize(output, 0.6f);
    }

    private static AudioClip Clip(string name, float[] samples) => AudioClip.FromSamples(name, samples, 1, Rate);
}
