using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Log;
using SDL;
using static SDL.SDL3;

namespace Chatterpaw.Desktop.AudioDevice;

/// <summary>
/// The default playback device, fed through an SDL audio stream: each frame's mix is queued and SDL's audio thread
/// drains the queue. The queue starts with a short cushion of silence and is kept short, so a stalled frame costs a
/// gap rather than growing delay.
/// </summary>
public sealed unsafe class SdlAudioOutput : IAudioOutput, IDisposable
{
    private const float CushionSeconds = 0.05f;
    private const float MaxQueuedSeconds = 0.25f;

    private readonly GameLog log;
    private SDL_AudioStream* stream;
    private bool warned;

    private SdlAudioOutput(SDL_AudioStream* stream, int sampleRate, int channels, GameLog log)
    {
        this.stream = stream;
        this.log = log;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public int SampleRate { get; }
    public int Channels { get; }

    private int BytesPerSecond => SampleRate * Channels * sizeof(float);

    /// <summary>Opens the default playback device; null, with SDL's reason in <paramref name="error"/>, when it will not open.</summary>
    internal static SdlAudioOutput? TryOpen(GameLog log, int sampleRate, int channels, out string error)
    {
        var spec = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = channels, freq = sampleRate };
        var stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &spec, null, IntPtr.Zero);
        if (stream is null)
        {
            error = SDL_GetError() ?? "unknown error";
            return null;
        }

        error = "";

        var output = new SdlAudioOutput(stream, sampleRate, channels, log);
        var cushion = new float[(int)(sampleRate * CushionSeconds) * channels];
        output.Write(cushion);
        SDL_ResumeAudioStreamDevice(stream);
        return output;
    }

    public void Write(ReadOnlySpan<float> interleaved)
    {
        if (stream is null || interleaved.IsEmpty)
            return;
        if (SDL_GetAudioStreamQueued(stream) > BytesPerSecond * MaxQueuedSeconds)
            return;
        fixed (float* data = interleaved)
        {
            if (!SDL_PutAudioStreamData(stream, (IntPtr)data, interleaved.Length * sizeof(float)) && !warned)
            {
                warned = true;
                log.Warning($"Sound could not be queued for playback ({SDL_GetError()}).");
            }
        }
    }

    public void Dispose()
    {
        if (stream is null)
            return;
        SDL_DestroyAudioStream(stream);
        stream = null;
    }
}
