namespace Chatterpaw.Engine.Animation;

/// <summary>A state of a layer: what it plays, how fast, its tag, its events and its transitions out.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
    }

    public string Name { get; }

    /// <summary>A label several states can share ("Idle", "Talk"); empty for none.</summary>
    public string Tag { get; init; } = "";

    public float Speed { get; init; } = 1f;

    /// <summary>A float parameter that multiplies <see cref="Speed"/>; null for none.</summary>
    public string? SpeedParameter { get; init; }

    public bool Loop { get; init; }

    /// <summary>The pose the state plays; null plays nothing (the state still has a length of one second).</summary>
    public PoseClip? Clip { get; init; }

    public List<AnimationEvent> Events { get; } = [];

    public List<AnimatorTransition> Transitions { get; } = [];

    /// <summary>Seconds of one pass at speed 1.</summary>
    public float Length => Clip?.Length ?? 1f;
}
