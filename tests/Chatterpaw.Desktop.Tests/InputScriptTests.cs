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
        Assert.Equal(
            [ScriptActionKind.Gesture, ScriptActionKind.Gesture, ScriptActionKind.Gesture, ScriptActionKind.Click, ScriptActionKind.KeyPress,
             ScriptActionKind.KeyDown, ScriptActionKind.KeyUp, ScriptActionKind.Quit],
            script.Actions.Select(a => a.Kind));
        var drag = script.Actions[1];
        Assert.Equal((new Vector2(100, 400), new Vector2(380, 410), 0.3), (drag.From, drag.To, drag.Duration));
        var swipe = script.Actions[2];
        Assert.True(swipe.To.X < swipe.From.X && swipe.To.Y == swipe.From.Y);
        Assert.Equal("RunnerButton", script.Actions[3].Target);
        Assert.Equal(Key.LeftShift, script.Actions[5].Key);
    }

    [Theory]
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
