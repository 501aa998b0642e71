using System.Numerics;

namespace Chatterpaw.Engine.Animation;

/// <summary>
/// What a clip says about one bone at one moment; a channel left null keeps the bone's bind value. Alpha fades the
/// bone's UI group (a panel or a banner), made on the object when a clip first fades it.
/// </summary>
public readonly record struct BonePose(Vector3? Position, Quaternion? Rotation, Vector3? Scale, float? Alpha = null);
