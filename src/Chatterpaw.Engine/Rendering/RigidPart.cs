using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.Rendering;

/// <summary>A mesh carried by a bone: it follows the bone rigidly, offset by <see cref="Offset"/> in the bone's space.</summary>
public sealed record RigidPart(Transform Bone, Mesh Mesh, int MaterialSlot, Matrix4x4 Offset);
