/*
 * Probes sideways from two points, charPositionOffset above and below the object's position, and
 * reports a block if either ray meets something tagged as an obstacle. The result of each ray
 * stays in its field until the next check of either side.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;

namespace Chatterpaw.Game;

/// <summary>Tells whether an obstacle beside the character blocks a lane change: two short rays, one high, one low.</summary>
public sealed class PlayerObstacleCheck : Component
{
    private const float Reach = 2;

    public Vector3 charPositionOffset = new(0, 0.6f, 0);
    public bool firstHit;
    public bool SecondHIt;

    public bool CheckLeftSide() => Check(new Vector3(-2, 0, 0));

    public bool CheckRightSide() => Check(new Vector3(2, 0, 0));

    private bool Check(Vector3 direction)
    {
        var at = Transform.Position;
        // Both rays are cast before the results are combined, so neither field keeps a value from
        // an earlier check.
        firstHit = HitsObstacle(at + charPositionOffset, direction);
        SecondHIt = HitsObstacle(at - charPositionOffset, direction);
        return firstHit || SecondHIt;
    }

    private static bool HitsObstacle(Vector3 from, Vector3 direction) =>
        Physics.Raycast(from, direction, out var hit, Reach, RunnerLayers.Solid, QueryTriggers.Ignore)
        && RunnerScene.TagHas(hit.SceneObject, "Obstacle");
}
