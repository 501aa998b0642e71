using System.Numerics;
using Chatterpaw.Content.Models.Stage;
using Chatterpaw.Content.Sounds;
using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Game;

namespace Chatterpaw.Content.Scenes.Main;

/// <summary>
/// Makes the talking pet a walker: an upright rigid body with a capsule round the whole animal, the walking
/// controller (off until walking mode), a foot trigger with its step sound under each foot, and the eased
/// "FollowTarget" point the talking camera follows.
/// </summary>
public static class WalkingPetBuilder
{
    // Tuned for pets about a metre tall: a stroll, a trot, a dash; a hop over a kerb or onto a bench.
    public const float WalkSpeed = 1.3f;
    public const float RunSpeed = 3.2f;
    public const float SprintSpeed = 5.2f;
    public const float JumpHeight = 0.9f;
    public const float TurnSmoothing = 130f;
    public const string LayerName = "Player";
    public const int LayerIndex = 9;
    private const float FootRadius = 0.05f;
    private static readonly string[] Feet = ["LeftFoot", "RightFoot"];

    public static CharacterMoveController Equip(TalkingPet pet, AudioMixerGroup soundOutput)
    {
        var model = pet.Model;
        // The body has a layer of its own, so the ground sweep and the cameras look past it.
        Layers.Define(LayerName, LayerIndex);
        model.Layer = LayerIndex;
        var bounds = PetFraming.BoundsOf(model);
        var height = MathF.Max(0.3f, bounds.Size.Y);
        var radius = Math.Clamp(0.4f * MathF.Max(bounds.Size.X, bounds.Size.Z), 0.15f, height / 2);

        var body = model.AddComponent<Rigidbody>();
        body.FreezeRotation = true;
        body.Mass = 1;
        var capsule = model.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Center = new Vector3(0, height / 2, 0);

        var move = model.AddComponent<CharacterMoveController>();
        move.Enabled = false;
        move.GroundLayers = Layers.Mask("Default");
        move.walkSpeed = WalkSpeed;
        move.runSpeed = RunSpeed;
        move.sprintSpeed = SprintSpeed;
        move.jumpHeight = JumpHeight;
        move.turnSmoothing = TurnSmoothing;
        move.SkinRender = [.. model.GetComponentsInChildren<SkinnedMeshRenderer>(includeInactive: true)];
        move.MeshRender = [.. model.GetComponentsInChildren<MeshRenderer>(includeInactive: true)];
        move.StepTriggers = [.. Feet
            .Select(name => model.Transform.FindDeep(name))
            .Where(foot => foot is not null)
            .Select(foot => FootTrigger(foot!, soundOutput))];

        var follow = new SceneObject("FollowTarget", model.Transform);
        follow.AddComponent<FollowTarget>().TargetTrans = model.Transform;
        return move;
    }

    private static vFootStepTrigger FootTrigger(Transform foot, AudioMixerGroup output)
    {
        var o = new SceneObject(foot.SceneObject.Name + "Step", foot);
        // The sphere dips just below the sole when the foot is planted and clears the ground in its swing.
        o.Transform.LocalPosition = new Vector3(0, FootRadius - 0.02f, 0.03f);
        o.AddComponent<Rigidbody>().IsKinematic = true;
        var sphere = o.AddComponent<SphereCollider>();
        sphere.Radius = FootRadius;
        sphere.IsTrigger = true;
        var source = o.AddComponent<AudioSource>();
        source.OutputGroup = output;
        var trigger = o.AddComponent<vFootStepTrigger>();
        trigger.Source = source;
        trigger.ClipStep = WorldSounds.Step;
        trigger._trigger = sphere;
        trigger.Enabled = false;
        return trigger;
    }
}
