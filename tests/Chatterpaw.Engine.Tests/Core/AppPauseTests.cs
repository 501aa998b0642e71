/*
 * Checks that pausing and resuming the app reaches components once per change, and only those that
 * are enabled on an active object.
 */
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Tests.Support;

namespace Chatterpaw.Engine.Tests.Core;

public sealed class AppPauseTests
{
    private sealed class PauseWatcher : Component
    {
        /// <summary>
        /// Keeps every notification in order, so a repeated one would show.
        /// </summary>
        public List<bool> Seen { get; } = [];
        protected internal override void OnAppPaused(bool paused) => Seen.Add(paused);
    }

    [Fact]
    public void PauseAndResume_ReachLiveComponentsOncePerChange()
    {
        var world = new World();
        var live = new SceneObject("live").AddComponent<PauseWatcher>();
        var disabled = new SceneObject("disabled").AddComponent<PauseWatcher>();
        var inactive = new SceneObject("inactive").AddComponent<PauseWatcher>();
        world.Runtime.Spawn(live.SceneObject);
        world.Runtime.Spawn(disabled.SceneObject);
        world.Runtime.Spawn(inactive.SceneObject);
        // Switched off after spawning, so both were live first and must then be left out.
        disabled.Enabled = false;
        inactive.SceneObject.SetActive(false);

        world.Runtime.SetAppPaused(true);
        // Already paused, so this call must notify nobody.
        world.Runtime.SetAppPaused(true);
        world.Runtime.SetAppPaused(false);

        Assert.Equal([true, false], live.Seen);
        Assert.Empty(disabled.Seen);
        Assert.Empty(inactive.Seen);
        Assert.False(world.Runtime.IsAppPaused);
    }
}
