using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.Animation;

/// <summary>
/// Writes layer poses onto the bone transforms found by name under the animator's object. Within a layer the
/// current and next state blend by the transition's progress; each layer then blends over the ones below by its
/// weight. A channel or bone a pose leaves out counts as the bind pose. A bone no layer touches this frame is put
/// back to its bind pose once, and is then left alone.
/// </summary>
internal sealed class BonePoser(Transform root, Action<string, string> warnOnce)
{
    private readonly Dictionary<string, BoneBinding> byName = new(StringComparer.Ordinal);
    private readonly List<BoneBinding> bindings = [];

    public void BeginFrame()
    {
        foreach (var b in bindings)
        {
            b.TouchedLastFrame = b.Touched;
            b.Touched = false;
        }
    }

    /// <summary>Blends one layer's pose over the bones: <paramref name="next"/> weighs <paramref name="blend"/>, the whole layer <paramref name="weight"/>.</summary>
    public void Apply(Pose current, Pose? next, float blend, float weight)
    {
        // By index: a foreach over the read-only list would box its enumerator every frame.
        var bones = current.Bones;
        for (var i = 0; i < bones.Count; i++)
            ApplyBone(bones[i], current, next, blend, weight);
        if (next is null)
            return;
        var nextBones = next.Bones;
        for (var i = 0; i < nextBones.Count; i++)
        {
            if (!current.TryGet(nextBones[i], out _))
                ApplyBone(nextBones[i], current, next, blend, weight);
        }
    }

    public void EndFrame()
    {
        foreach (var b in bindings)
        {
            if (b.Transform is null)
                continue;
            if (b.Touched)
            {
                b.Transform.LocalPosition = b.Position;
                b.Transform.LocalRotation = b.Rotation;
                b.Transform.LocalScale = b.Scale;
                if (b.Group is not null)
                    b.Group.Alpha = b.Alpha;
            }
            else if (b.TouchedLastFrame)
            {
                b.Transform.LocalPosition = b.BindPosition;
                b.Transform.LocalRotation = b.BindRotation;
                b.Transform.LocalScale = b.BindScale;
                if (b.Group is not null)
                    b.Group.Alpha = b.BindAlpha;
            }
        }
    }

    /// <summary>Puts every bone driven so far back to its bind pose and forgets them (a rebind).</summary>
    public void RestoreAll()
    {
        foreach (var b in bindings)
        {
            if (b.Transform is null)
                continue;
            b.Transform.LocalPosition = b.BindPosition;
            b.Transform.LocalRotation = b.BindRotation;
            b.Transform.LocalScale = b.BindScale;
            if (b.Group is not null)
                b.Group.Alpha = b.BindAlpha;
        }

        bindings.Clear();
        byName.Clear();
    }

    private void ApplyBone(string bone, Pose current, Pose? next, float blend, float weight)
    {
        var binding = Bind(bone);
        if (binding.Transform is null)
            return;
        if (!binding.Touched)
        {
            binding.ResetToBind();
            binding.Touched = true;
        }

        Resolve(binding, current, bone, out var p, out var r, out var s, out var a);
        if (next is not null)
        {
            Resolve(binding, next, bone, out var p2, out var r2, out var s2, out var a2);
            p = Vector3.Lerp(p, p2, blend);
            r = Quaternion.Slerp(r, r2, blend);
            s = Vector3.Lerp(s, s2, blend);
            a += (a2 - a) * blend;
        }

        if (weight >= 1)
        {
            binding.Position = p;
            binding.Rotation = Quaternion.Normalize(r);
            binding.Scale = s;
            binding.Alpha = a;
        }
        else
        {
            binding.Position = Vector3.Lerp(binding.Position, p, weight);
            binding.Rotation = Quaternion.Normalize(Quaternion.Slerp(binding.Rotation, r, weight));
            binding.Scale = Vector3.Lerp(binding.Scale, s, weight);
            binding.Alpha += (a - binding.Alpha) * weight;
        }
    }

    private static void Resolve(BoneBinding binding, Pose pose, string bone, out Vector3 position, out Quaternion rotation, out Vector3 scale, out float alpha)
    {
        pose.TryGet(bone, out var value);
        position = value.Position ?? binding.BindPosition;
        rotation = value.Rotation ?? binding.BindRotation;
        scale = value.Scale ?? binding.BindScale;
        if (value.Alpha is not null)
            binding.EnsureGroup();
        alpha = value.Alpha ?? binding.BindAlpha;
    }

    private BoneBinding Bind(string bone)
    {
        if (byName.TryGetValue(bone, out var binding))
            return binding;
        var transform = root.SceneObject.Name == bone ? root : root.FindDeep(bone);
        if (transform is null)
            warnOnce("bone:" + bone, $"Animator on '{root.SceneObject.Name}': no bone '{bone}' below it; the clip's values for it are ignored.");
        binding = new BoneBinding(transform);
        byName[bone] = binding;
        bindings.Add(binding);
        return binding;
    }
}
