/*
 * Turns script text into gamepad enums, trying the short forms first and then the enum's own
 * member names, both without regard to case.
 */
using Chatterpaw.Engine.Input;

namespace Chatterpaw.Desktop.Scripting;

/// <summary>The names a script gives gamepad buttons and axes: the engine's names, or their short forms.</summary>
public static class GamepadNames
{
    private static readonly Dictionary<string, GamepadButton> ButtonAliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["lb"] = GamepadButton.LeftShoulder,
        ["rb"] = GamepadButton.RightShoulder,
        ["ls"] = GamepadButton.LeftStick,
        ["rs"] = GamepadButton.RightStick,
        ["up"] = GamepadButton.DpadUp,
        ["down"] = GamepadButton.DpadDown,
        ["left"] = GamepadButton.DpadLeft,
        ["right"] = GamepadButton.DpadRight,
    };

    private static readonly Dictionary<string, GamepadAxis> AxisAliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["lx"] = GamepadAxis.LeftX,
        ["ly"] = GamepadAxis.LeftY,
        ["rx"] = GamepadAxis.RightX,
        ["ry"] = GamepadAxis.RightY,
        ["lt"] = GamepadAxis.LeftTrigger,
        ["rt"] = GamepadAxis.RightTrigger,
    };

    /// <summary>
    /// Written by hand, so a new alias has to be added here too; names missing from the alias
    /// table, such as "start", are left to the enum lookup.
    /// </summary>
    public static string ButtonList => "a, b, x, y, lb, rb, back, start, ls, rs, up, down, left, right";
    public static string AxisList => "lx, ly, rx, ry (−1..1), lt, rt (0..1)";

    /// <summary>
    /// Enum.TryParse also accepts digits, so the int check turns away a name like "3". The out
    /// value counts only when the result is true.
    /// </summary>
    public static bool TryParseButton(string name, out GamepadButton button) =>
        ButtonAliases.TryGetValue(name, out button) || Enum.TryParse(name, ignoreCase: true, out button) && Enum.IsDefined(button) && !int.TryParse(name, out _);

    public static bool TryParseAxis(string name, out GamepadAxis axis) =>
        AxisAliases.TryGetValue(name, out axis) || Enum.TryParse(name, ignoreCase: true, out axis) && Enum.IsDefined(axis) && !int.TryParse(name, out _);

    /// <summary>
    /// Tells the axes listed as 0..1 from the sticks' −1..1.
    /// </summary>
    public static bool IsTrigger(GamepadAxis axis) => axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger;
}
