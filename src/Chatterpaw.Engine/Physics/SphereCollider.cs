using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Chatterpaw.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>; an uneven scale makes it an ellipsoid.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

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

    internal override Vector3 SurfaceNormal(Vector3 worldPoint, Vector3 estimate) =>
        HasUniformScale ? Away(worldPoint, Transform.TransformPoint(Center), estimate) : estimate;

    internal override RigidBodyShape CreateBaseShape() => new SphereShape(radius);
}
