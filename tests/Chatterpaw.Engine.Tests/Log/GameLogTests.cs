/*
 * Checks that GameLog passes each message to its sinks, also when several threads write at once. A
 * MemoryLogSink keeps level and text for comparison, while a TextWriterLogSink shows the finished
 * line.
 */
using Chatterpaw.Engine.Log;

namespace Chatterpaw.Engine.Tests.Log;

public sealed class GameLogTests
{
    [Theory]
    [InlineData(LogLevel.Info, "Scene loaded: MainScene", "Scene loaded: MainScene")]
    [InlineData(LogLevel.Warning, "no microphone", "warning: no microphone")]
    [InlineData(LogLevel.Error, "ad failed", "error: ad failed")]
    public void TextSink_WritesTheMessageAsWordedAndMarksWarningsAndErrors(LogLevel level, string message, string line)
    {
        using var text = new StringWriter();
        var memory = new MemoryLogSink();
        var log = new GameLog(new TextWriterLogSink(text), memory);

        log.Write(level, message);

        Assert.Equal(line + Environment.NewLine, text.ToString());
        // The prefix belongs to the text sink; the memory sink gets the level and the message as
        // given.
        Assert.Equal([(level, message)], memory.Lines);
    }

    [Fact]
    public void LinesFromManyThreads_AreAllKeptWhole()
    {
        // The ads SDK logs from its own thread while the game logs from the main one.
        var memory = new MemoryLogSink();
        using var text = new StringWriter();
        var log = new GameLog(memory, new TextWriterLogSink(text));

        // Parallel.For returns only when its eight workers are done, so the results can be read
        // right after it.
        Parallel.For(0, 8, t =>
        {
            for (var i = 0; i < 500; i++)
                log.Info($"t{t} line {i}");
        });

        Assert.Equal(4000, memory.Lines.Count);
        var lines = text.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(4000, lines.Length);
        // StringWriter does not synchronize its writers, so unserialized calls could mix lines.
        // The anchored pattern rejects a line with a piece of another in it.
        Assert.All(lines, l => Assert.Matches(@"^t\d line \d+$", l));
    }

    [Fact]
    public void RemovedSink_GetsNoMoreLines()
    {
        var memory = new MemoryLogSink();
        var log = new GameLog(memory);
        log.Info("one");

        log.RemoveSink(memory);
        log.Info("two");

        Assert.Equal(["one"], memory.Messages);
    }
}
