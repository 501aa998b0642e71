using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Content.Models.Vehicles;

/// <summary>Pieces every machine shares: tyres with hubs, lamps, glass, seats, a small steering wheel.</summary>
internal static class VehicleParts
{
    public static readonly Color Tyre = Color.FromHex("#2b2b30");
    public static readonly Color Hub = Color.FromHex("#d9dde3");
    public static readonly Color Chrome = Color.FromHex("#c9ced6");
    public static readonly Color Dark = Color.FromHex("#3a3d45");
    public static readonly Color Seat = Color.FromHex("#5b4a42");
    public static readonly Color Headlamp = Color.FromHex("#fff6c8");

    /// <summary>A tyre with its axle along x, centred on the origin, with a bright hub and a few tread blocks so its turning shows.</summary>
    public static Mesh Wheel(float radius, float width, Color hub)
    {
        var b = new MeshBuilder { Color = Tyre };
        var toAxle = Matrix4x4.CreateRotationZ(MathF.PI / 2);
        using (b.Push(toAxle))
            b.Cylinder(new Vector3(0, -width / 2, 0), width, radius, radius, 14);
        b.Color = hub;
        foreach (var side in new[] { -1f, 1f })
        {
            using (b.Push(toAxle))
                b.Cylinder(new Vector3(0, side > 0 ? width / 2 - 0.01f : -width / 2 - 0.02f, 0), 0.03f, radius * 0.55f, radius * 0.5f, 8);
        }

        // Spokes on the outer faces, so a rolling wheel is seen to roll.
        b.Color = Dark;
        for (var i = 0; i < 3; i++)
        {
            var turn = Matrix4x4.CreateRotationX(i * MathF.PI / 3);
            foreach (var side in new[] { -1f, 1f })
            {
                using (b.Push(turn))
                    b.Box(new Vector3(side * (width / 2 + 0.015f), 0, 0), new Vector3(0.02f, radius * 0.9f, radius * 0.16f));
            }
        }

        return b.Build("wheel", flatShaded: true);
    }

    /// <summary>A cabin steering wheel: a ring on a short column, facing −z (the driver) in its own frame.</summary>
    public static Mesh SteeringWheel(float radius)
    {
        var b = new MeshBuilder { Color = Dark };
        b.TorusSegment(Vector3.Zero, radius, radius * 0.16f, 0, 360, 14, 6);
        b.Box(Vector3.Zero, new Vector3(radius * 1.8f, radius * 0.18f, radius * 0.15f));
        b.Box(new Vector3(0, -radius * 0.45f, 0), new Vector3(radius * 0.18f, radius * 0.9f, radius * 0.15f));
        b.Color = Chrome;
        b.Cylinder(new Vector3(0, 0, 0.02f), 0.05f, radius * 0.22f, radius * 0.22f, 8);
        return b.Build("steeringWheel", flatShaded: true);
    }

    /// <summary>A lamp's face: a flat rounded block, drawn unlit in its own material so it can glow.</summary>
    public static Mesh Lamp(Vector2 size) => Block(new Vector3(size.X, size.Y, 0.05f), "lamp");

    public static Mesh Block(Vector3 size, string name)
    {
        var b = new MeshBuilder();
        b.RoundedBox(Vector3.Zero, size, MathF.Min(size.X, size.Y) * 0.2f, 2);
        return b.Build(name, flatShaded: true);
    }

    /// <summary>Tinted glass: see-through, so the seats and the steering wheel show inside.</summary>
    public static Material Glass() => new(ShaderKind.Lit, "glass")
    {
        Color = new Color(0.62f, 0.85f, 0.98f, 0.38f),
        Transparent = true,
        DoubleSided = true,
        RenderQueue = 3000,
    };

    public static Material Painted(string name) => new(ShaderKind.VertexColor, name);
}
