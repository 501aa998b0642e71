using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Core;
using Chatterpaw.Platform.Weather;

namespace Chatterpaw.Game;

/// <summary>
/// The main scene's sound switchboard: silences and restores the world's effects, its music and the weather's
/// sounds in one call, and plays the interface click and other one-off sounds. Levels are not remembered across runs.
/// </summary>
public sealed class AudioManager : Component
{
    private const float MutedDb = -80f;
    private const float FullDb = 0f;
    private const float RestoredAmbient = 0.5f;
    private const float RestoredWeather = 1f;

    private static readonly RuntimeStatic<AudioManager?> instance = new();

    public AudioSource? AudioSet;
    public AudioClip? ClickClip;
    public AudioMixer? MixerSound;
    public AudioMixer? MixerMusic;

    /// <summary>The weather package's volumes; scene data, else the first one in the open scenes.</summary>
    public IWeatherSoundVolumes? WeatherSounds;

    /// <summary>The live switchboard; the last one to wake wins.</summary>
    public static AudioManager? Instance
    {
        get => instance.Value;
        private set => instance.Value = value;
    }

    public void MuteAllAudio() => WriteLevels(MutedDb, MutedDb, 0f, 0f);

    public void UnMuteAllAudio() => WriteLevels(FullDb, FullDb, RestoredAmbient, RestoredWeather);

    /// <summary>The interface click, on top of whatever plays.</summary>
    public void PlayClickSound()
    {
        if (ClickClip is not null)
            AudioSet?.PlayOneShot(ClickClip);
    }

    /// <summary>Plays <paramref name="clip"/> once on top of what plays; no clip, nothing.</summary>
    public void PlaySound(AudioClip? clip)
    {
        if (clip is not null)
            AudioSet?.PlayOneShot(clip);
    }

    /// <summary>Plays <paramref name="clip"/> once at <paramref name="volume"/> (0..1); no clip, nothing.</summary>
    public void PlaySound(AudioClip? clip, float volume)
    {
        if (clip is not null)
            AudioSet?.PlayOneShot(clip, volume);
    }

    protected override void OnWake() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this)
            Instance = null;
    }

    private void WriteLevels(float sound, float music, float ambient, float weather)
    {
        MixerSound?.SetFloat("SoundVolume", sound);
        MixerMusic?.SetFloat("MusicVolume", music);
        var sky = WeatherSounds ?? Runtime.Scenes.FindFirst<IWeatherSoundVolumes>();
        if (sky is null)
            return;
        sky.AmbientVolume = ambient;
        sky.WeatherVolume = weather;
    }
}
