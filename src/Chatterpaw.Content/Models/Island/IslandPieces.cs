/*
 * Appends small scenery shapes to a MeshBuilder the caller owns, standing around a local origin at
 * ground level. Callers push a placement matrix first and add any colliders themselves, so a size
 * changed here may need the same change there. Each method sets the builder's colour before its
 * shapes and leaves the last one set.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Content.Models.Island;

/// <summary>The island's repeated pieces as mesh parts: a cottage, two kinds of tree, a rock, a fence run, a flower.</summary>
internal static class IslandPieces
{
    public static readonly Color Wood = Color.FromHex("#9a6a43");
    public static readonly Color Bark = Color.FromHex("#8a5a3b");
    public static readonly Color Stone = Color.FromHex("#a7a9ac");
    public static readonly Color White = Color.FromHex("#f7f3ea");
    private static readonly Color Glass = Color.FromHex("#9fd3f0");
    private static readonly Color Door = Color.FromHex("#7b4a2e");
    private static readonly string[] Walls = ["#f3e3c3", "#f6d7c8", "#dfe9d6", "#e8e0f0", "#fbeec1"];
    private static readonly string[] Petals = ["#ff7aa8", "#ffd84a", "#ffffff", "#b28dff", "#ff9f43"];

    /// <summary>A cottage of <paramref name="size"/> (width, wall height, depth), door on its +z side; feet at y = 0.</summary>
    public static void Cottage(MeshBuilder b, Random random, Color roof, Vector3 size)
    {
        var wall = Color.FromHex(Walls[random.Next(Walls.Length)]);
        b.Color = Stone;
        b.Box(new Vector3(0, 0.1f, 0), new Vector3(size.X + 0.3f, 0.2f, size.Z + 0.3f));
        b.Color = wall;
        b.Box(new Vector3(0, size.Y / 2, 0), size);
        // A pitched roof from two tilted slabs, with the gables filled.
        var rise = size.X * 0.38f;
        // Half the roof's span, with 0.3 of eaves beyond the wall. For a width of 4, rise is 1.52,
        // half 2.3, slope about 2.76 and tilt about 33 degrees.
        var half = size.X / 2 + 0.3f;
        var slope = MathF.Sqrt(half * half + rise * rise);
        var tilt = MathF.Atan2(rise, half);
        b.Color = IslandSolids.Vary(roof, random, 0.08f);
        foreach (var side in new[] { -1f, 1f })
        {
            // Each slab turns about its own centre and is then moved halfway between eave and
            // ridge, so the order of the matrices matters. The sign of the turn lowers the outer
            // end on both sides.
            using (b.Push(Matrix4x4.CreateRotationZ(-side * tilt) * Matrix4x4.CreateTranslation(side * half / 2, size.Y + rise / 2, 0)))
                b.Box(Vector3.Zero, new Vector3(slope, 0.12f, size.Z + 0.5f));
        }

        b.Color = wall;
        foreach (var z in new[] { -size.Z / 2, size.Z / 2 })
        {
            // Kept 0.05 under the ridge so the gable's tip stays below the slabs.
            var top = new Vector3(0, size.Y + rise - 0.05f, z);
            var left = new Vector3(-size.X / 2, size.Y, z);
            var right = new Vector3(size.X / 2, size.Y, z);
            // The corners run in opposite order at the two ends so that each gable faces outwards.
            if (z > 0)
                b.FlatTriangle(left, right, top);
            else
                b.FlatTriangle(right, left, top);
        }

        b.Color = Door;
        b.Box(new Vector3(0, 0.75f, size.Z / 2 + 0.02f), new Vector3(0.8f, 1.5f, 0.06f));
        b.Color = Glass;
        foreach (var x in new[] { -size.X * 0.3f, size.X * 0.3f })
            b.Box(new Vector3(x, size.Y * 0.58f, size.Z / 2 + 0.02f), new Vector3(0.7f, 0.6f, 0.05f));
        b.Box(new Vector3(size.X / 2 + 0.02f, size.Y * 0.58f, 0), new Vector3(0.05f, 0.6f, 0.8f));
        b.Box(new Vector3(-size.X / 2 - 0.02f, size.Y * 0.58f, 0), new Vector3(0.05f, 0.6f, 0.8f));
        b.Color = Color.FromHex("#b35a3c");
        // For a width of 4 the chimney spans about 0.72 to 1.72 above the walls, so its foot sinks
        // into the roof and its top clears the ridge at 1.52.
        b.Box(new Vector3(size.X * 0.25f, size.Y + rise * 0.8f, -size.Z * 0.2f), new Vector3(0.4f, 1, 0.4f));
    }

    /// <summary>A round-topped or a pointed tree of <paramref name="height"/>; its trunk is 0.32 wide.</summary>
    public static void Tree(MeshBuilder b, Random random, IslandPalette palette, float height)
    {
        b.Color = Bark;
        b.Cylinder(Vector3.Zero, height * 0.4f, 0.18f, 0.13f, 7);
        if (random.Next(3) == 0)
        {
            b.Color = IslandSolids.Vary(palette.LeavesDark, random);
            // The cones overlap each other and the trunk, which ends at 0.4 of the height: at
            // height 3 they span 0.9 to 2.4 and 1.65 to 3.
            b.Cone(new Vector3(0, height * 0.3f, 0), height * 0.5f, height * 0.3f, 7);
            b.Cone(new Vector3(0, height * 0.55f, 0), height * 0.45f, height * 0.22f, 7);
        }
        else
        {
            b.Color = IslandSolids.Vary(palette.Leaves, random);
            b.IcoSphere(new Vector3(0, height * 0.62f, 0), new Vector3(height * 0.3f), 1);
            b.IcoSphere(new Vector3(height * 0.17f, height * 0.5f, 0.1f), new Vector3(height * 0.2f), 1);
        }
    }

    public static void Rock(MeshBuilder b, Random random, float size)
    {
        b.Color = IslandSolids.Vary(Stone, random, 0.1f);
        // The radius upwards exceeds the centre's height, so the rock's underside is buried by
        // 0.15 of its size.
        b.IcoSphere(new Vector3(0, size * 0.3f, 0), new Vector3(size * 0.6f, size * 0.45f, size * 0.5f), 0);
    }

    /// <summary>A picket fence along x from 0 to <paramref name="length"/>.</summary>
    public static void Fence(MeshBuilder b, float length, Color colour)
    {
        b.Color = colour;
        b.Box(new Vector3(length / 2, 0.35f, 0), new Vector3(length, 0.08f, 0.05f));
        b.Box(new Vector3(length / 2, 0.65f, 0), new Vector3(length, 0.08f, 0.05f));
        // The 0.01 of slack keeps the last post when adding 0.4 repeatedly drifts past the end. A
        // length that is no multiple of 0.4 ends without a post: 5.8 has its last one at 5.6.
        for (var x = 0f; x <= length + 0.01f; x += 0.4f)
            b.Box(new Vector3(x, 0.45f, 0), new Vector3(0.09f, 0.9f, 0.07f));
    }

    public static void Flower(MeshBuilder b, Random random)
    {
        b.Color = Color.FromHex("#4f9a3f");
        b.Cylinder(Vector3.Zero, 0.18f, 0.015f, 0.015f, 4);
        b.Color = Color.FromHex(Petals[random.Next(Petals.Length)]);
        b.IcoSphere(new Vector3(0, 0.2f, 0), new Vector3(0.08f, 0.05f, 0.08f), 0);
    }
}
