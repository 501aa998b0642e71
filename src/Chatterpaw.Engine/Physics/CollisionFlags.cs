namespace Chatterpaw.Engine.Physics;

/// <summary>Where a <see cref="CharacterController"/> touched something during its last move.</summary>
[Flags]
public enum CollisionFlags
{
    None = 0,

    /// <summary>Its round side met something: a wall, a step's face, the side of a body.</summary>
    Sides = 1,

    /// <summary>Its top met something: a ceiling.</summary>
    Above = 2,

    /// <summary>Its bottom rests on something: it is grounded.</summary>
    Below = 4,
}
