using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Content.Models.Runner;

/// <summary>
/// What every runner model shares: vertex-coloured, flat-shaded meshes drawn with the bent-track shader (so the
/// whole level bends together), and short hands for renderers and colliders.
/// </summary>
internal static class RunnerLook
{
    private static readonly Lazy<Material> SurfaceMaterial = new(() => new Material(ShaderKind.BentTrack, "runner surface"));
    private static readonly Lazy<Material> GlowMaterial = new(() => new Material(ShaderKind.BentTrack, "runner glow") { Transparent = true, DoubleSided = true });

    /// <summary>The one material of the level's solid surfaces.</summary>
    public static Material Surface => SurfaceMaterial.Value;

    /// <summary>See-through surfaces: glows, windows, flames.</summary>
    public static Material Glow => GlowMaterial.Value;

    public static Color C(string hex) => Color.FromHex(hex);

    /// <summary>The colour darkened (below 1) or lightened (above 1), alpha kept.</summary>
    public static Color Shade(Color c, float factor) =>
        new(Math.Clamp(c.R * factor, 0, 1), Math.Clamp(c.G * factor, 0, 1), Math.Clamp(c.B * factor, 0, 1), c.A);

    public static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>A child drawing <paramref name="mesh"/> with the bent surface material.</summary>
    public static SceneObject Visual(SceneObject parent, string name, Mesh mesh, Material? material = null)
    {
        var o = new SceneObject(name, parent.Transform);
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material ?? Surface;
        return o;
    }

    /// <summary>Draws <paramref name="mesh"/> on <paramref name="o"/> itself.</summary>
    public static MeshRenderer Draw(SceneObject o, Mesh mesh, Material? material = null)
    {
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material ?? Surface;
        return renderer;
    }

    /// <summary>A box collider on a child object, so it can carry a tag and layer of its own.</summary>
    public static BoxCollider Box(SceneObject parent, string name, string tag, Vector3 center, Vector3 size, bool trigger = false, int layer = Layers.Default)
    {
        var o = new SceneObject(name, parent.Transform) { Tag = tag, Layer = layer };
        o.Transform.LocalPosition = center;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A box collider on <paramref name="o"/> itself.</summary>
    public static BoxCollider BoxOn(SceneObject o, Vector3 center, Vector3 size, bool trigger)
    {
        var box = o.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A lazily built, shared mesh: made once per process, uploaded once per window.</summary>
    public static Lazy<Mesh> Shared(string name, Action<MeshBuilder> build) => new(() =>
    {
        var b = new MeshBuilder();
        build(b);
        return b.Build(name, flatShaded: true);
    });

    /// <summary>A box with a little bevel of darker colour around its top, the look of painted wood or metal.</summary>
    public static void Block(MeshBuilder b, Vector3 center, Vector3 size, Color color)
    {
        b.Color = color;
        b.Box(center, size);
    }
}
