using Chatterpaw.Desktop.Cli;
using Raylib_cs;

namespace Chatterpaw.Desktop.Render;

/// <summary>
/// A lease on a GL context without a visible window, for drawing into off-screen targets (the contact sheet,
/// renderer checks). The first lease opens the context and the last one closes it; leases taken while one is held
/// share it. Some GL drivers crash when a process opens and closes contexts many times over, so a caller that draws
/// often (a test suite) holds one lease for its whole run. Main thread only.
/// </summary>
public sealed class HiddenWindow : IDisposable
{
    private static int leases;
    private bool disposed;

    private HiddenWindow()
    {
    }

    /// <exception cref="UsageException">No display to open a context on.</exception>
    public static HiddenWindow Open(int width, int height, string title)
    {
        if (leases == 0)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
            Raylib.InitWindow(width, height, title);
            if (!Raylib.IsWindowReady())
                throw new UsageException($"could not open a window for the {title} (is a display available?)");
        }

        leases++;
        return new HiddenWindow();
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        if (--leases == 0)
            Raylib.CloseWindow();
    }
}
