using Chatterpaw.Engine.Physics;

namespace Chatterpaw.Game;

/// <summary>
/// What a machine's boarding zone does as the walking pet comes and goes: the main screen's enter button. Zones
/// may overlap (cars parked side by side): leaving one only takes the button away from its own machine, and
/// standing on in another offers that one again.
/// </summary>
public static class MachineEntry
{
    /// <summary>A body tagged "Player" that is not in a machine came into the zone of <paramref name="machine"/>.</summary>
    public static void Entered(Collider other, MachineControl? machine)
    {
        if (machine is null || !IsPlayer(other, out var pet) || pet is { IsInCar: true })
            return;
        UIMainScene.Instance?.ShowEnterButton(machine);
    }

    public static void Left(Collider other, MachineControl? machine)
    {
        if (!IsPlayer(other, out _) || UIMainScene.Instance is not { } screen)
            return;
        if (screen.machineTemp is null || screen.machineTemp == machine)
            screen.HideEnterButton();
    }

    /// <summary>The pet is still in the zone: if no machine is at hand (it left another's zone), this one is offered.</summary>
    public static void Stayed(Collider other, MachineControl? machine)
    {
        if (machine is null || UIMainScene.Instance is not { machineTemp: null } screen || !IsPlayer(other, out var pet) || pet is not { IsInCar: false, Enabled: true })
            return;
        screen.ShowEnterButton(machine);
    }

    private static bool IsPlayer(Collider other, out CharacterMoveController? walker)
    {
        var body = other.AttachedRigidbody?.SceneObject ?? other.SceneObject;
        walker = body.GetComponent<CharacterMoveController>();
        return body.CompareTag("Player");
    }
}
