using Chatterpaw.Engine.Core;
using Chatterpaw.Platform.Ads;

namespace Chatterpaw.Game;

/// <summary>Asks for the banner at a screen edge when its scene starts; without an ads manager it does nothing.</summary>
public class BannerOnStart : Component
{
    public ScreenAnchor Anchor = ScreenAnchor.LowerCenter;

    protected override void OnStart() => MobileAdsManager.Instance?.ShowBannerAds(Anchor);
}
