using System.Collections;
using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Game;

/// <summary>
/// Gives a firework its sounds: after the frame's updates, each particle born this frame shoots, and each that
/// ends in the next step explodes and crackles <see cref="_crackleMultiplier"/> times after a short delay.
/// </summary>
public sealed class ParticleSystemSound : Component
{
    public AudioClip[] _shootSound = [];
    public AudioClip[] _explosionSound = [];
    public AudioClip[] _crackleSound = [];
    public float _shootVolumeMin = 0.25f;
    public float _shootVolumeMax = 0.75f;
    public float _explosionVolumeMin = 0.25f;
    public float _explosionVolumeMax = 0.75f;
    public float _crackleVolumeMin = 0.25f;
    public float _crackleVolumeMax = 0.75f;
    public float _crackleDelay = 0.25f;
    public int _crackleMultiplier = 3;
    public AudioSource? AudioSet;

    private ParticleSystem? system;

    protected override void OnWake() => system = GetComponent<ParticleSystem>();

    protected override void OnLateFrame()
    {
        if (system is null || AudioSet is null)
            return;
        var delta = Clock.DeltaTime;
        // A stopped clock moves no particle: nothing is born or ends.
        if (delta <= 0)
            return;
        var particles = system.Particles;
        for (var i = 0; i < particles.Count; i++)
        {
            var particle = particles[i];
            if (_explosionSound.Length > 0 && particle.RemainingLifetime < delta)
            {
                Play(_explosionSound, _explosionVolumeMin, _explosionVolumeMax);
                if (_crackleSound.Length > 0)
                {
                    for (var k = 0; k < _crackleMultiplier; k++)
                        StartSequence(Crackle(_crackleDelay + 0.1f * k));
                }
            }

            if (_shootSound.Length > 0 && particle.RemainingLifetime >= particle.StartLifetime - delta)
                Play(_shootSound, _shootVolumeMin, _shootVolumeMax);
        }
    }

    private IEnumerator Crackle(float delay)
    {
        yield return Wait.Seconds(delay);
        Play(_crackleSound, _crackleVolumeMin, _crackleVolumeMax);
    }

    private void Play(AudioClip[] clips, float min, float max)
    {
        var random = Runtime.Random;
        var clip = clips[random.Range(0, clips.Length)];
        AudioSet?.PlayOneShot(clip, random.Range(min, max));
    }
}
