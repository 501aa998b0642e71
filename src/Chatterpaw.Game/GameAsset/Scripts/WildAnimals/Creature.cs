using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Game;

/// <summary>
/// A decorative creature (a bird, a butterfly) that registers with the terrain manager on the main camera and
/// notes its size when enabled. Nothing reads these notes yet; the creature's flight is its own.
/// </summary>
public class Creature : Component
{
    public float InitSize;
    public Transform? RootSpine;
    public SkinnedMeshRenderer[] rend = [];

    public Manager? manager;
    public float Size;
    public float withersSize;
    public Vector3 boxscale;
    public int loop;

    protected override void OnEnabled()
    {
        manager = Camera.Main?.GetComponent<Manager>();
        // Enabled again (switched off and on), it is still one creature: listed once.
        if (manager is not null && !manager.creaturesList.Contains(SceneObject))
            manager.creaturesList.Add(SceneObject);
        Size = InitSize > 0.1f ? InitSize : Transform.LocalScale.X;
        var spine = RootSpine ?? FirstGrandchild();
        withersSize = spine is null ? 0 : Vector3.Distance(Transform.Position, spine.Position);
        boxscale = rend.Length > 0 && rend[0] is { } first ? first.WorldBounds.Extents : Vector3.Zero;
        loop = Runtime.Random.Range(0, 50);
    }

    private Transform? FirstGrandchild()
    {
        var children = Transform.Children;
        if (children.Count == 0)
            return null;
        var grandchildren = children[0].Children;
        return grandchildren.Count > 0 ? grandchildren[0] : null;
    }
}
