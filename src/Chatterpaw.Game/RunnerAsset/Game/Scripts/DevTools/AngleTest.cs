using System.Globalization;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Game;

/// <summary>A developer's read-out: the angle atan2(x of start, x of end) in degrees, each frame.</summary>
public sealed class AngleTest : Component
{
    public Transform? start;
    public Transform? end;
    public UiText? angleTxt;

    protected override void OnFrame()
    {
        if (start is null || end is null || angleTxt is null)
            return;
        var degrees = MathF.Atan2(start.Position.X, end.Position.X) * 180 / MathF.PI;
        angleTxt.Text = degrees.ToString("0.0", CultureInfo.InvariantCulture) + "°";
    }
}
