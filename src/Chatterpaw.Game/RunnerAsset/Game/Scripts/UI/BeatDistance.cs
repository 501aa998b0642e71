using System.Globalization;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Game;

/// <summary>A label with the best distance ever run, rounded up, shown each time it is enabled.</summary>
public sealed class BeatDistance : Component
{
    public UiText? DistanceLabel;

    protected override void OnEnabled()
    {
        if (DistanceLabel is not null)
            DistanceLabel.Text = MathF.Ceiling(Runtime.Preferences.GetFloat(GameEnd.BestDistanceKey, 0)).ToString(CultureInfo.InvariantCulture);
    }
}
