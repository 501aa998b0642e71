/*
 * Builds a complete runtime around the voice machine and lets a test drive it by hand. The
 * constructor registers the scene, installs the permission answer and the audio system, then loads
 * the scene and runs one frame. Time passes only through Tick, which the Run methods and
 * AdvanceCaptureTo repeat until a time, a condition or a sample count is reached. Tests shape the
 * input through the microphone's Signal, and read results from State, the log and the recorded
 * output.
 */
using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Log;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Game;
using Chatterpaw.Platform.Permission;
using static Chatterpaw.Game.RepeatStateMachine;

namespace Chatterpaw.Game.Tests.Voice;

/// <summary>
/// The talking pet on a manual clock at 45 frames a second: the voice machine with its two sources, a stand-in pet
/// with a reaction sound, a scripted microphone, a permission answer and the mix recorded in memory.
/// </summary>
internal sealed class VoiceRig
{
    public const double Frame = 1 / 45.0;

    public VoiceRig(bool microphone = true, bool granted = true, bool pet = true)
    {
        Log = new MemoryLogSink();
        // Runs during LoadScene, not here, so the sources and the machine are null until then.
        var catalog = new SceneCatalog().Register("MainScene", scene =>
        {
            var o = scene.Create("Player");
            Listen = o.AddComponent<AudioSource>();
            Play = o.AddComponent<AudioSource>();
            Machine = o.AddComponent<RepeatStateMachine>();
            Machine.AudioSouceListen = Listen;
            Machine.AudioSoucePlay = Play;
            // Without a pet, Pet and Reaction stay null and the machine runs on its two sources
            // alone.
            if (pet)
            {
                var voice = new SceneObject("PetVoice", o.Transform);
                Reaction = voice.AddComponent<AudioSource>();
                Pet = o.AddComponent<PlayerAniStandIn>();
                Pet.ReactionSound = Reaction;
            }

            // A source on an object of its own, which is not handed to the machine.
            World = scene.Create("World").AddComponent<AudioSource>();
        });
        Runtime = new GameRuntime(new RuntimeOptions { Scenes = catalog, Log = new GameLog(Log) });
        Permission = new AnsweredPermission { Granted = granted };
        // The permission service and the audio system go in before LoadScene, so the machine finds
        // both when it first runs.
        Runtime.SetService<IPermissionService>(Permission);
        Microphone = new ScriptedMicrophone(microphone);
        Output = new MemoryOutput();
        Audio = AudioSystem.Install(Runtime, Output, Microphone);
        Runtime.Scenes.LoadScene("MainScene");
        Tick();
    }

    public GameRuntime Runtime { get; }
    public MemoryLogSink Log { get; }
    public AnsweredPermission Permission { get; }
    public ScriptedMicrophone Microphone { get; }
    public MemoryOutput Output { get; }
    public AudioSystem Audio { get; }
    public RepeatStateMachine Machine { get; private set; } = null!;
    public AudioSource Listen { get; private set; } = null!;
    public AudioSource Play { get; private set; } = null!;
    public AudioSource? Reaction { get; private set; }
    public AudioSource World { get; private set; } = null!;
    public PlayerAniStandIn? Pet { get; private set; }

    public float Time => Runtime.Clock.Time;
    public RepeatStates State => Machine.currentState;
    public int CapturePosition => Audio.Microphone.GetPosition(null);

    public void Tick(double seconds = Frame) => Runtime.Tick(seconds);

    public void Run(double seconds)
    {
        // The small allowance absorbs rounding in the summed frame times, which could otherwise
        // cost an extra frame. Only whole frames are run, so Run(0.03) advances two frames, about
        // 0.044 s.
        var end = Runtime.Clock.TimeAsDouble + seconds - 1e-9;
        while (Runtime.Clock.TimeAsDouble < end)
            Tick();
    }

    /// <summary>Ticks until <paramref name="done"/> holds; fails after <paramref name="limit"/> seconds.</summary>
    public void RunUntil(Func<bool> done, double limit, string what)
    {
        var end = Runtime.Clock.TimeAsDouble + limit;
        while (!done())
        {
            // The condition is tested before the deadline, so success on the last tick still
            // counts.
            Assert.True(Runtime.Clock.TimeAsDouble < end, $"{what} did not happen within {limit} s (state {State}).");
            Tick();
        }
    }

    /// <summary>Ticks until the state is <paramref name="target"/>.</summary>
    public void RunUntil(RepeatStates target, double limit = 30) => RunUntil(() => State == target, limit, target.ToString());

    /// <summary>Ticks in whole frames, then one shorter frame, so the capture position lands on <paramref name="position"/> (of the first lap beyond it).</summary>
    public void AdvanceCaptureTo(long absoluteSample)
    {
        // At 10,000 samples a second a frame brings about 222. Going from 0 to 5000, frames run
        // until at least 3000 are delivered, and the closing tick takes the rest, at most 0.2 s.
        // The microphone must be open and the target not yet passed, because Delivered only moves
        // forward, and only through reads.
        while (Microphone.Delivered + 2_000 < absoluteSample)
            Tick(Math.Min(Frame, (absoluteSample - Microphone.Delivered - 1_000) / 10_000.0));
        Tick((absoluteSample - Microphone.Delivered) / 10_000.0);
        // Tests built on an exact sample would mislead if the engine's rounding left the count one
        // off, so that is checked here.
        Assert.Equal(absoluteSample, Microphone.Delivered);
    }

    /// <summary>
    /// A 400 Hz sine; at the default rate, which matches the microphone's, one cycle is 25 samples.
    /// </summary>
    public static AudioClip Tone(float seconds, float amplitude = 0.5f, int rate = 10_000)
    {
        var samples = new float[(int)(seconds * rate)];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = amplitude * MathF.Sin(2 * MathF.PI * 400 * i / rate);
        return AudioClip.FromSamples("tone", samples, 1, rate);
    }

    internal sealed class AnsweredPermission : IPermissionService
    {
        public bool Granted { get; set; }
        /// <summary>
        /// Grants recording only; any other permission is refused even when Granted is true.
        /// </summary>
        public bool HasPermission(string permission) => Granted && permission == Permissions.RecordAudio;
        /// <summary>
        /// Answers inside the call itself, so the callback has run by the time the request returns.
        /// </summary>
        public void RequestPermission(string permission, Action<PermissionAnswer> onAnswer) =>
            onAnswer(HasPermission(permission) ? PermissionAnswer.Granted : PermissionAnswer.Denied);
    }

    /// <summary>A clocked microphone whose sample at each index (counted from the first capture) the test writes as a function.</summary>
    internal sealed class ScriptedMicrophone(bool present) : IMicrophoneInput
    {
        private bool open;

        public Func<long, float> Signal { get; set; } = static _ => 0f;
        public long Delivered { get; private set; }
        public IReadOnlyList<string> Devices { get; } = present ? ["Scripted microphone"] : [];
        public int Opened { get; private set; }

        public bool Open(string? device, int sampleRate)
        {
            // AdvanceCaptureTo converts samples to seconds at this rate, so a different one must
            // fail at once.
            Assert.Equal(10_000, sampleRate);
            open = true;
            Opened++;
            return true;
        }

        /// <summary>
        /// Delivers what is due, limited by the buffer, and gives 0 while closed. Signal receives
        /// the running index, so a waveform continues without a seam from one read to the next.
        /// </summary>
        public int Read(Span<float> destination, int due)
        {
            if (!open)
                return 0;
            var n = Math.Min(due, destination.Length);
            for (var i = 0; i < n; i++)
                destination[i] = Signal(Delivered + i);
            Delivered += n;
            return n;
        }

        /// <summary>
        /// Leaves Delivered alone, so after reopening the script carries on at the next index
        /// instead of starting over.
        /// </summary>
        public void Close() => open = false;
    }

    internal sealed class MemoryOutput : IAudioOutput
    {
        public List<float> Left { get; } = [];
        public int SampleRate => 48_000;
        public int Channels => 2;

        /// <summary>
        /// Keeps the even positions of the interleaved stereo data, so Left grows by 48,000 entries
        /// per second of mix.
        /// </summary>
        public void Write(ReadOnlySpan<float> interleaved)
        {
            for (var i = 0; i < interleaved.Length; i += 2)
                Left.Add(interleaved[i]);
        }
    }
}
