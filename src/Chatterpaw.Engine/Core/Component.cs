using System.Collections;
using Chatterpaw.Engine.Log;

namespace Chatterpaw.Engine.Core;

/// <summary>
/// The base of every behaviour. The hooks are empty; a component overrides the moments it cares about.
/// Per object the engine calls: wake (once, when first live and active) → enabled → start (before its first frame),
/// then each frame: physics steps (0..n) → frame → late frame → GUI. Disabled, destroyed, app paused and
/// visibility complete the set. All hooks run on the main thread.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    public SceneObject SceneObject { get; private set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;

    /// <summary>A disabled component gets no frame calls; its sequences keep running (they stop with the object).</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            if (SceneObject is { IsLive: true })
                SceneObject.Runtime!.Lifecycle.Refresh(this);
        }
    }

    public bool IsActiveAndEnabled => IsEnabledInLife;
    public bool IsDestroyed { get; internal set; }

    internal bool HasWoken { get; set; }
    internal bool HasStarted { get; set; }
    internal bool IsEnabledInLife { get; set; }
    internal bool StartQueued { get; set; }

    /// <summary>Being destroyed: its disabled and destroyed hooks are running and nothing may bring it back.</summary>
    internal bool Retiring { get; set; }

    /// <summary>The runtime this component lives in. Valid from wake on.</summary>
    protected GameRuntime Runtime => SceneObject.Runtime ?? GameRuntime.Current
        ?? throw new InvalidOperationException($"{GetType().Name} on '{SceneObject.Name}' is not in a running scene.");

    protected GameClock Clock => Runtime.Clock;
    protected GameLog Log => Runtime.Log;

    internal void Attach(SceneObject owner) => SceneObject = owner;

    protected internal virtual void OnWake() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnGui() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }
    protected internal virtual void OnAppPaused(bool paused) { }
    protected internal virtual void OnBecameVisible() { }
    protected internal virtual void OnBecameInvisible() { }

    // Contacts and trigger overlaps, called after the physics step that found them, on the objects of both
    // colliders (and on the rigid body's object when a collider belongs to a body above it), whether or not the
    // component is enabled.
    protected internal virtual void OnContactEnter(Physics.Collision collision) { }
    protected internal virtual void OnContactStay(Physics.Collision collision) { }
    protected internal virtual void OnContactExit(Physics.Collision collision) { }
    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }
    protected internal virtual void OnTriggerStay(Physics.Collider other) { }
    protected internal virtual void OnTriggerExit(Physics.Collider other) { }

    /// <summary>A character controller on this object ran into a collider during its move (called after the move).</summary>
    protected internal virtual void OnControllerColliderHit(Physics.ControllerColliderHit hit) { }

    // Deferred sequences.

    /// <summary>Runs <paramref name="routine"/> at once up to its first wait, then resumes it as its waits end.</summary>
    public SequenceHandle StartSequence(IEnumerator routine) => Runtime.Sequences.Start(this, routine);

    public void StopSequence(SequenceHandle handle) => Runtime.Sequences.Stop(handle);

    public void StopAllSequences() => Runtime.Sequences.StopAll(this);

    // Calls scheduled by operation name.

    /// <summary>Calls the parameterless operation <paramref name="operation"/> after <paramref name="delay"/> game seconds.</summary>
    public void ScheduleCall(string operation, float delay) => Runtime.ScheduledCalls.Schedule(this, operation, delay, 0);

    /// <summary>Calls <paramref name="operation"/> after <paramref name="delay"/>, then every <paramref name="interval"/> game seconds.</summary>
    public void ScheduleRepeatingCall(string operation, float delay, float interval)
    {
        if (!(interval > 0))
            throw new ArgumentOutOfRangeException(nameof(interval), interval, "A repeating call needs a positive interval.");
        Runtime.ScheduledCalls.Schedule(this, operation, delay, interval);
    }

    public void CancelScheduledCall(string operation) => Runtime.ScheduledCalls.Cancel(this, operation);

    public void CancelScheduledCalls() => Runtime.ScheduledCalls.Cancel(this, null);

    public bool IsCallScheduled(string operation) => Runtime.ScheduledCalls.IsPending(this, operation);

    public bool IsAnyCallScheduled() => Runtime.ScheduledCalls.IsPending(this, null);

    // Conveniences that mirror the object's.

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Destroys an object at the end of this frame, or after <paramref name="delay"/> game seconds.</summary>
    protected void Destroy(SceneObject target, float delay = 0) => Runtime.Destroy(target, delay);

    /// <summary>Removes a component at the end of this frame.</summary>
    protected void Destroy(Component target) => Runtime.Destroy(target);

    public override string ToString() => $"{GetType().Name} on '{SceneObject?.Name}'";
}
