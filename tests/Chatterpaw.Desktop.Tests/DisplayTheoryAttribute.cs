namespace Chatterpaw.Desktop.Tests;

/// <summary>A table of cases that needs a display (a desktop session or Xvfb); skipped where there is none.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!DisplayFactAttribute.HasDisplay)
            Skip = DisplayFactAttribute.NoDisplay;
    }
}
