namespace Chatterpaw.Desktop;

/// <summary>Keeps the stack of an unhandled error in the data folder's log, where the run's lines already are.</summary>
public static class CrashLog
{
    /// <summary>The log file of the session that was running, if one was.</summary>
    public static string? CurrentLogFile { get; set; }

    public static void Write(Exception e)
    {
        if (CurrentLogFile is null)
            return;
        try
        {
            File.AppendAllText(CurrentLogFile, $"error: unhandled error: {e}{Environment.NewLine}");
        }
        catch (IOException)
        {
            // Nowhere else to write it; standard error already has it.
        }
    }
}
