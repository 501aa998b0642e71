using Chatterpaw.Desktop.Cli;
using Raylib_cs;

namespace Chatterpaw.Desktop.Render;

/// <summary>
/// A GL context without a visible window, for drawing into off-screen targets (the contact sheet, renderer checks).
/// Disposing it closes the context.
/// </summary>
public sealed class HiddenWindow : IDisposable
{
    private HiddenWindow()
    {
    }

    /// <exception cref="UsageException">No display to open a context on.</exception>
    public static HiddenWindow Open(int width, int height, string title)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
            throw new UsageException($"could not open a window for the {title} (is a display available?)");
        return new HiddenWindow();
    }

    public void Dispose() => Raylib.CloseWindow();
}
