using Chatterpaw.Engine.Audio;

namespace Chatterpaw.Content.Sounds;

/// <summary>The world's two mixers the sound switchboard drives: effects ("SoundVolume") and music ("MusicVolume").</summary>
public static class WorldMixers
{
    public static AudioMixer Sound() => WithMasterVolume("Sound", "SoundVolume");

    public static AudioMixer Music() => WithMasterVolume("Music", "MusicVolume");

    private static AudioMixer WithMasterVolume(string name, string parameter)
    {
        var mixer = new AudioMixer(name);
        mixer.ExposeVolume(parameter, mixer.Master);
        return mixer;
    }
}
