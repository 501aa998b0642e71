/*
 * Checks sequences: iterators started on a component, which the runtime resumes when the wait they
 * yielded is over. StartSequence runs the first step at once, and later steps run inside ticks.
 * Most tests start a Steps iterator on a Quiet probe, tick a fixed number of frames and compare
 * the journal, whose entries have the form name@frame. The rest cover stopping, changes to the
 * owner, nesting, exceptions and the time step read during physics steps. Deactivating or
 * destroying the owner ends its sequences for good, while disabling just the component does not.
 */
using System.Collections;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Tests.Support;

namespace Chatterpaw.Engine.Tests.Core;

public sealed class SequenceTests
{
    /// <summary>Runs one step, logs the frame it reached and the game time, then yields the next wait.</summary>
    private static IEnumerator Steps(World world, string name, params object?[] waits)
    {
        // Runs before the first yield, so it is written inside StartSequence: a sequence started
        // before the first tick logs name@0. With n waits the iterator logs n + 1 entries if it
        // reaches its end.
        world.Journal.Add($"{name}@{world.Clock.FrameCount}");
        foreach (var wait in waits)
        {
            yield return wait;
            world.Journal.Add($"{name}@{world.Clock.FrameCount}");
        }
    }

    /// <summary>
    /// Gives the probe a list of its own, so its hook calls do not mix with the entries that the
    /// sequences write to the world's journal. It also clears that shared journal, so call it
    /// before starting the sequences whose entries matter.
    /// </summary>
    private static Probe Quiet(World world, string label = "S")
    {
        var probe = world.SpawnProbe(label);
        probe.Journal = [];
        world.Journal.Clear();
        return probe;
    }

    /// <summary>
    /// Game seconds shrink with the time scale: at 0.5 a 0.05 s frame adds 0.025, so 0.1 s takes
    /// four frames, while real seconds take two at any scale. With 0.01 s frames the 0.02 s physics
    /// step comes round in the second frame.
    /// </summary>
    public static TheoryData<string, double, float, int> WaitCases => new()
    {
        // wait, frame (real s), time scale, frame at which the sequence resumes (started before frame 1)
        { "null", 0.02, 1f, 1 },
        { "seconds 0.1", 0.05, 1f, 2 },
        { "seconds 0.1", 0.02, 1f, 5 },
        { "seconds 0.1", 0.05, 0.5f, 4 },
        { "real seconds 0.1", 0.05, 1f, 2 },
        { "real seconds 0.1", 0.05, 0f, 2 },
        { "real seconds 0.1", 0.05, 0.5f, 2 },
        { "physics step", 0.02, 1f, 1 },
        { "physics step", 0.01, 1f, 2 },
        { "seconds NaN", 0.05, 1f, 1 },   // a delay computed as 0/0 is no delay, not a wait for ever
        { "seconds -1", 0.05, 1f, 1 },
    };

    [Theory]
    [MemberData(nameof(WaitCases))]
    public void Wait_ResumesAtTheExpectedFrame(string wait, double frame, float timeScale, int resumeFrame)
    {
        var world = new World();
        var owner = Quiet(world);
        world.Clock.TimeScale = timeScale;
        object? yielded = wait switch
        {
            "null" => null,
            "seconds 0.1" => Wait.Seconds(0.1f),
            "real seconds 0.1" => Wait.RealSeconds(0.1f),
            "physics step" => Wait.NextPhysicsStep,
            "seconds NaN" => Wait.Seconds(float.NaN),
            "seconds -1" => Wait.Seconds(-1),
            _ => throw new ArgumentOutOfRangeException(nameof(wait), wait, "unknown case"),
        };
        owner.StartSequence(Steps(world, "s", yielded));

        // Three frames beyond the expected one, so a sequence that resumes late shows its wrong
        // frame number in the journal instead of just a missing entry.
        world.Tick(frame, resumeFrame + 3);

        Assert.Equal(["s@0", $"s@{resumeFrame}"], world.Journal);
    }

    [Fact]
    public void TimeScaleZero_HoldsGameSecondsWhileRealSecondsRun()
    {
        var world = new World();
        var owner = Quiet(world);
        owner.StartSequence(Steps(world, "game", Wait.Seconds(0.1f)));
        owner.StartSequence(Steps(world, "real", Wait.RealSeconds(0.1f)));
        owner.StartSequence(Steps(world, "step", Wait.NextPhysicsStep));
        world.Clock.TimeScale = 0;

        world.Tick(0.05, frames: 10);
        // Two frames of 0.05 s end the real wait. No game time passes, so no physics step runs and
        // the other two stay held.
        Assert.Equal(["game@0", "real@0", "step@0", "real@2"], world.Take());

        world.Clock.TimeScale = 1;
        world.Tick(0.05, frames: 2);
        // Frame 11 brings 0.05 s of game time, enough for a physics step, and frame 12 completes
        // the 0.1 game seconds.
        Assert.Equal(["step@11", "game@12"], world.Take());
    }

    [Theory]
    [InlineData(null)]
    [InlineData(0)] // any value that is not a wait counts as one frame
    public void FrameWait_StartedInsideAFrameHook_ResumesInTheNextFrame(object? frameWait)
    {
        var world = new World();
        var owner = Quiet(world);
        owner.Do["frame"] = self =>
        {
            // Removes the hook on its first call, so one sequence is started and not one per
            // frame. It starts during frame 1, and its first wait must not end later in that same
            // frame, which would log s@1 twice.
            self.Do.Remove("frame");
            self.StartSequence(Steps(world, "s", frameWait, frameWait));
        };

        world.Tick(0.02, frames: 4);

        Assert.Equal(["s@1", "s@2", "s@3"], world.Journal);
    }

    [Fact]
    public void Until_ResumesInTheFrameAfterTheConditionHolds()
    {
        var world = new World();
        var owner = Quiet(world);
        var open = false;
        owner.StartSequence(Steps(world, "s", Wait.Until(() => open)));
        world.Tick(0.02, frames: 3);
        Assert.Equal(["s@0"], world.Take());

        // Set between frames 3 and 4, so frame 4 is the first in which the condition can be found
        // true.
        open = true;
        world.Tick(0.02);
        Assert.Equal(["s@4"], world.Take());
    }

    [Fact]
    public void NestedSequence_RunsToItsEndBeforeTheOuterGoesOn()
    {
        var world = new World();
        var owner = Quiet(world);

        IEnumerator Outer()
        {
            world.Journal.Add($"outer-begin@{world.Clock.FrameCount}");
            // A yielded iterator is itself a wait. The null takes the inner sequence to frame 1,
            // where its 0.05 s begins, and one 0.05 s frame later it ends in frame 2.
            yield return Steps(world, "inner", null, Wait.Seconds(0.05f));
            world.Journal.Add($"outer-end@{world.Clock.FrameCount}");
        }

        owner.StartSequence(Outer());
        world.Tick(0.05, frames: 4);

        // The inner sequence starts at once, inside the outer's step; the outer goes on in the frame it ends.
        Assert.Equal(["outer-begin@0", "inner@0", "inner@1", "inner@2", "outer-end@2"], world.Journal);
    }

    [Fact]
    public void SequenceStartedInsideASequence_RunsAtOnceAndAlongside()
    {
        var world = new World();
        var owner = Quiet(world);

        IEnumerator Outer()
        {
            yield return null;
            // The brackets matter: a bare null would be taken as the whole params array, and the
            // loop in Steps would throw. The child's first step runs inside this call, so child@1
            // comes before outer@1. In frame 2 the outer, started earlier, is resumed first.
            owner.StartSequence(Steps(world, "child", [null]));
            world.Journal.Add($"outer@{world.Clock.FrameCount}");
            yield return null;
            world.Journal.Add($"outer@{world.Clock.FrameCount}");
        }

        owner.StartSequence(Outer());
        world.Tick(0.02, frames: 3);

        Assert.Equal(["child@1", "outer@1", "outer@2", "child@2"], world.Journal);
    }

    [Fact]
    public void StopOne_LeavesTheOthersRunning_StopAll_EndsEveryOne()
    {
        var world = new World();
        var owner = Quiet(world);
        var other = Quiet(world, "O");
        var a = owner.StartSequence(Steps(world, "a", null, null, null));
        var b = owner.StartSequence(Steps(world, "b", null, null, null));
        var c = other.StartSequence(Steps(world, "c", null, null, null));
        world.Take();

        // Takes effect before the next tick: a has no entry for frame 1, while b, on the same
        // owner, goes on.
        owner.StopSequence(a);
        world.Tick(0.02);
        Assert.Equal(["b@1", "c@1"], world.Take());
        Assert.False(world.Runtime.Sequences.IsRunning(a));
        Assert.True(world.Runtime.Sequences.IsRunning(b));

        // Ends the sequences started on this component. c was started on the other probe and keeps
        // running.
        owner.StopAllSequences();
        world.Tick(0.02);
        Assert.Equal(["c@2"], world.Take());
        Assert.False(world.Runtime.Sequences.IsRunning(b));
        Assert.True(world.Runtime.Sequences.IsRunning(c));
    }

    [Fact]
    public void StopFromInsideItsOwnStep_EndsItAtItsNextWait()
    {
        var world = new World();
        var owner = Quiet(world);
        var handle = SequenceHandle.None;

        IEnumerator SelfStopping()
        {
            // Needed before the handle is used: the first step runs inside StartSequence, before
            // its return value has been assigned to handle.
            yield return null;
            // Stopping cannot interrupt code that is already running. The step goes on to its next
            // yield, and the sequence is not resumed after it.
            owner.StopSequence(handle);
            world.Journal.Add("after-stop");
            yield return null;
            world.Journal.Add("never");
        }

        handle = owner.StartSequence(SelfStopping());
        world.Tick(0.02, frames: 3);

        Assert.Equal(["after-stop"], world.Journal);
        Assert.False(world.Runtime.Sequences.IsRunning(handle));
    }

    /// <summary>
    /// Deactivation ends a sequence and does not pause it, so reactivating brings nothing back,
    /// even with no frame in between. A scheduled call differs: it is held and runs on return.
    /// </summary>
    public static TheoryData<string, bool> OwnerChanges => new()
    {
        // what happens to the owner between frames 1 and 2, whether the sequence still runs after
        { "component disabled", true },
        { "object deactivated", false },
        { "parent deactivated", false },
        { "object deactivated and reactivated", false },
        { "object destroyed", false },
        { "component destroyed", false },
    };

    [Theory]
    [MemberData(nameof(OwnerChanges))]
    public void OwnerChange_StopsTheSequenceUnlessOnlyTheComponentIsDisabled(string change, bool keepsRunning)
    {
        var world = new World();
        var parent = world.SpawnProbe("P");
        var owner = world.SpawnProbe("S", parent.SceneObject);
        var resumes = 0;

        IEnumerator Counting()
        {
            while (true)
            {
                yield return null;
                resumes++;
            }
        }

        var handle = owner.StartSequence(Counting());
        world.Tick(0.02);
        Assert.Equal(1, resumes);

        switch (change)
        {
            case "component disabled": owner.Enabled = false; break;
            case "object deactivated": owner.SceneObject.SetActive(false); break;
            case "parent deactivated": parent.SceneObject.SetActive(false); break;
            case "object deactivated and reactivated": owner.SceneObject.SetActive(false); owner.SceneObject.SetActive(true); break;
            case "object destroyed": world.Runtime.Destroy(owner.SceneObject); break;
            case "component destroyed": world.Runtime.Destroy(owner); break;
            default: throw new ArgumentOutOfRangeException(nameof(change), change, "unknown case");
        }

        // A destroy lands at the end of this frame, so the sequence may still resume in it.
        world.Tick(0.02);
        // The count is taken after the frame that follows the change, so a last resume in that
        // frame is not mistaken for a sequence that keeps running.
        var afterChange = resumes;
        world.Tick(0.02, frames: 3);

        Assert.Equal(keepsRunning, resumes > afterChange);
        Assert.Equal(keepsRunning, world.Runtime.Sequences.IsRunning(handle));
    }

    [Fact]
    public void SequenceThatNeverWaits_IsNotRunningOnceStarted()
    {
        var world = new World();
        var owner = Quiet(world);

        // With no waits the iterator runs to its end inside this call. The handle is still a real
        // one, distinct from None, and simply reports that nothing is running.
        var handle = owner.StartSequence(Steps(world, "s"));

        Assert.Equal(["s@0"], world.Journal);
        Assert.False(world.Runtime.Sequences.IsRunning(handle));
        Assert.False(handle.IsNone);
    }

    [Fact]
    public void OneWaitObject_SharedBySequences_TimesEachFromItsOwnYield()
    {
        // Game code keeps a wait in a field and yields it from several sequences.
        var world = new World();
        var owner = Quiet(world);
        // The due time must belong to each sequence and not to the wait object. At 0.1 s a frame,
        // early waits from 0 s to frame 5, and late from 0.2 s to 0.7 s, frame 7.
        var halfSecond = Wait.Seconds(0.5f);
        owner.StartSequence(Steps(world, "early", halfSecond));
        world.Tick(0.1, frames: 2);
        owner.StartSequence(Steps(world, "late", halfSecond));

        world.Tick(0.1, frames: 8);

        Assert.Equal(["early@0", "late@2", "early@5", "late@7"], world.Journal);
    }

    [Fact]
    public void StartOnAnInactiveObject_IsAClearError()
    {
        var world = new World();
        var owner = Quiet(world);
        owner.SceneObject.SetActive(false);

        // Starting is refused outright; nothing is queued for when the object becomes active
        // again.
        var error = Assert.Throws<InvalidOperationException>(() => owner.StartSequence(Steps(world, "s", [null])));
        Assert.Contains("inactive 'S'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ExceptionInAStep_ReachesTheHostAndEndsOnlyThatSequence()
    {
        var world = new World();
        var owner = Quiet(world);

        IEnumerator Failing()
        {
            // Moves the throw out of StartSequence and into the first tick.
            yield return null;
            throw new InvalidOperationException("boom");
        }

        var failing = owner.StartSequence(Failing());
        var healthy = owner.StartSequence(Steps(world, "ok", null, null, null));

        Assert.Throws<InvalidOperationException>(() => world.Tick(0.02));
        world.Tick(0.02, frames: 2);

        Assert.False(world.Runtime.Sequences.IsRunning(failing));
        // One entry comes from the start and two from the later ticks. Whether the tick that threw
        // still resumed this sequence is left open, hence at least 3.
        Assert.True(world.Journal.Count(e => e.StartsWith("ok@", StringComparison.Ordinal)) >= 3);
    }

    /// <summary>Moves a value 0.02 a step inside physics steps until it reaches 1, recording the deltas it read.</summary>
    private static IEnumerator Glide(GameClock clock, List<float> deltas, Action done)
    {
        var travelled = 0f;
        deltas.Add(clock.DeltaTime);
        // Fifty float additions of 0.02 can end just below 1. The tolerance keeps that rounding
        // from costing a 51st step.
        while (travelled < 1 - 1e-4f)
        {
            yield return Wait.NextPhysicsStep;
            deltas.Add(clock.DeltaTime);
            travelled += clock.DeltaTime;
        }

        done();
    }

    /// <summary>
    /// At 30 and 45 frames a second a frame is longer than the 0.02 s step, so some frames hold two
    /// steps; at 144 it is shorter and some hold none. The glide must come out the same in each
    /// case.
    /// </summary>
    [Theory]
    [InlineData(1 / 30.0)]
    [InlineData(1 / 45.0)]
    [InlineData(1 / 144.0)]
    public void PhysicsStepWaits_ReadTheFixedStep_SoAGlideTakesTheSameGameTimeAtAnyFrameRate(double frame)
    {
        var world = new World();
        var owner = world.SpawnProbe("S");
        var deltas = new List<float>();
        double? finishedAt = null;

        owner.StartSequence(Glide(world.Clock, deltas, () => finishedAt = world.Clock.TimeAsDouble));
        // Two seconds of game time, about twice what the glide needs.
        world.Tick(frame, (int)(2 / frame));

        // The first step ran when it started, outside any step; each later one inside a 0.02 s step.
        Assert.Equal(0f, deltas[0]);
        // A distance of 1 at 0.02 a step takes 50 steps; the entry recorded at the start is left
        // out.
        Assert.Equal(50, deltas.Count - 1);
        Assert.All(deltas.Skip(1), d => Assert.Equal(GameClock.FixedStep, d));
        Assert.NotNull(finishedAt);
        // The upper bound allows one frame on top of the second the glide takes, as steps run
        // inside whole frames.
        Assert.InRange(finishedAt!.Value, 1.0 - 1e-6, 1.0 + frame + 1e-6);
    }
}
