/*
 * Checks when transitions fire, what they do to triggers, and what the animator reports during a
 * blend. Most tests take a two-state controller that starts in A and can move to B, set parameters
 * between frames, run frames through the rig, and ask which state plays. Conditions are evaluated
 * while a frame runs, so a parameter changed between two frames counts from the next one. With
 * zero duration the target is current in the frame that fires; with a longer one the source stays
 * current until the blend ends.
 */
using Chatterpaw.Engine.Animation;
using static Chatterpaw.Engine.Tests.Animation.Controllers;

namespace Chatterpaw.Engine.Tests.Animation;

public sealed class AnimatorTransitionTests
{
    /// <summary>
    /// Every parameter type shares the float columns threshold and value. Greater and Less are
    /// strict: at threshold 2 the value 2 fires neither. Bool and Trigger rows use 0 for unset and
    /// 1 for set, and their threshold plays no part.
    /// </summary>
    [Theory]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.If, 0f, 1f, true)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.If, 0f, 0f, false)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.IfNot, 0f, 0f, true)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.IfNot, 0f, 1f, false)]
    [InlineData(AnimatorParameterType.Trigger, AnimatorConditionMode.If, 0f, 1f, true)]
    [InlineData(AnimatorParameterType.Trigger, AnimatorConditionMode.If, 0f, 0f, false)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Greater, 2f, 3f, true)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Greater, 2f, 2f, false)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Less, 2f, 1f, true)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Less, 2f, 2f, false)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Equals, 2f, 2f, true)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Equals, 2f, 3f, false)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.NotEqual, 2f, 3f, true)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.NotEqual, 2f, 2f, false)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.51f, true)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.5f, false)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Less, 0.5f, 0.49f, true)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Less, 0.5f, 0.5f, false)]
    public void Condition_FiresOnlyWhenItHolds(AnimatorParameterType type, AnimatorConditionMode mode, float threshold, float value, bool fires)
    {
        var parameter = new AnimatorParameter("p", type);
        // The callback sets the parameter before the object is spawned, so even the rig's
        // zero-length first frame sees the value under test.
        var rig = AnimatorRig.Create(TwoStates(To("B", 0, new AnimatorCondition(mode, "p", threshold)), parameters: parameter), a =>
        {
            switch (type)
            {
                case AnimatorParameterType.Bool: a.SetBool("p", value != 0); break;
                // With value 0 a trigger row matches no case, which leaves the trigger unset as
                // the row intends.
                case AnimatorParameterType.Trigger when value != 0: a.SetTrigger("p"); break;
                case AnimatorParameterType.Int: a.SetInteger("p", (int)value); break;
                case AnimatorParameterType.Float: a.SetFloat("p", value); break;
            }
        });

        // Several frames give the rows that must not fire more than one chance to fail.
        rig.Run(3);

        Assert.Equal(fires, rig.Plays("B"));
    }

    [Fact]
    public void Trigger_IsConsumedByTheTransitionThatFires_AndFiresItOnce()
    {
        var rig = AnimatorRig.Create(TwoStates(To("B", 0, AnimatorCondition.If("go")), parameters: [AnimatorParameter.Trigger("go"), AnimatorParameter.Trigger("other")]));
        rig.Animator.SetTrigger("go");
        rig.Animator.SetTrigger("other");
        rig.Run(1);
        Assert.True(rig.Plays("B"));
        Assert.False(rig.Animator.GetTrigger("go"));

        // A trigger no firing transition tested stays set.
        Assert.True(rig.Animator.GetTrigger("other"));

        // Back in A the same transition is open again, so staying there for ten frames shows that
        // the trigger was used up by its first firing.
        rig.Animator.Play("A");
        rig.Run(10);
        Assert.True(rig.Plays("A"));
    }

    [Fact]
    public void ResetTrigger_WithdrawsItBeforeItFires()
    {
        var rig = AnimatorRig.Create(TwoStates(To("B", 0, AnimatorCondition.If("go")), parameters: AnimatorParameter.Trigger("go")));
        rig.Animator.SetTrigger("go");
        // No frame runs between setting and resetting, so the transition never gets to see the
        // trigger.
        rig.Animator.ResetTrigger("go");
        rig.Run(5);
        Assert.True(rig.Plays("A"));
    }

    // Source state A lasts 1 s; frames are 0.02 s, so a switch at normalized time t happens after t / 0.02 frames.
    [Theory]
    [InlineData(true, 0.5f, 0f, 0.5f)]
    [InlineData(true, 0.5f, 0.7f, 1.5f)] // missed the crossing of this loop: waits for the next one
    [InlineData(false, 0.5f, 0.7f, 0.7f)] // a state that does not loop stays past its exit time
    [InlineData(true, 1.25f, 0f, 1.25f)]
    public void ExitTime_GatesTheTransition(bool loop, float exitTime, float conditionFrom, float expectedSwitch)
    {
        // Zero duration makes B current in the very frame the transition fires, so counting frames
        // until B plays measures the switch itself.
        var transition = new AnimatorTransition("B") { HasExitTime = true, ExitTime = exitTime, Duration = 0 };
        transition.Conditions.Add(AnimatorCondition.If("ok"));
        var rig = AnimatorRig.Create(TwoStates(transition, loop, parameters: AnimatorParameter.Bool("ok")));

        var frames = 0;
        // The limit of 200 frames, 4 s of game time, turns a transition that never fires into a
        // failed range check instead of an endless loop.
        while (!rig.Plays("B") && frames < 200)
        {
            // The product is the game time before the coming frame. The small tolerance keeps
            // float rounding from delaying the condition by a frame, for example at frame 35,
            // where 35 * 0.02 should count as 0.7.
            rig.Animator.SetBool("ok", frames * AnimatorRig.Frame >= conditionFrom - 1e-4f);
            rig.Run(1);
            frames++;
        }

        // The switch may come up to one frame late, because time moves in steps: exit time 1.25 is
        // first passed at frame 63, which is 1.26 s. That row also shows that an exit time above 1
        // waits for the second loop and is not reduced to 0.25.
        Assert.InRange(frames * AnimatorRig.Frame, expectedSwitch - 0.001f, expectedSwitch + AnimatorRig.Frame + 0.001f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnyState_TransitionReachesItsStateFromAnywhere_AndRestartsItOnlyIfAllowed(bool canTransitionToSelf)
    {
        var controller = TwoStates(To("B", 0, AnimatorCondition.If("toB")), parameters: [AnimatorParameter.Trigger("hit"), AnimatorParameter.Trigger("toB")]);
        controller.Layers[0].States.Add(new AnimatorState("Hit") { Loop = true, Clip = Hold("Head", System.Numerics.Vector3.UnitY) });
        var any = new AnimatorTransition("Hit") { Duration = 0, CanTransitionToSelf = canTransitionToSelf };
        any.Conditions.Add(AnimatorCondition.If("hit"));
        // Added to the layer and not to a state, so it can fire from B, which has no transitions
        // of its own.
        controller.Layers[0].AnyStateTransitions.Add(any);
        var rig = AnimatorRig.Create(controller);

        rig.Animator.SetTrigger("toB");
        rig.Run(1);
        Assert.True(rig.Plays("B"));
        rig.Animator.SetTrigger("hit");
        rig.Run(1);
        Assert.True(rig.Plays("Hit"));

        // Builds up about 0.4 of normalized time, so that a restart, which drops it to near 0,
        // stands clearly apart from another 0.02 of normal play.
        rig.Run(20);
        var before = rig.Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime;
        rig.Animator.SetTrigger("hit");
        rig.Run(1);

        var after = rig.Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime;
        Assert.True(rig.Plays("Hit"));
        if (canTransitionToSelf)
        {
            Assert.True(after < before, $"restarted: {after} < {before}");
            // A restart is a real firing and consumes the trigger. In the other branch the
            // transition is not taken, so the trigger must stay set.
            Assert.False(rig.Animator.GetTrigger("hit"));
        }
        else
        {
            Assert.True(after > before, $"kept playing: {after} > {before}");
            Assert.True(rig.Animator.GetTrigger("hit"));
        }
    }

    [Fact]
    public void AnyState_IsCheckedBeforeTheStatesOwnTransitions()
    {
        var controller = TwoStates(To("B", 0, AnimatorCondition.If("go")), parameters: AnimatorParameter.Trigger("go"));
        controller.Layers[0].States.Add(new AnimatorState("C"));
        // Both transitions wait for the same trigger and the first to fire consumes it, so the
        // state reached tells which one was checked first.
        controller.Layers[0].AnyStateTransitions.Add(To("C", 0, AnimatorCondition.If("go")));
        var rig = AnimatorRig.Create(controller);
        rig.Animator.SetTrigger("go");
        rig.Run(1);
        Assert.True(rig.Plays("C"));
    }

    [Fact]
    public void Blend_ProgressesOverTheDuration_WithBothStatesReported()
    {
        // The rig needs a bone called Head here because the test reads its position, which is 0 in
        // A and 1 in B and so equals the blend weight.
        var rig = AnimatorRig.Create(TwoStates(To("B", 0.2f, AnimatorCondition.If("go")), parameters: AnimatorParameter.Trigger("go")), "Head");
        rig.Animator.SetTrigger("go");
        // This frame only starts the transition and adds nothing to the blend, which is why the
        // loop expects 0.1 after its first frame.
        rig.Run(1);

        // Elapsed blend after k more frames is k * 0.02 s of 0.2 s; the bone lerps from x = 0 (A) to x = 1 (B).
        for (var k = 1; k <= 9; k++)
        {
            rig.Run(1);
            Assert.True(rig.Animator.IsInTransition(0));
            Assert.True(rig.Plays("A"));
            Assert.True(rig.Animator.GetNextAnimatorStateInfo(0).IsName("B"));
            Assert.Equal(k * 0.1f, rig.Bone("Head").LocalPosition.X, 3);
        }

        // The tenth frame completes the 0.2 s: B becomes the current state and the next state
        // falls back to a default info.
        rig.Run(1);
        Assert.False(rig.Animator.IsInTransition(0));
        Assert.True(rig.Plays("B"));
        Assert.Equal(default, rig.Animator.GetNextAnimatorStateInfo(0));
        Assert.Equal(1f, rig.Bone("Head").LocalPosition.X, 5);
    }

    [Fact]
    public void Play_CutsATransitionAndStartsTheStateAtTheGivenTime()
    {
        var rig = AnimatorRig.Create(TwoStates(To("B", 0.5f, AnimatorCondition.If("go")), parameters: AnimatorParameter.Trigger("go")));
        rig.Animator.SetTrigger("go");
        // One frame starts the blend and the second advances it by 0.02 s of 0.5 s, so Play has a
        // running transition to cut.
        rig.Run(2);
        Assert.True(rig.Animator.IsInTransition(0));

        // No frame runs after this call, so the checks below require Play to act at once, and the
        // time can be compared without a tolerance.
        rig.Animator.Play("Base Layer.B", 0, 0.25f);

        Assert.False(rig.Animator.IsInTransition(0));
        Assert.True(rig.Plays("B"));
        Assert.Equal(0.25f, rig.Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);
    }
}
