/*
 * Builds the small animator controllers that the animation tests share, from clips that only hold
 * a bone still, so that the state playing or the blend weight can be read from a single position.
 */
using System.Numerics;
using Chatterpaw.Engine.Animation;

namespace Chatterpaw.Engine.Tests.Animation;

/// <summary>Small controllers for the tests: two or three states with one transition under test.</summary>
internal static class Controllers
{
    /// <summary>
    /// A is added first and no default state is named, which is how the tests come to start in A.
    /// Only A gets the transition and the loop flag; B always loops and has no way out of its own.
    /// Head rests at x = 0 in A and x = 1 in B, so halfway through a blend it stands at 0.5.
    /// </summary>
    public static AnimatorController TwoStates(AnimatorTransition transition, bool loop = true, float length = 1f, params AnimatorParameter[] parameters)
    {
        var from = new AnimatorState("A") { Loop = loop, Clip = Hold("Head", Vector3.Zero, length) };
        from.Transitions.Add(transition);
        var controller = new AnimatorController { Name = "test" };
        controller.Parameters.AddRange(parameters);
        var layer = new AnimatorControllerLayer();
        layer.States.Add(from);
        layer.States.Add(new AnimatorState("B") { Loop = true, Clip = Hold("Head", Vector3.UnitX, length) });
        controller.Layers.Add(layer);
        return controller;
    }

    /// <summary>A clip that keeps one bone at one local position.</summary>
    public static PoseClip Hold(string bone, Vector3 position, float length = 1f) =>
        new ProceduralPoseClip(length, (_, pose) => pose.SetPosition(bone, position));

    public static AnimatorTransition To(string destination, float duration = 0, params AnimatorCondition[] conditions)
    {
        var t = new AnimatorTransition(destination) { Duration = duration };
        t.Conditions.AddRange(conditions);
        return t;
    }
}
