using Chatterpaw.Content.Sounds;
using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Scenes;

namespace Chatterpaw.Game.Tests.Voice;

/// <summary>The voice at the top of the panel's volume range, through the game's voice mixer and the engine's mixer.</summary>
public sealed class VoiceHeadroomTests
{
    public static TheoryData<string> Presets() => new(VoiceEffectChains.All.Select(p => p.Name));

    [Theory]
    [MemberData(nameof(Presets))]
    public void LoudSpeechAtPlus10Db_StaysLoudButNeverReachesFullScale(string preset)
    {
        // The phrase raised to peak at 0.99: the loudest a microphone hands over without clipping itself.
        (float[] phrase, int rate) = SpokenPhrase.Load();
        var scale = 0.99f / phrase.Max(MathF.Abs);
        var loud = AudioClip.FromSamples("loud", [.. phrase.Select(v => v * scale)], 1, rate);

        var output = Mix(loud, preset, volumeDb: 10, seconds: 10);

        var peak = output.Max(MathF.Abs);
        Assert.True(peak > 0.5f, $"{preset} peaks at only {peak}");
        Assert.True(peak <= AudioSystem.OutputCeiling + 1e-4f, $"{preset} peaks at {peak}, above the ceiling");
        Assert.DoesNotContain(output, v => MathF.Abs(v) >= 0.999f);
    }

    [Fact]
    public void TheVolume_SetsTheChainsLevel_NotTheGroupsFader()
    {
        var mixer = VoiceMixer.Create();
        Assert.True(mixer.SetFloat("ChildVolume", 5));

        var child = VoiceMixer.EffectGroups(mixer)[3];
        Assert.Equal(0f, child.VolumeDb);
        Assert.Equal(5f, ((Engine.Audio.Effects.PeakLimiter)child.Effects[^1]).InputGainDb);

        // Quiet speech comes out 5 dB louder, unlimited: the level of the gain alone.
        var tone = AudioClip.FromSamples("tone", [.. Enumerable.Range(0, 48_000).Select(i => 0.1f * MathF.Sin(i * 0.05f))], 1, 48_000);
        var at0 = Mix(tone, "Common", volumeDb: 0, seconds: 0.5).Max(MathF.Abs);
        var at5 = Mix(tone, "Common", volumeDb: 5, seconds: 0.5).Max(MathF.Abs);
        Assert.Equal(5, 20 * Math.Log10(at5 / at0), 2);
    }

    /// <summary>Plays <paramref name="clip"/> through the voice group <paramref name="preset"/> and returns the left channel of the mix.</summary>
    private static float[] Mix(AudioClip clip, string preset, float volumeDb, double seconds)
    {
        AudioSource source = null!;
        var catalog = new SceneCatalog().Register("Voice", scene => source = scene.Create("Pet").AddComponent<AudioSource>());
        var runtime = new GameRuntime(new RuntimeOptions { Scenes = catalog });
        var output = new LeftChannel();
        AudioSystem.Install(runtime, output, null);
        runtime.Scenes.LoadScene("Voice");
        runtime.Tick(0);

        var mixer = VoiceMixer.Create();
        Assert.True(mixer.SetFloat(preset + "Volume", volumeDb));
        source.OutputGroup = VoiceMixer.EffectGroups(mixer).Single(g => g.Name == preset);
        source.Clip = clip;
        source.Play();
        for (var t = 0.0; t < seconds; t += 1 / 45.0)
            runtime.Tick(1 / 45.0);
        return [.. output.Samples];
    }

    private sealed class LeftChannel : IAudioOutput
    {
        public List<float> Samples { get; } = [];
        public int SampleRate => 48_000;
        public int Channels => 2;

        public void Write(ReadOnlySpan<float> interleaved)
        {
            for (var i = 0; i < interleaved.Length; i += 2)
                Samples.Add(interleaved[i]);
        }
    }
}
