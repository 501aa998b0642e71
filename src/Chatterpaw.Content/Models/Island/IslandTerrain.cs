using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Engine.Scenes;
using static Chatterpaw.Content.Models.Island.IslandPlan;

namespace Chatterpaw.Content.Models.Island;

/// <summary>
/// The island's ground: a low-poly height field, flat where the pet walks, sloping into a sandy shore and a shallow
/// sea floor on all eight sides. Its colliders are boxes that follow the same heights: the plateau, a ramp along
/// each side of the shore and the sea floor. Tagged "Land" on the default layer.
/// </summary>
internal static class IslandTerrain
{
    public const string Tag = "Land";
    private const float Extent = 80;
    private const float Cell = 2.5f;
    private const float ShoreRamp = 1.5f;
    private static readonly float SideTan = MathF.Tan(MathF.PI / 8);

    /// <summary>The ground's height at a point of the island, as the pet and the picture see it.</summary>
    public static float Height(Vector2 p)
    {
        var d = ShoreDistance(p);
        if (d <= -ShoreRamp)
            return 0;
        if (d <= ShoreRamp)
            return SeaFloor * (d + ShoreRamp) / (2 * ShoreRamp);
        // Out past the wall the floor falls away, so the sea looks deep.
        return d < WallRadius - ShoreRadius ? SeaFloor : SeaFloor - 0.3f * (d - (WallRadius - ShoreRadius));
    }

    public static SceneObject Build(Scene scene, IslandPlan plan)
    {
        var ground = IslandSolids.Draw(scene, "Terrain", Mesh(plan), tag: Tag).SceneObject;
        for (var k = 0; k < 8; k++)
        {
            var yaw = k * 45f;
            var n = Side(k);
            // Eight boxes from the centre to each side together make the octagon exactly.
            var plateau = IslandSolids.Box(ground, "Plateau" + k, new Vector3(n.X, 0, n.Y) * ((ShoreRadius - ShoreRamp) / 2) - Vector3.UnitY,
                new Vector3(2 * (ShoreRadius - ShoreRamp) * SideTan + 0.05f, 2, ShoreRadius - ShoreRamp), yaw, Tag);
            plateau.Friction = 0.6f;
            ShoreRampBox(ground, k);
            var floorApothem = WallRadius + 4;
            IslandSolids.Box(ground, "SeaFloor" + k, new Vector3(n.X, 0, n.Y) * (floorApothem / 2) + new Vector3(0, SeaFloor - 1, 0),
                new Vector3(2 * floorApothem * SideTan + 0.05f, 2, floorApothem), yaw, Tag);
        }

        return ground;
    }

    /// <summary>The slope from the plateau's edge down to the sea floor on side <paramref name="k"/>.</summary>
    private static void ShoreRampBox(SceneObject ground, int k)
    {
        var n = Side(k);
        var run = 2 * ShoreRamp;
        var pitch = MathF.Atan2(-SeaFloor, run);
        var length = MathF.Sqrt(run * run + SeaFloor * SeaFloor);
        var width = 2 * (ShoreRadius + ShoreRamp) * SideTan;
        const float thickness = 0.4f;
        var topCentre = new Vector3(n.X * ShoreRadius, SeaFloor / 2, n.Y * ShoreRadius);
        var yaw = k * MathF.PI / 4;
        var rotation = Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0);
        var centre = topCentre - Vector3.Transform(Vector3.UnitY, rotation) * (thickness / 2);
        var ramp = IslandSolids.Ramp(ground, "Shore" + k, centre, new Vector3(width, thickness, length), k * 45f, pitch * 180 / MathF.PI);
        ramp.SceneObject.Tag = Tag;
    }

    /// <summary>The outward direction of side <paramref name="k"/> (x, z).</summary>
    public static Vector2 Side(int k) => new(MathF.Sin(k * MathF.PI / 4), MathF.Cos(k * MathF.PI / 4));

    private static Mesh Mesh(IslandPlan plan)
    {
        var b = new MeshBuilder();
        var random = new Random(plan.Seed * 131 + 7);
        var count = (int)(2 * Extent / Cell);
        var heights = new float[count + 1, count + 1];
        for (var i = 0; i <= count; i++)
        {
            for (var j = 0; j <= count; j++)
            {
                var p = new Vector2(-Extent + i * Cell, -Extent + j * Cell);
                // A faint unevenness gives the flat shading something to catch; it is below what a foot would feel.
                var bump = ShoreDistance(p) < -3 ? 0.025f * (float)(random.NextDouble() - 0.5) : 0;
                heights[i, j] = Height(p) + bump;
            }
        }

        for (var i = 0; i < count; i++)
        {
            for (var j = 0; j < count; j++)
            {
                var x0 = -Extent + i * Cell;
                var z0 = -Extent + j * Cell;
                var a = new Vector3(x0, heights[i, j], z0);
                var c = new Vector3(x0 + Cell, heights[i + 1, j + 1], z0 + Cell);
                var bb = new Vector3(x0 + Cell, heights[i + 1, j], z0);
                var d = new Vector3(x0, heights[i, j + 1], z0 + Cell);
                b.Color = Ground(plan, (a + c) / 2, random);
                b.FlatTriangle(a, d, c);
                b.Color = Ground(plan, (a + c) / 2 + new Vector3(0.3f, 0, -0.3f), random);
                b.FlatTriangle(a, c, bb);
            }
        }

        return b.Build("terrain", flatShaded: true);
    }

    private static Color Ground(IslandPlan plan, Vector3 at, Random random)
    {
        var d = ShoreDistance(new Vector2(at.X, at.Z));
        var palette = plan.Palette;
        if (d > 1.5f)
            return IslandSolids.Vary(Color.Lerp(palette.Sand, palette.Sea, 0.35f), random, 0.04f);
        if (d > -4)
            return IslandSolids.Vary(palette.Sand, random, 0.04f);
        return IslandSolids.Vary(random.Next(3) == 0 ? palette.GrassDark : palette.Grass, random, 0.05f);
    }
}
