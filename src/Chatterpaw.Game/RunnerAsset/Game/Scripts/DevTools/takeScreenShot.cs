using System.Globalization;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Input;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Game;

/// <summary>
/// A developer's screenshot keys: G saves one picture, named after the screen's size and a running count kept in
/// "number"; S starts a picture every second, the first after 2 s. Pictures go to the data directory. A desktop
/// window keeps its size, so the picture is the window's.
/// </summary>
public sealed class takeScreenShot : Component
{
    public const string CounterKey = "number";

    private bool repeating;

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        if (input.GetKeyDown(Key.G))
            Capture();
        if (input.GetKeyDown(Key.S) && !repeating)
        {
            repeating = true;
            ScheduleRepeatingCall(nameof(Capture), 2, 1);
        }
    }

    public void Capture()
    {
        if (Runtime.DataDirectory is not { } data)
        {
            Log.Warning("takeScreenShot: no data directory; the picture is not saved.");
            return;
        }

        var counter = Runtime.Preferences.GetInt(CounterKey, 0);
        var name = string.Format(CultureInfo.InvariantCulture, "ScreenShot-{0}X{1}-{2}.png", Runtime.Screen.Width, Runtime.Screen.Height, counter);
        ScreenCapture.CaptureScreenshot(Path.Combine(data, name));
        Runtime.Preferences.SetInt(CounterKey, counter + 1);
    }
}
