/*
 * Plays seeded random runs and checks the journals they leave. Storm makes one run; one test cuts
 * its journal into a hook list per component and passes each to CheckLife, the other compares two
 * runs with the same seed. The probes of a run share one random source and one list, and their
 * hooks call Act, which can change any probe in that list, so changes nest inside one another.
 */
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Tests.Support;

namespace Chatterpaw.Engine.Tests.Core;

/// <summary>
/// Random but repeatable storms of changes (activate, enable, add, destroy, reparent) made between frames and from
/// inside hooks. Whatever happens, every component's own hook sequence must read as a valid life.
/// </summary>
public sealed class LifecycleInvariantTests
{
    public static TheoryData<int> Seeds => new() { 11, 22, 33, 44, 55, 66, 77, 88 };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void EveryComponent_LivesAValidLife(int seed)
    {
        var journal = Storm(seed);

        // Labels contain no dot, so p3.wake splits into component p3 and hook wake; GroupBy keeps
        // the journal order inside each group.
        foreach (var life in journal.GroupBy(e => e[..e.IndexOf('.', StringComparison.Ordinal)]))
            CheckLife(life.Key, life.Select(e => e[(e.IndexOf('.', StringComparison.Ordinal) + 1)..]).ToList());
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void SameSeed_GivesTheSameRun(int seed) => Assert.Equal(Storm(seed), Storm(seed));

    private static List<string> Storm(int seed)
    {
        var random = new Random(seed);
        var world = new World();
        var probes = new List<Probe>();
        var next = 0;

        Probe Make(SceneObject? parent)
        {
            var probe = world.SpawnProbe($"p{next++}", parent);
            // Set only after SpawnProbe returns: for a probe that is live at once, wake and
            // enabled have already run, so the wake action fires just for probes born under an
            // inactive parent.
            foreach (var hook in new[] { "wake", "enabled", "start", "frame", "disabled", "destroyed" })
                probe.Do[hook] = self => Act(self.SceneObject);
            probes.Add(probe);
            return probe;
        }

        void Act(SceneObject near)
        {
            // About three calls in four do nothing, which keeps hooks that set off other hooks
            // from chaining on too long.
            if (random.NextDouble() > 0.25)
                return;
            var target = probes[random.Next(probes.Count)];
            // A case whose when guard fails makes no change. Cases 0, 2 and 3 have no guard and
            // may hit a probe that is already destroyed, which must leave its hook sequence valid.
            switch (random.Next(7))
            {
                case 0: target.Enabled = !target.Enabled; break;
                case 1: if (!target.SceneObject.IsDestroyed) target.SceneObject.SetActive(!target.SceneObject.ActiveSelf); break;
                case 2: world.Runtime.Destroy(target.SceneObject, random.Next(2) == 0 ? 0 : 0.05f); break;
                case 3: world.Runtime.Destroy(target); break;
                case 4 when !near.IsDestroyed && near.IsLive: Make(near.Transform.ChildCount < 3 ? near : null); break;
                case 5 when !near.IsDestroyed && near.IsLive:
                    // This probe gets no actions, so it can be a target but its own hooks never
                    // call Act.
                    var probe = near.AddComponent(new OtherProbe { Journal = world.Journal, Label = $"p{next++}" });
                    probes.Add(probe);
                    break;
                // The IsChildOf test prevents a cycle: a target must not be hung below its own
                // descendant.
                case 6 when !target.SceneObject.IsDestroyed && !near.IsDestroyed && !near.Transform.IsChildOf(target.Transform):
                    target.Transform.SetParent(random.Next(2) == 0 ? null : near.Transform);
                    break;
            }
        }

        for (var i = 0; i < 6; i++)
            Make(null);
        for (var frame = 0; frame < 60; frame++)
        {
            // Keep a population to act on: the storm destroys as it goes.
            if (probes.Count(p => !p.IsDestroyed) < 6)
                Make(null);
            // The limit of 60 is tested only here; hooks running in a tick can still add more.
            for (var i = 0; i < 4 && probes.Count < 60; i++)
            {
                var near = probes[random.Next(probes.Count)].SceneObject;
                if (random.Next(2) == 0)
                    near.SetActive(!near.ActiveSelf);
                else
                    Act(near);
            }

            world.Tick(random.Next(4) == 0 ? 0.05 : 0.02);
        }

        // A run with hardly any deaths or switches would pass the checks without proving much.
        Assert.True(world.Journal.Count(e => e.EndsWith(".destroyed", StringComparison.Ordinal)) > 3, "the storm destroyed almost nothing");
        Assert.True(world.Journal.Count(e => e.EndsWith(".disabled", StringComparison.Ordinal)) > 10, "the storm disabled almost nothing");
        return world.Journal;
    }

    /// <summary>
    /// Replays one component's hooks through four flags. A list such as wake, enabled, disabled,
    /// destroyed passes; wake, enabled, start, disabled, physics fails at physics, since enabled is
    /// off by then. A life may stop at any point, as a probe can outlive the run.
    /// </summary>
    private static void CheckLife(string who, List<string> hooks)
    {
        var woken = false;
        var enabled = false;
        var started = false;
        var destroyed = false;
        for (var i = 0; i < hooks.Count; i++)
        {
            var hook = hooks[i];
            var where = $"{who}, hook {i} '{hook}' in [{string.Join(", ", hooks)}]";
            Assert.False(destroyed, $"{where}: after destroyed");
            switch (hook)
            {
                case "wake":
                    Assert.False(woken, $"{where}: woken twice");
                    woken = true;
                    break;
                case "enabled":
                    Assert.True(woken && !enabled, $"{where}: enabled out of turn");
                    enabled = true;
                    break;
                case "disabled":
                    Assert.True(enabled, $"{where}: disabled while not enabled");
                    enabled = false;
                    break;
                case "start":
                    Assert.True(enabled && !started, $"{where}: start out of turn");
                    started = true;
                    break;
                case "physics" or "frame" or "late" or "gui":
                    Assert.True(enabled && started, $"{where}: frame hook while not live");
                    break;
                case "destroyed":
                    // Being woken is enough: a component that was never enabled may go straight
                    // from wake to destroyed.
                    Assert.True(woken && !enabled, $"{where}: destroyed while enabled or never woken");
                    destroyed = true;
                    break;
                default:
                    Assert.Fail($"{where}: unknown hook");
                    break;
            }
        }
    }
}
