namespace Chatterpaw.Engine.Animation;

/// <summary>One state machine of a controller. Layers above the first blend over it by their weight.</summary>
public sealed class AnimatorControllerLayer
{
    public AnimatorControllerLayer(string name = "Base Layer")
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
    }

    public string Name { get; }

    /// <summary>0..1; the first layer always plays at full weight.</summary>
    public float Weight { get; init; } = 1f;

    /// <summary>The state the layer starts in; null for the first of <see cref="States"/>.</summary>
    public string? DefaultState { get; init; }

    public List<AnimatorState> States { get; } = [];

    /// <summary>Transitions checked before the current state's own, whatever state plays.</summary>
    public List<AnimatorTransition> AnyStateTransitions { get; } = [];
}
