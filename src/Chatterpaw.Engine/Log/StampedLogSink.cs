using System.Globalization;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.Log;

/// <summary>
/// Writes each line prefixed with the run's unscaled time (three decimals) and frame number, "12.345 f555 ...",
/// so a log file can be read against the run's timeline. A writer that fails (a full disk) is reported once
/// through <paramref name="failed"/> and then left alone: logging never takes the game down.
/// </summary>
public sealed class StampedLogSink(TextWriter writer, Action<Exception>? failed = null) : ILogSink
{
    private readonly Lock gate = new();
    private bool broken;

    /// <summary>The clock the stamps read; lines before a runtime exists are stamped at 0.</summary>
    public GameClock? Clock { get; set; }

    public bool Broken => broken;

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            if (broken)
                return;
            var clock = Clock;
            var time = clock?.UnscaledTimeAsDouble ?? 0;
            var frame = clock?.FrameCount ?? 0;
            try
            {
                writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{time:0.000} f{frame} {GameLog.Format(level, message)}"));
                writer.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                broken = true;
                failed?.Invoke(e);
            }
        }
    }
}
