using Chatterpaw.Content.Config;
using Chatterpaw.Content.Scenes;
using Chatterpaw.Desktop.Cli;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Log;
using Chatterpaw.Engine.Prefs;
using Chatterpaw.Platform.Ads;
using Chatterpaw.Platform.Permission;
using Chatterpaw.Platform.Storage;

namespace Chatterpaw.Desktop.Session;

/// <summary>
/// The composition root of a run: the data folder, the log, the preferences, the build's identity, the scenes and
/// the platform services, put together the same way for the window and the headless host.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly TextWriter? logFile;

    private GameSession(GameRuntime runtime, TextWriter? logFile, string dataDirectory, DesktopPermissionService permissions, RunOutputs outputs)
    {
        Runtime = runtime;
        this.logFile = logFile;
        DataDirectory = dataDirectory;
        Permissions = permissions;
        Outputs = outputs;
    }

    public GameRuntime Runtime { get; }
    public string DataDirectory { get; }
    public DesktopPermissionService Permissions { get; }
    public RunOutputs Outputs { get; }

    /// <summary>Builds a run from checked options. Output goes to <paramref name="stdout"/> and the data folder's log file.</summary>
    public static GameSession Create(LaunchOptions options, TextWriter stdout, RunOutputs outputs, bool hasWindow, Func<bool> hasRecordingDevice)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(outputs);
        var productName = options.Product ?? BuildProduct.Name;
        var dataDirectory = Session.DataDirectory.Resolve(options.DataDirectory);
        var stem = Session.DataDirectory.FileStem(productName);
        try
        {
            Directory.CreateDirectory(dataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"--data-dir: cannot use '{dataDirectory}': {e.Message}");
        }

        var logPath = Path.Combine(dataDirectory, stem + ".log");
        var logFile = OpenLog(logPath, outputs);
        CrashLog.CurrentLogFile = logFile is null ? null : logPath;
        var fileSink = logFile is null ? null : new StampedLogSink(logFile, e => outputs.Fail($"the log file {logPath}", e));
        var log = fileSink is null ? new GameLog(new TextWriterLogSink(stdout)) : new GameLog(new TextWriterLogSink(stdout), fileSink);
        var preferences = new PreferencesStore(Path.Combine(dataDirectory, stem + ".prefs.json"), log);
        foreach (var preference in options.Preferences)
            preference.ApplyTo(preferences);
        var catalog = GameScenes.CreateCatalog();
        var runtime = new GameRuntime(new RuntimeOptions
        {
            Scenes = catalog,
            Log = log,
            Preferences = preferences,
            App = BuildConfiguration.ForProduct(productName),
            DataDirectory = dataDirectory,
            Seed = options.Seed,
            DevTools = options.DevTools,
            CaptureFrames = options.CaptureFrames,
        });
        fileSink?.Clock = runtime.Clock;
        // Every run names its seed, so any run can be replayed with --seed.
        log.Info($"Seed: {runtime.Random.Seed}");

        var fixedAnswer = options.MicPermission switch
        {
            "granted" => PermissionAnswer.Granted,
            "denied" => PermissionAnswer.Denied,
            _ => (PermissionAnswer?)null,
        };
        var firstScene = options.Scene ?? GameScenes.StartScene;
        var permissions = new DesktopPermissionService(new PermissionStore(Path.Combine(dataDirectory, stem + ".permissions.json"), log), fixedAnswer, hasRecordingDevice)
        {
            // Only the start scene asks; a run that begins elsewhere begins with the question answered.
            FixedAnswerGivenBefore = firstScene != GameScenes.StartScene,
        };
        if (hasWindow)
            permissions.AskPlayer = (_, answer) => PermissionDialog.Show(runtime, answer);
        PermissionServices.Install(runtime, permissions);
        AppStorage.Install(runtime, StorageFor(options, productName, dataDirectory));
        AdNetworks.Install(runtime, AdNetworkSettings.ForRun(options.Ads, headless: !hasWindow));

        if (!catalog.Contains(firstScene))
        {
            logFile?.Dispose();
            throw new UsageException($"--scene: no scene named '{firstScene}'. Scenes: {string.Join(", ", catalog.Names)}.");
        }

        runtime.Scenes.LoadScene(firstScene);
        return new GameSession(runtime, logFile, dataDirectory, permissions, outputs);
    }

    /// <summary>
    /// Opens this run's log, keeping the previous run's as "*.log.1". A log that cannot be opened is reported and
    /// the run goes on, logging to standard output only.
    /// </summary>
    private static StreamWriter? OpenLog(string path, RunOutputs outputs)
    {
        try
        {
            if (File.Exists(path))
                File.Move(path, path + ".1", overwrite: true);
            return new StreamWriter(outputs.Create(path)) { AutoFlush = false };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            outputs.Fail($"the log file {path}", e);
            return null;
        }
    }

    /// <summary>
    /// Pictures go to --data-dir when it is given, else to a folder of the product's own in the user's pictures
    /// folder (XDG on Linux); the data folder is the fallback.
    /// </summary>
    private static AppStorage StorageFor(LaunchOptions options, string productName, string dataDirectory)
    {
        var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures, Environment.SpecialFolderOption.DoNotVerify);
        var preferred = options.DataDirectory is not null ? dataDirectory
            : string.IsNullOrEmpty(pictures) ? null : Path.Combine(pictures, SafeFileName.Of(productName, "Chatterpaw"));
        return new AppStorage { Preferred = preferred, PersistentDataPath = dataDirectory };
    }

    /// <summary>Writes the last preferences and closes the log.</summary>
    public void Dispose()
    {
        Runtime.Quit();
        try
        {
            logFile?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The sink has already reported the failing log; closing it only repeats the failure.
        }
    }
}
