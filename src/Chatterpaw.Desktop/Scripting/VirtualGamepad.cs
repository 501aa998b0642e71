using Chatterpaw.Engine.Input;

namespace Chatterpaw.Desktop.Scripting;

/// <summary>
/// The script's gamepad. The host writes the real pad into the raw input first each frame (at rest without one);
/// this pad is merged over it: its held buttons are added, and each axis takes whichever of the two is pushed further.
/// </summary>
public sealed class VirtualGamepad
{
    private readonly HashSet<GamepadButton> held = [];
    private readonly float[] axes = new float[Enum.GetValues<GamepadAxis>().Length];

    public IReadOnlySet<GamepadButton> Held => held;

    public float this[GamepadAxis axis] => axes[(int)axis];

    public void Press(GamepadButton button) => held.Add(button);

    public void Release(GamepadButton button) => held.Remove(button);

    public void SetAxis(GamepadAxis axis, float value) => axes[(int)axis] = value;

    public void MergeInto(RawInput raw)
    {
        ArgumentNullException.ThrowIfNull(raw);
        foreach (var button in held)
            raw.GamepadButtons.Add(button);
        for (var i = 0; i < axes.Length; i++)
        {
            if (MathF.Abs(axes[i]) > MathF.Abs(raw.GamepadAxes[i]))
                raw.GamepadAxes[i] = axes[i];
        }
    }
}
