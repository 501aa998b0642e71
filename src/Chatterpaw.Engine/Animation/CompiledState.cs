namespace Chatterpaw.Engine.Animation;

/// <summary>A state with its names hashed and its references resolved.</summary>
internal sealed class CompiledState
{
    public CompiledState(AnimatorState source, int index, string layerName, int speedParameter)
    {
        Source = source;
        Index = index;
        FullPath = layerName + "." + source.Name;
        NameHash = Animator.StringToHash(source.Name);
        FullPathHash = Animator.StringToHash(FullPath);
        TagHash = Animator.StringToHash(source.Tag);
        SpeedParameter = speedParameter;
        Events = [.. source.Events.OrderBy(e => e.NormalizedTime)];
    }

    public AnimatorState Source { get; }
    public int Index { get; }
    public string FullPath { get; }
    public int NameHash { get; }
    public int FullPathHash { get; }
    public int TagHash { get; }

    /// <summary>Index of the float parameter multiplying the speed, or -1.</summary>
    public int SpeedParameter { get; }

    public AnimationEvent[] Events { get; }
    public CompiledTransition[] Transitions { get; set; } = [];
}
