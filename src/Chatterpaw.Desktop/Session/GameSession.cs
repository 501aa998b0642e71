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
    private readonly StreamWriter logFile;

    private GameSession(GameRuntime runtime, StreamWriter logFile, string dataDirectory, DesktopPermissionService permissions)
    {
        Runtime = runtime;
        this.logFile = logFile;
        DataDirectory = dataDirectory;
        Permissions = permissions;
    }

    public GameRuntime Runtime { get; }
    public string DataDirectory { get; }
    public DesktopPermissionService Permissions { get; }

    /// <summary>Builds a run from checked options. Output goes to <paramref name="stdout"/> and the data folder's log file.</summary>
    public static GameSession Create(LaunchOptions options, TextWriter stdout, bool hasWindow, Func<bool> hasRecordingDevice)
    {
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
        var logFile = new StreamWriter(logPath, append: false) { AutoFlush = true };
        CrashLog.CurrentLogFile = logPath;
        var log = new GameLog(new TextWriterLogSink(stdout), new TextWriterLogSink(logFile));
        var preferences = new PreferencesStore(Path.Combine(dataDirectory, stem + ".prefs.json"), log);
        var catalog = GameScenes.CreateCatalog();
        var runtime = new GameRuntime(new RuntimeOptions
        {
            Scenes = catalog,
            Log = log,
            Preferences = preferences,
            App = BuildConfiguration.ForProduct(productName),
            DataDirectory = dataDirectory,
        });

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
        AdNetworks.Install(runtime, AdNetworkSettings.ForRun(AdNetworkSettings.ParseMode(options.Ads), headless: !hasWindow));

        if (!catalog.Contains(firstScene))
        {
            logFile.Dispose();
            throw new UsageException($"--scene: no scene named '{firstScene}'. Scenes: {string.Join(", ", catalog.Names)}.");
        }

        runtime.Scenes.LoadScene(firstScene);
        return new GameSession(runtime, logFile, dataDirectory, permissions);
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
        logFile.Dispose();
    }
}
