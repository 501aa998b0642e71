/*
 * Pins down how real frame time turns into game time and fixed physics steps. Tick takes real
 * seconds, which are clamped and then scaled; the scaled time is spent in steps of 0.02 s, and any
 * remainder is carried to later frames. Probes read DeltaTime from inside their hooks, since its
 * value depends on the phase that is running.
 */
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Tests.Support;

namespace Chatterpaw.Engine.Tests.Core;

public sealed class ClockAndPhysicsStepTests
{
    /// <summary>
    /// Seven frames of 0.01 s make 0.07 s, which is three steps with 0.01 s left over. Rows such as
    /// 60 frames of 1/60 s end exactly on a step boundary, so rounding lost in the running sum
    /// would show up as 49 steps.
    /// </summary>
    public static TheoryData<double, int, float, int> StepCases => new()
    {
        // frame (real s), frames, time scale, physics steps in all: floor(frames * min(frame, 1/3) * scale / 0.02)
        { 0.02, 50, 1f, 50 },
        { 1.0 / 60, 60, 1f, 50 },
        { 1.0 / 45, 45, 1f, 50 },
        { 0.01, 7, 1f, 3 },
        { 0.1, 10, 1f, 50 },
        { 0.02, 50, 0.5f, 25 },
        { 0.02, 50, 2f, 100 },
        { 0.02, 50, 0f, 0 },
        { 1.0, 1, 1f, 16 },     // clamped to 1/3 s: 16 steps, 0.0133 s carried over
        { 5.0, 3, 1f, 50 },     // three clamped frames make one second
        { 0, 10, 1f, 0 },
        { -1, 10, 1f, 0 },      // a clock that ran backwards counts as no time
    };

    [Theory]
    [MemberData(nameof(StepCases))]
    public void FixedSteps_FollowScaledFrameTime(double frame, int frames, float timeScale, int expectedSteps)
    {
        var world = new World();
        var probe = world.SpawnProbe("P");
        var stepDeltas = new List<float>();
        probe.Do["physics"] = self => stepDeltas.Add(self.Host.Clock.DeltaTime);
        world.Clock.TimeScale = timeScale;

        world.Tick(frame, frames);

        Assert.Equal(expectedSteps, stepDeltas.Count);
        Assert.All(stepDeltas, d => Assert.Equal(GameClock.FixedStep, d));
    }

    [Theory]
    [InlineData(0.05, 0.05)]
    [InlineData(1.0, 1.0 / 3)]
    [InlineData(double.PositiveInfinity, 1.0 / 3)]
    [InlineData(double.NaN, 0)]
    [InlineData(-0.5, 0)]
    public void FrameTime_IsClampedToTheLongestFrame(double given, double expected)
    {
        var world = new World();

        world.Tick(given);

        // After a single tick from zero the totals equal the frame's own delta, so one expected
        // value serves all three.
        Assert.Equal(expected, world.Clock.UnscaledDeltaTime, 6);
        Assert.Equal(expected, world.Clock.UnscaledTimeAsDouble, 6);
        Assert.Equal(expected, world.Clock.TimeAsDouble, 6);
        Assert.True(double.IsFinite(world.Clock.TimeAsDouble));
    }

    [Fact]
    public void TimeScaleZero_StopsScaledTimeButNotRealTime()
    {
        var world = new World();
        world.Tick(0.1, frames: 2);
        world.Clock.TimeScale = 0;
        world.Tick(0.1, frames: 3);

        // Only the first two ticks add scaled time (2 * 0.1); all five add real time.
        Assert.Equal(0.2, world.Clock.TimeAsDouble, 9);
        Assert.Equal(0.5, world.Clock.UnscaledTimeAsDouble, 9);
        Assert.Equal(0f, world.Clock.DeltaTime);
        Assert.Equal(0.1f, world.Clock.UnscaledDeltaTime, 6);
        Assert.Equal(5, world.Clock.FrameCount);
    }

    [Theory]
    [InlineData(-0.1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void TimeScale_RejectsValuesThatAreNotFiniteAndPositive(float scale)
    {
        var clock = new World().Clock;
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => clock.TimeScale = scale);
        Assert.Contains("time scale", error.Message, StringComparison.Ordinal);
        // A rejected value leaves the old scale in place. Zero is not among the rejected values,
        // as it is the way to stop game time.
        Assert.Equal(1f, clock.TimeScale);
    }

    [Fact]
    public void FrameHooks_SeeTheFrameDeltaAndPhysicsHooksTheFixedStep()
    {
        var world = new World();
        var probe = world.SpawnProbe("P");
        var seen = new List<(string Hook, float Delta)>();
        probe.Do["physics"] = self => seen.Add(("physics", self.Host.Clock.DeltaTime));
        probe.Do["frame"] = self => seen.Add(("frame", self.Host.Clock.DeltaTime));
        probe.Do["late"] = self => seen.Add(("late", self.Host.Clock.DeltaTime));

        // 0.05 s holds two steps of 0.02 s, with 0.01 s carried over, and DeltaTime is back to the
        // frame's value once they are done.
        world.Tick(0.05);

        Assert.Equal([("physics", 0.02f), ("physics", 0.02f), ("frame", 0.05f), ("late", 0.05f)], seen);
    }
}
