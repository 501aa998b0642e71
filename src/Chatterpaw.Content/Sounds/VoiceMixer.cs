using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Audio.Effects;

namespace Chatterpaw.Content.Sounds;

/// <summary>
/// The mixer the pet's voice plays through: one group per effect, in the panel's order, each with its volume
/// parameter. The volume drives the gain at the input of the chain's closing limiter rather than the group's fader:
/// a fader after the limiter would push a loud phrase past full scale, while before it the limiter holds the peaks.
/// </summary>
public static class VoiceMixer
{
    public static AudioMixer Create()
    {
        var mixer = new AudioMixer("Voice");
        foreach (var preset in VoiceEffectChains.All)
        {
            var chain = preset.CreateChain();
            var limiter = chain[^1] as PeakLimiter
                ?? throw new InvalidOperationException($"The {preset.Name} voice's chain must end in a limiter.");
            mixer.AddGroup(preset.Name).AddEffects(chain);
            mixer.Expose(preset.VolumeParameter, 0, v => limiter.InputGainDb = v, Decibels.Silence, Decibels.Maximum);
        }

        return mixer;
    }

    /// <summary>The effect groups, in the panel's order (the master is not one of them).</summary>
    public static AudioMixerGroup[] EffectGroups(AudioMixer mixer) => [.. mixer.Groups.Where(g => g != mixer.Master)];
}
