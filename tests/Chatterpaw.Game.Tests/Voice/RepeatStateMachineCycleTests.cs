/*
 * Drives the voice state machine through whole phrases and checks its states, sample positions and
 * timings. Each test builds its own VoiceRig, sets Microphone.Signal as a function of the capture
 * index, and steps frames with Tick, Run or RunUntil until the state it needs is reached. Capture
 * runs at 10,000 samples a second into a clip of 200,000, so the signal's index goes on counting
 * where the capture position wraps to zero. Time checks allow a few frames of slack, because the
 * rig's clock moves a frame at a time.
 */
using Chatterpaw.Engine.Audio;
using static Chatterpaw.Game.RepeatStateMachine;

namespace Chatterpaw.Game.Tests.Voice;

/// <summary>The road of a phrase: noticing speech, following it, building the phrase and playing it back.</summary>
public sealed class RepeatStateMachineCycleTests
{
    [Fact]
    public void Phrase_GoesIdleListenSpeakIdle_WithItsLogLines()
    {
        var rig = new VoiceRig();
        rig.Microphone.Signal = Signals.Speech(10_000, 25_000);
        rig.RunUntil(RepeatStates.Listen);
        Assert.True(rig.Pet!.IsListening);
        rig.RunUntil(RepeatStates.Speak);
        Assert.True(rig.Pet.IsSpeaking);
        Assert.Equal(PlayerAniStandIn.SpeakingText, rig.Pet.StatusText!.Text);
        rig.RunUntil(RepeatStates.Idle);
        Assert.False(rig.Pet.IsSpeaking || rig.Pet.IsListening);

        // Comparing the whole list, not single lines, also proves that no state is entered twice
        // and that recording starts after Idle is announced and before Listen.
        Assert.Equal(
            ["Voice state: PlayAction", "Voice state: Idle", "Start Record", "Voice state: Listen", "Voice state: Speak", "Voice state: Idle"],
            rig.Log.Messages.Where(m => !m.StartsWith("Scene loaded")));
    }

    [Fact]
    public void SoundDuringTheIdleWarmUp_IsIgnored_AndLeavesTheHistoryAlone()
    {
        // The sound starts a fifth of a second into the warm-up (a sound filling all of it is the room).
        var rig = new VoiceRig();
        rig.Microphone.Signal = i => i >= 2_000 ? Signals.Noise(i, 0.5f) : 0f;
        rig.RunUntil(RepeatStates.Idle, 1);
        var idleSince = rig.Machine.IdleStartTime;
        // The small tolerance ends the loop before the tick that crosses the half second, despite
        // rounding in the summed float times; that tick comes after the loop and must start
        // listening.
        while (rig.Time - idleSince < 0.5f - 1e-4f)
        {
            Assert.Equal(RepeatStates.Idle, rig.State);
            Assert.Equal([0.1f, 0.1f, 0.1f, 0.1f, 0.1f], rig.Machine._RecArray);
            Assert.Equal(0f, rig.Machine.ArrayTime);
            rig.Tick();
        }

        rig.Tick();
        Assert.Equal(RepeatStates.Listen, rig.State);
    }

    /// <summary>
    /// The limit is strict: 100 new samples are too few and 101 are enough.
    /// </summary>
    [Theory]
    // capture position just after the clip wrapped → whether the loud samples since the wrap were measured
    [InlineData(50, RepeatStates.Idle)]
    [InlineData(100, RepeatStates.Idle)]
    [InlineData(101, RepeatStates.Listen)]
    [InlineData(256, RepeatStates.Listen)]
    public void FewerThan101SamplesSinceTheWrap_AreNotMeasured(int position, RepeatStates expected)
    {
        var rig = new VoiceRig();
        // The signal turns loud exactly at the wrap, index 200,000. With position 100 the 0.9 goes
        // unmeasured, so the machine stays idle and _AvgVol still holds the 0.05 from before the
        // wrap.
        rig.Microphone.Signal = i => i < 200_000 ? 0.05f : 0.9f;
        rig.AdvanceCaptureTo(200_000 + position);
        Assert.Equal(position, rig.CapturePosition);
        Assert.Equal(expected, rig.State);
        if (expected == RepeatStates.Idle)
            Assert.Equal(0.05f, rig.Machine._AvgVol);
    }

    [Fact]
    public void SteadyNoise_IsLearntInIdle_AfterFiveWindowsTheThresholdIsItsPeak_AndAVoiceAboveItIsHeard()
    {
        var rig = new VoiceRig();
        var voiceFrom = long.MaxValue;
        // The lambda reads voiceFrom on each call, so assigning the variable later switches the
        // running signal from 0.3 to 0.35 without replacing it.
        rig.Microphone.Signal = i => i >= voiceFrom ? Signals.Noise(i, 0.35f) : Signals.Noise(i, 0.3f);

        // Steady noise from the start is the room, not speech: the machine stays idle while five windows close.
        rig.RunUntil(RepeatStates.Idle, 1);
        rig.Run(4);
        Assert.Equal(RepeatStates.Idle, rig.State);
        Assert.DoesNotContain("Voice state: Listen", rig.Log.Messages);
        // Exact equality works because Noise yields only plus or minus its amplitude, so a
        // window's peak is the amplitude itself.
        Assert.Equal(0.3f, rig.Machine._RecCurrent);
        Assert.Equal([0.3f, 0.3f, 0.3f, 0.3f, 0.3f], rig.Machine._RecArray);

        // A voice peaking above 0.3 is heard; while it is followed the history fills with its peaks, the threshold stays.
        voiceFrom = rig.Microphone.Delivered;
        rig.RunUntil(RepeatStates.Listen, 1);
        rig.Run(3);
        Assert.Equal(RepeatStates.Listen, rig.State);
        Assert.Equal(0.3f, rig.Machine._RecCurrent);
        Assert.Equal([0.35f, 0.35f, 0.35f, 0.35f, 0.35f], rig.Machine._RecArray);
    }

    [Fact]
    public void WrappedPhrase_NoticedAt3000_StartsAt198000_AndIsBuiltFromTailAndHeadInThreeSteps()
    {
        // Soft speech (under the threshold, well over the quiet before it) from before the reach-back's start, so
        // the whole half second is the phrase's; loud from capture position 2,800.
        Func<long, float> signal = i => i switch
        {
            >= 197_000 and < 202_800 => Signals.Noise(i, 0.05f),
            _ => Signals.Speech(202_800, 212_800)(i),
        };
        var rig = new VoiceRig();
        rig.Microphone.Signal = signal;
        rig.AdvanceCaptureTo(203_000);
        Assert.Equal(RepeatStates.Listen, rig.State);
        // The phrase reaches back 5,000 samples, half a second: 3,000 - 5,000 = -2,000, which
        // wraps to 198,000 in the 200,000-sample clip.
        Assert.Equal(198_000, rig.Machine.m_rec_start_pos);

        rig.RunUntil(RepeatStates.Speak);
        var speakAt = rig.Time;
        var end = rig.Machine.m_rec_end_pos;
        rig.RunUntil(() => rig.Play.IsPlaying, 1, "playback");
        // Three building steps of 0.1 s pass between entering Speak and the first playback; each
        // may overrun by up to a frame.
        Assert.InRange(rig.Time - speakAt, 0.3f - 1e-4f, 0.3f + 3 * (float)VoiceRig.Frame);

        var clip = rig.Play.Clip!;
        // The playback clip is as long as the capture clip, so the phrase fills only its beginning
        // and Samples says nothing about the phrase's length.
        Assert.Equal(("audio", 200_000, 10_000), (clip.Name, clip.Samples, clip.Frequency));
        // The tail is 2,000 samples (198,000 to 199,999); the head runs from 0 up to end, which is
        // a position after the wrap.
        var phrase = new float[2_000 + end];
        clip.GetData(phrase, 0);
        // The expected index runs on past 200,000, so a gap, overlap or swap at the seam between
        // tail and head shows up as a differing sample.
        for (var k = 0; k < phrase.Length; k++)
            Assert.True(phrase[k] == signal(198_000 + k), $"phrase sample {k}");
    }

    [Fact]
    public void PhraseThatNeverFallsSilent_EndsAt14Point4Seconds()
    {
        var rig = new VoiceRig();
        rig.Microphone.Signal = i => i >= 10_000 ? Signals.Noise(i, 0.5f) : 0f;
        rig.RunUntil(RepeatStates.Listen);
        // The limit must exceed the 14.4 s a phrase may last, since this signal never falls
        // silent.
        rig.RunUntil(RepeatStates.Speak, 20);
        Assert.InRange(rig.Machine._Had_Rec_Secs, 14.4f, 14.4f + (float)VoiceRig.Frame);
        // 14.4 s at 10,000 samples a second is 144,000. Plain subtraction is enough because the
        // phrase starts near 10,000 and ends before the clip wraps.
        Assert.InRange(rig.Machine.m_rec_end_pos - rig.Machine.m_rec_start_pos, 144_000 - 250, 144_000 + 250);
    }

    [Fact]
    public void Playback_EndsAThirdOfTheClosingSilenceEarly_AndIdleComesNoSoonerThanASecondLater()
    {
        var rig = new VoiceRig();
        rig.Microphone.Signal = Signals.Speech(10_000, 30_000);
        rig.RunUntil(RepeatStates.Speak);
        var captured = (rig.Machine.m_rec_end_pos - rig.Machine.m_rec_start_pos) / 10_000f;
        Assert.InRange(rig.Machine._Had_Rec_Secs - captured, -(float)VoiceRig.Frame, (float)VoiceRig.Frame);
        // The closing silence is 0.8 s, so playback should stop about 0.267 s before the phrase's
        // measured length.
        var early = rig.Machine._Had_Rec_Secs - 0.8f / 3;

        rig.RunUntil(() => rig.Play.IsPlaying, 1, "playback");
        var played = 0f;
        var reachedAt = float.NaN;
        while (rig.Play.IsPlaying)
        {
            // Read before the tick, so the last value kept is from a frame in which the source was
            // still playing.
            played = rig.Play.Time;
            if (played >= early && float.IsNaN(reachedAt))
                reachedAt = rig.Time;
            rig.Tick();
        }

        // 0.267 s of the captured phrase is never played; the stop comes within two frames of reaching that point.
        Assert.InRange(played, early, early + 2 * (float)VoiceRig.Frame);
        // The lower bound is looser because two errors add up: the stop may come two frames late,
        // and the measured length may differ from the captured samples by one frame.
        Assert.InRange(captured - played, 0.267f - 3 * (float)VoiceRig.Frame, 0.267f + (float)VoiceRig.Frame);

        rig.RunUntil(RepeatStates.Idle, 3);
        Assert.InRange(rig.Time - reachedAt, 1f, 1f + 3 * (float)VoiceRig.Frame);
    }

    [Fact]
    public void LoudSpectrumEdges_KeepTheMachineInSpeak_UntilTheyFallQuiet()
    {
        var rig = new VoiceRig();
        rig.World.Clip = VoiceRig.Tone(1, 0.6f, 48_000);
        rig.World.Loop = true;
        rig.World.Play();
        rig.Microphone.Signal = Signals.Speech(10_000, 20_000);
        rig.RunUntil(RepeatStates.Speak);
        rig.RunUntil(() => rig.Play.IsPlaying, 1, "playback");
        rig.RunUntil(() => !rig.Play.IsPlaying, 5, "end of playback");
        // Four seconds is well past the one-second wait after playback, so only the looping world
        // sound can still be holding the machine in Speak.
        rig.Run(4);
        Assert.Equal(RepeatStates.Speak, rig.State);

        rig.World.Stop();
        // The wait has long run out, so a few frames of quiet are enough for Idle.
        rig.Run(3 * VoiceRig.Frame);
        Assert.Equal(RepeatStates.Idle, rig.State);
    }

    [Fact]
    public void PhrasePlayback_IsHeardThroughThePlaybackSourcesGroup()
    {
        var rig = new VoiceRig();
        var mixer = new AudioMixer("Voice");
        var child = mixer.AddGroup("Child");
        mixer.ExposeVolume("ChildVolume", child, Decibels.Silence);
        rig.Play.OutputGroup = child;
        rig.Microphone.Signal = Signals.Speech(10_000, 20_000);
        rig.RunUntil(RepeatStates.Speak);
        // Marks where the output stands now, so that only samples produced from Speak onwards are
        // checked.
        var before = rig.Output.Left.Count;
        rig.RunUntil(RepeatStates.Idle, 5);
        Assert.All(rig.Output.Left.Skip(before), v => Assert.Equal(0f, v));

        mixer.SetFloat("ChildVolume", 0);
        // The second phrase starts a second from now, which leaves time for the half-second idle
        // warm-up to finish in near silence.
        var from = rig.Microphone.Delivered + 10_000;
        rig.Microphone.Signal = Signals.Speech(from, from + 10_000);
        rig.RunUntil(RepeatStates.Listen, 3);
        rig.RunUntil(RepeatStates.Speak);
        before = rig.Output.Left.Count;
        rig.RunUntil(RepeatStates.Idle, 5);
        // The phrase is captured at amplitude 0.5; 0.4 leaves room for loss on the way out, yet
        // lies far above the faint marker.
        Assert.Contains(rig.Output.Left.Skip(before), v => MathF.Abs(v) > 0.4f);
    }
}
