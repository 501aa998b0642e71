/*
 * Checks the order in which a runtime calls a component's hooks around its first frame. The scene
 * builder attaches a nested component that appends one word per hook to a list, and the list is
 * compared after each of two ticks. It is cleared in between, so the second comparison sees the
 * second tick alone.
 */
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Scenes;

namespace Chatterpaw.Engine.Tests.Core;

public sealed class LifecycleOrderTests
{
    private sealed class Recorder : Component
    {
        public List<string> Calls { get; } = [];
        protected internal override void OnWake() => Calls.Add("wake");
        protected internal override void OnEnabled() => Calls.Add("enabled");
        protected internal override void OnStart() => Calls.Add("start");
        protected internal override void OnPhysicsStep() => Calls.Add("physics");
        protected internal override void OnFrame() => Calls.Add("frame");
        protected internal override void OnLateFrame() => Calls.Add("late");
        protected internal override void OnGui() => Calls.Add("gui");
        protected internal override void OnDisabled() => Calls.Add("disabled");
        protected internal override void OnDestroyed() => Calls.Add("destroyed");
    }

    [Fact]
    public void FirstFrame_RunsHooksInEngineOrder()
    {
        Recorder? recorder = null;
        var catalog = new SceneCatalog().Register("A", s => recorder = s.Create("pet").AddComponent<Recorder>());
        var runtime = new GameRuntime(new RuntimeOptions { Scenes = catalog });
        runtime.Scenes.LoadScene("A");
        runtime.Tick(0);
        Assert.Equal(["wake", "enabled"], recorder!.Calls);

        recorder.Calls.Clear();
        // 0.02 s is one fixed step, so "physics" appears exactly once, after start and before the
        // frame hook.
        runtime.Tick(0.02);
        Assert.Equal(["start", "physics", "frame", "late", "gui"], recorder.Calls);
    }
}
