namespace Chatterpaw.Engine.Audio;

/// <summary>
/// A tree of groups under a "Master" group, with named exposed parameters. A parameter is a float (a volume, in
/// decibels, or any effect setting) that scene data binds to what it drives; the game changes it by name.
/// </summary>
public sealed class AudioMixer
{
    private readonly List<AudioMixerGroup> groups = [];
    private readonly Dictionary<string, ExposedParameter> parameters = new(StringComparer.Ordinal);

    public AudioMixer(string name)
    {
        Name = name;
        Master = new AudioMixerGroup(this, "Master", null);
        groups.Add(Master);
    }

    public string Name { get; }
    public AudioMixerGroup Master { get; }
    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    /// <summary>Where the master's output goes: a group of another mixer, or null for the listener.</summary>
    public AudioMixerGroup? OutputGroup
    {
        get;
        set
        {
            for (var g = value; g is not null; g = g.Destination)
            {
                if (g.AudioMixer == this)
                    throw new ArgumentException($"Routing mixer '{Name}' into '{value}' would make a loop.", nameof(value));
            }

            field = value;
        }
    }

    public IEnumerable<string> ExposedParameterNames => parameters.Keys;

    /// <summary>Adds a group under <paramref name="parent"/> (the master when null).</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        parent ??= Master;
        if (parent.AudioMixer != this)
            throw new ArgumentException($"Group '{parent}' belongs to another mixer than '{Name}'.", nameof(parent));
        var group = new AudioMixerGroup(this, name, parent);
        groups.Add(group);
        return group;
    }

    /// <summary>Groups whose path contains <paramref name="subPath"/> ("Robot", "Master/Robot"); all for an empty one.</summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath) =>
        [.. groups.Where(g => subPath.Length == 0 || g.Path.Contains(subPath, StringComparison.Ordinal))];

    /// <summary>Exposes a parameter that sets <paramref name="group"/>'s volume, in decibels.</summary>
    public void ExposeVolume(string name, AudioMixerGroup group, float initialDb = 0)
    {
        ArgumentNullException.ThrowIfNull(group);
        if (group.AudioMixer != this)
            throw new ArgumentException($"Group '{group}' belongs to another mixer than '{Name}'.", nameof(group));
        Expose(name, initialDb, v => group.VolumeDb = v, Decibels.Silence, Decibels.Maximum);
    }

    /// <summary>
    /// Exposes a parameter that calls <paramref name="apply"/> with each new value, clamped to
    /// [<paramref name="min"/>, <paramref name="max"/>]. The initial value is applied at once.
    /// </summary>
    public void Expose(string name, float initial, Action<float> apply, float min = float.MinValue, float max = float.MaxValue)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(apply);
        if (min > max)
            throw new ArgumentException($"Parameter '{name}' has min {min} above max {max}.", nameof(min));
        if (!parameters.TryAdd(name, new ExposedParameter(apply, min, max)))
            throw new ArgumentException($"Mixer '{Name}' already exposes a parameter '{name}'.", nameof(name));
        SetFloat(name, initial);
    }

    /// <summary>Sets an exposed parameter. An unknown name or a value that is not a number is refused: false, nothing changes.</summary>
    public bool SetFloat(string name, float value)
    {
        if (!parameters.TryGetValue(name, out var p) || !float.IsFinite(value))
            return false;
        p.Value = Math.Clamp(value, p.Min, p.Max);
        p.Apply(p.Value);
        return true;
    }

    /// <summary>Reads an exposed parameter; false for an unknown name.</summary>
    public bool GetFloat(string name, out float value)
    {
        if (parameters.TryGetValue(name, out var p))
        {
            value = p.Value;
            return true;
        }

        value = 0;
        return false;
    }

    public override string ToString() => Name;

    private sealed class ExposedParameter(Action<float> apply, float min, float max)
    {
        public Action<float> Apply { get; } = apply;
        public float Min { get; } = min;
        public float Max { get; } = max;
        public float Value { get; set; }
    }
}
