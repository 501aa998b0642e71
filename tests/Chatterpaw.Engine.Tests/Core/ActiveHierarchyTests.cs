/*
 * Checks how activity flows down the object tree and what it means for a component's hooks. Each
 * test builds a World, spawns probes that write lines such as P.wake into its journal, changes the
 * tree or the active flags, ticks and compares. Take hands over the lines written since the
 * previous Take, so each assertion sees only its own step.
 */
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Tests.Support;

namespace Chatterpaw.Engine.Tests.Core;

public sealed class ActiveHierarchyTests
{
    [Fact]
    public void InactiveParent_HoldsChildUntilActivated_ThenWakesAndStartsOnce()
    {
        var world = new World();
        var parent = world.SpawnProbe("P", active: false);
        world.SpawnProbe("C", parent.SceneObject);
        world.Tick(0.02, frames: 2);
        Assert.Empty(world.Take());

        parent.SceneObject.SetActive(true);
        // Wake and enabled run inside SetActive, parent before child, with no tick needed. Start
        // waits for the next tick, where it comes before the first physics step.
        Assert.Equal(["P.wake", "P.enabled", "C.wake", "C.enabled"], world.Take());
        world.Tick(0.02);
        Assert.Equal(["P.start", "C.start", "P.physics", "C.physics", "P.frame", "C.frame", "P.late", "C.late", "P.gui", "C.gui"], world.Take());

        parent.SceneObject.SetActive(false);
        Assert.Equal(["P.disabled", "C.disabled"], world.Take());
        world.Tick(0.02);
        Assert.Empty(world.Take());

        // Back again: enabled only; wake and start belong to the first time.
        parent.SceneObject.SetActive(true);
        world.Tick(0.02);
        Assert.Equal(["P.enabled", "C.enabled", "P.physics", "C.physics", "P.frame", "C.frame", "P.late", "C.late", "P.gui", "C.gui"], world.Take());
    }

    [Fact]
    public void InactiveChildOfActiveParent_StaysAsleepWhileParentToggles()
    {
        var world = new World();
        var parent = world.SpawnProbe("P");
        // The child's own flag is off, so its parent going off and on must not wake it: both flags
        // have to be on for ActiveInHierarchy.
        var child = world.SpawnProbe("C", parent.SceneObject, active: false);
        parent.SceneObject.SetActive(false);
        parent.SceneObject.SetActive(true);
        world.Tick(0.02);

        Assert.DoesNotContain(world.Take(), e => e.StartsWith("C.", StringComparison.Ordinal));
        Assert.False(child.SceneObject.ActiveInHierarchy);
        Assert.False(child.IsActiveAndEnabled);
    }

    [Fact]
    public void ObjectNotInARunningScene_IsOnlyData()
    {
        var world = new World();
        // Never spawned, so the tick has nothing to run and even an enabled component reports
        // false.
        var obj = new SceneObject("loose");
        var probe = obj.AddComponent(new Probe { Journal = world.Journal, Label = "L" });
        world.Tick(0.02);

        Assert.Empty(world.Take());
        Assert.False(obj.IsLive);
        Assert.False(probe.IsActiveAndEnabled);
    }

    [Fact]
    public void ChildDetachedToTheRoot_StaysInItsSceneAndGoesWithIt()
    {
        // A detached child must remain an object of its scene, or it would outlive every scene load.
        var catalog = new Chatterpaw.Engine.Scenes.SceneCatalog().Register("A", _ => { }).Register("B", _ => { });
        var world = new World(catalog);
        world.Runtime.Scenes.LoadScene("A");
        world.Tick(0.02);
        var parent = world.SpawnProbe("P");
        var child = world.SpawnProbe("C", parent.SceneObject);

        // SetParent(null) makes the child a root of the same scene, so loading B has to destroy it
        // although it no longer hangs under P.
        child.Transform.SetParent(null);

        Assert.Same(world.Runtime.Scenes.ActiveScene, child.SceneObject.Scene);
        Assert.Contains(child.SceneObject, world.Runtime.Scenes.ActiveScene.Roots);
        Assert.True(child.IsActiveAndEnabled);

        world.Runtime.Scenes.LoadScene("B");
        world.Tick(0.02);
        Assert.True(child.SceneObject.IsDestroyed);
        Assert.Contains("C.destroyed", world.Journal);
    }
}
