/*
 * Covers reading and writing animator parameters: defaults, access by name or hash, misuse, and
 * damped floats. WithParameters supplies a one-state controller with one parameter of each type,
 * and AnimatorRig puts it on a live animator and counts the warnings. Misuse is expected to warn
 * and leave the values alone instead of throwing.
 */
using Chatterpaw.Engine.Animation;

namespace Chatterpaw.Engine.Tests.Animation;

public sealed class AnimatorParameterTests
{
    private static AnimatorController WithParameters()
    {
        var controller = new AnimatorController { Name = "pet" };
        // TouchType and Speed get defaults other than zero, so a value that was never initialised
        // cannot pass for the default.
        controller.Parameters.AddRange([AnimatorParameter.Bool("Speak"), AnimatorParameter.Int("TouchType", 3), AnimatorParameter.Float("Speed", 0.5f), AnimatorParameter.Trigger("EnterTouch")]);
        var layer = new AnimatorControllerLayer();
        layer.States.Add(new AnimatorState("idle"));
        controller.Layers.Add(layer);
        return controller;
    }

    [Fact]
    public void Values_StartAtTheirDefaults_AndAreReachableByNameOrHash()
    {
        var a = AnimatorRig.Create(WithParameters()).Animator;
        Assert.Equal(3, a.GetInteger("TouchType"));
        Assert.Equal(0.5f, a.GetFloat(Animator.StringToHash("Speed")));

        a.SetInteger(Animator.StringToHash("TouchType"), 8);
        a.SetBool("Speak", true);
        Assert.Equal(8, a.GetInteger("TouchType"));
        Assert.True(a.GetBool(Animator.StringToHash("Speak")));
    }

    [Fact]
    public void DrivingParametersByHash_AllocatesNothing()
    {
        var a = AnimatorRig.Create(WithParameters()).Animator;
        // Hashed ahead of the measurement, so only the setters and getters are counted.
        var speed = Animator.StringToHash("Speed");
        var speak = Animator.StringToHash("Speak");
        var touch = Animator.StringToHash("TouchType");

        // Measured a few times over, so a one-off JIT tier-up is not taken for the calls' own allocation.
        var allocated = long.MaxValue;
        // Stops at the first attempt that allocates nothing; the test fails only if all three
        // allocate.
        for (var attempt = 0; attempt < 3 && allocated > 0; attempt++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 100; i++)
            {
                a.SetFloat(speed, i);
                // Speed runs from 0 to 99, so Speak is written as false up to 50 and as true from
                // 51 on.
                a.SetBool(speak, a.GetFloat(speed) > 50);
                a.SetInteger(touch, a.GetInteger(touch) + 1);
            }

            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// The label only serves the failure message. The values written differ from the defaults, so a
    /// misuse that got through to Speak or TouchType would show in the checks.
    /// </summary>
    public static TheoryData<string, Action<Animator>> BadNames => new()
    {
        { "unknown bool", a => a.SetBool("Nope", true) },
        { "unknown int", a => a.SetInteger("Nope", 1) },
        { "unknown float", a => a.SetFloat("Nope", 1) },
        { "unknown damped float", a => a.SetFloat("Nope", 1, 0.1f, 0.02f) },
        { "unknown trigger", a => a.SetTrigger("Nope") },
        { "unknown hash", a => a.SetInteger(12345, 1) },
        { "int set as bool", a => a.SetBool("TouchType", true) },
        { "bool set as int", a => a.SetInteger("Speak", 1) },
        { "trigger set as bool", a => a.SetBool("EnterTouch", true) },
        { "unknown state", a => a.Play("nowhere") },
        { "missing layer", a => a.GetCurrentAnimatorStateInfo(4) },
    };

    [Theory]
    [MemberData(nameof(BadNames))]
    public void BadName_WarnsOnce_AndChangesNothing(string label, Action<Animator> misuse)
    {
        // The same misuse is made twice and two frames follow, yet one warning is expected in all:
        // a repeat must stay silent.
        var rig = AnimatorRig.Create(WithParameters());
        misuse(rig.Animator);
        misuse(rig.Animator);
        rig.Run(2);

        Assert.True(rig.Warnings == 1, $"{label}: {rig.Warnings} warnings");
        Assert.False(rig.Animator.GetBool("Speak"));
        Assert.Equal(3, rig.Animator.GetInteger("TouchType"));
        Assert.False(rig.Animator.GetTrigger("EnterTouch"));
        Assert.True(rig.Plays("idle"));
    }

    [Fact]
    public void WithoutController_CallsWarnAndReturnDefaults()
    {
        var rig = AnimatorRig.Create(WithParameters());
        rig.Animator.Controller = null;
        rig.Animator.SetTrigger("EnterTouch");
        rig.Run(1);
        Assert.Equal(default, rig.Animator.GetCurrentAnimatorStateInfo(0));
        Assert.False(rig.Animator.IsInTransition(0));
        // Three calls and a frame without a controller give two warnings in total, so not every
        // call adds one of its own.
        Assert.Equal(2, rig.Warnings);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(-2f, 3f)]
    public void DampedFloat_ApproachesItsTargetSmoothly_WithoutOvershoot(float start, float target)
    {
        var a = AnimatorRig.Create(WithParameters()).Animator;
        a.SetFloat("Speed", start);
        // Multiplying by the sign lets the same checks serve rising and falling values. Going from
        // 1 to 0, a step to 0.8 gives (0.8 - 1) × -1 = 0.2, which counts as progress.
        var sign = MathF.Sign(target - start);
        var previous = start;
        // Stays -1 if half the distance is never covered, which then fails the range check below.
        var halfway = -1;
        for (var i = 1; i <= 50; i++)
        {
            // The time step is passed in, so no frames need to run: 50 calls of 0.02 s make up 1
            // s.
            a.SetFloat("Speed", target, 0.1f, 0.02f);
            var now = a.GetFloat("Speed");
            Assert.True((now - previous) * sign >= 0, $"step {i} moved away: {previous} -> {now}");
            Assert.True((target - now) * sign >= 0, $"step {i} overshot: {now}");
            // From -2 to 3 the distance is 5, so this records the first step at which Speed has
            // reached 0.5.
            if (halfway < 0 && MathF.Abs(now - start) >= MathF.Abs(target - start) / 2)
                halfway = i;
            previous = now;
        }

        // A 0.1 s damp takes a few frames to cover half the way and is settled after 1 s.
        Assert.InRange(halfway, 2, 10);
        Assert.Equal(target, previous, 2);
    }

    [Fact]
    public void DampedFloat_WithNoDampTime_SetsAtOnce()
    {
        var a = AnimatorRig.Create(WithParameters()).Animator;
        // A damp time of zero must not be divided by or smoothed over; the target has to arrive in
        // this one call.
        a.SetFloat("Speed", 4f, 0f, 0.02f);
        Assert.Equal(4f, a.GetFloat("Speed"));
    }
}
