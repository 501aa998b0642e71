using System.Numerics;

namespace Chatterpaw.Engine.Physics;

/// <summary>A touching (or, for triggers, overlapping) pair as one step saw it; A has the lower id.</summary>
internal sealed record ContactRecord(Collider A, Collider B, Vector3 RelativeVelocity, ContactPoint[] Points);
