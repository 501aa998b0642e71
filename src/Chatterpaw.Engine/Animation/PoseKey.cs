namespace Chatterpaw.Engine.Animation;

/// <summary>A value of one bone channel at a normalized time of its clip.</summary>
public readonly record struct PoseKey<T>(float Time, T Value);
