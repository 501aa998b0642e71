namespace Chatterpaw.Engine.Animation;

/// <summary>A transition with its destination and parameters resolved to indices.</summary>
internal sealed class CompiledTransition(AnimatorTransition source, int destination, CompiledCondition[] conditions)
{
    public AnimatorTransition Source { get; } = source;
    public int Destination { get; } = destination;
    public CompiledCondition[] Conditions { get; } = conditions;
}
