/*
 * Counts frames and unscaled time until at least half a second has gathered, then shows their
 * quotient and starts both again from zero.
 */
using System.Globalization;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Game;

/// <summary>A developer's frame counter: frames per second of real time, recounted every half second.</summary>
public sealed class Fps : Component
{
    public UiText? text;

    private int frames;
    private float since;

    protected override void OnStart()
    {
        if (text is not null)
            text.Color = Color.White;
    }

    protected override void OnFrame()
    {
        frames++;
        since += Clock.UnscaledDeltaTime;
        if (since < 0.5f)
            return;
        // Divides by the time really gathered, which may pass 0.5: 31 frames in 0.51 s show 60.8.
        if (text is not null)
            text.Text = (frames / since).ToString("0.0", CultureInfo.InvariantCulture) + " fps";
        frames = 0;
        since = 0;
    }
}
