using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Platform.Weather;

namespace Chatterpaw.Content.Models.Island;

/// <summary>Small hands for an island's static pieces: collider boxes, and meshes drawn with vertex colours.</summary>
internal static class IslandSolids
{
    /// <summary>
    /// The surface of everything the pet meets side-on (walls, fences, trees, rocks): no grip, so a walk or a fall
    /// along it slides, as the walking pet's own slip against walls intends; contacts average both sides' grip.
    /// </summary>
    public static readonly PhysicsMaterial Slippery = new(0, 0);

    /// <summary>
    /// The layer of shapes only the walking camera meets (tree crowns): rays find them, bodies pass through, so the
    /// camera stops in front of the leaves instead of filling the view with them.
    /// </summary>
    public const int ViewBlockLayer = 12;

    /// <summary>A static sphere on <see cref="ViewBlockLayer"/>, on its own child object.</summary>
    public static SphereCollider ViewBlock(SceneObject parent, string name, Vector3 center, float radius)
    {
        var o = new SceneObject(name, parent.Transform) { Layer = ViewBlockLayer };
        o.Transform.LocalPosition = center;
        var sphere = o.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        return sphere;
    }

    /// <summary>A box the pet stands on (kerbs, decks, ramps), with the ground's grip.</summary>
    public static BoxCollider Floor(SceneObject parent, string name, Vector3 center, Vector3 size, float yawDegrees = 0)
    {
        var box = Box(parent, name, center, size, yawDegrees);
        box.Material = new PhysicsMaterial();
        return box;
    }

    /// <summary>
    /// A static box collider on its own child object, turned by <paramref name="yawDegrees"/> about up; an obstacle,
    /// so <see cref="Slippery"/>.
    /// </summary>
    public static BoxCollider Box(SceneObject parent, string name, Vector3 center, Vector3 size, float yawDegrees = 0, string? tag = null, int layer = Layers.Default)
    {
        var o = new SceneObject(name, parent.Transform) { Layer = layer };
        if (tag is not null)
            o.Tag = tag;
        o.Transform.LocalPosition = center;
        o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180);
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.Material = Slippery;
        return box;
    }

    /// <summary>A static box turned about up and tipped by <paramref name="pitchDegrees"/> (a ramp, with the ground's grip).</summary>
    public static BoxCollider Ramp(SceneObject parent, string name, Vector3 center, Vector3 size, float yawDegrees, float pitchDegrees)
    {
        var box = Floor(parent, name, center, size, yawDegrees);
        box.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(yawDegrees * MathF.PI / 180, pitchDegrees * MathF.PI / 180, 0);
        return box;
    }

    public static MeshRenderer Draw(Scene scene, string name, Mesh mesh, int layer = Layers.Default, string? tag = null, float snow = SnowCatch.Full)
    {
        var o = scene.Create(name);
        o.Layer = layer;
        if (tag is not null)
            o.Tag = tag;
        return Draw(o, mesh, snow);
    }

    /// <summary>Draws <paramref name="mesh"/> on <paramref name="o"/>; the island's ground and what stands on it take the winter's snow in full.</summary>
    public static MeshRenderer Draw(SceneObject o, Mesh mesh, float snow = SnowCatch.Full)
    {
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(ShaderKind.VertexColor, o.Name);
        renderer.SharedMaterial.SetFloat(SnowCatch.Property, snow);
        return renderer;
    }

    /// <summary>
    /// A wide mesh drawn as pieces of a <paramref name="cellSize"/> grid, each on its own child of
    /// <paramref name="o"/> and all sharing one material, so a camera draws only the pieces it sees. Like
    /// <see cref="Draw(SceneObject, Mesh, float)"/>, the pieces take the winter's snow in full unless told otherwise.
    /// </summary>
    public static void DrawInPieces(SceneObject o, Mesh mesh, float cellSize, float snow = SnowCatch.Full)
    {
        var material = new Material(ShaderKind.VertexColor, o.Name);
        material.SetFloat(SnowCatch.Property, snow);
        foreach (var piece in MeshChunks.Split(mesh, cellSize))
        {
            var holder = new SceneObject(piece.Name, o.Transform) { Layer = o.Layer };
            var renderer = holder.AddComponent<MeshRenderer>();
            renderer.Mesh = piece;
            renderer.SharedMaterial = material;
        }
    }

    public static Matrix4x4 Place(Vector3 at, float yawDegrees = 0) =>
        Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180) * Matrix4x4.CreateTranslation(at);

    /// <summary>A small colour change, so repeated pieces do not look stamped.</summary>
    public static Color Vary(Color c, Random random, float amount = 0.06f)
    {
        var k = 1 + amount * (2 * (float)random.NextDouble() - 1);
        return new Color(Math.Clamp(c.R * k, 0, 1), Math.Clamp(c.G * k, 0, 1), Math.Clamp(c.B * k, 0, 1), c.A);
    }
}
