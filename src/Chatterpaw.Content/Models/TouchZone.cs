using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Content.Models;

/// <summary>
/// The shape of one of the pet's touch zones ("Head", "Belly", "LeftFeet", "RightFeet", "Leg"), in its object's
/// space. The zone's object sits on the "PlayerAni" layer under the bone it follows; a trigger collider of this
/// shape is made from it.
/// </summary>
public sealed class TouchZone : Component
{
    public const string LayerName = "PlayerAni";
    public const int LayerIndex = 8;

    public TouchZoneShape Shape { get; set; } = TouchZoneShape.Box;
    public Vector3 Center { get; set; }

    /// <summary>The box's size; for a sphere, its diameter in x.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    public float Radius => Size.X / 2;

    /// <summary>The world box around the zone, from the current pose.</summary>
    public Bounds WorldBounds => Bounds.FromCenterSize(Center, Size).Transform(Transform.LocalToWorld);

    /// <summary>Distance along the ray to the zone's surface, or null when it misses.</summary>
    public float? Raycast(Ray ray)
    {
        var toLocal = Transform.WorldToLocal;
        var origin = Vector3.Transform(ray.Origin, toLocal);
        var along = Vector3.TransformNormal(ray.Direction, toLocal);
        var scale = along.Length();
        if (scale < 1e-12f)
            return null;
        var local = new Ray(origin, along);
        float? hit;
        if (Shape == TouchZoneShape.Box)
        {
            hit = Bounds.FromCenterSize(Center, Size).IntersectRay(local);
        }
        else
        {
            var oc = local.Origin - Center;
            var b = Vector3.Dot(oc, local.Direction);
            var c = oc.LengthSquared() - Radius * Radius;
            var disc = b * b - c;
            if (disc < 0)
                return null;
            var t = -b - MathF.Sqrt(disc);
            hit = t >= 0 ? t : (-b + MathF.Sqrt(disc) >= 0 ? 0 : null);
        }

        return hit / scale;
    }
}
