namespace Chatterpaw.Engine.Log;

/// <summary>
/// The game's log. Messages are written exactly as the game words them, one line each; a warning or an error
/// is marked by its sink. Thread-safe: the ads SDK logs from its worker thread.
/// </summary>
public sealed class GameLog
{
    private readonly List<ILogSink> sinks = [];
    private readonly Lock gate = new();

    public GameLog(params ILogSink[] sinks) => this.sinks.AddRange(sinks);

    public void AddSink(ILogSink sink)
    {
        lock (gate)
            sinks.Add(sink);
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (gate)
            sinks.Remove(sink);
    }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            foreach (var sink in sinks)
                sink.Write(level, message);
        }
    }

    /// <summary>The line as stdout and the log file show it.</summary>
    public static string Format(LogLevel level, string message) => level switch
    {
        LogLevel.Warning => "warning: " + message,
        LogLevel.Error => "error: " + message,
        _ => message,
    };
}
