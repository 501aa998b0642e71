/*
 * Enabling the component starts the engine loop and, where allowed, the siren; disabling it stops
 * both and the gear source. While it runs, each frame turns the controller's Revs into the loop's
 * pitch. Horn and gear sounds start by method call, the crash by a physics contact.
 * VehicleController switches this component on and off in SetState and calls ChangeGear from its
 * gear sequence.
 */
using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;

namespace Chatterpaw.Game;

/// <summary>
/// A car's sounds: the engine loop, its pitch following the revs, the siren while driven, the horn (or an air
/// brake's hiss as it lets go), the gear change, the reverse beeper's source and a crash on a hard knock.
/// </summary>
public class VehicleAudio : Component
{
    public VehicleController? m_TruckController;
    public AudioSource? audioSource;
    public AudioSource? gearSource;
    public AudioSource? hornSource;
    public AudioSource? vehicleBackingUp;
    public AudioSource? specialSound;
    public AudioSource? crashSound;
    public AudioClip? horn;
    public AudioClip? airBrake;
    public AudioClip? gearShiftClip;
    public float gearVolume = 1;
    public float pitchMultiplier = 1;
    public float PitchMin = 0.4343f;
    public float PitchMax = 1.7f;
    public float crashVelocity = 10;
    public bool IsPlaySirenSound = true;
    public bool IsAirBrake = false;

    protected override void OnEnabled()
    {
        audioSource?.Play();
        if (specialSound is not null && IsPlaySirenSound)
            specialSound.Play();
        if (gearSource is not null)
            gearSource.Volume = gearVolume;
    }

    protected override void OnDisabled()
    {
        audioSource?.Stop();
        if (specialSound is { IsPlaying: true })
            specialSound.Stop();
        gearSource?.Stop();
    }

    protected override void OnFrame()
    {
        if (audioSource is null || m_TruckController is null)
            return;
        // With the default limits, Revs 0.5 gives 0.21715 + 0.85, about 1.067. The cap comes
        // before the multiplier, so a multiplier above 1 can pass PitchMax.
        var pitch = MathF.Min(PitchMax, VehicleController.ULerp(PitchMin, PitchMax, m_TruckController.Revs)) * pitchMultiplier;
        // A NaN or infinite result leaves the last good pitch in place.
        if (float.IsFinite(pitch))
            audioSource.Pitch = pitch;
    }

    protected override void OnContactEnter(Collision collision)
    {
        // A knock during a crash sound is skipped, so scraping contacts do not restart it.
        if (crashSound is not null && collision.RelativeVelocity.Length() > crashVelocity && !crashSound.IsPlaying)
            crashSound.Play();
    }

    public void HornOn()
    {
        if (hornSource is null)
            return;
        hornSource.Clip = horn;
        hornSource.Loop = true;
        hornSource.Play();
    }

    public void HornOff()
    {
        if (hornSource is null)
            return;
        if (IsAirBrake)
        {
            // HornOn left the source looping; cleared here, the hiss plays once.
            hornSource.Loop = false;
            hornSource.Clip = airBrake;
            hornSource.Play();
        }
        else
        {
            hornSource.Stop();
        }
    }

    public void ChangeGear()
    {
        if (IsActiveAndEnabled && gearSource is not null && gearShiftClip is not null)
            gearSource.PlayOneShot(gearShiftClip);
    }
}
