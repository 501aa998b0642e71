using Chatterpaw.Engine.Core;

namespace Chatterpaw.Content.Models.Vehicles;

public enum CarStyle
{
    /// <summary>A round little hatchback.</summary>
    Hatch,

    /// <summary>A cab in front of an open load bed.</summary>
    Pickup,

    /// <summary>A tall cab before a box body, on three axles.</summary>
    Truck,

    /// <summary>A hatch in white with a stripe and a lamp bar on its roof.</summary>
    Emergency,
}

/// <summary>
/// A car's shape and running gear, in metres and kilograms: its length and width, where its body starts and its
/// belt line, the roof's height, the wheels' radius, the axles' places along the car (front first) and the track.
/// </summary>
public sealed record CarPlan(string Name, CarStyle Style, Color Paint, float Length, float Width, float Belt, float Roof,
    float WheelRadius, float[] Axles, float Track, float Mass)
{
    public Color Trim { get; init; } = Color.FromHex("#fff4d6");

    /// <summary>The spring and damper of each wheel, stiffer for heavier cars.</summary>
    public float Spring { get; init; } = 35000;

    public float Damper { get; init; } = 4500;

    public float Suspension { get; init; } = 0.25f;

    /// <summary>The driving model's torque scale, N·m.</summary>
    public float EnginePower { get; init; } = 800;

    /// <summary>The engine note's pitch factor, so each car sounds its own.</summary>
    public float EnginePitch { get; init; } = 1;

    /// <summary>A heavy vehicle: the deeper engine and horn, and an air brake's hiss when the horn lets go.</summary>
    public bool Heavy { get; init; }

    public static CarPlan SmallCar { get; } = new("SmallCar", CarStyle.Hatch, Color.FromHex("#ff6f61"), 3.5f, 1.62f, 0.88f, 1.45f, 0.32f, [1.12f, -1.12f], 1.38f, 1000)
    {
        EnginePower = 650,
        EnginePitch = 1.08f,
    };

    public static CarPlan Pickup { get; } = new("Pickup", CarStyle.Pickup, Color.FromHex("#3f9be8"), 4.6f, 1.8f, 1.0f, 1.75f, 0.38f, [1.45f, -1.4f], 1.56f, 1500)
    {
        Spring = 45000,
        Damper = 5200,
        EnginePower = 900,
        EnginePitch = 0.95f,
    };

    public static CarPlan Truck { get; } = new("Truck", CarStyle.Truck, Color.FromHex("#ffc23a"), 6.4f, 2.2f, 1.1f, 2.9f, 0.45f, [2.2f, -0.95f, -2.25f], 1.84f, 3200)
    {
        Trim = Color.FromHex("#f6f1e6"),
        Spring = 90000,
        Damper = 9000,
        Suspension = 0.3f,
        EnginePower = 1400,
        EnginePitch = 0.85f,
        Heavy = true,
    };

    public static CarPlan EmergencyCar { get; } = new("EmergencyCar", CarStyle.Emergency, Color.FromHex("#f7f7f2"), 4.1f, 1.72f, 0.92f, 1.5f, 0.34f, [1.3f, -1.28f], 1.48f, 1300)
    {
        Trim = Color.FromHex("#2f6fd6"),
        Spring = 40000,
        Damper = 5000,
        EnginePower = 820,
    };

    public static IReadOnlyList<CarPlan> All { get; } = [SmallCar, Pickup, EmergencyCar, Truck];
}
