/*
 * Turns a scene moment into one configured task. The engine callbacks and the named-action handler
 * compare their moment with SelectionState and call RunAction, which reaches Execute directly or
 * through the RunLater sequence; Execute then invokes SceneAction or performs selectedTask, for
 * most tasks on what FindTarget returns. The task's settings and target are read when Execute
 * runs, so a change made during the delay counts. Target is shared state: contacts overwrite it,
 * and FindTarget falls back on it. OnEnabled and OnDisabled must stay paired, as they add and
 * remove the handler in TulEvents.
 */
using System.Collections;
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Game;

/// <summary>
/// A scene action: when its moment comes (enabled, disabled, a contact, or an action raised by name through
/// <see cref="TulEvents"/>), it waits <see cref="DelayInAction"/> game seconds and then runs one task on a target
/// it finds, or the scene-bound event list. The transform tasks work in the object's own frame when
/// <see cref="isLocal"/> is false and in the world when it is true; scale is always local.
/// </summary>
public sealed class TulAction : Component
{
    public SceneObject? Target;
    public ActionState SelectionState;
    public ActionType SelectionActionType;
    public OtherObject SelectedObject;
    /// <summary>
    /// Used in both directions: matched against raised names under ScriptCall, and itself the name
    /// that the TulActionScriptCall task raises.
    /// </summary>
    public string ScriptName = "";
    public TaskType selectedTask;
    public float DelayInAction;
    public TargetFindMedhtod findMethod;
    public string value = "";
    public string functionName = "";
    public string otherObjectName = "";
    public UiEvent SceneAction { get; } = new();
    public bool isLocal;
    public Vector3 position;
    public Vector3 rotation;
    public Vector3 Scale = Vector3.One;

    private EventHandler? listener;

    protected override void OnEnabled()
    {
        // The delegate is made once and reused on later enables. It is added before the action
        // runs, so if that action disables this component, OnDisabled finds a handler to remove.
        listener ??= OnActionCall;
        TulEvents.TulActionCall += listener;
        if (SelectionState == ActionState.WhenEnabled)
            RunAction();
    }

    protected override void OnDisabled()
    {
        if (SelectionState == ActionState.WhenDisabled)
            RunAction();
        TulEvents.TulActionCall -= listener;
    }

    protected override void OnTriggerEnter(Collider other) => OnContact(other.SceneObject, ActionState.TriggerEnter);

    protected override void OnTriggerExit(Collider other) => OnContact(other.SceneObject, ActionState.TriggerExit);

    protected override void OnContactEnter(Collision collision) => OnContact(collision.SceneObject, ActionState.CollisionEnter);

    protected override void OnContactExit(Collision collision) => OnContact(collision.SceneObject, ActionState.CollisionExit);

    /// <summary>Runs the action now (after its delay), whatever its moment; scene bindings call this.</summary>
    public void RunAction()
    {
        if (DelayInAction != 0)
        {
            // On an inactive object a delayed action is dropped, which can happen under
            // WhenDisabled; an undelayed one still runs.
            if (SceneObject.ActiveInHierarchy)
                StartSequence(RunLater());
            return;
        }

        Execute();
    }

    private void OnActionCall(object? sender, EventArgs e)
    {
        // The stored name must contain the raised one, not the reverse: a ScriptName of
        // "DistanceTween CoinEndTween" answers to both "DistanceTween" and "CoinEndTween", and
        // case counts.
        if (SelectionState == ActionState.ScriptCall && sender is string action && ScriptName.Contains(action, StringComparison.Ordinal))
            RunAction();
    }

    private void OnContact(SceneObject other, ActionState moment)
    {
        var passes = SelectedObject switch
        {
            OtherObject.SpecifiedName => other.Name.Contains(otherObjectName, StringComparison.Ordinal),
            OtherObject.SpecifiedTag => other.Tag.Contains(otherObjectName, StringComparison.Ordinal),
            _ => true,
        };
        if (!passes)
            return;
        // Set for a contact that passes the filter even when its moment is not the selected one,
        // so a ScriptCall action can later act on the object last touched. It must precede
        // RunAction, which may look the target up at once.
        Target = other;
        if (SelectionState == moment)
            RunAction();
    }

    private IEnumerator RunLater()
    {
        yield return Wait.Seconds(DelayInAction);
        Execute();
    }

    private void Execute()
    {
        if (SelectionActionType == ActionType.SceneEvents)
        {
            SceneAction.Invoke();
            return;
        }

        switch (selectedTask)
        {
            case TaskType.Activate:
                FindTarget()?.SetActive(true);
                break;
            case TaskType.Deactivate:
                FindTarget()?.SetActive(false);
                break;
            case TaskType.SendMessage:
                FindTarget()?.SendMessage(functionName);
                break;
            case TaskType.BroadCastMessage:
                FindTarget()?.BroadcastMessage(functionName);
                break;
            case TaskType.TulActionScriptCall:
                TulEvents.RaiseTulActionCall(ScriptName);
                break;
            case TaskType.DestroyThisObject:
                Destroy(SceneObject);
                break;
            case TaskType.DestroyTarget:
                if (FindTarget() is { } doomed)
                    Destroy(doomed);
                break;
            case TaskType.SetPosition:
                if (FindTarget() is { } moved)
                    SetPosition(moved.Transform);
                break;
            case TaskType.SetRotation:
                if (FindTarget() is { } turned)
                    SetRotation(turned.Transform);
                break;
            case TaskType.SetScale:
                if (FindTarget() is { } scaled)
                    scaled.Transform.LocalScale = Scale;
                break;
            case TaskType.SetTransfrom:
                if (FindTarget() is { } placed)
                {
                    SetPosition(placed.Transform);
                    SetRotation(placed.Transform);
                    placed.Transform.LocalScale = Scale;
                }

                break;
            case TaskType.Translate:
                if (FindTarget() is { } slid)
                {
                    var t = slid.Transform;
                    // True moves along world axes; otherwise the offset is first turned with the
                    // object, so (0, 0, 1) moves an object turned 90 degrees about Y along world
                    // X.
                    if (isLocal)
                        t.Position += position;
                    else
                        t.Position += t.TransformDirection(position);
                }

                break;
            case TaskType.Rotate:
                if (FindTarget() is { } spun)
                {
                    var t = spun.Transform;
                    var turn = EulerAngles.ToQuaternion(rotation);
                    // The order of the factors decides the axes: on the left, turn is applied
                    // after the present rotation, about world axes; on the right it is applied
                    // first, about the object's own axes.
                    if (isLocal)
                        t.Rotation = turn * t.Rotation;
                    else
                        t.LocalRotation = t.LocalRotation * turn;
                }

                break;
            default:
                // The sound, coin and score tasks are placeholders of the scene data; they do nothing.
                break;
        }
    }

    private void SetPosition(Transform t)
    {
        // False means relative to the parent here, whereas in Translate it means along the
        // object's own axes.
        if (isLocal)
            t.Position = position;
        else
            t.LocalPosition = position;
    }

    private void SetRotation(Transform t)
    {
        if (isLocal)
            t.EulerAngles = rotation;
        else
            t.LocalEulerAngles = rotation;
    }

    /// <summary>
    /// A null result makes the task do nothing. A destroyed Target counts as null, so a delayed
    /// task leaves alone an object that was destroyed during the wait.
    /// </summary>
    private SceneObject? FindTarget() => findMethod switch
    {
        TargetFindMedhtod.thisObject => SceneObject,
        TargetFindMedhtod.byTag => Runtime.Scenes.FindWithTag(value),
        TargetFindMedhtod.byName => Runtime.Scenes.Find(value),
        _ => Target is { IsDestroyed: false } ? Target : null,
    };
}
