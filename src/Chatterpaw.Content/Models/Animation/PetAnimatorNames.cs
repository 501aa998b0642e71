/*
 * PetAnimatorController builds its parameters, states and transitions from these strings, and
 * transitions name their target state by them, so a value must stay the same on both sides.
 */
namespace Chatterpaw.Content.Models.Animation;

/// <summary>The names the pet's animator shares with the code that drives it: parameters, tags and states.</summary>
public static class PetAnimatorNames
{
    /// <summary>
    /// Read together with EnterTouch: 1 to 6 and 8 pick a reaction, while another number sends the
    /// pet back to talk, listen or idle.
    /// </summary>
    public const string TouchType = "TouchType";
    public const string EnterTouch = "EnterTouch";
    public const string HeadFall = "HeadFall";
    public const string Speak = "Speak";
    public const string Listen = "Listen";
    public const string Speed = "Speed";
    public const string Jump = "Jump";
    public const string Grounded = "Grounded";

    /// <summary>
    /// States with this tag or EnterGameTag get no touch transitions.
    /// </summary>
    public const string BigActionTag = "BigAction";
    public const string EnterGameTag = "EnterGame";
    /// <summary>
    /// The listen state carries this tag too, so it doesn't single out the idle state.
    /// </summary>
    public const string IdleTag = "Idle";
    public const string TalkTag = "Talk";
    public const string JumpTag = "Jump";
    public const string LocomotionTag = "Locomotion";

    public const string IdleState = "idle";
    public const string TalkState = "talk";
    public const string ListenState = "listen";
    public const string GreetingState = "enterGame";
    public const string HeadFallState = "headFall";
    public const string TouchHeadState = "touchHead";
    /// <summary>
    /// Entered by a head tap during touchHead; another tap here returns to touchHead.
    /// </summary>
    public const string TouchHeadOtherState = "touchHead_1";
    public const string TouchBellyState = "touchBelly";
    public const string TouchLeftFootState = "touchFeet1";
    public const string TouchRightFootState = "touchFeet2";
    public const string TurnLeftState = "turnLeft";
    public const string TurnRightState = "turnRight";
    public const string TouchLegState = "touchLeg";
    public const string WalkState = "walk";
    public const string RunState = "run";
    public const string JumpState = "jump";
}
