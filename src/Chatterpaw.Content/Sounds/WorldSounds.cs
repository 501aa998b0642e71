using Chatterpaw.Content.Sounds.Synthesis;
using Chatterpaw.Engine.Audio;

namespace Chatterpaw.Content.Sounds;

/// <summary>
/// The walking world's sounds, synthesized once and shared: a soft footstep, the sea's splash, the new friend's
/// chime, a looping tune for the music mixer and a looping bed of wind, waves and birds for the sound mixer.
/// </summary>
public static class WorldSounds
{
    private const int Rate = 22050;

    private static readonly Lazy<AudioClip> step = new(() => Clip("step", Noises.Step(Rate)));
    private static readonly Lazy<AudioClip> splash = new(() => Clip("splash", Noises.Splash(Rate)));
    private static readonly Lazy<AudioClip> chime = new(() => Clip("newFriend", Tones.Twinkle(Rate, 784, 988, 1175, 1568)));
    private static readonly Lazy<AudioClip> music = new(() => Clip("islandTune", Tune.Island(Rate)));
    private static readonly Lazy<AudioClip> ambience = new(() => Clip("islandAir", Noises.Seaside(Rate)));

    public static AudioClip Step => step.Value;
    public static AudioClip Splash => splash.Value;
    public static AudioClip NewFriendChime => chime.Value;
    public static AudioClip Music => music.Value;
    public static AudioClip Ambience => ambience.Value;

    private static AudioClip Clip(string name, float[] samples) => AudioClip.FromSamples(name, samples, 1, Rate);
}
