/*
 * Checks that a system registered from inside a running phase is called in that same pass, after
 * the one that added it.
 */
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.Tests.Core;

public sealed class FrameSystemTests
{
    [Fact]
    public void SystemAddedByASystemOfTheSamePhase_JoinsThatPass()
    {
        var runtime = new GameRuntime();
        var calls = new List<string>();
        var added = false;
        runtime.AddSystem(FramePhase.BeforeFrame, () =>
        {
            calls.Add("first");
            // The flag limits this to one registration; otherwise each tick would add another
            // "second".
            if (!added)
                runtime.AddSystem(FramePhase.BeforeFrame, () => calls.Add("second"));
            added = true;
        });

        runtime.Tick(0.02);
        runtime.Tick(0.02);

        Assert.Equal(["first", "second", "first", "second"], calls);
    }
}
