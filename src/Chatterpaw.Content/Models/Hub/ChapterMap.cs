/*
 * Generates the map's static scenery from code, with the chapter count as its only variable. Build
 * lays the ground strips and the track, then one platform and surroundings per chapter, then the
 * horizon, and hands each group to IslandSolids.Draw as a single flat-shaded mesh. The helpers
 * only append shapes to the MeshBuilder they are given, at positions relative to their station's
 * z. They share that builder's current colour, which applies to the shapes added after it, and one
 * random sequence, so the order of calls shapes the result.
 */
using System.Numerics;
using Chatterpaw.Content.Models.Island;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Engine.Scenes;

namespace Chatterpaw.Content.Models.Hub;

/// <summary>
/// The chapter map's low-poly landscape: one rail line along the world's z axis with a station every
/// <see cref="Spacing"/> units, each in its chapter's country (a rail yard, a forest, a town), hills behind and
/// mountains on the horizon. The camera looks at it from the +x side, so the stations pass by as it moves.
/// </summary>
public static class ChapterMap
{
    public const float Spacing = 40f;

    /// <summary>Where the platform's top lies; the character stands on it.</summary>
    public const float PlatformTop = 0.5f;

    /// <summary>The x of the platform's middle, between the camera and the rails.</summary>
    public const float PlatformX = 6.5f;

    private static readonly Color Gravel = Color.FromHex("#b9b0a2");
    private static readonly Color Rail = Color.FromHex("#6f6a70");
    private static readonly Color Sleeper = Color.FromHex("#7b5a3f");
    private static readonly Color Concrete = Color.FromHex("#e6dfd2");
    private static readonly Color Edge = Color.FromHex("#ffd34d");
    private static readonly Color Mountain = Color.FromHex("#8ea7c9");
    private static readonly Color Snow = Color.FromHex("#f4f7fb");

    /// <summary>The station of chapter <paramref name="chapter"/> (from 1) lies at this z.</summary>
    public static float StationZ(int chapter) => (chapter - 1) * Spacing;

    public static void Build(Scene scene, int chapters)
    {
        // The fixed seed gives the same landscape on each build. Stations and horizon draw from
        // this one sequence in turn, so an extra draw anywhere changes the scenery that follows
        // it.
        var random = new Random(81);
        var root = scene.Create("ChapterMap");
        // Half a station's spacing plus 20 units of margin lies beyond each end station. Three
        // chapters stand at z 0, 40 and 80, so the line runs from -40 to 120.
        var first = StationZ(1) - Spacing / 2 - 20;
        var last = StationZ(chapters) + Spacing / 2 + 20;

        var ground = new MeshBuilder();
        for (var c = 1; c <= chapters; c++)
        {
            // Strips meet halfway between stations, and the end ones stretch to the margins: with
            // three chapters they cover -40 to 20, 20 to 60 and 60 to 120. Each box is 1 high and
            // centred at -0.5, which puts the ground's surface at y = 0.
            var from = c == 1 ? first : StationZ(c) - Spacing / 2;
            var to = c == chapters ? last : StationZ(c) + Spacing / 2;
            ground.Color = Country(c).Ground;
            ground.Box(new Vector3(-30, -0.5f, (from + to) / 2), new Vector3(100, 1, to - from));
        }

        Track(ground, first, last);
        IslandSolids.Draw(new SceneObject("Ground", root.Transform), ground.Build("hub ground", flatShaded: true));

        for (var c = 1; c <= chapters; c++)
        {
            var b = new MeshBuilder();
            var z = StationZ(c);
            Platform(b, z);
            // Chapters past the third get a town as well. Country clamps in the same way and the
            // horizon loop also counts three countries, so a fourth kind of station has to be
            // added in all three places.
            switch (Math.Min(c, 3))
            {
                case 1: RailYard(b, random, z); break;
                case 2: Forest(b, random, z); break;
                default: Town(b, random, z); break;
            }

            IslandSolids.Draw(new SceneObject("Station" + c, root.Transform), b.Build("station " + c, flatShaded: true));
        }

        var far = new MeshBuilder();
        for (var z = first; z < last; z += 22)
        {
            var height = 18 + (float)random.NextDouble() * 16;
            var at = new Vector3(-75 - (float)random.NextDouble() * 20, -1, z + (float)random.NextDouble() * 10);
            far.Color = IslandSolids.Vary(Mountain, random, 0.08f);
            far.Cone(at, height, height * 0.9f, 6);
            far.Color = Snow;
            // The cap is the mountain's own cone scaled by 0.28 and raised by 0.72 of the height,
            // so the slopes and tips coincide: on a height of 20 it starts 14.4 above the base and
            // is 5.6 tall.
            far.Cone(at + new Vector3(0, height * 0.72f, 0), height * 0.28f, height * 0.9f * 0.28f, 6);
            far.Color = IslandSolids.Vary(Country(1 + (int)((z - first) / Spacing) % 3).Hill, random, 0.06f);
            far.IcoSphere(new Vector3(-38, -2, z + 11), new Vector3(14, 6 + (float)random.NextDouble() * 4, 12), 1);
        }

        IslandSolids.Draw(new SceneObject("Horizon", root.Transform), far.Build("hub horizon", flatShaded: true));
    }

    private static (Color Ground, Color Hill) Country(int chapter) => Math.Min(chapter, 3) switch
    {
        1 => (Color.FromHex("#c9c08f"), Color.FromHex("#a9b978")),
        2 => (Color.FromHex("#7fc065"), Color.FromHex("#5d9f4c")),
        _ => (Color.FromHex("#9fcf7a"), Color.FromHex("#86b865")),
    };

    /// <summary>The one line: a gravel bed, sleepers and two rails from end to end.</summary>
    private static void Track(MeshBuilder b, float from, float to)
    {
        b.Color = Gravel;
        // Each layer sinks slightly into the one below, leaving no gaps: gravel reaches y 0.15,
        // sleepers span 0.12 to 0.24 and rails 0.23 to 0.37. The bed ends at x 4.2, just short of
        // the platform's edge at 4.25, so widening either makes them overlap.
        b.Box(new Vector3(2.5f, 0.05f, (from + to) / 2), new Vector3(3.4f, 0.2f, to - from));
        b.Color = Sleeper;
        for (var z = from; z < to; z += 1.1f)
            b.Box(new Vector3(2.5f, 0.18f, z), new Vector3(2.6f, 0.12f, 0.35f));
        b.Color = Rail;
        foreach (var x in new[] { 1.8f, 3.2f })
            b.Box(new Vector3(x, 0.3f, (from + to) / 2), new Vector3(0.12f, 0.14f, to - from));
    }

    private static void Platform(MeshBuilder b, float z)
    {
        b.Color = Concrete;
        b.Box(new Vector3(PlatformX, PlatformTop / 2, z), new Vector3(4.5f, PlatformTop, 16));
        b.Color = Edge;
        // The warning stripe runs along the side nearest the rails, raised 0.02 above the concrete
        // to stay visible.
        b.Box(new Vector3(PlatformX - 2.1f, PlatformTop + 0.01f, z), new Vector3(0.25f, 0.02f, 16));
        // A sign on two posts at the platform's far end.
        b.Color = Rail;
        foreach (var dz in new[] { 6.2f, 7.6f })
            b.Box(new Vector3(PlatformX + 1.2f, PlatformTop + 1.2f, z + dz), new Vector3(0.12f, 2.4f, 0.12f));
        b.Color = Color.FromHex("#3d8bff");
        // The board is thin along x, so its broad side faces the camera; its z of 6.9 is the
        // middle of the two posts.
        b.Box(new Vector3(PlatformX + 1.2f, PlatformTop + 2.3f, z + 6.9f), new Vector3(0.12f, 0.8f, 2));
    }

    private static void RailYard(MeshBuilder b, Random random, float z)
    {
        // The placement applies only inside the using scope; shapes added after it are back in map
        // coordinates.
        using (b.Push(IslandSolids.Place(new Vector3(-4.5f, 0, z - 5), 90)))
            IslandPieces.Cottage(b, random, Color.FromHex("#c0563b"), new Vector3(5, 2.6f, 3.6f));
        // A parked train on a siding behind the station.
        b.Color = Gravel;
        b.Box(new Vector3(-9, 0.05f, z), new Vector3(2.6f, 0.2f, 30));
        var colours = new[] { "#e84a3c", "#3d8bff", "#4caf6a", "#ffb020" };
        for (var i = 0; i < 4; i++)
        {
            // Wagons are 5.6 long and 6.2 apart, leaving gaps of 0.6. The loop count has to match
            // the list of colours, which is indexed directly.
            var wz = z - 10 + i * 6.2f;
            b.Color = Color.FromHex(colours[i]);
            b.Box(new Vector3(-9, 1.6f, wz), new Vector3(2.2f, 2.2f, 5.6f));
            b.Color = Rail;
            b.Box(new Vector3(-9, 0.45f, wz), new Vector3(2, 0.4f, 5));
        }

        b.Color = Color.FromHex("#2d2a3e");
        // A chimney on the first wagon's roof makes it the engine.
        b.Box(new Vector3(-9, 3.1f, z - 10.5f), new Vector3(0.6f, 1, 0.6f));
        for (var i = 0; i < 6; i++)
        {
            b.Color = IslandSolids.Vary(IslandPieces.Wood, random, 0.12f);
            // The step of 1.2 exceeds the crate's 0.9, so crates can't overlap whatever x they
            // draw.
            b.Box(new Vector3(-1 - (float)random.NextDouble() * 3, 0.45f, z + 4 + i * 1.2f), new Vector3(0.9f, 0.9f, 0.9f));
        }
    }

    private static void Forest(MeshBuilder b, Random random, float z)
    {
        using (b.Push(IslandSolids.Place(new Vector3(-3.5f, 0, z - 2), 90)))
            IslandPieces.Cottage(b, random, Color.FromHex("#6b4a2e"), new Vector3(4.5f, 2.4f, 3.5f));
        for (var i = 0; i < 46; i++)
        {
            var at = new Vector3(-6 - (float)random.NextDouble() * 26, 0, z - 19 + (float)random.NextDouble() * 38);
            // Keeps a clearing round the cottage, from 6 before the station's z to 2 after it. A
            // tree at x -7 is dropped at z + 1 but kept at z + 3. Dropped tries aren't repeated,
            // so 46 is an upper limit.
            if (at.X > -9 && MathF.Abs(at.Z - z + 2) < 4)
                continue;
            using (b.Push(IslandSolids.Place(at, (float)random.NextDouble() * 360)))
                IslandPieces.Tree(b, random, IslandPalette.Summer, 3 + (float)random.NextDouble() * 3.5f);
        }

        for (var i = 0; i < 14; i++)
        {
            using (b.Push(IslandSolids.Place(new Vector3(-1 - (float)random.NextDouble() * 6, 0, z - 12 + (float)random.NextDouble() * 24))))
                IslandPieces.Flower(b, random);
        }
    }

    private static void Town(MeshBuilder b, Random random, float z)
    {
        b.Color = Color.FromHex("#8c8a91");
        // The street is as long as Spacing, so the streets of neighbouring towns join; the two
        // values need to change together.
        b.Box(new Vector3(-6, 0.03f, z), new Vector3(3, 0.08f, 40));
        var roofs = new[] { "#c0563b", "#3d6fcf", "#4f9a3f", "#8a4fb8" };
        for (var i = 0; i < 6; i++)
        {
            // Cottages alternate between two rows at x -11 and -18, which leaves 13 units between
            // neighbours in the same row.
            var at = new Vector3(-11 - (i % 2) * 7, 0, z - 16 + i * 6.5f);
            using (b.Push(IslandSolids.Place(at, 90)))
                IslandPieces.Cottage(b, random, Color.FromHex(roofs[i % roofs.Length]), new Vector3(4.5f, 2.6f + (float)random.NextDouble(), 4));
        }

        for (var i = 0; i < 5; i++)
        {
            // Set again on each pass, because the lamp's globe leaves the builder on its own
            // colour.
            b.Color = Rail;
            var lz = z - 14 + i * 7;
            b.Cylinder(new Vector3(-4, 0, lz), 3.2f, 0.07f, 0.06f, 6);
            b.Color = Color.FromHex("#fff2b0");
            b.Sphere(new Vector3(-4, 3.3f, lz), new Vector3(0.25f), 8, 5);
        }
    }
}
