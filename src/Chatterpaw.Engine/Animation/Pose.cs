using System.Numerics;

namespace Chatterpaw.Engine.Animation;

/// <summary>
/// Local bone values by bone name, filled by a clip for one moment. Bones and channels a clip leaves out keep
/// their bind pose. The animator reuses one pose per layer and state slot, so a clip must not keep a reference.
/// </summary>
public sealed class Pose
{
    private readonly Dictionary<string, BonePose> bones = new(StringComparer.Ordinal);
    private readonly List<string> order = [];

    public int Count => order.Count;

    /// <summary>The bones set since the last clear, in the order they were first set.</summary>
    public IReadOnlyList<string> Bones => order;

    public void SetPosition(string bone, Vector3 localPosition)
    {
        var current = Current(bone);
        bones[bone] = current with { Position = localPosition };
    }

    public void SetRotation(string bone, Quaternion localRotation)
    {
        var current = Current(bone);
        bones[bone] = current with { Rotation = Quaternion.Normalize(localRotation) };
    }

    public void SetScale(string bone, Vector3 localScale)
    {
        var current = Current(bone);
        bones[bone] = current with { Scale = localScale };
    }

    public void SetAlpha(string bone, float alpha)
    {
        var current = Current(bone);
        bones[bone] = current with { Alpha = Math.Clamp(alpha, 0f, 1f) };
    }

    public bool TryGet(string bone, out BonePose pose) => bones.TryGetValue(bone, out pose);

    public void Clear()
    {
        bones.Clear();
        order.Clear();
    }

    private BonePose Current(string bone)
    {
        ArgumentException.ThrowIfNullOrEmpty(bone);
        if (bones.TryGetValue(bone, out var current))
            return current;
        order.Add(bone);
        return default;
    }
}
