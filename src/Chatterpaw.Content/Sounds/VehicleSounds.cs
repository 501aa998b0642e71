using Chatterpaw.Content.Sounds.Synthesis;
using Chatterpaw.Engine.Audio;

namespace Chatterpaw.Content.Sounds;

/// <summary>
/// The machines' sounds, synthesized once and shared. The engine loop fires 60 times a second at pitch 1, so a
/// car's pitch range (0.43 to 1.7) runs from a 26 Hz idle rumble to a 102 Hz rev.
/// </summary>
public static class VehicleSounds
{
    private const int Rate = 22050;

    /// <summary>Firings a second of <see cref="Engine"/> played at pitch 1.</summary>
    public const float EngineFiringHz = 60;

    private static readonly Lazy<AudioClip> engine = new(() => Clip("engine", Machines.Engine(Rate, EngineFiringHz, 380, 7)));
    private static readonly Lazy<AudioClip> diesel = new(() => Clip("diesel", Machines.Engine(Rate, EngineFiringHz, 240, 11)));
    private static readonly Lazy<AudioClip> horn = new(() => Clip("horn", Machines.Horn(Rate, 420, 520)));
    private static readonly Lazy<AudioClip> truckHorn = new(() => Clip("truckHorn", Machines.Horn(Rate, 300, 370)));
    private static readonly Lazy<AudioClip> shipHorn = new(() => Clip("shipHorn", Machines.ShipHorn(Rate)));
    private static readonly Lazy<AudioClip> airBrake = new(() => Clip("airBrake", Machines.AirBrake(Rate)));
    private static readonly Lazy<AudioClip> beeper = new(() => Clip("beeper", Machines.Beeper(Rate)));
    private static readonly Lazy<AudioClip> gearShift = new(() => Clip("gearShift", Machines.GearShift(Rate)));
    private static readonly Lazy<AudioClip> crash = new(() => Clip("crash", Machines.Crash(Rate)));
    private static readonly Lazy<AudioClip> siren = new(() => Clip("siren", Machines.Siren(Rate)));
    private static readonly Lazy<AudioClip> rotor = new(() => Clip("rotor", Machines.Rotor(Rate, 5)));
    private static readonly Lazy<AudioClip> roar = new(() => Clip("roar", Machines.Roar(Rate)));
    private static readonly Lazy<AudioClip> clatter = new(() => Clip("railClatter", Machines.Clatter(Rate)));

    public static AudioClip Engine => engine.Value;

    /// <summary>A heavier engine with a lower bark: the truck, the digger and the boat.</summary>
    public static AudioClip Diesel => diesel.Value;

    public static AudioClip Horn => horn.Value;
    public static AudioClip TruckHorn => truckHorn.Value;
    public static AudioClip ShipHorn => shipHorn.Value;
    public static AudioClip AirBrake => airBrake.Value;
    public static AudioClip Beeper => beeper.Value;
    public static AudioClip GearShift => gearShift.Value;
    public static AudioClip Crash => crash.Value;
    public static AudioClip Siren => siren.Value;
    public static AudioClip Rotor => rotor.Value;
    public static AudioClip Roar => roar.Value;
    public static AudioClip Clatter => clatter.Value;

    private static AudioClip Clip(string name, float[] samples) => AudioClip.FromSamples(name, samples, 1, Rate);
}
