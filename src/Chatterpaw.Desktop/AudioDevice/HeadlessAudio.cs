using Chatterpaw.Desktop.Session;
using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Desktop.AudioDevice;

/// <summary>
/// The audio devices of a headless run: a microphone in a room where a WAV file plays from the run's start (then
/// silence), or none, and the mix recorded to a WAV file or dropped. Timing is the frame clock's, so the recording
/// is sample-exact.
/// </summary>
public sealed class HeadlessAudio : IDisposable
{
    public const int OutputRate = 48_000;
    public const int OutputChannels = 2;

    private HeadlessAudio(SampleMicrophoneInput? microphone, RecordingOutput? recorder)
    {
        Microphone = microphone;
        Recorder = recorder;
    }

    /// <summary>The microphone input, or null for a run without any recording device.</summary>
    public IMicrophoneInput? Microphone { get; }

    /// <summary>The recorder of the mix, or null when nothing is recorded.</summary>
    public RecordingOutput? Recorder { get; }

    /// <summary>
    /// Makes the devices. <paramref name="micPath"/> is a WAV file heard in the room, read from disk as the run goes;
    /// without one (and without <paramref name="noMic"/>) the microphone exists and hears silence. Throws
    /// <see cref="InvalidDataException"/> naming a WAV file that cannot be used. A recording that cannot be written
    /// is reported through <paramref name="outputs"/>, or without them throws an <see cref="IOException"/>.
    /// </summary>
    public static HeadlessAudio Create(string? micPath, bool noMic, string? recordPath, RunOutputs? outputs = null)
    {
        if (noMic && micPath is not null)
            throw new ArgumentException("A microphone file and no microphone at once make no sense.", nameof(noMic));
        var microphone = noMic ? null : OpenMicrophone(micPath);
        try
        {
            var recorder = recordPath is null ? null : RecordingOutput.Open(recordPath, outputs);
            return new HeadlessAudio(microphone, recorder);
        }
        catch
        {
            microphone?.Dispose();
            throw;
        }
    }

    /// <summary>The room's microphone: silence, or the file from the run's start on.</summary>
    public static SampleMicrophoneInput OpenMicrophone(string? micPath) =>
        micPath is null ? new SampleMicrophoneInput([], OutputRate) : new SampleMicrophoneInput(WavFileReader.Open(micPath));

    /// <summary>Plugs the devices into the run's audio system; the recording is flushed when the run quits.</summary>
    public AudioSystem Install(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var system = AudioSystem.Install(runtime, (IAudioOutput?)Recorder ?? new SilentOutput(), Microphone);
        runtime.Quitting += Flush;
        return system;
    }

    /// <summary>Makes the recording complete on disk as it stands; safe to call at any time, also after a failure.</summary>
    public void Flush() => Recorder?.Flush();

    public void Dispose()
    {
        Recorder?.Dispose();
        (Microphone as IDisposable)?.Dispose();
    }

    /// <summary>Drops the mix: the listener still hears it (for the spectrum), nobody else does.</summary>
    private sealed class SilentOutput : IAudioOutput
    {
        public int SampleRate => OutputRate;
        public int Channels => OutputChannels;
        public void Write(ReadOnlySpan<float> interleaved) { }
    }
}
