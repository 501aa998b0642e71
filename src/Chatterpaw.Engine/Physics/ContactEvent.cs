using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.Physics;

/// <summary>
/// A change found by a physics step, kept until the contact callbacks run. Its contact points (none for triggers)
/// are <see cref="PointCount"/> entries of the tracker's point list from <see cref="PointStart"/>, with normals that
/// face <see cref="B"/>; <see cref="RelativeVelocity"/> is A's velocity minus B's.
/// </summary>
internal readonly record struct ContactEvent(
    ContactPhase Phase,
    bool IsTrigger,
    Collider A,
    Collider B,
    SceneObject? BodyObjectA,
    SceneObject? BodyObjectB,
    Vector3 RelativeVelocity,
    int PointStart,
    int PointCount);
