namespace Chatterpaw.Engine.Core;

/// <summary>
/// What a deferred sequence may yield. Yielding null waits one frame; yielding an IEnumerator runs it as a
/// nested sequence and resumes when it ends. A wait holds no per-use state, so one instance may be kept in a
/// field and yielded by any number of sequences.
/// </summary>
public abstract class Wait
{
    /// <summary>Called once when a sequence yields this wait; the returned deadline is kept by that sequence.</summary>
    internal virtual double Begin(GameClock clock) => 0;

    /// <summary>Asked once per frame (or per physics step) until it returns false.</summary>
    internal abstract bool KeepWaiting(GameClock clock, double deadline);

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
    public float Duration { get; } = seconds;
    internal override double Begin(GameClock clock) => clock.TimeAsDouble + GameClock.AsDelay(Duration);
    internal override bool KeepWaiting(GameClock clock, double deadline) => !clock.GameTimeReached(deadline);
}

/// <summary>Waits real (unscaled) seconds.</summary>
public sealed class WaitRealSeconds(float seconds) : Wait
{
    public float Duration { get; } = seconds;
    internal override double Begin(GameClock clock) => clock.UnscaledTimeAsDouble + GameClock.AsDelay(Duration);
    internal override bool KeepWaiting(GameClock clock, double deadline) => !clock.RealTimeReached(deadline);
}

internal sealed class WaitUntilCondition(Func<bool> condition, bool expected) : Wait
{
    internal override bool KeepWaiting(GameClock clock, double deadline) => condition() != expected;
}

internal sealed class WaitForPhysicsStep : Wait
{
    internal override bool ResumesAfterPhysicsStep => true;
    internal override bool KeepWaiting(GameClock clock, double deadline) => false;
}
