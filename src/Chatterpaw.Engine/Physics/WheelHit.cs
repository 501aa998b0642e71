using System.Numerics;

namespace Chatterpaw.Engine.Physics;

/// <summary>
/// Where a wheel touches the ground, as the last physics step found it: the collider, the point and its unit
/// normal, the load the suspension puts on it (newtons), the tyre's rolling and side directions on the ground, and
/// how much the tyre slips along each (sliding speed over road speed; 0 while it grips).
/// </summary>
public readonly record struct WheelHit(
    Collider Collider,
    Vector3 Point,
    Vector3 Normal,
    float Force,
    Vector3 ForwardDir,
    Vector3 SidewaysDir,
    float ForwardSlip,
    float SidewaysSlip);
