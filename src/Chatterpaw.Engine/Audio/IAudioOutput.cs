namespace Chatterpaw.Engine.Audio;

/// <summary>
/// Where the mixed sound goes: a sound card, a WAV file, or nowhere. The mixer renders on the main thread once a
/// frame, as many sample frames as the frame's real duration is worth at <see cref="SampleRate"/>, and hands them
/// over here; a device implementation queues them for its own thread. Keeping the mix on the main thread means no
/// source, group or parameter ever needs a lock.
/// </summary>
public interface IAudioOutput
{
    int SampleRate { get; }
    int Channels { get; }

    /// <summary>Takes one block of interleaved samples in −1..1. The span is only valid during the call.</summary>
    void Write(ReadOnlySpan<float> interleaved);
}
