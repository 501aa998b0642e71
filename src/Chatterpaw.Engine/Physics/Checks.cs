namespace Chatterpaw.Engine.Physics;

/// <summary>The settings checks physics and navigation share: a bad value throws, naming the setting and the value.</summary>
internal static class Checks
{
    public static float Finite(float value, string name) =>
        float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, "The value is a finite number.");

    public static float AtLeastZero(float value, string name) =>
        value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, "The value is a finite number of at least 0.");

    public static float Positive(float value, string name) =>
        value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, "The value is a positive, finite number.");
}
