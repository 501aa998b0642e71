using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Platform.Motion;

namespace Chatterpaw.Game;

/// <summary>
/// Clears the way when the player continues, besides the obstacle that was hit: every obstacle, in any lane, that is
/// or will be within <see cref="Ahead"/> in front of the character (down to <see cref="Behind"/> behind it) before
/// the character is back at speed. Something coming the other way counts where it will be by then, so a train
/// rolling down the lane cannot end a paid-for run the moment it starts again. What the character stands on stays.
/// </summary>
internal static class ContinueClearance
{
    /// <summary>How far ahead of the character the way is cleared.</summary>
    public const float Ahead = 10;

    /// <summary>How far behind it: whatever still reaches over the character's body.</summary>
    public const float Behind = 1;

    /// <summary>Game seconds from the continue until the character is back at speed: the wait, then the recovery.</summary>
    public const float Horizon = PlayerController.RespawnDelay + PlayerController.RecoverySeconds;

    /// <summary>Destroys what is in the way and returns how many obstacles went.</summary>
    public static int Clear(PlayerController player, GameRuntime runtime)
    {
        var at = player.Transform.Position;
        var support = StandingOn(at);
        var doomed = new HashSet<SceneObject>();
        foreach (var collider in runtime.Scenes.FindAll<Collider>())
        {
            if (!collider.Enabled || collider.IsTrigger || !Fatal(collider.SceneObject))
                continue;
            var obstacle = PlayerController.FindObstacle(collider.Transform);
            if (obstacle is null || obstacle == support || obstacle.IsDestroyed || doomed.Contains(obstacle))
                continue;

            var box = collider.Bounds;
            var shift = VelocityOf(obstacle).Z * Horizon;
            var from = box.Min.Z + Math.Min(shift, 0);
            var to = box.Max.Z + Math.Max(shift, 0);
            if (from <= at.Z + Ahead && to >= at.Z - Behind)
                doomed.Add(obstacle);
        }

        foreach (var obstacle in doomed)
            runtime.Destroy(obstacle);
        return doomed.Count;
    }

    /// <summary>What a crash reads as fatal; a piece of track ("Way") is never cleared.</summary>
    private static bool Fatal(SceneObject o) =>
        !RunnerScene.TagHas(o, "Way")
        && (RunnerScene.TagHas(o, "Obstacle") || RunnerScene.TagHas(o, "MoveCar") || RunnerScene.TagHas(o, "Attacker"));

    private static SceneObject? StandingOn(Vector3 at)
    {
        const float Above = 0.5f;
        return Physics.Raycast(at + new Vector3(0, Above, 0), -Vector3.UnitY, out var hit, Above + 2, RunnerLayers.Solid, QueryTriggers.Ignore)
            ? PlayerController.FindObstacle(hit.Collider.Transform)
            : null;
    }

    /// <summary>How fast the obstacle comes along, world units a second of game time; a parked car counts once it drives.</summary>
    private static Vector3 VelocityOf(SceneObject obstacle)
    {
        if (obstacle.GetComponentInChildren<ObstacleMoving>() is { } train)
            return train.Velocity;
        if (obstacle.GetComponentInChildren<ObstacleMoving_Cart>() is { } cart)
            return cart.Velocity;
        if (obstacle.GetComponentInChildren<RocketMoving>() is { } rocket)
            return rocket.Velocity;
        if (obstacle.GetComponentInChildren<AutoMove>() is { Enabled: true } car)
            return car.Local ? car.Transform.TransformDirection(car.MovePerSecond) : car.MovePerSecond;
        return Vector3.Zero;
    }
}
