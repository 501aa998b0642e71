/*
 * Input hooks only store the latest stick and putter values; OnFrame turns them into motion,
 * scaled by frame time, while the engine runs. A stored value keeps acting until its end hook or
 * ExitCar zeroes it. Joint angles build up in CabYaw, BoomPitch and BucketPitch, and the joints
 * are set from these totals each frame, so rounding errors don't pile up in the rotations. OnStart
 * has to record the rest poses before the joints first move.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Game;

/// <summary>
/// The digger, driven in machine mode only: the main stick swings the cab and raises the boom, the putter curls
/// the bucket, the second stick drives it on its tracks over the ground.
/// </summary>
public class SpecialCar : SelfDrivenMachine
{
    public Transform? Cab;
    public Transform? Boom;
    public Transform? Arm;
    public Transform? Bucket;
    public float SwingSpeed = 50;
    public float LiftSpeed = 35;
    public float CurlSpeed = 70;
    public float DriveSpeed = 2.5f;
    public float TurnSpeed = 40;
    public float Reach = 42;
    public int GroundLayers = Layers.Mask("Default");

    public float CabYaw { get; private set; }
    public float BoomPitch { get; private set; }
    public float BucketPitch { get; private set; }
    public bool EngineOn { get; private set; }

    private Vector2 armStick;
    private Vector2 driveStick;
    private float putter;
    private Quaternion boomRest = Quaternion.Identity;
    private Quaternion armRest = Quaternion.Identity;
    private Quaternion bucketRest = Quaternion.Identity;

    protected override void OnStart()
    {
        boomRest = Boom?.LocalRotation ?? Quaternion.Identity;
        armRest = Arm?.LocalRotation ?? Quaternion.Identity;
        bucketRest = Bucket?.LocalRotation ?? Quaternion.Identity;
    }

    public override void EnterCar()
    {
        EngineOn = true;
        EngineSound?.Play();
    }

    public override void ExitCar()
    {
        EngineOn = false;
        EngineSound?.Stop();
        // Without this, a stick still held on leaving would move the digger at the next EnterCar.
        armStick = driveStick = Vector2.Zero;
        putter = 0;
    }

    public override void JoystickUpdate(Vector2 value) => armStick = value;

    public override void JoystickEnd() => armStick = Vector2.Zero;

    public override void PutterUpdate(float value) => putter = value;

    public override void PutterEnd() => putter = 0;

    public override void Joystick2Update(Vector2 value) => driveStick = value;

    public override void Joystick2End() => driveStick = Vector2.Zero;

    protected override void OnFrame()
    {
        if (!EngineOn)
            return;
        var dt = Clock.DeltaTime;
        // The remainder keeps its sign, so -370 becomes -10 and the yaw stays between -360 and
        // 360.
        CabYaw = (CabYaw + armStick.X * SwingSpeed * dt) % 360;
        BoomPitch = Math.Clamp(BoomPitch + armStick.Y * LiftSpeed * dt, -15, 40);
        BucketPitch = Math.Clamp(BucketPitch + putter * CurlSpeed * dt, -70, 60);
        Cab?.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, CabYaw * MathF.PI / 180);
        if (Boom is not null)
            Boom.LocalRotation = boomRest * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -BoomPitch * MathF.PI / 180);
        // The arm turns against the boom at 0.6 of its angle: at pitch 40 the boom turns -40
        // degrees and the arm +24, each from its rest pose.
        if (Arm is not null)
            Arm.LocalRotation = armRest * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.6f * BoomPitch * MathF.PI / 180);
        if (Bucket is not null)
            Bucket.LocalRotation = bucketRest * Quaternion.CreateFromAxisAngle(Vector3.UnitX, BucketPitch * MathF.PI / 180);

        if (driveStick != Vector2.Zero)
        {
            // Turning comes before moving, so the step below follows the new heading. The turn is
            // multiplied on the left to go round the world's vertical axis.
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, driveStick.X * TurnSpeed * dt * MathF.PI / 180) * Transform.Rotation;
            var moved = MachineGround.KeepWithin(Transform.Position + Transform.Forward * (driveStick.Y * DriveSpeed * dt), Reach);
            // Sampled after KeepWithin so the height belongs to the final spot; if the ray hits
            // nothing, the current height stays.
            moved.Y = MachineGround.HeightUnder(moved, GroundLayers, moved.Y);
            Transform.Position = moved;
        }

        if (EngineSound is not null)
        {
            // The engine works harder while anything moves.
            var effort = MathF.Max(MathF.Max(armStick.Length(), driveStick.Length()), MathF.Abs(putter));
            // Pitch runs from 0.55 idle to 0.9; a half push gives 0.725.
            EngineSound.Pitch = 0.55f + 0.35f * Math.Clamp(effort, 0, 1);
        }
    }
}
