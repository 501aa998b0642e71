namespace Chatterpaw.Engine.Audio;

/// <summary>
/// Where captured sound comes from: a recording device or a file. Samples are mono at the rate asked for in
/// <see cref="Open"/>. The microphone drains it once a frame on the main thread.
/// </summary>
public interface IMicrophoneInput
{
    /// <summary>Names of the recording devices; empty when there is none.</summary>
    IReadOnlyList<string> Devices { get; }

    /// <summary>Starts capturing from <paramref name="device"/> (null for the default). False when it cannot.</summary>
    bool Open(string? device, int sampleRate);

    /// <summary>
    /// Copies captured samples into <paramref name="destination"/> and returns how many. <paramref name="due"/> is how
    /// many samples the time since the last read is worth: a clocked source (a file in a headless run) delivers
    /// exactly that many; a device delivers what it has captured, up to the destination's length.
    /// </summary>
    int Read(Span<float> destination, int due);

    void Close();
}
