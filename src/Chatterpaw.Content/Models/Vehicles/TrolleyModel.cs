using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Content.Models.Vehicles;

/// <summary>
/// The mine trolley: a wooden tub banded with iron on four small wheels, and a bench along its right side where a
/// rider sits facing outwards, 1.5 m above the trolley's origin. The origin is at the bench, <see cref="SideOffset"/>
/// right of the rails' middle, so a rider who gets off drops beside the trolley, not into it. It faces +z; the
/// wheels spin about x.
/// </summary>
public static class TrolleyModel
{
    public const float RailHeight = 0.17f;
    public const float SideOffset = 0.85f;

    /// <summary>How far a rider getting off hops out from the seat: clear of the bench, on the ground beside the trolley.</summary>
    public const float StepOut = 0.9f;

    private static readonly Color Plank = Color.FromHex("#9a6a43");
    private static readonly Color PlankDark = Color.FromHex("#7a5234");
    private static readonly Color Iron = Color.FromHex("#4a4d55");

    public static (SceneObject Root, Transform[] Wheels) Build()
    {
        var root = new SceneObject("MiningTrolley");
        var b = new MeshBuilder { Color = Plank };
        using (b.Push(Matrix4x4.CreateTranslation(-SideOffset, 0, 0)))
            Tub(b);

        // The bench: a plank along the right-hand rim on brackets, its back to the tub, where the rider sits.
        b.Color = PlankDark;
        b.Box(new Vector3(0, 1.42f, 0), new Vector3(0.6f, 0.08f, 1.3f));
        b.Box(new Vector3(-0.28f, 1.7f, 0), new Vector3(0.06f, 0.5f, 1.3f));
        foreach (var z in new[] { -0.5f, 0.5f })
        {
            b.Box(new Vector3(-0.12f, 1.32f, z), new Vector3(0.25f, 0.12f, 0.08f));
            b.Color = Iron;
            b.Tube([new Vector3(-0.22f, 0.75f, z), new Vector3(0.24f, 1.37f, z)], [0.03f, 0.03f], 5);
            b.Color = PlankDark;
        }

        var body = new SceneObject("Tub", root.Transform);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = b.Build("trolley", flatShaded: true);
        renderer.SharedMaterial = new Material(ShaderKind.VertexColor, "trolley");

        var wheel = new MeshBuilder { Color = Iron };
        using (wheel.Push(Matrix4x4.CreateRotationZ(MathF.PI / 2)))
            wheel.Cylinder(new Vector3(0, -0.05f, 0), 0.1f, 0.17f, 0.17f, 10);
        wheel.Color = VehicleParts.Chrome;
        wheel.Box(Vector3.Zero, new Vector3(0.12f, 0.3f, 0.05f));
        var mesh = wheel.Build("trolley wheel", flatShaded: true);
        var material = new Material(ShaderKind.VertexColor, "trolley wheel");
        var wheels = new List<Transform>();
        foreach (var z in new[] { -0.55f, 0.55f })
        {
            foreach (var x in new[] { -0.55f, 0.55f })
            {
                var o = new SceneObject("Wheel", root.Transform);
                o.Transform.LocalPosition = new Vector3(x - SideOffset, 0.17f, z);
                var r = o.AddComponent<MeshRenderer>();
                r.Mesh = mesh;
                r.SharedMaterial = material;
                wheels.Add(o.Transform);
            }
        }

        return (root, [.. wheels]);
    }

    /// <summary>The tub on the rails' middle: planks, iron bands, a rim and a lamp at the front.</summary>
    private static void Tub(MeshBuilder b)
    {
        // Wider at the top, seen from its side and given its width.
        Vector2[] side = [new(-0.8f, 0.32f), new(0.8f, 0.32f), new(0.95f, 1.2f), new(-0.95f, 1.2f)];
        var swap = new Matrix4x4(0, 0, 1, 0, 0, 1, 0, 0, 1, 0, 0, 0, 0, 0, 0, 1);
        using (b.Push(swap))
            b.Extrude(side, 1.2f);
        b.Color = PlankDark;
        for (var y = 0.5f; y < 1.2f; y += 0.22f)
        {
            foreach (var x in new[] { -0.61f, 0.61f })
                b.Box(new Vector3(x, y, 0), new Vector3(0.02f, 0.04f, 1.7f));
        }

        b.Color = Iron;
        foreach (var z in new[] { -0.55f, 0.55f })
        {
            b.Box(new Vector3(0, 0.76f, z), new Vector3(1.26f, 0.9f, 0.08f));
            b.Box(new Vector3(0, 0.3f, z), new Vector3(0.12f, 0.12f, 0.12f));
        }

        b.Box(new Vector3(0, 1.22f, 0), new Vector3(1.3f, 0.06f, 1.96f));
        b.Color = Color.FromHex("#ffe7a3");
        b.Cylinder(new Vector3(0, 1.0f, 0.97f), 0.03f, 0.12f, 0.12f, 10);
    }
}
