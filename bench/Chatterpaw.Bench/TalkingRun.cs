using Chatterpaw.Content.Config;
using Chatterpaw.Content.Scenes;
using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Log;
using Chatterpaw.Game;
using Chatterpaw.Platform.Ads;
using Chatterpaw.Platform.Permission;

namespace Chatterpaw.Bench;

/// <summary>
/// The whole main scene in talking mode, headless, with recording allowed and a microphone that hears either a
/// quiet room or a phrase every <see cref="PhraseEvery"/> seconds. No rendering, the mix goes nowhere.
/// </summary>
internal static class TalkingRun
{
    public const double Frame = 1 / 45.0;
    public const int PhraseEvery = 8;

    public static GameRuntime Start(bool phrases)
    {
        var runtime = new GameRuntime(new RuntimeOptions
        {
            Scenes = GameScenes.CreateCatalog(),
            Log = new GameLog(),
            App = BuildConfiguration.ForProduct("Chatterpaw Fox"),
            Seed = 1,
        });
        PermissionServices.Install(runtime, new DesktopPermissionService(new PermissionStore(null, runtime.Log), PermissionAnswer.Granted, () => true)
        {
            FixedAnswerGivenBefore = true,
        });
        AdNetworks.Install(runtime, AdNetworkSettings.ForRun(AdFillMode.Fill, headless: true));
        AudioSystem.Install(runtime, new Discard(), new SampleMicrophoneInput(phrases ? new Phrases() : new MonoSamples([0f], 10_000)));
        runtime.Scenes.LoadScene(SceneNames.Main);
        return runtime;
    }

    public static RepeatStateMachine Machine(GameRuntime runtime) =>
        runtime.Scenes.FindFirst<RepeatStateMachine>() ?? throw new InvalidOperationException("The main scene has no voice machine.");

    public static void Run(GameRuntime runtime, double seconds)
    {
        for (var t = 0.0; t < seconds - 1e-9; t += Frame)
            runtime.Tick(Frame);
    }

    /// <summary>Two seconds of syllables (a buzzing vowel, four a second) at the start of every eight seconds, for an hour.</summary>
    private sealed class Phrases : IMonoSound
    {
        public int Rate => 10_000;
        public long Length => 3600L * Rate;

        public void Read(long start, Span<float> into)
        {
            for (var i = 0; i < into.Length; i++)
            {
                var n = start + i;
                var t = n % (PhraseEvery * Rate) / (double)Rate;
                var voiced = t is > 1 and < 3 && t * 4 % 1 < 0.7;
                into[i] = voiced ? (float)(0.4 * Math.Sin(n * 2 * Math.PI * 140 / Rate) + 0.2 * Math.Sin(n * 2 * Math.PI * 700 / Rate)) : 0f;
            }
        }
    }

    private sealed class Discard : IAudioOutput
    {
        public int SampleRate => 48_000;
        public int Channels => 2;
        public void Write(ReadOnlySpan<float> interleaved) { }
    }
}
