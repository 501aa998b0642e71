using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Game;
using Chatterpaw.Platform.Permission;

namespace Chatterpaw.Bench;

/// <summary>
/// Per-frame cost of the talking pet: a whole 1/45 s frame with the voice machine idling in a quiet room or
/// following an endless phrase, against the same frame without the machine (the baseline: what the engine core
/// itself costs). The machine's target is no allocation beyond the baseline. Also the mixer rendering one frame's
/// worth of sound from four sources, two of them through effect groups.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RuntimeMoniker.Net10_0, warmupCount: 3, iterationCount: 8)]
public class VoiceMachineBenchmarks
{
    private const double Frame = 1 / 45.0;

    private GameRuntime empty = null!;
    private GameRuntime idle = null!;
    private GameRuntime listening = null!;
    private AudioSystem mixer = null!;

    [GlobalSetup]
    public void Setup()
    {
        empty = Pet(0.02f, out _, withMachine: false);
        idle = Pet(0.02f, out _);
        listening = Pet(0.5f, out var machine);
        // An endless phrase: the length bound is moved out of reach so every frame is a listening frame.
        machine._Mic_Max_Rec_Sec = 1_000_000;
        for (var i = 0; i < 90; i++)
        {
            empty.Tick(Frame);
            idle.Tick(Frame);
            listening.Tick(Frame);
        }

        if (listening.Scenes.FindFirst<RepeatStateMachine>()!.currentState != RepeatStateMachine.RepeatStates.Listen)
            throw new InvalidOperationException("The listening pet is not listening.");
        mixer = Mix();
    }

    [Benchmark(Baseline = true)]
    public void FrameWithoutMachine() => empty.Tick(Frame);

    [Benchmark]
    public void IdleFrame() => idle.Tick(Frame);

    [Benchmark]
    public void ListenFrame() => listening.Tick(Frame);

    /// <summary>One 1/45 s frame of 48 kHz stereo: 1067 sample frames.</summary>
    [Benchmark]
    public void MixFrame() => mixer.Render(1067);

    private static GameRuntime Pet(float level, out RepeatStateMachine machine, bool withMachine = true)
    {
        RepeatStateMachine? made = null;
        var catalog = new SceneCatalog().Register("MainScene", scene =>
        {
            var pet = scene.Create("Player");
            var listen = pet.AddComponent<AudioSource>();
            var play = pet.AddComponent<AudioSource>();
            if (!withMachine)
                return;
            made = pet.AddComponent<RepeatStateMachine>();
            made.AudioSouceListen = listen;
            made.AudioSoucePlay = play;
            // A pet that is always free to talk: the animator's cost is the main scene benchmark's, not the machine's.
            pet.AddComponent<QuietPet>();
        });
        var runtime = new GameRuntime(new RuntimeOptions { Scenes = catalog });
        runtime.SetService<IPermissionService>(new Granted());
        AudioSystem.Install(runtime, new Discard(), new NoiseMicrophone(level));
        runtime.Scenes.LoadScene("MainScene");
        runtime.Tick(Frame);
        machine = made ?? new RepeatStateMachine();
        return runtime;
    }

    private static AudioSystem Mix()
    {
        var runtime = new GameRuntime(new RuntimeOptions { Scenes = new SceneCatalog().Register("S", _ => { }) });
        runtime.Scenes.LoadScene("S");
        runtime.Tick(0);
        var system = AudioSystem.Install(runtime, new Discard(), null);
        var voice = new AudioMixer("Voice");
        var robot = voice.AddGroup("Robot").AddEffect(new Gain(0.7f));
        var echo = voice.AddGroup("Echo").AddEffect(new Gain(0.5f)).AddEffect(new Gain(1.2f));
        var groups = new AudioMixerGroup?[] { null, robot, echo, null };
        var rates = new[] { 10_000, 22_050, 44_100, 48_000 };
        for (var i = 0; i < 4; i++)
        {
            var data = new float[rates[i] * 2];
            for (var s = 0; s < data.Length; s++)
                data[s] = 0.2f * MathF.Sin(s * 0.05f * (i + 1));
            var source = runtime.Spawn(new SceneObject("s" + i)).AddComponent<AudioSource>();
            source.Clip = AudioClip.FromSamples("tone", data, 1, rates[i]);
            source.Loop = true;
            source.OutputGroup = groups[i];
            source.Play();
        }

        system.Render(1067);
        return system;
    }

    private sealed class QuietPet : Component, IPlayerAniController
    {
        public bool IsCanSpeak() => true;
        public void SetListenState(bool IsListen) { }
        public void SetSpeakState(bool IsTalk) { }
    }

    private sealed class Granted : IPermissionService
    {
        public bool HasPermission(string permission) => true;
        public void RequestPermission(string permission, Action<PermissionAnswer> onAnswer) => onAnswer(PermissionAnswer.Granted);
    }

    private sealed class Discard : IAudioOutput
    {
        public int SampleRate => 48_000;
        public int Channels => 2;
        public void Write(ReadOnlySpan<float> interleaved) { }
    }

    private sealed class NoiseMicrophone(float level) : IMicrophoneInput
    {
        private long n;
        public IReadOnlyList<string> Devices { get; } = ["Bench microphone"];
        public bool Open(string? device, int sampleRate) => true;

        public int Read(Span<float> destination, int due)
        {
            var count = Math.Min(due, destination.Length);
            // Quiet for the first second, as a room is before someone speaks: a sound there from the start is the room.
            for (var i = 0; i < count; i++, n++)
                destination[i] = n < 10_000 ? 0f : (n * 2654435761L >> 9 & 1) == 0 ? level : -level;
            return count;
        }

        public void Close() { }
    }

    private sealed class Gain(float factor) : IAudioEffect
    {
        public void Prepare(int sampleRate, int channels) { }

        public void Process(Span<float> interleaved)
        {
            for (var i = 0; i < interleaved.Length; i++)
                interleaved[i] *= factor;
        }

        public void Reset() { }
    }
}
