using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Platform.BonePhysics;

/// <summary>
/// One dangling bone (a tail, an ear) as a point mass at its tip: it is pulled towards where the animation puts the
/// tip, lags behind as the body moves, sags with gravity and is blown back by the air the body runs through.
/// </summary>
public sealed class SpringChain
{
    private Vector3 tip;
    private Vector3 velocity;
    private bool placed;
    private Quaternion animated = Quaternion.Identity;
    private Quaternion written = Quaternion.Identity;
    private bool wrote;

    public SpringChain(Transform bone, Vector3 restTipLocal, float stiffness = 60, float damping = 9, float drag = 0.03f, float gravity = 3)
    {
        ArgumentNullException.ThrowIfNull(bone);
        if (restTipLocal.LengthSquared() < 1e-8f)
            throw new ArgumentOutOfRangeException(nameof(restTipLocal), restTipLocal, "A spring bone needs a tip away from its root.");
        Bone = bone;
        RestTipLocal = restTipLocal;
        Stiffness = stiffness;
        Damping = damping;
        Drag = drag;
        Gravity = gravity;
    }

    public Transform Bone { get; }

    /// <summary>The tip in the bone's own space at rest: the bone's direction and length.</summary>
    public Vector3 RestTipLocal { get; }

    public float Stiffness { get; set; }
    public float Damping { get; set; }

    /// <summary>How strongly the air the body moves through pushes the tip back, per unit of speed.</summary>
    public float Drag { get; set; }

    public float Gravity { get; set; }

    /// <summary>One step of <paramref name="dt"/> seconds, the body moving at <paramref name="bodyVelocity"/>; writes the bone's turn.</summary>
    public void Step(float dt, Vector3 bodyVelocity)
    {
        // The animation may have written the bone since the last step; if not, it still holds our own turn.
        var current = Bone.LocalRotation;
        if (!wrote || current != written)
            animated = current;

        Bone.LocalRotation = animated;
        var origin = Bone.Position;
        var target = Bone.TransformPoint(RestTipLocal);
        var length = (target - origin).Length();
        if (!placed)
        {
            tip = target;
            velocity = Vector3.Zero;
            placed = true;
        }

        if (dt > 0)
        {
            var force = (target - tip) * Stiffness - velocity * Damping - new Vector3(0, Gravity, 0) - bodyVelocity * (Drag * bodyVelocity.Length());
            velocity += force * dt;
            tip += velocity * dt;

            // The bone keeps its length: the tip slides back onto the sphere around the bone's root.
            var fromOrigin = tip - origin;
            tip = fromOrigin.LengthSquared() > 1e-10f ? origin + Vector3.Normalize(fromOrigin) * length : target;
        }

        var restDirection = Vector3.Normalize(target - origin);
        var direction = Vector3.Normalize(tip - origin);
        var turn = FromTo(restDirection, direction);
        var parentRotation = Bone.Parent?.Rotation ?? Quaternion.Identity;
        var world = turn * (parentRotation * animated);
        written = Quaternion.Normalize(Quaternion.Inverse(parentRotation) * world);
        Bone.LocalRotation = written;
        written = Bone.LocalRotation;
        wrote = true;
    }

    /// <summary>Puts the animated turn back and forgets the tip's motion.</summary>
    public void Restore()
    {
        if (wrote && Bone.LocalRotation == written)
            Bone.LocalRotation = animated;
        wrote = false;
        placed = false;
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        if (dot > 0.99999f)
            return Quaternion.Identity;
        var axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-10f)
            axis = MathF.Abs(from.X) < 0.9f ? Vector3.Cross(from, Vector3.UnitX) : Vector3.Cross(from, Vector3.UnitY);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }
}
