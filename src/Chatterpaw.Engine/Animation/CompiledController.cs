/*
 * Turns an AnimatorController into arrays addressed by index and rejects inconsistent data on the
 * way. The constructor indexes the parameters first, because compiling a layer resolves speed
 * parameters and conditions through those maps. Each layer then compiles its states before its
 * transitions, so that destinations can be looked up by name. The first problem found throws an
 * InvalidOperationException built by Error, so one problem is reported at a time.
 */
namespace Chatterpaw.Engine.Animation;

/// <summary>
/// The checked form of a controller: every name resolved to an index once, so the frame never looks a name up.
/// All configuration errors are found here and reported with the controller's, layer's and state's names.
/// </summary>
internal sealed class CompiledController
{
    private readonly Dictionary<string, int> parameterByName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, int> parameterByHash = [];

    public CompiledController(AnimatorController source)
    {
        // Set before any check, since Error puts it in the message.
        Name = source.Name;
        // Copied into an array so that the indexes handed out below stay valid if the source list
        // changes later.
        Parameters = [.. source.Parameters];
        for (var i = 0; i < Parameters.Length; i++)
        {
            var p = Parameters[i];
            ArgumentNullException.ThrowIfNull(p);
            if (string.IsNullOrWhiteSpace(p.Name))
                throw Error("has a parameter without a name");
            if (!parameterByName.TryAdd(p.Name, i))
                throw Error($"declares the parameter '{p.Name}' twice");
            // A failed TryAdd leaves the earlier entry in place, which lets the message name the
            // parameter that already holds the hash.
            if (!parameterByHash.TryAdd(p.NameHash, i))
                throw Error($"parameter '{p.Name}' has the same hash as '{Parameters[parameterByHash[p.NameHash]].Name}'");
        }

        if (source.Layers.Count == 0)
            throw Error("has no layer");
        Layers = new CompiledLayer[source.Layers.Count];
        var layerNames = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < Layers.Length; i++)
        {
            var layer = source.Layers[i];
            if (!layerNames.Add(layer.Name))
                throw Error($"has two layers named '{layer.Name}'");
            Layers[i] = CompileLayer(layer);
        }
    }

    public string Name { get; }
    public AnimatorParameter[] Parameters { get; }
    public CompiledLayer[] Layers { get; }

    /// <summary>
    /// Returns -1 for an unknown name, because 0 is the index of the first parameter.
    /// </summary>
    public int FindParameter(string name) => parameterByName.TryGetValue(name, out var index) ? index : -1;

    public int FindParameter(int hash) => parameterByHash.TryGetValue(hash, out var index) ? index : -1;

    private CompiledLayer CompileLayer(AnimatorControllerLayer layer)
    {
        // Written as a negated range test so that NaN, for which every comparison is false, is
        // rejected too.
        if (!(layer.Weight >= 0 && layer.Weight <= 1))
            throw Error($"layer '{layer.Name}' has weight {layer.Weight}; a weight is 0..1");
        if (layer.States.Count == 0)
            throw Error($"layer '{layer.Name}' has no state");

        var states = new CompiledState[layer.States.Count];
        var byName = new Dictionary<string, int>(StringComparer.Ordinal);
        var hashes = new HashSet<int>();
        for (var i = 0; i < states.Length; i++)
        {
            var s = layer.States[i];
            if (!byName.TryAdd(s.Name, i))
                throw Error($"layer '{layer.Name}' has two states named '{s.Name}'");
            if (!float.IsFinite(s.Speed))
                throw Error($"state '{layer.Name}.{s.Name}' has speed {s.Speed}");
            // -1 marks a state without a speed parameter.
            var speedParameter = -1;
            if (s.SpeedParameter is not null)
                speedParameter = RequireParameter(s.SpeedParameter, $"state '{layer.Name}.{s.Name}'", AnimatorParameterType.Float);
            foreach (var e in s.Events)
            {
                if (!(e.NormalizedTime >= 0 && e.NormalizedTime <= 1))
                    throw Error($"state '{layer.Name}.{s.Name}' has an event at {e.NormalizedTime}; event times are 0..1");
                if (string.IsNullOrWhiteSpace(e.Operation))
                    throw Error($"state '{layer.Name}.{s.Name}' has an event without an operation");
            }

            states[i] = new CompiledState(s, i, layer.Name, speedParameter);
            // Short-name and full-path hashes share one set, so a state's short name may not
            // collide with another state's full path either. A lookup by either kind of hash then
            // matches at most one state in the layer.
            if (!hashes.Add(states[i].NameHash) || !hashes.Add(states[i].FullPathHash))
                throw Error($"state '{states[i].FullPath}' has a name hash shared with another state of its layer");
        }

        // Index 0, the first state, stands when the layer names no default; otherwise TryGetValue
        // overwrites it with the named state's index.
        var defaultState = 0;
        if (layer.DefaultState is not null && !byName.TryGetValue(layer.DefaultState, out defaultState))
            throw Error($"layer '{layer.Name}' starts in '{layer.DefaultState}', which is not one of its states");

        // A second pass, because a transition may lead to a state further down the list. With Idle
        // at 0 and Run at 1, Idle's transition to Run resolves to 1 only once byName holds both.
        foreach (var s in states)
            s.Transitions = [.. s.Source.Transitions.Select(t => CompileTransition(t, byName, $"transition '{s.FullPath}' -> '{t.Destination}'"))];
        return new CompiledLayer(layer, states, defaultState)
        {
            AnyState = [.. layer.AnyStateTransitions.Select(t => CompileTransition(t, byName, $"transition '{layer.Name}.(any state)' -> '{t.Destination}'"))],
        };
    }

    /// <summary>
    /// Resolves the destination within the layer and each condition's parameter to indexes; what
    /// describes the transition and serves only the error messages.
    /// </summary>
    private CompiledTransition CompileTransition(AnimatorTransition t, Dictionary<string, int> states, string what)
    {
        if (!states.TryGetValue(t.Destination, out var destination))
            throw Error($"{what} leads to a state that is not in its layer");
        // The negated comparison catches negative values and NaN; infinity passes it and needs its
        // own test. Zero is allowed.
        if (!(t.Duration >= 0) || float.IsInfinity(t.Duration))
            throw Error($"{what} has duration {t.Duration}; a duration is 0 or more seconds");
        // There is no upper limit of 1: an exit time of 2.5 is accepted and means half-way through
        // the third pass.
        if (!(t.ExitTime >= 0) || float.IsInfinity(t.ExitTime))
            throw Error($"{what} has exit time {t.ExitTime}");
        var conditions = new CompiledCondition[t.Conditions.Count];
        for (var i = 0; i < conditions.Length; i++)
        {
            var c = t.Conditions[i];
            // Picks the parameter types the mode can test. If accepts a Bool or a Trigger, but
            // IfNot only a Bool; equality is limited to Int, while Greater and Less also take
            // Float. An undefined mode value throws here.
            var allowed = c.Mode switch
            {
                AnimatorConditionMode.If => new[] { AnimatorParameterType.Bool, AnimatorParameterType.Trigger },
                AnimatorConditionMode.IfNot => [AnimatorParameterType.Bool],
                AnimatorConditionMode.Greater or AnimatorConditionMode.Less => [AnimatorParameterType.Int, AnimatorParameterType.Float],
                AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual => [AnimatorParameterType.Int],
                _ => throw Error($"{what} has an unknown condition mode {c.Mode}"),
            };
            conditions[i] = new CompiledCondition(c.Mode, RequireParameter(c.Parameter, what, allowed), c.Threshold);
        }

        return new CompiledTransition(t, destination, conditions);
    }

    /// <summary>
    /// Returns the index of a declared parameter whose type is among allowed, and throws otherwise,
    /// so callers can store the result without testing for -1.
    /// </summary>
    private int RequireParameter(string name, string user, params AnimatorParameterType[] allowed)
    {
        var index = FindParameter(name);
        if (index < 0)
            throw Error($"{user} uses the parameter '{name}', which is not declared");
        var type = Parameters[index].Type;
        if (Array.IndexOf(allowed, type) < 0)
            throw Error($"{user} tests the {type} parameter '{name}' in a way that needs {string.Join(" or ", allowed)}");
        return index;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that each caller's throw ends its path
    /// visibly to the compiler and can stand inside a switch expression.
    /// </summary>
    private InvalidOperationException Error(string what) => new($"Animator controller '{Name}' {what}.");
}
