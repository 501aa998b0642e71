using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Content.Models.Vehicles;

/// <summary>
/// A built car's parts, for the scene to wire up: its root (rigid body, colliders, tag "MoveCar"), the wheel
/// colliders and the drawn wheels in the same order (front left, front right, then the driven pairs, left before
/// right), the cabin steering wheel, the brake and reverse lights, the exhaust smoke, the centre-of-mass marker and
/// the boarding zone.
/// </summary>
public sealed record CarModel(
    SceneObject Root,
    Rigidbody Body,
    WheelCollider[] WheelColliders,
    Transform[] Wheels,
    Transform SteeringWheel,
    Light BrakeLight,
    Light ReverseLight,
    ParticleSystem Smoke,
    Transform CenterOfMass,
    BoxCollider EnterZone,
    SceneObject? SirenBar);
