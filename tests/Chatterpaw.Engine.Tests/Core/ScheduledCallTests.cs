/*
 * Checks calls scheduled by operation name on a component: once or repeating, cancelled, held back
 * and refused. Make spawns a caller whose operations log their name with the frame number, so each
 * expected string states both what ran and when. Due times are in game seconds, so the tests steer
 * them through the frame length passed to Tick and through the clock's time scale. A call due
 * while its owner is inactive is held, and destroying the owner drops its calls.
 */
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Tests.Support;

namespace Chatterpaw.Engine.Tests.Core;

public sealed class ScheduledCallTests
{
    private sealed class Caller : Component
    {
        public List<string> Calls { get; } = [];
        /// <summary>
        /// Set in OnWake, so the logging operations can run only after the object has been spawned.
        /// </summary>
        public GameClock? SeenClock { get; private set; }

        public void First() => Calls.Add($"First@{SeenClock!.FrameCount}");
        public void Second() => Calls.Add($"Second@{SeenClock!.FrameCount}");

        public void Again()
        {
            Calls.Add($"Again@{SeenClock!.FrameCount}");
            // Schedules itself again while it is running. The new call must wait for the next
            // frame, or a delay of zero would keep the current frame from ever ending.
            ScheduleCall(nameof(Again), 0);
        }

        public void StopRepeating()
        {
            Calls.Add($"StopRepeating@{SeenClock!.FrameCount}");
            CancelScheduledCall(nameof(StopRepeating));
        }

        protected internal override void OnWake() => SeenClock = Clock;
    }

    /// <summary>
    /// Returns with the caller awake and no frame run yet, so the first tick of a test is frame 1.
    /// </summary>
    private static (World World, Caller Caller) Make()
    {
        var world = new World();
        var obj = new SceneObject("caller");
        var caller = obj.AddComponent<Caller>();
        world.Runtime.Spawn(obj);
        return (world, caller);
    }

    /// <summary>
    /// The frame follows from game time per frame: 0.1 s at scale 0.5 adds 0.05 game seconds, so a
    /// delay of 0.5 falls due in frame 10, against frame 5 at scale 1. A delay of zero still waits
    /// for the next tick, frame 1.
    /// </summary>
    public static TheoryData<float, double, float, int> OnceCases => new()
    {
        // delay (game s), frame (real s), time scale, frame of the call
        { 0f, 0.05, 1f, 1 },
        { 0.1f, 0.05, 1f, 2 },
        { 0.5f, 0.1, 1f, 5 },
        { 0.5f, 0.1, 0.5f, 10 },
        { -3f, 0.05, 1f, 1 },   // a negative delay is "now"
        { float.NaN, 0.05, 1f, 1 },  // and so is a delay computed as 0/0
    };

    [Theory]
    [MemberData(nameof(OnceCases))]
    public void Once_RunsInTheFrameItFallsDue(float delay, double frame, float timeScale, int callFrame)
    {
        var (world, caller) = Make();
        world.Clock.TimeScale = timeScale;
        caller.ScheduleCall(nameof(Caller.First), delay);

        // The five frames past the due one would reveal a second run.
        world.Tick(frame, callFrame + 5);

        Assert.Equal([$"First@{callFrame}"], caller.Calls);
        Assert.False(caller.IsCallScheduled(nameof(Caller.First)));
    }

    [Fact]
    public void Repeating_RunsEveryIntervalUntilCancelled()
    {
        var (world, caller) = Make();
        // Due at 0.1, 0.3 and 0.5 s, which are frames 1, 3 and 5 at 0.1 s a frame.
        caller.ScheduleRepeatingCall(nameof(Caller.First), 0.1f, 0.2f);

        world.Tick(0.1, frames: 6);
        Assert.Equal(["First@1", "First@3", "First@5"], caller.Calls);
        Assert.True(caller.IsCallScheduled(nameof(Caller.First)));

        caller.CancelScheduledCall(nameof(Caller.First));
        world.Tick(0.1, frames: 4);
        Assert.Equal(3, caller.Calls.Count);
        Assert.False(caller.IsCallScheduled(nameof(Caller.First)));
    }

    [Fact]
    public void RepeatingCall_CancelledFromInsideItself_RunsOnce()
    {
        var (world, caller) = Make();
        // The interval equals the frame length, so without the cancel the call would run in each
        // of the five frames.
        caller.ScheduleRepeatingCall(nameof(Caller.StopRepeating), 0, 0.05f);

        world.Tick(0.05, frames: 5);

        Assert.Equal(["StopRepeating@1"], caller.Calls);
    }

    [Fact]
    public void CancelOne_LeavesTheOthers_CancelAll_LeavesNone()
    {
        var (world, caller) = Make();
        caller.ScheduleCall(nameof(Caller.First), 0.1f);
        caller.ScheduleCall(nameof(Caller.Second), 0.1f);
        // Not due until frame 3, so it is still pending after the single tick below and gives
        // CancelScheduledCalls something to remove.
        caller.ScheduleRepeatingCall(nameof(Caller.Again), 0.3f, 1f);

        caller.CancelScheduledCall(nameof(Caller.First));
        Assert.False(caller.IsCallScheduled(nameof(Caller.First)));
        Assert.True(caller.IsCallScheduled(nameof(Caller.Second)));
        Assert.True(caller.IsAnyCallScheduled());
        world.Tick(0.1);
        Assert.Equal(["Second@1"], caller.Calls);

        caller.CancelScheduledCalls();
        Assert.False(caller.IsAnyCallScheduled());
        world.Tick(0.1, frames: 5);
        Assert.Equal(["Second@1"], caller.Calls);
    }

    [Fact]
    public void CallsDueInOneFrame_RunInTheOrderTheyFallDue()
    {
        var (world, caller) = Make();
        caller.ScheduleCall(nameof(Caller.Second), 0.09f);
        caller.ScheduleCall(nameof(Caller.First), 0.05f);
        caller.ScheduleCall(nameof(Caller.Again), 0.07f);
        caller.CancelScheduledCall(nameof(Caller.Again));
        // Cancelling and scheduling again gives Again a new place: it now shares 0.09 s with
        // Second but was scheduled later, so it runs after it.
        caller.ScheduleCall(nameof(Caller.Again), 0.09f);

        world.Tick(0.1);

        // Equal due times keep the order they were scheduled in.
        Assert.Equal(["First@1", "Second@1", "Again@1"], caller.Calls);
    }

    [Fact]
    public void CallThatReschedulesItselfWithNoDelay_RunsOncePerFrame()
    {
        var (world, caller) = Make();
        caller.ScheduleCall(nameof(Caller.Again), 0);

        world.Tick(0.05, frames: 3);

        Assert.Equal(["Again@1", "Again@2", "Again@3"], caller.Calls);
    }

    [Fact]
    public void TimeScaleZero_HoldsScheduledCalls()
    {
        var (world, caller) = Make();
        caller.ScheduleCall(nameof(Caller.First), 0.1f);
        world.Clock.TimeScale = 0;
        // Frames are still counted at scale zero while game time stands still, which is why the
        // call runs in frame 11 once time moves again.
        world.Tick(0.1, frames: 10);
        Assert.Empty(caller.Calls);
        Assert.True(caller.IsCallScheduled(nameof(Caller.First)));

        world.Clock.TimeScale = 1;
        world.Tick(0.1);
        Assert.Equal(["First@11"], caller.Calls);
    }

    [Fact]
    public void CallOnAnInactiveObject_WaitsUntilItIsActiveAgain()
    {
        var (world, caller) = Make();
        caller.ScheduleCall(nameof(Caller.First), 0.1f);
        caller.SceneObject.SetActive(false);
        world.Tick(0.1, frames: 3);
        Assert.Empty(caller.Calls);

        caller.SceneObject.SetActive(true);
        world.Tick(0.1);
        Assert.Equal(["First@4"], caller.Calls);
    }

    [Fact]
    public void RepeatingCallHeldWhileInactive_RunsOnceOnReturnNotOncePerMissedInterval()
    {
        var (world, caller) = Make();
        caller.ScheduleRepeatingCall(nameof(Caller.First), 0.1f, 0.1f);
        world.Tick(0.1);
        caller.SceneObject.SetActive(false);
        // Frames 2 to 11 pass while inactive, so ten intervals fall due and are merged into one
        // run on return.
        world.Tick(0.1, frames: 10);

        caller.SceneObject.SetActive(true);
        world.Tick(0.1, frames: 3);

        // Back in frame 12, then on its interval again.
        Assert.Equal(["First@1", "First@12", "First@13", "First@14"], caller.Calls);
    }

    [Fact]
    public void DestroyedOwner_DropsItsCalls()
    {
        var (world, caller) = Make();
        caller.ScheduleRepeatingCall(nameof(Caller.First), 0.1f, 0.1f);
        world.Runtime.Destroy(caller.SceneObject);
        // Half the delay, so the call never came due: it is the destroy that removes it, from the
        // runtime's own count as well.
        world.Tick(0.05);

        Assert.False(caller.IsAnyCallScheduled());
        Assert.Equal(0, world.Runtime.ScheduledCalls.Count);
    }

    /// <summary>
    /// Names are matched by case, so "first" does not find First. A refused name leaves nothing
    /// scheduled.
    /// </summary>
    [Theory]
    [InlineData("Missing")]
    [InlineData("first")]
    [InlineData("")]
    public void UnknownOperation_IsAClearError(string operation)
    {
        var (_, caller) = Make();

        var error = Assert.Throws<ArgumentException>(() => caller.ScheduleCall(operation, 1));

        Assert.Equal("operation", error.ParamName);
        Assert.Contains($"Caller has no operation '{operation}'", error.Message, StringComparison.Ordinal);
        Assert.False(caller.IsAnyCallScheduled());
    }

    /// <summary>
    /// Stricter than the delay, where negative and NaN values mean "now". NaN needs a case of its
    /// own because comparisons such as interval &lt;= 0 are false for it.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void RepeatingCall_NeedsAPositiveInterval(float interval)
    {
        var (_, caller) = Make();

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => caller.ScheduleRepeatingCall(nameof(Caller.First), 0, interval));

        Assert.Equal("interval", error.ParamName);
    }
}
