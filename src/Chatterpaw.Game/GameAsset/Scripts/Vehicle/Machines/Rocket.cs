using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Game;

/// <summary>
/// The rocket on its pad: aboard, its engine lights with a roar and it rises on its flame to hover, turning
/// slowly; left, it sinks back onto the pad and the flame dies.
/// </summary>
public class Rocket : SelfDrivenMachine
{
    public ParticleSystem? Flame;
    public float HoverHeight = 1.6f;
    public float RiseSpeed = 0.8f;

    public bool EngineOn { get; private set; }
    public float Lift { get; private set; }

    private Vector3 pad;
    private float padYaw;

    protected override void OnStart()
    {
        pad = Transform.Position;
        var forward = Transform.Forward;
        padYaw = MathF.Atan2(forward.X, forward.Z);
    }

    public override void EnterCar()
    {
        EngineOn = true;
        EngineSound?.Play();
        Flame?.Emission.Enabled = true;
    }

    public override void ExitCar() => EngineOn = false;

    protected override void OnFrame()
    {
        if (!EngineOn && Lift <= 0)
            return;
        var dt = Clock.DeltaTime;
        var t = Clock.Time;
        var target = EngineOn ? HoverHeight + 0.15f * MathF.Sin(1.7f * t) : 0;
        Lift = Math.Clamp(Lift + Math.Clamp(target - Lift, -RiseSpeed * dt, RiseSpeed * dt), 0, HoverHeight + 0.2f);
        padYaw += (EngineOn ? 0.25f : 0) * dt;
        Transform.Position = pad + new Vector3(0, Lift, 0);
        // A slight shiver while the engine burns.
        var shake = EngineOn ? 0.01f * MathF.Sin(37 * t) : 0;
        Transform.Rotation = Quaternion.CreateFromYawPitchRoll(padYaw, shake, 0.7f * shake);
        if (!EngineOn && Lift <= 0)
        {
            EngineSound?.Stop();
            Flame?.Emission.Enabled = false;
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, padYaw);
        }
        else if (EngineSound is not null)
        {
            EngineSound.Volume = EngineOn ? 1 : Math.Clamp(Lift / HoverHeight, 0.2f, 1);
        }
    }
}
