using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;

namespace Chatterpaw.Game;

/// <summary>
/// The thrown ball: flies straight ahead spinning, breaks the first barrel or pot it sees within 5 units, bursts
/// on an obstacle, and is gone after 2 s or once off screen.
/// </summary>
public sealed class ShurikenController : Component
{
    private static readonly RuntimeStatic<Vector3> brokenBarrelAt = new();
    private static readonly RuntimeStatic<Vector3> brokenPotAt = new();
    private static readonly RuntimeStatic<bool> touches = new();

    public float speed = 30;
    public Template? particalEffect;
    public Vector3 rayOffset;
    public Vector3 rotationDirection;

    /// <summary>Where the weapon last broke a barrel / a pot.</summary>
    public static Vector3 brokenBarrrel { get => brokenBarrelAt.Value; set => brokenBarrelAt.Value = value; }

    public static Vector3 brokenPot { get => brokenPotAt.Value; set => brokenPotAt.Value = value; }

    public static bool isShurikenTouches { get => touches.Value; set => touches.Value = value; }

    protected override void OnStart()
    {
        rotationDirection = new Vector3(0, 0, 60);
        Destroy(SceneObject, 2);
    }

    protected override void OnFrame()
    {
        Transform.Translate(Transform.Forward * (speed * Clock.DeltaTime));
        // A turn a frame, not a second: the ball spins as fast as it is drawn.
        Transform.Rotate(rotationDirection);
        if (!Physics.Raycast(Transform.Position + rayOffset, Transform.Forward * 2, out var hit, 5, RunnerLayers.WeaponTargets, QueryTriggers.Collide))
            return;
        var target = hit.SceneObject;
        if (RunnerScene.TagHas(target, "Barrel"))
        {
            brokenBarrrel = target.Transform.Position;
            GameController.Static?.GenerateBrokenBarrel();
            Break(target, "DailyMissionDestroyBarrelCount");
        }
        else if (RunnerScene.TagHas(target, "Pots"))
        {
            brokenPot = target.Transform.Position;
            GameController.Static?.GenerateBrokenPots();
            Break(target, "DailyMissionDestroyPotsCount");
        }
    }

    private void Break(SceneObject target, string missionKey)
    {
        SoundController.Static?.playSoundFromName("Pot");
        Destroy(target);
        Destroy(SceneObject);
        RunnerScene.CountDown(Runtime, missionKey);
        isShurikenTouches = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!RunnerScene.TagHas(other.SceneObject, "Obstacle"))
            return;
        if (particalEffect is not null)
        {
            var burst = Runtime.Instantiate(particalEffect, other.Transform.Position + new Vector3(0, 0, -2.5f), Quaternion.Identity);
            Destroy(burst, 0.5f);
        }

        Destroy(SceneObject);
    }

    protected override void OnBecameInvisible() => Destroy(SceneObject);
}
