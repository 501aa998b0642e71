/*
 * Covers the ways an object or component can go: at the end of the frame, after a delay in game
 * seconds, or at once. Destroy and the probe's DestroyObject and DestroyComponent only queue the
 * request, and the queue is applied after the gui hooks; DestroyImmediate runs the disabled and
 * destroyed hooks inside the call. The tests make the request outside a tick or from a hook set in
 * Do, then tick and read the journal and IsDestroyed.
 */
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Tests.Support;

namespace Chatterpaw.Engine.Tests.Core;

public sealed class DestroyTests
{
    [Fact]
    public void DestroyedObject_LeavesWithItsChildrenAtTheEndOfTheFrame()
    {
        var world = new World();
        var parent = world.SpawnProbe("P");
        var child = world.SpawnProbe("C", parent.SceneObject);
        world.Tick(0.02);
        parent.Do["late"] = self => self.DestroyObject(self.SceneObject);
        world.Take();

        world.Tick(0.02);

        var frame = world.Take();
        // Adding 2 steps over P.late and C.late: although P asked to go in its late hook, both
        // still get gui.
        Assert.Equal(["P.gui", "C.gui"], frame.Skip(frame.IndexOf("P.late") + 2).Take(2));
        // Children leave before their parent, and each is disabled before it is destroyed.
        Assert.Equal(["C.disabled", "C.destroyed", "P.disabled", "P.destroyed"], frame.TakeLast(4));
        Assert.True(parent.SceneObject.IsDestroyed);
        Assert.True(child.SceneObject.IsDestroyed);
        Assert.DoesNotContain(parent.SceneObject, world.Runtime.Scenes.ActiveScene.Roots);
        Assert.DoesNotContain(parent, world.Runtime.Lifecycle.Live);

        world.Tick(0.02);
        Assert.Empty(world.Take());
    }

    [Fact]
    public void DestroyedTwiceInOneFrame_RunsItsHooksOnce()
    {
        var world = new World();
        var a = world.SpawnProbe("A");
        var b = world.SpawnProbe("B");
        world.Tick(0.02);
        // Two requests for the object and one for its component, all in the same frame, must merge
        // into one disabled and one destroyed.
        a.Do["frame"] = self =>
        {
            self.DestroyObject(b.SceneObject);
            self.DestroyObject(b.SceneObject);
            self.DestroyComponent(b);
        };
        world.Take();

        world.Tick(0.02);

        var journal = world.Take();
        Assert.Equal(1, journal.Count(e => e == "B.destroyed"));
        Assert.Equal(1, journal.Count(e => e == "B.disabled"));
    }

    [Fact]
    public void DestroyInsideDestroyedHook_IsAppliedInTheSameFrame()
    {
        // An object that takes its helpers with it when it goes: a destroy queued while the queue is applied.
        var world = new World();
        var owner = world.SpawnProbe("O");
        var helper = world.SpawnProbe("H");
        var helperPart = world.SpawnProbe("HP");
        // Runs while the end-of-frame queue is being worked off, so the queue must also take in
        // entries added during that pass; otherwise both helpers would survive the tick.
        owner.Do["destroyed"] = self =>
        {
            self.Host.Destroy(helper.SceneObject);
            self.Host.Destroy(helperPart);
        };
        world.Tick(0.02);
        world.Runtime.Destroy(owner.SceneObject);

        world.Tick(0.02);

        Assert.True(owner.SceneObject.IsDestroyed);
        Assert.True(helper.SceneObject.IsDestroyed);
        Assert.True(helperPart.IsDestroyed);
    }

    /// <summary>
    /// With frames of 0.02 s the target is there after 0.08 s and gone after 0.10 s, hence 4. As a
    /// double 0.1f is slightly more than 0.1, so a plain comparison with the game time could come
    /// one frame late. NaN counts as no delay.
    /// </summary>
    public static TheoryData<float, double, float, int> DelayedCases => new()
    {
        // delay (game s), frame (real s), time scale, frames the object is still there after
        { 0.1f, 0.05, 1f, 1 },   // gone at the end of the frame that reaches 0.1 s
        { 0.1f, 0.02, 1f, 4 },
        { 0.5f, 0.1, 0.5f, 9 },  // 0.05 game s per frame: 10 frames
        { 0.3f, 1.0, 1f, 0 },    // a clamped long frame still reaches 0.33 s
        { float.NaN, 0.05, 1f, 0 },
    };

    [Theory]
    [MemberData(nameof(DelayedCases))]
    public void DelayedDestroy_WaitsGameSeconds(float delay, double frame, float timeScale, int framesAlive)
    {
        var world = new World();
        var target = world.SpawnProbe("T");
        world.Clock.TimeScale = timeScale;
        world.Runtime.Destroy(target.SceneObject, delay);

        for (var i = 0; i < framesAlive; i++)
        {
            world.Tick(frame);
            Assert.False(target.SceneObject.IsDestroyed, $"destroyed after frame {i + 1}, at game time {world.Clock.TimeAsDouble}");
        }

        world.Tick(frame);
        Assert.True(target.SceneObject.IsDestroyed, $"still there at game time {world.Clock.TimeAsDouble}");
    }

    [Fact]
    public void DelayedDestroy_NeverFiresWhileTimeScaleIsZero()
    {
        var world = new World();
        var target = world.SpawnProbe("T");
        world.Runtime.Destroy(target.SceneObject, 0.1f);
        world.Clock.TimeScale = 0;
        world.Tick(0.1, frames: 20);
        Assert.False(target.SceneObject.IsDestroyed);

        world.Clock.TimeScale = 1;
        // Twenty stopped frames added nothing to the delay, so it takes this whole 0.1 s frame to
        // reach it.
        world.Tick(0.1);
        Assert.True(target.SceneObject.IsDestroyed);
    }

    [Fact]
    public void DestroyImmediate_RunsHooksNowAndStopsSequencesAndCalls()
    {
        var world = new World();
        var probe = world.SpawnProbe("T");
        // An endless sequence and a call due in 0.01 s: the later tick of 0.1 s would show the
        // call in the journal if it had outlived the object.
        var handle = probe.StartSequence(Forever());
        probe.ScheduleCall(nameof(Probe.Ping), 0.01f);

        world.Runtime.DestroyImmediate(probe.SceneObject);

        // There is no T.start because no tick ran before the destruction.
        Assert.Equal(["T.wake", "T.enabled", "T.disabled", "T.destroyed"], world.Take());
        Assert.False(world.Runtime.Sequences.IsRunning(handle));
        world.Tick(0.1);
        Assert.Empty(world.Take());
    }

    /// <summary>
    /// Builds the full product of 3 ways to destroy, 2 hooks and 2 revivals, 12 cases; the strings
    /// must match those tested in the method below.
    /// </summary>
    public static TheoryData<string, string, string> RevivalCases()
    {
        var cases = new TheoryData<string, string, string>();
        foreach (var destroy in new[] { "destroy component", "destroy object", "destroy object now" })
        {
            foreach (var hook in new[] { "disabled", "destroyed" })
            {
                foreach (var revival in new[] { "enable itself", "reactivate its object" })
                    cases.Add(destroy, hook, revival);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(RevivalCases))]
    public void ComponentThatTriesToReviveWhileDying_StaysDead(string destroy, string hook, string revival)
    {
        var world = new World();
        var victim = world.SpawnProbe("V");
        world.Tick(0.02);
        victim.Do[hook] = self =>
        {
            // The action removes itself first, so a revival that set off the same hook again would
            // not recurse without end.
            self.Do.Remove(hook);
            if (revival == "enable itself")
            {
                // Goes through false so that the assignment of true is a real change of the flag.
                self.Enabled = false;
                self.Enabled = true;
            }
            else
            {
                self.SceneObject.SetActive(false);
                self.SceneObject.SetActive(true);
            }
        };

        switch (destroy)
        {
            case "destroy component": world.Runtime.Destroy(victim); break;
            case "destroy object": world.Runtime.Destroy(victim.SceneObject); break;
            default: world.Runtime.DestroyImmediate(victim.SceneObject); break;
        }

        world.Tick(0.02, frames: 2);

        var life = world.Journal;
        Assert.True(victim.IsDestroyed);
        Assert.DoesNotContain(victim, world.Runtime.Lifecycle.Live);
        Assert.Equal("V.destroyed", life[^1]);
        Assert.Equal(1, life.Count(e => e == "V.disabled"));
    }

    /// <summary>
    /// Never ends by itself, so only the destruction can stop it.
    /// </summary>
    private static System.Collections.IEnumerator Forever()
    {
        while (true)
            yield return null;
    }
}
