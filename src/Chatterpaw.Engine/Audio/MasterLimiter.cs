namespace Chatterpaw.Engine.Audio;

/// <summary>
/// The final mix's peak limiter. The output runs <see cref="LookAheadSeconds"/> behind the input, so the limiter
/// sees a loud frame coming and has lowered the gain, smoothly, by the time that frame leaves. Each frame's gain is
/// the least any frame within the look-ahead needs to stay under <see cref="Ceiling"/>, recovering over the release;
/// it is then averaged over the look-ahead, which turns steps into ramps without ever rising above what the frame
/// on its way out needs. Below the ceiling the sound passes unchanged, only delayed. One gain for all channels, so
/// the stereo image does not move. Allocation-free once configured.
/// </summary>
internal sealed class MasterLimiter
{
    public const float CeilingDb = -1f;
    public const float LookAheadSeconds = 0.003f;
    public const float ReleaseSeconds = 0.15f;

    /// <summary>The highest level the limiter lets out.</summary>
    public static readonly float Ceiling = Decibels.ToGain(CeilingDb);

    private int channels;
    private int lookAhead;
    private float release;

    // The delay the output runs behind: lookAhead frames, interleaved.
    private float[] delay = [];

    // The gains needed over the last lookAhead + 1 frames, as a queue whose values rise from front to back, so
    // its front is their minimum.
    private long[] queueFrame = [];
    private float[] queueGain = [];
    private int queueFront;
    private int queueCount;

    // The released gains of the last lookAhead frames, and their sum.
    private float[] recent = [];
    private double recentSum;

    private float released;
    private long frame;

    /// <summary>Frames the output runs behind the input.</summary>
    public int LatencyFrames => lookAhead;

    public void Configure(int sampleRate, int channelCount)
    {
        channels = channelCount;
        lookAhead = Math.Max(1, (int)MathF.Round(LookAheadSeconds * sampleRate));
        release = MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
        delay = new float[lookAhead * channels];
        queueFrame = new long[lookAhead + 1];
        queueGain = new float[lookAhead + 1];
        recent = new float[lookAhead];
        Reset();
    }

    public void Reset()
    {
        Array.Clear(delay);
        Array.Fill(recent, 1f);
        recentSum = lookAhead;
        queueFront = 0;
        queueCount = 0;
        released = 1f;
        frame = 0;
    }

    /// <summary>Limits interleaved, finite samples in place; what comes out is what went in <see cref="LatencyFrames"/> earlier.</summary>
    public void Process(Span<float> interleaved)
    {
        var frames = interleaved.Length / channels;
        for (var f = 0; f < frames; f++)
        {
            var at = f * channels;
            var peak = 0f;
            for (var c = 0; c < channels; c++)
                peak = MathF.Max(peak, MathF.Abs(interleaved[at + c]));
            var needed = peak > Ceiling ? Ceiling / peak : 1f;

            var least = PushNeeded(needed);
            released = least < released ? least : least - (least - released) * release;

            var slot = (int)(frame % lookAhead);
            recentSum += released - recent[slot];
            recent[slot] = released;
            if (slot == 0)
                recentSum = Sum(recent);
            var gain = (float)(recentSum / lookAhead);

            var d = slot * channels;
            for (var c = 0; c < channels; c++)
            {
                var leaving = delay[d + c];
                delay[d + c] = interleaved[at + c];
                interleaved[at + c] = leaving * gain;
            }

            frame++;
        }
    }

    /// <summary>Adds this frame's needed gain and returns the least needed over the look-ahead window.</summary>
    private float PushNeeded(float needed)
    {
        var capacity = queueGain.Length;
        while (queueCount > 0 && queueFrame[queueFront] < frame - lookAhead)
        {
            queueFront = (queueFront + 1) % capacity;
            queueCount--;
        }

        while (queueCount > 0 && queueGain[(queueFront + queueCount - 1) % capacity] >= needed)
            queueCount--;
        var back = (queueFront + queueCount) % capacity;
        queueFrame[back] = frame;
        queueGain[back] = needed;
        queueCount++;
        return queueGain[queueFront];
    }

    // Re-summed once per lap so rounding in the running sum never builds up.
    private static double Sum(float[] values)
    {
        var sum = 0.0;
        foreach (var v in values)
            sum += v;
        return sum;
    }
}
