/*
 * Checks how InputScript turns text lines into timed actions and how it refuses a bad line. Parse
 * takes the lines themselves, so no file is needed, and the optional name serves the error
 * messages. Good scripts are judged by the fields of the resulting actions, bad ones by the start
 * of the UsageException's message.
 */
using System.Numerics;
using Chatterpaw.Desktop.Cli;
using Chatterpaw.Desktop.Scripting;
using Chatterpaw.Engine.Input;

namespace Chatterpaw.Desktop.Tests;

public sealed class InputScriptTests
{
    [Fact]
    public void EveryAction_ParsesInTimeOrder()
    {
        var script = InputScript.Parse(
        [
            "# a comment",
            "3.0 key f9",
            "1 tap 240 400",
            "",
            "1.5 drag 100 400 380 410 0.3  # trailing comment",
            "2 swipe left",
            "2.5 click RunnerButton",
            "3.2 keydown left shift",
            "3.6 keyup left shift",
            "9 quit",
        ]);
        // Actions come out by time and not by place in the text: the key press written first, at
        // 3.0 s, ends up fifth. The comment line and the blank line yield nothing, and tap, drag
        // and swipe all become gestures.
        Assert.Equal(
            [ScriptActionKind.Gesture, ScriptActionKind.Gesture, ScriptActionKind.Gesture, ScriptActionKind.Click, ScriptActionKind.KeyPress,
             ScriptActionKind.KeyDown, ScriptActionKind.KeyUp, ScriptActionKind.Quit],
            script.Actions.Select(a => a.Kind));
        var drag = script.Actions[1];
        Assert.Equal((new Vector2(100, 400), new Vector2(380, 410), 0.3), (drag.From, drag.To, drag.Duration));
        var swipe = script.Actions[2];
        // A swipe names just a direction, so the test leaves its length open and asks for a level
        // move to the left.
        Assert.True(swipe.To.X < swipe.From.X && swipe.To.Y == swipe.From.Y);
        Assert.Equal("RunnerButton", script.Actions[3].Target);
        Assert.Equal(Key.LeftShift, script.Actions[5].Key);
    }

    [Fact]
    public void PadDragobjAndSpawn_Parse()
    {
        var actions = InputScript.Parse(["1 pad a", "2 paddown RB", "3 padup rightshoulder", "4 padaxis ly 0.5", "5 padaxis rt 1", "6 dragobj Coin Pocket 0.5", "7 spawn Gate"]).Actions;
        // Button names ignore case and have aliases: RB and rightshoulder both give RightShoulder.
        Assert.Equal(
            [(ScriptActionKind.PadPress, GamepadButton.A), (ScriptActionKind.PadDown, GamepadButton.RightShoulder), (ScriptActionKind.PadUp, GamepadButton.RightShoulder)],
            actions.Take(3).Select(a => (a.Kind, a.Button)));
        Assert.Equal([(GamepadAxis.LeftY, 0.5f), (GamepadAxis.RightTrigger, 1f)], actions.Skip(3).Take(2).Select(a => (a.Axis, a.Value)));
        Assert.Equal(("Coin", "Pocket", 0.5), (actions[5].Target, actions[5].ToTarget, actions[5].Duration));
        Assert.Equal((ScriptActionKind.Spawn, "Gate"), (actions[6].Kind, actions[6].Target));
    }

    /// <summary>
    /// Among the refused values are a button given as a number, a stick beyond 1, a trigger below
    /// 0, a duration of zero and a negative or missing time. Each case passes a single line, so the
    /// line number is 1 throughout.
    /// </summary>
    [Theory]
    [InlineData("1 pad z", 1)]
    [InlineData("1 pad 3", 1)]
    [InlineData("1 padaxis lx 2", 1)]
    [InlineData("1 padaxis lt -0.5", 1)]
    [InlineData("1 padaxis wheel 0", 1)]
    [InlineData("1 dragobj A B 0", 1)]
    [InlineData("1 dragobj A B", 1)]
    [InlineData("1 spawn", 1)]
    [InlineData("tap 1 2", 1)]
    [InlineData("x tap 1 2", 1)]
    [InlineData("-1 tap 1 2", 1)]
    [InlineData("1 tap 1", 1)]
    [InlineData("1 drag 0 0 1 1 0", 1)]
    [InlineData("1 swipe sideways", 1)]
    [InlineData("1 key hyper", 1)]
    [InlineData("1 dance", 1)]
    public void BadLine_NamesItsLine(string line, int number)
    {
        var e = Assert.Throws<UsageException>(() => InputScript.Parse([line], "moves.txt"));
        Assert.StartsWith($"moves.txt:{number}:", e.Message);
    }
}
