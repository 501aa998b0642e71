using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;

namespace Chatterpaw.Platform.CameraRig;

/// <summary>
/// A camera position worked out each frame rather than a camera of its own: it sits at <see cref="FollowOffset"/>
/// from <see cref="Follow"/> (in the target's heading, so a camera behind the pet stays behind it as it turns) and
/// aims at <see cref="LookAt"/> plus <see cref="TrackedObjectOffset"/>. Damping eases the position towards that
/// place; collision avoidance pulls the camera in front of any collider between the aim point and the camera,
/// except those tagged <see cref="IgnoreTag"/>. A <see cref="MixingCamera"/> reads the result.
/// </summary>
public sealed class VirtualCamera : Component
{
    private const int MaxSkips = 4;
    private Transform? follow;
    private bool hasState;

    /// <summary>The object the camera keeps its offset from; none leaves the position where it is.</summary>
    public Transform? Follow
    {
        get => follow;
        set
        {
            if (follow != value)
                hasState = false;
            follow = value;
        }
    }

    /// <summary>The object the camera aims at; none keeps the camera's own heading.</summary>
    public Transform? LookAt;

    /// <summary>Where the camera sits, in the follow target's heading (yaw only): +z ahead of it, +y above.</summary>
    public Vector3 FollowOffset = new(0, 2.5f, -6);

    /// <summary>The aim point's offset from the look-at target, in the same heading.</summary>
    public Vector3 TrackedObjectOffset;

    /// <summary>Seconds the position takes to cover most (63 %) of the way to where it should be; 0 follows at once.</summary>
    public float Damping = 0.3f;

    public float FieldOfView = 40;

    public bool AvoidCollisions = true;

    /// <summary>Colliders on objects with this tag never push the camera (the pet it follows).</summary>
    public string IgnoreTag = "";

    public int CollisionLayers = Physics.DefaultRaycastLayers;

    /// <summary>How far in front of a collider the camera stays.</summary>
    public float CameraRadius = 0.25f;

    /// <summary>The camera's place and heading as of its last update.</summary>
    public Vector3 Position { get; private set; }

    public Quaternion Rotation { get; private set; } = Quaternion.Identity;

    /// <summary>Drops the damped state so the next update jumps straight to the wanted place (a cut).</summary>
    public void Cut() => hasState = false;

    /// <summary>Works out the camera's place for this frame, easing over <paramref name="deltaTime"/> seconds.</summary>
    public void UpdateState(float deltaTime)
    {
        var wanted = follow is null ? (hasState ? Position : Transform.Position) : FollowPoint(follow, FollowOffset);
        var position = wanted;
        if (hasState && Damping > 0 && deltaTime > 0)
            position = Vector3.Lerp(Position, wanted, 1 - MathF.Exp(-deltaTime / Damping));

        var aim = LookAt is null ? (Vector3?)null : FollowPoint(LookAt, TrackedObjectOffset);
        if (AvoidCollisions && aim is { } pivot)
            position = Unobstructed(pivot, position);

        Position = position;
        if (aim is { } target && (target - position).LengthSquared() > 1e-8f)
            Rotation = Transform.LookRotation(target - position, Vector3.UnitY);
        else if (!hasState)
            Rotation = Transform.Rotation;
        hasState = true;
        Transform.Position = Position;
        Transform.Rotation = Rotation;
    }

    /// <summary>A point at <paramref name="offset"/> from the target, turned with the target's heading only.</summary>
    public static Vector3 FollowPoint(Transform target, Vector3 offset)
    {
        var forward = target.Forward;
        var yaw = MathF.Atan2(forward.X, forward.Z);
        if (float.IsNaN(yaw) || new Vector2(forward.X, forward.Z).LengthSquared() < 1e-8f)
            yaw = 0;
        return target.Position + Vector3.Transform(offset, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
    }

    /// <summary>The camera place pulled in along the line from the aim point, in front of the first collider that blocks it.</summary>
    private Vector3 Unobstructed(Vector3 pivot, Vector3 position)
    {
        var toCamera = position - pivot;
        var distance = toCamera.Length();
        if (distance < 1e-4f)
            return position;
        var direction = toCamera / distance;
        var from = pivot;
        var travelled = 0f;
        for (var i = 0; i < MaxSkips; i++)
        {
            if (!Physics.Raycast(from, direction, distance - travelled, CollisionLayers, out var hit, QueryTriggers.Ignore))
                return position;
            var reach = travelled + hit.Distance;
            if (IgnoreTag.Length > 0 && hit.SceneObject.CompareTag(IgnoreTag))
            {
                // Go on from just inside the ignored collider: a ray starting inside a collider does not hit it.
                travelled = reach + 0.01f;
                from = pivot + direction * travelled;
                continue;
            }

            return pivot + direction * MathF.Max(0.05f, reach - CameraRadius);
        }

        return position;
    }
}
