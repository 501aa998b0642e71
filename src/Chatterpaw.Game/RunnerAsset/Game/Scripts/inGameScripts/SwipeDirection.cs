namespace Chatterpaw.Game;

/// <summary>What a finger movement of a given length and direction asks for.</summary>
public enum SwipeDirection
{
    /// <summary>Too short so far: keep tracking.</summary>
    None,
    Up,
    Right,
    Left,
    Down,

    /// <summary>Long enough but on an exact diagonal: tracking ends without a command.</summary>
    Unclear,
}
