namespace Chatterpaw.Engine.Core;

/// <summary>
/// What a deferred sequence may yield. Yielding null waits one frame; yielding an IEnumerator runs it as a
/// nested sequence and resumes when it ends.
/// </summary>
public abstract class Wait
{
    /// <summary>Called once when the sequence yields this wait.</summary>
    internal virtual void Begin(GameClock clock) { }

    /// <summary>Asked once per frame (or per physics step) until it returns false.</summary>
    internal abstract bool KeepWaiting(GameClock clock);

    internal virtual bool ResumesAfterPhysicsStep => false;

    public static Wait Seconds(float seconds) => new WaitSeconds(seconds);
    public static Wait RealSeconds(float seconds) => new WaitRealSeconds(seconds);
    public static Wait Until(Func<bool> condition) => new WaitUntilCondition(condition, expected: true);
    public static Wait While(Func<bool> condition) => new WaitUntilCondition(condition, expected: false);
    public static readonly Wait NextPhysicsStep = new WaitForPhysicsStep();
}

/// <summary>Waits game seconds: stands still while the time scale is 0.</summary>
public sealed class WaitSeconds(float seconds) : Wait
{
    private double until;
    public float Duration { get; } = seconds;
    internal override void Begin(GameClock clock) => until = clock.TimeAsDouble + Duration;
    internal override bool KeepWaiting(GameClock clock) => clock.TimeAsDouble < until;
}

/// <summary>Waits real (unscaled) seconds.</summary>
public sealed class WaitRealSeconds(float seconds) : Wait
{
    private double until;
    internal override void Begin(GameClock clock) => until = clock.UnscaledTimeAsDouble + seconds;
    internal override bool KeepWaiting(GameClock clock) => clock.UnscaledTimeAsDouble < until;
}

internal sealed class WaitUntilCondition(Func<bool> condition, bool expected) : Wait
{
    internal override bool KeepWaiting(GameClock clock) => condition() != expected;
}

internal sealed class WaitForPhysicsStep : Wait
{
    internal override bool ResumesAfterPhysicsStep => true;
    internal override bool KeepWaiting(GameClock clock) => false;
}
