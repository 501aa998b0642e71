/*
 * Checks what an animator reports about the state a layer is playing: its names, hashes,
 * normalized time, and which state remains after disabling. Each test builds its own controller
 * and passes it to AnimatorRig.Create, which spawns the object and runs one zero-length frame, so
 * a layer is already in its starting state when the test first reads it. The tests then act on the
 * animator directly or run frames, and read the state info again.
 */
using Chatterpaw.Engine.Animation;

namespace Chatterpaw.Engine.Tests.Animation;

public sealed class AnimatorStateInfoTests
{
    /// <summary>
    /// The default state is listed second, so a test that finds touchBelly playing shows that
    /// DefaultState was followed and not the list order. Upper names no default, and its only state
    /// is expected to play.
    /// </summary>
    private static AnimatorController PetLike()
    {
        var controller = new AnimatorController { Name = "pet" };
        var base_ = new AnimatorControllerLayer("Base Layer") { DefaultState = "touchBelly" };
        base_.States.Add(new AnimatorState("idle") { Tag = "Idle", Loop = true });
        base_.States.Add(new AnimatorState("touchBelly") { Tag = "BigAction" });
        var upper = new AnimatorControllerLayer("Upper");
        upper.States.Add(new AnimatorState("wave") { Tag = "Talk" });
        controller.Layers.Add(base_);
        controller.Layers.Add(upper);
        return controller;
    }

    /// <summary>
    /// A path matches only with the name of the state's own layer: on layer 0 "Base
    /// Layer.touchBelly" holds, while "Upper.touchBelly" fails although the short name is right.
    /// </summary>
    [Theory]
    [InlineData(0, "touchBelly", true)]
    [InlineData(0, "Base Layer.touchBelly", true)]
    [InlineData(0, "idle", false)]
    [InlineData(0, "Upper.touchBelly", false)]
    [InlineData(1, "wave", true)]
    [InlineData(1, "Upper.wave", true)]
    [InlineData(1, "Base Layer.wave", false)]
    public void IsName_MatchesTheShortNameOrTheFullPathOfItsLayer(int layer, string name, bool expected)
    {
        var rig = AnimatorRig.Create(PetLike());
        Assert.Equal(expected, rig.Animator.GetCurrentAnimatorStateInfo(layer).IsName(name));
    }

    [Fact]
    public void Info_CarriesHashesOfTheNameFullPathAndTag()
    {
        var rig = AnimatorRig.Create(PetLike());
        var info = rig.Animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(Animator.StringToHash("Base Layer.touchBelly"), info.FullPathHash);
        Assert.Equal(Animator.StringToHash("touchBelly"), info.ShortNameHash);
        Assert.Equal(Animator.StringToHash("BigAction"), info.TagHash);
        Assert.True(info.IsTag("BigAction"));
        Assert.False(info.IsTag("Idle"));
        // A default info is also what the animator gives as the next state when no transition
        // runs, so it must match nothing, not even an empty name.
        Assert.False(default(AnimatorStateInfo).IsTag(""));
        Assert.False(default(AnimatorStateInfo).IsName(""));
    }

    // Published FNV-1a 32-bit test vectors: the hash is part of saved scene data, so it must never drift.
    [Theory]
    [InlineData("", 0x811C9DC5u)]
    [InlineData("a", 0xE40C292Cu)]
    [InlineData("foobar", 0xBF9CF968u)]
    public void StringToHash_IsFnv1a(string text, uint expected) =>
        Assert.Equal(unchecked((int)expected), Animator.StringToHash(text));

    // A 2 s clip at state speed s, multiplied by the float m, on an animator at speed a, for 0.5 s:
    // normalized time = 0.5 * s * m * a / 2.
    [Theory]
    [InlineData(1f, 1f, 1f, 0.25f)]
    [InlineData(2f, 1f, 1f, 0.5f)]
    [InlineData(2f, 0.5f, 1f, 0.25f)]
    [InlineData(1f, 1f, 0f, 0f)]
    [InlineData(1f, 3f, 2f, 1.5f)]
    public void NormalizedTime_AdvancesByStateSpeedMultiplierAndAnimatorSpeed(float stateSpeed, float multiplier, float animatorSpeed, float expected)
    {
        var controller = new AnimatorController();
        controller.Parameters.Add(AnimatorParameter.Float("mul", 1));
        var layer = new AnimatorControllerLayer();
        layer.States.Add(new AnimatorState("run") { Loop = true, Speed = stateSpeed, SpeedParameter = "mul", Clip = Controllers.Hold("Head", default, 2f) });
        controller.Layers.Add(layer);
        var rig = AnimatorRig.Create(controller);
        rig.Animator.SetFloat("mul", multiplier);
        rig.Animator.Speed = animatorSpeed;

        // 25 frames of 0.02 s make 0.5 s. In the last row 0.5 * 1 * 3 * 2 / 2 = 1.5, so normalized
        // time counts whole loops and does not wrap at 1.
        rig.Run(25);

        var info = rig.Animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(expected, info.NormalizedTime, 4);
        Assert.True(info.Loop);
    }

    [Fact]
    public void ReEnabling_StartsOverFromTheDefaultState_UnlessAskedToKeepIt()
    {
        var rig = AnimatorRig.Create(PetLike());
        // Leaves the default state first; otherwise finding touchBelly afterwards would not prove
        // a restart.
        rig.Animator.Play("idle");
        rig.Animator.Enabled = false;
        rig.Animator.Enabled = true;
        Assert.True(rig.Plays("touchBelly"));

        // The second half switches off the whole object instead of the component, and the kept
        // state must survive that too.
        rig.Animator.KeepStateOnDisable = true;
        rig.Animator.Play("idle");
        rig.Root.SetActive(false);
        rig.Root.SetActive(true);
        Assert.True(rig.Plays("idle"));
    }
}
