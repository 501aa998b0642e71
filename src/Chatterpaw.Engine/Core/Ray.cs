/*
 * Normalizes the direction on construction, so GetPoint's distance is measured in the origin's
 * units.
 */
using System.Numerics;

namespace Chatterpaw.Engine.Core;

/// <summary>A half line; the direction is kept unit length.</summary>
public readonly record struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        // Compares the squared length, so directions shorter than about 1e-10 throw; normalizing
        // zero would give NaN.
        if (direction.LengthSquared() < 1e-20f)
            throw new ArgumentException("A ray needs a direction.", nameof(direction));
        Origin = origin;
        Direction = Vector3.Normalize(direction);
    }

    public Vector3 Origin { get; }
    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
