using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Desktop.Scripting;

/// <summary>
/// Plays an input script into the runtime's raw input before each frame. A finger that went down is held for at
/// least one frame before it lifts, whatever the frame rate, so every tap is seen by the game.
/// </summary>
public sealed class ScriptPlayer(InputScript script, GameRuntime runtime)
{
    private const int ScriptFinger = 0;
    private int next;
    private Gesture? active;
    private readonly List<Engine.Input.Key> releaseNextFrame = [];

    public bool Finished => next >= script.Actions.Count && active is null && releaseNextFrame.Count == 0;

    /// <summary>Sets the raw input for the frame about to run at <paramref name="time"/> seconds since start.</summary>
    public void Apply(double time)
    {
        var raw = runtime.Input.Raw;
        foreach (var key in releaseNextFrame)
            raw.KeysHeld.Remove(key);
        releaseNextFrame.Clear();

        if (active is { } g)
        {
            if (time >= g.End && g.HeldFrames > 0)
            {
                raw.Touches.Remove(ScriptFinger);
                active = null;
            }
            else
            {
                var t = g.End > g.Start ? Math.Clamp((time - g.Start) / (g.End - g.Start), 0, 1) : 1;
                raw.Touches[ScriptFinger] = ToScreen(Vector2.Lerp(g.From, g.To, (float)t));
                g.HeldFrames++;
                return;
            }
        }

        while (next < script.Actions.Count && script.Actions[next].Time <= time)
        {
            var action = script.Actions[next];
            if (action.Kind is ScriptActionKind.Gesture or ScriptActionKind.Click && active is not null)
                return;
            next++;
            Start(action, time, raw);
            if (active is not null)
                return;
        }
    }

    private void Start(ScriptAction action, double time, Engine.Input.RawInput raw)
    {
        switch (action.Kind)
        {
            case ScriptActionKind.Gesture:
                active = new Gesture(action.From, action.To, time, time + action.Duration);
                raw.Touches[ScriptFinger] = ToScreen(action.From);
                break;
            case ScriptActionKind.Click:
                var rect = runtime.Service<UiSystem>().ScreenRectOf(action.Target!);
                if (rect is null)
                {
                    runtime.Log.Warning($"Script line {action.Line}: no UI element named '{action.Target}' to click.");
                    return;
                }

                // Screen rects are y-up already; convert the centre back to window pixels for one path.
                var centre = rect.Value.Center;
                var windowPoint = new Vector2(centre.X, runtime.Screen.Height - centre.Y);
                active = new Gesture(windowPoint, windowPoint, time, time + InputScript.TapDuration);
                raw.Touches[ScriptFinger] = centre;
                break;
            case ScriptActionKind.KeyDown:
                raw.KeysHeld.Add(action.Key);
                break;
            case ScriptActionKind.KeyUp:
                raw.KeysHeld.Remove(action.Key);
                break;
            case ScriptActionKind.KeyPress:
                raw.KeysHeld.Add(action.Key);
                releaseNextFrame.Add(action.Key);
                break;
            case ScriptActionKind.Quit:
                runtime.Quit();
                break;
        }
    }

    private Vector2 ToScreen(Vector2 windowPoint) => new(windowPoint.X, runtime.Screen.Height - windowPoint.Y);

    private sealed class Gesture(Vector2 from, Vector2 to, double start, double end)
    {
        public Vector2 From { get; } = from;
        public Vector2 To { get; } = to;
        public double Start { get; } = start;
        public double End { get; } = end;
        public int HeldFrames { get; set; }
    }
}
