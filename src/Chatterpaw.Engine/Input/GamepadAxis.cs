namespace Chatterpaw.Engine.Input;

/// <summary>
/// The analogue inputs of a standard gamepad. Sticks run −1..1 with +x right and +y up (pushed forward);
/// triggers run 0..1.
/// </summary>
public enum GamepadAxis
{
    LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger,
}
