/*
 * Checks what animation writes to the bones: restoring the bind pose, blending between states and
 * layers, keyframe interpolation and missing bones. Most tests build a controller from small
 * clips, run it on an AnimatorRig with named bones and compare local transforms; the keyframe test
 * samples its clip straight into a Pose. Clips move only the bones they name, and the first test
 * relies on that to tell driven bones from free ones.
 */
using System.Numerics;
using Chatterpaw.Engine.Animation;

namespace Chatterpaw.Engine.Tests.Animation;

public sealed class AnimatorPoseTests
{
    private static readonly Quaternion Quarter = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

    [Fact]
    public void BonesOnlyTheOldStateDrove_ReturnToTheirBindPose_AndUnnamedBonesAreLeftAlone()
    {
        var wag = new ProceduralPoseClip(1f, (t, pose) =>
        {
            // Even at t = 0 this is (0, 0, -1), so Tail differs from its bind position at any time
            // in the clip.
            pose.SetPosition("Tail", new Vector3(0, 0, -1 - t));
            pose.SetRotation("Head", Quarter);
        });
        var controller = Controllers.TwoStates(Controllers.To("B", 0, AnimatorCondition.If("go")), parameters: AnimatorParameter.Trigger("go"));
        // Replacing the state discards the old one with its transitions, so the way to B has to be
        // given again.
        controller.Layers[0].States[0] = new AnimatorState("A") { Loop = true, Clip = wag, Transitions = { Controllers.To("B", 0, AnimatorCondition.If("go")) } };
        // Not zero, so that a bone reset to the origin instead of its bind pose is caught.
        var tailBind = new Vector3(0, 0.5f, 0);
        var rig = AnimatorRig.Create(controller, a =>
        {
            a.Transform.FindDeep("Tail")!.LocalPosition = tailBind;
            a.Transform.FindDeep("Ear")!.LocalPosition = new Vector3(9, 9, 9);
        }, "Head", "Tail", "Ear");
        // No frame has been run by the test yet: state A's pose is already on the bones when
        // Create returns.
        Assert.NotEqual(tailBind, rig.Bone("Tail").LocalPosition);
        // For unit quaternions the dot product is the cosine of half the angle between them, so
        // 0.9999 allows about 1.6 degrees.
        Assert.True(Quaternion.Dot(Quarter, rig.Bone("Head").LocalRotation) > 0.9999f);

        rig.Animator.SetTrigger("go");
        // The transition has a duration of 0, so this single frame must both leave A and restore
        // its bones.
        rig.Run(1);

        // B holds Head at x = 1 and says nothing of its rotation or of Tail.
        Assert.Equal(tailBind, rig.Bone("Tail").LocalPosition);
        Assert.Equal(Vector3.UnitX, rig.Bone("Head").LocalPosition);
        Assert.True(Quaternion.Dot(Quaternion.Identity, rig.Bone("Head").LocalRotation) > 0.9999f);
        Assert.Equal(new Vector3(9, 9, 9), rig.Bone("Ear").LocalPosition);

        // Once restored, a bone no state drives is the game's again.
        rig.Bone("Tail").LocalPosition = Vector3.One;
        // Several frames, to show that the restoring happens once and does not overwrite the bone
        // again.
        rig.Run(3);
        Assert.Equal(Vector3.One, rig.Bone("Tail").LocalPosition);
    }

    [Fact]
    public void Transition_SlerpsRotations()
    {
        var controller = new AnimatorController();
        controller.Parameters.Add(AnimatorParameter.Trigger("turn"));
        var layer = new AnimatorControllerLayer();
        var front = new AnimatorState("front") { Loop = true, Clip = new ProceduralPoseClip(1f, (_, p) => p.SetRotation("Head", Quaternion.Identity)) };
        front.Transitions.Add(Controllers.To("side", 0.2f, AnimatorCondition.If("turn")));
        layer.States.Add(front);
        layer.States.Add(new AnimatorState("side") { Loop = true, Clip = new ProceduralPoseClip(1f, (_, p) => p.SetRotation("Head", Quarter)) });
        controller.Layers.Add(layer);
        var rig = AnimatorRig.Create(controller, "Head");

        rig.Animator.SetTrigger("turn");
        rig.Run(6); // one frame starts the blend, five more are half of 0.2 s

        // Five frames of 0.02 s are 0.1 of 0.2 s, so the blend is half done: 45 of the 90 degrees.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        Assert.True(Quaternion.Dot(expected, rig.Bone("Head").LocalRotation) > 0.9999f);
        // Averaging the components without normalising would give a length of about 0.92 here.
        Assert.Equal(1f, rig.Bone("Head").LocalRotation.Length(), 5);
    }

    [Fact]
    public void KeyframedClip_InterpolatesBetweenKeys_AndHoldsTheEnds()
    {
        var clip = new KeyframedPoseClip(1f);
        // Each channel has its own keys. At 0.6 the position is (0.6 - 0.25) / 0.5 = 0.7 of its
        // way, giving y = -0.7, while the scale, keyed from 0 to 1, is 1.6. Times 0 and 1 lie
        // outside the position keys and hold the end values.
        clip.Bone("Jaw").Position(0.25f, Vector3.Zero).Position(0.75f, new Vector3(0, -1, 0)).Scale(0f, Vector3.One).Scale(1f, new Vector3(2, 2, 2));
        var pose = new Pose();

        foreach (var (t, y, s) in new[] { (0f, 0f, 1f), (0.5f, -0.5f, 1.5f), (0.6f, -0.7f, 1.6f), (1f, -1f, 2f) })
        {
            // The pose is reused, so it is emptied first; otherwise a value left from the previous
            // time could satisfy the checks.
            pose.Clear();
            clip.Sample(t, pose);
            Assert.True(pose.TryGet("Jaw", out var jaw));
            Assert.Equal(y, jaw.Position!.Value.Y, 5);
            Assert.Equal(s, jaw.Scale!.Value.X, 5);
            // No rotation was keyed, and the pose must say so with null, not with an identity
            // rotation.
            Assert.Null(jaw.Rotation);
        }
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    public void UpperLayer_BlendsOverTheBaseByItsWeight(float weight, float expectedX)
    {
        // The base holds Head at x = 0 and the upper layer at x = 1, so the blended x equals the
        // upper layer's weight.
        var controller = new AnimatorController();
        var base_ = new AnimatorControllerLayer();
        base_.States.Add(new AnimatorState("stand") { Loop = true, Clip = Controllers.Hold("Head", Vector3.Zero) });
        var upper = new AnimatorControllerLayer("Upper") { Weight = weight };
        upper.States.Add(new AnimatorState("lean") { Loop = true, Clip = Controllers.Hold("Head", Vector3.UnitX) });
        controller.Layers.Add(base_);
        controller.Layers.Add(upper);
        var rig = AnimatorRig.Create(controller, "Head");

        rig.Run(1);
        Assert.Equal(expectedX, rig.Bone("Head").LocalPosition.X, 5);

        // Index 1 is the upper layer. Swapping in the complement checks that a weight changed at
        // run time takes effect on the next frame, in both directions.
        rig.Animator.SetLayerWeight(1, 1 - weight);
        rig.Run(1);
        Assert.Equal(1 - expectedX, rig.Bone("Head").LocalPosition.X, 5);
    }

    [Fact]
    public void MissingBone_WarnsOnce_AndTheOthersArePosed()
    {
        var clip = new ProceduralPoseClip(1f, (_, p) =>
        {
            // The missing bone is set before Head, so giving up at the first failure would leave
            // Head unposed.
            p.SetPosition("Wing", Vector3.One);
            p.SetPosition("Head", Vector3.UnitY);
        });
        var controller = new AnimatorController();
        var layer = new AnimatorControllerLayer();
        layer.States.Add(new AnimatorState("flap") { Loop = true, Clip = clip });
        controller.Layers.Add(layer);
        var rig = AnimatorRig.Create(controller, "Head");

        rig.Run(5);

        // The clip names Wing on each of the five frames, but only one warning may come of it.
        Assert.Equal(1, rig.Warnings);
        Assert.Equal(Vector3.UnitY, rig.Bone("Head").LocalPosition);
    }
}
