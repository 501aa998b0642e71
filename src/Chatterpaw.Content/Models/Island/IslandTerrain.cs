using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Engine.Scenes;
using static Chatterpaw.Content.Models.Island.IslandPlan;

namespace Chatterpaw.Content.Models.Island;

/// <summary>
/// The island's ground: one low-poly height field, drawn and collided alike. It is flat under the roads, the
/// garden and the sites, rises into gentle grassy knolls elsewhere, slopes into a sandy shore on all eight sides
/// and levels out as a shallow sea floor. Tagged "Land" on the default layer.
/// </summary>
public sealed class IslandTerrain
{
    public const string Tag = "Land";
    public const float Extent = 80;
    public const float Cell = 2.5f;
    private const float ShoreRamp = 1.5f;

    private readonly (Vector2 At, float Radius, float Height)[] knolls;

    public IslandTerrain(IslandPlan plan)
    {
        var random = new Random(plan.Seed * 977 + 11);
        var found = new List<(Vector2, float, float)>();
        for (var tries = 0; tries < 400 && found.Count < 9; tries++)
        {
            var at = new Vector2(-38 + 76 * (float)random.NextDouble(), -38 + 76 * (float)random.NextDouble());
            var radius = 5 + 4 * (float)random.NextDouble();
            // Knolls stay clear of everything built flat, so the roads and sites keep level ground.
            if (ShoreDistance(at) > -radius - 4 || IsKeptFree(at, radius + 2) || found.Any(k => Vector2.Distance(k.Item1, at) < k.Item2 + radius))
                continue;
            found.Add((at, radius, 0.6f + 0.9f * (float)random.NextDouble()));
        }

        knolls = [.. found];
    }

    public IReadOnlyList<(Vector2 At, float Radius, float Height)> Knolls => knolls;

    /// <summary>The ground's height at a point, before the grid's triangles (use <see cref="Field"/> for those).</summary>
    public float Height(Vector2 p)
    {
        var d = ShoreDistance(p);
        float h;
        if (d <= -ShoreRamp)
            h = 0;
        else if (d <= ShoreRamp)
            h = SeaFloor * (d + ShoreRamp) / (2 * ShoreRamp);
        else
            // Out past the wall the floor falls away, so the sea looks deep.
            h = d < WallRadius - ShoreRadius ? SeaFloor : SeaFloor - 0.3f * (d - (WallRadius - ShoreRadius));
        foreach (var (at, radius, height) in knolls)
        {
            var t = Vector2.Distance(p, at) / radius;
            if (t < 1)
                h += height * 0.5f * (1 + MathF.Cos(MathF.PI * t));
        }

        return h;
    }

    /// <summary>The ground as samples every <see cref="Cell"/> metres from (−<see cref="Extent"/>, −<see cref="Extent"/>).</summary>
    public HeightField Field()
    {
        var count = (int)(2 * Extent / Cell) + 1;
        var field = new HeightField(count, count, new Vector2(Cell, Cell));
        field.SetHeights((x, z) => Height(new Vector2(-Extent + x * Cell, -Extent + z * Cell)));
        return field;
    }

    public SceneObject Build(Scene scene, IslandPlan plan)
    {
        var field = Field();
        var ground = scene.Create("Terrain");
        ground.Tag = Tag;
        ground.Transform.Position = new Vector3(-Extent, 0, -Extent);
        ground.AddComponent<HeightFieldCollider>().Data = field;
        IslandSolids.DrawInPieces(ground, Mesh(plan, field), 40);
        return ground;
    }

    /// <summary>The outward direction of side <paramref name="k"/> (x, z).</summary>
    public static Vector2 Side(int k) => new(MathF.Sin(k * MathF.PI / 4), MathF.Cos(k * MathF.PI / 4));

    /// <summary>The field's own triangles (split from each cell's +x −z corner), coloured by what lies there.</summary>
    private static Mesh Mesh(IslandPlan plan, HeightField field)
    {
        var b = new MeshBuilder();
        var random = new Random(plan.Seed * 131 + 7);
        for (var i = 0; i + 1 < field.SamplesX; i++)
        {
            for (var j = 0; j + 1 < field.SamplesZ; j++)
            {
                var a = Corner(field, i, j);
                var bb = Corner(field, i + 1, j);
                var c = Corner(field, i + 1, j + 1);
                var d = Corner(field, i, j + 1);
                b.Color = Ground(plan, (a + d + bb) / 3, random);
                b.FlatTriangle(a, d, bb);
                b.Color = Ground(plan, (bb + d + c) / 3, random);
                b.FlatTriangle(bb, d, c);
            }
        }

        return b.Build("terrain", flatShaded: true);
    }

    private static Vector3 Corner(HeightField field, int i, int j) => new(i * Cell, field[i, j], j * Cell);

    private static Color Ground(IslandPlan plan, Vector3 local, Random random)
    {
        var at = new Vector2(local.X - Extent, local.Z - Extent);
        var d = ShoreDistance(at);
        var palette = plan.Palette;
        if (d > 1.5f)
            return IslandSolids.Vary(Color.Lerp(palette.Sand, palette.Sea, 0.35f), random, 0.04f);
        if (d > -4)
            return IslandSolids.Vary(palette.Sand, random, 0.04f);
        var grass = local.Y > 0.5f ? Color.Lerp(palette.Grass, palette.GrassDark, 0.5f) : random.Next(3) == 0 ? palette.GrassDark : palette.Grass;
        return IslandSolids.Vary(grass, random, 0.05f);
    }
}
