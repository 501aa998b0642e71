using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.Audio;

/// <summary>
/// Plays a clip, and one-off clips on top of it, into its <see cref="OutputGroup"/> (or straight to the listener).
/// The mixer advances it once a frame, after the frame's hooks, by the frame's real duration. Disabling the
/// component stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private const int MaxOneShots = 16;

    private readonly PlaybackVoice[] oneShots = new PlaybackVoice[MaxOneShots];
    private PlaybackVoice main;
    private AudioSystem? system;
    private float volume = 1f;
    private float pitch = 1f;

    public AudioClip? Clip;
    public bool Loop;
    public bool Mute;
    public bool PlayOnAwake;
    public AudioMixerGroup? OutputGroup;

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : throw new ArgumentOutOfRangeException(nameof(value), value, "A volume is a number in 0..1.");
    }

    /// <summary>Playback speed: 1 plays at the clip's rate, 2 an octave up and twice as fast. 0..3.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, 3f) : throw new ArgumentOutOfRangeException(nameof(value), value, "A pitch is a number in 0..3.");
    }

    /// <summary>True while the clip or any one-off clip plays.</summary>
    public bool IsPlaying
    {
        get
        {
            if (main.Active)
                return true;
            foreach (var v in oneShots)
            {
                if (v.Active)
                    return true;
            }

            return false;
        }
    }

    /// <summary>Playback position of the clip in seconds (0 when nothing plays); setting it seeks.</summary>
    public float Time
    {
        get => main.Active ? (float)(main.Position / main.Clip!.Frequency) : 0f;
        set
        {
            if (main.Active)
                main.Position = Math.Clamp(value, 0f, main.Clip!.Length) * (double)main.Clip.Frequency;
        }
    }

    /// <summary>Playback position of the clip in sample frames.</summary>
    public int TimeSamples => main.Active ? (int)main.Position : 0;

    /// <summary>Plays <see cref="Clip"/> from its start; nothing without a clip.</summary>
    public void Play()
    {
        main = Clip is null ? default : new PlaybackVoice { Clip = Clip, Position = 0, VolumeScale = 1f, Loop = Loop };
    }

    /// <summary>Stops the clip and every one-off clip.</summary>
    public void Stop()
    {
        main = default;
        Array.Clear(oneShots);
    }

    /// <summary>Raised on the main thread each time a one-off clip starts, with the clip and its volume scale.</summary>
    public event Action<AudioClip, float>? OneShotStarted;

    /// <summary>Plays <paramref name="clip"/> once on top of whatever plays, at <paramref name="volumeScale"/> of the volume.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        OneShotStarted?.Invoke(clip, volumeScale);
        var slot = 0;
        var furthest = -1.0;
        for (var i = 0; i < oneShots.Length; i++)
        {
            if (!oneShots[i].Active)
            {
                slot = i;
                furthest = double.MaxValue;
                break;
            }

            // All slots busy: the one-off that has played longest gives way.
            if (oneShots[i].Position > furthest)
            {
                furthest = oneShots[i].Position;
                slot = i;
            }
        }

        oneShots[slot] = new PlaybackVoice { Clip = clip, Position = 0, VolumeScale = Math.Clamp(volumeScale, 0f, 1f), Loop = false };
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once on a source of its own that outlives this one and the scene, with this
    /// source's volume, mute and output: a button's click is heard out even when the button opens another scene.
    /// The detached source goes away once the clip has played.
    /// </summary>
    public void PlayOneShotDetached(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var runtime = Runtime;
        var holder = new SceneObject("OneShot " + clip.Name);
        var source = holder.AddComponent<AudioSource>();
        source.Volume = Volume;
        source.Mute = Mute;
        source.OutputGroup = OutputGroup;
        holder.AddComponent<DetachedOneShot>();
        runtime.Spawn(holder);
        runtime.Scenes.MarkSurvivesSceneLoads(holder);
        source.PlayOneShot(clip, volumeScale);
    }

    protected internal override void OnEnabled()
    {
        system = AudioSystem.Of(Runtime);
        system.Register(this);
        if (PlayOnAwake)
            Play();
    }

    protected internal override void OnDisabled()
    {
        Stop();
        system?.Unregister(this);
        system = null;
    }

    /// <summary>Adds this frame's block into <paramref name="mix"/>. Called by the audio system only.</summary>
    internal void Render(Span<float> mix, int frames, int channels, int rate)
    {
        var gain = Mute ? 0f : volume;
        if (main.Active)
        {
            // The loop flag may change while the clip plays.
            main.Loop = Loop;
            if (!main.Render(mix, frames, channels, rate, pitch, gain))
                main = default;
        }

        for (var i = 0; i < oneShots.Length; i++)
        {
            if (oneShots[i].Active && !oneShots[i].Render(mix, frames, channels, rate, pitch, gain))
                oneShots[i] = default;
        }
    }
}
