using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Audio.Effects;

namespace Chatterpaw.Content.Sounds;

/// <summary>
/// The ten voices the pet can repeat in, in mixer-group order. Pitch-shifted voices move formants with the pitch
/// (tape-speed style), which is what makes a voice sound smaller or bigger rather than merely sung higher or lower.
/// Every chain ends in a limiter, so a loud phrase through a long reverb stays clean, and the voice's volume is
/// applied at that limiter's input (see <see cref="VoiceMixer"/>), so a raised volume is limited, never clipped.
/// </summary>
public static class VoiceEffectChains
{
    public const float ChildPitch = 1.45f;
    public const float DeepPitch = 0.75f;
    public const float GiantPitch = 0.58f;
    public const float ZombiePitch = 0.8f;
    public const float ChipmunkPitch = 1.9f;
    public const float RobotPitchHz = 110f;

    /// <summary>All presets, by group index.</summary>
    public static IReadOnlyList<VoiceEffectPreset> All { get; } =
    [
        new("Common", 1f, null, Common),
        new("Robot", 1f, RobotPitchHz, Robot),
        new("Zombie", ZombiePitch, null, Zombie),
        new("Child", ChildPitch, null, Child),
        new("Deep", DeepPitch, null, Deep),
        new("Giant", GiantPitch, null, Giant),
        new("Echo", 1f, null, Echo),
        new("Ghost", 1f, null, Ghost),
        new("Cave", 1f, null, Cave),
        new("Chipmunk", ChipmunkPitch, null, Chipmunk),
    ];

    /// <summary>The preset with this exact name.</summary>
    /// <exception cref="ArgumentException">No voice effect has that name.</exception>
    public static VoiceEffectPreset Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        foreach (VoiceEffectPreset preset in All)
        {
            if (string.Equals(preset.Name, name, StringComparison.Ordinal))
            {
                return preset;
            }
        }

        throw new ArgumentException($"There is no voice effect named \"{name}\".", nameof(name));
    }

    /// <summary>A fresh chain for the named effect, ready for Prepare.</summary>
    public static IReadOnlyList<IAudioEffect> Create(string name) => Get(name).CreateChain();

    // The speaker's own voice; the limiter only carries the volume.
    private static IReadOnlyList<IAudioEffect> Common() => [new PeakLimiter()];

    // A flat buzz carrying the words, ringing in a short metal tube, with the tinny presence of a small speaker.
    private static IReadOnlyList<IAudioEffect> Robot() =>
    [
        new Robotiser(RobotPitchHz),
        new CombResonator(delaySeconds: 0.0021f, feedback: 0.6f, mix: 0.55f),
        new BiQuadFilterEffect(FilterKind.HighPass, 180f),
        new BiQuadFilterEffect(FilterKind.Peak, 2200f, q: 1.2f, gainDb: 4f),

        // The buzz has a higher crest than speech; bring its loudness back level with the plain voice.
        new PeakLimiter(makeupDb: 4f),
    ];

    // Lower, unsteady in pitch and level, with a growl of grit and a muffled top.
    private static IReadOnlyList<IAudioEffect> Zombie() =>
    [
        new PitchShifter(ZombiePitch),
        new Vibrato(rateHz: 5.5f, depthCents: 35f),
        new Distortion(driveDb: 14f, mix: 0.5f, asymmetry: 0.25f),
        new BiQuadFilterEffect(FilterKind.LowPass, 3200f),
        new Tremolo(rateHz: 3f, depth: 0.3f),
        new Reverb(decaySeconds: 0.6f, roomSize: 0.6f, damping: 0.5f, preDelaySeconds: 0.01f, wet: 0.15f),
        new PeakLimiter(),
    ];

    private static IReadOnlyList<IAudioEffect> Child() =>
    [
        new PitchShifter(ChildPitch),
        new BiQuadFilterEffect(FilterKind.HighShelf, 3000f, gainDb: 3f),
        new PeakLimiter(),
    ];

    private static IReadOnlyList<IAudioEffect> Deep() =>
    [
        new PitchShifter(DeepPitch),
        new BiQuadFilterEffect(FilterKind.LowShelf, 200f, gainDb: 3f),
        new PeakLimiter(),
    ];

    // Much lower, in a hall-sized space whose late pre-delay tells how big it is.
    private static IReadOnlyList<IAudioEffect> Giant() =>
    [
        new PitchShifter(GiantPitch),
        new BiQuadFilterEffect(FilterKind.LowShelf, 150f, gainDb: 4f),
        new Reverb(decaySeconds: 2.2f, roomSize: 1.6f, damping: 0.5f, preDelaySeconds: 0.04f, wet: 0.45f),
        new PeakLimiter(),
    ];

    // Repeats a third of a second apart, each half as loud and a little darker.
    private static IReadOnlyList<IAudioEffect> Echo() =>
    [
        new FeedbackDelay(delaySeconds: 0.32f, feedback: 0.5f, wet: 0.7f, dry: 1f, dampingHz: 3500f),
        new PeakLimiter(),
    ];

    // Half whisper, drifting in pitch and doubled, far away in a long, bright tail.
    private static IReadOnlyList<IAudioEffect> Ghost() =>
    [
        new Whisper(mix: 0.55f),
        new Vibrato(rateHz: 4f, depthCents: 25f),
        new Chorus(rateHz: 0.3f, delaySeconds: 0.015f, depthSeconds: 0.005f, mix: 0.6f),
        new BiQuadFilterEffect(FilterKind.HighPass, 200f),
        new Reverb(decaySeconds: 4f, roomSize: 1.3f, damping: 0.2f, preDelaySeconds: 0.06f, wet: 0.7f, dry: 0.8f),

        // Whispered and thinned, the voice loses about 6 dB; give it back so the ghost is not the quiet one.
        new PeakLimiter(makeupDb: 6f),
    ];

    // A low slap off the near wall, then a long, dark wash from the far reaches of the cave.
    private static IReadOnlyList<IAudioEffect> Cave() =>
    [
        new FeedbackDelay(delaySeconds: 0.18f, feedback: 0.25f, wet: 0.25f, dry: 1f, dampingHz: 2500f),
        new Reverb(decaySeconds: 3.2f, roomSize: 2f, damping: 0.35f, preDelaySeconds: 0.07f, wet: 0.6f),
        new PeakLimiter(),
    ];

    private static IReadOnlyList<IAudioEffect> Chipmunk() =>
    [
        new PitchShifter(ChipmunkPitch),
        new BiQuadFilterEffect(FilterKind.HighPass, 200f),
        new PeakLimiter(),
    ];
}
