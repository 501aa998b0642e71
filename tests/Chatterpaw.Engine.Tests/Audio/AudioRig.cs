/*
 * Provides the audio tests with a ticking runtime, simple test clips and an output that keeps each
 * sample in a list. A test adds sources, starts them, advances time with Run or Tick, and then
 * inspects Output.
 */
using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Scenes;

namespace Chatterpaw.Engine.Tests.Audio;

/// <summary>A runtime with an open scene and the audio system writing into memory.</summary>
internal sealed class AudioRig
{
    public AudioRig(int rate = 48_000, int channels = 2, IMicrophoneInput? microphone = null)
    {
        var catalog = new SceneCatalog().Register("Audio", _ => { });
        Runtime = new GameRuntime(new RuntimeOptions { Scenes = catalog });
        // The scene is loaded and a zero-length frame run before the audio system is installed, so
        // the first frame a test runs is also the first one rendered.
        Runtime.Scenes.LoadScene("Audio");
        Runtime.Tick(0);
        Output = new MemoryOutput(rate, channels);
        System = AudioSystem.Install(Runtime, Output, microphone);
    }

    public GameRuntime Runtime { get; }
    public AudioSystem System { get; }
    public MemoryOutput Output { get; }

    /// <summary>
    /// The source is live but silent until the caller plays it; without a clip it can still serve
    /// one-shots.
    /// </summary>
    public AudioSource AddSource(AudioClip? clip = null)
    {
        var source = Runtime.Spawn(new SceneObject("source")).AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    public void Run(double seconds, double frame = 1 / 45.0)
    {
        // Time is rounded to whole frames, so the time run can differ a little from the request:
        // 0.09 s at 1/45 s gives 4.05, hence 4 frames or about 0.089 s.
        var frames = (int)Math.Round(seconds / frame);
        for (var i = 0; i < frames; i++)
            Runtime.Tick(frame);
    }

    /// <summary>
    /// The samples argument counts per channel, so the array holds samples * channels values.
    /// </summary>
    public static AudioClip Constant(float value, int samples, int rate, int channels = 1)
    {
        var data = new float[samples * channels];
        Array.Fill(data, value);
        return AudioClip.FromSamples("constant", data, channels, rate);
    }

    public static AudioClip Sine(float frequency, float amplitude, int samples, int rate)
    {
        var data = new float[samples];
        for (var i = 0; i < samples; i++)
            data[i] = amplitude * MathF.Sin(2 * MathF.PI * frequency * i / rate);
        return AudioClip.FromSamples("sine", data, 1, rate);
    }

    internal sealed class MemoryOutput(int rate, int channels) : IAudioOutput
    {
        public List<float> Samples { get; } = [];
        public int SampleRate { get; } = rate;
        public int Channels { get; } = channels;
        public int Frames => Samples.Count / Channels;

        public void Write(ReadOnlySpan<float> interleaved)
        {
            // A span is valid only during the call, so the values are copied out.
            foreach (var v in interleaved)
                Samples.Add(v);
        }

        /// <summary>Frames whose first channel is not silent.</summary>
        public int AudibleFrames(float above = 1e-6f)
        {
            var n = 0;
            for (var f = 0; f < Frames; f++)
            {
                if (MathF.Abs(Samples[f * Channels]) > above)
                    n++;
            }

            return n;
        }

        /// <summary>
        /// Samples are interleaved: in stereo, frame 5 of channel 1 is at index 11.
        /// </summary>
        public float Channel(int frame, int channel) => Samples[frame * Channels + channel];
    }
}
