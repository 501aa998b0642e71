using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.Rendering;

/// <summary>
/// A character's body: many meshes, each carried rigidly by one bone of the skeleton below <see cref="RootBone"/>.
/// Posing the bones poses the body; enabling or disabling this one renderer shows or hides all of it.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    private readonly List<RigidPart> parts = [];

    public Transform? RootBone { get; set; }
    public IReadOnlyList<RigidPart> Parts => parts;

    /// <summary>The distinct bones that carry parts, in the order they were first used.</summary>
    public IReadOnlyList<Transform> Bones => parts.Select(p => p.Bone).Distinct().ToList();

    public void AddPart(Transform bone, Mesh mesh, int materialSlot = 0, Matrix4x4? offset = null)
    {
        ArgumentNullException.ThrowIfNull(bone);
        ArgumentNullException.ThrowIfNull(mesh);
        parts.Add(new RigidPart(bone, mesh, materialSlot, offset ?? Matrix4x4.Identity));
    }

    public override Bounds WorldBounds
    {
        get
        {
            var b = Bounds.Empty;
            foreach (var p in parts)
                b = b.Encapsulate(p.Mesh.Bounds.Transform(p.Offset * p.Bone.LocalToWorld));
            return b;
        }
    }

    public override void CollectDraws(List<DrawItem> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        foreach (var p in parts)
        {
            if (p.Mesh.VertexCount == 0 || !p.Bone.SceneObject.ActiveInHierarchy || MaterialFor(p.MaterialSlot) is not { } material)
                continue;
            into.Add(new DrawItem(p.Mesh, material, p.Offset * p.Bone.LocalToWorld, SceneObject.Layer));
        }
    }
}
