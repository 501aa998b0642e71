/*
 * Checks how the voice machine answers state requests, pet reactions, disabling and app pauses,
 * and what it does when it has nothing to record with. Assigning currentState takes effect at
 * once, so several tests assert straight after it without a tick. Log lines and the microphone's
 * Opened count show whether capture was kept running or started anew. Listening() supplies a
 * machine in the middle of a phrase; the other tests build their own VoiceRig.
 */
using static Chatterpaw.Game.RepeatStateMachine;

namespace Chatterpaw.Game.Tests.Voice;

/// <summary>Requests from the pet and the main screen, and a machine without microphone, permission or focus.</summary>
public sealed class RepeatStateMachineRequestTests
{
    /// <summary>
    /// Returns a rig half a second into Listen. The noise starts at 1 s and never stops, so silence
    /// cannot close the phrase while a test interferes with it.
    /// </summary>
    private static VoiceRig Listening()
    {
        var rig = new VoiceRig();
        rig.Microphone.Signal = i => i >= 10_000 ? Signals.Noise(i, 0.5f) : 0f;
        rig.RunUntil(RepeatStates.Listen);
        rig.Run(0.5);
        return rig;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ReactionDuringListen_DropsThePhrase_AndIdleFollowsOnceThePetIsSilent(bool announced)
    {
        var rig = Listening();
        var reaction = VoiceRig.Tone(1);
        if (announced)
        {
            // PlayReaction sets PlayAction on the machine itself before it plays the sound, so no
            // tick is needed here.
            rig.Pet!.PlayReaction(reaction);
        }
        else
        {
            // The pet's own sound alone is enough: the machine sees it cannot speak.
            rig.Reaction!.Clip = reaction;
            rig.Reaction.Play();
            // Nobody tells the machine in this case; it has to run a frame to find that IsCanSpeak
            // has turned false.
            rig.Tick();
        }

        Assert.Equal(RepeatStates.PlayAction, rig.State);
        Assert.False(rig.Pet!.IsListening);
        var reactionStarted = rig.Time;
        rig.RunUntil(RepeatStates.Idle, 2);
        // The reaction tone lasts one second, and the machine may leave PlayAction only when it
        // has ended, give or take two frames.
        Assert.InRange(rig.Time - reactionStarted, 1f - 2 * (float)VoiceRig.Frame, 1f + 2 * (float)VoiceRig.Frame);
        // A clip here would mean that the interrupted phrase had been built after all.
        Assert.Null(rig.Play.Clip);
        Assert.DoesNotContain("Voice state: Speak", rig.Log.Messages);
    }

    [Theory]
    [InlineData(RepeatStates.PlayAction)]
    [InlineData(RepeatStates.Idle)]
    [InlineData(RepeatStates.Listen)]
    [InlineData(RepeatStates.Speak)]
    [InlineData(RepeatStates.Pause)]
    public void Stop_IgnoresEveryRequestButRestart_AndCaptureGoesOn(RepeatStates request)
    {
        var rig = new VoiceRig();
        rig.RunUntil(RepeatStates.Idle, 1);
        rig.Machine.currentState = RepeatStates.Stop;
        rig.Machine.currentState = request;
        // A second of frames shows that the request was dropped, not merely put off to a later
        // update.
        rig.Run(1);
        Assert.Equal(RepeatStates.Stop, rig.State);
        Assert.True(rig.Audio.Microphone.IsRecording(null));

        rig.Machine.currentState = RepeatStates.Restart;
        Assert.Equal(RepeatStates.Idle, rig.State);
        // Restart resumes on the capture that is still running: no second start is logged and the
        // device is not opened again.
        Assert.Equal(1, rig.Log.Count("Start Record"));
        Assert.Equal(1, rig.Microphone.Opened);
    }

    [Fact]
    public void RestartInIdle_RunsTheIdleEntryAgain_AndTheWarmUpStartsOver()
    {
        var rig = new VoiceRig();
        rig.RunUntil(RepeatStates.Idle, 1);
        rig.Run(2);
        var lines = rig.Log.Messages.Count;

        // Requesting the state the machine is already in does nothing, hence no new log line;
        // Restart is the way to run the Idle entry again.
        rig.Machine.currentState = RepeatStates.Idle;
        Assert.Equal(lines, rig.Log.Messages.Count);

        rig.Machine.currentState = RepeatStates.Restart;
        Assert.Equal(rig.Time, rig.Machine.IdleStartTime);
        Assert.Equal("Voice state: Idle", rig.Log.Messages[^1]);
        Assert.Equal(1, rig.Log.Count("Start Record"));

        // Loud from 0.1 s into the new warm-up: not yet listening. (A sound filling the whole warm-up would be
        // taken for the room.)
        var loudFrom = rig.Microphone.Delivered + 1_000;
        rig.Microphone.Signal = i => i < loudFrom ? 0f : Signals.Noise(i, 0.5f);
        // 0.4 s is still inside the half-second warm-up; the further 0.2 s takes it past the end.
        rig.Run(0.4);
        Assert.Equal(RepeatStates.Idle, rig.State);
        rig.Run(0.2);
        Assert.Equal(RepeatStates.Listen, rig.State);
    }

    [Theory]
    // no microphone device: Idle does nothing; no permission: the Idle entry turns into Pause
    [InlineData(false, true, RepeatStates.Idle)]
    [InlineData(true, false, RepeatStates.Pause)]
    public void NothingToRecordWith_TheMachineRestsAndNeverRecords(bool microphone, bool granted, RepeatStates rests)
    {
        var rig = new VoiceRig(microphone, granted);
        // Loud noise throughout, so a machine that could record would have something to react to.
        rig.Microphone.Signal = i => Signals.Noise(i, 0.5f);
        rig.Run(3);
        Assert.Equal(rests, rig.State);
        Assert.DoesNotContain("Start Record", rig.Log.Messages);
        Assert.Null(rig.Listen.Clip);
        Assert.Equal(0, rig.Microphone.Opened);
    }

    [Fact]
    public void PermissionGrantedLater_TheNextIdleRequestStartsRecording()
    {
        var rig = new VoiceRig(granted: false);
        // The sound starts 0.3 s into capture and outlasts the 0.5 s warm-up, so it is neither
        // learnt as room noise nor over before the machine may listen.
        rig.Microphone.Signal = Signals.Speech(3_000, 20_000);
        rig.Run(1);
        rig.Permission.Granted = true;
        // The request is made after the permission is granted; the Idle entry then starts
        // recording at once, before any tick.
        rig.Machine.currentState = RepeatStates.Idle;
        Assert.Equal(RepeatStates.Idle, rig.State);
        Assert.Contains("Start Record", rig.Log.Messages);
        rig.RunUntil(RepeatStates.Listen, 1);
    }

    [Fact]
    public void DisabledMidPhrase_RestsInPauseWithoutExits_AndEnablingStartsOver()
    {
        var rig = Listening();
        rig.Machine.Enabled = false;
        rig.Run(1);

        Assert.Equal(RepeatStates.Pause, rig.State);
        Assert.False(rig.Audio.Microphone.IsRecording(null));
        // Disabling skips the exit of Listen, so the pet goes on showing that state until the
        // machine is enabled again.
        Assert.True(rig.Pet!.IsListening);
        // These are still the last lines after a further second, so a disabled machine logs
        // nothing more.
        Assert.Equal([" ======= Enter OnDisable", "Voice state: Pause", "End Record"], rig.Log.Messages.TakeLast(3));

        rig.Machine.Enabled = true;
        rig.RunUntil(RepeatStates.Idle, 1);
        Assert.False(rig.Pet.IsListening);
        Assert.Equal(2, rig.Log.Count("Start Record"));
    }

    [Fact]
    public void AppPausedWhileSpeaking_StopsCapture_AndReturningRestartsIt()
    {
        var rig = new VoiceRig();
        rig.Microphone.Signal = Signals.Speech(10_000, 20_000);
        rig.RunUntil(RepeatStates.Speak);
        rig.RunUntil(() => rig.Play.IsPlaying, 1, "playback");

        rig.Runtime.SetAppPaused(true);
        Assert.Equal(RepeatStates.Pause, rig.State);
        Assert.False(rig.Play.IsPlaying);
        Assert.Null(rig.Play.Clip);
        // As with disabling, no exit runs: the pet's speaking flag stays set through the pause and
        // is cleared on return.
        Assert.True(rig.Pet!.IsSpeaking);
        Assert.Contains(" ======= Enter Pause", rig.Log.Messages);
        Assert.Contains("End Record", rig.Log.Messages);
        rig.Run(1);

        rig.Runtime.SetAppPaused(false);
        Assert.Equal(RepeatStates.Idle, rig.State);
        // Exit Pause is third from the end because the restart logs two more lines after it.
        Assert.Equal(" ======= Exit Pause", rig.Log.Messages[^3]);
        Assert.False(rig.Pet.IsSpeaking);
        Assert.True(rig.Audio.Microphone.IsRecording(null));
    }

    [Fact]
    public void StoppedWhileThePhraseIsBuilt_AbandonsIt()
    {
        // A wrapped phrase takes three 0.1 s steps to build; going to the background in between abandons it.
        var rig = new VoiceRig();
        rig.Microphone.Signal = Signals.Speech(202_800, 212_800);
        rig.AdvanceCaptureTo(203_000);
        rig.RunUntil(RepeatStates.Speak);
        // One frame in, the 0.3 s build has begun but cannot have finished.
        rig.Tick();
        rig.Runtime.SetAppPaused(true);
        // Runs well beyond the 0.3 s, so a build that had survived the pause would have set the
        // clip by now.
        rig.Run(1);
        Assert.False(rig.Play.IsPlaying);
        Assert.Null(rig.Play.Clip);
    }

    [Fact]
    public void WithoutAPet_TheMachineWaitsInPlayAction()
    {
        var rig = new VoiceRig(pet: false);
        // With a pet the machine reaches Idle within a second, so this run is long enough to show
        // that it stays put.
        rig.Run(1);
        Assert.Equal(RepeatStates.PlayAction, rig.State);
        Assert.DoesNotContain("Start Record", rig.Log.Messages);
    }
}
