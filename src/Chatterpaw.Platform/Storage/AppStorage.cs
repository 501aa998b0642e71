using Chatterpaw.Engine.Core;

namespace Chatterpaw.Platform.Storage;

/// <summary>
/// Where the device lets the app keep files it makes for the player (screenshots). <see cref="Preferred"/> is the
/// first place to try (a pictures folder of the product's own); <see cref="PersistentDataPath"/> is the app's data
/// folder, the place of last resort. Either may be null. The host installs one per run.
/// </summary>
public sealed class AppStorage
{
    public string? Preferred { get; init; }

    public string? PersistentDataPath { get; init; }

    public static void Install(GameRuntime runtime, AppStorage storage)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.SetService(storage);
    }

    /// <summary>The run's storage; without one installed, the run's data folder alone.</summary>
    public static AppStorage Of(GameRuntime runtime) =>
        runtime.TryService<AppStorage>() ?? new AppStorage { PersistentDataPath = runtime.DataDirectory };
}
