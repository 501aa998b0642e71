using System.Globalization;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Game;

/// <summary>
/// A developer's film maker: fixes the game clock at <see cref="frameRate"/> frames a second and writes every frame
/// as "NNNN shot.png" into <see cref="folder"/> under the data directory.
/// </summary>
public sealed class captureScreenShots : Component
{
    public string folder = "ScreenshotFolder";
    public int frameRate = 25;

    private string? directory;

    protected override void OnStart()
    {
        Clock.CaptureFrameRate = frameRate;
        if (Runtime.DataDirectory is not { } data)
        {
            Log.Warning("captureScreenShots: no data directory; no frames are written.");
            return;
        }

        directory = Path.Combine(data, folder);
        Directory.CreateDirectory(directory);
    }

    protected override void OnDisabled() => Clock.CaptureFrameRate = 0;

    protected override void OnFrame()
    {
        if (directory is not null)
            ScreenCapture.CaptureScreenshot(string.Format(CultureInfo.InvariantCulture, "{0}/{1:D04} shot.png", directory, Clock.FrameCount));
    }
}
