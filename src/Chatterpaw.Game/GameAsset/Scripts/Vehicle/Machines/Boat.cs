using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Game;

/// <summary>
/// The boat at the pier: it rocks on the swell all the time; aboard, its motor chugs, its funnel puffs and it
/// rocks harder. It takes no steering (a boat has no panel); its horn is a ship's.
/// </summary>
public class Boat : SelfDrivenMachine
{
    public Transform? Hull;
    public ParticleSystem? Funnel;

    public bool EngineOn { get; private set; }

    private float swell = 1;

    public override void EnterCar()
    {
        EngineOn = true;
        EngineSound?.Play();
        Funnel?.Emission.Enabled = true;
    }

    public override void ExitCar()
    {
        EngineOn = false;
        EngineSound?.Stop();
        Funnel?.Emission.Enabled = false;
    }

    protected override void OnFrame()
    {
        if (Hull is null)
            return;
        swell += ((EngineOn ? 2.2f : 1) - swell) * Math.Clamp(Clock.DeltaTime, 0, 1);
        var t = Clock.Time;
        Hull.LocalPosition = new Vector3(0, 0.05f * swell * MathF.Sin(1.3f * t), 0);
        Hull.LocalRotation = Quaternion.CreateFromYawPitchRoll(0, 0.02f * swell * MathF.Sin(0.9f * t + 1), 0.035f * swell * MathF.Sin(1.1f * t));
    }
}
