/*
 * Keeps a box's edge lengths and builds the library's box shape from them; a new size marks the
 * shape dirty, while an equal one changes nothing.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Chatterpaw.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full edge lengths) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            // Each edge is checked before the size is stored.
            RequirePositive(value.X, nameof(value));
            RequirePositive(value.Y, nameof(value));
            RequirePositive(value.Z, nameof(value));
            if (size == value)
                return;
            size = value;
            MarkShapeDirty();
        }
    }

    internal override RigidBodyShape CreateBaseShape() => new BoxShape(PhysicsMath.ToJ(size));
}
