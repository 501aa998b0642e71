/*
 * Feeds FrameCostMeter made-up frames on a hand-driven clock and checks the text of its report.
 * The meter takes scene loads and drawn frames in time order, and its report stays null until
 * frames have been measured. One test lets the meter wait for the scene to settle, the other gives
 * it a fixed start.
 */
using Chatterpaw.Desktop.Render;
using Chatterpaw.Desktop.Window;

namespace Chatterpaw.Desktop.Tests;

public sealed class FrameCostMeterTests
{
    /// <summary>
    /// Every counter but the uploads grows with the draw count, so the averages can be worked out
    /// by hand: 20 draws give 20,000 triangles and 40 uniform sets.
    /// </summary>
    private static RenderCounters Frame(int draws) => new() { DrawCalls = draws, Triangles = draws * 1000L, UniformSets = 2 * draws, MeshUploads = 0 };

    [Fact]
    public void Report_AveragesTheFramesAfterTheSceneSettled()
    {
        var meter = new FrameCostMeter(measureFrom: null);
        meter.SceneLoaded("MainScene", 0.5);
        // Loading frames, dear and uploading: left out.
        for (var t = 0.5; t < 1.45; t += 0.1)
            meter.FrameDrawn(t, Frame(500) with { MeshUploads = 40 }, 9_000_000);
        Assert.Null(meter.Report());

        // From 1.5 s (the first frame only starts the count): 20 frames of 1/64 s, the last 2 of them slow (1/16 s).
        var time = 1.5;
        meter.FrameDrawn(time, Frame(10), null);
        for (var i = 0; i < 20; i++)
        {
            time += i < 18 ? 1.0 / 64 : 1.0 / 16;
            // Draws alternate between 10 and 30 and so average 20. Just the first ten frames carry
            // a fragment count, and the expected 2.00 M shows that frames without one stay out of
            // that average; over all 20 it would be 1.00 M.
            meter.FrameDrawn(time, Frame(i % 2 == 0 ? 10 : 30), i < 10 ? 2_000_000 : null);
        }

        var report = meter.Report();
        Assert.NotNull(report);
        Assert.StartsWith("Window frame cost in MainScene over 20 frames: ", report, StringComparison.Ordinal);
        // 20 frames in 0.40625 s; the 19th fastest took 62.5 ms, counted to the end of its half-millisecond step.
        Assert.Contains(" 49.2 fps, 95 % within 63.0 ms, ", report, StringComparison.Ordinal);
        Assert.Contains(" 20 draw calls, 20.0 k triangles, 2.00 M fragments, 40 uniform uploads, 0 mesh uploads a frame.", report, StringComparison.Ordinal);
    }

    [Fact]
    public void AGivenStart_HoldsThroughSceneLoads_AndAReportWithoutFragmentsLeavesThemOut()
    {
        var meter = new FrameCostMeter(measureFrom: 4);
        meter.SceneLoaded("LoadingScene", 0);
        for (var t = 0.0; t < 4; t += 0.25)
            meter.FrameDrawn(t, Frame(99), null);
        meter.SceneLoaded("MainScene", 2);
        Assert.Null(meter.Report());

        meter.FrameDrawn(4, Frame(1), null);
        // The frame at 4 s opens the count without being part of it: the average of 4 and 6 draws
        // is the expected 5, and its single draw would pull that down.
        meter.FrameDrawn(4.02, Frame(4), null);
        // A load after the given start neither clears the count nor begins a new wait. It just
        // changes the scene the report names.
        meter.SceneLoaded("Other", 4.03);
        meter.FrameDrawn(4.04, Frame(6), null);

        var report = meter.Report()!;
        Assert.Contains("in Other over 2 frames", report, StringComparison.Ordinal);
        Assert.Contains(" 5 draw calls, 5.0 k triangles, 10 uniform uploads", report, StringComparison.Ordinal);
        Assert.DoesNotContain("fragments", report, StringComparison.Ordinal);
    }
}
