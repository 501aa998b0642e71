/*
 * Checks the time and frame that StampedLogSink puts before each line, and how it copes with a
 * writer that throws. The clock is attached after construction, so lines may be written without
 * one.
 */
using Chatterpaw.Engine.Log;
using Chatterpaw.Engine.Tests.Support;

namespace Chatterpaw.Engine.Tests.Log;

public sealed class StampedLogSinkTests
{
    [Fact]
    public void Lines_CarryTheRunsUnscaledTimeAndFrame_WhateverTheTimeScale()
    {
        var world = new World();
        var text = new StringWriter();
        var sink = new StampedLogSink(text);
        // With no clock set, the line is stamped 0.000 and frame 0.
        sink.Write(LogLevel.Info, "before the clock");
        sink.Clock = world.Clock;
        // Scaled time stands still at 0, so the expected 0.300 can only come from unscaled time: 3
        // × 0.1 s.
        world.Runtime.Clock.TimeScale = 0;
        world.Tick(0.1, frames: 3);
        sink.Write(LogLevel.Warning, "Voice state: Listen");
        Assert.Equal(["0.000 f0 before the clock", "0.300 f3 warning: Voice state: Listen"], text.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void AWriterThatFails_IsReportedOnce_AndTheLogGoesOn()
    {
        var failures = new List<Exception>();
        var sink = new StampedLogSink(new FailingWriter(), failures.Add);
        var log = new GameLog(new MemoryLogSink(), sink);
        // Neither call may throw, although the writer does. The first failure reaches the callback
        // and the second is not reported.
        log.Info("one");
        log.Info("two");
        Assert.Single(failures);
        Assert.True(sink.Broken);
    }

    private sealed class FailingWriter : StringWriter
    {
        /// <summary>
        /// Only this overload throws, so the test relies on the sink writing its lines through it.
        /// </summary>
        public override void WriteLine(string? value) => throw new IOException("No space left on device");
    }
}
