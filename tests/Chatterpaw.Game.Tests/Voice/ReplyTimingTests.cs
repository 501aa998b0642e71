/*
 * Measures where a captured phrase begins and how soon the pet's reply is heard. The first two
 * tests compare m_rec_start_pos with the position where the signal becomes audible. The last plays
 * a real recording through each voice and times the reply from the speech's last audible sample to
 * the first audible output sample. That timing relies on capture (10,000 Hz) and output (48,000
 * Hz) being counted from the same clock start.
 */
using Chatterpaw.Engine.Audio;
using static Chatterpaw.Game.RepeatStateMachine;

namespace Chatterpaw.Game.Tests.Voice;

/// <summary>When the reply is heard: it starts with the speech, not with the quiet half second reached back before it.</summary>
public sealed class ReplyTimingTests
{
    /// <summary>
    /// Marker peaks at 0.00999, just under this, so the faint ramp counts as quiet.
    /// </summary>
    private const float Audible = 0.01f;

    [Theory]
    // where the loud part starts (capture samples) → where the phrase must start: 50 ms before it
    [InlineData(10_000, 9_500)]
    [InlineData(31_234, 30_734)]
    public void ThePhrase_StartsFiftyMillisecondsBeforeTheSpeech(int speechFrom, int phraseFrom)
    {
        var rig = new VoiceRig();
        rig.Microphone.Signal = Signals.Speech(speechFrom, speechFrom + 15_000);
        rig.RunUntil(RepeatStates.Listen);

        Assert.Equal(phraseFrom, rig.Machine.m_rec_start_pos);
        Assert.Equal((rig.CapturePosition - phraseFrom) / 10_000f, rig.Machine._Had_Rec_Secs, 4);
        rig.RunUntil(RepeatStates.Speak);
        var clip = rig.Play.Clip!;
        var head = new float[600];
        clip.GetData(head, 0);
        // 50 ms at 10,000 samples a second is 500 samples of quiet; sample 500 is the first loud
        // one.
        Assert.All(head[..500], v => Assert.True(MathF.Abs(v) < Audible));
        Assert.Equal(0.5f, MathF.Abs(head[500]));
    }

    [Fact]
    public void SpeechAudibleFromTheReachBacksStart_KeepsTheWholeHalfSecond()
    {
        var rig = new VoiceRig();
        rig.Microphone.Signal = i => i switch
        {
            >= 5_000 and < 12_000 => Signals.Noise(i, 0.05f),
            >= 12_000 and < 20_000 => Signals.Noise(i, 0.5f),
            _ => 0f,
        };
        rig.RunUntil(RepeatStates.Listen);
        // Listening starts soon after 12,000, so the reach-back lands near 7,000, inside the soft
        // noise, and there is no quiet to trim.
        Assert.Equal(rig.CapturePosition - 5_000, rig.Machine.m_rec_start_pos);
        Assert.Equal(0.5f, rig.Machine._Had_Rec_Secs);
    }

    public static TheoryData<string> Voices() => new(Content.Sounds.VoiceEffectChains.All.Select(p => p.Name));

    [Theory]
    [MemberData(nameof(Voices))]
    public void TheSpokenPhrase_IsHeardBackWithin085SecondsOfItsEnd(string voice)
    {
        (float[] phrase, int rate) = SpokenPhrase.Load();
        var words = Resampler.Resample(phrase, rate, 10_000);
        const int at = 20_000;
        var rig = new VoiceRig();
        var mixer = Content.Sounds.VoiceMixer.Create();
        mixer.SetFloat(voice + "Volume", 10);
        rig.Play.OutputGroup = Content.Sounds.VoiceMixer.EffectGroups(mixer).Single(g => g.Name == voice);
        rig.Microphone.Signal = i => i >= at && i < at + words.Length ? words[i - at] : 0f;

        // The speech's last audible sample, on the run's clock (the microphone delivers in step with it).
        var last = at + Array.FindLastIndex(words, v => MathF.Abs(v) >= Audible);
        var speechEnd = double.NaN;
        while (rig.State != RepeatStates.Speak || !rig.Play.IsPlaying)
        {
            rig.Tick();
            // A tick may deliver samples beyond the last audible one, so the excess is taken off
            // the clock: 120 samples too many means 0.012 s earlier.
            if (double.IsNaN(speechEnd) && rig.Microphone.Delivered > last)
                speechEnd = rig.Runtime.Clock.UnscaledTimeAsDouble - (rig.Microphone.Delivered - last) / 10_000.0;
            Assert.True(rig.Time < 10, "no reply");
        }

        // Playing has only just begun; this collects enough output for the search below.
        rig.Run(0.3);
        // The search starts at the speech's end. If nothing audible follows, the index is -1, the
        // delay turns negative and the range check fails.
        var firstOut = rig.Output.Left.FindIndex((int)(speechEnd * 48_000), v => MathF.Abs(v) >= Audible);
        var delay = firstOut / 48_000.0 - speechEnd;
        Assert.InRange(delay, 0.7, 0.85);
    }
}
