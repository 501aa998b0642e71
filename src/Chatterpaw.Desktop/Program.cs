using Chatterpaw.Desktop.AudioDevice;
using Chatterpaw.Desktop.Cli;
using Chatterpaw.Desktop.Headless;
using Chatterpaw.Desktop.Render;
using Chatterpaw.Desktop.Window;

namespace Chatterpaw.Desktop;

public static class Program
{
    public const int UsageError = 2;
    public const int Crash = 1;

    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>The whole program, with its streams given, so tests can run it in-process.</summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        try
        {
            var options = CommandLine.Parse(args, stdout);
            if (options is null)
                return 0;
            if (options.ContactSheetFile is not null)
                return ContactSheet.Write(options.ContactSheetFile, stdout);
            if (options.RunnerSoundsFolder is not null)
                return RunnerSoundFolder.Write(options.RunnerSoundsFolder, stdout);
            return options.Headless ? new HeadlessHost(options).Run(stdout) : new WindowHost(options).Run(stdout);
        }
        catch (UsageException e)
        {
            stderr.WriteLine($"chatterpaw: {e.Message}");
            return UsageError;
        }
        catch (Exception e)
        {
            // The session's log already holds the game's lines; the stack goes to standard error and the crash log.
            stderr.WriteLine($"chatterpaw: unhandled error: {e}");
            CrashLog.Write(e);
            return Crash;
        }
    }
}
