namespace Chatterpaw.Game;

/// <summary>What a <see cref="TulTweener"/> moves.</summary>
public enum TweenerType
{
    Position,
    Scale,
}
