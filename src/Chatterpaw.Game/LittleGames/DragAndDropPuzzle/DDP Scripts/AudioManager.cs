/*
 * The stored volumes are read in OnWake and put on the two sources, after which DPPuzzleController
 * plays its music and effects through PlayMusic and PlaySFXSound; a missing clip or source makes
 * those calls do nothing.
 */
using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Game.DDP;

/// <summary>
/// The puzzle's own sound player, apart from the main scene's switchboard: a music source and an effects source,
/// at the volumes the puzzle menu stored.
/// </summary>
public sealed class AudioManager : Component
{
    public float MusicVolume = 1;
    public float SFXVolume = 1;
    public AudioSource? _musicPlaybackSource;
    public AudioSource? _sfxPlaybackSource;

    public void PlayMusic(AudioClip? clip)
    {
        if (clip is null || _musicPlaybackSource is null)
            return;
        // Assigning the clip replaces the previous track, so one piece of music plays at a time.
        _musicPlaybackSource.Clip = clip;
        _musicPlaybackSource.Play();
    }

    public void PlaySFXSound(AudioClip? clip)
    {
        if (clip is not null)
            _sfxPlaybackSource?.PlayOneShot(clip);
    }

    /// <summary>
    /// Muting leaves the source's volume alone, so switching back on brings back the stored level.
    /// </summary>
    public void ToggleSFX(bool on)
    {
        if (_sfxPlaybackSource is not null)
            _sfxPlaybackSource.Mute = !on;
    }

    public void ToggleMusic(bool on)
    {
        if (_musicPlaybackSource is not null)
            _musicPlaybackSource.Mute = !on;
    }

    protected override void OnWake()
    {
        SFXVolume = PuzzlePrefs.ReadVolume(Runtime.Preferences, PuzzlePrefs.SoundVolume, 1);
        MusicVolume = PuzzlePrefs.ReadVolume(Runtime.Preferences, PuzzlePrefs.MusicVolume, 1);
        // Later changes to the two volume fields do not reach the sources by themselves.
        if (_sfxPlaybackSource is not null)
            _sfxPlaybackSource.Volume = SFXVolume;
        if (_musicPlaybackSource is not null)
            _musicPlaybackSource.Volume = MusicVolume;
    }
}
