using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Input;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Engine.Scenes;

namespace Chatterpaw.Desktop.Scripting;

/// <summary>
/// Plays an input script into the runtime's raw input before each frame. Gestures (taps, drags, swipes, clicks)
/// share one finger and take turns: one that comes due while another runs starts after it, with at least one
/// frame without a touch between them, so none is lost. A finger that went down is held for at least one frame
/// before it lifts, whatever the frame rate. Keys, the pad, spawns and quit act at their time. An action that
/// names something missing logs a warning and the script goes on.
/// </summary>
public sealed class ScriptPlayer
{
    private const int ScriptFinger = 0;
    private const string PlayerTag = "Player";

    private readonly InputScript script;
    private readonly GameRuntime runtime;
    private readonly TargetPoints targets;
    private readonly Queue<ScriptAction> waitingGestures = new();
    private readonly List<Key> releaseKeysNextFrame = [];
    private readonly List<GamepadButton> releaseButtonsNextFrame = [];
    private int next;
    private Gesture? active;

    public ScriptPlayer(InputScript script, GameRuntime runtime)
    {
        this.script = script;
        this.runtime = runtime;
        targets = new TargetPoints(runtime);
    }

    /// <summary>The script's gamepad, merged into the raw input every frame.</summary>
    public VirtualGamepad Pad { get; } = new();

    public bool Finished => next >= script.Actions.Count && active is null && waitingGestures.Count == 0
        && releaseKeysNextFrame.Count == 0 && releaseButtonsNextFrame.Count == 0;

    /// <summary>
    /// Sets the raw input for the frame about to run, <paramref name="frameSeconds"/> of real time long. The
    /// script keeps the run's clock, which takes at most a third of a second of a stall (a window loading a scene),
    /// so actions never run ahead of the run time they name.
    /// </summary>
    public void ApplyFrame(double frameSeconds) => Apply(runtime.Clock.UnscaledTimeAsDouble + GameClock.FrameLength(frameSeconds));

    /// <summary>Sets the raw input for the frame about to run at <paramref name="time"/> seconds since start.</summary>
    public void Apply(double time)
    {
        var raw = runtime.Input.Raw;
        foreach (var key in releaseKeysNextFrame)
            raw.KeysHeld.Remove(key);
        releaseKeysNextFrame.Clear();
        foreach (var button in releaseButtonsNextFrame)
            Pad.Release(button);
        releaseButtonsNextFrame.Clear();

        while (next < script.Actions.Count && script.Actions[next].Time <= time)
        {
            var action = script.Actions[next++];
            if (action.IsGesture)
                waitingGestures.Enqueue(action);
            else
                Act(action, raw);
        }

        PlayGestures(time, raw);
        Pad.MergeInto(raw);
    }

    private void PlayGestures(double time, RawInput raw)
    {
        if (active is { } g)
        {
            if (g.Arrived && g.HeldFrames > 0)
            {
                // The finger lifts for this whole frame; the next gesture waits for the frame after.
                raw.Touches.Remove(ScriptFinger);
                active = null;
                return;
            }

            // The finger is seen at the end point before it lifts, so a drag ends where it was going.
            var t = g.End > g.Start ? Math.Clamp((time - g.Start) / (g.End - g.Start), 0, 1) : 1;
            raw.Touches[ScriptFinger] = ToScreen(Vector2.Lerp(g.From, g.To, (float)t));
            g.Arrived = time >= g.End;
            g.HeldFrames++;
            return;
        }

        while (active is null && waitingGestures.Count > 0)
            active = Begin(waitingGestures.Dequeue(), time);
        if (active is not null)
        {
            raw.Touches[ScriptFinger] = ToScreen(active.From);
            active.HeldFrames = 0;
        }
    }

    /// <summary>The gesture as it starts now; targets are found where they are on screen at this moment.</summary>
    private Gesture? Begin(ScriptAction action, double time)
    {
        switch (action.Kind)
        {
            case ScriptActionKind.Click:
                if (targets.Find(action.Target!, needsCollider: true, out var problem) is not { } at)
                {
                    Warn(action, $"{problem} to click");
                    return null;
                }

                return new Gesture(at, at, time, time + InputScript.TapDuration);
            case ScriptActionKind.DragObjects:
                var from = targets.Find(action.Target!, needsCollider: false, out var fromProblem);
                var to = targets.Find(action.ToTarget!, needsCollider: false, out var toProblem);
                if (from is null || to is null)
                {
                    Warn(action, $"{(from is null ? fromProblem : toProblem)} to drag {(from is null ? "from" : "to")}");
                    return null;
                }

                return new Gesture(from.Value, to.Value, time, time + action.Duration);
            default:
                return new Gesture(action.From, action.To, time, time + action.Duration);
        }
    }

    private void Act(ScriptAction action, RawInput raw)
    {
        switch (action.Kind)
        {
            case ScriptActionKind.KeyDown:
                raw.KeysHeld.Add(action.Key);
                break;
            case ScriptActionKind.KeyUp:
                raw.KeysHeld.Remove(action.Key);
                break;
            case ScriptActionKind.KeyPress:
                raw.KeysHeld.Add(action.Key);
                releaseKeysNextFrame.Add(action.Key);
                break;
            case ScriptActionKind.PadDown:
                Pad.Press(action.Button);
                break;
            case ScriptActionKind.PadUp:
                Pad.Release(action.Button);
                break;
            case ScriptActionKind.PadPress:
                Pad.Press(action.Button);
                releaseButtonsNextFrame.Add(action.Button);
                break;
            case ScriptActionKind.PadAxis:
                Pad.SetAxis(action.Axis, action.Value);
                break;
            case ScriptActionKind.Spawn:
                Spawn(action);
                break;
            case ScriptActionKind.Quit:
                runtime.Quit();
                break;
        }
    }

    /// <summary>Puts the player's character at the spawn point's pose, its body at rest there.</summary>
    private void Spawn(ScriptAction action)
    {
        var scenes = runtime.Scenes.LoadedScenes;
        var point = scenes.SelectMany(s => s.AllObjects()).FirstOrDefault(o => o.Name == action.Target && o.GetComponent<SpawnPoint>() is not null);
        if (point is null)
        {
            Warn(action, $"no spawn point named '{action.Target}'");
            return;
        }

        if (runtime.Scenes.FindWithTag(PlayerTag) is not { ActiveInHierarchy: true } player)
        {
            Warn(action, $"no object tagged \"{PlayerTag}\" to put at '{action.Target}'");
            return;
        }

        player.Transform.Position = point.Transform.Position;
        player.Transform.Rotation = point.Transform.Rotation;
        if (player.GetComponent<Rigidbody>() is { IsKinematic: false } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    private void Warn(ScriptAction action, string problem) => runtime.Log.Warning($"Script line {action.Line}: {problem}; going on.");

    private Vector2 ToScreen(Vector2 windowPoint) => new(windowPoint.X, runtime.Screen.Height - windowPoint.Y);

    private sealed class Gesture(Vector2 from, Vector2 to, double start, double end)
    {
        public Vector2 From { get; } = from;
        public Vector2 To { get; } = to;
        public double Start { get; } = start;
        public double End { get; } = end;
        public int HeldFrames { get; set; }
        public bool Arrived { get; set; }
    }
}
