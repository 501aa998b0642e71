using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.Rendering;

/// <summary>
/// Captures the whole screen into a PNG file. A windowed host takes the request and writes the finished frame at
/// its end (<see cref="IScreenCaptureHost"/>); without one, the main camera is drawn into a picture of the
/// screen's size, which headless is its background colour.
/// </summary>
public static class ScreenCapture
{
    public static void CaptureScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var runtime = GameRuntime.Current ?? throw new InvalidOperationException("A screenshot needs a running game on this thread.");
        if (runtime.TryService<IScreenCaptureHost>() is { } host)
        {
            host.RequestCapture(path);
            return;
        }

        var size = new Vector2(runtime.Screen.Width, runtime.Screen.Height);
        var picture = new Texture2D((int)size.X, (int)size.Y, "screenshot");
        if (Camera.Main is { } camera)
        {
            var target = new RenderTexture(picture.Width, picture.Height);
            var previous = camera.TargetTexture;
            camera.TargetTexture = target;
            try
            {
                camera.Render();
                picture.SetPixels(target.Pixels);
            }
            finally
            {
                camera.TargetTexture = previous;
                target.Release();
            }
        }

        File.WriteAllBytes(path, picture.EncodeToPng());
        runtime.Log.Info($"Screenshot saved: {path}");
    }
}

/// <summary>A host that captures its window: it writes each requested file once the frame has been drawn.</summary>
public interface IScreenCaptureHost
{
    void RequestCapture(string path);
}
