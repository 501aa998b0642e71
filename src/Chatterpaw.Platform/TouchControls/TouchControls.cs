using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Platform.TouchControls;

/// <summary>
/// The on-screen controls' one global switch and what they feed: a left stick (-1..1 each way) and a first action
/// button. While switched off the controls hide and feed nothing. Per run, like every game static.
/// </summary>
public static class TouchControls
{
    private static readonly RuntimeStatic<State> state = new(static () => new State());

    /// <summary>The switch: on shows the stick and the action button, off hides them and zeroes their input.</summary>
    public static bool Enabled
    {
        get => state.Value.Enabled;
        set
        {
            var s = state.Value;
            if (s.Enabled == value)
                return;
            s.Enabled = value;
            if (!value)
                Release();
            s.Changed?.Invoke(value);
        }
    }

    /// <summary>The on-screen stick's push, or zero while nobody holds it.</summary>
    public static Vector2 LeftStick => state.Value.Enabled ? state.Value.Stick : Vector2.Zero;

    /// <summary>Whether the action button is held.</summary>
    public static bool ActionButton => state.Value.Enabled && state.Value.Action;

    /// <summary>Raised when the switch changes, with its new value.</summary>
    public static event Action<bool>? Changed
    {
        add => state.Value.Changed += value;
        remove => state.Value.Changed -= value;
    }

    internal static void SetStick(Vector2 value) => state.Value.Stick = state.Value.Enabled ? Clamp(value) : Vector2.Zero;

    internal static void SetAction(bool held) => state.Value.Action = state.Value.Enabled && held;

    private static void Release()
    {
        state.Value.Stick = Vector2.Zero;
        state.Value.Action = false;
    }

    private static Vector2 Clamp(Vector2 v) => v.LengthSquared() > 1 ? Vector2.Normalize(v) : v;

    private sealed class State
    {
        public bool Enabled;
        public Vector2 Stick;
        public bool Action;
        public Action<bool>? Changed;
    }
}
