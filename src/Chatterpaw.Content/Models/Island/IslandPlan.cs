using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Content.Models.Island;

/// <summary>
/// Where things are on an island and its colours. The sites (garden, car park, pier, mine track, meadow) keep their
/// places on every island; the seed decides the trees, rocks, flowers and houses around them. The garden is at
/// the origin and the pet faces +z there; +z is north.
/// </summary>
public sealed record IslandPlan(int Seed, IslandPalette Palette)
{
    /// <summary>Distance from the centre to the middle of each of the shore's eight sides.</summary>
    public const float ShoreRadius = 46;

    /// <summary>The invisible wall in the shallow sea that keeps everyone on the island.</summary>
    public const float WallRadius = 56;

    public const float SeaLevel = -0.25f;
    public const float SeaFloor = -0.6f;

    public const float GardenHalf = 7;
    public const float RingInner = 11;
    public const float RingOuter = 15;
    public const float RoadWidth = 4;

    public static readonly Vector3 Garden = Vector3.Zero;
    public static readonly Vector3 CarPark = new(27, 0, 0);
    public static readonly Vector2 CarParkSize = new(12, 14);
    public static readonly Vector3 PierFoot = new(0, 0, -44);
    public const float PierLength = 10;
    public static readonly Vector3 Station = new(-22, 0, 10);
    public static readonly Vector3 Meadow = new(20, 0, 22);
    public const float TrackEnd = 26;

    /// <summary>
    /// The trolley's loop: north past the station's platform along <see cref="TrackX"/> into the hill, round inside
    /// it and out of its second mouth, south along <see cref="ReturnX"/>, and round the south bend back to the start.
    /// </summary>
    public static readonly float TrackX = Station.X - 6.2f;

    public static readonly float ReturnX = TrackX - 2 * TurnRadius;
    public static readonly float TrackSouth = Station.Z - 6;
    public const float TurnRadius = 1.75f;

    /// <summary>Where the loop's bend inside the hill begins; the hill's face is at <see cref="TrackEnd"/>.</summary>
    public const float LoopNorth = TrackEnd + 1.5f;
    public static readonly Vector3 Showcase = new(0, 0, 110);

    /// <summary>The machines' places: the helicopter's pad, the rocket's launch pad, the digger's dig and the boat's mooring.</summary>
    public static readonly Vector3 Helipad = new(-30, 0, -16);
    public static readonly Vector3 LaunchPad = new(16, 0, -34);
    public static readonly Vector3 DiggerSite = new(-18, 0, 22);
    // Alongside the pier's east rail, bow to the north, so its left (where a rider gets off) is the deck.
    public static readonly Vector3 Mooring = new(2.5f, SeaLevel, -51);

    /// <summary>Places kept free of trees, rocks and houses: the garden and ring, roads, sites and their approaches.</summary>
    public static readonly (Vector2 Min, Vector2 Max)[] KeepOut =
    [
        (new(-RingOuter - 1, -RingOuter - 1), new(RingOuter + 1, RingOuter + 1)),
        (new(RingOuter, -3), new(34, 3)),
        (new(20, -8), new(34, 8)),
        (new(-3, -ShoreRadius - 2), new(3, -RingOuter)),
        (new(-3, RingOuter), new(3, 34)),
        (new(-34, 2), new(-15, 38)),
        (new(9, 11), new(31, 33)),
        (new(-35, -21), new(-25, -11)),
        (new(-34, -1), new(-26, 2)),
        (new(11, -39), new(21, -29)),
    ];

    /// <summary>Where the 25 sister animals stand, in table order: the first ones on the lawn round the garden.</summary>
    public static readonly Vector3[] FriendSpots =
    [
        new(-4, 0, 9), new(4, 0, 9.2f), new(9.2f, 0, 4), new(9, 0, -4), new(-9.2f, 0, 4), new(-9, 0, -4), new(4, 0, -9), new(-4, 0, -9.2f),
        new(14, 0, 16), new(20, 0, 16), new(26, 0, 16), new(14, 0, 22), new(20, 0, 22), new(26, 0, 22), new(14, 0, 28), new(20, 0, 28), new(26, 0, 28),
        new(23, 0, 10), new(31, 0, 10), new(4.5f, 0, -30), new(-4.5f, 0, -34), new(-17, 0, 3), new(-19, 0, 17), new(-6, 0, 19), new(7, 0, 19),
    ];

    /// <summary>Where cottages may stand along the ring road, and which way their doors face (degrees about up).</summary>
    public static readonly (Vector2 At, float Yaw)[] HouseSpots = [(new(-22, -22), 45), (new(22, -24), -45), (new(-24, -6), 90), (new(8, -24), 0), (new(-8, 24), 180)];

    public static bool IsKeptFree(Vector2 point, float margin = 0)
    {
        foreach (var (at, _) in HouseSpots)
        {
            if (Vector2.Distance(point, at) < 4 + margin)
                return true;
        }

        foreach (var spot in FriendSpots)
        {
            if (Vector2.Distance(point, new Vector2(spot.X, spot.Z)) < 1.5f + margin)
                return true;
        }

        foreach (var (min, max) in KeepOut)
        {
            if (point.X > min.X - margin && point.X < max.X + margin && point.Y > min.Y - margin && point.Y < max.Y + margin)
                return true;
        }

        return false;
    }

    /// <summary>How far a point lies outside the shore's octagon (negative inside).</summary>
    public static float ShoreDistance(Vector2 point)
    {
        var most = float.MinValue;
        for (var k = 0; k < 8; k++)
        {
            var angle = k * MathF.PI / 4;
            most = MathF.Max(most, point.X * MathF.Sin(angle) + point.Y * MathF.Cos(angle));
        }

        return most - ShoreRadius;
    }

    public static IslandPlan First { get; } = new(1, IslandPalette.Summer);

    public static IslandPlan Second { get; } = new(2, IslandPalette.Autumn);
}

/// <summary>An island's colours.</summary>
public sealed record IslandPalette(Color Grass, Color GrassDark, Color Sand, Color Leaves, Color LeavesDark, Color Roof, Color Sea)
{
    public static IslandPalette Summer { get; } = new(Color.FromHex("#8fcf6b"), Color.FromHex("#79bd58"), Color.FromHex("#ecd9a0"),
        Color.FromHex("#4aab55"), Color.FromHex("#3f9d4f"), Color.FromHex("#d9534f"), Color.FromHex("#3fa7d6"));

    public static IslandPalette Autumn { get; } = new(Color.FromHex("#b5c96a"), Color.FromHex("#9fb356"), Color.FromHex("#e8d39a"),
        Color.FromHex("#e38b2c"), Color.FromHex("#c9612b"), Color.FromHex("#5b7fb5"), Color.FromHex("#3a95c4"));
}
