/*
 * Builds an engine around one component so that tests can step it by hand. The constructor sets up
 * a scene whose builder creates the manager, installs the audio output, loads the scene and ticks
 * twice; after that, Run advances time in fixed frames. Log and Output keep gathering from
 * construction on, so their counts cover the whole life of the rig.
 */
using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Log;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Platform.Weather;

namespace Chatterpaw.Platform.Tests.Weather;

/// <summary>A scene holding one weather manager on a seeded run, with the mixer writing into memory.</summary>
internal sealed class WeatherRig
{
    public WeatherRig(DateOnly? start = null, int seed = 5, Action<WeatherManager>? setUp = null)
    {
        var catalog = new SceneCatalog().Register("Sky", scene =>
        {
            Manager = scene.Create("WeatherManager").AddComponent<WeatherManager>();
            Manager.StartDate = start ?? new DateOnly(2026, 4, 10);
            // Runs after StartDate is set, so a test's setUp can override it, and before the
            // constructor's ticks.
            setUp?.Invoke(Manager);
        });
        Runtime = new GameRuntime(new RuntimeOptions { Scenes = catalog, Log = new GameLog(Log), Seed = seed });
        Output = new MemoryOutput();
        AudioSystem.Install(Runtime, Output, null);
        Runtime.Scenes.LoadScene("Sky");
        Runtime.Tick(0);
        Runtime.Tick(Frame);
    }

    public const double Frame = 1 / 45.0;

    public GameRuntime Runtime { get; }
    public MemoryLogSink Log { get; } = new();
    public WeatherManager Manager { get; private set; } = null!;
    public MemoryOutput Output { get; }

    public void Run(double seconds, double frame = Frame)
    {
        // Rounds to whole frames: 2 s at the default frame is 90 ticks.
        var frames = (int)Math.Round(seconds / frame);
        for (var i = 0; i < frames; i++)
            Runtime.Tick(frame);
    }

    internal sealed class MemoryOutput : IAudioOutput
    {
        public int SampleRate => 48_000;
        public int Channels => 2;
        /// <summary>
        /// Counts single floats, so one second of stereo adds 96,000.
        /// </summary>
        public int Written { get; private set; }
        public int NonZero { get; private set; }
        public float Peak { get; private set; }

        public void Write(ReadOnlySpan<float> interleaved)
        {
            foreach (var v in interleaved)
            {
                Written++;
                if (v != 0)
                    NonZero++;
                Peak = MathF.Max(Peak, MathF.Abs(v));
            }
        }
    }
}
