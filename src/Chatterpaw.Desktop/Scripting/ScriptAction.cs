using System.Numerics;
using Chatterpaw.Engine.Input;

namespace Chatterpaw.Desktop.Scripting;

public enum ScriptActionKind
{
    /// <summary>A finger goes down at From, moves to To over the duration, and lifts.</summary>
    Gesture,

    /// <summary>A tap on the centre of a UI element found by its object name.</summary>
    Click,
    KeyDown,
    KeyUp,

    /// <summary>A key pressed and released one frame later.</summary>
    KeyPress,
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
    string? Target = null);
