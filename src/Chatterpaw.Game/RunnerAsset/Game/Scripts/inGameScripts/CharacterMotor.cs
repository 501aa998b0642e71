using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;

namespace Chatterpaw.Game;

/// <summary>
/// Moves the runner character as a capsule that sweeps and slides: it climbs ramps and low steps, stands on what is
/// below it, stops at walls and ceilings, and reports every collider it touches on the way. It stands in for the
/// engine's character controller and keeps to the part of one the runner uses: a vertical capsule of
/// <see cref="Height"/> and <see cref="Radius"/> around <see cref="Center"/>, <see cref="Move"/> and
/// <see cref="isGrounded"/>. Triggers and the layers outside <see cref="CollisionMask"/> are not touched.
/// </summary>
public sealed class CharacterMotor : Component
{
    private const float Skin = 0.03f;

    // Ground this close below the feet still counts as standing on it.
    private const float Snap = 0.1f;

    // Forward sweeps start this far back, so an obstacle that moved into the capsule since the last move is still met.
    private const float BackOff = 1.2f;

    private static readonly float WalkableNormalY = MathF.Cos(55 * MathF.PI / 180);

    public float Height = 2f;
    public float Radius = 0.4f;
    public Vector3 Center;

    /// <summary>Ledges up to this high are stepped onto.</summary>
    public float StepOffset = 0.35f;

    public int CollisionMask = Physics.DefaultRaycastLayers;

    /// <summary>Whether the last move ended standing on something.</summary>
    public bool isGrounded { get; private set; }

    /// <summary>Raised for each collider touched during a move, walls and ground alike.</summary>
    public event Action<ControllerHit>? ColliderHit;

    /// <summary>Moves by <paramref name="motion"/> (world units), horizontal part first, then vertical.</summary>
    public void Move(Vector3 motion)
    {
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z))
            return;
        var horizontal = motion with { Y = 0 };
        if (horizontal.LengthSquared() > 1e-12f)
            MoveAcross(horizontal);
        MoveUpOrDown(motion.Y, motion);
    }

    private float HalfSpan => MathF.Max(0, Height / 2 - Radius);
    private Vector3 Middle => Transform.Position + Center;
    private Vector3 Bottom => Middle - new Vector3(0, HalfSpan, 0);
    private Vector3 Top => Middle + new Vector3(0, HalfSpan, 0);

    private void MoveAcross(Vector3 motion)
    {
        var distance = motion.Length();
        var direction = motion / distance;
        var probeRadius = Radius - Skin;

        // Spheres from just above a step's height to the top of the capsule; the feet are the vertical pass's.
        var lowest = Bottom + new Vector3(0, StepOffset, 0);
        var nearest = float.MaxValue;
        RaycastHit wall = default;
        var found = false;
        var spheres = Math.Max(2, (int)MathF.Ceiling((Top.Y - lowest.Y) / Radius) + 1);
        for (var i = 0; i < spheres; i++)
        {
            var y = lowest.Y + (Top.Y - lowest.Y) * (spheres == 1 ? 0 : i / (float)(spheres - 1));
            if (y < lowest.Y - 1e-4f)
                continue;
            var origin = new Vector3(lowest.X, y, lowest.Z) - direction * BackOff;
            if (!Physics.SphereCast(origin, probeRadius, direction, out var hit, distance + BackOff + Skin, CollisionMask, QueryTriggers.Ignore))
                continue;

            // Ramps are climbed by the vertical pass; only steep faces stop the character.
            if (hit.Normal.Y >= WalkableNormalY)
                continue;
            var along = hit.Distance - BackOff;
            if (along < nearest)
            {
                nearest = along;
                wall = hit;
                found = true;
            }
        }

        if (!found)
        {
            Transform.Position += motion;
            return;
        }

        var allowed = Math.Clamp(nearest - Skin, 0, distance);
        Transform.Position += direction * allowed;
        ColliderHit?.Invoke(new ControllerHit(wall.Collider, wall.Point, wall.Normal, direction));

        // Slide: what is left of the move, without the part into the wall.
        var rest = direction * (distance - allowed);
        var normal = Vector3.Normalize(wall.Normal with { Y = 0 });
        if (!float.IsFinite(normal.X))
            return;
        var slide = rest - normal * Vector3.Dot(rest, normal);
        if (slide.LengthSquared() > 1e-8f)
            Transform.Position += slide;
    }

    private void MoveUpOrDown(float dy, Vector3 motion)
    {
        var probeRadius = Radius - Skin;
        if (dy > 0)
        {
            isGrounded = false;
            if (Physics.SphereCast(Top, probeRadius, Vector3.UnitY, out var ceiling, dy + Skin, CollisionMask, QueryTriggers.Ignore))
            {
                Transform.Position += new Vector3(0, Math.Max(0, ceiling.Distance - Skin), 0);
                ColliderHit?.Invoke(new ControllerHit(ceiling.Collider, ceiling.Point, ceiling.Normal, Vector3.Normalize(motion)));
                return;
            }

            Transform.Position += new Vector3(0, dy, 0);
            SettleOnGround(0, motion);
            return;
        }

        SettleOnGround(-dy, motion);
    }

    /// <summary>Looks for ground from a step's height above the feet down to <paramref name="fall"/> below them.</summary>
    private void SettleOnGround(float fall, Vector3 motion)
    {
        var probeRadius = Radius - Skin;
        var start = Bottom + new Vector3(0, StepOffset, 0);
        var reach = StepOffset + fall + Skin + Snap;
        if (Physics.SphereCast(start, probeRadius, -Vector3.UnitY, out var ground, reach, CollisionMask, QueryTriggers.Ignore)
            && ground.Normal.Y >= WalkableNormalY)
        {
            // The feet's sphere comes to rest just above what it met.
            var drop = Math.Min(ground.Distance - Skin - StepOffset, fall + Snap);
            Transform.Position += new Vector3(0, -drop, 0);
            isGrounded = true;
            var direction = motion.LengthSquared() > 1e-12f ? Vector3.Normalize(motion) : -Vector3.UnitY;
            ColliderHit?.Invoke(new ControllerHit(ground.Collider, ground.Point, ground.Normal, direction));
            return;
        }

        isGrounded = false;
        Transform.Position += new Vector3(0, -fall, 0);
    }
}
