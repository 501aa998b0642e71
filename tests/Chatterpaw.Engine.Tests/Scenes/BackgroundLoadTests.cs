/*
 * Checks loading a scene in the background while the current one keeps running. The builder
 * advances one stage a frame, progress stops at 0.9 until activation is allowed, and the swap
 * comes at the end of a frame. Cases step a World by hand, mostly with the scenes from
 * SceneLoadTests.TwoScenes, and read the order of events from its journal. AllowSceneActivation
 * must be cleared before the tick that would finish the load.
 */
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Tests.Support;

namespace Chatterpaw.Engine.Tests.Scenes;

public sealed class BackgroundLoadTests
{
    [Fact]
    public void HeldActivation_BuildsOverFramesHoldsAtNinetyAndActivatesOnlyWhenAllowed()
    {
        var world = SceneLoadTests.TwoScenes(stagesOfB: 4);
        world.Runtime.Scenes.LoadScene("A");
        world.Tick(0.02);
        // Drops what loading A wrote, so the journal read later covers only the eight held frames.
        world.Take();
        var a1 = world.Runtime.Scenes.Find("A1")!;

        var load = world.Runtime.Scenes.LoadSceneInBackground("B");
        load.AllowSceneActivation = false;
        var progress = new List<float>();
        for (var frame = 0; frame < 8; frame++)
        {
            world.Tick(0.02);
            progress.Add(load.Progress);
            Assert.False(load.IsDone);
        }

        // One stage a frame (0.25 of the work each, shown as 0.9 of it), the last stage's report held below
        // 0.9 until the builder has returned; then 0.9 while held.
        Assert.Equal([0.225f, 0.45f, 0.675f, 0.89f, 0.9f, 0.9f, 0.9f, 0.9f], progress.Select(p => MathF.Round(p, 4)));
        Assert.Equal("A", world.Runtime.Scenes.ActiveScene.Name);
        Assert.True(a1.GetComponent<Probe>()!.IsActiveAndEnabled);
        var held = world.Take();
        // One entry per tick: neither building nor holding B costs the old scene a frame.
        Assert.Equal(8, held.Count(e => e == "A1.frame"));
        // Building writes "built B1" and the like, but no hook of a B probe may run before
        // activation.
        Assert.DoesNotContain(held, e => e.StartsWith('B') && !e.StartsWith("built", StringComparison.Ordinal));
        Assert.DoesNotContain(held, e => e.StartsWith("log:", StringComparison.Ordinal));

        load.AllowSceneActivation = true;
        // A still gets this whole frame, up to its gui hook, before it is torn down and B wakes.
        // The start hooks of B are absent because they belong to the next frame.
        world.Tick(0.02);

        var activation = world.Take();
        Assert.Equal(
            ["A1.disabled", "A1.destroyed", "B1.wake", "B1.enabled", "B2.wake", "B2.enabled", "B3.wake", "B3.enabled", "B4.wake", "B4.enabled", "log: Scene loaded: B"],
            activation.SkipWhile(e => e != "A1.disabled"));
        Assert.Equal("A1.gui", activation.TakeWhile(e => e != "A1.disabled").Last());
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("B", world.Runtime.Scenes.ActiveScene.Name);
        Assert.False(world.Runtime.Scenes.IsLoading);

        // Further frames must not activate or announce B a second time.
        world.Tick(0.02, frames: 3);
        Assert.Equal(1, world.Log.Count("Scene loaded: B"));
    }

    [Fact]
    public void AllowedFromTheStart_ActivatesAtTheEndOfTheFrameItIsBuilt()
    {
        var world = SceneLoadTests.TwoScenes(stagesOfB: 2);
        var load = world.Runtime.Scenes.LoadSceneInBackground("B");

        // Two stages take two frames, and the builder is found finished only in the third, which
        // also activates the scene.
        world.Tick(0.02, frames: 2);
        Assert.False(load.IsDone);
        Assert.True(load.Progress < 0.9f);

        world.Tick(0.02);
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal(1, world.Log.Count("Scene loaded: B"));
    }

    [Fact]
    public void SurvivorWaitingOnTheLoad_ResumesOnceItIsDone()
    {
        var world = SceneLoadTests.TwoScenes(stagesOfB: 3);
        var loader = world.SpawnProbe("loader");
        // Without this the loader would go with the scene being replaced, and its waiting sequence
        // with it.
        world.Runtime.Scenes.MarkSurvivesSceneLoads(loader.SceneObject);
        var resumedInScene = "";

        System.Collections.IEnumerator LoadB()
        {
            var load = loader.Host.Scenes.LoadSceneInBackground("B");
            yield return load;
            // Reading the name on resuming shows that B is already active by then, not merely that
            // the wait ended.
            resumedInScene = loader.Host.Scenes.ActiveScene.Name;
        }

        loader.StartSequence(LoadB());
        // Three stages fill these frames and activation needs one more, so the sequence must still
        // be waiting.
        world.Tick(0.02, frames: 3);
        Assert.Equal("", resumedInScene);

        world.Tick(0.02, frames: 2);
        Assert.Equal("B", resumedInScene);
    }

    [Fact]
    public void ProgressReports_NeverFallAndStayWithinRange()
    {
        // A builder that reports out of order and out of range still shows a sane bar.
        var catalog = new Chatterpaw.Engine.Scenes.SceneCatalog().Register(new WildBuilder());
        var world = new World(catalog);
        var load = world.Runtime.Scenes.LoadSceneInBackground("Wild");
        // Holding the load keeps progress at its 0.9 ceiling; activation would take it to 1.
        load.AllowSceneActivation = false;
        var seen = new List<float>();

        for (var i = 0; i < 8; i++)
        {
            world.Tick(0.02);
            seen.Add(load.Progress);
        }

        Assert.All(seen, p => Assert.InRange(p, 0f, 0.9f));
        // The first report shows as 0.5 * 0.9 = 0.45. The later 0.2 and -3 must not pull that
        // down, nor may 7 or NaN break the order or the range.
        Assert.Equal(seen.OrderBy(p => p), seen);
        Assert.Equal(0.9f, seen[^1]);
    }

    private sealed class Waiter : Component
    {
        public bool Finished { get; private set; }

        public System.Collections.IEnumerator WaitFor(Chatterpaw.Engine.Scenes.SceneLoadOperation load)
        {
            yield return load;
            Finished = true;
        }
    }

    [Fact]
    public void ImmediateLoad_EndsAHeldBackgroundLoadAsCancelled_SoNothingWaitsOnItForever()
    {
        var world = SceneLoadTests.TwoScenes(stagesOfB: 2);
        world.Runtime.Scenes.LoadScene("A");
        world.Tick();
        var survivor = world.Runtime.Spawn(new SceneObject("Survivor"));
        world.Runtime.Scenes.MarkSurvivesSceneLoads(survivor);
        var waiter = survivor.AddComponent<Waiter>();
        world.Tick();

        var load = world.Runtime.Scenes.LoadSceneInBackground("B");
        load.AllowSceneActivation = false;
        waiter.StartSequence(waiter.WaitFor(load));
        // Enough frames to build both stages and leave B waiting for permission that never comes.
        world.Tick(frames: 4);
        world.Runtime.Scenes.LoadScene("A");
        world.Tick(frames: 2);

        // A cancelled load also counts as done, which is what releases the waiter. IsCancelled
        // tells it apart from a load that activated.
        Assert.True(load.IsDone && load.IsCancelled);
        Assert.True(waiter.Finished);
        Assert.Equal("A", world.Runtime.Scenes.ActiveScene.Name);
    }

    /// <summary>
    /// Yields a fall, a negative, a value above 1 and NaN, and creates no objects, so only the
    /// handling of reports is exercised.
    /// </summary>
    private sealed class WildBuilder : Chatterpaw.Engine.Scenes.SceneBuilder
    {
        public override string Name => "Wild";

        public override IEnumerable<float> Build(Chatterpaw.Engine.Scenes.Scene scene)
        {
            yield return 0.5f;
            yield return 0.2f;
            yield return -3f;
            yield return 7f;
            yield return float.NaN;
        }
    }
}
