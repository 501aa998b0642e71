using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Platform.Weather;
using static Chatterpaw.Content.Models.Island.IslandPlan;

namespace Chatterpaw.Content.Models.Island;

/// <summary>
/// The island's places: the garden where the pet talks (a cottage behind it, flower beds, a fence with a gate, a
/// bench), the car park, the pier, the mine track with its station and the fenced meadow.
/// </summary>
internal static class IslandSites
{
    private static readonly Color Paving = Color.FromHex("#d8cdb8");
    private static readonly Color Tarmac = Color.FromHex("#676b72");
    private static readonly Color Plank = Color.FromHex("#b58656");
    private static readonly Color Rail = Color.FromHex("#8d939b");
    private static readonly Color Soil = Color.FromHex("#8a6446");

    public static void Garden(Scene scene, IslandPlan plan, Random random)
    {
        var root = scene.Create("GardenSite");
        var b = new MeshBuilder();

        // The cottage stands behind the pet, so the talking view has a home behind it.
        // The cottage stands behind the pet and to its right, so the talking view has a home and the garden behind it.
        var cottage = new Vector3(-3.4f, 0, -4.6f);
        using (b.Push(IslandSolids.Place(cottage)))
            IslandPieces.Cottage(b, random, plan.Palette.Roof, new Vector3(4.6f, 2.6f, 3.2f));
        IslandSolids.Box(root, "Cottage", cottage + new Vector3(0, 1.6f, 0), new Vector3(4.9f, 3.2f, 3.5f));

        // A path of stepping stones from the door to the gate, beds of flowers either side.
        b.Color = Paving;
        for (var z = -2.8f; z < GardenHalf; z += 1.1f)
        {
            var x = z < 0 ? cottage.X * (-z / 2.8f) : 0.25f * MathF.Sin(z);
            b.Box(new Vector3(x, 0.012f, z), new Vector3(0.55f, 0.025f, 0.45f));
        }
        foreach (var x in new[] { -3.6f, 3.6f })
        {
            b.Color = Soil;
            b.Box(new Vector3(x, 0.06f, 2.8f), new Vector3(2.2f, 0.12f, 4.2f));
            for (var i = 0; i < 22; i++)
            {
                using (b.Push(IslandSolids.Place(new Vector3(x - 0.9f + 1.8f * (float)random.NextDouble(), 0.1f, 1f + 3.6f * (float)random.NextDouble()))))
                    IslandPieces.Flower(b, random);
            }
        }

        // Bushes frame the pet without hiding it; a bench and a bird bath finish the lawn.
        foreach (var at in new[] { new Vector3(2.4f, 0.25f, -2.6f), new Vector3(4.2f, 0.3f, -4.8f), new Vector3(-6.2f, 0.3f, -1.4f), new Vector3(5.6f, 0.3f, -1.0f) })
        {
            b.Color = IslandSolids.Vary(plan.Palette.Leaves, random);
            b.IcoSphere(at, new Vector3(0.6f, 0.5f, 0.55f), 1);
            b.IcoSphere(at + new Vector3(0.45f, -0.05f, 0.1f), new Vector3(0.42f, 0.38f, 0.4f), 1);
        }

        b.Color = IslandPieces.Wood;
        b.Box(new Vector3(-5.2f, 0.45f, 5.4f), new Vector3(1.8f, 0.08f, 0.5f));
        b.Box(new Vector3(-5.2f, 0.75f, 5.62f), new Vector3(1.8f, 0.4f, 0.06f));
        foreach (var x in new[] { -5.95f, -4.45f })
            b.Box(new Vector3(x, 0.22f, 5.4f), new Vector3(0.08f, 0.45f, 0.45f));
        IslandSolids.Floor(root, "Bench", new Vector3(-5.2f, 0.45f, 5.45f), new Vector3(1.9f, 0.9f, 0.6f));
        b.Color = IslandPieces.Stone;
        b.Cylinder(new Vector3(5, 0, 5), 0.6f, 0.12f, 0.1f, 8);
        b.Cylinder(new Vector3(5, 0.6f, 5), 0.12f, 0.45f, 0.5f, 10);
        b.Color = plan.Palette.Sea;
        b.Cylinder(new Vector3(5, 0.7f, 5), 0.03f, 0.4f, 0.4f, 10);
        IslandSolids.Box(root, "BirdBath", new Vector3(5, 0.4f, 5), new Vector3(1, 0.8f, 1));

        // The fence with a gate gap on the north side, where the road leaves.
        var fence = IslandPieces.White;
        foreach (var (from, yaw, length) in new (Vector3, float, float)[]
                 {
                     (new(-GardenHalf, 0, GardenHalf), 0, GardenHalf - 1.2f), (new(1.2f, 0, GardenHalf), 0, GardenHalf - 1.2f),
                     (new(-GardenHalf, 0, -GardenHalf), 0, 2 * GardenHalf),
                     (new(-GardenHalf, 0, GardenHalf), 90, 2 * GardenHalf), (new(GardenHalf, 0, GardenHalf), 90, 2 * GardenHalf),
                 })
        {
            using (b.Push(IslandSolids.Place(from, yaw)))
                IslandPieces.Fence(b, length, fence);
            var direction = yaw == 0 ? Vector3.UnitX : -Vector3.UnitZ;
            IslandSolids.Box(root, "Fence", from + direction * (length / 2) + new Vector3(0, 0.45f, 0), new Vector3(length, 0.9f, 0.12f), yaw);
        }

        IslandSolids.Draw(root, b.Build("garden", flatShaded: true));
    }

    public static void CarPark(Scene scene)
    {
        var root = scene.Create("CarParkSite");
        var b = new MeshBuilder { Color = Tarmac };
        var c = IslandPlan.CarPark;
        b.Box(c + new Vector3(0, 0.01f, 0), new Vector3(CarParkSize.X, 0.03f, CarParkSize.Y));
        b.Color = IslandPieces.White;
        for (var i = 0; i < 5; i++)
        {
            var z = c.Z - CarParkSize.Y / 2 + 1.5f + i * 2.8f;
            b.Box(new Vector3(c.X + 2.5f, 0.03f, z), new Vector3(5, 0.01f, 0.12f));
        }

        b.Box(new Vector3(c.X, 0.03f, c.Z), new Vector3(0.12f, 0.01f, CarParkSize.Y - 1));
        // A sign at the entrance.
        b.Color = Rail;
        b.Cylinder(c + new Vector3(-CarParkSize.X / 2 + 0.5f, 0, 3), 2.2f, 0.06f, 0.06f, 6);
        b.Color = Color.FromHex("#2f6fd6");
        b.Box(c + new Vector3(-CarParkSize.X / 2 + 0.5f, 2.2f, 3), new Vector3(0.1f, 0.8f, 0.8f));
        IslandSolids.Box(root, "CarParkSign", c + new Vector3(-CarParkSize.X / 2 + 0.5f, 1.1f, 3), new Vector3(0.2f, 2.2f, 0.2f));
        IslandSolids.Draw(root, b.Build("carPark", flatShaded: true), SnowCatch.Trodden);
    }

    public static void Pier(Scene scene)
    {
        var root = scene.Create("PierSite");
        var b = new MeshBuilder();
        var foot = PierFoot;
        const float deck = 0.25f;
        const float width = 2.6f;
        var start = foot.Z - 1;
        var end = -(ShoreRadius + PierLength);
        var length = start - end;
        var middle = (start + end) / 2;
        for (var z = start; z > end; z -= 0.5f)
        {
            b.Color = IslandSolids.Vary(Plank, new Random((int)(z * 10)), 0.08f);
            b.Box(new Vector3(0, deck, z - 0.25f), new Vector3(width, 0.08f, 0.45f));
        }

        b.Color = IslandPieces.Wood;
        for (var z = start; z > end; z -= 2.5f)
        {
            foreach (var x in new[] { -width / 2, width / 2 })
            {
                b.Cylinder(new Vector3(x, IslandPlan.SeaFloor - 0.6f, z), 1.8f, 0.12f, 0.12f, 6);
                b.Box(new Vector3(x, deck + 0.45f, z), new Vector3(0.1f, 0.9f, 0.1f));
            }
        }

        foreach (var x in new[] { -width / 2, width / 2 })
        {
            b.Box(new Vector3(x, deck + 0.85f, middle), new Vector3(0.08f, 0.08f, length));
            IslandSolids.Box(root, "PierRail", new Vector3(x, deck + 0.5f, middle), new Vector3(0.15f, 1, length));
        }

        b.Box(new Vector3(0, deck + 0.85f, end), new Vector3(width, 0.08f, 0.08f));
        IslandSolids.Box(root, "PierEnd", new Vector3(0, deck + 0.5f, end), new Vector3(width, 1, 0.15f));
        IslandSolids.Floor(root, "PierDeck", new Vector3(0, deck - 0.1f, middle), new Vector3(width, 0.3f, length));
        // A gentle slope up from the road onto the planks.
        const float rampLength = 2;
        var rise = deck + 0.05f;
        var pitch = MathF.Atan2(rise, rampLength);
        var slope = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch);
        var top = new Vector3(0, rise / 2, start + rampLength / 2);
        IslandSolids.Ramp(root, "PierStep", top - Vector3.Transform(Vector3.UnitY, slope) * 0.05f, new Vector3(width, 0.1f, rampLength / MathF.Cos(pitch)), 0, pitch * 180 / MathF.PI);
        b.Color = Plank;
        using (b.Push(Matrix4x4.CreateFromQuaternion(slope) * Matrix4x4.CreateTranslation(top - new Vector3(0, 0.03f, 0))))
            b.Box(Vector3.Zero, new Vector3(width, 0.06f, rampLength / MathF.Cos(pitch)));
        IslandSolids.Draw(root, b.Build("pier", flatShaded: true), SnowCatch.Trodden);
    }

    /// <summary>The mine track: a raised station platform with a ramp and a hut, and rails running north to a tunnel in a hill.</summary>
    public static void MineTrack(Scene scene, IslandPlan plan)
    {
        var root = scene.Create("MineTrackSite");
        var b = new MeshBuilder();
        var s = Station;
        const float platform = 0.45f;

        b.Color = Paving;
        b.Box(s + new Vector3(-3, platform / 2, 0), new Vector3(4, platform, 8));
        IslandSolids.Floor(root, "Platform", s + new Vector3(-3, platform / 2, 0), new Vector3(4, platform, 8));
        var rampPitch = MathF.Atan2(platform, 2.4f) * 180 / MathF.PI;
        b.Color = Color.FromHex("#bfb29a");
        // The ramp rises towards the platform, on its east side.
        var tip = Matrix4x4.CreateRotationZ(-rampPitch * MathF.PI / 180);
        using (b.Push(tip * Matrix4x4.CreateTranslation(s + new Vector3(0.1f, platform / 2 - 0.05f, -2))))
            b.Box(Vector3.Zero, new Vector3(2.5f, 0.1f, 2));
        var ramp = IslandSolids.Floor(root, "PlatformRamp", s + new Vector3(0.1f, platform / 2 - 0.05f, -2), new Vector3(2.5f, 0.1f, 2));
        ramp.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -rampPitch * MathF.PI / 180);

        // The hut on the platform.
        using (b.Push(IslandSolids.Place(s + new Vector3(-3.6f, platform, 2), 90)))
            IslandPieces.Cottage(b, new Random(plan.Seed + 40), Color.FromHex("#6d4c3d"), new Vector3(2.2f, 2, 2));
        IslandSolids.Box(root, "StationHut", s + new Vector3(-3.6f, platform + 1.2f, 2), new Vector3(2.3f, 2.4f, 2.3f));

        // Rails on sleepers: north past the platform into the hill, back out of its second mouth and round the
        // south bend to the start; the bend inside the hill is hidden.
        var x = TrackX;
        Rails(b, root, new Vector2(x, TrackSouth), new Vector2(x, TrackEnd));
        Rails(b, root, new Vector2(ReturnX, TrackSouth), new Vector2(ReturnX, TrackEnd + 0.6f));
        Bend(b, new Vector2((x + ReturnX) / 2, TrackSouth), TurnRadius);

        // The hill with the tunnel mouth.
        b.Color = IslandSolids.Vary(plan.Palette.GrassDark, new Random(plan.Seed));
        b.IcoSphere(new Vector3(x, -1, TrackEnd + 5.7f), new Vector3(9, 7, 6), 2);
        foreach (var (mouthX, mouthZ) in new[] { (x, TrackEnd), (ReturnX, TrackEnd + 0.6f) })
        {
            b.Color = Color.FromHex("#2c2622");
            b.Box(new Vector3(mouthX, 1.1f, mouthZ + 0.3f), new Vector3(2.4f, 2.2f, 0.4f));
            b.Color = IslandPieces.Stone;
            b.Box(new Vector3(mouthX, 2.4f, mouthZ + 0.2f), new Vector3(3.2f, 0.4f, 0.6f));
            foreach (var dx in new[] { -1.4f, 1.4f })
                b.Box(new Vector3(mouthX + dx, 1.1f, mouthZ + 0.2f), new Vector3(0.4f, 2.2f, 0.6f));
        }
        IslandSolids.Box(root, "Hill", new Vector3(x, 2.5f, TrackEnd + 5.7f), new Vector3(14, 5, 10.6f));
        IslandSolids.Draw(root, b.Build("mineTrack", flatShaded: true));
    }

    /// <summary>A straight run of rails on sleepers along z from <paramref name="from"/> to <paramref name="to"/>, on its track bed.</summary>
    private static void Rails(MeshBuilder b, SceneObject root, Vector2 from, Vector2 to)
    {
        var length = to.Y - from.Y;
        var middle = (from.Y + to.Y) / 2;
        b.Color = IslandPieces.Wood;
        for (var z = from.Y; z < to.Y; z += 0.8f)
            b.Box(new Vector3(from.X, 0.04f, z), new Vector3(1.8f, 0.08f, 0.25f));
        b.Color = Rail;
        foreach (var dx in new[] { -0.55f, 0.55f })
            b.Box(new Vector3(from.X + dx, 0.12f, middle), new Vector3(0.08f, 0.1f, length));
        IslandSolids.Floor(root, "TrackBed", new Vector3(from.X, 0.05f, middle), new Vector3(1.6f, 0.1f, length));
    }

    /// <summary>The half circle of rails joining the two runs at the south end, bending below <paramref name="center"/>.</summary>
    private static void Bend(MeshBuilder b, Vector2 center, float radius)
    {
        const int steps = 14;
        for (var i = 0; i <= steps; i++)
        {
            var angle = MathF.PI * i / steps;
            var way = new Vector2(MathF.Cos(angle), -MathF.Sin(angle));
            var at = center + way * radius;
            var turn = MathF.Atan2(way.X, way.Y) * 180 / MathF.PI;
            b.Color = IslandPieces.Wood;
            using (b.Push(IslandSolids.Place(new Vector3(at.X, 0.04f, at.Y), turn)))
                b.Box(Vector3.Zero, new Vector3(0.25f, 0.08f, 1.8f));
            if (i == steps)
                break;
            var next = center + new Vector2(MathF.Cos(MathF.PI * (i + 1) / steps), -MathF.Sin(MathF.PI * (i + 1) / steps)) * radius;
            b.Color = Rail;
            foreach (var r in new[] { radius - 0.55f, radius + 0.55f })
            {
                var a0 = center + way * r;
                var a1 = center + Vector2.Normalize(next - center) * r;
                b.Tube([new Vector3(a0.X, 0.12f, a0.Y), new Vector3(a1.X, 0.12f, a1.Y)], [0.045f, 0.045f], 4);
            }
        }
    }

    /// <summary>The meadow: open grass full of flowers inside a low wooden fence, with a gate in its south side.</summary>
    public static void MeadowField(Scene scene, IslandPlan plan, Random random)
    {
        var root = scene.Create("MeadowSite");
        var b = new MeshBuilder();
        var m = IslandPlan.Meadow;
        for (var i = 0; i < 160; i++)
        {
            var at = m + new Vector3(-9 + 18 * (float)random.NextDouble(), 0, -9 + 18 * (float)random.NextDouble());
            using (b.Push(IslandSolids.Place(at)))
                IslandPieces.Flower(b, random);
        }

        foreach (var (from, yaw, length) in new (Vector3, float, float)[]
                 {
                     (m + new Vector3(-10, 0, 10), 0, 20), (m + new Vector3(-10, 0, -10), 0, 9), (m + new Vector3(1, 0, -10), 0, 9),
                     (m + new Vector3(10, 0, 10), 90, 20),
                 })
        {
            using (b.Push(IslandSolids.Place(from, yaw)))
                IslandPieces.Fence(b, length, IslandPieces.Wood);
            var direction = yaw == 0 ? Vector3.UnitX : -Vector3.UnitZ;
            IslandSolids.Box(root, "MeadowFence", from + direction * (length / 2) + new Vector3(0, 0.45f, 0), new Vector3(length, 0.9f, 0.12f), yaw);
        }

        IslandSolids.Draw(root, b.Build("meadow", flatShaded: true));
        _ = plan;
    }
}
