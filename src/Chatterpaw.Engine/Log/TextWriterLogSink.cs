namespace Chatterpaw.Engine.Log;

/// <summary>Writes formatted lines to a text writer (standard output, or a log file), flushing each line.</summary>
public sealed class TextWriterLogSink(TextWriter writer) : ILogSink
{
    private readonly Lock gate = new();

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            writer.WriteLine(GameLog.Format(level, message));
            writer.Flush();
        }
    }
}
