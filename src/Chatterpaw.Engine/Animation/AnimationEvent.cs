namespace Chatterpaw.Engine.Animation;

/// <summary>
/// Calls the operation named <paramref name="Operation"/> on the components of the animator's object when the state's
/// normalized time passes <paramref name="NormalizedTime"/> (0..1), once per loop.
/// </summary>
public sealed record AnimationEvent(float NormalizedTime, string Operation, object? Argument = null);
