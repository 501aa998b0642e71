using Chatterpaw.Content.Sounds.Synthesis;
using Chatterpaw.Engine.Audio;
using static Chatterpaw.Content.Sounds.Synthesis.Voice;

namespace Chatterpaw.Content.Sounds;

/// <summary>
/// The pet's own sounds, synthesized for its size: the reaction clips in touch order (the greeting sixth) and the
/// head-fall sounds. A bigger animal has a lower voice and longer resonances; a small one squeaks.
/// </summary>
public sealed class PetSounds
{
    private const int Rate = 22050;

    private PetSounds(float size)
    {
        // size 1 is a fox; 0.6 an elephant; 1.5 a hamster.
        var pitch = size;
        var formants = MathF.Sqrt(size);
        TouchActions =
        [
            Clip("touchHead", Sing(Rate, formants, new Syllable(Vowel.A, Vowel.U, 560 * pitch, 330 * pitch, 0.32f, Vibrato: 0.05f))),
            Clip("touchBelly", Giggle(pitch, formants)),
            Clip("touchFeet1", Layer(Tones.Boing(Rate, 180 * pitch, 0.7f), 0, Sing(Rate, formants, new Syllable(Vowel.O, Vowel.U, 380 * pitch, 520 * pitch, 0.22f)), 0.08f)),
            Clip("touchFeet2", Layer(Tones.Slide(Rate, 420 * pitch, 1300 * pitch, 0.35f), 0, Sing(Rate, formants, new Syllable(Vowel.U, Vowel.I, 500 * pitch, 820 * pitch, 0.3f)), 0.15f)),
            Clip("turnLeft", Layer(Tones.Whoosh(Rate, 2400, 500, 0.45f), 0, Sing(Rate, formants, new Syllable(Vowel.O, Vowel.A, 420 * pitch, 300 * pitch, 0.4f, Vibrato: 0.06f)), 0.05f)),
            Clip("turnRight", Layer(Tones.Whoosh(Rate, 500, 2600, 0.45f), 0, Sing(Rate, formants, new Syllable(Vowel.U, Vowel.I, 420 * pitch, 760 * pitch, 0.42f)), 0.05f)),
            Clip("greeting", Sing(Rate, formants,
                new Syllable(Vowel.A, Vowel.I, 330 * pitch, 470 * pitch, 0.26f, PauseAfter: 0.06f),
                new Syllable(Vowel.I, Vowel.A, 560 * pitch, 400 * pitch, 0.34f, Vibrato: 0.04f))),
            Clip("touchLeg", Sing(Rate, formants, new Syllable(Vowel.E, Vowel.I, 420 * pitch, 700 * pitch, 0.26f))),
        ];
        ClickHeadAudio = Clip("clickHead", Tones.Bonk(Rate, 640 * MathF.Sqrt(pitch)));
        HeadAudio = Clip("head", Sing(Rate, formants,
            new Syllable(Vowel.U, Vowel.A, 420 * pitch, 380 * pitch, 0.2f, PauseAfter: 0.08f),
            new Syllable(Vowel.O, Vowel.O, 330 * pitch, 250 * pitch, 0.38f, Vibrato: 0.09f)));
        HeadStarAudio = Clip("headStar", Layer(Tones.Bonk(Rate, 520), 0, Tones.Twinkle(Rate, 1568, 1976, 2349, 2637, 3136), 0.12f));
    }

    /// <summary>Reaction sounds by touch type − 1; entry 6 is the greeting.</summary>
    public AudioClip[] TouchActions { get; }

    public AudioClip ClickHeadAudio { get; }
    public AudioClip HeadAudio { get; }
    public AudioClip HeadStarAudio { get; }

    /// <summary>The interface's click: a short, bright wooden tick.</summary>
    public static AudioClip Click { get; } = Clip("click", Tones.Bonk(Rate, 1500, seconds: 0.08f));

    /// <summary>Sounds for an animal of this voice size (1 is a fox-sized pet, smaller is bigger and lower).</summary>
    /// <remarks>Made once per size and shared: the clips are never written, and synthesis takes a good part of a frame.</remarks>
    public static PetSounds ForSize(float size)
    {
        if (!(size is > 0.2f and < 3f))
            throw new ArgumentOutOfRangeException(nameof(size), size, "A voice size is between 0.2 and 3.");
        return Made.GetOrAdd(size, static s => new PetSounds(s));
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<float, PetSounds> Made = new();

    private static float[] Giggle(float pitch, float formants)
    {
        var syllables = Enumerable.Range(0, 4)
            .Select(i => new Syllable(Vowel.I, Vowel.E, (700 - 40 * i) * pitch, (620 - 40 * i) * pitch, 0.1f, Gain: 0.8f - 0.12f * i, Breath: 0.15f, PauseAfter: 0.05f))
            .ToArray();
        return Sing(Rate, formants, syllables);
    }

    private static float[] Layer(float[] a, float atA, float[] b, float atB)
    {
        var length = Math.Max(a.Length + (int)(atA * Rate), b.Length + (int)(atB * Rate));
        var output = new float[length];
        Mix.Add(output, a, atA, Rate);
        Mix.Add(output, b, atB, Rate);
        return Mix.Normalize(output, 0.7f);
    }

    private static AudioClip Clip(string name, float[] samples) => AudioClip.FromSamples(name, samples, 1, Rate);
}
