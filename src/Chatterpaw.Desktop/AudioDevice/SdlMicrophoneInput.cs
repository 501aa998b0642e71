/*
 * Lists the recording devices once, at construction, then records from one of them at a time. Open
 * picks a device by its listed name, or the system default for null, and starts a stream; Read
 * takes what has been converted so far; Close ends the stream, after which Open may be called
 * again. A null stream means nothing is open, and Read and Close both rely on that.
 */
using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Log;
using SDL;
using static SDL.SDL3;

namespace Chatterpaw.Desktop.AudioDevice;

/// <summary>
/// Recording devices through SDL: a stream that converts the device's own format to mono float at the rate the
/// game asked for. SDL's thread fills the stream; <see cref="Read"/> drains it on the main thread.
/// </summary>
public sealed unsafe class SdlMicrophoneInput : IMicrophoneInput, IDisposable
{
    private readonly GameLog log;
    private readonly List<(string Name, SDL_AudioDeviceID Id)> devices = [];
    private SDL_AudioStream* stream;

    internal SdlMicrophoneInput(GameLog log)
    {
        this.log = log;
        using var ids = SDL_GetAudioRecordingDevices();
        // Without a list Devices stays empty, yet Open(null) can still try the default device.
        if (ids is null)
            return;
        for (var i = 0; i < ids.Count; i++)
            devices.Add((SDL_GetAudioDeviceName(ids[i]) ?? $"Recording device {i + 1}", ids[i]));
        Devices = [.. devices.Select(d => d.Name)];
    }

    public IReadOnlyList<string> Devices { get; } = [];

    public bool Open(string? device, int sampleRate)
    {
        // The earlier stream ends first, so a false result leaves nothing open.
        Close();
        var id = SDL_AUDIO_DEVICE_DEFAULT_RECORDING;
        if (device is not null)
        {
            // Names must match exactly; of two devices with the same name, the one listed first is
            // used.
            var match = devices.FindIndex(d => d.Name == device);
            if (match < 0)
                return false;
            id = devices[match].Id;
        }

        var spec = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = 1, freq = sampleRate };
        stream = SDL_OpenAudioDeviceStream(id, &spec, null, IntPtr.Zero);
        if (stream is null)
        {
            log.Warning($"The microphone could not be opened ({SDL_GetError()}); nothing is recorded.");
            return false;
        }

        // SDL opens a device stream paused, so nothing would be recorded without this.
        SDL_ResumeAudioStreamDevice(stream);
        return true;
    }

    public int Read(Span<float> destination, int due)
    {
        if (stream is null || destination.IsEmpty)
            return 0;
        fixed (float* data = destination)
        {
            var bytes = SDL_GetAudioStreamData(stream, (IntPtr)data, destination.Length * sizeof(float));
            // SDL answers in bytes, or below zero on failure, which counts as no samples; 1920
            // bytes are 480 samples.
            return bytes <= 0 ? 0 : bytes / sizeof(float);
        }
    }

    public void Close()
    {
        if (stream is null)
            return;
        SDL_DestroyAudioStream(stream);
        stream = null;
    }

    public void Dispose() => Close();
}
