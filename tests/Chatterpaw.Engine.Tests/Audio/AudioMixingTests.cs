/*
 * Plays clips through the real audio system into a memory output and checks the samples that
 * arrive. AudioRig supplies the runtime, the sources and the output; sound is rendered only as the
 * tests tick the runtime, so sample counts follow exactly from the time run. The master limiter
 * delays the output by OutputLatencyFrames, which the tests add or subtract wherever they compare
 * single frames or counts. The private effects at the end are stubs with easily predicted output
 * for the group chains.
 */
using Chatterpaw.Engine.Audio;

namespace Chatterpaw.Engine.Tests.Audio;

public sealed class AudioMixingTests
{
    /// <summary>
    /// The last row shows why fractions must be carried: 0.0173 s is worth 830.4 frames, so
    /// dropping the fraction each time would give 311 * 830 = 258,130 instead of 258,254.
    /// </summary>
    [Theory]
    // frame duration, frames, frames of sound: floor(total time × 48000), fractions carried from frame to frame.
    [InlineData(1 / 45.0, 450, 480_000)]
    [InlineData(1 / 60.0, 97, 77_600)]
    [InlineData(0.0173, 311, 258_254)]
    public void HeadlessRender_WritesExactlyTheFramesTheElapsedTimeIsWorth(double frame, int frames, int expected)
    {
        var rig = new AudioRig();
        for (var i = 0; i < frames; i++)
            rig.Runtime.Tick(frame);
        Assert.Equal(expected, rig.Output.Frames);
        Assert.Equal(expected, rig.System.RenderedFrames);
    }

    [Theory]
    // clip rate, clip length, pitch → expected seconds of sound at 48000 Hz
    [InlineData(10_000, 10_000, 1f, 1.0)]
    [InlineData(10_000, 15_000, 1f, 1.5)]
    [InlineData(22_050, 22_050, 2f, 0.5)]
    [InlineData(48_000, 24_000, 0.5f, 1.0)]
    public void ClipOfAnyRate_PlaysForItsDurationAtTheOutputRate(int clipRate, int clipSamples, float pitch, double seconds)
    {
        var rig = new AudioRig();
        var source = rig.AddSource(AudioRig.Constant(0.5f, clipSamples, clipRate));
        source.Pitch = pitch;
        source.Play();
        // Three seconds outlast the longest row, 1.5 s, so the source has ended by itself and the
        // limiter's delay has drained before the frames are counted.
        rig.Run(3);
        Assert.False(source.IsPlaying);
        Assert.InRange(rig.Output.AudibleFrames(), seconds * 48_000 - 1, seconds * 48_000 + 1);
    }

    [Fact]
    public void Resampling_InterpolatesBetweenClipSamples()
    {
        // A ramp at 10 kHz played at 48 kHz: every output sample lies on the line through the clip's samples
        // (the output runs the master limiter's look-ahead behind).
        var ramp = new float[1000];
        for (var i = 0; i < ramp.Length; i++)
            ramp[i] = i / 1000f * 0.8f;
        var rig = new AudioRig(channels: 1);
        var source = rig.AddSource(AudioClip.FromSamples("ramp", ramp, 1, 10_000));
        source.Play();
        rig.Run(0.09);
        var latency = rig.System.OutputLatencyFrames;
        // Steps of 37 land on differing fractions between clip samples. Frame 38, for example,
        // falls at clip position 7.917 and must read about 0.00633; picking the nearest sample
        // would give 0.0064 and fail.
        for (var f = 1; f < 4000; f += 37)
            Assert.Equal(f * 10_000 / 48_000.0 / 1000.0 * 0.8, rig.Output.Channel(f + latency, 0), 1e-5);
    }

    [Fact]
    public void Time_FollowsThePlaybackPositionInClipSeconds()
    {
        var rig = new AudioRig();
        var source = rig.AddSource(AudioRig.Constant(0.1f, 20 * 10_000, 10_000));
        source.Play();
        rig.Run(2);
        Assert.Equal(2.0, source.Time, 2);
    }

    [Fact]
    public void Loop_KeepsPlayingPastTheEnd_AndMuteSilencesWithoutStopping()
    {
        var rig = new AudioRig();
        // The clip lasts 0.1 s, so one second needs ten passes, and a gap at any seam would lower
        // the audible count.
        var source = rig.AddSource(AudioRig.Constant(0.25f, 1000, 10_000));
        source.Loop = true;
        source.Play();
        rig.Run(1);
        Assert.True(source.IsPlaying);
        var latency = rig.System.OutputLatencyFrames;
        Assert.Equal(rig.Output.Frames - latency, rig.Output.AudibleFrames());

        source.Mute = true;
        var before = rig.Output.Frames;
        rig.Run(0.5);
        Assert.True(source.IsPlaying);
        // At the moment of muting, the last frames mixed were still inside the limiter. They come
        // out afterwards and raise the audible count by the latency, to exactly the number of
        // frames written before the mute.
        Assert.Equal(before, rig.Output.AudibleFrames());
    }

    [Fact]
    public void PlayOneShot_PlaysOnTopWithoutCuttingTheClip()
    {
        var rig = new AudioRig();
        var source = rig.AddSource(AudioRig.Constant(0.25f, 48_000, 48_000));
        source.Play();
        rig.Run(0.2);
        source.PlayOneShot(AudioRig.Constant(0.25f, 4800, 48_000));
        source.PlayOneShot(AudioRig.Constant(0.25f, 4800, 48_000));
        // One frame of 0.05 s ends while both 0.1 s one-shots still sound, so three voices of 0.25
        // add up to 0.75. After another 0.2 s only the clip is left.
        rig.Runtime.Tick(0.05);
        // In interleaved stereo the second sample from the end is the first channel of the last
        // frame.
        Assert.Equal(0.75f, rig.Output.Samples[^2], 4);
        rig.Run(0.2);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.25f, rig.Output.Samples[^2], 4);
    }

    [Fact]
    public void Output_IsAlwaysFiniteAndWithinRange()
    {
        // Loud sources summed through a boosted group, and an effect that produces garbage.
        var rig = new AudioRig();
        var mixer = new AudioMixer("Loud");
        var boosted = mixer.AddGroup("Boost");
        // 20 dB is a gain of ten, which pushes full-scale sines far over the ceiling.
        boosted.VolumeDb = 20;
        var broken = mixer.AddGroup("Broken").AddEffect(new GarbageEffect());
        for (var i = 0; i < 4; i++)
        {
            var s = rig.AddSource(AudioRig.Sine(440 + 100 * i, 1f, 48_000, 48_000));
            s.OutputGroup = i % 2 == 0 ? boosted : broken;
            s.Play();
        }

        rig.Run(0.5);
        Assert.NotEmpty(rig.Output.Samples);
        Assert.All(rig.Output.Samples, v => Assert.True(float.IsFinite(v) && MathF.Abs(v) <= AudioSystem.OutputCeiling + 1e-6f, $"sample {v}"));
        // Without this check a silent output would pass the range test above.
        Assert.Contains(rig.Output.Samples, v => MathF.Abs(v) > AudioSystem.OutputCeiling * 0.99f);
    }

    [Fact]
    public void Groups_RunTheirChainsAndRouteThroughParentsAndOtherMixers()
    {
        var rig = new AudioRig(channels: 1);
        var voice = new AudioMixer("Voice");
        var world = new AudioMixer("World");
        var robot = voice.AddGroup("Robot").AddEffect(new ScaleEffect(0.5f));
        // Sends the whole Voice mixer into a group of World, so the sound is scaled by the Robot
        // effect and then by World's master: 0.8 * 0.5 * 0.5 = 0.2.
        voice.OutputGroup = world.AddGroup("Voices");
        world.Master.VolumeDb = Decibels.FromGain(0.5f);
        var source = rig.AddSource(AudioRig.Constant(0.8f, 48_000, 48_000));
        source.OutputGroup = robot;
        source.Play();
        rig.Run(0.1);
        Assert.Equal(0.2f, rig.Output.Samples[^1], 4);
        // Voice already feeds World, so the opposite route would close a loop and must be refused.
        Assert.Throws<ArgumentException>(() => world.OutputGroup = voice.Master);
    }

    [Fact]
    public void EffectTail_KeepsSoundingAfterTheSourceStops()
    {
        var rig = new AudioRig(channels: 1);
        var mixer = new AudioMixer("Fx");
        var echo = mixer.AddGroup("Echo").AddEffect(new HoldEffect());
        var source = rig.AddSource(AudioRig.Constant(0.5f, 48_000, 48_000));
        source.OutputGroup = echo;
        source.Play();
        rig.Run(0.1);
        source.Stop();
        rig.Run(0.1);
        // The source now delivers silence, so 0.5 can only come from the effect, which means the
        // group's chain has to keep running without a playing source.
        Assert.Equal(0.5f, rig.Output.Samples[^1], 4);
    }

    [Fact]
    public void DisablingASource_StopsIt()
    {
        var rig = new AudioRig();
        var source = rig.AddSource(AudioRig.Constant(0.5f, 48_000, 48_000));
        source.Play();
        rig.Run(0.1);
        source.Enabled = false;
        var audible = rig.Output.AudibleFrames();
        rig.Run(0.1);
        Assert.False(source.IsPlaying);

        // What was already mixed still leaves the limiter's look-ahead; nothing after it.
        Assert.Equal(audible + rig.System.OutputLatencyFrames, rig.Output.AudibleFrames());
    }

    /// <summary>
    /// Ignores its input and cycles through NaN, infinity and a huge negative value. A cycle of
    /// three over two channels gives each channel all three kinds.
    /// </summary>
    private sealed class GarbageEffect : IAudioEffect
    {
        public void Prepare(int sampleRate, int channels) { }
        public void Process(Span<float> interleaved)
        {
            for (var i = 0; i < interleaved.Length; i++)
                interleaved[i] = (i % 3) switch { 0 => float.NaN, 1 => float.PositiveInfinity, _ => -1e9f };
        }

        public void Reset() { }
    }

    private sealed class ScaleEffect(float factor) : IAudioEffect
    {
        public void Prepare(int sampleRate, int channels) { }
        public void Process(Span<float> interleaved)
        {
            for (var i = 0; i < interleaved.Length; i++)
                interleaved[i] *= factor;
        }

        public void Reset() { }
    }

    /// <summary>Holds the last non-silent input level forever: the simplest tail.</summary>
    private sealed class HoldEffect : IAudioEffect
    {
        private float held;
        public void Prepare(int sampleRate, int channels) => held = 0;
        public void Process(Span<float> interleaved)
        {
            for (var i = 0; i < interleaved.Length; i++)
            {
                // Zero counts as silence and leaves the held level alone, so the last sounding
                // value goes on through the gap.
                if (interleaved[i] != 0)
                    held = interleaved[i];
                interleaved[i] = held;
            }
        }

        public void Reset() => held = 0;
    }
}
