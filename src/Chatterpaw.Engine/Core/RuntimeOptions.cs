using Chatterpaw.Engine.Log;
using Chatterpaw.Engine.Prefs;
using Chatterpaw.Engine.Scenes;

namespace Chatterpaw.Engine.Core;

/// <summary>What a runtime is made of. Everything has a working default, so a test needs to name only what it checks.</summary>
public sealed class RuntimeOptions
{
    public SceneCatalog Scenes { get; init; } = new();
    public GameLog Log { get; init; } = new();
    public PreferencesStore Preferences { get; init; } = new();
    public AppIdentity App { get; init; } = AppIdentity.Default;

    /// <summary>Folder for logs, screenshots and other files the game writes; null keeps them in memory only.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Seed of the run's random source; null draws one (see <see cref="GameRandom.NewSeed"/>).</summary>
    public int? Seed { get; init; }

    /// <summary>The run is a developer's: scenes place their developer aids (frame counter, capture keys).</summary>
    public bool DevTools { get; init; }

    /// <summary>With the developer aids: also write every frame to a picture, on a fixed capture clock.</summary>
    public bool CaptureFrames { get; init; }
}
