using System.Numerics;
using Chatterpaw.Engine.Animation;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Game;

/// <summary>
/// The runner's camera: follows a point on the character, smoothing each axis by its own factor once per physics
/// step, and keeps a higher, farther view while the character flies.
/// </summary>
public sealed class PlayerCamera : Component
{
    private static readonly RuntimeStatic<PlayerCamera?> instance = new();

    public Transform? targetTrans;
    public Transform? thisTransform;

    /// <summary>Only y is used: the height above the target.</summary>
    public Vector3 offset;

    /// <summary>Fly view: y is added to the height, z is the distance behind the target.</summary>
    public Vector3 flyModeOffset;

    public float camChangeSpeedX;
    public float camChangeSpeedY;
    public float camChangeSpeedZ;
    public float flyCamChangeY;
    public float camPositionX;
    public float camPositionY;
    public float camPositionZ;
    public Animator? camAnimator;
    public Cam currentCam = Cam.NormalCam;
    public int camIndex;

    public static PlayerCamera? Static
    {
        get => instance.Value;
        private set => instance.Value = value;
    }

    /// <summary>a + (b − a) × t with t held to 0..1.</summary>
    public static float Follow(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0, 1);

    public void CameraJump() => camAnimator?.SetTrigger("JumpAnimation");

    protected override void OnWake() => Static = this;

    protected override void OnDestroyed()
    {
        if (Static == this)
            Static = null;
    }

    protected override void OnPhysicsStep()
    {
        if (targetTrans is null)
            return;
        var moved = thisTransform ?? Transform;
        var target = targetTrans.Position;
        switch (currentCam)
        {
            case Cam.NormalCam:
                camPositionX = Follow(camPositionX, target.X, camChangeSpeedX);
                camPositionY = Follow(camPositionY, target.Y + offset.Y, camChangeSpeedY);
                camPositionZ = Follow(camPositionZ, target.Z, camChangeSpeedZ);
                moved.Position = new Vector3(camPositionX, camPositionY, camPositionZ);
                break;
            case Cam.flyModeCam:
                camPositionX = Follow(camPositionX, target.X, camChangeSpeedX);
                camPositionY = Follow(camPositionY, target.Y + offset.Y, flyCamChangeY);
                // The distance behind is held exactly; the smoothed z keeps following for the way back.
                camPositionZ = Follow(camPositionZ, target.Z - flyModeOffset.Z, camChangeSpeedZ);
                moved.Position = new Vector3(camPositionX, flyModeOffset.Y + camPositionY, target.Z - flyModeOffset.Z);
                break;
        }
    }
}
