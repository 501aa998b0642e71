using Chatterpaw.Engine.Animation;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.Tests.Animation;

public sealed class AnimationEventTests
{
    private sealed class Receiver : Component
    {
        public List<object?> Calls { get; } = [];

        public void HeadSound(int value) => Calls.Add(value);

        public void Step() => Calls.Add(null);
    }

    private static AnimatorRig Rig(bool loop, float length, AnimationEvent e, int receivers = 0)
    {
        var state = new AnimatorState("walk") { Loop = loop, Clip = Controllers.Hold("Head", default, length) };
        state.Events.Add(e);
        var controller = new AnimatorController();
        var layer = new AnimatorControllerLayer();
        layer.States.Add(state);
        controller.Layers.Add(layer);
        return AnimatorRig.Create(controller, a =>
        {
            for (var i = 0; i < receivers; i++)
                a.SceneObject.AddComponent<Receiver>();
        }, "Head");
    }

    private static Receiver[] Receivers(AnimatorRig rig) => [.. rig.Root.GetComponents<Receiver>()];

    // Expected counts: a looping clip of length L runs T / L passes, each passing the event time once; a clip that
    // does not loop passes it once however long it plays. Large frames must not skip or double a pass.
    [Theory]
    [InlineData(true, 0.5f, 0.25f, 2.1f, 0.02f, 4)]
    [InlineData(true, 0.5f, 0f, 2.1f, 0.02f, 5)] // at 0: on entry, then at the start of passes 2 to 5
    [InlineData(true, 0.5f, 1f, 2.1f, 0.02f, 4)]
    [InlineData(true, 0.5f, 0.25f, 2.4f, 0.3f, 5)] // 0.6 of a pass per frame, 4.8 in all: crossings at 0.25..4.25
    [InlineData(false, 0.5f, 0.5f, 3.0f, 0.02f, 1)]
    [InlineData(false, 0.5f, 0.5f, 3.0f, 0.3f, 1)]
    public void Event_FiresOncePerPass(bool loop, float length, float at, float seconds, float dt, int expected)
    {
        var rig = Rig(loop, length, new AnimationEvent(at, "Step"), receivers: 1);
        var receiver = Receivers(rig)[0];

        rig.Run((int)MathF.Round(seconds / dt), dt);

        Assert.Equal(expected, receiver.Calls.Count);
    }

    [Fact]
    public void Event_PassesItsArgument_ToEveryComponentOfTheObjectThatHasTheOperation()
    {
        var rig = Rig(true, 1f, new AnimationEvent(0.5f, "HeadSound", 7), receivers: 2);
        var (first, second) = (Receivers(rig)[0], Receivers(rig)[1]);

        rig.Run(30);

        Assert.Equal([7], first.Calls);
        Assert.Equal([7], second.Calls);
    }

    [Fact]
    public void Event_WithoutReceiver_WarnsOnce()
    {
        var rig = Rig(true, 0.2f, new AnimationEvent(0.5f, "Nobody"));
        rig.Run(100);
        Assert.Equal(1, rig.Warnings);
    }
}
