using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.Audio;

/// <summary>
/// The run's software mixer, listener and microphone. Once a frame, at the frame's start, it moves captured sound
/// into the microphone's clip; after the late-frame hooks it renders exactly as many sample frames as the real
/// time since the run began is worth at the output rate (fractions carry over, so a recorded run is sample-exact),
/// and hands them to the output. Steady-state rendering allocates nothing.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>The mixer renders in blocks of at most this many frames; effects see blocks no longer than this.</summary>
    public const int BlockFrames = 512;

    private readonly List<AudioSource> sources = [];
    private readonly List<AudioMixerGroup> groups = [];
    private float[] master = [];
    private readonly MasterLimiter limiter = new();
    private IAudioOutput? output;
    private GameRuntime? runtime;
    private long renderedFrames;

    /// <summary>A mixer with no device: it still mixes (the spectrum needs it), at 48000 Hz stereo.</summary>
    public AudioSystem()
    {
        Configure(48_000, 2);
    }

    public int SampleRate { get; private set; }
    public int Channels { get; private set; }
    public Microphone Microphone { get; } = new();
    public SpectrumAnalyzer Listener { get; } = new();

    /// <summary>Sample frames the output runs behind the mix: the master limiter's look-ahead.</summary>
    public int OutputLatencyFrames => limiter.LatencyFrames;

    /// <summary>The highest level the master limiter lets out (−1 dBFS).</summary>
    public static float OutputCeiling => MasterLimiter.Ceiling;

    /// <summary>Sample frames rendered since the run began.</summary>
    public long RenderedFrames => renderedFrames;

    /// <summary>The run's audio system, attached to the frame on first use.</summary>
    public static AudioSystem Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var system = runtime.Service<AudioSystem>();
        system.Attach(runtime);
        return system;
    }

    /// <summary>
    /// Plugs devices into the run's audio system: the output decides the mixing rate and channel count (48000 Hz
    /// stereo without one). A null microphone input means no recording device at all.
    /// </summary>
    public static AudioSystem Install(GameRuntime runtime, IAudioOutput? output, IMicrophoneInput? microphone)
    {
        var system = Of(runtime);
        system.output = output;
        if (output is not null)
            system.Configure(output.SampleRate, output.Channels);
        system.Microphone.SetInput(microphone);
        system.Microphone.Now = runtime.Clock.UnscaledTimeAsDouble;
        return system;
    }

    /// <summary>The spectrum of what the listener heard last; see <see cref="SpectrumAnalyzer"/>.</summary>
    public void GetSpectrumData(Span<float> spectrum, int channel, FftWindow window) => Listener.GetSpectrumData(spectrum, channel, window);

    internal void Register(AudioSource source)
    {
        if (!sources.Contains(source))
            sources.Add(source);
    }

    internal void Unregister(AudioSource source) => sources.Remove(source);

    /// <summary>Mixes <paramref name="frames"/> sample frames and hands them to the output.</summary>
    public void Render(int frames)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        while (frames > 0)
        {
            var block = Math.Min(frames, BlockFrames);
            RenderBlock(block);
            frames -= block;
        }
    }

    private void Attach(GameRuntime owner)
    {
        if (runtime is not null)
            return;
        runtime = owner;
        owner.AddSystem(FramePhase.BeforeFrame, CaptureFrame);
        owner.AddSystem(FramePhase.BeforeGui, RenderFrame);
    }

    private void Configure(int rate, int channels)
    {
        if (rate is < 8000 or > 192_000)
            throw new ArgumentOutOfRangeException(nameof(rate), rate, "The output rate is 8000..192000 Hz.");
        if (channels is < 1 or > 8)
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "The output has 1..8 channels.");
        SampleRate = rate;
        Channels = channels;
        master = new float[BlockFrames * channels];
        limiter.Configure(rate, channels);
        Listener.Configure(channels);
        // Rendering continues from the current time at the new rate.
        renderedFrames = runtime is null ? 0 : FramesAt(runtime.Clock.UnscaledTimeAsDouble, rate);
    }

    /// <summary>
    /// Whole sample frames in <paramref name="seconds"/>. The clock sums frame lengths such as 1/45 s, which land
    /// a hair below whole counts; the nudge keeps 45 such frames worth exactly one second of samples.
    /// </summary>
    internal static long FramesAt(double seconds, int rate) => (long)Math.Floor(seconds * rate + 1e-6);

    private void CaptureFrame()
    {
        Microphone.Now = runtime!.Clock.UnscaledTimeAsDouble;
        Microphone.Pump();
    }

    private void RenderFrame()
    {
        // Sound runs on real time: a paused game (time scale 0) still plays what it plays.
        var target = FramesAt(runtime!.Clock.UnscaledTimeAsDouble, SampleRate);
        var due = target - renderedFrames;
        if (due > 0)
            Render((int)Math.Min(due, SampleRate));
        renderedFrames = target;
    }

    private void RenderBlock(int frames)
    {
        var length = frames * Channels;
        var mix = master.AsSpan(0, length);
        mix.Clear();
        foreach (var g in groups)
            g.Buffer.AsSpan(0, length).Clear();

        // 1. Sources add into their group (or straight into the master mix).
        for (var i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (!source.IsPlaying)
                continue;
            var target = source.OutputGroup is { } group ? Track(group).Buffer.AsSpan(0, length) : mix;
            source.Render(target, frames, Channels, SampleRate);
        }

        // 2. Groups run deepest first, so a group has all its inputs before it passes its sum on. Groups stay
        //    tracked once used, so echoes and reverb tails ring out after their source stops.
        for (var i = 0; i < groups.Count; i++)
        {
            var group = groups[i];
            var buffer = group.Buffer.AsSpan(0, length);
            var effects = group.EffectList;
            for (var e = 0; e < effects.Count; e++)
                effects[e].Process(buffer);
            var destination = group.Destination is { } d ? d.Buffer.AsSpan(0, length) : mix;
            var gain = group.Gain;
            for (var s = 0; s < length; s++)
                destination[s] += buffer[s] * gain;
        }

        // 3. The listener: what is not a number becomes silence, the master limiter keeps peaks under its ceiling
        //    (a little later, so it can see them coming), and the clamp to −1..1 only guards against the impossible.
        for (var s = 0; s < length; s++)
        {
            if (!float.IsFinite(mix[s]))
                mix[s] = 0f;
        }

        limiter.Process(mix);
        for (var s = 0; s < length; s++)
            mix[s] = Math.Clamp(mix[s], -1f, 1f);

        Listener.Push(mix, Channels);
        output?.Write(mix);
    }

    private AudioMixerGroup Track(AudioMixerGroup group)
    {
        if (group.RenderedBy == this && group.PreparedRate == SampleRate && group.PreparedChannels == Channels)
            return group;
        for (var g = group; g is not null; g = g.Destination)
        {
            g.Prepare(SampleRate, Channels, BlockFrames);
            if (g.RenderedBy != this)
            {
                g.RenderedBy = this;
                g.Buffer.AsSpan().Clear();
                groups.Add(g);
            }
        }

        foreach (var g in groups)
        {
            g.Depth = 0;
            for (var p = g.Destination; p is not null; p = p.Destination)
                g.Depth++;
        }

        groups.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
        return group;
    }
}
