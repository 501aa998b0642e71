using System.Numerics;

namespace Chatterpaw.Engine.Input;

/// <summary>
/// The frame's input, derived from the host's <see cref="RawInput"/>: touch phases, key and button edges, the
/// gamepad, the axes "Horizontal" and "Vertical" (keys smoothed, plus the left stick and the d-pad) and the buttons
/// "Jump" (space or pad A), "Sprint" (left shift or the pad's right shoulder) and "Fire1" (left control or pad X).
/// </summary>
public sealed class InputSystem
{
    // Axis smoothing as players know it: move towards the target at 3 units a second, snap through zero on reversal.
    private const float AxisSensitivity = 3f;
    private const float AxisGravity = 3f;

    private readonly HashSet<Key> held = [];
    private readonly HashSet<Key> previousHeld = [];
    private readonly bool[] mouseHeld = new bool[3];
    private readonly bool[] previousMouseHeld = new bool[3];
    private readonly HashSet<GamepadButton> padHeld = [];
    private readonly HashSet<GamepadButton> previousPadHeld = [];
    private readonly float[] padAxes = new float[Enum.GetValues<GamepadAxis>().Length];
    private readonly Dictionary<int, Vector2> previousTouches = [];
    private readonly List<Touch> touches = [];
    private readonly Dictionary<int, Vector2> currentTouches = [];
    private readonly List<int> sortedIds = [];
    private bool fingerZeroIsMouse;
    private float horizontal;
    private float vertical;

    /// <summary>The host writes device state here before each frame.</summary>
    public RawInput Raw { get; } = new();

    /// <summary>Virtual axis values set by on-screen controls, added to the keyboard's.</summary>
    public Dictionary<string, float> VirtualAxes { get; } = [];

    /// <summary>Virtual buttons held by on-screen controls.</summary>
    public HashSet<string> VirtualButtonsHeld { get; } = [];

    private readonly HashSet<string> previousVirtualButtons = [];

    public IReadOnlyList<Touch> Touches => touches;
    public int TouchCount => touches.Count;
    public Vector2 MousePosition { get; private set; }
    public Vector3 Acceleration { get; private set; }
    public float ScrollDelta { get; private set; }
    public bool AnyKey => held.Count > 0 || mouseHeld.Any(static b => b);

    public Touch GetTouch(int index) => touches[index];

    public bool GetKey(Key key) => held.Contains(key);
    public bool GetKeyDown(Key key) => held.Contains(key) && !previousHeld.Contains(key);
    public bool GetKeyUp(Key key) => !held.Contains(key) && previousHeld.Contains(key);
    public bool GetKey(string name) => KeyNames.TryParse(name, out var k) && GetKey(k);
    public bool GetKeyDown(string name) => KeyNames.TryParse(name, out var k) && GetKeyDown(k);
    public bool GetKeyUp(string name) => KeyNames.TryParse(name, out var k) && GetKeyUp(k);

    /// <summary>A stick's push below this reads as 0, so a resting stick does not drift.</summary>
    public const float StickDeadZone = 0.2f;

    public bool GetGamepadButton(GamepadButton button) => padHeld.Contains(button);
    public bool GetGamepadButtonDown(GamepadButton button) => padHeld.Contains(button) && !previousPadHeld.Contains(button);
    public bool GetGamepadButtonUp(GamepadButton button) => !padHeld.Contains(button) && previousPadHeld.Contains(button);

    /// <summary>A gamepad axis, with the sticks' dead zone applied (the rest of the range rescaled to stay continuous).</summary>
    public float GetGamepadAxis(GamepadAxis axis)
    {
        var value = padAxes[(int)axis];
        if (axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger)
            return Math.Clamp(value, 0f, 1f);
        var magnitude = MathF.Abs(value);
        if (magnitude < StickDeadZone)
            return 0;
        return MathF.Sign(value) * Math.Min(1f, (magnitude - StickDeadZone) / (1 - StickDeadZone));
    }

    public bool GetMouseButton(int button) => mouseHeld[button];
    public bool GetMouseButtonDown(int button) => mouseHeld[button] && !previousMouseHeld[button];
    public bool GetMouseButtonUp(int button) => !mouseHeld[button] && previousMouseHeld[button];

    /// <summary>"Horizontal" or "Vertical", smoothed, -1..1; on-screen sticks add to it.</summary>
    public float GetAxis(string name) => name switch
    {
        "Horizontal" => Math.Clamp(horizontal + PadAxis(GamepadAxis.LeftX, GamepadButton.DpadRight, GamepadButton.DpadLeft) + VirtualAxis(name), -1f, 1f),
        "Vertical" => Math.Clamp(vertical + PadAxis(GamepadAxis.LeftY, GamepadButton.DpadUp, GamepadButton.DpadDown) + VirtualAxis(name), -1f, 1f),
        _ => VirtualAxis(name),
    };

    /// <summary>The axis without smoothing: -1, 0 or 1 from the keys, plus on-screen sticks.</summary>
    public float GetAxisRaw(string name) => name switch
    {
        "Horizontal" => Math.Clamp(KeyAxis(Key.D, Key.RightArrow, Key.A, Key.LeftArrow)
            + MathF.Sign(PadAxis(GamepadAxis.LeftX, GamepadButton.DpadRight, GamepadButton.DpadLeft)) + VirtualAxis(name), -1f, 1f),
        "Vertical" => Math.Clamp(KeyAxis(Key.W, Key.UpArrow, Key.S, Key.DownArrow)
            + MathF.Sign(PadAxis(GamepadAxis.LeftY, GamepadButton.DpadUp, GamepadButton.DpadDown)) + VirtualAxis(name), -1f, 1f),
        _ => VirtualAxis(name),
    };

    /// <summary>"Jump", "Sprint" and "Fire1" by key or gamepad, or a virtual button of that name.</summary>
    public bool GetButton(string name) => ButtonHeld(name, held, padHeld, VirtualButtonsHeld);

    public bool GetButtonDown(string name) =>
        ButtonHeld(name, held, padHeld, VirtualButtonsHeld) && !ButtonHeld(name, previousHeld, previousPadHeld, previousVirtualButtons);

    public bool GetButtonUp(string name) =>
        !ButtonHeld(name, held, padHeld, VirtualButtonsHeld) && ButtonHeld(name, previousHeld, previousPadHeld, previousVirtualButtons);

    /// <summary>Takes the host's raw state into this frame's view.</summary>
    internal void BeginFrame(float unscaledDeltaTime)
    {
        previousHeld.Clear();
        CopyInto(previousHeld, held);
        held.Clear();
        CopyInto(held, Raw.KeysHeld);
        Array.Copy(mouseHeld, previousMouseHeld, mouseHeld.Length);
        Array.Copy(Raw.MouseButtons, mouseHeld, mouseHeld.Length);
        previousPadHeld.Clear();
        CopyInto(previousPadHeld, padHeld);
        padHeld.Clear();
        CopyInto(padHeld, Raw.GamepadButtons);
        Array.Copy(Raw.GamepadAxes, padAxes, padAxes.Length);
        MousePosition = Raw.MousePosition;
        Acceleration = Raw.Acceleration;
        ScrollDelta = Raw.ScrollDelta;
        Raw.ScrollDelta = 0;

        BuildTouches();
        horizontal = Smooth(horizontal, KeyAxis(Key.D, Key.RightArrow, Key.A, Key.LeftArrow), unscaledDeltaTime);
        vertical = Smooth(vertical, KeyAxis(Key.W, Key.UpArrow, Key.S, Key.DownArrow), unscaledDeltaTime);
    }

    /// <summary>Remembers the virtual buttons at the end of the frame so their edges last exactly one frame.</summary>
    internal void EndFrame()
    {
        previousVirtualButtons.Clear();
        CopyInto(previousVirtualButtons, VirtualButtonsHeld);
    }

    private void BuildTouches()
    {
        // Reused buffers: reading input must not allocate in a steady frame.
        var current = currentTouches;
        current.Clear();
        foreach (var (id, position) in Raw.Touches)
            current[id] = position;
        var mouseWasFingerZero = fingerZeroIsMouse;
        fingerZeroIsMouse = Raw.MouseActsAsTouch && Raw.MouseButtons[0] && !current.ContainsKey(0);
        if (fingerZeroIsMouse)
            current[0] = Raw.MousePosition;

        touches.Clear();
        foreach (var id in SortedIds(current))
        {
            var position = current[id];
            if (previousTouches.TryGetValue(id, out var before))
            {
                var delta = position - before;
                touches.Add(new Touch(id, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }
            else
            {
                touches.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Began));
            }
        }

        // A finger lifted this frame is reported once as Ended at its last position. The mouse still has a
        // position after its release, and where it was released is what a button under it must judge.
        foreach (var id in SortedIds(previousTouches))
        {
            if (current.ContainsKey(id))
                continue;
            var position = previousTouches[id];
            if (id == 0 && mouseWasFingerZero && Raw.MousePosition != position)
                touches.Add(new Touch(id, Raw.MousePosition, Raw.MousePosition - position, TouchPhase.Ended));
            else
                touches.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Ended));
        }

        previousTouches.Clear();
        foreach (var (id, position) in current)
            previousTouches[id] = position;
    }

    /// <summary>Adds every item of <paramref name="from"/>; unlike UnionWith, without boxing an enumerator each frame.</summary>
    private static void CopyInto<T>(HashSet<T> into, HashSet<T> from)
    {
        foreach (var item in from)
            into.Add(item);
    }

    /// <summary>The finger ids of <paramref name="fingers"/> in ascending order, in a reused list.</summary>
    private List<int> SortedIds(Dictionary<int, Vector2> fingers)
    {
        sortedIds.Clear();
        foreach (var id in fingers.Keys)
            sortedIds.Add(id);
        sortedIds.Sort();
        return sortedIds;
    }

    private float KeyAxis(Key positive, Key positiveAlt, Key negative, Key negativeAlt)
    {
        var value = 0f;
        if (held.Contains(positive) || held.Contains(positiveAlt))
            value += 1;
        if (held.Contains(negative) || held.Contains(negativeAlt))
            value -= 1;
        return value;
    }

    private float VirtualAxis(string name) => VirtualAxes.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>A stick axis after its dead zone, or ±1 from the d-pad when the stick rests.</summary>
    private float PadAxis(GamepadAxis stick, GamepadButton positive, GamepadButton negative)
    {
        var value = GetGamepadAxis(stick);
        if (value != 0)
            return value;
        return (padHeld.Contains(positive) ? 1f : 0f) - (padHeld.Contains(negative) ? 1f : 0f);
    }

    private static bool ButtonHeld(string name, HashSet<Key> keys, HashSet<GamepadButton> pad, HashSet<string> virtualButtons) =>
        ButtonKey(name) is { } key && keys.Contains(key)
        || ButtonPad(name) is { } button && pad.Contains(button)
        || virtualButtons.Contains(name);

    private static Key? ButtonKey(string name) => name switch
    {
        "Jump" => Key.Space,
        "Sprint" => Key.LeftShift,
        "Fire1" => Key.LeftControl,
        _ => null,
    };

    private static GamepadButton? ButtonPad(string name) => name switch
    {
        "Jump" => GamepadButton.A,
        "Sprint" => GamepadButton.RightShoulder,
        "Fire1" => GamepadButton.X,
        _ => null,
    };

    private static float Smooth(float current, float target, float dt)
    {
        if (target == 0)
        {
            var step = AxisGravity * dt;
            return MathF.Abs(current) <= step ? 0 : current - MathF.Sign(current) * step;
        }

        if (MathF.Sign(current) != 0 && MathF.Sign(current) != MathF.Sign(target))
            current = 0;
        var next = current + MathF.Sign(target) * AxisSensitivity * dt;
        return Math.Clamp(next, -MathF.Abs(target), MathF.Abs(target));
    }
}
