/*
 * Checks that DelayHide deactivates its object three seconds of game time after it is first
 * enabled. Each test registers a scene with one object, loads it and runs the clock forward by
 * chosen amounts.
 */
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Game.Tests.Support;

namespace Chatterpaw.Game.Tests.Frame;

public sealed class DelayHideTests
{
    [Fact]
    public void EnablingAgainWhileAHideIsPending_KeepsTheFirstSchedule()
    {
        var game = new GameHarness(scenes: new SceneCatalog().Register("hide", s => s.Create("Toast").AddComponent<DelayHide>()));
        game.Load("hide");
        var hide = game.Find<DelayHide>();
        game.Run(1);
        hide.Enabled = false;
        hide.Enabled = true;
        // 1 + 1.95 = 2.95 s, just short of three; the next 0.1 s passes it. A schedule restarted
        // by the second enabling would last until 4 s.
        game.Run(1.95);
        Assert.True(hide.SceneObject.ActiveSelf);
        game.Run(0.1);
        Assert.False(hide.SceneObject.ActiveSelf); // 3 s after the first enabling, not the second
    }

    [Fact]
    public void StoppedClock_HoldsTheHide()
    {
        var game = new GameHarness(scenes: new SceneCatalog().Register("hide", s => s.Create("Toast").AddComponent<DelayHide>()));
        game.Load("hide");
        // With the scale at 0, five seconds of frames add no game time, so the three seconds never
        // pass.
        game.Runtime.Clock.TimeScale = 0;
        game.Run(5);
        Assert.True(game.Find<DelayHide>().SceneObject.ActiveSelf);
    }
}
