using System.Numerics;

namespace Chatterpaw.Engine.Input;

/// <summary>
/// What the devices report for one frame, filled by the host (window, script or test) before the frame runs.
/// Pointer positions are screen pixels, origin bottom left, y up. Touch positions are keyed by finger id.
/// </summary>
public sealed class RawInput
{
    public Vector2 MousePosition { get; set; }
    public bool[] MouseButtons { get; } = new bool[3];
    public float ScrollDelta { get; set; }
    public HashSet<Key> KeysHeld { get; } = [];
    public Dictionary<int, Vector2> Touches { get; } = [];
    public Vector3 Acceleration { get; set; } = new(0, -1, 0);

    /// <summary>Buttons held on the first gamepad (a real one, or the script's virtual pad).</summary>
    public HashSet<GamepadButton> GamepadButtons { get; } = [];

    /// <summary>The first gamepad's axes, indexed by <see cref="GamepadAxis"/>; sticks y up, triggers 0..1.</summary>
    public float[] GamepadAxes { get; } = new float[Enum.GetValues<GamepadAxis>().Length];

    /// <summary>On the desktop the left mouse button also acts as finger 0.</summary>
    public bool MouseActsAsTouch { get; set; } = true;

    public void Clear()
    {
        Array.Clear(MouseButtons);
        KeysHeld.Clear();
        Touches.Clear();
        GamepadButtons.Clear();
        Array.Clear(GamepadAxes);
        ScrollDelta = 0;
    }
}
