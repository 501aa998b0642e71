using System.Numerics;
using Chatterpaw.Engine.Core;
using Jitter2.Collision.Shapes;

namespace Chatterpaw.Engine.Physics;

/// <summary>
/// An upright capsule that moves only when told, by <see cref="Move"/>: it sweeps through the world, stops at what it
/// meets and slides along it, climbs steps up to <see cref="StepOffset"/> and slopes up to <see cref="SlopeLimit"/>,
/// and reports what it touched through <see cref="CollisionFlags"/> and each component's
/// <see cref="Component.OnControllerColliderHit"/>. It is also a collider: bodies bump into it and triggers see it.
/// Its size follows the object's scale (radius by the larger of x and z); its axis stays world up.
/// </summary>
public sealed class CharacterController : Collider
{
    /// <summary>How many times one part of a move may stop and slide on.</summary>
    private const int SlideIterations = 4;

    private readonly List<CapsuleProbe.SweepHit> hits = [];
    private readonly List<Vector3> moveDirections = [];
    private readonly List<float> moveLengths = [];
    private float radius = 0.5f;
    private float height = 2f;
    private float slopeLimit = 45f;
    private float stepOffset = 0.3f;
    private float skinWidth = 0.08f;
    private float minMoveDistance = 0.001f;
    private bool moving;
    private Vector3 builtScale;
    private RigidbodyInterpolation interpolation;

    public float Radius
    {
        get => radius;
        set
        {
            if (radius == RequirePositive(value, nameof(value)))
                return;
            radius = value;
            MarkShapeDirty();
        }
    }

    /// <summary>Total height, caps included; never less than the capsule's width.</summary>
    public float Height
    {
        get => height;
        set
        {
            if (height == RequirePositive(value, nameof(value)))
                return;
            height = value;
            MarkShapeDirty();
        }
    }

    /// <summary>The steepest ground it walks up, in degrees from flat (45 unless set).</summary>
    public float SlopeLimit
    {
        get => slopeLimit;
        set
        {
            if (!(value is >= 0 and <= 180))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A slope limit is 0..180 degrees.");
            slopeLimit = value;
        }
    }

    /// <summary>The highest step it climbs without jumping (0.3 unless set).</summary>
    public float StepOffset
    {
        get => stepOffset;
        set
        {
            if (!(value >= 0) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A step offset is a finite number of at least 0.");
            stepOffset = value;
        }
    }

    /// <summary>
    /// The gap it keeps from what it touches (0.08 unless set). Anything within it counts as touched, so a controller
    /// standing on the ground hovers this much above it.
    /// </summary>
    public float SkinWidth
    {
        get => skinWidth;
        set => skinWidth = RequirePositive(value, nameof(value));
    }

    /// <summary>Moves shorter than this do nothing and keep the last move's flags (0.001 unless set).</summary>
    public float MinMoveDistance
    {
        get => minMoveDistance;
        set
        {
            if (!(value >= 0) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A distance is a finite number of at least 0.");
            minMoveDistance = value;
        }
    }

    /// <summary>Whether a move that starts inside a collider first pushes the controller out of it (true unless set).</summary>
    public bool EnableOverlapRecovery { get; set; } = true;

    /// <summary>
    /// Whether its object is drawn between physics steps at a pose blended from the last two (off unless set); for a
    /// controller moved in the physics step.
    /// </summary>
    public RigidbodyInterpolation Interpolation
    {
        get => interpolation;
        set
        {
            interpolation = value;
            World?.Interpolator.Track(Transform, this, value == RigidbodyInterpolation.Interpolate);
        }
    }

    /// <summary>What the last move touched.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>Whether the last move ended standing on something.</summary>
    public bool IsGrounded => (CollisionFlags & CollisionFlags.Below) != 0;

    /// <summary>How far the last move really went, per second of the time step it ran in.</summary>
    public Vector3 Velocity { get; private set; }

    internal override RigidBodyShape CreateBaseShape()
    {
        builtScale = Transform.LossyScale;
        var (r, half) = ScaledSize();
        return new CapsuleShape(r, 2 * half);
    }

    // The shape is sized in world units already: place it upright at the centre, undoing the object's own turn and scale.
    internal override Matrix4x4 BaseToLocal => Matrix4x4.CreateTranslation(Transform.TransformPoint(Center)) * Transform.WorldToLocal;

    internal override bool ContentChanged => Transform.LossyScale != builtScale;

    /// <summary>
    /// Moves by <paramref name="motion"/> (world units), stopping at and sliding along whatever it meets, and returns
    /// where it touched. The hit callbacks run once the controller stands where the move left it, once per collider;
    /// a move asked for from inside one of them is ignored.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!PhysicsMath.IsFinite(motion))
            throw new ArgumentOutOfRangeException(nameof(motion), motion, "A move is a finite vector.");
        if (!IsActiveAndEnabled || motion.Length() < minMoveDistance || moving)
            return CollisionFlags;

        var physics = PhysicsWorld.For(Runtime);
        physics.PrepareQueries();
        var probe = physics.Probe;
        var start = Transform.Position;
        var offset = Transform.TransformPoint(Center) - start;
        var (r, half) = ScaledSize();
        hits.Clear();
        moveDirections.Clear();
        moveLengths.Clear();

        var center = start + offset;
        if (EnableOverlapRecovery)
            center = Recover(probe, center, r, half);

        // First straight across; only if something low (a step's face) stops it, again lifted by the step offset
        // and set down beyond. From the ground, a level or downward move reaches the step offset further down, so the
        // controller follows small steps and slopes down instead of leaving the ground at each; a move that asks to
        // rise (a take-off) is left where it rose to.
        var across = motion with { Y = 0 };
        var crossing = IsGrounded && across.LengthSquared() > minMoveDistance * minMoveDistance;
        var snap = crossing && motion.Y <= 0 ? stepOffset : 0;
        var plain = Attempt(probe, center, across, motion.Y, 0, snap, r, half);
        var result = plain;
        if (plain.BlockedLow && crossing)
        {
            var stepped = Attempt(probe, center, across, motion.Y, stepOffset, 0, r, half);

            // A step counts only if it gets further and ends on ground it may walk on (or on the edge of a step above
            // such ground); else the controller could climb a steep slope one step at a time.
            if (stepped.Progress > plain.Progress + 1e-4f && stepped.Ground is { } g && (Walkable(g.Normal) || OverWalkableGround(probe, stepped.End, r, half)))
                result = stepped;
        }

        // Only the chosen try's hits are reported.
        var (from, to) = result.FirstHit == plain.FirstHit ? (plain.EndHit, hits.Count) : (plain.FirstHit, plain.EndHit);
        hits.RemoveRange(from, to - from);
        moveDirections.RemoveRange(from, to - from);
        moveLengths.RemoveRange(from, to - from);

        var end = result.End;
        Transform.Position = end - offset;
        CollisionFlags = result.Flags;
        var dt = Clock.DeltaTime;
        Velocity = dt > 0 ? (end - offset - start) / dt : Vector3.Zero;
        ReportHits();
        return result.Flags;
    }

    /// <summary>One try at a move: up (by the motion and a lift), across with sliding, then down (by the motion, the lift and a snap).</summary>
    private MoveAttempt Attempt(CapsuleProbe probe, Vector3 center, Vector3 across, float vertical, float lift, float snap, float r, float half)
    {
        var flags = CollisionFlags.None;
        var firstHit = hits.Count;
        var up = MathF.Max(0, vertical) + lift;
        var risen = up > 0 ? Straight(probe, center, Vector3.UnitY * up, r, half, ref flags, out _) : 0;
        center += Vector3.UnitY * risen;
        var beforeAcross = center;
        center = Slide(probe, center, across, r, half, ref flags, out var blockedLow);
        var progress = across.LengthSquared() > 0 ? Vector3.Dot(center - beforeAcross, Vector3.Normalize(across)) : 0;

        // Down by what the motion asks and the lift, and as far again as the snap if there is ground within it.
        var fall = MathF.Max(0, -vertical) + MathF.Min(lift, risen);
        CapsuleProbe.SweepHit? ground = null;
        var reach = fall + snap;
        if (reach > 0)
        {
            var fallen = Straight(probe, center, -Vector3.UnitY * reach, r, half, ref flags, out var landed);
            if (landed is null)
                fallen = fall;
            center -= Vector3.UnitY * fallen;
            ground = landed;
        }

        return new MoveAttempt(center, flags, ground, progress, blockedLow, firstHit, hits.Count);
    }

    /// <summary>Moves straight along <paramref name="displacement"/> until something stops it; returns how far it went.</summary>
    private float Straight(CapsuleProbe probe, Vector3 center, Vector3 displacement, float r, float half, ref CollisionFlags flags, out CapsuleProbe.SweepHit? stop)
    {
        stop = null;
        var length = displacement.Length();
        var direction = displacement / length;
        if (!probe.Sweep(this, center, r, half, direction, length + skinWidth, out var hit))
            return length;
        var travel = Travel(hit, direction, length);
        Record(hit, center + direction * travel, direction, travel, half, ref flags);
        stop = hit;
        return travel;
    }

    /// <summary>Moves along <paramref name="displacement"/>, sliding along what it meets, at most a few times.</summary>
    private Vector3 Slide(CapsuleProbe probe, Vector3 center, Vector3 displacement, float r, float half, ref CollisionFlags flags, out bool blockedLow)
    {
        blockedLow = false;
        var remaining = displacement;
        var firstPlane = Vector3.Zero;
        for (var i = 0; i < SlideIterations; i++)
        {
            var length = remaining.Length();
            if (length < 1e-6f)
                break;
            var direction = remaining / length;
            if (!probe.Sweep(this, center, r, half, direction, length + skinWidth, out var hit))
            {
                center += remaining;
                break;
            }

            var travel = Travel(hit, direction, length);
            center += direction * travel;
            Record(hit, center, direction, travel, half, ref flags);

            // Something that stands against the move within the step offset above the feet may be a step to climb.
            var plane = hit.Normal;
            blockedLow |= hit.Point.Y < center.Y - half - r + stepOffset + skinWidth && Vector3.Dot(direction, plane) < -0.1f;

            // Ground too steep to walk is a wall: sliding along it gains no height.
            if (!Walkable(plane))
            {
                plane = plane with { Y = 0 };
                if (plane.LengthSquared() < 1e-8f)
                    break;
                plane = Vector3.Normalize(plane);
            }

            remaining = direction * (length - travel);
            remaining -= plane * Vector3.Dot(remaining, plane);

            // In a corner of two faces the only way on is along their crease.
            if (i > 0 && Vector3.Dot(remaining, firstPlane) < 0)
            {
                var crease = Vector3.Cross(firstPlane, plane);
                remaining = crease.LengthSquared() < 1e-8f ? Vector3.Zero : Vector3.Normalize(crease) * Vector3.Dot(remaining, Vector3.Normalize(crease));
            }

            if (i == 0)
                firstPlane = plane;
        }

        return center;
    }

    /// <summary>
    /// How far to go towards a hit to stay the skin's width from its surface. Met at a slant, that is further back
    /// along the way than the skin; a grazing hit is treated as one at about 84°, and the slide goes on along it.
    /// A controller already nearer than its skin backs off by up to the skin, so it always ends the same gap away.
    /// </summary>
    private float Travel(in CapsuleProbe.SweepHit hit, Vector3 direction, float length)
    {
        var facing = MathF.Max(-Vector3.Dot(direction, hit.Normal), 0.1f);
        return Math.Clamp(hit.Distance - skinWidth / facing, -skinWidth, length);
    }

    /// <summary>Whether the ground straight below the capsule's axis, within the step offset, is ground to walk on.</summary>
    private bool OverWalkableGround(CapsuleProbe probe, Vector3 center, float r, float half) =>
        probe.Ray(this, center, -Vector3.UnitY, half + r + skinWidth + stepOffset, out var below) && Walkable(below.Normal);

    /// <summary>Pushes the capsule out of whatever it starts inside, deepest first.</summary>
    private Vector3 Recover(CapsuleProbe probe, Vector3 center, float r, float half)
    {
        for (var i = 0; i < SlideIterations && probe.DeepestOverlap(this, center, r, half, out var overlap); i++)
            center += overlap.Normal * (overlap.Distance + 1e-3f);
        return center;
    }

    private void Record(in CapsuleProbe.SweepHit hit, Vector3 center, Vector3 direction, float travel, float half, ref CollisionFlags flags)
    {
        // Which part of the capsule touched: the bottom cap, the top cap or the round side between them.
        var along = hit.Point.Y - center.Y;
        flags |= along < -half ? CollisionFlags.Below : along > half ? CollisionFlags.Above : CollisionFlags.Sides;
        hits.Add(hit);
        moveDirections.Add(direction);
        moveLengths.Add(travel);
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        if (interpolation == RigidbodyInterpolation.Interpolate)
            World?.Interpolator.Track(Transform, this, on: true);
    }

    protected internal override void OnDisabled()
    {
        World?.Interpolator.Track(Transform, this, on: false);
        base.OnDisabled();
    }

    private void ReportHits()
    {
        if (hits.Count == 0)
            return;
        moving = true;
        try
        {
            var components = SceneObject.Components;
            for (var i = 0; i < hits.Count; i++)
            {
                var hit = hits[i];
                if (FirstIndexOf(hit.Collider, i) != i)
                    continue;
                var report = new ControllerColliderHit(this, hit.Collider, hit.Point, hit.Normal, moveDirections[i], moveLengths[i]);
                var count = components.Count;
                for (var c = 0; c < count && c < components.Count; c++)
                {
                    if (!components[c].IsDestroyed)
                        components[c].OnControllerColliderHit(report);
                }
            }
        }
        finally
        {
            moving = false;
        }
    }

    private int FirstIndexOf(Collider collider, int before)
    {
        for (var i = 0; i < before; i++)
        {
            if (hits[i].Collider == collider)
                return i;
        }

        return before;
    }

    private readonly record struct MoveAttempt(
        Vector3 End, CollisionFlags Flags, CapsuleProbe.SweepHit? Ground, float Progress, bool BlockedLow, int FirstHit, int EndHit);

    private bool Walkable(Vector3 normal) => normal.Y >= MathF.Cos(slopeLimit * (MathF.PI / 180)) - 1e-4f;

    /// <summary>The capsule's radius and half the length of its straight part, in world units.</summary>
    private (float Radius, float HalfLength) ScaledSize()
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        var r = radius * MathF.Max(scale.X, scale.Z);
        var h = height * scale.Y;
        return (r, MathF.Max(0, h * 0.5f - r));
    }

}
