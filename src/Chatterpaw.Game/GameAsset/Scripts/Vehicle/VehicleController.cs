/*
 * Inputs stored by Move become wheel torques, steering angles, lights, smoke and sounds once a
 * frame. InitData has to run first, as it fetches the rigidbody and audio and starts the gear
 * sequence; SetState then gives or withdraws control. OnFrame runs the engine step before it reads
 * the body's velocity, so torque, steering lock and brakes work from the speed and direction
 * measured a frame earlier. GearChanges runs beside the frame as a sequence: it reads currentSpeed
 * and reversing, which the frame writes, and sets currentGear, which the frame uses for power and
 * revs.
 */
using System.Collections;
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Game;

/// <summary>
/// An ordinary car's driving model, on wheel colliders: engine torque through the gears on the driven wheels,
/// steering that tightens with speed, the brakes (hand brake, the coasting brake, the pedal against the motion),
/// brake and reverse lights, exhaust smoke while pulling away, the reverse beeper and the boarding zone. Its gears
/// shift by themselves with speed, in a sequence that runs for the car's whole life.
/// </summary>
public class VehicleController : Component
{
    private const float MetresPerSecondToMph = 2.2369363f;
    /// <summary>
    /// Throttle within this distance of zero counts as a released pedal and gets the coasting
    /// brake.
    /// </summary>
    private const float CoastingBand = 0.07f;

    public WheelCollider[] Wheel_Colliders = [];
    public Transform[] Wheel_Transforms = [];
    public Transform? steeringWheel;
    public float enginePower = 1400;
    public float brakePower = 1400;
    /// <summary>
    /// Multiplier on enginePower, indexed by currentGear. A gear with no entry here gets no torque.
    /// </summary>
    public float[] gearsPower = [];
    public float maxSteer = 43;
    public float maxSpeed = 74;
    public int numberOfGears = 10;
    public float GearShiftDelay = 0.3f;
    /// <summary>
    /// The speed in mph that the gears divide evenly: 300 over 10 gears gives each a span of 30
    /// mph.
    /// </summary>
    public float nextGearSpeed = 300;
    public Light[] brakeLights = [];
    public Light[] reverseLights = [];
    public Transform? com;
    public ParticleSystem[] smoke = [];
    public float smokeSpeedLimit = 30;
    public bool canControl = false;
    public float Revs = 0;

    public bool HaveInit;
    public AntiRoll? AntiSet;
    public VehicleAudio? audioTruck;
    public Rigidbody? rigid;
    public float currentSpeed;
    public float throttleInput;
    public float steerInput;
    public bool handBrake;
    public bool inputReversing;
    public bool reversing;
    public Vector3 velocity;
    public Vector3 localVel;
    public int currentGear;
    public float GearFactor;
    public List<ParticleSystem.EmissionModule> emSmoke = [];

    // One instance each: the gear sequence waits on them forever, and a wait holds no state of its own.
    private static readonly Wait Poll = Wait.Seconds(0.01f);
    /// <summary>
    /// Built from GearShiftDelay at the first upshift and then reused, so a later change to the
    /// delay has no effect.
    /// </summary>
    private Wait? shiftWait;

    /// <summary>Wakes the car for driving; the first time, also sets it up.</summary>
    public void InitData()
    {
        Enabled = true;
        // A second pass would add the smoke modules again and start a second gear sequence,
        // shifting twice as often.
        if (HaveInit)
            return;
        HaveInit = true;
        foreach (var system in smoke)
        {
            if (system is not null)
                emSmoke.Add(system.Emission);
        }

        StartSequence(GearChanges());
        // Where com is set, its position replaces this zero below on the car's own body.
        if (Wheel_Colliders.Length > 0 && Wheel_Colliders[0]?.AttachedRigidbody is { } attached)
            attached.CenterOfMass = Vector3.Zero;
        rigid = GetComponent<Rigidbody>();
        if (rigid is not null)
        {
            rigid.Interpolation = RigidbodyInterpolation.Interpolate;
            if (com is not null)
                rigid.CenterOfMass = com.LocalPosition;
        }

        audioTruck = GetComponent<VehicleAudio>();
        AntiSet = GetComponent<AntiRoll>();
    }

    /// <summary>
    /// Giving up control has to reset the wheels as well as the flags: VehicleEngine returns early
    /// once canControl is false, so the last torque and steering angle would otherwise stay on the
    /// colliders.
    /// </summary>
    public void SetState(bool isControl)
    {
        if (isControl)
        {
            if (audioTruck is not null)
                audioTruck.Enabled = true;
            canControl = true;
            if (AntiSet is not null)
                AntiSet.Enabled = true;
            return;
        }

        if (audioTruck is not null)
            audioTruck.Enabled = false;
        canControl = false;
        if (AntiSet is not null)
            AntiSet.Enabled = false;
        throttleInput = 0;
        steerInput = 0;
        foreach (var emission in emSmoke)
        {
            if (emission.Enabled)
                emission.Enabled = false;
        }

        for (var i = 2; i < DrivenEnd(); i++)
        {
            if (Wheel(i) is { } driven)
                driven.MotorTorque = 0;
        }

        for (var i = 0; i < 2; i++)
        {
            if (Wheel(i) is { } steered)
                steered.SteerAngle = 0;
        }

        // Left alone, the car keeps the coasting brake: with its frame work off, nothing else would hold it, and
        // it would roll away on its frozen wheels.
        for (var i = 0; i < 4; i++)
            SetBrake(i, brakePower / 5);
        // With canControl already false this can just stop the beeper, which would otherwise sound
        // on if no further frame runs.
        UpdateBeeper();
    }

    /// <summary>
    /// Stores the inputs for the next frame to act on. A negative motor brakes a car rolling
    /// forward and drives it backwards once it reverses.
    /// </summary>
    public void Move(float motor, float steer, bool hand, bool revering)
    {
        throttleInput = motor;
        steerInput = steer;
        handBrake = hand;
        inputReversing = revering;
    }

    /// <summary>
    /// Rises fast and then flattens: 0 gives 0, 0.5 gives 0.75 and 1 gives 1.
    /// </summary>
    public static float CurveFactor(float factor) => 1 - (1 - factor) * (1 - factor);

    /// <summary>
    /// Not clamped: a value outside 0 to 1 runs past the ends, so callers limit it themselves.
    /// </summary>
    public static float ULerp(float from, float to, float value) => (1 - value) * from + value * to;

    protected override void OnFrame()
    {
        VehicleEngine();
        UpdateBeeper();
        UpdateSmoke();
        if (rigid is not null)
        {
            velocity = rigid.Velocity;
            currentSpeed = velocity.Length() * MetresPerSecondToMph;
            // The conjugate of a unit rotation is its inverse, so this turns the world velocity
            // into the car's own axes, with Z along its length.
            localVel = Vector3.Transform(velocity, Quaternion.Conjugate(Transform.Rotation));
        }

        // Within 0.01 of a standstill the motion shows no direction, so the driver's reverse input
        // decides. Beyond that, the sign of Z does.
        reversing = localVel.Z is >= -0.01f and <= 0.01f ? inputReversing : localVel.Z < 0;
        var count = Math.Min(Wheel_Colliders.Length, Wheel_Transforms.Length);
        for (var i = 0; i < count; i++)
        {
            if (Wheel_Colliders[i] is not { } wheel || Wheel_Transforms[i] is not { } shown)
                continue;
            wheel.GetWorldPose(out var position, out var rotation);
            shown.Position = position;
            shown.Rotation = rotation;
        }

        if (steeringWheel is not null)
        {
            var steer = Wheel_Colliders.Length > 0 && Wheel_Colliders[0] is { } front ? front.SteerAngle : 0;
            // A front wheel angle of 20 turns the steering wheel by -22 about Z, on top of a fixed
            // 10 about X.
            steeringWheel.Rotation = Transform.Rotation * EulerAngles.ToQuaternion(new Vector3(10, 0, -1.1f * steer));
        }
    }

    private void VehicleEngine()
    {
        // Comes before the control check, so Revs follow the speed even when nobody drives.
        CalculateRevs();
        if (!canControl)
            return;
        // Torque is not cut at maxSpeed; the higher drag is what holds the car back there.
        if (rigid is not null)
            rigid.Drag = currentSpeed >= maxSpeed ? 0.3f : 0.1f;

        var power = currentGear >= 0 && currentGear < gearsPower.Length ? gearsPower[currentGear] : 0;
        for (var i = 2; i < DrivenEnd(); i++)
        {
            // With enginePower 1400, full throttle in a gear of power 2 asks for 2800 and gets
            // 1400. Backwards the limit is half, -700.
            if (Wheel_Colliders[i] is { } driven)
                driven.MotorTorque = Math.Clamp(enginePower * throttleInput * power, -0.5f * enginePower, enginePower);
        }

        // Above 30 mph the lock shrinks in inverse proportion to speed; at a standstill it is unlimited.
        var lockAngle = maxSteer / (currentSpeed / 30);
        for (var i = 0; i < Math.Min(2, Wheel_Colliders.Length); i++)
        {
            if (Wheel_Colliders[i] is { } steered)
                steered.SteerAngle = steerInput * maxSteer;
        }

        // With maxSteer 43, 60 mph gives a lock of 43 / 2 = 21.5, so a full input of 43 is cut to
        // 21.5. At 15 mph the lock is 86 and cuts nothing.
        for (var i = Math.Min(2, Wheel_Colliders.Length) - 1; i >= 0; i--)
        {
            if (Wheel_Colliders[i] is { } steered)
                steered.SteerAngle = Math.Clamp(steered.SteerAngle, -lockAngle, lockAngle);
        }

        float brakeLight;
        // The cases are tried in order, so the hand brake outranks the pedal, and a released pedal
        // outranks the test for braking against the motion.
        if (handBrake)
        {
            SetBrake(2, brakePower);
            SetBrake(3, brakePower);
            brakeLight = 1;
        }
        else if (throttleInput is >= -CoastingBand and <= CoastingBand)
        {
            // With brakePower 1400 this is a drag of 280 on each of the four wheels.
            for (var i = 0; i < 4; i++)
                SetBrake(i, brakePower / 5);
            brakeLight = 0;
        }
        else if ((throttleInput < 0 && !reversing) || (throttleInput > 0 && reversing))
        {
            // The front pair takes twice the braking of the rear: throttle -0.8 while rolling
            // forward gives 1120 in front and 560 behind.
            SetBrake(0, MathF.Abs(throttleInput) * brakePower);
            SetBrake(1, MathF.Abs(throttleInput) * brakePower);
            SetBrake(2, MathF.Abs(0.5f * throttleInput) * brakePower);
            SetBrake(3, MathF.Abs(0.5f * throttleInput) * brakePower);
            brakeLight = 1;
        }
        else
        {
            for (var i = 0; i < 4; i++)
                SetBrake(i, 0);
            brakeLight = 0;
        }

        // Rolling backwards with positive throttle is braking, not backing up, and keeps the brake
        // lights.
        var backingUp = reversing && throttleInput < 0;
        SetLights(brakeLights, backingUp ? 0 : brakeLight);
        SetLights(reverseLights, backingUp ? 1 : 0);
    }

    private static void SetLights(Light[] lights, float intensity)
    {
        foreach (var light in lights)
        {
            if (light is not null)
                light.Intensity = intensity;
        }
    }

    private void CalculateRevs()
    {
        // A car set up with no gears runs in one.
        var gears = Math.Max(1, numberOfGears);
        var f = 1f / gears;
        // The gear's span as a fraction of nextGearSpeed. With 10 gears over 300 mph, gear 2
        // covers 0.2 to 0.3, that is 60 to 90 mph, and 75 mph gives a target of 0.5.
        var lo = f * currentGear;
        var hi = f * (currentGear + 1);
        var target = hi == lo ? 0 : Math.Clamp((MathF.Abs(currentSpeed / nextGearSpeed) - lo) / (hi - lo), 0, 1);
        // A frame of 0.02 s closes a tenth of the gap. The clamp keeps a frame longer than 0.2 s
        // from overshooting.
        GearFactor += (target - GearFactor) * Math.Clamp(Clock.DeltaTime * 5, 0, 1);
        var g = (float)currentGear / gears;
        // Higher gears start from higher revs: gear 2 of 10 runs from CurveFactor(0.2) = 0.36 up
        // to 1.
        Revs = ULerp(CurveFactor(g), 1, GearFactor);
    }

    private IEnumerator GearChanges()
    {
        // The loop has no end, so each pass must yield; the wait at its top also covers the
        // continue below.
        while (true)
        {
            yield return Poll;
            if (reversing)
            {
                currentGear = 0;
                continue;
            }

            var f = MathF.Abs(currentSpeed / nextGearSpeed);
            var step = 1f / Math.Max(1, numberOfGears);
            var down = step * currentGear;
            var up = step * (currentGear + 1);
            // Both tests are strict, so a speed exactly on a boundary, such as 30 mph between
            // gears 0 and 1, does not make the gearbox hunt.
            if (currentGear >= 1 && f < down)
            {
                SetEngineVolume(0.7f);
                yield return null;
                SetEngineVolume(1);
                // The gear changes after the pause, so torque and revs stay on the old gear during
                // the volume dip.
                currentGear--;
            }
            else if (f > up && currentGear < numberOfGears - 1)
            {
                SetEngineVolume(0.3f);
                audioTruck?.ChangeGear();
                yield return shiftWait ??= Wait.Seconds(GearShiftDelay);
                SetEngineVolume(1);
                currentGear++;
            }
        }
    }

    private void SetEngineVolume(float volume)
    {
        if (audioTruck?.audioSource is { } engine)
            engine.Volume = volume;
    }

    private void UpdateBeeper()
    {
        if (audioTruck?.vehicleBackingUp is not { } beeper)
            return;
        if (canControl && reversing && throttleInput < 0)
        {
            // Play is skipped while it sounds, or the beep would restart every frame.
            if (!beeper.IsPlaying)
                beeper.Play();
        }
        else if (beeper.IsPlaying)
        {
            beeper.Stop();
        }
    }

    private void UpdateSmoke()
    {
        var on = currentSpeed < smokeSpeedLimit && throttleInput > 0;
        foreach (var emission in emSmoke)
        {
            if (emission.Enabled != on)
                emission.Enabled = on;
        }
    }

    protected override void OnTriggerEnter(Collider other) => MachineEntry.Entered(other, GetComponent<MachineControl>());

    protected override void OnTriggerStay(Collider other) => MachineEntry.Stayed(other, GetComponent<MachineControl>());

    protected override void OnTriggerExit(Collider other) => MachineEntry.Left(other, GetComponent<MachineControl>());

    /// <summary>Past the rear pair, a six-wheeler's second driven pair; a four-wheeler has only 2 and 3.</summary>
    private int DrivenEnd() => Wheel_Colliders.Length > 4 ? Math.Min(6, Wheel_Colliders.Length) : Math.Min(4, Wheel_Colliders.Length);

    /// <summary>
    /// Gives null past the end of the array or for an empty slot, so callers can name wheels 0 to 3
    /// on a car that has fewer. The index must not be negative.
    /// </summary>
    private WheelCollider? Wheel(int index) => index < Wheel_Colliders.Length ? Wheel_Colliders[index] : null;

    private void SetBrake(int index, float torque)
    {
        if (Wheel(index) is { } wheel)
            wheel.BrakeTorque = torque;
    }
}
