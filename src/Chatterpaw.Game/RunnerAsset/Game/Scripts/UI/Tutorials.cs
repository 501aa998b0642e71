using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Input;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Game;

/// <summary>
/// The gesture lesson of the first two level starts: swipe left, right, up, down, then throw, one hint at a time;
/// each step waits for its gesture (or the matching key), the throw for a tap or the throw key. Counted in
/// "tutorials"; from the third start on it ends as soon as it is enabled.
/// </summary>
public sealed class Tutorials : Component
{
    public const string CountKey = "tutorials";

    public UiText? swipeInfo;
    public SceneObject? tutorialParent;
    public SceneObject? hud;
    public SceneObject? swipeUp_Obj;
    public SceneObject? swipeDown_Obj;
    public SceneObject? swiperight_Obj;
    public SceneObject? swipeLeft_Obj;
    public bool swipeRight;
    public bool swipeLeft;
    public bool swipeUp;
    public bool swipeDown;
    public bool doubleTap;
    public bool showTuto;

    private InputController? input;

    protected override void OnEnabled()
    {
        tutorialParent?.SetActive(true);
        input = InputController.Static ?? Runtime.Scenes.FindFirst<InputController>();
        var prefs = Runtime.Preferences;
        if (prefs.GetInt(CountKey, 0) > 1)
        {
            End();
            SetText("");
            return;
        }

        showTuto = true;
        hud?.SetActive(false);
        swipeLeft_Obj?.SetActive(true);
        SetText("Swipe to Move");
        swipeLeft = true;
        prefs.SetInt(CountKey, prefs.GetInt(CountKey, 0) + 1);
    }

    protected override void OnFrame()
    {
        if (!showTuto)
            return;
        var keys = Runtime.Input;
        if (swipeLeft && Took(Gesture.Left, keys.GetKeyDown(Key.LeftArrow) || keys.GetKeyDown(Key.A) || keys.GetGamepadButtonDown(GamepadButton.DpadLeft)))
        {
            swipeLeft = false;
            swipeLeft_Obj?.SetActive(false);
            swiperight_Obj?.SetActive(true);
            SetText("Swipe to Move");
            swipeRight = true;
        }
        else if (swipeRight && Took(Gesture.Right, keys.GetKeyDown(Key.RightArrow) || keys.GetKeyDown(Key.D) || keys.GetGamepadButtonDown(GamepadButton.DpadRight)))
        {
            swipeRight = false;
            swipeUp_Obj?.SetActive(true);
            swiperight_Obj?.SetActive(false);
            SetText("Swipe up to Jump");
            swipeUp = true;
        }
        else if (swipeUp && Took(Gesture.Up, keys.GetKeyDown(Key.UpArrow) || keys.GetKeyDown(Key.Space) || keys.GetKeyDown(Key.W) || keys.GetGamepadButtonDown(GamepadButton.A)))
        {
            swipeUp = false;
            swipeDown_Obj?.SetActive(true);
            swipeUp_Obj?.SetActive(false);
            SetText("Swipe Down to Roll");
            swipeDown = true;
        }
        else if (swipeDown && Took(Gesture.Down, keys.GetKeyDown(Key.DownArrow) || keys.GetKeyDown(Key.S) || keys.GetGamepadButtonDown(GamepadButton.DpadDown)))
        {
            swipeDown = false;
            swipeDown_Obj?.SetActive(false);
            SetText("Single Tap to throw Ball");
            doubleTap = true;
            if (input is not null)
            {
                input.stopTutorial = false;
                input.singleTap = false;
            }
        }
        else if (doubleTap && input is not null && (input.stopTutorial || input.singleTap))
        {
            // The throw button is part of the HUD, which the lesson hides: a tap on the track throws instead.
            if (!input.stopTutorial)
                input.ThrowShuriken();
            input.stopTutorial = false;
            input.singleTap = false;
            doubleTap = false;
            SetText("");
            End();
        }
    }

    private enum Gesture { Left, Right, Up, Down }

    /// <summary>Whether the gesture was swiped (the step uses up the input's flag) or its key pressed.</summary>
    private bool Took(Gesture gesture, bool key)
    {
        if (input is not null)
        {
            ref var swiped = ref Flag(input, gesture);
            if (swiped)
            {
                swiped = false;
                return true;
            }
        }

        return key;
    }

    private static ref bool Flag(InputController input, Gesture gesture)
    {
        switch (gesture)
        {
            case Gesture.Left: return ref input.swipeLeft;
            case Gesture.Right: return ref input.swipeRight;
            case Gesture.Up: return ref input.swipeUp;
            default: return ref input.swipeDown;
        }
    }

    private void End()
    {
        showTuto = false;
        hud?.SetActive(true);
        tutorialParent?.SetActive(false);
        Enabled = false;
    }

    private void SetText(string text)
    {
        if (swipeInfo is not null)
            swipeInfo.Text = text;
    }
}
