using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Game;

/// <summary>
/// F9 saves a numbered screenshot ("screenshot1.png", "screenshot2.png" …) into the screenshot folder, skipping
/// numbers whose files are there already.
/// </summary>
public sealed class TakeScreenshot : Component
{
    public int screenshotCount;

    protected override void OnFrame()
    {
        if (!Runtime.Input.GetKeyDown("f9"))
            return;
        if (ScreenShotPath.persistentDataPath is not { } folder)
        {
            Log.Warning("couldn't save data to any persistent data path");
            return;
        }

        string path;
        do
        {
            screenshotCount++;
            path = Path.Combine(folder, "screenshot" + screenshotCount + ".png");
        }
        while (File.Exists(path));
        ScreenCapture.CaptureScreenshot(path);
    }
}
