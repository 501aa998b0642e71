/*
 * Drives the pet's animator through its parameters and checks which state the base layer reaches,
 * how long that takes and whether triggers are used up. Each test builds its own PetAnimatorRig,
 * and all but the greeting test first let the greeting play out with Idle. Speak and Listen are
 * held flags that choose the rest state, while EnterTouch and HeadFall are one-shot triggers, so
 * tests also check that no trigger is left to fire later. Time limits passed to RunUntilPlaying
 * are part of what is asserted.
 */
using Chatterpaw.Content.Models.Animation;
using static Chatterpaw.Content.Models.Animation.PetAnimatorNames;
using static Chatterpaw.Game.PlayerAniController;

namespace Chatterpaw.Game.Tests.Models;

public sealed class PetAnimatorStateTests
{
    // A mammal, a bird (wings for arms) and the elephant (an extra trunk bone, no whiskers) — rigs that differ.
    public static TheoryData<PlayerType> Animals() => new(PlayerType.Fox, PlayerType.Owl, PlayerType.Elephant, PlayerType.Giraffe);

    /// <summary>
    /// Crosses 3 animals, 7 reactions and 3 rest states into 63 rows. Type 7 is left out because it
    /// has no reaction of its own;
    /// TouchWithoutAReaction_KeepsTheRestState_AndLeavesNoTriggerPending covers it.
    /// </summary>
    public static TheoryData<PlayerType, int, string, string> TouchesFromRest()
    {
        var data = new TheoryData<PlayerType, int, string, string>();
        var reactions = new (int Type, string State)[]
        {
            (1, TouchHeadState), (2, TouchBellyState), (3, TouchLeftFootState), (4, TouchRightFootState),
            (5, TurnLeftState), (6, TurnRightState), (8, TouchLegState),
        };
        foreach (var animal in new[] { PlayerType.Fox, PlayerType.Chicken, PlayerType.Elephant })
        {
            foreach (var (type, state) in reactions)
            {
                foreach (var rest in new[] { IdleState, TalkState, ListenState })
                    data.Add(animal, type, state, rest);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Animals))]
    public void Pet_GreetsFirstThenIdles(PlayerType animal)
    {
        var pet = new PetAnimatorRig(animal);

        Assert.True(pet.Plays(GreetingState));
        Assert.True(pet.State.IsTag(EnterGameTag));
        // Counts from the rig's zero-length first tick, so it spans the greeting and its blend
        // into idle.
        var took = pet.RunUntilPlaying(IdleState);

        Assert.InRange(took, 1.0, 1.6);
        Assert.True(pet.State.IsTag(IdleTag));
        Assert.True(pet.State.Loop);
    }

    [Theory]
    [MemberData(nameof(Animals))]
    public void SpeakAndListen_LeadToTaggedStatesAndBack_WithShortBlends(PlayerType animal)
    {
        var pet = new PetAnimatorRig(animal).Idle();

        pet.Animator.SetBool(Listen, true);
        // Parameters act on the next tick, so one frame must pass before the blend can be seen.
        // The wait below therefore leaves that frame out.
        pet.Tick();
        Assert.True(pet.Animator.IsInTransition(0), "listening blends in rather than cutting");
        // At 45 frames a second this range admits waits of 5 to 11 frames.
        Assert.InRange(pet.RunUntilPlaying(ListenState), 0.1, 0.25);
        Assert.True(pet.State.IsTag(IdleTag), "the pet may start talking while it listens");

        // The voice machine turns listening off as it starts to speak; talking wins either way.
        pet.Animator.SetBool(Speak, true);
        Assert.InRange(pet.RunUntilPlaying(TalkState), 0.1, 0.25);
        Assert.True(pet.State.IsTag(TalkTag));

        // Listen is still set, so the pet must drop back to listening and not to idle; only
        // clearing Listen as well releases it.
        pet.Animator.SetBool(Speak, false);
        Assert.InRange(pet.RunUntilPlaying(ListenState), 0.1, 0.25);
        pet.Animator.SetBool(Listen, false);
        Assert.InRange(pet.RunUntilPlaying(IdleState), 0.1, 0.25);

        pet.Animator.SetBool(Speak, true);
        pet.RunUntilPlaying(TalkState);
        pet.Animator.SetBool(Speak, false);
        Assert.InRange(pet.RunUntilPlaying(IdleState), 0.1, 0.25);
    }

    [Theory]
    [MemberData(nameof(TouchesFromRest))]
    public void Touch_PlaysItsReaction_FromAnyRestState_AndReturnsThere(PlayerType animal, int type, string reaction, string rest)
    {
        var pet = new PetAnimatorRig(animal).Idle();
        if (rest == TalkState)
            pet.Animator.SetBool(Speak, true);
        if (rest == ListenState)
            pet.Animator.SetBool(Listen, true);
        pet.RunUntilPlaying(rest);
        // Lets the rest state run on for 14 frames, so the touch arrives in the middle of it and
        // not just as its blend ends.
        pet.Run(0.3);

        pet.Touch(type);
        var took = pet.RunUntilPlaying(reaction, timeout: 0.3);

        // A trigger stays set until a transition consumes it; one left over could start a second
        // reaction.
        Assert.False(pet.Animator.GetTrigger(EnterTouch), "the reaction used the trigger up");
        Assert.False(pet.State.IsTag(BigActionTag) || pet.State.IsTag(EnterGameTag), "reactions take further touches");
        var length = pet.State.Length;
        Assert.InRange(length, 0.6f, 1.2f);
        // Back where it was once the reaction is over: talking while "Speak" holds, listening while "Listen" does.
        var back = pet.RunUntilPlaying(rest, timeout: 2);
        // Measured from the touch, so both blends are included. A reaction of 1 s has to be over,
        // with the pet fully back at rest, between 0.8 and 1.3 s.
        Assert.InRange(took + back, length * 0.8, length + 0.3);

        // With both flags down nothing holds talking or listening, so every row must end in idle.
        pet.Animator.SetBool(Speak, false);
        pet.Animator.SetBool(Listen, false);
        pet.RunUntilPlaying(IdleState, timeout: 0.5);
    }

    [Theory]
    [InlineData(2, TouchBellyState)]
    [InlineData(5, TurnLeftState)]
    [InlineData(8, TouchLegState)]
    public void SameTouchAgain_RestartsTheReaction(int type, string reaction)
    {
        var pet = new PetAnimatorRig(PlayerType.Fox).Idle();
        pet.Touch(type);
        pet.RunUntilPlaying(reaction);
        pet.Run(0.4);
        Assert.True(pet.State.NormalizedTime > 0.3f);

        pet.Touch(type);
        // This tick is needed before waiting: until the new blend starts, the old run already
        // counts as playing the reaction, and RunUntilPlaying would return at once without seeing
        // a restart.
        pet.Tick();
        Assert.True(pet.Animator.IsInTransition(0), "the reaction blends into a fresh start of itself");
        Assert.True(pet.Animator.GetNextAnimatorStateInfo(0).IsName(reaction));
        pet.RunUntilPlaying(reaction);

        // The first run was past 0.3 before the second touch, so a value of at most 0.25 can only
        // come from a fresh start.
        Assert.InRange(pet.State.NormalizedTime, 0f, 0.25f);
        Assert.False(pet.Animator.GetTrigger(EnterTouch));
    }

    [Fact]
    public void HeadTaps_AlternateTheTwoHeadReactions_AndAnotherTouchCutsIn()
    {
        var pet = new PetAnimatorRig(PlayerType.Fox).Idle();
        var seen = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            // Each further tap comes about 0.2 s after the previous reaction has blended in, while
            // that reaction is still playing; this is what makes the two alternate.
            pet.Touch(1);
            pet.RunUntilPlaying(i % 2 == 0 ? TouchHeadState : TouchHeadOtherState, timeout: 0.3);
            seen.Add(pet.Name());
            pet.Run(0.2);
        }

        Assert.Equal([TouchHeadState, TouchHeadOtherState, TouchHeadState, TouchHeadOtherState], seen);

        // A different touch type has to interrupt the head reaction, and idling afterwards resets
        // the alternation.
        pet.Touch(2);
        pet.RunUntilPlaying(TouchBellyState, timeout: 0.3);
        pet.RunUntilPlaying(IdleState, timeout: 1.5);

        // After a pause the next head tap starts with the first head reaction again.
        pet.Touch(1);
        pet.RunUntilPlaying(TouchHeadState, timeout: 0.3);
    }

    [Theory]
    [InlineData(IdleState, 7)]
    [InlineData(TalkState, 7)]
    [InlineData(ListenState, 7)]
    [InlineData(IdleState, 0)]
    [InlineData(TalkState, 42)]
    public void TouchWithoutAReaction_KeepsTheRestState_AndLeavesNoTriggerPending(string rest, int type)
    {
        var pet = new PetAnimatorRig(PlayerType.Fox).Idle();
        // At most one flag is set per row, and neither for idle, so the requested rest state is
        // the one that holds.
        pet.Animator.SetBool(Speak, rest == TalkState);
        pet.Animator.SetBool(Listen, rest == ListenState);
        pet.RunUntilPlaying(rest);

        pet.Touch(type);
        pet.Run(0.3);

        Assert.True(pet.Plays(rest), $"still {rest}, not {pet.Name()}");
        // The unanswered touch must still be consumed; a trigger left set could fire as soon as a
        // type with a reaction is written.
        Assert.False(pet.Animator.GetTrigger(EnterTouch));
    }

    [Fact]
    public void VerticalSwipeDuringAReaction_EndsItEarly_AndLeavesNoTriggerPending()
    {
        var pet = new PetAnimatorRig(PlayerType.Fox).Idle();
        pet.Touch(2);
        pet.RunUntilPlaying(TouchBellyState);

        pet.Touch(7);
        // From rest, type 7 does nothing; during a reaction it must lead back to idle within this
        // short limit.
        pet.RunUntilPlaying(IdleState, timeout: 0.3);

        Assert.False(pet.Animator.GetTrigger(EnterTouch));
    }

    [Theory]
    [InlineData(IdleState)]
    [InlineData(TalkState)]
    [InlineData(TouchFeetLeft)]
    public void HeadFall_PlaysTheBigAction_CallsTheHeadSounds_AndGetsBackUp(string from)
    {
        var pet = new PetAnimatorRig(PlayerType.Elephant).Idle();
        if (from == TalkState)
            pet.Animator.SetBool(Speak, true);
        if (from == TouchFeetLeft)
            pet.Touch(3);
        pet.RunUntilPlaying(from);

        pet.Animator.SetTrigger(HeadFall);
        pet.RunUntilPlaying(HeadFallState, timeout: 0.2);

        Assert.True(pet.State.IsTag(BigActionTag));
        Assert.InRange(pet.State.Length, 2.5f, 3f);
        // Talking resumes because Speak is still set. A fall that interrupts the foot reaction
        // ends in idle, since the touch is not resumed.
        var back = from == TalkState ? TalkState : IdleState;
        var took = pet.RunUntilPlaying(back, timeout: 3.5);
        Assert.InRange(took, 2.4, 3.1);
        // Exactly one call each: zero would mean the animation missed its cue, two that it fired
        // again, for instance during a blend.
        Assert.Equal(1, pet.Cues.ClickHead);
        Assert.Equal(1, pet.Cues.Head);
        Assert.False(pet.Animator.GetTrigger(HeadFall));
    }

    [Fact]
    public void TouchSlippingInWhileTheFallBlendsIn_NeitherCutsTheFallNorFiresAfterIt()
    {
        var pet = new PetAnimatorRig(PlayerType.Fox).Idle();
        pet.Animator.SetTrigger(HeadFall);
        // One frame starts the blend into the fall while idle is still the current state, which is
        // the narrow window this test is about.
        pet.Tick();
        Assert.True(pet.Animator.IsInTransition(0));
        // The pet controller still sees the idle state here, so it takes the touch.
        pet.Touch(2);

        pet.RunUntilPlaying(HeadFallState, timeout: 0.2);
        var fallLength = pet.State.Length;
        var watched = 0.0;
        // Ends only when idle is the current state, so the blend out of the fall is counted in the
        // watched time.
        while (!pet.Plays(IdleState))
        {
            Assert.False(pet.Plays(TouchBellyState), "the belly reaction cut into the fall");
            pet.Tick();
            watched += PetAnimatorRig.Frame;
        }

        // A fall of 2.8 s would have to last between 2.5 and 2.9 s here, so a touch that cut it
        // short would show.
        Assert.InRange(watched, fallLength - 0.3, fallLength + 0.1);
        Assert.False(pet.Animator.GetTrigger(EnterTouch));
        // One more second gives a touch that was merely delayed time to show itself.
        pet.Run(1);
        Assert.True(pet.Plays(IdleState), $"still idling, not {pet.Name()}");
    }

    [Fact]
    public void Create_WithoutAnAnimal_IsRefused() =>
        Assert.Throws<ArgumentNullException>(() => PetAnimatorController.Create(null!));

    /// <summary>
    /// Has to be a constant because InlineData accepts only constant arguments; it equals the state
    /// name, so RunUntilPlaying can take it directly.
    /// </summary>
    private const string TouchFeetLeft = TouchLeftFootState;
}
