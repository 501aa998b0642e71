using Chatterpaw.Engine.Physics;

namespace Chatterpaw.Game;

/// <summary>What a machine's boarding zone does as the walking pet comes and goes: the main screen's enter button.</summary>
public static class MachineEntry
{
    /// <summary>A body tagged "Player" that is not in a machine came into the zone of <paramref name="machine"/>.</summary>
    public static void Entered(Collider other, MachineControl? machine)
    {
        if (machine is null || !IsPlayer(other, out var pet) || pet is { IsInCar: true })
            return;
        UIMainScene.Instance?.ShowEnterButton(machine);
    }

    public static void Left(Collider other)
    {
        if (IsPlayer(other, out _))
            UIMainScene.Instance?.HideEnterButton();
    }

    private static bool IsPlayer(Collider other, out CharacterMoveController? walker)
    {
        var body = other.AttachedRigidbody?.SceneObject ?? other.SceneObject;
        walker = body.GetComponent<CharacterMoveController>();
        return body.CompareTag("Player");
    }
}
