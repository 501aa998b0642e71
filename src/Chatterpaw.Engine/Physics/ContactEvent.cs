using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.Physics;

/// <summary>
/// A change found by a physics step, kept until the contact callbacks run. Points carry normals that face
/// <see cref="B"/>; <see cref="RelativeVelocity"/> is A's velocity minus B's.
/// </summary>
internal sealed record ContactEvent(
    ContactPhase Phase,
    bool IsTrigger,
    Collider A,
    Collider B,
    SceneObject? BodyObjectA,
    SceneObject? BodyObjectB,
    Vector3 RelativeVelocity,
    ContactPoint[] Points);
