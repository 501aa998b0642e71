/*
 * Turns the text of an input script into a time-ordered list of actions that ScriptPlayer walks
 * with a single index. Load reads the file and hands its lines to Parse, which strips comments,
 * splits each line into words and lets ParseLine build one ScriptAction from them. ParseLine and
 * its helpers report a bad line by throwing FormatException; Parse turns that into a
 * UsageException carrying the source name and line number. The first bad line stops the parse, so
 * a script is accepted whole or not at all.
 */
using System.Globalization;
using System.Numerics;
using Chatterpaw.Desktop.Cli;
using Chatterpaw.Engine.Input;

namespace Chatterpaw.Desktop.Scripting;

/// <summary>
/// A scripted input file: one action per line, "TIME ACTION ARGS", times in seconds since the run started,
/// points in window pixels from the top left. Blank lines and lines starting with # are ignored.
/// <code>
/// 1.0  tap 240 400
/// 1.5  drag 100 400 380 400 0.3
/// 2.0  swipe left
/// 2.5  click RunnerButton          # a UI element, or a 3D object with a collider
/// 2.8  dragobj Coin Pocket 0.5    # from one object's screen point to another's
/// 3.0  key f9            # press and release
/// 3.2  keydown space
/// 3.6  keyup space
/// 4.0  pad a             # also paddown / padup
/// 4.2  padaxis lx -1
/// 5.0  spawn Checkpoint1
/// 9.0  quit
/// </code>
/// </summary>
public sealed class InputScript
{
    /// <summary>
    /// Seconds a tap holds the finger down; ScriptPlayer uses the same value for clicks.
    /// </summary>
    public const double TapDuration = 0.05;
    public const float SwipeLength = 220;
    public const double SwipeDuration = 0.15;

    /// <summary>
    /// Private, so an instance comes only from Parse and its Actions are sorted.
    /// </summary>
    private InputScript(IReadOnlyList<ScriptAction> actions) => Actions = actions;

    public IReadOnlyList<ScriptAction> Actions { get; }

    public static InputScript Load(string path)
    {
        try
        {
            return Parse(File.ReadAllLines(path), Path.GetFileName(path));
        }
        catch (IOException e)
        {
            throw new UsageException($"--script: cannot read '{path}': {e.Message}");
        }
    }

    /// <summary>
    /// Needs no file; sourceName only labels error messages.
    /// </summary>
    public static InputScript Parse(IEnumerable<string> lines, string sourceName = "script")
    {
        var actions = new List<ScriptAction>();
        var number = 0;
        foreach (var raw in lines)
        {
            // Counted before blank lines are skipped, so the number in an error matches the line
            // in the file, starting at 1.
            number++;
            // Cuts at the first # anywhere in the line, so an object name containing # cannot be
            // written in a script.
            var text = raw.Split('#', 2)[0].Trim();
            if (text.Length == 0)
                continue;
            // A null separator splits on any white space, so tabs and repeated spaces may align
            // columns.
            var words = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            try
            {
                actions.Add(ParseLine(words, number));
            }
            catch (FormatException e)
            {
                throw new UsageException($"{sourceName}:{number}: {e.Message}");
            }
        }

        // ScriptPlayer stops at the first action that is not yet due, so an unsorted list would
        // hold back earlier ones behind it. Lines may be written in any order; those with equal
        // times run in file order.
        return new InputScript(actions.OrderBy(a => a.Time).ThenBy(a => a.Line).ToList());
    }

    private static ScriptAction ParseLine(string[] w, int line)
    {
        if (w.Length < 2)
            throw new FormatException("expected TIME ACTION [ARGS]");
        var time = Number(w[0], "time");
        if (time < 0)
            throw new FormatException("the time must not be negative");
        // Only the action word ignores case here; object names keep theirs, because they are
        // compared exactly when looked up.
        var verb = w[1].ToLowerInvariant();
        var args = w[2..];
        switch (verb)
        {
            case "tap":
                Expect(args, 2, "tap X Y");
                var at = new Vector2((float)Number(args[0], "x"), (float)Number(args[1], "y"));
                // Both ends are the same point, so the finger stays still for the duration.
                return new ScriptAction(time, ScriptActionKind.Gesture, line, at, at, TapDuration);
            case "drag":
                Expect(args, 5, "drag X1 Y1 X2 Y2 SECONDS");
                var duration = Number(args[4], "seconds");
                if (duration <= 0)
                    throw new FormatException("a drag needs a positive duration");
                return new ScriptAction(time, ScriptActionKind.Gesture, line,
                    new Vector2((float)Number(args[0], "x1"), (float)Number(args[1], "y1")),
                    new Vector2((float)Number(args[2], "x2"), (float)Number(args[3], "y2")), duration);
            case "swipe":
                if (args.Length is not (1 or 3))
                    throw new FormatException("expected swipe left|right|up|down [X Y]");
                var direction = args[0].ToLowerInvariant() switch
                {
                    "left" => new Vector2(-1, 0),
                    "right" => new Vector2(1, 0),
                    "up" => new Vector2(0, -1),
                    "down" => new Vector2(0, 1),
                    _ => throw new FormatException($"'{args[0]}' is not left, right, up or down"),
                };
                // Without a start point the swipe is centred on a 480 × 800 window.
                var start = args.Length == 3 ? new Vector2((float)Number(args[1], "x"), (float)Number(args[2], "y")) : new Vector2(240, 400) - direction * SwipeLength / 2;
                return new ScriptAction(time, ScriptActionKind.Gesture, line, start, start + direction * SwipeLength, SwipeDuration);
            case "click":
                Expect(args, 1, "click OBJECT_NAME");
                return new ScriptAction(time, ScriptActionKind.Click, line, Target: args[0]);
            case "dragobj":
                Expect(args, 3, "dragobj FROM_OBJECT TO_OBJECT SECONDS");
                var seconds = Number(args[2], "seconds");
                if (seconds <= 0)
                    throw new FormatException("a drag needs a positive duration");
                // Only the names are stored; ScriptPlayer looks up their screen points when the
                // drag starts, so the objects need not exist yet.
                return new ScriptAction(time, ScriptActionKind.DragObjects, line, Duration: seconds, Target: args[0], ToTarget: args[1]);
            case "pad" or "paddown" or "padup":
                Expect(args, 1, $"{verb} BUTTON");
                if (!GamepadNames.TryParseButton(args[0], out var button))
                    throw new FormatException($"'{args[0]}' is not a gamepad button ({GamepadNames.ButtonList})");
                var padKind = verb switch { "pad" => ScriptActionKind.PadPress, "paddown" => ScriptActionKind.PadDown, _ => ScriptActionKind.PadUp };
                return new ScriptAction(time, padKind, line, Button: button);
            case "padaxis":
                Expect(args, 2, "padaxis AXIS VALUE");
                if (!GamepadNames.TryParseAxis(args[0], out var axis))
                    throw new FormatException($"'{args[0]}' is not a gamepad axis ({GamepadNames.AxisList})");
                var value = Number(args[1], "the axis value");
                // Triggers rest at 0 and only go up, while other axes go both ways: -0.5 is
                // refused for a trigger and accepted for a stick.
                var low = GamepadNames.IsTrigger(axis) ? 0 : -1;
                if (value < low || value > 1)
                    throw new FormatException($"{args[0]} runs from {low} to 1, not {args[1]}");
                return new ScriptAction(time, ScriptActionKind.PadAxis, line, Axis: axis, Value: (float)value);
            case "spawn":
                Expect(args, 1, "spawn SPAWN_POINT_NAME");
                return new ScriptAction(time, ScriptActionKind.Spawn, line, Target: args[0]);
            case "key" or "keydown" or "keyup":
                if (args.Length == 0)
                    throw new FormatException($"expected {verb} KEY_NAME");
                // Rejoined with single spaces, so a key name may have several words.
                var name = string.Join(' ', args);
                if (!KeyNames.TryParse(name, out var key))
                    throw new FormatException($"'{name}' is not a key name");
                var kind = verb switch { "key" => ScriptActionKind.KeyPress, "keydown" => ScriptActionKind.KeyDown, _ => ScriptActionKind.KeyUp };
                return new ScriptAction(time, kind, line, Key: key);
            case "quit":
                Expect(args, 0, "quit");
                return new ScriptAction(time, ScriptActionKind.Quit, line);
            default:
                throw new FormatException($"unknown action '{w[1]}' (tap, drag, swipe, click, dragobj, key, keydown, keyup, pad, paddown, padup, padaxis, spawn, quit)");
        }
    }

    /// <summary>
    /// Demands the exact count, so surplus words are an error too; it must run before args is
    /// indexed.
    /// </summary>
    private static void Expect(string[] args, int count, string form)
    {
        if (args.Length != count)
            throw new FormatException($"expected {form}");
    }

    /// <summary>
    /// The invariant culture makes "0.3" read the same on every machine. NaN has to be refused
    /// here, since it would pass the "less than" range checks of the callers, and as a time it
    /// would never come due.
    /// </summary>
    private static double Number(string word, string what) =>
        double.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v)
            ? v
            : throw new FormatException($"'{word}' is not a number for {what}");
}
