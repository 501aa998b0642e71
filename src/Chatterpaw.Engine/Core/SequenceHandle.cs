namespace Chatterpaw.Engine.Core;

/// <summary>Names one running deferred sequence. <see cref="None"/> names nothing.</summary>
public readonly record struct SequenceHandle(long Id)
{
    public static readonly SequenceHandle None = new(0);
    public bool IsNone => Id == 0;
}
