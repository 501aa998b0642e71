using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Desktop.AudioDevice;

/// <summary>
/// The audio devices of a headless run: a microphone fed from a WAV file (then silence) or none, and the mix
/// recorded to a WAV file or dropped. Timing is the frame clock's, so the recording is sample-exact.
/// </summary>
public sealed class HeadlessAudio : IDisposable
{
    public const int OutputRate = 48_000;
    public const int OutputChannels = 2;

    private HeadlessAudio(IMicrophoneInput? microphone, WavAudioOutput? recorder)
    {
        Microphone = microphone;
        Recorder = recorder;
    }

    /// <summary>The microphone input, or null for a run without any recording device.</summary>
    public IMicrophoneInput? Microphone { get; }

    /// <summary>The recorder of the mix, or null when nothing is recorded.</summary>
    public WavAudioOutput? Recorder { get; }

    /// <summary>
    /// Makes the devices. <paramref name="micPath"/> is a WAV file to speak into the microphone; without one (and
    /// without <paramref name="noMic"/>) the microphone exists and hears silence. Throws
    /// <see cref="InvalidDataException"/> naming a WAV file that cannot be used, and <see cref="IOException"/> for a
    /// recording that cannot be written.
    /// </summary>
    public static HeadlessAudio Create(string? micPath, bool noMic, string? recordPath)
    {
        if (noMic && micPath is not null)
            throw new ArgumentException("A microphone file and no microphone at once make no sense.", nameof(noMic));
        IMicrophoneInput? microphone = null;
        if (!noMic)
        {
            if (micPath is null)
            {
                microphone = new SampleMicrophoneInput([], OutputRate);
            }
            else
            {
                var clip = WavFile.Read(micPath);
                microphone = new SampleMicrophoneInput(Resampler.ToMono(clip.Interleaved, clip.Channels), clip.Frequency);
            }
        }

        var recorder = recordPath is null ? null : new WavAudioOutput(recordPath, OutputRate, OutputChannels);
        return new HeadlessAudio(microphone, recorder);
    }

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

    public void Dispose() => Recorder?.Dispose();

    /// <summary>Drops the mix: the listener still hears it (for the spectrum), nobody else does.</summary>
    private sealed class SilentOutput : IAudioOutput
    {
        public int SampleRate => OutputRate;
        public int Channels => OutputChannels;
        public void Write(ReadOnlySpan<float> interleaved) { }
    }
}
