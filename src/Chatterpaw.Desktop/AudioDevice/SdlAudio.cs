using Chatterpaw.Engine.Log;
using SDL;
using static SDL.SDL3;

namespace Chatterpaw.Desktop.AudioDevice;

/// <summary>
/// The SDL3 audio subsystem, and nothing else of SDL. Starting it never throws: without a usable sound system it
/// falls back to SDL's "dummy" driver (sound is mixed and dropped, the microphone hears silence), and if even that
/// fails the game runs silent and deaf. Every fallback is logged as a warning.
/// </summary>
public sealed class SdlAudio : IDisposable
{
    private bool started;

    private SdlAudio(string driver)
    {
        Driver = driver;
        started = true;
    }

    /// <summary>The driver SDL picked ("pulseaudio", "alsa", "wasapi", "dummy", …).</summary>
    public string Driver { get; }

    public bool IsDummy => Driver == "dummy";

    /// <summary>Starts SDL's audio subsystem, or returns null (with a warning) when no driver at all will start.</summary>
    public static SdlAudio? TryStart(GameLog log, bool forceDummy = false)
    {
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            if (!forceDummy && SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
                return new SdlAudio(SDL_GetCurrentAudioDriver() ?? "unknown");
            if (!forceDummy)
                log.Warning($"No sound system could be opened ({SDL_GetError()}); sound falls back to the dummy driver.");
            SDL_SetHint(SDL_HINT_AUDIO_DRIVER, "dummy");
            if (SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
                return new SdlAudio("dummy");
            log.Warning($"Even the dummy sound driver failed ({SDL_GetError()}); the game runs without sound or microphone.");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log.Warning($"The SDL3 library could not be loaded ({e.Message}); the game runs without sound or microphone.");
        }

        return null;
    }

    /// <summary>Opens the default playback device, or returns null with SDL's reason in <paramref name="error"/>.</summary>
    public SdlAudioOutput? OpenOutput(GameLog log, out string error, int sampleRate = 48_000, int channels = 2)
    {
        ObjectDisposedException.ThrowIf(!started, this);
        return SdlAudioOutput.TryOpen(log, sampleRate, channels, out error);
    }

    /// <summary>The recording side; it opens a device only when the game starts the microphone.</summary>
    public SdlMicrophoneInput OpenMicrophone(GameLog log)
    {
        ObjectDisposedException.ThrowIf(!started, this);
        return new SdlMicrophoneInput(log);
    }

    public void Dispose()
    {
        if (!started)
            return;
        started = false;
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
    }
}
