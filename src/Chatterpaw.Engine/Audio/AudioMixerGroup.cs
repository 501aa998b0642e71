namespace Chatterpaw.Engine.Audio;

/// <summary>
/// A bus of an <see cref="AudioMixer"/>: what sources route into it is summed, run through its effect chain,
/// scaled by its volume and passed on to its parent group (the mixer's master routes on to
/// <see cref="AudioMixer.OutputGroup"/>, or to the listener).
/// </summary>
public sealed class AudioMixerGroup
{
    private readonly List<IAudioEffect> effects = [];
    private float volumeDb;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        AudioMixer = mixer;
        Name = name;
        Parent = parent;
    }

    public string Name { get; }

    /// <summary>The mixer that owns this group; its exposed parameters are set there.</summary>
    public AudioMixer AudioMixer { get; }

    /// <summary>The group this one feeds; null for the mixer's master.</summary>
    public AudioMixerGroup? Parent { get; }

    /// <summary>The path from the master down, as "Master/Voices/Robot".</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    /// <summary>Volume in decibels, −80 (silence) to +20.</summary>
    public float VolumeDb
    {
        get => volumeDb;
        set
        {
            if (!float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A group's volume is a finite number of decibels.");
            volumeDb = Math.Clamp(value, Decibels.Silence, Decibels.Maximum);
            Gain = Decibels.ToGain(volumeDb);
        }
    }

    public IReadOnlyList<IAudioEffect> Effects => effects;

    internal float Gain { get; private set; } = 1f;

    // The list itself, so the mixer walks it without an enumerator.
    internal List<IAudioEffect> EffectList => effects;

    // Mixing state, owned by the audio system that renders this group.
    internal float[] Buffer = [];
    internal int PreparedRate;
    internal int PreparedChannels;
    internal AudioSystem? RenderedBy;
    internal int Depth;

    /// <summary>The group that receives this group's output, or null for the listener.</summary>
    internal AudioMixerGroup? Destination => Parent ?? AudioMixer.OutputGroup;

    /// <summary>Appends an effect to the end of the chain; effects run in the order they were added.</summary>
    public AudioMixerGroup AddEffect(IAudioEffect effect)
    {
        ArgumentNullException.ThrowIfNull(effect);
        effects.Add(effect);
        PreparedRate = 0;
        return this;
    }

    /// <summary>Appends a whole chain, in order.</summary>
    public AudioMixerGroup AddEffects(IEnumerable<IAudioEffect> chain)
    {
        ArgumentNullException.ThrowIfNull(chain);
        foreach (var effect in chain)
            AddEffect(effect);
        return this;
    }

    public void ClearEffects()
    {
        effects.Clear();
        PreparedRate = 0;
    }

    internal void Prepare(int rate, int channels, int blockFrames)
    {
        if (Buffer.Length < blockFrames * channels)
            Buffer = new float[blockFrames * channels];
        if (PreparedRate == rate && PreparedChannels == channels)
            return;
        foreach (var effect in effects)
            effect.Prepare(rate, channels);
        PreparedRate = rate;
        PreparedChannels = channels;
    }

    public override string ToString() => $"{AudioMixer.Name}:{Path}";
}
