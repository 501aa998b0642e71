/*
 * Builds the fifty-unit track pieces for the three runner levels, both the visible mesh and the
 * solid ground under it. Build looks up a mesh by theme, world and variant, and MakeMesh runs when
 * that key has none yet. MakeMesh takes colours from TrackPalette and lays the verges, then the
 * rails or road, then the theme's props, all into one MeshBuilder. The props draw from a single
 * Random seeded from the same key, so a key gives the same scenery on each build. That also means
 * the order and number of random draws is part of the result: one extra draw shifts the props
 * placed after it.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Game;
using static Chatterpaw.Content.Models.Runner.RunnerLook;

namespace Chatterpaw.Content.Models.Runner;

/// <summary>
/// The track blocks of the three levels, each <see cref="Length"/> long and centred on its origin: the three-lane
/// track and whatever lines it (rail yard sheds and containers, forest pines and rocks, town houses and lamps).
/// Each world of a level has its own colours; each variant its own scatter of props.
/// </summary>
public static class TrackBlocks
{
    /// <summary>
    /// A block runs from z = -25 to 25, and the repeating parts below are spaced with this in mind,
    /// so changing it can break their rhythm at the joins.
    /// </summary>
    public const float Length = 50;
    /// <summary>
    /// The outer lanes are centred 2.5 from the middle, which leaves 2 units of track outside each
    /// centre line. The verges and curbs start at exactly 4.5 through their own literal numbers, so
    /// they must be changed along with this.
    /// </summary>
    public const float HalfWidth = 4.5f;

    /// <summary>
    /// Blocks with the same key share one mesh, so changing a mesh in place would alter each block
    /// that uses it. Entries are not removed here. GetOrAdd may run its factory twice when threads
    /// race, but it stores one result, and the seeded random makes both alike.
    /// </summary>
    private static readonly ConcurrentDictionary<(RunnerTheme, int, int), Mesh> Meshes = new();

    /// <summary>The template of one block: its mesh, the ground it is walked on (tag "Way") and its removal once passed.</summary>
    public static Template Template(RunnerTheme theme, int world, int variant) =>
        new($"{theme}Block{world}_{variant}", () => Build(theme, world, variant));

    public static SceneObject Build(RunnerTheme theme, int world, int variant)
    {
        var block = new SceneObject($"Way_{theme}_{world}_{variant}") { Tag = "Way" };
        // The lambda is static and captures nothing, so the key itself has to carry the three
        // arguments to MakeMesh.
        Draw(block, Meshes.GetOrAdd((theme, world, variant), static k => MakeMesh(k.Item1, k.Item2, k.Item3)));
        // Centred at -0.5 and 1 high, the box has its top at y = 0, level with the top of the road
        // or rail bed. It covers the track width only, not the verges.
        BoxOn(block, new Vector3(0, -0.5f, 0), new Vector3(HalfWidth * 2, 1, Length), trigger: false);
        block.AddComponent<groundDestroyer>();
        return block;
    }

    private static Mesh MakeMesh(RunnerTheme theme, int world, int variant)
    {
        var p = TrackPalette.For(theme, world);
        var b = new MeshBuilder();
        // Forest road (1), world 2, variant 3 gives (1 * 7 + 2) * 31 + 3 = 282. Seeds stay
        // distinct while world is 0 to 6 and variant is 0 to 30; beyond that, two keys can share a
        // prop layout.
        var random = new Random(((int)theme * 7 + world) * 31 + variant);
        Verges(b, p);
        switch (theme)
        {
            case RunnerTheme.ForestRoad:
                Road(b, p, edgeLines: true);
                ForestProps(b, p, random, world);
                break;
            case RunnerTheme.TownRoad:
                Road(b, p, edgeLines: false);
                TownProps(b, p, random, world);
                break;
            // RailYard and any undefined theme value land here, matching the fallback in
            // TrackPalette.For, so colours and shapes agree.
            default:
                Rails(b, p);
                RailYardProps(b, p, random);
                break;
        }

        return b.Build($"{theme} block {world}.{variant}", flatShaded: true);
    }

    private static void Verges(MeshBuilder b, TrackPalette p)
    {
        // Land beside the track, a little lower, and far fields lower still.
        foreach (var side in new[] { -1f, 1f })
        {
            // Centre 12 and width 15 span 4.5 to 19.5, starting where the track ends. The top is
            // at -0.05, the height at which several props below are set down.
            Block(b, V(side * 12, -0.3f, 0), V(15, 0.5f, Length), p.Verge);
            // Spans 19.5 to 70.5, continuing from the near verge with its top at -0.35.
            Block(b, V(side * 45, -0.6f, 0), V(51, 0.5f, Length), p.VergeFar);
        }
    }

    private static void Rails(MeshBuilder b, TrackPalette p)
    {
        Block(b, V(0, -0.25f, 0), V(HalfWidth * 2, 0.5f, Length), p.Bed);
        foreach (var lane in new[] { -2.5f, 0f, 2.5f })
        {
            // Starting at -24.4 in steps of 1.25 gives 40 sleepers, the last near 24.35. The first
            // sleeper of a block laid 50 further on would come at 25.6, so the spacing carries on
            // across the join.
            for (var z = -Length / 2 + 0.6f; z < Length / 2; z += 1.25f)
                Block(b, V(lane, 0.05f, z), V(2.1f, 0.12f, 0.36f), p.Track);
            foreach (var rail in new[] { -0.6f, 0.6f })
            {
                Block(b, V(lane + rail, 0.16f, 0), V(0.12f, 0.12f, Length), p.Marking);
                // A wider, darker foot under the rail, overlapping both the rail's underside and
                // the sleeper tops so that no gap shows.
                Block(b, V(lane + rail, 0.11f, 0), V(0.2f, 0.04f, Length), Shade(p.Marking, 0.8f));
            }
        }
    }

    private static void Road(MeshBuilder b, TrackPalette p, bool edgeLines)
    {
        Block(b, V(0, -0.25f, 0), V(HalfWidth * 2, 0.5f, Length), p.Track);
        // Dashed lines between the lanes, solid lines or curbs at the edges.
        foreach (var x in new[] { -1.25f, 1.25f })
        {
            // Ten dashes from -24 to 21; as 50 is a multiple of 5, the pattern continues unbroken
            // into the next block.
            for (var z = -Length / 2 + 1; z < Length / 2; z += 5)
                Block(b, V(x, 0.01f, z), V(0.16f, 0.02f, 2.4f), p.Marking);
        }

        foreach (var side in new[] { -1f, 1f })
        {
            if (edgeLines)
            {
                Block(b, V(side * 4.1f, 0.01f, 0), V(0.16f, 0.02f, Length), p.Accent);
            }
            else
            {
                // The curb covers 4.5 to 4.8, just outside the track, and rises to 0.23. The
                // pavement on the next line carries on from 4.8 to 7.6 at 0.175.
                Block(b, V(side * 4.65f, 0.08f, 0), V(0.3f, 0.3f, Length), Shade(p.Marking, 0.85f));
                Block(b, V(side * 6.2f, 0.05f, 0), V(2.8f, 0.25f, Length), p.Verge);
            }
        }
    }

    private static void RailYardProps(MeshBuilder b, TrackPalette p, Random random)
    {
        // Fences along the track, then sheds, container stacks, signal posts and lamps.
        foreach (var side in new[] { -1f, 1f })
        {
            for (var z = -Length / 2 + 1; z < Length / 2; z += 4)
            {
                Block(b, V(side * 5.6f, 0.5f, z), V(0.12f, 1.1f, 0.12f), p.Track);
            }

            Block(b, V(side * 5.6f, 0.8f, 0), V(0.06f, 0.12f, Length), Shade(p.Marking, 0.7f));
            Block(b, V(side * 5.6f, 0.4f, 0), V(0.06f, 0.12f, Length), Shade(p.Marking, 0.7f));

            // Walks along the side from -21, placing one prop at a time. Each step is the prop's
            // length plus a gap: a shed is 10 long and steps 14, a container stack is 7 long and
            // steps 10.
            var z0 = -Length / 2 + 4;
            while (z0 < Length / 2 - 4)
            {
                var kind = random.Next(3);
                var x = side * (9 + (float)random.NextDouble() * 5);
                if (kind == 0)
                {
                    Shed(b, p, x, z0, random);
                    z0 += 14;
                }
                else if (kind == 1)
                {
                    Containers(b, p, x, z0, random);
                    z0 += 10;
                }
                else
                {
                    Tree(b, p, V(x, -0.05f, z0), 2.5f + (float)random.NextDouble() * 2, random.Next(2) == 0);
                    z0 += 6;
                }
            }

            // Multiplying by side staggers the pair: the right lamp stands at z = -8 and the left
            // one at z = 8.
            Lamp(b, p, V(side * 6.5f, 0, -8 * side), side);
        }

        // At x = -5 the post fits between the track edge at 4.5 and the fence at 5.6.
        Signal(b, p, V(-5f, 0, 12), random.Next(2) == 0);
    }

    /// <summary>
    /// Here z is the shed's near end, not its middle: the walls run from z to z + 10, which is why
    /// the parts are centred on z + 5.
    /// </summary>
    private static void Shed(MeshBuilder b, TrackPalette p, float x, float z, Random random)
    {
        var w = 6 + (float)random.NextDouble() * 3;
        var h = 3.5f + (float)random.NextDouble() * 2;
        var wall = random.Next(2) == 0 ? p.Wall : p.WallAlt;
        Block(b, V(x, h / 2, z + 5), V(w, h, 10), wall);
        // A pitched roof of two slabs.
        using (b.Push(Matrix4x4.CreateRotationZ(0.45f) * Matrix4x4.CreateTranslation(x - w / 4, h + 0.6f, z + 5)))
            Block(b, Vector3.Zero, V(w * 0.6f, 0.25f, 10.4f), p.Roof);
        // The mirror image of the first slab. Each is turned about its own centre and then moved a
        // quarter width out, so the order of the two matrices matters. A slab spans about 0.54 of
        // the width once tilted, so the two meet at the ridge and just overhang the walls.
        using (b.Push(Matrix4x4.CreateRotationZ(-0.45f) * Matrix4x4.CreateTranslation(x + w / 4, h + 0.6f, z + 5)))
            Block(b, Vector3.Zero, V(w * 0.6f, 0.25f, 10.4f), p.Roof);
        // Points from the shed towards the track, so the door and the accent panels go on the wall
        // the player sees.
        var facing = x < 0 ? 1 : -1;
        Block(b, V(x + facing * w / 2, h * 0.4f, z + 5), V(0.1f, h * 0.7f, 4), Shade(wall, 0.6f));
        for (var i = 0; i < 3; i++)
            Block(b, V(x + facing * w / 2, h * 0.75f, z + 1.5f + i * 3.5f), V(0.12f, 0.7f, 1.2f), p.Accent);
    }

    private static void Containers(MeshBuilder b, TrackPalette p, float x, float z, Random random)
    {
        Color[] colours = [p.Wall, p.WallAlt, p.Accent, p.Foliage];
        var stack = 1 + random.Next(3);
        // One to three containers, each 2.5 high and set 2.55 apart, which leaves a thin seam
        // between them. Each is shifted sideways by up to 0.3.
        for (var i = 0; i < stack; i++)
        {
            var colour = colours[random.Next(colours.Length)];
            var shift = (float)(random.NextDouble() - 0.5) * 0.6f;
            Block(b, V(x + shift, 1.25f + i * 2.55f, z + 3.5f), V(2.5f, 2.5f, 7), colour);
            // Seven ribs, one unit apart, on the side facing the track. At 1.27 they stand just
            // proud of the wall at 1.25.
            for (var r = -3; r <= 3; r++)
                Block(b, V(x + shift + (x < 0 ? 1.27f : -1.27f), 1.25f + i * 2.55f, z + 3.5f + r), V(0.06f, 2.3f, 0.12f), Shade(colour, 0.75f));
        }
    }

    /// <summary>
    /// The flag only picks the colour of the upper lamp; the lower one is always grey. Both sit on
    /// the -z face of the box, whose surface is at -0.25.
    /// </summary>
    private static void Signal(MeshBuilder b, TrackPalette p, Vector3 at, bool green)
    {
        Block(b, at + V(0, 2.2f, 0), V(0.16f, 4.4f, 0.16f), Shade(p.Marking, 0.5f));
        Block(b, at + V(0, 4.2f, -0.1f), V(0.5f, 1.1f, 0.3f), C("#2c2c34"));
        b.Color = green ? C("#5dff7a") : C("#ff5a4a");
        b.Sphere(at + V(0, 4.45f, -0.28f), V(0.15f, 0.15f, 0.08f), 8, 5);
        b.Color = C("#5a5a5a");
        b.Sphere(at + V(0, 4.0f, -0.28f), V(0.15f, 0.15f, 0.08f), 8, 5);
    }

    /// <summary>
    /// The point is the foot of the post. The arm reaches against side, so side must be -1 or 1 and
    /// match the sign of x for the lamp to hang towards the track.
    /// </summary>
    private static void Lamp(MeshBuilder b, TrackPalette p, Vector3 at, float side)
    {
        Block(b, at + V(0, 2.5f, 0), V(0.14f, 5, 0.14f), C("#3f4650"));
        Block(b, at + V(-side * 0.7f, 5, 0), V(1.5f, 0.12f, 0.14f), C("#3f4650"));
        Block(b, at + V(-side * 1.35f, 4.85f, 0), V(0.5f, 0.2f, 0.35f), p.Accent);
    }

    /// <summary>
    /// The point is the foot of the trunk, and the other sizes scale with height except the trunk's
    /// thickness. The upper cone of a pine begins at 0.55 of the height, inside the lower one that
    /// ends at 0.8, so the two read as one crown.
    /// </summary>
    private static void Tree(MeshBuilder b, TrackPalette p, Vector3 at, float height, bool pine)
    {
        b.Color = C("#7a4e31");
        b.Cylinder(at, height * 0.4f, 0.2f, 0.14f, 6);
        if (pine)
        {
            b.Color = p.FoliageDark;
            b.Cone(at + V(0, height * 0.25f, 0), height * 0.55f, height * 0.32f, 7);
            b.Color = p.Foliage;
            b.Cone(at + V(0, height * 0.55f, 0), height * 0.5f, height * 0.24f, 7);
        }
        else
        {
            b.Color = p.Foliage;
            b.IcoSphere(at + V(0, height * 0.65f, 0), V(height * 0.35f, height * 0.32f, height * 0.35f), 1);
            b.Color = p.FoliageDark;
            b.IcoSphere(at + V(height * 0.2f, height * 0.5f, 0.2f), V(height * 0.22f, height * 0.22f, height * 0.22f), 1);
        }
    }

    private static void ForestProps(MeshBuilder b, TrackPalette p, Random random, int world)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            // A wooden guard rail, then the forest thickening away from the road.
            for (var z = -Length / 2 + 1.5f; z < Length / 2; z += 3)
                Block(b, V(side * 5.2f, 0.45f, z), V(0.16f, 0.9f, 0.16f), p.Wall);
            Block(b, V(side * 5.2f, 0.75f, 0), V(0.1f, 0.22f, Length), p.WallAlt);

            for (var i = 0; i < 16; i++)
            {
                // The distance runs from 7 to 33. A power below 1 pushes trees outwards: a draw of
                // 0.5 becomes about 0.62 and lands near 23, where an even spread would give 20.
                var x = side * (7 + (float)Math.Pow(random.NextDouble(), 0.7) * 26);
                var z = -Length / 2 + (float)random.NextDouble() * Length;
                var h = 4 + (float)random.NextDouble() * 5;
                // Outside world 1 the test stops early, so each tree is a pine and no number is
                // drawn. In world 1 about one in three has a round crown.
                Tree(b, p, V(x, -0.2f, z), h, world != 1 || random.Next(3) > 0);
            }

            for (var i = 0; i < 5; i++)
            {
                b.Color = random.Next(2) == 0 ? C("#8c8a86") : C("#a3a09a");
                var at = V(side * (6 + (float)random.NextDouble() * 6), 0, -Length / 2 + (float)random.NextDouble() * Length);
                b.IcoSphere(at, V(0.5f + (float)random.NextDouble() * 0.6f, 0.4f, 0.6f), 0);
            }

            for (var i = 0; i < 6; i++)
            {
                var at = V(side * (5.8f + (float)random.NextDouble() * 3), -0.05f, -Length / 2 + (float)random.NextDouble() * Length);
                b.Color = C("#f1e6d0");
                b.Cylinder(at, 0.25f, 0.06f, 0.05f, 5);
                b.Color = random.Next(2) == 0 ? C("#e0473a") : p.Accent;
                // The cap is centred just above the 0.25 stalk and is thick enough to cover its
                // top.
                b.Sphere(at + V(0, 0.27f, 0), V(0.18f, 0.1f, 0.18f), 7, 4);
            }
        }
    }

    private static void TownProps(MeshBuilder b, TrackPalette p, Random random, int world)
    {
        Color[] walls = [p.Wall, p.WallAlt, C("#f6e3a8"), C("#b9d98f"), C("#f0c7d9")];
        foreach (var side in new[] { -1f, 1f })
        {
            var z = -Length / 2;
            while (z < Length / 2 - 3)
            {
                var w = 6 + (float)random.NextDouble() * 4;
                // The last house is cut to end with the block: at z = 17 a width of 9 would reach
                // 26, so it becomes 8. The loop stops once 3 units or less remain, so no house is
                // narrower than that.
                if (z + w > Length / 2)
                    w = Length / 2 - z;
                // Gives 4, 6.6 or 9.2, in steps of one 2.6 storey. The window loop below then
                // makes one, two or three rows.
                var h = 4 + random.Next(3) * 2.6f;
                var depth = 6 + (float)random.NextDouble() * 2;
                // Adding half the depth keeps each front at 7.8 whatever the depth, just behind
                // the pavement's edge at 7.6.
                var x = side * (7.8f + depth / 2);
                var wall = walls[random.Next(walls.Length)];
                // The walls are 0.3 shorter than the plot, leaving a slit between neighbours,
                // while the roof covers the full plot.
                Block(b, V(x, h / 2, z + w / 2), V(depth, h, w - 0.3f), wall);
                Block(b, V(x, h + 0.2f, z + w / 2), V(depth + 0.4f, 0.4f, w), p.Roof);

                // Windows in rows facing the street, a door at the bottom.
                var face = x - side * depth / 2 - side * 0.02f;
                var lit = world == 1 ? C("#ffe9a8") : C("#bfe3ff");
                for (var floor = 1; floor * 2.6f < h - 0.5f; floor++)
                {
                    for (var wz = z + 1.4f; wz < z + w - 1; wz += 1.8f)
                        Block(b, V(face, floor * 2.6f - 0.3f, wz), V(0.06f, 1.1f, 0.9f), lit);
                }

                Block(b, V(face, 0.9f, z + w / 2), V(0.06f, 1.8f, 1.1f), Shade(wall, 0.55f));
                z += w;
            }

            // Lamps stand at -19, -3 and 13, and the potted trees below at -12, 4 and 20, so the
            // two alternate and never share a spot.
            for (var lz = -Length / 2 + 6; lz < Length / 2; lz += 16)
                Lamp(b, p, V(side * 5.4f, 0.2f, lz), side);
            for (var tz = -Length / 2 + 13; tz < Length / 2; tz += 16)
            {
                Block(b, V(side * 6.4f, 0.45f, tz), V(1.1f, 0.5f, 1.1f), C("#9a8f84"));
                // The foot at 0.6 is sunk into the planter, whose top is at 0.7.
                Tree(b, p, V(side * 6.4f, 0.6f, tz), 3.2f, pine: false);
            }
        }
    }
}
