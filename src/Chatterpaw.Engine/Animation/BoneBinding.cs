using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Engine.Animation;

/// <summary>A bone an animator drives: its transform, the bind pose it had when first driven, and this frame's value.</summary>
internal sealed class BoneBinding(Transform? transform)
{
    public Transform? Transform { get; } = transform;
    public Vector3 BindPosition { get; } = transform?.LocalPosition ?? Vector3.Zero;
    public Quaternion BindRotation { get; } = transform?.LocalRotation ?? Quaternion.Identity;
    public Vector3 BindScale { get; } = transform?.LocalScale ?? Vector3.One;

    /// <summary>The UI group a clip fades; made when a clip first gives this bone an alpha.</summary>
    public UiGroup? Group { get; private set; } = transform?.SceneObject.GetComponent<UiGroup>();

    public float BindAlpha { get; private set; } = transform?.SceneObject.GetComponent<UiGroup>()?.Alpha ?? 1f;
    public float Alpha;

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
        Alpha = BindAlpha;
    }

    public void EnsureGroup()
    {
        if (Group is not null || Transform is null)
            return;
        Group = Transform.SceneObject.GetComponent<UiGroup>() ?? Transform.SceneObject.AddComponent<UiGroup>();
        BindAlpha = Group.Alpha;
    }
}
