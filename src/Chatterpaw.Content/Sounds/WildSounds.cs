using Chatterpaw.Content.Models.Wild;
using Chatterpaw.Content.Sounds.Synthesis;
using Chatterpaw.Engine.Audio;
using static Chatterpaw.Content.Sounds.Synthesis.Voice;

namespace Chatterpaw.Content.Sounds;

/// <summary>The wild animals' cries when bumped, synthesized once a kind and shared: a bleat, a bray, a grunt and squeal, a hum, a honk.</summary>
public static class WildSounds
{
    private const int Rate = 22050;

    private static readonly Lazy<AudioClip>[] cries = [.. WildAnimalModels.Kinds.Select(kind => new Lazy<AudioClip>(() => Make(kind)))];

    public static AudioClip Cry(WildKind kind) => cries[(int)kind].Value;

    private static AudioClip Make(WildKind kind)
    {
        var samples = kind switch
        {
            // Three quick shaky "meh"s.
            WildKind.Goat => Sing(Rate, 1.1f,
                new Syllable(Vowel.E, Vowel.E, 470, 430, 0.14f, Vibrato: 0.09f, PauseAfter: 0.01f),
                new Syllable(Vowel.E, Vowel.E, 450, 410, 0.14f, Vibrato: 0.09f, PauseAfter: 0.01f),
                new Syllable(Vowel.E, Vowel.A, 430, 360, 0.2f, Vibrato: 0.1f)),
            // A bray: a high squeal up, then a low honk.
            WildKind.Zebra => Sing(Rate, 1.0f,
                new Syllable(Vowel.I, Vowel.I, 620, 820, 0.2f, Vibrato: 0.05f, PauseAfter: 0.02f),
                new Syllable(Vowel.A, Vowel.O, 340, 260, 0.28f, Breath: 0.12f)),
            // Two grunts and a squeal.
            WildKind.Boar => Sing(Rate, 0.8f,
                new Syllable(Vowel.O, Vowel.U, 140, 120, 0.12f, Breath: 0.25f, PauseAfter: 0.05f),
                new Syllable(Vowel.O, Vowel.U, 150, 125, 0.12f, Breath: 0.25f, PauseAfter: 0.04f),
                new Syllable(Vowel.I, Vowel.E, 900, 1150, 0.22f, Vibrato: 0.04f)),
            // A wavering hum.
            WildKind.Llama => Sing(Rate, 0.9f,
                new Syllable(Vowel.U, Vowel.U, 280, 250, 0.35f, Vibrato: 0.06f, PauseAfter: 0.02f),
                new Syllable(Vowel.U, Vowel.O, 300, 240, 0.3f, Vibrato: 0.06f)),
            // A bleating honk.
            _ => Sing(Rate, 0.9f,
                new Syllable(Vowel.O, Vowel.A, 390, 320, 0.18f, Vibrato: 0.05f, PauseAfter: 0.03f),
                new Syllable(Vowel.A, Vowel.O, 360, 280, 0.22f, Vibrato: 0.05f)),
        };
        return AudioClip.FromSamples(kind.ToString().ToLowerInvariant() + "Cry", samples, 1, Rate);
    }
}
