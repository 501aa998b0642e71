using System.Runtime.CompilerServices;

namespace Chatterpaw.Engine.Audio.Effects;

/// <summary>
/// The last step of every effect: output is finite and inside [-1, 1]. Below the knee a sample passes unchanged;
/// above it the excess is bent smoothly towards full scale, so an effect that overshoots a little stays clean
/// instead of clicking against a hard clip.
/// </summary>
internal static class SampleGuard
{
    private const float Knee = 0.9f;
    private const float Headroom = 1f - Knee;

    /// <summary>Values this small are flushed to zero so decaying feedback never runs on denormals.</summary>
    public const float Tiny = 1e-20f;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Limit(float x)
    {
        if (!float.IsFinite(x))
        {
            return float.IsNaN(x) ? 0f : MathF.Sign(x);
        }

        float a = MathF.Abs(x);
        if (a <= Knee)
        {
            return x;
        }

        float bent = Knee + (Headroom * MathF.Tanh((a - Knee) / Headroom));
        return x < 0f ? -bent : bent;
    }

    /// <summary>Keeps feedback state finite and out of denormal range.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Flush(float x)
    {
        if (!float.IsFinite(x))
        {
            return 0f;
        }

        return MathF.Abs(x) < Tiny ? 0f : x;
    }

    /// <summary>Whether every frame of an interleaved stereo block has the same left and right sample.</summary>
    public static bool ChannelsAlike(ReadOnlySpan<float> stereo)
    {
        for (int i = 0; i + 1 < stereo.Length; i += 2)
        {
            if (stereo[i] != stereo[i + 1])
            {
                return false;
            }
        }

        return true;
    }

    public static void LimitAll(Span<float> samples)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = Limit(samples[i]);
        }
    }

    /// <summary>Frames in an interleaved block; a block that splits a frame is a caller's bug and is refused.</summary>
    public static int FrameCount(ReadOnlySpan<float> interleaved, int channels)
    {
        if (interleaved.Length % channels != 0)
        {
            throw new ArgumentException($"A block of {interleaved.Length} samples is not a whole number of {channels}-channel frames.", nameof(interleaved));
        }

        return interleaved.Length / channels;
    }

    public static void CheckPrepare(int sampleRate, int channels)
    {
        if (sampleRate < 4000 || sampleRate > 384000)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Sample rate must be between 4000 and 384000 Hz.");
        }

        if (channels < 1 || channels > 8)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "Channel count must be between 1 and 8.");
        }
    }
}
