using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.Animation;

/// <summary>A bone an animator drives: its transform, the bind pose it had when first driven, and this frame's value.</summary>
internal sealed class BoneBinding(Transform? transform)
{
    public Transform? Transform { get; } = transform;
    public Vector3 BindPosition { get; } = transform?.LocalPosition ?? Vector3.Zero;
    public Quaternion BindRotation { get; } = transform?.LocalRotation ?? Quaternion.Identity;
    public Vector3 BindScale { get; } = transform?.LocalScale ?? Vector3.One;

    public Vector3 Position;
    public Quaternion Rotation;
    public Vector3 Scale;
    public bool Touched;
    public bool TouchedLastFrame;

    public void ResetToBind()
    {
        Position = BindPosition;
        Rotation = BindRotation;
        Scale = BindScale;
    }
}
