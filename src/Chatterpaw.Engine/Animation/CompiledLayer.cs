namespace Chatterpaw.Engine.Animation;

/// <summary>A layer with its states indexed by name, full path and hashes.</summary>
internal sealed class CompiledLayer
{
    private readonly Dictionary<int, int> stateByHash = [];

    public CompiledLayer(AnimatorControllerLayer source, CompiledState[] states, int defaultState)
    {
        Source = source;
        States = states;
        DefaultState = defaultState;
        foreach (var s in states)
        {
            stateByHash.TryAdd(s.FullPathHash, s.Index);
            stateByHash.TryAdd(s.NameHash, s.Index);
        }
    }

    public AnimatorControllerLayer Source { get; }
    public CompiledState[] States { get; }
    public int DefaultState { get; }
    public CompiledTransition[] AnyState { get; set; } = [];

    /// <summary>The state whose short name or full path hashes to <paramref name="hash"/>, or -1.</summary>
    public int FindState(int hash) => stateByHash.TryGetValue(hash, out var index) ? index : -1;
}
