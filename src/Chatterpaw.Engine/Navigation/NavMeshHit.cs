using System.Numerics;

namespace Chatterpaw.Engine.Navigation;

/// <summary>A point found on walkable ground, and how far it is from the point asked about.</summary>
public readonly record struct NavMeshHit(Vector3 Position, float Distance, bool Hit);
