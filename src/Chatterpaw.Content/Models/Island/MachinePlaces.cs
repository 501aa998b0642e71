using System.Numerics;
using static Chatterpaw.Content.Models.Island.IslandPlan;

namespace Chatterpaw.Content.Models.Island;

/// <summary>Where a machine stands (and which way it faces, degrees about up, 0 = north) and the spawn point beside it.</summary>
public sealed record MachinePlace(string Machine, Vector3 At, float Yaw, string Spawn, Vector3 SpawnAt, float SpawnYaw);

/// <summary>
/// The machines' places on every island: four cars in the car park's bays (the truck along its north edge), the
/// helicopter on its pad, the digger at its dig by the mine, the boat at the pier and the rocket on its launch pad.
/// Each spawn point stands inside its machine's boarding zone, facing it.
/// </summary>
public static class MachinePlaces
{
    private const float BayX = 29.5f;
    private const float PadTop = 0.12f;
    private const float LaunchTop = 0.2f;
    private const float DeckTop = 0.3f;

    public static readonly MachinePlace[] All =
    [
        new("SmallCar", new(BayX, 0, -4.1f), -90, "SmallCarBay", new(BayX, 0, -5.6f), 0),
        new("Pickup", new(BayX, 0, -1.3f), -90, "PickupBay", new(26.7f, 0, -1.3f), 90),
        new("EmergencyCar", new(BayX, 0, 1.5f), -90, "EmergencyBay", new(26.9f, 0, 1.5f), 90),
        new("Truck", new(23.6f, 0, 5.3f), 90, "TruckBay", new(23.6f, 0, 3.2f), 0),
        new("Helicopter", Helipad + new Vector3(0, PadTop, 0), 90, "Helipad", Helipad + new Vector3(0, PadTop, 2.4f), 180),
        new("Digger", DiggerSite, 180, "DiggerSite", DiggerSite + new Vector3(1.9f, 0, 0), -90),
        new("Boat", Mooring, 0, "BoatMooring", new(0.7f, DeckTop, Mooring.Z), 90),
        new("Rocket", LaunchPad + new Vector3(0, LaunchTop, 0), 0, "LaunchPad", LaunchPad + new Vector3(2.3f, LaunchTop, 0), -90),
    ];

    public static MachinePlace Of(string machine) => All.First(p => p.Machine == machine);
}
