using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Game;

/// <summary>
/// The runner scene's one sound player: effect clips by name on two layered sources, the music, the coin pickup,
/// the end-of-run coin count and the jet-pack loop. The effects switch governs the effects and the coin pickup,
/// the music switch the music; the jet-pack and coin-count sources belong to whoever drives them.
/// </summary>
public sealed class SoundController : Component
{
    private static readonly RuntimeStatic<SoundController?> instance = new();

    /// <summary>The effect players; the second takes over while the first is busy.</summary>
    public AudioSource?[] audioSources = new AudioSource?[2];

    public AudioClip?[] Clips = [];

    /// <summary>The name of each clip, in the order of <see cref="Clips"/>.</summary>
    public string[] ClipsName = [];

    public AudioSource? bgSound;
    public AudioSource? coinsCount;
    public AudioSource? jetPackSound;
    public AudioSource? coinSoundSource;
    public AudioClip? coinSound;

    /// <summary>The sound player that started last.</summary>
    public static SoundController? Static
    {
        get => instance.Value;
        private set => instance.Value = value;
    }

    /// <summary>Plays the first clip called exactly <paramref name="name"/> once, while effects are on.</summary>
    public void playSoundFromName(string name)
    {
        if (!GameData.Sound_state)
            return;
        var count = Math.Min(Clips.Length, ClipsName.Length);
        for (var i = 0; i < count; i++)
        {
            if (string.Equals(ClipsName[i], name, StringComparison.Ordinal))
            {
                if (Clips[i] is { } clip)
                    swithAudioSources(clip);
                return;
            }
        }
    }

    /// <summary>Plays <paramref name="clip"/> once on the first source, or on the second while the first is playing.</summary>
    public void swithAudioSources(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var first = audioSources.Length > 0 ? audioSources[0] : null;
        var second = audioSources.Length > 1 ? audioSources[1] : null;
        var source = first is { IsPlaying: true } ? second ?? first : first ?? second;
        source?.PlayOneShot(clip);
    }

    public void playCoinSound()
    {
        if (GameData.Sound_state && coinSound is not null)
            coinSoundSource?.PlayOneShot(coinSound);
    }

    public void ToggleBGM()
    {
        if (GameData.Music_state)
            PlayBG();
        else
            CloseBG();
    }

    public void PlayBG()
    {
        if (bgSound is not null)
            bgSound.Enabled = true;
    }

    public void CloseBG()
    {
        if (bgSound is not null)
            bgSound.Enabled = false;
    }

    public void StopBG()
    {
        if (bgSound is not null)
            bgSound.Volume = 0;
    }

    /// <summary>Stops the source on the sound player's own object.</summary>
    public void StopSounds() => GetComponent<AudioSource>()?.Stop();

    protected override void OnWake()
    {
        GameData.LoadSwitches();
        if (!GameData.Music_state)
            CloseBG();
    }

    protected override void OnStart() => Static = this;

    protected override void OnDestroyed()
    {
        if (Static == this)
            Static = null;
    }
}
