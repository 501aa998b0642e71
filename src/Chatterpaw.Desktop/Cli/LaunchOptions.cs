namespace Chatterpaw.Desktop.Cli;

/// <summary>Everything the command line can say about a run, already checked.</summary>
public sealed record LaunchOptions
{
    public bool Headless { get; init; }
    public int Fps { get; init; } = 45;
    public int? Frames { get; init; }
    public double? Seconds { get; init; }
    public string? Scene { get; init; }
    public string? Product { get; init; }
    public string? DataDirectory { get; init; }
    public string? MicPermission { get; init; }
    public string? ScriptFile { get; init; }
    public IReadOnlyList<ScreenshotRequest> Screenshots { get; init; } = [];
    public string? MicFile { get; init; }
    public bool NoMic { get; init; }
    public string? RecordAudioFile { get; init; }
    public string Ads { get; init; } = "fill";
    public string? ContactSheetFile { get; init; }
    public string? RunnerSoundsFolder { get; init; }

    /// <summary>Seed of the run's random source; null draws one, which the run logs.</summary>
    public int? Seed { get; init; }

    /// <summary>Preferences set before the first scene wakes, in the order given.</summary>
    public IReadOnlyList<PreferenceOverride> Preferences { get; init; } = [];

    public IReadOnlyList<DumpStateRequest> StateDumps { get; init; } = [];

    /// <summary>The graphics shader level to report instead of what the renderer found.</summary>
    public int? ShaderLevel { get; init; }

    /// <summary>Scenes place their developer aids (frame counter, capture keys, restart key).</summary>
    public bool DevTools { get; init; }

    /// <summary>With the developer aids, the runner levels also write every frame to a picture.</summary>
    public bool CaptureFrames { get; init; }

    /// <summary>Run time from which the window's frame cost is counted; null counts from a second after each scene loads.</summary>
    public double? MeasureFrom { get; init; }
}

/// <summary>Capture the window into <paramref name="File"/> once the run's clock reaches <paramref name="Time"/>.</summary>
public readonly record struct ScreenshotRequest(double Time, string File);

/// <summary>Write the scene's state into <paramref name="File"/> at the end of the frame where the run's clock reaches <paramref name="Time"/>.</summary>
public readonly record struct DumpStateRequest(double Time, string File);
