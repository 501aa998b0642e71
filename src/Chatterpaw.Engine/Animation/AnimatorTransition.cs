namespace Chatterpaw.Engine.Animation;

/// <summary>
/// A way out of a state (or out of any state) into <see cref="Destination"/>. It fires when all its conditions hold
/// and, with <see cref="HasExitTime"/>, once the source state has played to <see cref="ExitTime"/>. Triggers that
/// its conditions test are consumed when it fires.
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(string destination)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(destination);
        Destination = destination;
    }

    /// <summary>The name of the destination state, in the same layer.</summary>
    public string Destination { get; }

    public List<AnimatorCondition> Conditions { get; } = [];

    public bool HasExitTime { get; init; }

    /// <summary>
    /// Normalized time of the source state at which the transition may fire. In a looping state a value below 1 is
    /// met once per loop as the time crosses it; in a state that does not loop it holds from that time on.
    /// </summary>
    public float ExitTime { get; init; } = 1f;

    /// <summary>How long the two states blend, in seconds of animator time; 0 switches at once.</summary>
    public float Duration { get; init; } = 0.25f;

    /// <summary>For transitions from any state: whether it may restart the state it leads to while that state plays.</summary>
    public bool CanTransitionToSelf { get; init; }
}
