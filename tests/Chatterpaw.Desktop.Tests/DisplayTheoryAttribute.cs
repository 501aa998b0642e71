namespace Chatterpaw.Desktop.Tests;

/// <summary>A table of cases that needs a display (a desktop session or Xvfb); skipped where there is none.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No display: run under xvfb-run to include the windowed tests.";
    }
}
