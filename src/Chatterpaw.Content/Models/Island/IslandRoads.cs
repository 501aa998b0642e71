using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Platform.Weather;
using static Chatterpaw.Content.Models.Island.IslandPlan;

namespace Chatterpaw.Content.Models.Island;

/// <summary>
/// The roads: a square ring round the garden and a road out to each site, asphalt with a dashed middle line, edged
/// by kerbs 10 cm high that the pet steps over. Gaps in the kerbs are left where roads meet and at the garden gate.
/// </summary>
internal static class IslandRoads
{
    private const float KerbHeight = 0.1f;
    private const float KerbWidth = 0.3f;
    private static readonly Color Asphalt = Color.FromHex("#5d6168");
    private static readonly Color Line = Color.FromHex("#f4f1e6");
    private static readonly Color Kerb = Color.FromHex("#c9c4b8");

    public static void Build(Scene scene)
    {
        var b = new MeshBuilder();
        var root = scene.Create("Roads");
        var mid = (RingInner + RingOuter) / 2;

        // The ring, as four straight pieces meeting in square corners.
        Road(b, root, new Vector2(-RingOuter, -mid), new Vector2(RingOuter, -mid), gaps: [-mid, 0f, mid]);
        Road(b, root, new Vector2(-RingOuter, mid), new Vector2(RingOuter, mid), gaps: [-mid, 0f, mid]);
        Road(b, root, new Vector2(-mid, -RingInner), new Vector2(-mid, RingInner), gaps: [Station.Z]);
        Road(b, root, new Vector2(mid, -RingInner), new Vector2(mid, RingInner), gaps: [0f]);

        // Out to the car park (east), the pier (south), the meadow (north) and the station (west).
        Road(b, root, new Vector2(RingOuter, 0), new Vector2(CarPark.X - CarParkSize.X / 2, 0));
        Road(b, root, new Vector2(0, -RingOuter), new Vector2(0, PierFoot.Z + 1));
        Road(b, root, new Vector2(0, RingOuter), new Vector2(0, 32));
        Road(b, root, new Vector2(-RingOuter, Station.Z), new Vector2(Station.X + 4, Station.Z));

        IslandSolids.Draw(root, b.Build("roads", flatShaded: true), SnowCatch.Trodden);
    }

    /// <summary>
    /// One straight road along x or z from <paramref name="from"/> to <paramref name="to"/>, with kerbs on both sides
    /// broken where other roads join (the <paramref name="gaps"/>, as positions along it).
    /// </summary>
    private static void Road(MeshBuilder b, SceneObject root, Vector2 from, Vector2 to, float[]? gaps = null)
    {
        var alongX = MathF.Abs(to.X - from.X) > MathF.Abs(to.Y - from.Y);
        var length = alongX ? MathF.Abs(to.X - from.X) : MathF.Abs(to.Y - from.Y);
        var centre = (from + to) / 2;
        var size = alongX ? new Vector2(length, RoadWidth) : new Vector2(RoadWidth, length);
        b.Color = Asphalt;
        b.Box(new Vector3(centre.X, 0.005f, centre.Y), new Vector3(size.X, 0.03f, size.Y));

        b.Color = Line;
        for (var s = 1f; s < length - 1; s += 3)
        {
            var at = alongX ? new Vector3(MathF.Min(from.X, to.X) + s, 0.025f, centre.Y) : new Vector3(centre.X, 0.025f, MathF.Min(from.Y, to.Y) + s);
            b.Box(at, alongX ? new Vector3(1.4f, 0.01f, 0.15f) : new Vector3(0.15f, 0.01f, 1.4f));
        }

        // Kerbs run on both sides, broken where another road crosses (every 'gap' position along the road).
        foreach (var side in new[] { -1f, 1f })
        {
            var offset = side * (RoadWidth / 2 + KerbWidth / 2);
            var start = alongX ? MathF.Min(from.X, to.X) : MathF.Min(from.Y, to.Y);
            var end = start + length;
            var cuts = new List<float> { start };
            foreach (var g in gaps ?? [])
            {
                cuts.Add(g - RoadWidth / 2 - 0.5f);
                cuts.Add(g + RoadWidth / 2 + 0.5f);
            }

            cuts.Add(end);
            cuts.Sort();
            for (var i = 0; i + 1 < cuts.Count; i += 2)
            {
                var a = Math.Max(cuts[i], start);
                var z = Math.Min(cuts[i + 1], end);
                if (z - a < 0.5f)
                    continue;
                var m = (a + z) / 2;
                var piece = alongX
                    ? (Centre: new Vector3(m, KerbHeight / 2, centre.Y + offset), Size: new Vector3(z - a, KerbHeight, KerbWidth))
                    : (Centre: new Vector3(centre.X + offset, KerbHeight / 2, m), Size: new Vector3(KerbWidth, KerbHeight, z - a));
                b.Color = Kerb;
                b.Box(piece.Centre, piece.Size);
                IslandSolids.Floor(root, "Kerb", piece.Centre, piece.Size);
            }

        }
    }
}
