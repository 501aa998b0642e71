namespace Chatterpaw.Engine.Audio;

/// <summary>
/// Capture into a clip, the way the game expects a phone's microphone: <see cref="Start"/> makes a mono clip of
/// the asked length and rate and keeps writing what the input captures into it, wrapping to its start when it
/// loops. <see cref="GetPosition"/> is the frame the next sample will be written to. Samples arrive once a frame
/// at the frame's start, so a component sees everything captured up to the current frame. One recording at a time.
/// </summary>
public sealed class Microphone
{
    private IMicrophoneInput? input;
    private AudioClip? clip;
    private float[] scratch = [];
    private bool loop;
    private int position;
    private double startedAt;
    private long captured;
    private string[] devices = [];

    internal Microphone()
    {
    }

    /// <summary>Names of the recording devices; empty without any.</summary>
    public IReadOnlyList<string> Devices => devices;

    /// <summary>The clip being recorded into, or null.</summary>
    public AudioClip? RecordingClip => clip;

    internal double Now { get; set; }

    internal void SetInput(IMicrophoneInput? value)
    {
        if (clip is not null)
            End(null);
        input = value;
        devices = value is null ? [] : [.. value.Devices];
    }

    /// <summary>
    /// Starts recording from <paramref name="deviceName"/> (null or empty for the default device) into a new clip of
    /// <paramref name="lengthSec"/> seconds at <paramref name="frequency"/> Hz. Returns null when there is no device
    /// or it cannot be opened. A recording in progress is ended first.
    /// </summary>
    public AudioClip? Start(string? deviceName, bool loop, int lengthSec, int frequency)
    {
        if (lengthSec is <= 0 or > 3600)
            throw new ArgumentOutOfRangeException(nameof(lengthSec), lengthSec, "A recording clip is 1..3600 s long.");
        if (frequency is < 1000 or > 192_000)
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "A recording rate is 1000..192000 Hz.");
        if (clip is not null)
            End(null);
        if (input is null || devices.Length == 0)
            return null;
        var device = string.IsNullOrEmpty(deviceName) ? null : deviceName;
        if (device is not null && Array.IndexOf(devices, device) < 0)
            return null;
        // A room's sound has played on while nobody recorded: the recording hears it from now on.
        (input as IRoomMicrophoneInput)?.MoveTo(Now);
        if (!input.Open(device, frequency))
            return null;

        clip = AudioClip.Create("Microphone", lengthSec * frequency, 1, frequency, stream: false);
        // Room for the longest frame the clock allows, with margin for a device that delivers in bursts.
        var needed = frequency;
        if (scratch.Length < needed)
            scratch = new float[needed];
        this.loop = loop;
        position = 0;
        captured = 0;
        startedAt = Now;
        return clip;
    }

    /// <summary>Stops recording. The clip keeps what was captured.</summary>
    public void End(string? deviceName)
    {
        _ = deviceName;
        if (clip is null)
            return;
        input?.Close();
        clip = null;
        position = 0;
    }

    public bool IsRecording(string? deviceName)
    {
        _ = deviceName;
        return clip is not null;
    }

    /// <summary>The frame of the recording clip the next captured sample goes to; 0 when not recording.</summary>
    public int GetPosition(string? deviceName)
    {
        _ = deviceName;
        return clip is null ? 0 : position;
    }

    /// <summary>Moves what the input captured since the last frame into the clip.</summary>
    internal void Pump()
    {
        if (clip is null || input is null)
            return;
        var target = AudioSystem.FramesAt(Now - startedAt, clip.Frequency);
        var due = (int)Math.Clamp(target - captured, 0, scratch.Length);
        captured = Math.Max(captured, target);
        while (true)
        {
            var got = input.Read(scratch, due);
            if (got <= 0)
                break;
            Append(scratch.AsSpan(0, Math.Min(got, scratch.Length)));
            if (clip is null || got < scratch.Length)
                break;
            due = 0;
        }
    }

    private void Append(ReadOnlySpan<float> samples)
    {
        var c = clip!;
        while (samples.Length > 0 && clip is not null)
        {
            var run = Math.Min(samples.Length, c.Samples - position);
            c.SetData(samples[..run], position);
            position += run;
            samples = samples[run..];
            if (position < c.Samples)
                continue;
            if (loop)
            {
                position = 0;
            }
            else
            {
                // A clip that does not loop ends the recording when it is full.
                End(null);
            }
        }
    }
}
