/*
 * Polls the first gamepad through Raylib and writes its state into the engine's raw input.
 * WindowHost calls Read once a frame, after the mouse and keyboard and before the script player
 * and the tick. Buttons go through the pairing table, while sticks and triggers are copied one by
 * one because some need a change of sign or range.
 */
using Chatterpaw.Engine.Input;
using Raylib_cs;
using GamepadAxis = Chatterpaw.Engine.Input.GamepadAxis;
using GamepadButton = Chatterpaw.Engine.Input.GamepadButton;

namespace Chatterpaw.Desktop.Window;

/// <summary>The engine's gamepad buttons and axes and the window's.</summary>
public static class GamepadMap
{
    /// <summary>
    /// Raylib names buttons by position, so A is the lower face button and LeftTrigger1 the
    /// shoulder button; the analog triggers are read as axes instead.
    /// </summary>
    public static readonly IReadOnlyList<(GamepadButton Button, Raylib_cs.GamepadButton Raylib)> Buttons =
    [
        (GamepadButton.A, Raylib_cs.GamepadButton.RightFaceDown),
        (GamepadButton.B, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.X, Raylib_cs.GamepadButton.RightFaceLeft),
        (GamepadButton.Y, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (GamepadButton.Back, Raylib_cs.GamepadButton.MiddleLeft),
        (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (GamepadButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb),
        (GamepadButton.RightStick, Raylib_cs.GamepadButton.RightThumb),
        (GamepadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (GamepadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (GamepadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
    ];

    /// <summary>
    /// Reads the first gamepad into <paramref name="raw"/>; without one, puts the pad at rest. A script's virtual
    /// pad is merged over this afterwards.
    /// </summary>
    public static void Read(RawInput raw)
    {
        // Without this reset, a button or stick held when the pad is unplugged would stay held.
        if (!Raylib.IsGamepadAvailable(0))
        {
            raw.GamepadButtons.Clear();
            Array.Clear(raw.GamepadAxes);
            return;
        }

        foreach (var (button, raylibButton) in Buttons)
        {
            // The set is updated rather than rebuilt, so a released button has to be removed
            // explicitly.
            if (Raylib.IsGamepadButtonDown(0, raylibButton))
                raw.GamepadButtons.Add(button);
            else
                raw.GamepadButtons.Remove(button);
        }

        // The window's sticks report y down; the engine's run y up (pushed forward is +1). Its triggers run
        // −1 (released) to 1.
        raw.GamepadAxes[(int)GamepadAxis.LeftX] = Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftX);
        raw.GamepadAxes[(int)GamepadAxis.LeftY] = -Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftY);
        raw.GamepadAxes[(int)GamepadAxis.RightX] = Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightX);
        raw.GamepadAxes[(int)GamepadAxis.RightY] = -Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightY);
        // Maps −1..1 onto 0..1: released gives (−1 + 1) / 2 = 0, halfway (0 + 1) / 2 = 0.5 and
        // fully pressed 1.
        raw.GamepadAxes[(int)GamepadAxis.LeftTrigger] = (Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftTrigger) + 1) / 2;
        raw.GamepadAxes[(int)GamepadAxis.RightTrigger] = (Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightTrigger) + 1) / 2;
    }
}
