using System.Numerics;
using Chatterpaw.Engine.Physics;

namespace Chatterpaw.Game;

/// <summary>A collider the character's controller touched while moving, where, and which way it was moving.</summary>
public readonly record struct ControllerHit(Collider Collider, Vector3 Point, Vector3 Normal, Vector3 MoveDirection);
