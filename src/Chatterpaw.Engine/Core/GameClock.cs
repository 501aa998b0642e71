namespace Chatterpaw.Engine.Core;

/// <summary>
/// The game clock. Scaled values stop while <see cref="TimeScale"/> is 0; unscaled ones keep running.
/// Inside a physics step <see cref="DeltaTime"/> reads the fixed step.
/// </summary>
public sealed class GameClock
{
    public const float FixedStep = 0.02f;

    /// <summary>The longest frame the clock accepts; a stall beyond it is clamped so physics does not spiral.</summary>
    public const float MaximumFrame = 1f / 3f;

    /// <summary>
    /// Slack for deadlines. Delays arrive as floats (0.1f is a little above 0.1) while the clock sums doubles, so
    /// without it a wait of 0.1 s at 20 frames a second would end one frame late.
    /// </summary>
    internal const double DeadlineSlack = 1e-6;

    private float timeScale = 1f;
    private int captureFrameRate;

    /// <summary>
    /// While above 0, every frame advances game time by exactly 1 / this many seconds (times the time scale),
    /// whatever real time passed: a frame-by-frame capture plays at its film's speed however slowly it is written.
    /// </summary>
    public int CaptureFrameRate
    {
        get => captureFrameRate;
        set => captureFrameRate = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A capture frame rate is 0 (off) or more.");
    }

    public double TimeAsDouble { get; private set; }
    public double UnscaledTimeAsDouble { get; private set; }

    /// <summary>Scaled game time in seconds since start.</summary>
    public float Time => (float)TimeAsDouble;
    public float UnscaledTime => (float)UnscaledTimeAsDouble;
    public float DeltaTime => InPhysicsStep ? FixedStep * (timeScale > 0 ? 1 : 0) : FrameDeltaTime;
    public float FrameDeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public static float FixedDeltaTime => FixedStep;
    public int FrameCount { get; private set; }
    public bool InPhysicsStep { get; internal set; }

    /// <summary>How far this frame's game time has run past the last physics step, as a fraction of a step (0..1).</summary>
    public float FixedStepFraction { get; internal set; }
    public double SceneLoadTime { get; private set; }
    public float TimeSinceSceneLoad => (float)(TimeAsDouble - SceneLoadTime);

    /// <summary>Wall-clock seconds since the runtime started; real time, not frame time.</summary>
    public float RealtimeSinceStartup => (float)UnscaledTimeAsDouble;

    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (value < 0 || float.IsNaN(value) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale is a finite number of at least 0.");
            timeScale = value;
        }
    }

    /// <summary>
    /// The time a frame of <paramref name="realSeconds"/> adds to the clock: a stall is cut to
    /// <see cref="MaximumFrame"/>, and a host clock that ran backwards or returned garbage counts as no time.
    /// </summary>
    public static double FrameLength(double realSeconds) => double.IsNaN(realSeconds) ? 0 : Math.Clamp(realSeconds, 0, MaximumFrame);

    internal void BeginFrame(double realSeconds)
    {
        var unscaled = FrameLength(realSeconds);
        UnscaledDeltaTime = (float)unscaled;
        UnscaledTimeAsDouble += unscaled;
        var scaled = (captureFrameRate > 0 ? 1.0 / captureFrameRate : unscaled) * timeScale;
        FrameDeltaTime = (float)scaled;
        TimeAsDouble += scaled;
        FrameCount++;
    }

    /// <summary>A delay in seconds as deadlines use it: negative and not-a-number delays mean "now".</summary>
    internal static double AsDelay(float seconds) => seconds > 0 ? seconds : 0;

    /// <summary>Whether scaled game time has reached <paramref name="deadline"/>.</summary>
    internal bool GameTimeReached(double deadline) => TimeAsDouble >= deadline - DeadlineSlack;

    /// <summary>Whether unscaled real time has reached <paramref name="deadline"/>.</summary>
    internal bool RealTimeReached(double deadline) => UnscaledTimeAsDouble >= deadline - DeadlineSlack;

    internal void MarkSceneLoaded() => SceneLoadTime = TimeAsDouble;
}
