/*
 * Appends lines under a lock and answers each query from a copy taken under that same lock, so
 * readers can enumerate while other threads log.
 */
namespace Chatterpaw.Engine.Log;

/// <summary>Keeps the lines in memory; tests and the headless host read them back.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> lines = [];
    private readonly Lock gate = new();

    public void Write(LogLevel level, string message)
    {
        lock (gate)
            lines.Add((level, message));
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (gate)
                return [.. lines];
        }
    }

    public IReadOnlyList<string> Messages => Lines.Select(l => l.Message).ToList();

    /// <summary>
    /// Compares the raw text, ignoring level: a warning logged as "x" matches "x", not "warning:
    /// x".
    /// </summary>
    public bool Contains(string message) => Lines.Any(l => l.Message == message);

    public int Count(string message) => Lines.Count(l => l.Message == message);

    public int IndexOf(string message)
    {
        // One snapshot keeps the count and the indexing consistent while other threads append.
        var all = Lines;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i].Message == message)
                return i;
        }

        return -1;
    }
}
