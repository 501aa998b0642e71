/*
 * Records, as exact journals, when a change made inside a hook takes effect. Enabling, disabling
 * and adding act at once and run their own hooks inside the call, so those lines appear in the
 * middle of the running pass; destruction waits until after gui. A component that has not started
 * gets no physics, frame, late or gui hook, and start runs at the beginning of a tick. The last
 * tests cover changes made in wake and start.
 */
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Tests.Support;

namespace Chatterpaw.Engine.Tests.Core;

/// <summary>
/// Changes made from inside a hook: two objects A then B, one physics step per frame; A acts in its frame hook
/// of the first frame. Each case lists the journal of the first and the second frame.
/// </summary>
public sealed class HookChangesInsideHooksTests
{
    /// <summary>
    /// Hooks go phase by phase, not object by object: A and B both finish physics before either
    /// gets frame.
    /// </summary>
    private static readonly string[] BothFullFrame =
        ["A.physics", "B.physics", "A.frame", "B.frame", "A.late", "B.late", "A.gui", "B.gui"];

    private static readonly string[] OnlyAFrame = ["A.physics", "A.frame", "A.late", "A.gui"];

    /// <summary>
    /// Each row gives the change and both journals; its name must match a case in the switch below.
    /// In the row that adds C, C wakes at once but has not started, so the first frame shows no
    /// C.frame; in the second, C.physics follows B.physics though C sits on A's object, because the
    /// newcomer goes last. Re-enabling B in the same hook costs it nothing: B.frame still follows.
    /// </summary>
    public static TheoryData<string, string[], string[]> Cases => new()
    {
        {
            "disable B",
            ["A.start", "B.start", "A.physics", "B.physics", "A.frame", "B.disabled", "A.late", "A.gui"],
            OnlyAFrame
        },
        {
            // B was disabled before its start: it starts before its first physics step of the next frame.
            "enable B",
            ["A.start", "A.physics", "A.frame", "B.enabled", "A.late", "A.gui"],
            ["B.start", .. BothFullFrame]
        },
        {
            "add C to A's object",
            ["A.start", "B.start", "A.physics", "B.physics", "A.frame", "C.wake", "C.enabled", "B.frame", "A.late", "B.late", "A.gui", "B.gui"],
            ["C.start", "A.physics", "B.physics", "C.physics", "A.frame", "B.frame", "C.frame", "A.late", "B.late", "C.late", "A.gui", "B.gui", "C.gui"]
        },
        {
            // Destruction waits for the end of the frame: B still gets this frame's remaining hooks.
            "destroy B's component",
            ["A.start", "B.start", .. BothFullFrame, "B.disabled", "B.destroyed"],
            OnlyAFrame
        },
        {
            "destroy B's object",
            ["A.start", "B.start", .. BothFullFrame, "B.disabled", "B.destroyed"],
            OnlyAFrame
        },
        {
            "deactivate B's object",
            ["A.start", "B.start", "A.physics", "B.physics", "A.frame", "B.disabled", "A.late", "A.gui"],
            OnlyAFrame
        },
        {
            "disable and re-enable B",
            ["A.start", "B.start", "A.physics", "B.physics", "A.frame", "B.disabled", "B.enabled", "B.frame", "A.late", "B.late", "A.gui", "B.gui"],
            BothFullFrame
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ChangeInFrameHook_TakesEffectAsJournalShows(string change, string[] firstFrame, string[] secondFrame)
    {
        var world = new World();
        var a = world.SpawnProbe("A");
        var b = world.SpawnProbe("B");
        // Switched off before the first tick, so B has no start in the first frame.
        if (change == "enable B")
            b.Enabled = false;
        a.Do["frame"] = self =>
        {
            // Acts once only, so the second frame shows the lasting effect of the change.
            self.Do.Remove("frame");
            switch (change)
            {
                case "disable B": b.Enabled = false; break;
                case "enable B": b.Enabled = true; break;
                case "add C to A's object": self.SceneObject.AddComponent(new OtherProbe { Journal = world.Journal, Label = "C" }); break;
                case "destroy B's component": self.DestroyComponent(b); break;
                case "destroy B's object": self.DestroyObject(b.SceneObject); break;
                case "deactivate B's object": b.SceneObject.SetActive(false); break;
                case "disable and re-enable B": b.Enabled = false; b.Enabled = true; break;
                // A row with a mistyped name fails here instead of running without a change.
                default: throw new ArgumentOutOfRangeException(nameof(change), change, "unknown case");
            }
        };
        world.Take();

        world.Tick(0.02);
        Assert.Equal(firstFrame, world.Take());
        world.Tick(0.02);
        Assert.Equal(secondFrame, world.Take());
    }

    [Fact]
    public void ComponentAddedInWake_WakesInsideAddAndOwnerEnablesOnlyAfterItsWake()
    {
        // The owner's enabled hook may use what its wake set up after adding the partner.
        var world = new World();
        var obj = new SceneObject("A");
        // The object is not live yet, so nothing is journalled until Spawn, which leaves time to
        // set the actions.
        var a = obj.AddComponent(new Probe { Journal = world.Journal, Label = "A" });
        OtherProbe? partner = null;
        a.Do["wake"] = self =>
        {
            partner = self.SceneObject.AddComponent(new OtherProbe { Journal = world.Journal, Label = "C" });
            world.Journal.Add("A.wake-done");
        };
        // The probe writes its own line before it runs the action, so A.enabled comes just ahead
        // of this one.
        a.Do["enabled"] = _ => world.Journal.Add(partner is null ? "A.enabled-without-partner" : "A.enabled-with-partner");

        world.Runtime.Spawn(obj);

        Assert.Equal(["A.wake", "C.wake", "C.enabled", "A.wake-done", "A.enabled", "A.enabled-with-partner"], world.Take());
    }

    [Fact]
    public void ComponentAddedInStart_StartsInTheSamePass()
    {
        var world = new World();
        var a = world.SpawnProbe("A");
        // The start pass takes in a newcomer added while it runs, so C starts right after A and
        // gets this whole frame.
        a.Do["start"] = self => self.SceneObject.AddComponent(new OtherProbe { Journal = world.Journal, Label = "C" });
        world.Take();

        world.Tick(0.02);

        Assert.Equal(["A.start", "C.wake", "C.enabled", "C.start", "A.physics", "C.physics", "A.frame", "C.frame", "A.late", "C.late", "A.gui", "C.gui"], world.Take());
    }

    [Fact]
    public void DisabledInWake_NeverEnablesOrStartsUntilEnabled()
    {
        var world = new World();
        var obj = new SceneObject("A");
        var a = obj.AddComponent(new Probe { Journal = world.Journal, Label = "A" });
        // Enabled is off before the enabled hook would run, so neither enabled nor a matching
        // disabled is written.
        a.Do["wake"] = self => self.Enabled = false;
        world.Runtime.Spawn(obj);
        world.Tick(0.02, frames: 2);
        Assert.Equal(["A.wake"], world.Take());

        a.Enabled = true;
        world.Tick(0.02);

        Assert.Equal(["A.enabled", "A.start", "A.physics", "A.frame", "A.late", "A.gui"], world.Take());
    }
}
