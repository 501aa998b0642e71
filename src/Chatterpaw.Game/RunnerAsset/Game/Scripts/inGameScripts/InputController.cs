using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Input;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Game;

/// <summary>
/// Turns swipes, keys and the gamepad into the runner character's commands. One finger movement gives at most one
/// command, as soon as it is long enough, while the finger is still down. Keys: the arrows and A/D, Space, W or Up
/// to jump, S or Down to roll, E to throw; pad: d-pad or left stick, A jump, B roll, X throw.
/// </summary>
public sealed class InputController : Component
{
    private const float StickThreshold = 0.5f;

    private static readonly RuntimeStatic<InputController?> instance = new();

    public PlayerController? playerScript;

    /// <summary>A jump request, read and cleared by the player.</summary>
    public bool isJump;

    public float tSensitivity = 15;
    public Vector2 startPosition;
    public Vector2 endPosition;

    /// <summary>0 no touch tracked, 1 tracking, −1 this touch already gave its command.</summary>
    public int toucheCount;

    public bool swipeUp;
    public bool swipeDown;
    public bool swipeLeft;
    public bool swipeRight;

    /// <summary>Set when a weapon is thrown (the tutorial waits for it).</summary>
    public bool stopTutorial;

    /// <summary>
    /// Set when a touch lifts without having given a command and without having begun on a button; cleared by the
    /// lesson, whose last step asks for a tap.
    /// </summary>
    public bool singleTap;

    private int trackedFinger = -1;
    private bool pressOnControl;
    private Vector2 lastStick;

    public static InputController? Static
    {
        get => instance.Value;
        private set => instance.Value = value;
    }

    /// <summary>
    /// The command of a movement of (<paramref name="dx"/>, <paramref name="dy"/>) pixels (y up) on a screen
    /// <paramref name="screenWidth"/> wide: nothing until it is longer than the width over the sensitivity.
    /// </summary>
    public static SwipeDirection Classify(float dx, float dy, float screenWidth, float sensitivity)
    {
        var length = MathF.Sqrt(dx * dx + dy * dy);
        if (!(length > screenWidth / sensitivity))
            return SwipeDirection.None;
        var angle = dy / dx;
        var steep = angle > 1 || angle < -1;
        var flat = angle > -1 && angle < 1;
        if (dy > 0 && steep)
            return SwipeDirection.Up;
        if (dx > 0 && flat)
            return SwipeDirection.Right;
        if (dx < 0 && flat)
            return SwipeDirection.Left;
        if (dy < 0 && steep)
            return SwipeDirection.Down;
        return SwipeDirection.Unclear;
    }

    public void RollPlayer()
    {
        if (playerScript is not { CurrentState: PlayerStates.PlayerAlive or PlayerStates.powerJump } player)
            return;
        RunnerScene.CountDown(Runtime, "MissionRoll/SlideCount");
        player.Slide_Roll();
    }

    /// <summary>Throws a weapon; bound to the on-screen throw button.</summary>
    public void ThrowShuriken()
    {
        stopTutorial = true;
        GameController.Static?.GenerateWeapon();
        SoundController.Static?.playSoundFromName("Shuriken");
    }

    /// <summary>An on-screen button pressed: "Jump" asks for a jump.</summary>
    public void Down_Button_Action_Perfrom(string name)
    {
        if (name == "Jump")
            isJump = true;
    }

    /// <summary>An on-screen button released: "Jump" withdraws the request.</summary>
    public void UP_Button_Action_Perfrom(string name)
    {
        if (name == "Jump")
            isJump = false;
    }

    protected override void OnStart()
    {
        Static = this;
        playerScript = Runtime.Scenes.FindWithTag("Player")?.GetComponent<PlayerController>();
    }

    protected override void OnDestroyed()
    {
        if (Static == this)
            Static = null;
    }

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        Keys(input);
        Gamepad(input);
        Swipes(input);
    }

    private void Keys(Engine.Input.InputSystem input)
    {
        if (input.GetKeyDown(Key.DownArrow) || input.GetKeyDown(Key.S))
            RollPlayer();
        if (input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.W) || input.GetKeyDown(Key.UpArrow))
            isJump = true;
        if (input.GetKeyUp(Key.Space) || input.GetKeyUp(Key.W) || input.GetKeyUp(Key.UpArrow))
            isJump = false;
        if (input.GetKeyDown(Key.RightArrow) || input.GetKeyDown(Key.D))
            playerScript?.RightSideMoving();
        if (input.GetKeyDown(Key.LeftArrow) || input.GetKeyDown(Key.A))
            playerScript?.LeftSideMoving();
        if (input.GetKeyDown(Key.E))
            ThrowShuriken();
    }

    private void Gamepad(Engine.Input.InputSystem input)
    {
        if (input.GetGamepadButtonDown(GamepadButton.A))
            isJump = true;
        if (input.GetGamepadButtonUp(GamepadButton.A))
            isJump = false;
        if (input.GetGamepadButtonDown(GamepadButton.B))
            RollPlayer();
        if (input.GetGamepadButtonDown(GamepadButton.X))
            ThrowShuriken();

        // The d-pad and the left stick give one command per push, like a swipe.
        var stick = new Vector2(input.GetGamepadAxis(GamepadAxis.LeftX), input.GetGamepadAxis(GamepadAxis.LeftY));
        if (Pushed(stick.X, lastStick.X, 1) || input.GetGamepadButtonDown(GamepadButton.DpadRight))
            playerScript?.RightSideMoving();
        if (Pushed(stick.X, lastStick.X, -1) || input.GetGamepadButtonDown(GamepadButton.DpadLeft))
            playerScript?.LeftSideMoving();
        if (Pushed(stick.Y, lastStick.Y, 1) || input.GetGamepadButtonDown(GamepadButton.DpadUp))
            isJump = true;
        if (Pushed(stick.Y, lastStick.Y, -1) || input.GetGamepadButtonDown(GamepadButton.DpadDown))
            RollPlayer();
        lastStick = stick;
    }

    private static bool Pushed(float now, float before, float sign) => now * sign > StickThreshold && before * sign <= StickThreshold;

    private void Swipes(Engine.Input.InputSystem input)
    {
        if (!TryPrimary(input, out var touch))
            return;
        if (touch.Phase == TouchPhase.Began && toucheCount == 0)
        {
            startPosition = touch.Position;
            endPosition = touch.Position;
            toucheCount = 1;
            pressOnControl = Runtime.TryService<UiSystem>()?.IsOverControl(touch.Position) == true;
        }

        if (toucheCount == 1 && touch.Phase != TouchPhase.Began)
        {
            endPosition = touch.Position;
            ClassifySwipe();
        }

        if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            if (touch.Phase == TouchPhase.Ended && toucheCount == 1 && !pressOnControl)
                singleTap = true;
            toucheCount = 0;
            trackedFinger = -1;
        }
    }

    /// <summary>The first finger down (the mouse counts as one), followed until it lifts.</summary>
    private bool TryPrimary(Engine.Input.InputSystem input, out Touch touch)
    {
        touch = default;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            if (trackedFinger < 0 && t.Phase == TouchPhase.Began)
                trackedFinger = t.FingerId;
            if (t.FingerId == trackedFinger)
            {
                touch = t;
                return true;
            }
        }

        return false;
    }

    private void ClassifySwipe()
    {
        var delta = endPosition - startPosition;
        var direction = Classify(delta.X, delta.Y, Runtime.Screen.Width, tSensitivity);
        switch (direction)
        {
            case SwipeDirection.None:
                return;
            case SwipeDirection.Up:
                swipeUp = true;
                isJump = true;
                break;
            case SwipeDirection.Right:
                swipeRight = true;
                playerScript?.RightSideMoving();
                break;
            case SwipeDirection.Left:
                swipeLeft = true;
                playerScript?.LeftSideMoving();
                break;
            case SwipeDirection.Down:
                swipeDown = true;
                RollPlayer();
                break;
            case SwipeDirection.Unclear:
                toucheCount = 0;
                return;
        }

        toucheCount = -1;
    }
}
