using Chatterpaw.Engine.Audio;

namespace Chatterpaw.Content.Sounds;

/// <summary>
/// One voice effect: the mixer group it names, how it moves the voice's pitch, and a factory for a fresh chain
/// (each mixer group needs its own stateful instances).
/// </summary>
/// <param name="Name">The mixer group's name; its volume parameter is this name followed by "Volume".</param>
/// <param name="PitchRatio">Output pitch over input pitch; 1 for effects that keep the speaker's pitch.</param>
/// <param name="MonotonePitchHz">For effects that replace the pitch with a flat one, that pitch; otherwise null.</param>
/// <param name="CreateChain">Builds the chain's stages, in processing order; empty for the unchanged voice.</param>
public sealed record VoiceEffectPreset(string Name, float PitchRatio, float? MonotonePitchHz, Func<IReadOnlyList<IAudioEffect>> CreateChain)
{
    /// <summary>The exposed volume parameter of this effect's mixer group.</summary>
    public string VolumeParameter => Name + "Volume";
}
