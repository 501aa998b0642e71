using Chatterpaw.Engine.Audio;

namespace Chatterpaw.Game;

/// <summary>A machine that moves itself by its transform (not on the driving model): its engine loop and its held horn.</summary>
public abstract class SelfDrivenMachine : MachineControl
{
    public AudioSource? EngineSound;
    public AudioSource? HornSource;
    public AudioClip? HornClip;

    public override void HornOn()
    {
        if (HornSource is null || HornClip is null)
        {
            HornSource?.Stop();
            return;
        }

        HornSource.Clip = HornClip;
        HornSource.Loop = true;
        HornSource.Play();
    }

    public override void HornOff() => HornSource?.Stop();
}
