/*
 * Checks microphone capture into clips, using an AudioRig whose input is a generated sound, so
 * that a sample's value tells where in the sound it came from. Start opens a recording and returns
 * its clip, rig.Run moves time on and fills the clip, and GetPosition, IsRecording and GetData
 * show the result. The last test leaves the rig out and reads SampleMicrophoneInput directly,
 * which has to be opened at a capture rate before it is read.
 */
using Chatterpaw.Engine.Audio;

namespace Chatterpaw.Engine.Tests.Audio;

public sealed class MicrophoneTests
{
    /// <summary>
    /// Rises from 0 to 0.999 and starts over after 1,000 samples, so sample 999 is 0.999 and sample
    /// 1,000 is 0.
    /// </summary>
    private static float[] Counting(int n)
    {
        var s = new float[n];
        for (var i = 0; i < n; i++)
            s[i] = (i % 1000) / 1000f;
        return s;
    }

    [Fact]
    public void Capture_AdvancesByTheFrameTimeAtTheCaptureRate_AndWrapsWhenLooping()
    {
        var rig = new AudioRig(microphone: new SampleMicrophoneInput(Counting(30_000), 10_000));
        var mic = rig.System.Microphone;
        var clip = mic.Start(null, loop: true, lengthSec: 2, frequency: 10_000)!;
        Assert.Equal((20_000, 1, 10_000), (clip.Samples, clip.Channels, clip.Frequency));

        rig.Run(1);
        Assert.Equal(10_000, mic.GetPosition(null));
        var head = new float[3];
        clip.GetData(head, 999);
        Assert.Equal([0.999f, 0f, 0.001f], head);

        // 2.4 s captured into a 2 s clip: the last 0.4 s overwrote the start.
        rig.Run(1.4);
        Assert.True(mic.IsRecording(null));
        // 24,000 samples written into a clip of 20,000 leave the write position at 4,000.
        Assert.Equal(4_000, mic.GetPosition(null));
        clip.GetData(head, 0);
        Assert.Equal([0f, 0.001f, 0.002f], head);
    }

    [Fact]
    public void Capture_WithoutLoop_EndsWhenTheClipIsFull()
    {
        var rig = new AudioRig(microphone: new SampleMicrophoneInput(Counting(30_000), 10_000));
        var mic = rig.System.Microphone;
        mic.Start(null, loop: false, lengthSec: 1, frequency: 10_000);
        rig.Run(1.5);
        Assert.False(mic.IsRecording(null));
        // The position goes back to 0 once the recording has ended, rather than staying at the
        // clip's end.
        Assert.Equal(0, mic.GetPosition(null));
    }

    [Fact]
    public void InputAtAnotherRate_IsResampledToTheCaptureRate_ThenSilence()
    {
        // 0.5 s of a constant level at 48 kHz, captured at 10 kHz.
        var loud = new float[24_000];
        Array.Fill(loud, 0.5f);
        var rig = new AudioRig(microphone: new SampleMicrophoneInput(loud, 48_000));
        var clip = rig.System.Microphone.Start(null, true, 2, 10_000)!;
        rig.Run(1);
        var captured = new float[10_000];
        clip.GetData(captured, 0);
        // 0.5 s at 10 kHz is 5,000 samples. One may fall short of the level, where the resampler
        // blends the end of the sound with the silence after it.
        Assert.InRange(captured.Count(v => v > 0.49f), 4_999, 5_000);
        Assert.All(captured[5_001..], v => Assert.Equal(0f, v));
    }

    [Fact]
    public void NoInput_MeansNoDevicesAndNoRecording()
    {
        var rig = new AudioRig(microphone: null);
        var mic = rig.System.Microphone;
        Assert.Empty(mic.Devices);
        // Without an input Start returns null instead of throwing, and the queries that follow
        // still answer.
        Assert.Null(mic.Start(null, true, 20, 10_000));
        Assert.False(mic.IsRecording(null));
        Assert.Equal(0, mic.GetPosition(null));
    }

    [Fact]
    public void End_StopsCapture_AndAClipKeepsWrappingReadsAndWrites()
    {
        var rig = new AudioRig(microphone: new SampleMicrophoneInput(Counting(30_000), 10_000));
        var mic = rig.System.Microphone;
        var clip = mic.Start(null, true, 1, 10_000)!;
        rig.Run(0.5);
        mic.End(null);
        rig.Run(0.5);
        Assert.False(mic.IsRecording(null));

        // Offset 9,999 is the last sample of this 10,000-sample clip: the 1 lands there, and the 2
        // and 3 wrap round to samples 0 and 1.
        Assert.True(clip.SetData([1f, 2f, 3f], 9_999));
        var wrapped = new float[3];
        clip.GetData(wrapped, 9_999);
        Assert.Equal([1f, 2f, 3f], wrapped);
        Assert.Equal(2f, clip.Interleaved[0]);
        // An offset equal to the clip's length is refused; only the data may run past the end, not
        // the starting point.
        Assert.False(clip.GetData(wrapped, 10_000));
    }
    /// <summary>A sound whose every sample tells its own time: sample i at 10 kHz is i / 100000.</summary>
    private static float[] Ramp(int n)
    {
        var s = new float[n];
        for (var i = 0; i < n; i++)
            s[i] = i / 100_000f;
        return s;
    }

    [Theory]
    [InlineData(new[] { 1.0 }, new[] { 1.0 })]                 // what played before the first open is lost
    [InlineData(new[] { 0.0, 1.0, 2.0 }, new[] { 0.0, 2.0 })]  // so is what played while closed: it does not wait
    [InlineData(new[] { 0.5, 0.6, 2.4 }, new[] { 0.5, 2.4 })]
    public void TheRoomPlaysOnTheRunsClock_RecordingsHearItFromWhenTheyOpen(double[] events, double[] heardFrom)
    {
        // events: open, then alternately close and open again, at these run times.
        var rig = new AudioRig(microphone: new SampleMicrophoneInput(Ramp(40_000), 10_000));
        var mic = rig.System.Microphone;
        var clips = new List<AudioClip>();
        var now = 0.0;
        for (var e = 0; e < events.Length; e++)
        {
            // Runs only the time since the previous event. The event times are multiples of the
            // 0.02 s frame, so opening and closing fall on frame boundaries.
            rig.Run(events[e] - now, frame: 0.02);
            now = events[e];
            if (e % 2 == 0)
                clips.Add(mic.Start(null, loop: true, lengthSec: 2, frequency: 10_000)!);
            else
                mic.End(null);
        }

        // Gives the last recording something to hold. No recording here lasts over 1 s, so the
        // looping 2 s clip never overwrites its first sample.
        rig.Run(0.2, frame: 0.02);
        Assert.Equal(heardFrom.Length, clips.Count);
        for (var c = 0; c < clips.Count; c++)
        {
            var first = new float[1];
            clips[c].GetData(first, 0);
            // Turns the ramp's value back into seconds: a recording opened at 2.0 s starts with
            // sample 20,000, whose value 0.2 times 10 is 2.0.
            Assert.Equal(heardFrom[c], first[0] * 10, 3);
        }
    }

    [Theory]
    [InlineData(44_100, 10_000)]
    [InlineData(8_000, 10_000)]
    [InlineData(10_000, 10_000)]
    public void ReadingAFrameAtATime_HearsWhatResamplingTheWholeSoundGives(int fileRate, int captureRate)
    {
        var random = new Random(3);
        var sound = new float[fileRate * 2];
        for (var i = 0; i < sound.Length; i++)
            sound[i] = random.NextSingle() * 2 - 1;
        var whole = Resampler.Resample(sound, fileRate, captureRate);

        var input = new SampleMicrophoneInput(sound, fileRate);
        input.Open(null, captureRate);
        var streamed = new float[whole.Length + 100];
        // Each read asks for at most 222 samples, so resampling must carry on smoothly across the
        // joins. Read has to report progress even after the sound has ended, or this loop would
        // not finish; the 100 extra samples test that stretch.
        for (var at = 0; at < streamed.Length;)
            at += input.Read(streamed.AsSpan(at), Math.Min(222, streamed.Length - at));

        Assert.Equal(whole, streamed[..whole.Length]);
        Assert.All(streamed[whole.Length..], v => Assert.Equal(0f, v));
    }
}
