using Chatterpaw.Content.Sounds;

namespace Chatterpaw.Game.Tests.Voice;

/// <summary>
/// A real spoken phrase ("Hello there little friend, how are you today?", 22050 Hz mono) through every voice.
/// Set CHATTERPAW_VOICE_RENDER_DIR to a folder to also get each result as a WAV file for listening.
/// </summary>
public class SpokenPhraseTests
{
    private static readonly Lazy<(float[] Samples, int Rate)> Phrase = new(SpokenPhrase.Load);

    public static TheoryData<string> Presets() => new(VoiceEffectChains.All.Select(p => p.Name));

    public static TheoryData<string> PitchPresets() =>
        new(VoiceEffectChains.All.Where(p => p.PitchRatio != 1f).Select(p => p.Name));

    private static float[] Render(string preset, int channels)
    {
        (float[] x, int rate) = Phrase.Value;

        // A second of silence after the phrase lets tails ring out.
        float[] padded = [.. x, .. new float[rate]];
        float[] y = VoiceSignals.Run(preset, VoiceSignals.Interleave(padded, channels), rate, channels);
        string? folder = Environment.GetEnvironmentVariable("CHATTERPAW_VOICE_RENDER_DIR");
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
            TestWav.Write(Path.Combine(folder, $"{preset}-{channels}ch.wav"), y, rate, channels);
        }

        return y;
    }

    [Theory]
    [MemberData(nameof(PitchPresets))]
    public void Speech_MedianPitchMovesByThePresetsRatio(string preset)
    {
        (float[] x, int rate) = Phrase.Value;
        float[] y = Render(preset, 1);

        double before = VoiceSignals.Median(VoiceSignals.VoicedPitches(x, rate));
        double after = VoiceSignals.Median(VoiceSignals.VoicedPitches(y, rate));

        Assert.InRange(after / (before * VoiceEffectChains.Get(preset).PitchRatio), 0.95, 1.05);
    }

    [Theory]
    [MemberData(nameof(Presets))]
    public void Speech_StaysAboutAsLoudAndBalancedInStereo(string preset)
    {
        (float[] x, int rate) = Phrase.Value;
        float[] y = Render(preset, 2);
        float[] left = VoiceSignals.Channel(y, 2, 0), right = VoiceSignals.Channel(y, 2, 1);

        double input = VoiceSignals.Db(VoiceSignals.Rms(x));
        double output = VoiceSignals.Db(VoiceSignals.Rms(left.AsSpan(0, x.Length)));
        Assert.InRange(output - input, -8, 6);
        Assert.InRange(VoiceSignals.Db(VoiceSignals.Rms(left)) - VoiceSignals.Db(VoiceSignals.Rms(right)), -1.5, 1.5);
    }
}
