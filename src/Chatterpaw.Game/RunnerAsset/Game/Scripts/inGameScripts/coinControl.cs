using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;

namespace Chatterpaw.Game;

/// <summary>
/// A coin. While the magnet runs its trigger grows to 20 × 15 × 20, so the character touches it from afar; a
/// touched coin then flies to the character and vanishes. A coin that has left the screen goes a second later.
/// </summary>
public sealed class coinControl : Component
{
    private static readonly Vector3 MagnetReach = new(20, 15, 20);
    private static readonly RuntimeStatic<bool> magnetOn = new();

    public BoxCollider? box;
    public Vector3 originalScale;
    public bool moveToPlayer;
    public Transform? thisTrans;
    public Transform? coinTrans;

    private EventHandler? onMagnet;
    private EventHandler? offMagnet;

    /// <summary>The magnet is running.</summary>
    public static bool isONMagetPower { get => magnetOn.Value; set => magnetOn.Value = value; }

    protected override void OnEnabled()
    {
        thisTrans = Transform;
        box ??= GetComponent<BoxCollider>();
        if (box is not null && originalScale == Vector3.Zero)
            originalScale = box.Size;
        onMagnet ??= (_, _) => MagnetOn();
        offMagnet ??= (_, _) => MagnetOff();
        PlayerController.switchOnMagnetPower += onMagnet;
        PlayerController.switchOFFMagnetPower += offMagnet;
    }

    protected override void OnDisabled()
    {
        PlayerController.switchOnMagnetPower -= onMagnet;
        PlayerController.switchOFFMagnetPower -= offMagnet;
    }

    protected override void OnStart()
    {
        if (isONMagetPower)
            MagnetOn();
        coinTrans ??= Transform;
    }

    private void MagnetOn()
    {
        isONMagetPower = true;
        if (box is not null)
            box.Size = MagnetReach;
    }

    private void MagnetOff()
    {
        isONMagetPower = false;
        resetSize();
    }

    /// <summary>The trigger back to the size it had at start.</summary>
    public void resetSize()
    {
        if (box is not null && originalScale != Vector3.Zero)
            box.Size = originalScale;
    }

    /// <summary>Starts the flight to the character; the coin no longer touches anything.</summary>
    public void MoveToPlayer()
    {
        moveToPlayer = true;
        if (box is not null)
        {
            box.Enabled = false;
            Destroy(box);
            box = null;
        }
    }

    protected override void OnPhysicsStep()
    {
        if (!moveToPlayer)
            return;
        var character = PlayerController.thisPosition;
        var t = coinTrans ?? Transform;
        var goal = character + new Vector3(0, 0, 1);
        var towards = goal - t.Position;
        var step = 80 * Clock.DeltaTime;
        var distance = towards.Length();
        t.Position = distance <= step ? goal : t.Position + towards / distance * step;
        if (Vector3.Distance(t.Position, character) < 4)
        {
            moveToPlayer = false;
            Runtime.DestroyImmediate(SceneObject);
        }
    }

    protected override void OnBecameInvisible()
    {
        if (!moveToPlayer)
            Destroy(SceneObject, 1);
    }
}
