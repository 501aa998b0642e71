/*
 * Checks which touch number the pet reports for a tap, a swipe or a press that should be ignored.
 * A test builds a PetFixture, hooks a list to the pet's TouchCall event through Touches, drives
 * the pointer with Tap or Press, and compares the list with the numbers it expects. The list must
 * be hooked up before the pointer moves, because it only records events raised after that. The
 * last test skips the pointer and calls ClickPartsAni directly to check the order of the two
 * events.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Game.Tests.Pet;

public sealed class TouchRecognitionTests
{
    /// <summary>
    /// Returns the live list that the event handler keeps filling, so a caller can assert on it,
    /// act again and assert on the same list.
    /// </summary>
    private static List<int> Touches(PetFixture f)
    {
        var seen = new List<int>();
        f.Pet.TouchCall += (_, type) => seen.Add(type);
        return seen;
    }

    /// <summary>
    /// Numbers 5 to 7 are absent here because they come from swipes, which the release test covers.
    /// The two feet have separate numbers and separate animator states.
    /// </summary>
    [Theory]
    [InlineData("Head", 1, "touchHead")]
    [InlineData("Belly", 2, "touchBelly")]
    [InlineData("LeftFeet", 3, "touchFeet1")]
    [InlineData("RightFeet", 4, "touchFeet2")]
    [InlineData("Leg", 8, "touchLeg")]
    public void QuickTapOnAZone_StartsItsReaction(string zone, int type, string state)
    {
        var f = new PetFixture();
        var seen = Touches(f);
        f.Tap(zone, 0.15);
        Assert.Equal([type], seen);
        Assert.Equal(type, f.Animator.GetInteger("TouchType"));
        Assert.Equal(state, f.State);
    }

    /// <summary>
    /// The two durations lie either side of 0.2 s on the same zone, so only the length of the press
    /// can decide the result.
    /// </summary>
    [Theory]
    [InlineData(0.15, true)]
    [InlineData(0.25, false)]
    public void TapLongerThanAFifthOfASecond_IsNoTap(double seconds, bool reacts)
    {
        var f = new PetFixture();
        var seen = Touches(f);
        f.Tap("Head", seconds);
        Assert.Equal(reacts, seen.Count == 1);
    }

    [Fact]
    public void TapOffThePet_GivesNoReaction()
    {
        var f = new PetFixture();
        var seen = Touches(f);
        // Start and end are the same point and 0.1 s is short enough for a tap, which leaves the
        // position as the only reason for silence.
        f.Press(new Vector2(20, 780), new Vector2(20, 780), 0.1);
        Assert.Empty(seen);
    }

    // On a 1280-pixel-wide screen MoveDistance is 38400 / 1280 = 30 px.
    [Theory]
    [InlineData(-29, 0, 2)] // still a tap, on the belly under the pointer
    [InlineData(-31, 0, 5)] // a left swipe
    [InlineData(31, 0, 6)]
    [InlineData(100, 300, 6)] // a diagonal counts as horizontal
    [InlineData(-100, -300, 5)]
    [InlineData(0, 200, 7)]
    [InlineData(0, -200, 7)]
    public void Release_IsATapOrASwipeByHowFarItMoved(float dx, float dy, int expected)
    {
        var f = new PetFixture(screenWidth: 1280, screenHeight: 2133);
        Assert.Equal(30f, f.Pet.MoveDistance, 3);
        var seen = Touches(f);
        var start = f.ScreenPointOf("Belly") + new Vector2(15, 0); // so that 29 px left still lies on the belly
        // With a 30 px threshold, a dx of -31 gives 5 and 31 gives 6. The horizontal part is
        // judged first: (100, 300) gives 6 although it moved further vertically. Only when dx
        // stays within the threshold does dy count, and up and down both give 7.
        f.Press(start, start + new Vector2(dx, dy), 0.1);
        Assert.Equal([expected], seen);
    }

    [Fact]
    public void LongPressThatHardlyMoved_GivesNoReaction()
    {
        var f = new PetFixture();
        var seen = Touches(f);
        var at = f.ScreenPointOf("Belly");
        f.Press(at, at + new Vector2(5, 5), 1.0);
        Assert.Empty(seen);
    }

    [Fact]
    public void PressStartingOnAControl_GivesNoReactionWhereverItEnds()
    {
        var f = new PetFixture();
        var canvas = f.Game.Runtime.Spawn(new SceneObject("Canvas"));
        canvas.AddComponent<UiCanvas>();
        var button = new SceneObject("Button", canvas.Transform);
        // The button is placed at (10, 10) with a size of 100 by 100, so the press at (50, 50)
        // begins on it and ends on the pet's head.
        button.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(10, 10), new Vector2(100, 100), Vector2.Zero);
        button.AddComponent<UiImage>();
        f.Game.Tick();
        var seen = Touches(f);
        f.Press(new Vector2(50, 50), f.ScreenPointOf("Head"), 0.1);
        Assert.Empty(seen);
    }

    [Fact]
    public void ReleaseSoonAfterTheVoicePanel_GivesNoReaction()
    {
        var f = new PetFixture();
        var seen = Touches(f);
        // Stamping the current clock time makes the first tap fall just after the panel closed.
        // The same tap after another 0.6 s must work, which shows that the block expires.
        PlayerPrefsKey.MoreCloseTime = f.Game.Runtime.Clock.Time;
        f.Tap("Belly");
        Assert.Empty(seen);
        f.Game.Run(0.6);
        f.Tap("Belly");
        Assert.Equal([2], seen);
    }

    [Fact]
    public void WhileThePetWalks_NoTouchReachesIt()
    {
        var f = new PetFixture();
        var seen = Touches(f);
        // Both a tap and a 200 px swipe are tried, since the flag has to stop either kind of
        // touch.
        f.Pet.isMove = true;
        f.Tap("Head");
        f.Press(f.ScreenPointOf("Belly"), f.ScreenPointOf("Belly") + new Vector2(-200, 0), 0.1);
        Assert.Empty(seen);
    }

    [Theory]
    [InlineData("HeadFall")]
    [InlineData("Enter")]
    public void DuringABigActionOrTheEntrance_TapsChangeNothing(string state)
    {
        var f = new PetFixture();
        var seen = Touches(f);
        f.Animator.Play(state);
        // A frame runs after Play so that the animator is in the new state before the taps arrive.
        f.Game.Tick();
        f.Tap("Head");
        f.Tap("Head");
        Assert.Empty(seen);
        // Ignored taps must leave no trace in the pet's tap count and time either, not just raise
        // no event.
        Assert.Equal(0, f.Pet.ClickHeadNumber);
        Assert.Equal(0f, f.Pet.BeforeTime);
        Assert.False(f.Animator.GetTrigger("EnterTouch"));
    }

    [Fact]
    public void Reaction_RaisesMoveCompleteThenTouchCall_AndAsksTheVoiceToYield()
    {
        var f = new PetFixture();
        // Both handlers write to one list, so the assertion fixes their order as well as their
        // arguments.
        var order = new List<string>();
        f.Pet.MoveComplete += (sender, v) => order.Add($"move {v} {sender == f.Pet}");
        f.Pet.TouchCall += (_, v) => order.Add($"touch {v}");
        f.Pet.ClickPartsAni(2);
        Assert.Equal(["move 7 True", "touch 2"], order);
    }
}
