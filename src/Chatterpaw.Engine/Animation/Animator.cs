using System.Text;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the bones below its object. It advances once per frame after the
/// frame hooks (game time, times <see cref="Speed"/>), picks transitions from its parameters, blends poses onto the
/// bones and calls the states' animation events. Parameters and states are named as in the controller, or by
/// <see cref="StringToHash"/> of the name. A name the controller does not know is logged once as a warning and
/// changes nothing; these calls never throw. Re-enabling the animator starts its layers over from their default
/// states unless <see cref="KeepStateOnDisable"/> is set.
/// <para>
/// Each layer takes at most one transition per frame, any-state transitions first, and a transition under way is
/// never interrupted by another (only <see cref="Play(string, int, float)"/> cuts it); triggers set meanwhile wait.
/// </para>
/// </summary>
public sealed class Animator : Component
{
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private readonly List<(AnimationEvent Event, string StatePath)> dueEvents = [];
    private AnimatorController? controller;
    private CompiledController? compiled;
    private ParameterValue[] values = [];
    private LayerPlayback[] layers = [];
    private BonePoser? poser;
    private float speed = 1f;
    private bool wasEnabled;

    /// <summary>The controller played; assigning one checks it (and throws on a bad one) and starts it from its defaults.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            var next = value?.Compiled;
            controller = value;
            compiled = next;
            Rebind();
        }
    }

    /// <summary>Multiplies the speed of every state and transition; 0 holds the pose.</summary>
    public float Speed
    {
        get => speed;
        set
        {
            if (!float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "An animator's speed is a finite number.");
            speed = value;
        }
    }

    /// <summary>Keep the playing states and parameters when the animator is disabled and enabled again.</summary>
    public bool KeepStateOnDisable { get; set; }

    public bool HasController => compiled is not null;

    public int LayerCount => layers.Length;

    /// <summary>A stable 32-bit hash of a state, tag or parameter name (FNV-1a over its UTF-8 bytes).</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        const uint offset = 2166136261;
        const uint prime = 16777619;
        var hash = offset;
        Span<byte> small = stackalloc byte[256];
        var count = Encoding.UTF8.GetMaxByteCount(name.Length) <= small.Length ? Encoding.UTF8.GetBytes(name, small) : -1;
        var bytes = count >= 0 ? small[..count] : Encoding.UTF8.GetBytes(name);
        foreach (var b in bytes)
        {
            hash ^= b;
            hash *= prime;
        }

        return unchecked((int)hash);
    }

    // Parameters.

    public void SetBool(string name, bool value) => WriteBool(Find(name, AnimatorParameterType.Bool), value);

    public void SetBool(int id, bool value) => WriteBool(Find(id, AnimatorParameterType.Bool), value);

    public bool GetBool(string name) => Get(Find(name, AnimatorParameterType.Bool)).Bool;

    public bool GetBool(int id) => Get(Find(id, AnimatorParameterType.Bool)).Bool;

    public void SetInteger(string name, int value) => WriteInt(Find(name, AnimatorParameterType.Int), value);

    public void SetInteger(int id, int value) => WriteInt(Find(id, AnimatorParameterType.Int), value);

    public int GetInteger(string name) => Get(Find(name, AnimatorParameterType.Int)).Int;

    public int GetInteger(int id) => Get(Find(id, AnimatorParameterType.Int)).Int;

    public void SetFloat(string name, float value) => WriteFloat(Find(name, AnimatorParameterType.Float), value);

    public void SetFloat(int id, float value) => WriteFloat(Find(id, AnimatorParameterType.Float), value);

    /// <summary>Moves the float towards <paramref name="value"/> as a critically damped spring taking about <paramref name="dampTime"/> seconds.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime) => SetFloatDamped(Find(name, AnimatorParameterType.Float), value, dampTime, deltaTime);

    public void SetFloat(int id, float value, float dampTime, float deltaTime) => SetFloatDamped(Find(id, AnimatorParameterType.Float), value, dampTime, deltaTime);

    public float GetFloat(string name) => Get(Find(name, AnimatorParameterType.Float)).Float;

    public float GetFloat(int id) => Get(Find(id, AnimatorParameterType.Float)).Float;

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires, or it is reset.</summary>
    public void SetTrigger(string name) => SetTriggerValue(Find(name, AnimatorParameterType.Trigger), true);

    public void SetTrigger(int id) => SetTriggerValue(Find(id, AnimatorParameterType.Trigger), true);

    public void ResetTrigger(string name) => SetTriggerValue(Find(name, AnimatorParameterType.Trigger), false);

    public void ResetTrigger(int id) => SetTriggerValue(Find(id, AnimatorParameterType.Trigger), false);

    /// <summary>Whether a trigger is set and not yet consumed.</summary>
    public bool GetTrigger(string name) => Get(Find(name, AnimatorParameterType.Trigger)).Bool;

    // Layers and states.

    public float GetLayerWeight(int layer) => Layer(layer)?.Weight ?? 0;

    /// <summary>Sets a layer's weight (0..1). The first layer always plays at full weight.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        var l = Layer(layer);
        if (l is not null)
            l.Weight = float.IsFinite(weight) ? Math.Clamp(weight, 0, 1) : 0;
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        var l = Layer(layer);
        return l is null ? default : Info(layer, l.Current);
    }

    /// <summary>The state being blended in, or the default value outside a transition.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer)
    {
        var l = Layer(layer);
        return l is not { InTransition: true } ? default : Info(layer, l.Next);
    }

    public bool IsInTransition(int layer) => Layer(layer)?.InTransition ?? false;

    /// <summary>Switches at once to a state (short name or full path), cutting any transition.</summary>
    /// <param name="layer">The layer, or -1 for the first layer that has such a state.</param>
    /// <param name="normalizedTime">Where to start in the state.</param>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0) =>
        Play(StringToHash(stateName), layer, normalizedTime, stateName);

    public void Play(int stateHash, int layer = -1, float normalizedTime = 0) =>
        Play(stateHash, layer, normalizedTime, stateHash.ToString(System.Globalization.CultureInfo.InvariantCulture));

    // Lifecycle.

    protected internal override void OnWake()
    {
        if (compiled is not null && layers.Length == 0)
            Rebind();
    }

    protected internal override void OnEnabled()
    {
        if (wasEnabled && !KeepStateOnDisable)
            Rebind();
        wasEnabled = true;
        AnimatorSystem.For(Runtime).Add(this);
    }

    protected internal override void OnDisabled() => SceneObject.Runtime?.TryService<AnimatorSystem>()?.Remove(this);

    /// <summary>Advances every layer by <paramref name="deltaTime"/> game seconds, poses the bones and calls due events.</summary>
    internal void Advance(float deltaTime)
    {
        if (compiled is null)
            return;
        var dt = deltaTime * speed;
        for (var i = 0; i < layers.Length; i++)
            Step(compiled.Layers[i], layers[i], dt);
        PoseBones();
        if (dueEvents.Count > 0)
            CallEvents();
    }

    private void Rebind()
    {
        poser?.RestoreAll();
        dueEvents.Clear();
        if (compiled is null)
        {
            values = [];
            layers = [];
            return;
        }

        values = [.. compiled.Parameters.Select(ParameterValue.From)];
        layers = new LayerPlayback[compiled.Layers.Length];
        for (var i = 0; i < layers.Length; i++)
        {
            layers[i] = new LayerPlayback();
            layers[i].Reset(compiled.Layers[i]);
        }
    }

    private void Step(CompiledLayer layer, LayerPlayback playback, float dt)
    {
        if (playback.InTransition)
        {
            AdvanceState(layer, ref playback.Current, dt);
            AdvanceState(layer, ref playback.Next, dt);
            playback.Elapsed += Math.Abs(dt);
            // A little slack, so a blend of n frames ends on frame n despite the float sum of frame times.
            if (playback.Elapsed >= playback.Transition!.Source.Duration - 1e-5f)
            {
                playback.Current = playback.Next;
                playback.Next = default;
                playback.Transition = null;
                playback.Elapsed = 0;
            }

            return;
        }

        var (from, to) = AdvanceState(layer, ref playback.Current, dt);
        var transition = Choose(layer, playback.Current.State, from, to);
        if (transition is null)
            return;
        foreach (var c in transition.Conditions)
        {
            if (compiled!.Parameters[c.Parameter].Type == AnimatorParameterType.Trigger)
                values[c.Parameter].Bool = false;
        }

        if (transition.Source.Duration <= 0)
        {
            playback.Current = StatePlayback.Enter(transition.Destination);
            return;
        }

        playback.Next = StatePlayback.Enter(transition.Destination);
        playback.Transition = transition;
        playback.Elapsed = 0;
    }

    /// <summary>Moves a state's time on and queues the events it passes. Returns the time span covered.</summary>
    private (float From, float To) AdvanceState(CompiledLayer layer, ref StatePlayback playback, float dt)
    {
        var state = layer.States[playback.State];
        var from = playback.Fresh ? playback.Time - 1e-6f : playback.Time;
        playback.Time += dt * EffectiveSpeed(state) / state.Source.Length;
        playback.Fresh = false;
        var to = playback.Time;
        if (state.Events.Length > 0 && to > from)
            QueueEvents(state, from, to);
        return (from, to);
    }

    private void QueueEvents(CompiledState state, float from, float to)
    {
        if (state.Source.Loop)
        {
            // Once per pass: an event at e fires each time the time crosses k + e.
            // Passes count from 0: an event at 1 closes the first pass and does not fire on entry.
            for (var k = Math.Max(0, (int)MathF.Floor(from)); k <= (int)MathF.Floor(to); k++)
            {
                foreach (var e in state.Events)
                {
                    var at = k + e.NormalizedTime;
                    if (from < at && at <= to)
                        dueEvents.Add((e, state.FullPath));
                }
            }

            return;
        }

        foreach (var e in state.Events)
        {
            if (from < e.NormalizedTime && e.NormalizedTime <= to)
                dueEvents.Add((e, state.FullPath));
        }
    }

    private CompiledTransition? Choose(CompiledLayer layer, int current, float from, float to)
    {
        foreach (var t in layer.AnyState)
        {
            if (t.Destination == current && !t.Source.CanTransitionToSelf)
                continue;
            if (Holds(t, layer.States[current], from, to))
                return t;
        }

        foreach (var t in layer.States[current].Transitions)
        {
            if (Holds(t, layer.States[current], from, to))
                return t;
        }

        return null;
    }

    private bool Holds(CompiledTransition t, CompiledState source, float from, float to)
    {
        if (t.Source.HasExitTime && !ExitTimeReached(t.Source.ExitTime, source.Source.Loop, from, to))
            return false;
        foreach (var c in t.Conditions)
        {
            var v = values[c.Parameter];
            var isInt = compiled!.Parameters[c.Parameter].Type == AnimatorParameterType.Int;
            var ok = c.Mode switch
            {
                AnimatorConditionMode.If => v.Bool,
                AnimatorConditionMode.IfNot => !v.Bool,
                AnimatorConditionMode.Greater => isInt ? v.Int > c.Threshold : v.Float > c.Threshold,
                AnimatorConditionMode.Less => isInt ? v.Int < c.Threshold : v.Float < c.Threshold,
                AnimatorConditionMode.Equals => v.Int == (int)c.Threshold,
                AnimatorConditionMode.NotEqual => v.Int != (int)c.Threshold,
                _ => false,
            };
            if (!ok)
                return false;
        }

        return true;
    }

    private static bool ExitTimeReached(float exitTime, bool loop, float from, float to)
    {
        if (!loop || exitTime >= 1)
            return loop ? from < exitTime && exitTime <= to : to >= exitTime;
        for (var k = Math.Max(0, (int)MathF.Floor(from)); k <= (int)MathF.Floor(to); k++)
        {
            var at = k + exitTime;
            if (from < at && at <= to)
                return true;
        }

        return false;
    }

    private float EffectiveSpeed(CompiledState state) =>
        state.Source.Speed * (state.SpeedParameter >= 0 ? values[state.SpeedParameter].Float : 1f);

    private void PoseBones()
    {
        poser ??= new BonePoser(Transform, WarnOnce);
        poser.BeginFrame();
        for (var i = 0; i < layers.Length; i++)
        {
            var layer = compiled!.Layers[i];
            var playback = layers[i];
            var weight = i == 0 ? 1f : playback.Weight;
            if (weight <= 0)
                continue;
            Sample(layer.States[playback.Current.State], playback.Current.Time, playback.CurrentPose);
            Pose? next = null;
            if (playback.InTransition)
            {
                Sample(layer.States[playback.Next.State], playback.Next.Time, playback.NextPose);
                next = playback.NextPose;
            }

            poser.Apply(playback.CurrentPose, next, playback.Blend, weight);
        }

        poser.EndFrame();
    }

    private static void Sample(CompiledState state, float time, Pose into)
    {
        into.Clear();
        if (state.Source.Clip is null)
            return;
        var t = state.Source.Loop ? time - MathF.Floor(time) : Math.Clamp(time, 0, 1);
        state.Source.Clip.Sample(t, into);
    }

    private void CallEvents()
    {
        // Copied first: an event may set parameters, play states or disable this animator.
        var due = dueEvents.ToArray();
        dueEvents.Clear();
        foreach (var (e, path) in due)
        {
            if (SceneObject.SendMessage(e.Operation, e.Argument) == 0)
                WarnOnce("event:" + path + ":" + e.Operation, $"Animator on '{Name}': animation event '{e.Operation}' of state '{path}' has no receiver.");
        }
    }

    private void Play(int hash, int layer, float normalizedTime, string label)
    {
        if (compiled is null)
        {
            WarnOnce("play:" + label, $"Animator on '{Name}' has no controller; cannot play '{label}'.");
            return;
        }

        if (!float.IsFinite(normalizedTime))
            normalizedTime = 0;
        for (var i = 0; i < layers.Length; i++)
        {
            if (layer >= 0 && i != layer)
                continue;
            var state = compiled.Layers[i].FindState(hash);
            if (state < 0)
                continue;
            var playback = layers[i];
            playback.Current = StatePlayback.Enter(state, normalizedTime);
            playback.Next = default;
            playback.Transition = null;
            playback.Elapsed = 0;
            return;
        }

        WarnOnce("play:" + label, $"Animator on '{Name}': no state '{label}' to play.");
    }

    private AnimatorStateInfo Info(int layer, StatePlayback playback)
    {
        var state = compiled!.Layers[layer].States[playback.State];
        var effective = EffectiveSpeed(state) * speed;
        var length = effective == 0 ? state.Source.Length : state.Source.Length / Math.Abs(effective);
        return new AnimatorStateInfo(state.FullPathHash, state.NameHash, state.TagHash, playback.Time, length, state.Source.Speed, state.Source.Loop);
    }

    private LayerPlayback? Layer(int layer)
    {
        if (layer >= 0 && layer < layers.Length)
            return layers[layer];
        WarnOnce("layer:" + layer, compiled is null
            ? $"Animator on '{Name}' has no controller; layer {layer} has nothing to report."
            : $"Animator on '{Name}': no layer {layer} (it has {layers.Length}).");
        return null;
    }

    private int Find(string name, AnimatorParameterType type)
    {
        var index = compiled?.FindParameter(name) ?? -1;
        return IsUsable(index, type) ? index : Refuse(index, name, type);
    }

    // The label of an id is made only when there is something to warn about, so a frame that drives the animator
    // by ids allocates nothing.
    private int Find(int id, AnimatorParameterType type)
    {
        var index = compiled?.FindParameter(id) ?? -1;
        return IsUsable(index, type) ? index : Refuse(index, "#" + id.ToString(System.Globalization.CultureInfo.InvariantCulture), type);
    }

    private bool IsUsable(int index, AnimatorParameterType type) => index >= 0 && compiled!.Parameters[index].Type == type;

    private int Refuse(int index, string label, AnimatorParameterType type)
    {
        if (index < 0)
            WarnOnce("parameter:" + label, $"Animator on '{Name}': parameter '{label}' does not exist.");
        else
            WarnOnce("type:" + label + ":" + type, $"Animator on '{Name}': parameter '{label}' is a {compiled!.Parameters[index].Type}, not a {type}.");
        return -1;
    }

    private ParameterValue Get(int index) => index < 0 ? default : values[index];

    private void WriteBool(int index, bool value)
    {
        if (index >= 0)
            values[index].Bool = value;
    }

    private void SetTriggerValue(int index, bool value)
    {
        if (index >= 0)
            values[index].Bool = value;
    }

    private void WriteInt(int index, int value)
    {
        if (index >= 0)
            values[index].Int = value;
    }

    private void WriteFloat(int index, float value)
    {
        if (index < 0)
            return;
        values[index].Float = value;
        values[index].DampVelocity = 0;
    }

    private void SetFloatDamped(int index, float target, float dampTime, float deltaTime)
    {
        if (index < 0)
            return;
        ref var v = ref values[index];
        if (!(dampTime > 0) || !float.IsFinite(deltaTime))
        {
            v.Float = target;
            v.DampVelocity = 0;
            return;
        }

        if (deltaTime <= 0)
            return;

        // Critically damped spring, solved approximately per call (the usual game smoothing step).
        var omega = 2f / dampTime;
        var x = omega * deltaTime;
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = v.Float - target;
        var temp = (v.DampVelocity + omega * change) * deltaTime;
        v.DampVelocity = (v.DampVelocity - omega * temp) * decay;
        var result = target + (change + temp) * decay;

        // Never overshoot the target.
        if ((change > 0) == (result < target))
        {
            result = target;
            v.DampVelocity = 0;
        }

        v.Float = result;
    }

    private void WarnOnce(string key, string message)
    {
        if (!warned.Add(key))
            return;
        var log = SceneObject?.Runtime?.Log ?? GameRuntime.Current?.Log;
        log?.Warning(message);
    }
}
