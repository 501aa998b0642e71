using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Log;

namespace Chatterpaw.Desktop.AudioDevice;

/// <summary>
/// The audio devices of a windowed run: SDL's default playback device and its recording devices, and the mix
/// recorded to a WAV file when asked. Whatever is missing is logged and left out; the game goes on without it.
/// </summary>
public sealed class DesktopAudio : IDisposable
{
    private readonly SdlAudio? sdl;
    private readonly SdlAudioOutput? output;
    private readonly IMicrophoneInput? microphone;
    private RecordingOutput? recorder;

    private DesktopAudio(SdlAudio? sdl, SdlAudioOutput? output, IMicrophoneInput? microphone)
    {
        this.sdl = sdl;
        this.output = output;
        this.microphone = microphone;
    }

    public string Driver => sdl?.Driver ?? "none";
    public IAudioOutput? Output => output;
    public IMicrophoneInput? Microphone => microphone;

    /// <param name="noMic">Leave the recording devices out, as if there were none.</param>
    /// <param name="micFile">Hear this WAV file instead of a recording device (see <see cref="HeadlessAudio"/>).</param>
    public static DesktopAudio Open(GameLog log, bool noMic, string? micFile = null, bool forceDummy = false)
    {
        ArgumentNullException.ThrowIfNull(log);
        IMicrophoneInput? fileMic = micFile is null || noMic ? null : HeadlessAudio.OpenMicrophone(micFile);
        var sdl = SdlAudio.TryStart(log, forceDummy);
        if (sdl is null)
            return new DesktopAudio(null, null, fileMic);
        var output = sdl.OpenOutput(log, out var error, HeadlessAudio.OutputRate, HeadlessAudio.OutputChannels);
        if (output is null && !sdl.IsDummy)
        {
            // A sound system without a device (a server or Xvfb without a sound card): SDL's dummy driver keeps the
            // devices, and with them the game's sound and recording, running on the clock as a real card would.
            log.Warning($"The playback device could not be opened ({error}); sound falls back to the dummy driver.");
            sdl.Dispose();
            sdl = SdlAudio.TryStart(log, forceDummy: true);
            if (sdl is null)
                return new DesktopAudio(null, null, fileMic);
            output = sdl.OpenOutput(log, out error, HeadlessAudio.OutputRate, HeadlessAudio.OutputChannels);
        }

        if (output is null)
            log.Warning($"The playback device could not be opened ({error}); the game runs without sound.");
        var microphone = fileMic;
        if (!noMic && microphone is null)
        {
            var recording = sdl.OpenMicrophone(log);
            if (recording.Devices.Count == 0)
                log.Warning("No microphone was found; the pet cannot hear you.");
            microphone = recording;
        }

        return new DesktopAudio(sdl, output, microphone);
    }

    /// <summary>Records every frame's mix into <paramref name="recording"/> as well as playing it; call before <see cref="Install"/>.</summary>
    public void Record(RecordingOutput recording) => recorder = recording;

    public AudioSystem Install(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (recorder is null)
            return AudioSystem.Install(runtime, output, microphone);
        runtime.Quitting += recorder.Flush;
        return AudioSystem.Install(runtime, new PlayedAndRecorded(output, recorder), microphone);
    }

    public void Dispose()
    {
        recorder?.Dispose();
        (microphone as IDisposable)?.Dispose();
        output?.Dispose();
        sdl?.Dispose();
    }

    /// <summary>
    /// The mix to the device and the recording alike. The recording takes every block, also those the device's queue
    /// turns away, so it runs on the game's clock like a headless one.
    /// </summary>
    private sealed class PlayedAndRecorded(SdlAudioOutput? device, RecordingOutput recording) : IAudioOutput
    {
        public int SampleRate => recording.SampleRate;
        public int Channels => recording.Channels;

        public void Write(ReadOnlySpan<float> interleaved)
        {
            recording.Write(interleaved);
            device?.Write(interleaved);
        }
    }
}
