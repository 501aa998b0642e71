/*
 * Checks immediate scene loads: when the swap happens, what is destroyed, what survives and how
 * objects are found by tag. TwoScenes supplies a World whose probes, builders and log all write to
 * one journal, so the order across them can be compared as a list. LoadScene only places a
 * request, and the next Tick carries it out at its end. Cases therefore tick after each load, and
 * call Take to drop entries they don't assert.
 */
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Engine.Tests.Support;

namespace Chatterpaw.Engine.Tests.Scenes;

public sealed class SceneLoadTests
{
    /// <summary>Scenes "A" (one object) and "B" (one object per stage); log lines join the journal as "log: ...".</summary>
    internal static World TwoScenes(int stagesOfB = 1)
    {
        var catalog = new SceneCatalog();
        // The world comes before the registrations because the builders need its journal. The
        // runtime holds the same catalog, so scenes added afterwards are still found.
        var world = new World(catalog);
        catalog.Register(new StagedBuilder("A", 1, world.Journal)).Register(new StagedBuilder("B", stagesOfB, world.Journal));
        // Joins the world's in-memory log, so a line can be counted there and also placed in order
        // among the hooks.
        world.Runtime.Log.AddSink(new JournalSink(world.Journal));
        return world;
    }

    private sealed class JournalSink(List<string> journal) : Chatterpaw.Engine.Log.ILogSink
    {
        public void Write(Chatterpaw.Engine.Log.LogLevel level, string message) => journal.Add("log: " + message);
    }

    [Fact]
    public void ImmediateLoad_ReplacesTheSceneAtTheEndOfTheFrame()
    {
        var world = TwoScenes();
        world.Runtime.Scenes.LoadScene("A");
        // The first tick loads A and the second runs its start hook, which would otherwise appear
        // in the list asserted below.
        world.Tick(0.02, frames: 2);
        world.Take();
        var a1 = world.Runtime.Scenes.Find("A1")!.GetComponent<Probe>()!;
        // Asks for the load in the middle of the frame; the late and gui entries that follow show
        // that it waits for the end.
        a1.Do["frame"] = self => self.Host.Scenes.LoadScene("B");

        world.Tick(0.02);

        // A runs its whole frame; B is built, A goes, B wakes and is announced; B starts next frame.
        Assert.Equal(
            ["A1.physics", "A1.frame", "A1.late", "A1.gui", "built B1", "A1.disabled", "A1.destroyed", "B1.wake", "B1.enabled", "log: Scene loaded: B"],
            world.Take());
        Assert.Equal("B", world.Runtime.Scenes.ActiveScene.Name);
        Assert.True(a1.SceneObject.IsDestroyed);
        // The swap came after the frame's time had been added, so the new scene has not aged yet.
        Assert.Equal(0f, world.Clock.TimeSinceSceneLoad);

        world.Tick(0.02);
        Assert.Equal(["B1.start", "B1.physics", "B1.frame", "B1.late", "B1.gui"], world.Take());
        Assert.Equal(0.02f, world.Clock.TimeSinceSceneLoad, 5);
    }

    [Fact]
    public void TwoLoadsInOneFrame_TheLastOneWinsAndIsAnnouncedOnce()
    {
        var world = TwoScenes();
        world.Runtime.Scenes.LoadScene("B");
        world.Runtime.Scenes.LoadScene("A");

        // The extra frames would reveal a dropped request that was only postponed.
        world.Tick(0.02, frames: 3);

        Assert.Equal(1, world.Log.Count("Scene loaded: A"));
        Assert.Equal(0, world.Log.Count("Scene loaded: B"));
        Assert.False(world.Runtime.Scenes.IsLoading);
    }

    [Fact]
    public void ReloadingTheSameScene_GivesFreshObjects()
    {
        var world = TwoScenes();
        world.Runtime.Scenes.LoadScene("A");
        world.Tick(0.02);
        var first = world.Runtime.Scenes.Find("A1")!;

        world.Runtime.Scenes.LoadScene("A");
        world.Tick(0.02);

        var second = world.Runtime.Scenes.Find("A1")!;
        Assert.NotSame(first, second);
        Assert.True(first.IsDestroyed);
        Assert.False(second.IsDestroyed);
        // The old root must be gone from the scene, not just marked destroyed beside the new one.
        Assert.Single(world.Runtime.Scenes.ActiveScene.Roots);
        Assert.Equal(2, world.Log.Count("Scene loaded: A"));
    }

    [Fact]
    public void Survivor_IsKeptAcrossLoadsWithItsSequencesAndWakesOnce()
    {
        var world = TwoScenes();
        world.Runtime.Scenes.LoadScene("A");
        world.Tick(0.02);
        var keeper = world.SpawnProbe("keeper");
        var child = world.SpawnProbe("keeper child", keeper.SceneObject);
        // Marking a child keeps its whole tree: the assertions below find the root, keeper, in the
        // survivors' scene.
        world.Runtime.Scenes.MarkSurvivesSceneLoads(child.SceneObject);
        var resumes = 0;
        keeper.StartSequence(Count());

        world.Runtime.Scenes.LoadScene("B");
        world.Tick(0.02);
        world.Runtime.Scenes.LoadScene("A");
        world.Tick(0.02, frames: 2);

        Assert.False(keeper.SceneObject.IsDestroyed);
        Assert.True(keeper.IsActiveAndEnabled);
        Assert.Same(world.Runtime.Scenes.Survivors, keeper.SceneObject.Scene);
        Assert.Same(keeper.SceneObject, world.Runtime.Scenes.Find("keeper"));
        Assert.Equal(1, world.Journal.Count(e => e == "keeper.wake"));
        Assert.DoesNotContain("keeper child.destroyed", world.Journal);
        // Three ticks follow StartSequence, two of them performing loads, and each resumes the
        // sequence once. A frame lost to a load would leave fewer.
        Assert.Equal(3, resumes);

        System.Collections.IEnumerator Count()
        {
            while (true)
            {
                yield return null;
                resumes++;
            }
        }
    }

    [Fact]
    public void FindWithTag_PrefersAnActiveObjectAndSearchesTheSurvivors()
    {
        var world = TwoScenes();
        world.Runtime.Scenes.LoadScene("A");
        world.Tick(0.02);
        var asleep = world.SpawnProbe("asleep").SceneObject;
        var awake = world.SpawnProbe("awake").SceneObject;
        var gone = world.SpawnProbe("gone").SceneObject;
        var keeper = world.SpawnProbe("keeper").SceneObject;
        foreach (var o in new[] { asleep, awake, gone, keeper })
            o.Tag = "Player";
        // Sets up one object of each kind: inactive, active, destroyed, and moved to the
        // survivors.
        asleep.SetActive(false);
        world.Runtime.DestroyImmediate(gone);
        world.Runtime.Scenes.MarkSurvivesSceneLoads(keeper);

        // The inactive object was spawned first, so order alone would have picked it.
        Assert.Same(awake, world.Runtime.Scenes.FindWithTag("Player"));
        // The full search includes inactive objects, leaves out destroyed ones and lists the
        // survivors after the active scene.
        Assert.Equal([asleep, awake, keeper], world.Runtime.Scenes.FindAllWithTag("Player"));

        awake.SetActive(false);
        // An active survivor is preferred to an inactive object in the current scene. Only when no
        // match is active does the inactive one come back, as checked next.
        Assert.Same(keeper, world.Runtime.Scenes.FindWithTag("Player"));
        keeper.SetActive(false);
        Assert.Same(asleep, world.Runtime.Scenes.FindWithTag("Player"));
        Assert.Null(world.Runtime.Scenes.FindWithTag("Enemy"));
    }

    [Theory]
    [InlineData("destroys another root at once")]
    [InlineData("spawns a new object")]
    [InlineData("queues a destroy")]
    public void UnloadHookThat_ChangesTheLeavingScene_LeavesNothingOfItBehind(string change)
    {
        var world = TwoScenes();
        world.Runtime.Scenes.LoadScene("A");
        world.Tick(0.02);
        var first = world.SpawnProbe("first");
        var second = world.SpawnProbe("second");
        var last = world.SpawnProbe("last");
        // Runs while A is being unloaded, so each case changes the set of objects in the middle of
        // its teardown.
        last.Do["destroyed"] = self =>
        {
            switch (change)
            {
                case "destroys another root at once": self.Host.DestroyImmediate(first.SceneObject); self.Host.DestroyImmediate(second.SceneObject); break;
                case "spawns a new object": world.SpawnProbe("dropped coin"); break;
                // Unlike DestroyImmediate, this only queues the object, which is about to be
                // unloaded anyway and must not be left over.
                default: self.Host.Destroy(first.SceneObject); break;
            }
        };

        world.Runtime.Scenes.LoadScene("B");
        world.Tick(0.02);
        // Discards the unload's own entries; the next frame must then contain hooks of B1 alone.
        world.Take();
        world.Tick(0.02);

        Assert.Equal(["B1"], world.Runtime.Scenes.ActiveScene.Roots.Select(r => r.Name));
        // Looks past the scene's roots: a component still registered with the lifecycle would go
        // on receiving hooks.
        Assert.All(world.Runtime.Lifecycle.Live, c => Assert.Equal("B1", c.SceneObject.Name));
        Assert.DoesNotContain(world.Take(), e => !e.StartsWith("B1.", StringComparison.Ordinal));
    }

    [Fact]
    public void UnknownSceneName_IsAClearErrorAndLoadsNothing()
    {
        var world = TwoScenes();

        var now = Assert.Throws<UnknownSceneException>(() => world.Runtime.Scenes.LoadScene("Mian"));
        // The background load also throws at the call itself, not on a later frame or through the
        // operation.
        var later = Assert.Throws<UnknownSceneException>(() => world.Runtime.Scenes.LoadSceneInBackground("Mian"));

        Assert.Equal("No scene named 'Mian'. Known scenes: A, B.", now.Message);
        Assert.Equal("Mian", later.SceneName);
        Assert.False(world.Runtime.Scenes.IsLoading);
        world.Tick(0.02);
        // A refused name must leave no request behind that a later tick would act on.
        Assert.Empty(world.Log.Lines);
    }

    [Fact]
    public void RegisteringTheSameNameTwice_IsRefused()
    {
        var catalog = new SceneCatalog().Register("A", _ => { });

        var error = Assert.Throws<InvalidOperationException>(() => catalog.Register("A", _ => { }));

        // The message has to name the scene, so that the clash can be traced to its registration.
        Assert.Contains("'A'", error.Message, StringComparison.Ordinal);
    }
}
