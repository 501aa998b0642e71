using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Game;

/// <summary>
/// The mining trolley's seat: while the walking pet is in its boarding zone the get-on button shows; on board the
/// pet rides on the trolley's bench, wherever the trolley goes, with the walking controls hidden; getting off hands
/// it back to walking, level, to drop from the seat.
/// </summary>
public class MiningTrolley : Component
{
    private static readonly Vector3 Seat = new(0, 1.5f, 0);

    public SceneObject? MoveButton;
    public SceneObject? BackButton;
    public SceneObject? JumpButton;
    public UiButton? GetOnButton;
    public UiButton? GetOffButton;

    /// <summary>
    /// How far the rider hops forward off the seat as it gets off, before it drops: dropped straight down it would
    /// stand under the bench, which sweeps through its head as the trolley moves on.
    /// </summary>
    public float StepOut;

    public Transform? PlayerTrans;
    public Transform? PlayerParent;
    public bool IsOn;

    protected override void OnStart()
    {
        GetOnButton?.OnClick.AddListener(GetOn);
        GetOffButton?.OnClick.AddListener(GetOff);
    }

    protected override void OnTriggerEnter(Collider other) => ZoneEntered(other);

    protected override void OnTriggerExit(Collider other) => ZoneLeft(other);

    /// <summary>Something came into the boarding zone (a trigger on this object, or one a <see cref="BoardingZone"/> reports).</summary>
    public void ZoneEntered(Collider other)
    {
        if (!IsPlayer(other, out var body) || IsOn)
            return;
        Log.Info("IsClosed");
        GetOnButton?.SceneObject.SetActive(true);
        PlayerTrans ??= body.Transform;
    }

    public void ZoneLeft(Collider other)
    {
        if (!IsPlayer(other, out _))
            return;
        Log.Info("IsClosed == false");
        GetOnButton?.SceneObject.SetActive(false);
    }

    public void GetOn()
    {
        if (PlayerTrans is null)
            return;
        GetOffButton?.SceneObject.SetActive(true);
        GetOnButton?.SceneObject.SetActive(false);
        MoveButton?.SetActive(false);
        JumpButton?.SetActive(false);
        BackButton?.SetActive(false);
        IsOn = true;
        PlayerParent = PlayerTrans.Parent;
        PlayerTrans.SetParent(Transform, keepWorldPose: true);
        PlayerTrans.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        PlayerTrans.LocalPosition = Seat;
        if (PlayerTrans.SceneObject.GetComponent<Rigidbody>() is { } body)
            body.IsKinematic = true;
        if (PlayerTrans.SceneObject.GetComponent<CharacterMoveController>() is { } walker)
            walker.Enabled = false;
    }

    public void GetOff()
    {
        if (PlayerTrans is null)
            return;
        GetOffButton?.SceneObject.SetActive(false);
        GetOnButton?.SceneObject.SetActive(true);
        MoveButton?.SetActive(true);
        JumpButton?.SetActive(true);
        BackButton?.SetActive(true);
        IsOn = false;
        PlayerTrans.SetParent(PlayerParent, keepWorldPose: true);
        var forward = PlayerTrans.Forward;
        var yaw = new Vector2(forward.X, forward.Z).LengthSquared() > 1e-8f ? MathF.Atan2(forward.X, forward.Z) : 0;
        // The heading in the world, as a turn in the parent's frame (none: the world's).
        var level = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        PlayerTrans.LocalRotation = PlayerParent is null ? level : Quaternion.Inverse(PlayerParent.Rotation) * level;
        PlayerTrans.Position += Vector3.Transform(Vector3.UnitZ, level) * StepOut;
        if (PlayerTrans.SceneObject.GetComponent<Rigidbody>() is { } body)
            body.IsKinematic = false;
        if (PlayerTrans.SceneObject.GetComponent<CharacterMoveController>() is { } walker)
            walker.Enabled = true;
    }

    private static bool IsPlayer(Collider other, out SceneObject body)
    {
        body = other.AttachedRigidbody?.SceneObject ?? other.SceneObject;
        return body.CompareTag("Player");
    }
}
