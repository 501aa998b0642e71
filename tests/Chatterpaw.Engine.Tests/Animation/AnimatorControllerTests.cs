/*
 * Checks that a faulty controller is refused as soon as it is assigned to an Animator, before any
 * frame runs. Make builds a sound controller and lets each row of BadControllers spoil one thing;
 * the theory then expects an exception that names both the controller and the fault.
 */
using Chatterpaw.Engine.Animation;

namespace Chatterpaw.Engine.Tests.Animation;

public sealed class AnimatorControllerTests
{
    /// <summary>
    /// The change runs last, on objects already joined together, so it can edit the idle state in
    /// place, add to the layer or replace the controller's layers.
    /// </summary>
    private static AnimatorController Make(Action<AnimatorController, AnimatorControllerLayer, AnimatorState> change)
    {
        var controller = new AnimatorController { Name = "pet" };
        controller.Parameters.AddRange([AnimatorParameter.Float("Speed"), AnimatorParameter.Trigger("EnterTouch"), AnimatorParameter.Int("TouchType")]);
        var layer = new AnimatorControllerLayer();
        var idle = new AnimatorState("idle");
        layer.States.Add(idle);
        controller.Layers.Add(layer);
        change(controller, layer, idle);
        return controller;
    }

    /// <summary>
    /// Each row pairs a piece of the expected message with its controller. Several rows name a
    /// parameter that exists but has the wrong type for its use, such as EqualTo on the float Speed
    /// or IfNot on the trigger EnterTouch.
    /// </summary>
    public static TheoryData<string, AnimatorController> BadControllers => new()
    {
        { "'nowhere'", Make((_, _, idle) => idle.Transitions.Add(new AnimatorTransition("nowhere"))) },
        { "'Missing'", Make((_, _, idle) => idle.Transitions.Add(Controllers.To("idle", 0, AnimatorCondition.If("Missing")))) },
        { "'Speed'", Make((_, _, idle) => idle.Transitions.Add(Controllers.To("idle", 0, AnimatorCondition.EqualTo("Speed", 1)))) },
        { "'EnterTouch'", Make((_, _, idle) => idle.Transitions.Add(Controllers.To("idle", 0, AnimatorCondition.IfNot("EnterTouch")))) },
        { "'TouchType'", Make((_, _, idle) => idle.Transitions.Add(Controllers.To("idle", 0, AnimatorCondition.If("TouchType")))) },
        { "two states named 'idle'", Make((_, layer, _) => layer.States.Add(new AnimatorState("idle"))) },
        { "'TouchType'", Make((_, layer, _) => layer.States.Add(new AnimatorState("run") { SpeedParameter = "TouchType" })) },
        { "'Speed' twice", Make((c, _, _) => c.Parameters.Add(AnimatorParameter.Bool("Speed"))) },
        { "duration -1", Make((_, _, idle) => idle.Transitions.Add(new AnimatorTransition("idle") { Duration = -1 })) },
        { "event at 1.5", Make((_, _, idle) => idle.Events.Add(new AnimationEvent(1.5f, "Step"))) },
        { "starts in 'sleep'", Make((c, _, _) => c.Layers[0] = new AnimatorControllerLayer { DefaultState = "sleep", States = { new AnimatorState("idle") } }) },
        { "has no layer", Make((c, _, _) => c.Layers.Clear()) },
    };

    [Theory]
    [MemberData(nameof(BadControllers))]
    public void BadController_IsRefusedWhenAssigned_NamingTheFault(string fragment, AnimatorController controller)
    {
        // The exception comes from the property setter inside the initializer, so the Animator
        // needs no scene object.
        var error = Assert.Throws<InvalidOperationException>(() => new Animator { Controller = controller });
        Assert.Contains(fragment, error.Message, StringComparison.Ordinal);
        Assert.StartsWith("Animator controller 'pet'", error.Message, StringComparison.Ordinal);
    }
}
