namespace Chatterpaw.Engine.Rendering;

/// <summary>A value picked evenly between <see cref="Min"/> and <see cref="Max"/>; a single number converts to a fixed one.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    public static FloatRange FromSingle(float value) => new(value, value);

    public float Pick(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return Min + (Max - Min) * random.NextSingle();
    }
}
