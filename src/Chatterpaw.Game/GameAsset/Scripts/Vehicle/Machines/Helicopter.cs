using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Game;

/// <summary>
/// The helicopter: getting in starts its rotors; in machine mode it lifts off and hovers, the stick flies it
/// forward, back and round and the putter climbs and sinks. Out of machine mode, or left, it settles back down.
/// </summary>
public class Helicopter : SelfDrivenMachine
{
    private const float RotorFullSpeed = 1500;
    private const float HoverHeight = 2.5f;

    public Transform? Rotor;
    public Transform? TailRotor;

    /// <summary>The drawn body, tilted into the flight; the machine's own transform keeps to its heading.</summary>
    public Transform? Airframe;

    public float MaxHeight = 14;
    public float ClimbSpeed = 3;
    public float FlySpeed = 7;
    public float TurnSpeed = 70;
    public float Reach = 42;
    public int GroundLayers = Layers.Mask("Default");

    public bool EngineOn { get; private set; }
    public bool Flying { get; private set; }
    public float RotorSpeed { get; private set; }
    public float HeightAboveGround { get; private set; }

    private Vector2 stick;
    private float putter;
    private float tilt;

    public override void EnterCar() => EngineOn = true;

    public override void ExitCar()
    {
        EngineOn = false;
        Flying = false;
        stick = Vector2.Zero;
        putter = 0;
    }

    public override void EnterMachine() => Flying = EngineOn;

    public override void ExitMachine()
    {
        Flying = false;
        stick = Vector2.Zero;
        putter = 0;
    }

    public override void JoystickUpdate(Vector2 value) => stick = value;

    public override void JoystickEnd() => stick = Vector2.Zero;

    public override void PutterUpdate(float value) => putter = value;

    public override void PutterEnd() => putter = 0;

    protected override void OnFrame()
    {
        var dt = Clock.DeltaTime;
        if (dt <= 0)
            return;
        var wanted = EngineOn ? RotorFullSpeed : 0;
        RotorSpeed += (wanted - RotorSpeed) * Math.Clamp(dt * (EngineOn ? 0.8f : 0.5f), 0, 1);
        if (RotorSpeed < 5 && !EngineOn)
            RotorSpeed = 0;
        Rotor?.Rotate(new Vector3(0, RotorSpeed * dt, 0));
        TailRotor?.Rotate(new Vector3(1.6f * RotorSpeed * dt, 0, 0));
        Sound();
        if (RotorSpeed == 0 && HeightAboveGround <= 0.001f)
            return;

        var position = Transform.Position;
        var ground = MachineGround.HeightUnder(position, GroundLayers, 0);
        var spunUp = RotorSpeed > 0.8f * RotorFullSpeed;
        float forward = 0;
        if (Flying && spunUp)
        {
            var height = MathF.Max(position.Y, ground);
            var lowest = ground + HoverHeight;
            // Up to hover height first, then the putter climbs or sinks between it and the ceiling.
            height = height < lowest ? MathF.Min(lowest, height + ClimbSpeed * dt) : Math.Clamp(height + putter * ClimbSpeed * dt, lowest, MaxHeight);
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, stick.X * TurnSpeed * dt * MathF.PI / 180) * Transform.Rotation;
            forward = stick.Y;
            position = MachineGround.KeepWithin(position + Transform.Forward * (stick.Y * FlySpeed * dt), Reach) with { Y = height };
        }
        else if (position.Y > ground)
        {
            // Settling: down at an easy pace onto whatever is below.
            position.Y = MathF.Max(ground, position.Y - 1.8f * dt);
        }

        Transform.Position = position;
        HeightAboveGround = position.Y - ground;
        tilt += (forward * 12 - tilt) * Math.Clamp(dt * 3, 0, 1);
        if (Airframe is not null)
            Airframe.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, tilt * MathF.PI / 180);
    }

    private void Sound()
    {
        if (EngineSound is null)
            return;
        var share = RotorSpeed / RotorFullSpeed;
        if (share <= 0.01f)
        {
            if (EngineSound.IsPlaying)
                EngineSound.Stop();
            return;
        }

        if (!EngineSound.IsPlaying)
            EngineSound.Play();
        EngineSound.Pitch = 0.45f + 0.6f * share + (Flying ? 0.05f * putter : 0);
        EngineSound.Volume = Math.Clamp(share * 1.2f, 0, 1);
    }
}
