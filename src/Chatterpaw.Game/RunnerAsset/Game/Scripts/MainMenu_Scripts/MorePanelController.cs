using System.Globalization;
using Chatterpaw.Engine.Core;
using Chatterpaw.Platform.Store;

namespace Chatterpaw.Game;

/// <summary>The page of promoted apps: a tile "1" … "8" opens that app's store page (logged and shown in a notice).</summary>
public sealed class MorePanelController : Component
{
    public SceneObject? MorePanel;

    public void OpenMorePanel() => MorePanel?.SetActive(true);

    public void closeMorePanel() => MorePanel?.SetActive(false);

    public void clickPanelContent(string name)
    {
        if (!int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n is < 1 or > RunnerLinks.PromotedAppCount)
            return;
        if (Runtime.App.TryBuildValue(RunnerLinks.PromotedAppKey(n)) is not { } id)
        {
            Log.Warning($"The build has no promoted app {n}; nothing to open.");
            return;
        }

        StoreLink.Open(Runtime, SisterApps.StoreLinkPrefix + id);
    }
}
