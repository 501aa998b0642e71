using Chatterpaw.Engine.Audio;

namespace Chatterpaw.Content.Sounds;

/// <summary>The mixer the pet's voice plays through: one group per effect, in the panel's order, each with its volume parameter.</summary>
public static class VoiceMixer
{
    public static AudioMixer Create()
    {
        var mixer = new AudioMixer("Voice");
        foreach (var preset in VoiceEffectChains.All)
        {
            var group = mixer.AddGroup(preset.Name).AddEffects(preset.CreateChain());
            mixer.ExposeVolume(preset.VolumeParameter, group);
        }

        return mixer;
    }

    /// <summary>The effect groups, in the panel's order (the master is not one of them).</summary>
    public static AudioMixerGroup[] EffectGroups(AudioMixer mixer) => [.. mixer.Groups.Where(g => g != mixer.Master)];
}
