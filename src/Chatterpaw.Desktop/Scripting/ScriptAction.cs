using System.Numerics;
using Chatterpaw.Engine.Input;

namespace Chatterpaw.Desktop.Scripting;

public enum ScriptActionKind
{
    /// <summary>A finger goes down at From, moves to To over the duration, and lifts.</summary>
    Gesture,

    /// <summary>A tap on the centre of a UI element, or on a 3D object's collider, found by its object name.</summary>
    Click,

    /// <summary>A drag over the duration from one named object's screen point (Target) to another's (ToTarget).</summary>
    DragObjects,
    KeyDown,
    KeyUp,

    /// <summary>A key pressed and released one frame later.</summary>
    KeyPress,

    /// <summary>A virtual gamepad button pressed and released one frame later.</summary>
    PadPress,
    PadDown,
    PadUp,

    /// <summary>A virtual gamepad axis held at Value until set again.</summary>
    PadAxis,

    /// <summary>The object tagged "Player" moved to the spawn point named Target.</summary>
    Spawn,
    Quit,
}

/// <summary>One timed line of an input script. Points are window pixels from the top left.</summary>
public sealed record ScriptAction(
    double Time,
    ScriptActionKind Kind,
    int Line,
    Vector2 From = default,
    Vector2 To = default,
    double Duration = 0,
    Key Key = Key.None,
    string? Target = null,
    string? ToTarget = null,
    GamepadButton Button = GamepadButton.A,
    GamepadAxis Axis = GamepadAxis.LeftX,
    float Value = 0)
{
    /// <summary>Gestures use the one scripted finger, so they take turns.</summary>
    public bool IsGesture => Kind is ScriptActionKind.Gesture or ScriptActionKind.Click or ScriptActionKind.DragObjects;
}
