using System.Numerics;
using Chatterpaw.Engine.Animation;
using Chatterpaw.Engine.Core;
using static Chatterpaw.Content.Models.Animation.PetCurves;

namespace Chatterpaw.Content.Models.Wild;

/// <summary>
/// A wild animal's animator: it idles (breathing, looking about, grazing), walks on "MoveSpeed" (0.2 a slow walk,
/// 1 a brisk one), flinches in "Get_Hit" on "Hit" and settles back to idle, and goes to idle at once on "Idle".
/// The motions are turns of the animal's own bones from the pose they have when it is made.
/// </summary>
public static class WildAnimatorController
{
    public const string MoveSpeed = "MoveSpeed";
    public const string IdleTrigger = "Idle";
    public const string HitTrigger = "Hit";
    public const string IdleState = "Idle";
    public const string WalkState = "Walk";
    public const string TrotState = "Trot";
    public const string HitState = "Get_Hit";

    /// <summary>Seconds the flinch lasts.</summary>
    public const float FlinchSeconds = 0.9f;

    private const float Blend = 0.2f;

    public static Animator AddTo(SceneObject animal)
    {
        var animator = animal.GetComponent<Animator>() ?? animal.AddComponent<Animator>();
        animator.Controller = Create(animal);
        return animator;
    }

    public static AnimatorController Create(SceneObject animal)
    {
        var rest = new Rest(animal);
        var controller = new AnimatorController { Name = animal.Name + " wild" };
        controller.Parameters.Add(AnimatorParameter.Float(MoveSpeed));
        controller.Parameters.Add(AnimatorParameter.Trigger(IdleTrigger));
        controller.Parameters.Add(AnimatorParameter.Trigger(HitTrigger));
        var layer = new AnimatorControllerLayer { DefaultState = IdleState };
        controller.Layers.Add(layer);

        var idle = new AnimatorState(IdleState) { Loop = true, Clip = Idle(rest) };
        idle.Transitions.Add(To(WalkState, AnimatorCondition.Greater(MoveSpeed, 0.1f)));
        var walk = new AnimatorState(WalkState) { Loop = true, Clip = Stride(rest, 1.1f, 0.32f, 0.012f) };
        walk.Transitions.Add(To(TrotState, AnimatorCondition.Greater(MoveSpeed, 0.6f)));
        walk.Transitions.Add(To(IdleState, AnimatorCondition.Less(MoveSpeed, 0.1f)));
        var trot = new AnimatorState(TrotState) { Loop = true, Clip = Stride(rest, 0.62f, 0.5f, 0.03f) };
        trot.Transitions.Add(To(WalkState, AnimatorCondition.Less(MoveSpeed, 0.6f)));
        var hit = new AnimatorState(HitState) { Clip = Flinch(rest) };
        hit.Transitions.Add(new AnimatorTransition(IdleState) { HasExitTime = true, ExitTime = 1 - Blend / FlinchSeconds, Duration = Blend });
        layer.States.AddRange([idle, walk, trot, hit]);
        layer.AnyStateTransitions.Add(new AnimatorTransition(HitState) { Duration = 0.08f, Conditions = { AnimatorCondition.If(HitTrigger) } });
        // Always taken, also from idle itself, so the trigger never lingers to cut a later walk short.
        layer.AnyStateTransitions.Add(new AnimatorTransition(IdleState) { Duration = Blend, CanTransitionToSelf = true, Conditions = { AnimatorCondition.If(IdleTrigger) } });
        return controller;
    }

    private static AnimatorTransition To(string state, AnimatorCondition condition) => new(state) { Duration = Blend, Conditions = { condition } };

    /// <summary>Three seconds: breathing, a look to each side, a dip of the head to graze, the tail and ears flicking.</summary>
    private static ProceduralPoseClip Idle(Rest rest) => new ProceduralPoseClip(3f, (t, pose) =>
    {
        rest.Body(pose, lift: 0.004f * Wave(t, 3), pitch: 0);
        rest.Turn(pose, "Neck", 0.45f * Hold(t, 0.55f, 0.12f, 0.95f, 0.12f), 0.3f * Wave(t, 1) * (1 - Ramp(t, 0.5f, 0.6f)));
        rest.Turn(pose, "Head", 0.1f * Wave(t, 2), 0);
        rest.Turn(pose, "Tail", 0.2f, 0.5f * Wave(t, 3));
        rest.Turn(pose, "LeftEar", 0, 0, 0.25f * Hump(t, 0.3f, 0.38f));
        rest.Turn(pose, "RightEar", 0, 0, -0.25f * Hump(t, 0.72f, 0.8f));
    });

    /// <summary>A walking cycle of <paramref name="seconds"/>: legs in diagonal pairs, the body bobbing twice.</summary>
    private static ProceduralPoseClip Stride(Rest rest, float seconds, float swing, float bob) => new ProceduralPoseClip(seconds, (t, pose) =>
    {
        rest.Body(pose, lift: bob * MathF.Abs(Wave(t, 1)), pitch: 0.02f * Wave(t, 2));
        // A turn about x takes a hanging leg's foot backwards: front-left and back-right reach forward together.
        rest.Turn(pose, "FrontLeftLeg", -swing * Wave(t, 1), 0);
        rest.Turn(pose, "BackRightLeg", -swing * Wave(t, 1), 0);
        rest.Turn(pose, "FrontRightLeg", swing * Wave(t, 1), 0);
        rest.Turn(pose, "BackLeftLeg", swing * Wave(t, 1), 0);
        rest.Turn(pose, "Neck", 0.06f * Wave(t, 2), 0);
        rest.Turn(pose, "Tail", 0.25f, 0.3f * Wave(t, 1));
    });

    /// <summary>The flinch: a startled jump with the head thrown up, a shake, and a settle.</summary>
    private static ProceduralPoseClip Flinch(Rest rest) => new ProceduralPoseClip(FlinchSeconds, (t, pose) =>
    {
        var jump = Hop(t, 0.02f, 0.32f);
        rest.Body(pose, lift: 0.12f * jump, pitch: -0.25f * Hump(t, 0, 0.45f));
        rest.Turn(pose, "Neck", -0.5f * Hump(t, 0, 0.5f), 0.35f * Wobble(t, 0.3f, 7, 6));
        rest.Turn(pose, "Head", 0, 0.4f * Wobble(t, 0.35f, 9, 7));
        var splay = 0.35f * jump;
        rest.Turn(pose, "FrontLeftLeg", -splay, 0, -0.15f * jump);
        rest.Turn(pose, "FrontRightLeg", -splay, 0, 0.15f * jump);
        rest.Turn(pose, "BackLeftLeg", splay, 0, -0.15f * jump);
        rest.Turn(pose, "BackRightLeg", splay, 0, 0.15f * jump);
        rest.Turn(pose, "Tail", -0.6f * Hump(t, 0, 0.6f), 0);
        rest.Turn(pose, "LeftEar", 0, 0, -0.5f * Hump(t, 0, 0.5f));
        rest.Turn(pose, "RightEar", 0, 0, 0.5f * Hump(t, 0, 0.5f));
    });

    /// <summary>The bones' resting places and turns, as the model was built; motions are offsets from them.</summary>
    private sealed class Rest
    {
        private readonly Dictionary<string, (Vector3 Position, Quaternion Rotation)> bones = [];

        public Rest(SceneObject animal) => Collect(animal.Transform);

        private void Collect(Transform node)
        {
            foreach (var child in node.Children)
            {
                bones.TryAdd(child.SceneObject.Name, (child.LocalPosition, child.LocalRotation));
                Collect(child);
            }
        }

        public void Turn(Pose pose, string bone, float pitch, float yaw, float roll = 0)
        {
            if (bones.TryGetValue(bone, out var rest))
                pose.SetRotation(bone, rest.Rotation * Quaternion.CreateFromYawPitchRoll(yaw, pitch, roll));
        }

        public void Body(Pose pose, float lift, float pitch)
        {
            if (!bones.TryGetValue("Body", out var rest))
                return;
            pose.SetPosition("Body", rest.Position + new Vector3(0, lift, 0));
            pose.SetRotation("Body", rest.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch));
        }
    }
}
