namespace Chatterpaw.Engine.Animation;

/// <summary>The run-time state of one layer: the current state and, during a transition, the next one.</summary>
internal sealed class LayerPlayback
{
    public StatePlayback Current;
    public StatePlayback Next;
    public CompiledTransition? Transition;
    public float Elapsed;
    public float Weight;
    public readonly Pose CurrentPose = new();
    public readonly Pose NextPose = new();

    public bool InTransition => Transition is not null;

    public float Blend => Transition is null ? 0 : Math.Clamp(Elapsed / Transition.Source.Duration, 0, 1);

    public void Reset(CompiledLayer layer)
    {
        Current = StatePlayback.Enter(layer.DefaultState);
        Next = default;
        Transition = null;
        Elapsed = 0;
        Weight = layer.Source.Weight;
    }
}
