using Chatterpaw.Engine.Audio;

namespace Chatterpaw.Engine.Tests.Audio;

public sealed class MicrophoneTests
{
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
        Assert.InRange(captured.Count(v => v > 0.49f), 4_999, 5_000);
        Assert.All(captured[5_001..], v => Assert.Equal(0f, v));
    }

    [Fact]
    public void NoInput_MeansNoDevicesAndNoRecording()
    {
        var rig = new AudioRig(microphone: null);
        var mic = rig.System.Microphone;
        Assert.Empty(mic.Devices);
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

        Assert.True(clip.SetData([1f, 2f, 3f], 9_999));
        var wrapped = new float[3];
        clip.GetData(wrapped, 9_999);
        Assert.Equal([1f, 2f, 3f], wrapped);
        Assert.Equal(2f, clip.Interleaved[0]);
        Assert.False(clip.GetData(wrapped, 10_000));
    }
}
