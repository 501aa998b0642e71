using System.Numerics;
using Chatterpaw.Engine.Animation;
using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Input;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Game;

/// <summary>
/// The pet's body: turns taps and swipes into reactions with their sounds, knocks the pet over after a quick run of
/// head taps, and shows listening and speaking for the voice repeat machine.
/// </summary>
public class PlayerAniController : Component, IPlayerAniController
{
    /// <summary>Longest press that still counts as a tap, in game seconds.</summary>
    private const float TapSeconds = 0.2f;

    /// <summary>Head taps further apart than this start a new run.</summary>
    private const float HeadRunSeconds = 2f;

    private const float HeadFallCheckDelay = 0.5f;
    private const float RayLength = 800f;

    private static readonly (string State, int Type)[] PartStates =
    [
        ("touchHead", 1), ("touchHead_1", 1), ("touchBelly", 2), ("touchFeet1", 3), ("touchFeet2", 4),
        ("turnLeft", 5), ("turnRight", 6), ("touchLeg", 8),
    ];

    /// <summary>
    /// The animals a pet can be: the 25 of the sister-app table in build-index order, then five without a build of
    /// their own.
    /// </summary>
    public enum PlayerType
    {
        Fox,
        Cat,
        Bear,
        Chicken,
        Cow,
        Crocodile,
        Deer,
        Dog,
        Elephant,
        Frog,
        Giraffe,
        Gorilla,
        Hippo,
        Horse,
        Lemur,
        Lion,
        Monkey,
        Moose,
        Owl,
        Pig,
        Rabbit,
        Rat,
        Sheep,
        Toucan,
        Turtle,
        Bull,
        Tiger,
        Coyote,
        Hamster,
        Mandrill,
    }

    public PlayerType CurrentPlayerType;
    public AudioClip?[] TouchActions = [];
    public AudioSource AudioSet = null!;
    public Vector3 startPosition;
    public Quaternion startRatate = Quaternion.Identity;
    public Animator? playerAni;
    public Vector3 TouchBegin;
    public bool isCanClick = true;
    public float TouchBeginTime = 0;
    public float MoveDistance = 80;
    public Transform? HeadPos;
    public Vector3 EffectOffset;
    public SceneObject? ClickHeadEffect;
    public int ClickHeadNumber = 0;
    public float BeforeTime = 0;
    public bool isMove = false;
    public RepeatStateMachine? repeatSet;

    /// <summary>Raised with the touch type + 5 when a reaction starts.</summary>
    public event PlayerAniEvent? MoveComplete;

    /// <summary>Raised with the touch type when a reaction starts.</summary>
    public event PlayerAniEvent? TouchCall;

    /// <summary>Raised with 0 / 1 when listening goes on / off and 2 / 3 when speaking goes on / off.</summary>
    public event PlayerAniEvent? ListenCall;

    protected override void OnWake()
    {
        Runtime.Screen.SleepTimeout = ScreenInfo.NeverSleep;
        playerAni = GetComponent<Animator>();
        repeatSet = GetComponent<RepeatStateMachine>();
        if (repeatSet is not null)
            repeatSet.currentState = RepeatStateMachine.RepeatStates.PlayAction;
        startPosition = Transform.LocalPosition;
        startRatate = Transform.LocalRotation;
    }

    protected override void OnStart()
    {
        MoveDistance = 38400f / Runtime.Screen.Width;
        if (playerAni is not null)
            playerAni.Enabled = true;
        PlayAudio(TouchActions.Length > 6 ? TouchActions[6] : null, true, false);
    }

    protected override void OnFrame()
    {
        if (isMove)
            return;
        var input = Runtime.Input;
        if (input.TouchCount == 0)
            return;
        var touch = input.GetTouch(0);
        var wentDown = touch.Phase == TouchPhase.Began;
        var wentUp = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
        if ((wentDown || wentUp) && PlayerPrefsKey.IsMouseOverUI)
        {
            isCanClick = false;
            return;
        }

        RecogniseTouch(touch, wentDown, wentUp);
    }

    private void RecogniseTouch(Touch touch, bool wentDown, bool wentUp)
    {
        if (wentDown && Camera.Main is not null)
        {
            TouchBegin = new Vector3(touch.Position, 0);
            TouchBeginTime = Clock.Time;
            isCanClick = true;
            return;
        }

        if (!wentUp)
            return;
        var dx = touch.Position.X - TouchBegin.X;
        var dy = touch.Position.Y - TouchBegin.Y;
        int type;
        if (Clock.Time - TouchBeginTime <= TapSeconds && isCanClick && MathF.Abs(dx) <= MoveDistance && MathF.Abs(dy) <= MoveDistance)
            type = TouchedPart(touch.Position);
        else if (!isCanClick)
            type = 0;
        else if (dx < -MoveDistance)
            type = 5;
        else if (dx > MoveDistance)
            type = 6;
        else if (MathF.Abs(dy) > MoveDistance)
            type = 7;
        else
            type = 0;

        if (type != 0)
            ClickPartsAni(type);
    }

    /// <summary>The touch type of the zone under a screen point, or 0.</summary>
    private static int TouchedPart(Vector2 screenPoint)
    {
        var camera = Camera.Main;
        if (camera is null)
            return 0;
        var ray = camera.ScreenPointToRay(screenPoint);
        var mask = 1 << Layers.NameToLayer("PlayerAni");
        if (!Physics.Raycast(ray.Origin, ray.Direction, RayLength, mask, out var hit, QueryTriggers.Collide))
            return 0;
        return hit.SceneObject.Name switch
        {
            "Head" => 1,
            "Belly" => 2,
            "LeftFeet" => 3,
            "RightFeet" => 4,
            "Leg" => 8,
            _ => 0,
        };
    }

    public bool IsCanSpeak()
    {
        if (AudioSet.IsPlaying || playerAni is null)
            return false;
        var state = playerAni.GetCurrentAnimatorStateInfo(0);
        return state.IsTag("Idle") || state.IsTag("Talk");
    }

    public void SetSpeakState(bool IsTalk)
    {
        playerAni?.SetBool("Speak", IsTalk);
        ListenCall?.Invoke(this, IsTalk ? 2 : 3);
    }

    public void SetListenState(bool IsListen)
    {
        playerAni?.SetBool("Listen", IsListen);
        ListenCall?.Invoke(this, IsListen ? 0 : 1);
    }

    /// <summary>Starts the reaction for touch type <paramref name="type"/>, unless a big action is playing.</summary>
    public void ClickPartsAni(int type)
    {
        if (playerAni is null)
            return;
        var state = playerAni.GetCurrentAnimatorStateInfo(0);
        if (state.IsTag("BigAction") || state.IsTag("EnterGame"))
            return;

        var playingBefore = GetCurrentPartsType();
        playerAni.SetInteger("TouchType", type);
        RequestPlayAction();
        playerAni.SetTrigger("EnterTouch");
        if (type != playingBefore && TouchActions.Length > 0)
            PlayAudio(type == 7 ? TouchActions[^1] : TouchActions.ElementAtOrDefault(type - 1), true, false);

        MoveComplete?.Invoke(this, type + 5);
        TouchCall?.Invoke(this, type);

        if (type == 1)
        {
            var now = Clock.Time;
            ClickHeadNumber = BeforeTime != 0 && now - BeforeTime <= HeadRunSeconds ? ClickHeadNumber + 1 : 0;
            CancelScheduledCall(nameof(CheckHeadFall));
            ScheduleCall(nameof(CheckHeadFall), HeadFallCheckDelay);
            BeforeTime = now;
        }
        else
        {
            CancelScheduledCall(nameof(CheckHeadFall));
        }
    }

    /// <summary>Half a second after the last head tap: a long enough run knocks the pet over.</summary>
    public void CheckHeadFall()
    {
        if (ClickHeadNumber < 5 || ClickHeadEffect is null)
            return;
        if (HeadPos is not null)
            ClickHeadEffect.Transform.Position = HeadPos.Position + EffectOffset;
        ClickHeadEffect.SetActive(true);
        playerAni?.SetTrigger("HeadFall");
        RequestPlayAction();
        GetComponent<PlayerSoundControl>()?.HeadStarSound();
    }

    /// <summary>The touch type whose reaction is playing now, or 0.</summary>
    public int GetCurrentPartsType()
    {
        if (playerAni is null)
            return 0;
        var state = playerAni.GetCurrentAnimatorStateInfo(0);
        foreach (var (name, type) in PartStates)
        {
            if (state.IsName(name))
                return type;
        }

        return 0;
    }

    /// <summary>Plays a clip on the pet's voice source; see the rules in the body.</summary>
    public void PlayAudio(AudioClip? clip, bool Repeat, bool OneShot)
    {
        if (clip is null)
            return;
        if (OneShot)
        {
            AudioSet.Clip = clip;
            AudioSet.PlayOneShot(clip);
            return;
        }

        // The same clip already sounding goes on unless a restart is asked for.
        if (Repeat || !AudioSet.IsPlaying || AudioSet.Clip != clip)
        {
            AudioSet.Clip = clip;
            AudioSet.Play();
        }
    }

    public void ResetPlayerStartPos()
    {
        Transform.LocalPosition = startPosition;
        Transform.LocalRotation = startRatate;
    }

    private void RequestPlayAction()
    {
        if (repeatSet is not null)
            repeatSet.currentState = RepeatStateMachine.RepeatStates.PlayAction;
    }
}
