using System.Numerics;
using Chatterpaw.Engine.Animation;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Content.Scenes.Characters;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Game;
using Chatterpaw.Platform.BonePhysics;
using static Chatterpaw.Game.PlayerAniController;

namespace Chatterpaw.Content.Models.Runner;

/// <summary>
/// The runner character: an object tagged "Player" on its own layer with the controller capsule, a trigger for
/// pickups, the player, the side probe and the camera's target point; the chosen character's runner model is
/// placed under it by its <see cref="PlayerChange"/> when the level wakes.
/// </summary>
public static class RunnerCharacter
{
    public static readonly float[] Lanes = [-2.5f, 0, 2.5f];

    /// <summary>The controller's centre while standing: its feet 0.9 below the character's origin.</summary>
    private static readonly Vector3 Standing = new(0, 0.1f, 0);

    public static PlayerController Build(Scene scene, Vector3 at)
    {
        ArgumentNullException.ThrowIfNull(scene);
        RunnerLayers.Define();
        var root = new SceneObject("Player") { Tag = "Player", Layer = RunnerLayers.Player };
        root.Transform.Position = at;

        // The capsule is also what pickups' triggers see. Standing, it hovers its skin above the ground, its
        // origin just below the 0.99 the player holds it at, so the ground probe reads the ground as near.
        var motor = root.AddComponent<CharacterController>();
        motor.Height = 2;
        motor.Radius = 0.4f;
        motor.Center = Standing;
        motor.StepOffset = 0.4f;
        motor.Interpolation = RigidbodyInterpolation.Interpolate;

        // The chosen character's model is placed under the character as the level wakes.
        RunnerModels.Register(scene.Runtime.Resources);
        var placement = new SceneObject("PlayerChange", root.Transform).AddComponent<PlayerChange>();
        CharacterRoster.Fill(placement, scene.Runtime);

        var target = new SceneObject("CameraTarget", root.Transform);
        target.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        var probe = new SceneObject("ObstacleCheck", root.Transform) { Layer = RunnerLayers.Player };
        var check = probe.AddComponent<PlayerObstacleCheck>();

        var player = root.AddComponent<PlayerController>();
        player.controller = motor;
        player.ObstacleCheck = check;
        player.StandingHeight = 2;
        player.StandingPosition = Standing;
        player.DownHeight = 1;
        player.DownPosistion = new Vector3(0, -0.4f, 0);
        player.flyPosition = Standing;
        player.LanesPositions = [.. Lanes];
        player.laneShiftSpeed = 0.22f;
        player.currentLane = PlayerController.PlayerLane.two;
        player.lastLane = PlayerController.PlayerLane.two;
        player.tilt = 3;
        player.flyHeight = at.Y;
        player.flySpeed = 0.035f;

        Chaser(root);
        scene.Add(root);
        return player;
    }

    /// <summary>The chaser that keeps behind the character, out of sight unless scene actions call it closer.</summary>
    private static void Chaser(SceneObject root)
    {
        var control = new SceneObject("EnemyController", root.Transform);
        var enemy = control.AddComponent<PlayerEnemyController>();
        var holder = new SceneObject("Chaser", root.Transform);
        holder.Transform.LocalPosition = new Vector3(0, 0, -10);
        var chaser = AnimalModels.Build(PlayerType.Gorilla);
        enemy.enemyAnims = chaser.AddComponent<Animator>();
        enemy.enemyAnims.Controller = Animation.RunnerAnimatorController.Create(chaser, 0.66f);
        chaser.Transform.LocalScale = new Vector3(1.4f);
        chaser.Transform.SetParent(holder.Transform, keepWorldPose: false);
        chaser.Transform.LocalPosition = new Vector3(0, -RunnerModels.FeetBelowRoot, 0);
        RunnerModels.Bend(chaser);
        enemy.enemy = holder.Transform;
    }
}
