using System.Runtime.CompilerServices;
using Chatterpaw.Engine.Audio;

namespace Chatterpaw.Desktop.Tests.AudioDevice;

/// <summary>The whole voice path from the command line: a WAV file spoken into the microphone, the mix recorded.</summary>
public sealed class HeadlessVoiceRunTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("chatterpaw-voice-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private (int Exit, string[] Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var exit = Program.Run([.. args, "--data-dir", Path.Combine(folder, "data")], stdout, stderr);
        return (exit, stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries), stderr.ToString());
    }

    [Fact]
    public void SpokenPhrase_IsRepeated_AndTheRecordingHoldsTheWholeRun()
    {
        // 3 s of silence (the pet is listening by then), a 1 s "word" of a wavering tone, then silence, at
        // 22.05 kHz like a voice recording.
        const int rate = 22_050;
        var voice = new float[rate * 7];
        for (var i = 3 * rate; i < 4 * rate; i++)
            voice[i] = 0.5f * MathF.Sin(2 * MathF.PI * (300 + 80 * MathF.Sin(i * 0.0005f)) * i / rate);
        var mic = Path.Combine(folder, "voice.wav");
        WavFile.Write(mic, voice, 1, rate);
        var recording = Path.Combine(folder, "out.wav");

        var (exit, lines, err) = Run("--headless", "--seconds", "12", "--mic-permission", "granted", "--mic", mic, "--record-audio", recording);

        Assert.True(exit == 0, err);
        var states = lines.Where(l => l.StartsWith("Voice state: ") || l.EndsWith(" Record")).ToArray();
        Assert.Equal(["Voice state: PlayAction", "Voice state: Idle", "Start Record", "Voice state: Listen", "Voice state: Speak", "Voice state: Idle"], states);

        var mix = WavFile.Read(recording);
        Assert.Equal((12 * 48_000, 2), (mix.Samples, mix.Channels));
        var loud = 0;
        for (var f = 0; f < mix.Samples; f++)
        {
            if (Math.Abs(mix.Interleaved[2 * f]) > 0.2f)
                loud++;
        }

        // The word is played back once, close to its full second (the pet stops a little before the phrase's end).
        Assert.InRange(loud / 48_000.0, 0.5, 1.0);
    }

    /// <summary>The voice file with silence put before it, so its speech starts later on the run's timeline.</summary>
    private string Padded(string name, double seconds)
    {
        var clip = WavFile.Read(VoiceFile(name));
        var pad = (int)(seconds * clip.Frequency) * clip.Channels;
        var samples = new float[pad + clip.Interleaved.Length];
        clip.Interleaved.CopyTo(samples.AsSpan(pad));
        var path = Path.Combine(folder, $"padded-{name}");
        WavFile.Write(path, samples, clip.Channels, clip.Frequency);
        return path;
    }

    [Fact]
    public void RealSpokenSentence_IsRepeatedOnceAsOnePhrase_OnTheRunsTimeline()
    {
        // Synthesized speech: "Hello there little friend, how are you today?" from 3.0 s to 5.2 s of the run (the
        // file's own 1.5 s of silence, padded by 1.5 s more), long after the pet has begun to listen.
        var recording = Path.Combine(folder, "hello.wav");
        var (exit, lines, err) = Run("--headless", "--seconds", "14", "--mic-permission", "granted", "--mic", Padded("hello-friend.wav", 1.5), "--record-audio", recording);

        Assert.True(exit == 0, err);
        Assert.Equal(1, lines.Count(l => l == "Voice state: Speak"));
        Assert.Equal("Voice state: Idle", lines.Last(l => l.StartsWith("Voice state: ")));
        var log = File.ReadAllLines(Path.Combine(folder, "data", "chatterpaw-fox.log"));
        double At(string line) => double.Parse(log.First(l => l.EndsWith(" " + line, StringComparison.Ordinal)).Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(At("Voice state: Listen"), 3.0, 3.6);
        // Speaking starts after the 0.8 s of quiet that closes the phrase.
        Assert.InRange(At("Voice state: Speak"), 5.9, 6.3);

        // The sentence is heard back once, over about its 2.2 s, and at once: the repeat starts just before the words,
        // not with the quiet half second reached back before them. The pet's greeting sounds at the start.
        var mix = WavFile.Read(recording);
        var speech = WavFile.Read(VoiceFile("hello-friend.wav"));
        var lastWord = 1.5 + LastAudible(speech) / (double)speech.Frequency;
        var firstReply = FirstAudible(mix, from: (int)((lastWord + 0.3) * mix.Frequency)) / (double)mix.Frequency;
        Assert.InRange(firstReply - lastWord, 0.75, 0.85);

        var window = 4_800;
        var sounding = new List<int>();
        for (var w = 40 * window; w + window <= mix.Samples; w += window)
        {
            var peak = 0f;
            for (var f = w; f < w + window; f++)
                peak = Math.Max(peak, Math.Abs(mix.Interleaved[2 * f]));
            if (peak > 0.05f)
                sounding.Add(w / window);
        }

        Assert.NotEmpty(sounding);
        Assert.True(sounding[0] / 10.0 >= 5.9, $"the repeat began at {sounding[0] / 10.0} s");
        var span = (sounding[^1] - sounding[0] + 1) / 10.0;
        Assert.InRange(span, 1.8, 2.8);
    }

    /// <summary>The last frame whose first channel reaches −40 dBFS.</summary>
    private static int LastAudible(AudioClip clip)
    {
        for (var f = clip.Samples - 1; f >= 0; f--)
        {
            if (Math.Abs(clip.Interleaved[f * clip.Channels]) >= 0.01f)
                return f;
        }

        return -1;
    }

    /// <summary>The first frame from <paramref name="from"/> on whose first channel reaches −40 dBFS.</summary>
    private static int FirstAudible(AudioClip clip, int from)
    {
        for (var f = from; f < clip.Samples; f++)
        {
            if (Math.Abs(clip.Interleaved[f * clip.Channels]) >= 0.01f)
                return f;
        }

        return -1;
    }

    [Fact]
    public void TheMicFileIsARoom_SpeechBeforeTheFirstRecordingAndDuringTheAnswerIsLost_SpeechAfterIsHeard()
    {
        // Four words on the run's timeline: before the pet records (it starts at about 1.3 s, after its greeting),
        // one it hears, one while it answers that one, and one after it has finished answering.
        const int rate = 22_050;
        var voice = new float[rate * 16];
        foreach (var (from, to) in new[] { (0.3, 0.9), (3.0, 3.6), (4.8, 5.3), (9.0, 9.6) })
        {
            for (var i = (int)(from * rate); i < (int)(to * rate); i++)
                voice[i] = 0.5f * MathF.Sin(2 * MathF.PI * (300 + 80 * MathF.Sin(i * 0.0005f)) * i / rate);
        }

        var mic = Path.Combine(folder, "words.wav");
        WavFile.Write(mic, voice, 1, rate);
        var (exit, _, err) = Run("--headless", "--scene", "MainScene", "--seconds", "14", "--mic-permission", "granted", "--mic", mic);
        Assert.True(exit == 0, err);

        var log = File.ReadAllLines(Path.Combine(folder, "data", "chatterpaw-fox.log"))
            .Select(l => l.Split(' ', 3))
            .Where(p => p[2] is "Start Record" or "Voice state: Listen" or "Voice state: Speak")
            .Select(p => (double.Parse(p[0], System.Globalization.CultureInfo.InvariantCulture), p[2]))
            .ToList();
        Assert.Equal(["Start Record", "Voice state: Listen", "Voice state: Speak", "Voice state: Listen", "Voice state: Speak"], log.Select(l => l.Item2));
        Assert.InRange(log[0].Item1, 0.9, 3.0);
        Assert.InRange(log[1].Item1, 3.0, 3.2);
        Assert.InRange(log[2].Item1, 4.3, 4.6);   // the word's end and 0.8 s of quiet
        Assert.InRange(log[3].Item1, 9.0, 9.2);
    }

    [Fact]
    public void StartingInTheMainScene_TheGivenPermissionLetsThePetListenAndAnswer()
    {
        var recording = Path.Combine(folder, "main.wav");
        var (exit, lines, err) = Run("--headless", "--scene", "MainScene", "--seconds", "12", "--mic-permission", "granted",
            "--mic", VoiceFile("hello-friend.wav"), "--record-audio", recording);
        Assert.True(exit == 0, err);
        Assert.Equal(["Voice state: PlayAction", "Voice state: Idle", "Start Record", "Voice state: Listen", "Voice state: Speak", "Voice state: Idle"],
            lines.Where(l => l.StartsWith("Voice state: ", StringComparison.Ordinal) || l == "Start Record"));
    }

    private static string VoiceFile(string name, [CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "Voices", name);

    [Fact]
    public void UnreadableMicFile_IsAUsageError()
    {
        var mic = Path.Combine(folder, "broken.wav");
        File.WriteAllText(mic, "RIFF");
        var (exit, _, err) = Run("--headless", "--seconds", "1", "--mic", mic);
        Assert.Equal(2, exit);
        Assert.Contains(mic, err);
    }
}
