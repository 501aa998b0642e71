namespace Chatterpaw.Desktop.Tests;

/// <summary>A test that needs a display (a desktop session or Xvfb); skipped where there is none.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public const string NoDisplay = "No display: this test opens a real OpenGL window, which needs an X server; run under xvfb-run to include it.";

    public DisplayFactAttribute()
    {
        if (!HasDisplay)
            Skip = NoDisplay;
    }

    public static bool HasDisplay => !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
}
