using Chatterpaw.Desktop.AudioDevice;
using Chatterpaw.Desktop.Cli;
using Chatterpaw.Desktop.Headless;
using Chatterpaw.Desktop.Render;
using Chatterpaw.Desktop.Session;
using Chatterpaw.Desktop.Window;

namespace Chatterpaw.Desktop;

public static class Program
{
    public const int UsageError = 2;
    public const int Crash = 1;

    /// <summary>The run ended, but a log, screenshot, recording or state dump could not be written.</summary>
    public const int OutputFailed = 3;

    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>The whole program, with its streams given, so tests can run it in-process.</summary>
    /// <param name="createOutput">Opens the files the run writes as it goes; tests put a stand-in disk here.</param>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr, Func<string, Stream>? createOutput = null)
    {
        ArgumentNullException.ThrowIfNull(stderr);
        var outputs = new RunOutputs(stderr, createOutput);
        try
        {
            var options = CommandLine.Parse(args, stdout);
            if (options is null)
                return 0;
            if (options.ContactSheetFile is not null)
                return ContactSheet.Write(options.ContactSheetFile, stdout);
            if (options.RunnerSoundsFolder is not null)
                return RunnerSoundFolder.Write(options.RunnerSoundsFolder, stdout);
            var status = options.Headless ? new HeadlessHost(options).Run(stdout, outputs) : new WindowHost(options).Run(stdout, outputs);
            return outputs.Finish(status);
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
