using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;

namespace Chatterpaw.Engine.Navigation;

/// <summary>
/// Walks its object over a <see cref="NavMeshSurface"/> to a destination, in the physics step: along the path's
/// corners at up to <see cref="Speed"/>, speeding up and braking at <see cref="Acceleration"/>, turning towards its
/// way at up to <see cref="AngularSpeed"/>, standing on the ground (plus <see cref="BaseOffset"/>). A path is found
/// at once when the destination is set, so <see cref="RemainingDistance"/> is right from that moment; a destination
/// that cannot be reached leads to the nearest point that can. An object with colliders and no rigid body gets a
/// kinematic one, so its walk pushes bodies and raises contacts with them.
/// </summary>
public sealed class NavMeshAgent : Component
{
    private readonly NavMeshPath path = new();
    private float speed = 3.5f;
    private float angularSpeed = 120f;
    private float acceleration = 8f;
    private float stoppingDistance;
    private int corner;
    private float currentSpeed;
    private bool warned;
    private bool arrived;
    private float baseOffset;
    private Vector3 destination;

    public float Speed
    {
        get => speed;
        set => speed = Checks.AtLeastZero(value, nameof(value));
    }

    /// <summary>Degrees per second it turns towards its way (120 unless set).</summary>
    public float AngularSpeed
    {
        get => angularSpeed;
        set => angularSpeed = Checks.AtLeastZero(value, nameof(value));
    }

    public float Acceleration
    {
        get => acceleration;
        set => acceleration = Checks.Positive(value, nameof(value));
    }

    /// <summary>How near the destination it stops (0 unless set).</summary>
    public float StoppingDistance
    {
        get => stoppingDistance;
        set => stoppingDistance = Checks.AtLeastZero(value, nameof(value));
    }

    /// <summary>How far above the ground its object stands.</summary>
    public float BaseOffset
    {
        get => baseOffset;
        set => baseOffset = Checks.Finite(value, nameof(value));
    }

    /// <summary>Whether it slows down to stop at the destination rather than arriving at speed (true unless set).</summary>
    public bool AutoBraking { get; set; } = true;

    public bool UpdateRotation { get; set; } = true;

    /// <summary>Held still, its path kept, until set back to false.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Paths are found at once: never waiting for one.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "An agent's property, read from an agent.")]
    public bool PathPending => false;

    /// <summary>Whether it has a path, walked or not; kept at the destination until another is set or it is reset.</summary>
    public bool HasPath => path.CornerList.Count > 0;

    public NavMeshPathStatus PathStatus => path.Status;

    /// <summary>The path being walked; its first corner is where the walk began.</summary>
    public NavMeshPath Path => path;

    /// <summary>Where it is going: the destination set, or where it stands when none was.</summary>
    public Vector3 Destination
    {
        get => HasPath ? destination : Transform.Position;
        set => SetDestination(value);
    }

    /// <summary>
    /// What is left of the way along the path (0 when there is none). Once the agent has stopped at its stopping
    /// distance it is no more than that, though summing the path's pieces may leave a rounding hair over.
    /// </summary>
    public float RemainingDistance
    {
        get
        {
            var left = PathLeft();
            return arrived ? MathF.Min(left, stoppingDistance) : left;
        }
    }

    private float PathLeft()
    {
        var corners = path.CornerList;
        if (corner >= corners.Count)
            return 0;
        var here = Feet();
        var left = Vector3.Distance(here, corners[corner]);
        for (var i = corner + 1; i < corners.Count; i++)
            left += Vector3.Distance(corners[i - 1], corners[i]);
        return left;
    }

    /// <summary>The corner it heads for now.</summary>
    public Vector3 SteeringTarget => corner < path.CornerList.Count ? path.CornerList[corner] : Destination;

    public Vector3 Velocity { get; private set; }

    /// <summary>Whether it stands on walkable ground of a surface.</summary>
    public bool IsOnNavMesh
    {
        get
        {
            var surface = Surface();
            return surface?.Grid is { } grid && grid.Nearest(Feet(), PathFinder.Reach(surface)) >= 0;
        }
    }

    /// <summary>Finds the way to <paramref name="target"/> at once; false (and the old path dropped) when it stands on no surface.</summary>
    public bool SetDestination(Vector3 target)
    {
        var surface = Surface();
        if (surface is null || !PathFinder.Find(surface, Feet(), target, path))
        {
            if (!warned)
            {
                warned = true;
                Log.Warning($"NavMeshAgent on '{Name}' is not on walkable ground; it cannot walk to {target}.");
            }

            ResetPath();
            return false;
        }

        destination = target;
        corner = path.CornerList.Count > 1 ? 1 : 0;
        arrived = false;
        return true;
    }

    public void ResetPath()
    {
        path.Clear();
        corner = 0;
        arrived = false;
        currentSpeed = 0;
        Velocity = Vector3.Zero;
    }

    /// <summary>Puts the agent at a point on walkable ground, dropping its path.</summary>
    public bool Warp(Vector3 position)
    {
        var navigation = Navigation.For(Runtime);
        if (navigation.SurfaceAt(position) is not { } surface || !navigation.SamplePosition(position, out var hit, PathFinder.Reach(surface)))
            return false;
        ResetPath();
        Transform.Position = hit.Position + new Vector3(0, BaseOffset, 0);
        return true;
    }

    protected internal override void OnEnabled() => Navigation.For(Runtime).Add(this);

    protected internal override void OnStart()
    {
        if (SceneObject.GetComponent<Rigidbody>() is null && SceneObject.GetComponent<Collider>() is not null)
            SceneObject.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
    }

    protected internal override void OnDisabled()
    {
        Navigation.For(Runtime).Remove(this);
        Velocity = Vector3.Zero;
        currentSpeed = 0;
    }

    /// <summary>One step of the walk.</summary>
    internal void Advance(float dt)
    {
        if (!IsActiveAndEnabled || IsStopped || arrived || !HasPath || Surface()?.Grid is not { } grid)
        {
            Velocity = Vector3.Zero;
            currentSpeed = 0;
            return;
        }

        var corners = path.CornerList;
        var left = PathLeft();
        if (left <= stoppingDistance + 1e-4f || left < 1e-4f)
        {
            Arrive();
            return;
        }

        // Up to speed, or down in time to stop where it should.
        var wanted = speed;
        if (AutoBraking)
            wanted = MathF.Min(wanted, MathF.Sqrt(2 * acceleration * MathF.Max(0, left - stoppingDistance)));
        currentSpeed = currentSpeed < wanted ? MathF.Min(wanted, currentSpeed + acceleration * dt) : wanted;
        var travel = MathF.Min(currentSpeed * dt, left - stoppingDistance);

        var here = Feet();
        var start = here;
        while (travel > 1e-6f && corner < corners.Count)
        {
            var target = corners[corner];
            var gap = Vector3.Distance(here, target);
            if (gap <= travel)
            {
                here = target;
                travel -= gap;
                corner++;
                continue;
            }

            here += (target - here) / gap * travel;
            travel = 0;
        }

        // On the ground wherever it is now.
        var cell = grid.CellAt(here);
        if (cell >= 0)
            here.Y = grid.Height(cell);
        var moved = here - start;
        Velocity = moved / dt;
        Transform.Position = here + new Vector3(0, BaseOffset, 0);
        if (UpdateRotation)
            Turn(moved with { Y = 0 }, dt);
        if (corner >= corners.Count)
            Arrive();
    }

    private void Arrive()
    {
        arrived = true;
        currentSpeed = 0;
        Velocity = Vector3.Zero;
    }

    private void Turn(Vector3 heading, float dt)
    {
        if (heading.LengthSquared() < 1e-10f)
            return;
        var forward = Transform.Forward with { Y = 0 };
        if (forward.LengthSquared() < 1e-8f)
            forward = Vector3.UnitZ;
        var have = MathF.Atan2(forward.X, forward.Z);
        var want = MathF.Atan2(heading.X, heading.Z);
        var delta = MathF.IEEERemainder(want - have, MathF.Tau);
        var most = angularSpeed * (MathF.PI / 180) * dt;
        var yaw = have + Math.Clamp(delta, -most, most);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }

    private Vector3 Feet() => Transform.Position - new Vector3(0, BaseOffset, 0);

    private NavMeshSurface? Surface() => Navigation.For(Runtime).SurfaceAt(Feet());
}
