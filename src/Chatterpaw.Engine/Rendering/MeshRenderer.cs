using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.Rendering;

/// <summary>Draws one mesh at its object's transform with the material of slot 0.</summary>
public class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    public override Bounds WorldBounds => Mesh is null ? Bounds.Empty : Mesh.Bounds.Transform(Transform.LocalToWorld);

    public override void CollectDraws(List<DrawItem> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        if (Mesh is { VertexCount: > 0 } mesh && MaterialFor(0) is { } material)
            into.Add(new DrawItem(mesh, material, Transform.LocalToWorld, SceneObject.Layer));
    }
}
