using System.Numerics;
using Chatterpaw.Engine.Animation;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Content.Ui;

/// <summary>
/// The runner interface's animator controllers, as data: banners that slide in and out on two triggers, a panel
/// that pops up and away, the continue clock whose last state is "finish", and the countdown's punch, which calls
/// "tweenPunch" at the end of every beat. Each animates its own object (the bone named like it) or named children.
/// </summary>
public static class UiAnimations
{
    public const float SlideSeconds = 0.35f;
    public const float PunchSeconds = 0.9f;

    /// <summary>
    /// A banner: "Hidden" (off by <paramref name="hiddenOffset"/>, faded), <paramref name="show"/> slides it into
    /// place, <paramref name="hide"/> slides it out again; either trigger acts from any state.
    /// </summary>
    public static AnimatorController Banner(string bone, string show, string hide, Vector3 hiddenOffset)
    {
        var hidden = Clip(SlideSeconds, bone, (0, hiddenOffset, 0), (1, hiddenOffset, 0));
        var showing = Clip(SlideSeconds, bone, (0, hiddenOffset, 0), (0.7f, -hiddenOffset * 0.06f, 1), (1, Vector3.Zero, 1));
        var shown = Clip(SlideSeconds, bone, (0, Vector3.Zero, 1), (1, Vector3.Zero, 1));
        var hiding = Clip(SlideSeconds, bone, (0, Vector3.Zero, 1), (1, hiddenOffset, 0));
        var layer = new AnimatorControllerLayer();
        layer.States.Add(new AnimatorState("Hidden") { Clip = hidden, Loop = true });
        layer.States.Add(new AnimatorState("Showing") { Clip = showing, Transitions = { After("Shown") } });
        layer.States.Add(new AnimatorState("Shown") { Clip = shown, Loop = true });
        layer.States.Add(new AnimatorState("Hiding") { Clip = hiding, Transitions = { After("Hidden") } });
        layer.AnyStateTransitions.Add(On("Showing", show));
        layer.AnyStateTransitions.Add(On("Hiding", hide));
        return Controller(bone + " banner", layer, show, hide);
    }

    /// <summary>A panel that pops up on "Show" (from small and clear) and shrinks away on "Hide".</summary>
    public static AnimatorController Pop(string bone)
    {
        var layer = new AnimatorControllerLayer();
        var shown = new KeyframedPoseClip(SlideSeconds);
        shown.Bone(bone).Scale(0, Vector3.One).Alpha(0, 1);
        var showing = new KeyframedPoseClip(SlideSeconds);
        showing.Bone(bone).Scale(0, new Vector3(0.6f, 0.6f, 1)).Scale(0.7f, new Vector3(1.06f, 1.06f, 1)).Scale(1, Vector3.One)
            .Alpha(0, 0).Alpha(0.5f, 1);
        var hiding = new KeyframedPoseClip(SlideSeconds * 0.7f);
        hiding.Bone(bone).Scale(0, Vector3.One).Scale(1, new Vector3(0.7f, 0.7f, 1)).Alpha(0, 1).Alpha(1, 0);
        var hidden = new KeyframedPoseClip(SlideSeconds);
        hidden.Bone(bone).Alpha(0, 0);
        layer.States.Add(new AnimatorState("Shown") { Clip = shown, Loop = true });
        layer.States.Add(new AnimatorState("Showing") { Clip = showing, Transitions = { After("Shown") } });
        layer.States.Add(new AnimatorState("Hiding") { Clip = hiding, Transitions = { After("Hidden") } });
        layer.States.Add(new AnimatorState("Hidden") { Clip = hidden, Loop = true });
        layer.AnyStateTransitions.Add(On("Showing", "Show"));
        layer.AnyStateTransitions.Add(On("Hiding", "Hide"));
        return Controller(bone + " pop", layer, "Show", "Hide");
    }

    /// <summary>
    /// The continue clock: idle until "ClockAnim", then <paramref name="seconds"/> in "clock", the bar
    /// <paramref name="bar"/> shrinking from full to nothing and the dial <paramref name="dial"/> beating each second,
    /// then "finish" (full path "Base Layer.finish").
    /// </summary>
    public static AnimatorController ContinueClock(string bar, string dial, float seconds)
    {
        var run = new KeyframedPoseClip(seconds);
        run.Bone(bar).Scale(0, Vector3.One).Scale(1, new Vector3(0, 1, 1));
        var beats = (int)MathF.Round(seconds);
        var curves = run.Bone(dial);
        for (var i = 0; i < beats; i++)
        {
            var t = (float)i / beats;
            curves.Scale(t, new Vector3(1.15f, 1.15f, 1)).Scale(t + 0.4f / beats, Vector3.One);
        }

        var layer = new AnimatorControllerLayer();
        layer.States.Add(new AnimatorState("idle"));
        layer.States.Add(new AnimatorState("clock") { Clip = run, Transitions = { After("finish") } });
        layer.States.Add(new AnimatorState("finish") { Loop = true });
        layer.AnyStateTransitions.Add(new AnimatorTransition("clock") { Duration = 0, CanTransitionToSelf = true, Conditions = { AnimatorCondition.If("ClockAnim") } });
        return Controller("continue clock", layer, "ClockAnim");
    }

    /// <summary>
    /// The countdown's beat: the picture <paramref name="digit"/> punches in from its object's full scale down to
    /// <paramref name="rest"/>, holds, and fades; "tweenPunch" is called as each beat ends.
    /// </summary>
    public static AnimatorController CountDownPunch(string digit, float rest)
    {
        var punch = new KeyframedPoseClip(PunchSeconds);
        punch.Bone(digit)
            .Scale(0, Vector3.One).Scale(0.28f, new Vector3(rest * 0.9f, rest * 0.9f, 1)).Scale(0.38f, new Vector3(rest, rest, 1))
            .Alpha(0, 0.6f).Alpha(0.15f, 1).Alpha(0.8f, 1).Alpha(1, 0.2f);
        var state = new AnimatorState("Punch") { Clip = punch, Loop = true };
        state.Events.Add(new AnimationEvent(1f, "tweenPunch"));
        var layer = new AnimatorControllerLayer();
        layer.States.Add(state);
        return Controller("countdown", layer);
    }

    /// <summary>A hint that nudges its object along <paramref name="offset"/> and back, for ever.</summary>
    public static AnimatorController Nudge(string bone, Vector3 offset, float seconds = 0.8f)
    {
        var clip = new KeyframedPoseClip(seconds);
        clip.Bone(bone).Position(0, Vector3.Zero).Position(0.5f, offset).Position(1, Vector3.Zero);
        var layer = new AnimatorControllerLayer();
        layer.States.Add(new AnimatorState("Nudge") { Clip = clip, Loop = true });
        return Controller(bone + " nudge", layer);
    }

    private static KeyframedPoseClip Clip(float seconds, string bone, params (float Time, Vector3 Offset, float Alpha)[] keys)
    {
        var clip = new KeyframedPoseClip(seconds);
        var curves = clip.Bone(bone);
        foreach (var (time, offset, alpha) in keys)
            curves.Position(time, offset).Alpha(time, alpha);
        return clip;
    }

    private static AnimatorTransition After(string destination) =>
        new(destination) { HasExitTime = true, ExitTime = 1, Duration = 0 };

    private static AnimatorTransition On(string destination, string trigger) =>
        new(destination) { Duration = 0, Conditions = { AnimatorCondition.If(trigger) } };

    private static AnimatorController Controller(string name, AnimatorControllerLayer layer, params string[] triggers)
    {
        var controller = new AnimatorController { Name = name };
        foreach (var trigger in triggers)
            controller.Parameters.Add(AnimatorParameter.Trigger(trigger));
        controller.Layers.Add(layer);
        return controller;
    }
}
