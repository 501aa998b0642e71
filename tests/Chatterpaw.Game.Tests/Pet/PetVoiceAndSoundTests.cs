/*
 * Checks when the pet may speak and which clip its audio source plays. Each test builds its own
 * PetFixture, causes sounds by touch or by calling the controller, and advances the game clock to
 * land before or after the end of a clip or reaction. The timings rely on the fixture's lengths:
 * touch clips last 0.1 s and reactions 0.6 s, so a sound ends well before its animation.
 */
using Chatterpaw.Engine.Audio;

namespace Chatterpaw.Game.Tests.Pet;

public sealed class PetVoiceAndSoundTests
{
    [Fact]
    public void Greeting_PlaysWhenThePetStarts_AndKeepsItFromSpeakingUntilItEnds()
    {
        var f = new PetFixture(withGreeting: true);
        Assert.Same(f.Clips[6], f.Pet.AudioSet.Clip);
        Assert.True(f.Pet.AudioSet.IsPlaying);
        Assert.False(f.Pet.IsCanSpeak());
        f.Game.Run(0.2); // the fixture's clips last 0.1 s
        Assert.True(f.Pet.IsCanSpeak());
    }

    [Fact]
    public void IsCanSpeak_IsFalseWhileAReactionSoundPlays_AndOutsideIdleAndTalk()
    {
        var f = new PetFixture();
        Assert.True(f.Pet.IsCanSpeak());
        f.Tap("Belly");
        Assert.False(f.Pet.IsCanSpeak()); // sound playing, reaction state
        // After 0.15 s the 0.1 s clip is over but the 0.6 s reaction is not. Another 0.6 s brings
        // the pet back to Idle.
        f.Game.Run(0.15);
        Assert.False(f.Pet.IsCanSpeak()); // sound over, still in the reaction
        f.Game.Run(0.6);
        Assert.True(f.Pet.IsCanSpeak());
        f.Pet.SetSpeakState(true);
        f.Game.Tick();
        Assert.Equal("Talk", f.State);
        Assert.True(f.Pet.IsCanSpeak());
    }

    [Fact]
    public void ListenAndSpeak_SetTheAnimatorAndRaiseTheirCues()
    {
        var f = new PetFixture();
        // Collects the cue numbers in order: listening on and off raise 0 and 1, speaking on and
        // off raise 2 and 3.
        var cues = new List<int>();
        f.Pet.ListenCall += (_, v) => cues.Add(v);
        f.Pet.SetListenState(true);
        f.Pet.SetListenState(false);
        f.Pet.SetSpeakState(true);
        Assert.True(f.Animator.GetBool("Speak"));
        f.Pet.SetSpeakState(false);
        Assert.Equal([0, 1, 2, 3], cues);
        Assert.False(f.Animator.GetBool("Listen"));
    }

    [Fact]
    public void SamePartAgainWhileItsReactionPlays_GivesNoNewSound()
    {
        var f = new PetFixture();
        f.Tap("Belly");
        f.Game.Run(0.2); // the belly clip has ended, its reaction still plays
        f.Tap("Belly");
        Assert.False(f.Pet.AudioSet.IsPlaying);
        // A different part is not held back by the running belly reaction and plays its own clip
        // at once.
        f.Tap("Head");
        Assert.Same(f.Clips[0], f.Pet.AudioSet.Clip);
        Assert.True(f.Pet.AudioSet.IsPlaying);
    }

    [Fact]
    public void VerticalSwipe_PlaysTheLastClip()
    {
        var f = new PetFixture();
        // The fixture's animator has no state for type 7, so only the sound is checked.
        f.Pet.ClickPartsAni(7);
        Assert.Same(f.Clips[7], f.Pet.AudioSet.Clip);
    }

    public static TheoryData<string, bool, bool, bool, bool> PlayAudioCases => new()
    {
        // playing now, same clip, Repeat, OneShot → restarted from the start
        { "silent source plays the clip", false, false, false, true },
        { "same clip playing goes on", true, true, false, false },
        { "same clip with Repeat restarts", true, true, true, true },
        { "another clip replaces the one playing", true, false, false, true },
    };

    [Theory]
    [MemberData(nameof(PlayAudioCases))]
    public void PlayAudio_FollowsItsRules(string because, bool playing, bool sameClip, bool repeat, bool restarted)
    {
        var f = new PetFixture();
        // 22050 samples make one second, so the clip is still playing after the 0.3 s run below.
        var longClip = AudioClip.FromSamples("long", new float[22050], 1, 22050);
        var other = AudioClip.FromSamples("other", new float[22050], 1, 22050);
        if (playing)
        {
            f.Pet.PlayAudio(longClip, true, false);
            f.Game.Run(0.3);
        }

        f.Pet.PlayAudio(sameClip ? longClip : other, repeat, false);
        Assert.True(f.Pet.AudioSet.IsPlaying, because);
        // A clip that went on stands at about 0.3 s and a restarted one near 0, so 0.05 separates
        // the two.
        Assert.Equal(restarted, f.Pet.AudioSet.Time < 0.05f);
    }

    [Fact]
    public void OneShot_BecomesTheCurrentClipAndPlaysOnTop()
    {
        var f = new PetFixture();
        var longClip = AudioClip.FromSamples("long", new float[22050], 1, 22050);
        f.Pet.PlayAudio(longClip, true, false);
        f.Game.Run(0.3);
        f.Pet.PlayAudio(f.Clips[0], true, true);
        // The source's current clip changes even though the long clip was still playing when the
        // one-shot began.
        Assert.Same(f.Clips[0], f.Pet.AudioSet.Clip);
        Assert.True(f.Pet.AudioSet.IsPlaying);
    }

    [Fact]
    public void NoClip_DoesNothing()
    {
        var f = new PetFixture();
        // A null clip must leave the silent source silent, even with both flags set.
        f.Pet.PlayAudio(null, true, true);
        Assert.False(f.Pet.AudioSet.IsPlaying);
    }
}
