/*
 * Fills the free grass with cottages, trees, rocks and flowers, and adds islets out at sea. Build
 * appends the pieces to one mesh and gives cottages, trees and rocks box colliders, while Scatter
 * finds free spots and calls back to place a piece on each. The same Random feeds spots, sizes and
 * colours, so a draw added or removed changes what follows for a given seed.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Engine.Scenes;
using static Chatterpaw.Content.Models.Island.IslandPlan;

namespace Chatterpaw.Content.Models.Island;

/// <summary>
/// What the seed scatters over the island: cottages along the ring road, trees, rocks and flowers on the free grass,
/// and far islets on the horizon. Every solid piece has a collider the pet slides along.
/// </summary>
internal static class IslandNature
{
    public static void Build(Scene scene, IslandPlan plan, IslandTerrain terrain, Random random)
    {
        var root = scene.Create("Nature");
        var b = new MeshBuilder();
        // Shared by the three Scatter calls, so rocks keep clear of trees, and flowers of both.
        // Cottages are not in it: IsKeptFree guards their spots, even those skipped below.
        var taken = new List<(Vector2 At, float Radius)>();

        // Cottages face the ring road from outside it.
        foreach (var (at, yaw) in HouseSpots)
        {
            if (random.Next(5) == 0)
                continue;
            var size = new Vector3(4 + (float)random.NextDouble() * 1.5f, 2.4f + (float)random.NextDouble() * 0.6f, 3.2f + (float)random.NextDouble());
            using (b.Push(IslandSolids.Place(new Vector3(at.X, 0, at.Y), yaw)))
                IslandPieces.Cottage(b, random, IslandSolids.Vary(plan.Palette.Roof, random, 0.15f), size);
            // The box starts at y = 0 and ends 0.8 above the walls: for walls 2.4 high its centre
            // is at 1.6 and its height 3.2.
            IslandSolids.Box(root, "House", new Vector3(at.X, size.Y / 2 + 0.4f, at.Y), new Vector3(size.X + 0.3f, size.Y + 0.8f, size.Z + 0.3f), yaw);
        }

        Scatter(random, taken, 70, 1.6f, at =>
        {
            var height = 2.6f + (float)random.NextDouble() * 2.2f;
            var y = terrain.Height(at) - 0.1f;
            using (b.Push(IslandSolids.Place(new Vector3(at.X, y, at.Y), (float)random.NextDouble() * 360)))
                IslandPieces.Tree(b, random, plan.Palette, height);
            IslandSolids.Box(root, "Tree", new Vector3(at.X, y + 1, at.Y), new Vector3(0.4f, 2, 0.4f));
            IslandSolids.ViewBlock(root, "Crown", new Vector3(at.X, y + 0.6f * height, at.Y), 0.3f * height);
        });
        Scatter(random, taken, 26, 1.2f, at =>
        {
            var size = 0.6f + (float)random.NextDouble() * 1.1f;
            var y = terrain.Height(at) - 0.1f;
            using (b.Push(IslandSolids.Place(new Vector3(at.X, y, at.Y), (float)random.NextDouble() * 360)))
                IslandPieces.Rock(b, random, size);
            IslandSolids.Box(root, "Rock", new Vector3(at.X, y + size * 0.3f, at.Y), new Vector3(size * 0.95f, size * 0.6f, size * 0.8f));
        });
        Scatter(random, taken, 260, 0.05f, at =>
        {
            using (b.Push(IslandSolids.Place(new Vector3(at.X, terrain.Height(at), at.Y))))
                IslandPieces.Flower(b, random);
        });
        IslandSolids.DrawInPieces(root, b.Build("nature", flatShaded: true), 24);

        var far = new MeshBuilder();
        foreach (var (at, size) in new (Vector3, Vector3)[]
                 {
                     (new(-120, -6, 90), new(40, 22, 25)), (new(140, -8, 40), new(35, 18, 30)), (new(90, -6, -140), new(50, 20, 30)),
                     (new(-150, -8, -80), new(45, 26, 35)),
                 })
        {
            far.Color = IslandSolids.Vary(plan.Palette.GrassDark, random, 0.1f);
            far.IcoSphere(at, size, 2);
        }

        IslandSolids.Draw(scene, "FarIslands", far.Build("farIslands", flatShaded: true));
    }

    /// <summary>Up to <paramref name="count"/> spots on free grass, each at least its radius from the last and from the shore.</summary>
    private static void Scatter(Random random, List<(Vector2 At, float Radius)> taken, int count, float radius, Action<Vector2> place)
    {
        // The cap on tries ends the loop when free grass runs short, so fewer pieces than asked
        // may appear; 70 trees get at most 2100 tries.
        for (int placed = 0, tries = 0; placed < count && tries < count * 30; tries++)
        {
            var at = new Vector2(-44 + 88 * (float)random.NextDouble(), -44 + 88 * (float)random.NextDouble());
            // The radii of both pieces add up: a rock of radius 1.2 must lie 2.8 from a tree of
            // radius 1.6, and at least 4.2 inside the shore.
            if (ShoreDistance(at) > -3 - radius || IsKeptFree(at, radius) || taken.Any(t => Vector2.Distance(t.At, at) < t.Radius + radius))
                continue;
            // Flowers, at 0.05, are not remembered, so they may grow into one another and the list
            // stays short.
            if (radius > 0.5f)
                taken.Add((at, radius));
            place(at);
            placed++;
        }
    }
}
