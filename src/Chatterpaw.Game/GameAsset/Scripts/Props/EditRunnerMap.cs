using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Game;

/// <summary>
/// A scene tool: asked once (<see cref="IsEdit"/>), it gives every prop under <see cref="RootTrans"/> that lacks a mesh
/// the mesh its name calls for: "Kind" or "Kind N", N picking from that kind's list.
/// </summary>
public class EditRunnerMap : Component
{
    public Transform? RootTrans;
    public List<Mesh> BushMesh = [];
    public List<Mesh> CactusMesh = [];
    public List<Mesh> FenceMesh = [];
    public List<Mesh> PalmTreeMesh = [];
    public List<Mesh> TreeMesh = [];
    public List<Mesh> StoneMesh = [];
    public bool IsEdit;

    protected override void OnFrame()
    {
        if (!IsEdit)
            return;
        IsEdit = false;
        if (RootTrans is null)
            return;
        foreach (var child in RootTrans.Children)
        {
            if (child.SceneObject.GetComponent<MeshRenderer>() is not { Mesh: null } renderer)
                continue;
            var mesh = MeshFor(child.SceneObject.Name);
            if (mesh is null)
                Log.Info("No Mesh == " + child.SceneObject.Name);
            else
                renderer.Mesh = mesh;
        }
    }

    /// <summary>
    /// The mesh a prop's name asks for. Bushes and fences past their list's end take its first; any other kind past
    /// its list's end, an index that is not a number, or an unknown kind has none.
    /// </summary>
    private Mesh? MeshFor(string name)
    {
        var parts = name.Split(' ');
        var index = 0;
        if (parts.Length == 2 && !int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out index))
            return null;
        return parts[0] switch
        {
            "Bush" => WithFallback(BushMesh, index),
            "Cactus" => At(CactusMesh, index),
            "Fence" => WithFallback(FenceMesh, index),
            "PalmTree" => At(PalmTreeMesh, index),
            "Tree" => At(TreeMesh, index),
            "Stone" => At(StoneMesh, index),
            _ => null,
        };
    }

    private static Mesh? WithFallback(List<Mesh> meshes, int index) => index < meshes.Count ? meshes[index] : At(meshes, 0);

    private static Mesh? At(List<Mesh> meshes, int index) => index >= 0 && index < meshes.Count ? meshes[index] : null;
}
