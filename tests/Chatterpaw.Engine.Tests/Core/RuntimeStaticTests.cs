/*
 * Checks that a RuntimeStatic keeps a separate value for each runtime, although the field holding
 * it is static. Constructing a runtime, calling MakeCurrent or ticking it makes it current, and
 * Value then reads and writes that runtime's copy.
 */
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.Tests.Core;

public sealed class RuntimeStaticTests
{
    private static readonly RuntimeStatic<List<string>> Registry = new(() => []);
    private static readonly RuntimeStatic<string?> Instance = new();

    [Fact]
    public void Value_BelongsToTheCurrentRuntime()
    {
        var first = new GameRuntime();
        Instance.Value = "first";
        Registry.Value.Add("a");

        var second = new GameRuntime();
        Assert.Null(Instance.Value);
        Assert.Empty(Registry.Value);
        Instance.Value = "second";

        first.MakeCurrent();
        Assert.Equal("first", Instance.Value);
        Assert.Equal(["a"], Registry.Value);
        second.Tick(0.02);
        Assert.Equal("second", Instance.Value);
    }

    [Fact]
    public void Value_WithoutACurrentRuntime_IsAClearError()
    {
        Exception? error = null;
        // A new thread starts with no current runtime, whichever one an earlier test left current
        // on this thread.
        var thread = new Thread(() => error = Record.Exception(() => Instance.Value));
        thread.Start();
        thread.Join();

        var refused = Assert.IsType<InvalidOperationException>(error);
        Assert.Contains("No runtime is current", refused.Message, StringComparison.Ordinal);
    }
}
